#!/usr/bin/env python3
"""Writes THIRD-PARTY-NOTICES.txt for one published build from its .deps.json.

    scripts/third-party-notices.py DEPS_JSON [--packages DIR] [--out FILE] [--check FILE]

Every NuGet package the build bundles (the .NET runtime pack included) gets its licence text
read from the package itself: its LICENSE file, or for a package that carries only a licence
expression, the upstream file kept in packaging/licenses/ (see its README.md), or the standard
MIT text for an "MIT" expression, with the package's own copyright line. Notice files the
packages carry (Skia's and HarfBuzz's third-party notices, the runtime's) follow, each once.
raylib's own licence and those of GLFW and miniaudio, built into it, come with the Raylib-cs
package, and the fonts' licences (assets/fonts/*-LICENSE.txt) close the file.

A bundled package without any licence text stops it with exit 1, so a release never ships one
unnoticed. --check FILE compares with FILE instead of writing (exit 1 when they differ).
"""
import argparse
import json
import os
import re
import sys
import xml.etree.ElementTree as ET

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
LICENCES = os.path.join(ROOT, "packaging", "licenses")
FONTS = os.path.join(ROOT, "assets", "fonts")

# Packages whose nupkg has only a licence expression: the upstream texts kept in packaging/licenses.
UPSTREAM = {
    "raylib-cs": ["raylib-cs.txt"],
    "svg.skia": ["svg-skia.txt"],
    "svg.model": ["svg-skia.txt"],
    "svg.custom": ["svg-skia.txt", "svg-net-ms-pl.txt"],
    "svg.scenegraph": ["svg-skia.txt"],
    "svg.animation": ["svg-skia.txt"],
    "shimskiasharp": ["svg-skia.txt"],
}
# Libraries compiled into a package's native binary.
BUILT_IN = {
    "raylib-cs": [("raylib (libraylib)", "raylib.txt"), ("GLFW, inside libraylib", "glfw.txt"),
                  ("miniaudio, inside libraylib", "miniaudio.txt")],
}
RULE = "#" * 80


def read(path):
    with open(path, encoding="utf-8-sig", errors="replace") as f:
        return f.read().replace("\r\n", "\n").strip("\n") + "\n"


def nuspec(folder):
    specs = [f for f in os.listdir(folder) if f.endswith(".nuspec")]
    if not specs:
        return {}
    meta = {}
    for el in ET.parse(os.path.join(folder, specs[0])).getroot().iter():
        tag = el.tag.split("}")[-1]
        if tag in ("id", "version", "authors", "copyright", "projectUrl", "license") and tag not in meta:
            meta[tag] = (el.text or "").strip()
    return meta


def own_files(folder, notices):
    """The package's licence files (notices=False) or third-party notice files (notices=True)."""
    found = []
    for name in sorted(os.listdir(folder)):
        path = os.path.join(folder, name)
        if not os.path.isfile(path) or not re.search(r"\.(txt|md)$|^[^.]+$", name, re.I):
            continue
        upper = name.upper()
        is_notice = "THIRD-PARTY" in upper or "THIRDPARTY" in upper
        if notices and is_notice:
            found.append(path)
        elif not notices and not is_notice and re.match(r"^(LICENSE|LICENCE|COPYING)", upper):
            found.append(path)
    return found


def mit_body(packages, libraries):
    """The MIT permission text, read from a bundled package whose own LICENSE is MIT."""
    for lib in libraries:
        folder = os.path.join(packages, lib["path"])
        for f in own_files(folder, notices=False):
            text = read(f)
            at = text.find("Permission is hereby granted")
            if at >= 0 and "MIT" in nuspec(folder).get("license", "MIT"):
                return text[at:]
    return None


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("deps")
    ap.add_argument("--packages", default=os.environ.get("NUGET_PACKAGES") or os.path.expanduser("~/.nuget/packages"))
    ap.add_argument("--out")
    ap.add_argument("--check")
    args = ap.parse_args()

    with open(args.deps, encoding="utf-8") as f:
        deps = json.load(f)
    target = deps["runtimeTarget"]["name"]
    rid = target.split("/")[-1]
    bundled = deps["targets"][target]
    libraries = []
    for key, lib in sorted(deps["libraries"].items(), key=lambda kv: kv[0].lower()):
        name, version = key.split("/")
        if lib["type"] == "runtimepack":
            name = name[len("runtimepack."):]
            path = f"{name.lower()}/{version}"
        elif lib["type"] == "package":
            path = lib.get("path") or f"{name.lower()}/{version}"
        else:
            continue  # our own projects
        assets = bundled.get(key, {})
        if not any(assets.get(k) for k in ("runtime", "native", "runtimeTargets")):
            continue  # referenced for building only
        libraries.append({"id": name, "version": version, "path": path, "runtime": lib["type"] == "runtimepack"})
    libraries.sort(key=lambda l: (not l["runtime"], l["id"].lower()))

    out = [
        "THIRD-PARTY SOFTWARE NOTICES",
        "",
        f"Basket Archer ({rid}) bundles the software listed here. Each entry gives its licence",
        "as it came with the software; notice files the packages carry follow them.",
        "",
    ]
    out += [f"  - {l['id']} {l['version']}" for l in libraries]
    fonts = sorted(f for f in os.listdir(FONTS) if f.endswith("-LICENSE.txt"))
    out += ["  - raylib, GLFW and miniaudio (inside libraylib, from Raylib-cs)"]
    out += [f"  - the {f[:-len('-LICENSE.txt')]} fonts in assets/fonts" for f in fonts] + [""]

    missing = []
    notices = []  # (text, first package that carries it)
    body = mit_body(args.packages, libraries)
    for lib in libraries:
        folder = os.path.join(args.packages, lib["path"])
        if not os.path.isdir(folder):
            missing.append(f"{lib['id']} {lib['version']}: package folder {folder} not found")
            continue
        meta = nuspec(folder)
        out += [RULE, f"# {lib['id']} {lib['version']}" + (" (the .NET runtime, inside the executable)" if lib["runtime"] else "")]
        if meta.get("projectUrl"):
            out.append(f"# {meta['projectUrl']}")
        out.append(f"# licence: {meta.get('license') or 'see below'}")
        out += [RULE, ""]
        texts = [read(f) for f in own_files(folder, notices=False)]
        if not texts and lib["id"].lower() in UPSTREAM:
            texts = [read(os.path.join(LICENCES, f)) for f in UPSTREAM[lib["id"].lower()]]
        if not texts and meta.get("license") == "MIT" and body:
            owner = meta.get("copyright") or f"Copyright (c) {meta.get('authors', lib['id'])}"
            texts = [f"MIT License\n\n{owner}\n\n{body}"]
        if not texts:
            missing.append(f"{lib['id']} {lib['version']}: no licence file in {folder} and none in packaging/licenses")
            continue
        for t in texts:
            out += [t]
        for extra_name, extra_file in BUILT_IN.get(lib["id"].lower(), []):
            out += [RULE, f"# {extra_name}", RULE, "", read(os.path.join(LICENCES, extra_file))]
        for f in own_files(folder, notices=True):
            text = read(f)
            seen = next((who for t, who in notices if t == text), None)
            if seen is None:
                notices.append((text, lib["id"]))
            else:
                out.append(f"(Its third-party notices are those of {seen}, given below.)\n")

    for f in fonts:
        shipped = sorted(x for x in os.listdir(FONTS) if x.startswith(f[:-len("-LICENSE.txt")]) and x.endswith((".ttf", ".otf")))
        out += [RULE, f"# {f[:-len('-LICENSE.txt')]} fonts: {', '.join(shipped)} (assets/fonts)", RULE, "", read(os.path.join(FONTS, f))]
    for text, who in notices:
        out += [RULE, f"# Third-party notices carried by {who}", RULE, "", text]

    if missing:
        for m in missing:
            print(f"third-party-notices: {m}", file=sys.stderr)
        return 1
    result = "\n".join(out).rstrip("\n") + "\n"
    if args.check:
        try:
            old = read(args.check)
        except OSError:
            old = None
        if old != result:
            print(f"third-party-notices: {args.check} is out of date; run scripts/update-notices.sh", file=sys.stderr)
            return 1
        return 0
    if args.out:
        with open(args.out, "w", encoding="utf-8", newline="\n") as f:
            f.write(result)
    else:
        sys.stdout.write(result)
    return 0


if __name__ == "__main__":
    sys.exit(main())
