#!/usr/bin/env python3
"""What can be checked here of the builds for systems this machine cannot run.

    release-bundles.py windows EXE     the PE header asks for the GUI subsystem (no console
                                       window) and the executable carries an icon
    release-bundles.py macos APP       Basket Archer.app: Info.plist names an executable in
                                       Contents/MacOS and an icon in Contents/Resources, the
                                       data sits in Resources and no code does, and
                                       LSMinimumSystemVersion is the highest minimum macOS of
                                       the bundled Mach-O files

Prints one "ok:" or "FAIL:" line per finding; exit 1 when any failed. Used by 30-release.sh.
"""
import os
import plistlib
import struct
import sys

import runpy

# The Mach-O reader the release script uses for Info.plist (its file name has a dash).
macho_versions = runpy.run_path(
    os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "scripts", "macos-minimum.py"))["versions"]

GUI, CONSOLE = 2, 3
RT_GROUP_ICON = 14
failed = False


def ok(message):
    print(f"ok: {message}")


def fail(message):
    global failed
    failed = True
    print(f"FAIL: {message}")


def pe_facts(data):
    """(subsystem, resource types) of a PE file; raises ValueError when it is not one."""
    if data[:2] != b"MZ":
        raise ValueError("no MZ header")
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("no PE signature")
    sections = struct.unpack_from("<H", data, pe + 6)[0]
    optional_size = struct.unpack_from("<H", data, pe + 20)[0]
    optional = pe + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    if magic not in (0x10B, 0x20B):
        raise ValueError(f"unknown optional header {magic:#x}")
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    # The resource table is data directory 2; its types are the root directory's entries.
    directories = optional + (96 if magic == 0x10B else 112)
    rva, size = struct.unpack_from("<II", data, directories + 2 * 8)
    types = set()
    if rva and size:
        table = optional + optional_size
        for i in range(sections):
            s = table + 40 * i
            vsize, vaddr, raw_size, raw_at = struct.unpack_from("<IIII", data, s + 8)
            if vaddr <= rva < vaddr + max(vsize, raw_size):
                root = raw_at + (rva - vaddr)
                named, numbered = struct.unpack_from("<HH", data, root + 12)
                for e in range(named + numbered):
                    ident = struct.unpack_from("<I", data, root + 16 + 8 * e)[0]
                    if not ident & 0x80000000:
                        types.add(ident)
                break
    return subsystem, types


def windows(exe):
    try:
        with open(exe, "rb") as f:
            subsystem, types = pe_facts(f.read())
    except (OSError, ValueError, struct.error) as e:
        fail(f"{exe} cannot be read as a Windows executable: {e}")
        return
    if subsystem == GUI:
        ok("basket-archer.exe is a GUI program (PE subsystem 2: no console window)")
    else:
        fail(f"basket-archer.exe has PE subsystem {subsystem}, not 2 (GUI){' - a console window opens beside the game' if subsystem == CONSOLE else ''}")
    if RT_GROUP_ICON in types:
        ok("basket-archer.exe carries an icon")
    else:
        fail("basket-archer.exe has no icon resource")


def macho_files(folder):
    found = []
    for dirpath, _, files in os.walk(folder):
        for name in files:
            path = os.path.join(dirpath, name)
            try:
                with open(path, "rb") as f:
                    head = f.read(4)
            except OSError:
                continue
            if head in (b"\xcf\xfa\xed\xfe", b"\xce\xfa\xed\xfe", b"\xca\xfe\xba\xbe"):
                found.append(path)
    return found


def macos(app):
    contents = os.path.join(app, "Contents")
    try:
        with open(os.path.join(contents, "Info.plist"), "rb") as f:
            info = plistlib.load(f)
    except (OSError, plistlib.InvalidFileException, ValueError) as e:
        fail(f"Info.plist cannot be read: {e}")
        return
    executable = os.path.join(contents, "MacOS", info.get("CFBundleExecutable", ""))
    if info.get("CFBundleExecutable") and os.path.isfile(executable) and os.access(executable, os.X_OK):
        ok(f"Info.plist's executable Contents/MacOS/{info['CFBundleExecutable']} is there and executable")
    else:
        fail(f"Info.plist's CFBundleExecutable {info.get('CFBundleExecutable')!r} is not an executable in Contents/MacOS")
    icon = info.get("CFBundleIconFile", "")
    icon_file = os.path.join(contents, "Resources", icon if icon.endswith(".icns") else icon + ".icns")
    try:
        with open(icon_file, "rb") as f:
            head = f.read(8)
        size = os.path.getsize(icon_file)
        if icon and head[:4] == b"icns" and struct.unpack(">I", head[4:])[0] == size:
            ok(f"the icon Contents/Resources/{os.path.basename(icon_file)} is a whole .icns ({size} bytes)")
        else:
            fail(f"{icon_file} is not a whole .icns file")
    except OSError:
        fail(f"Info.plist's CFBundleIconFile {icon!r} is not in Contents/Resources")
    resources = os.path.join(contents, "Resources")
    for data in ("assets", "art"):
        if not os.path.isdir(os.path.join(resources, data)):
            fail(f"Contents/Resources/{data} is missing")
        if os.path.exists(os.path.join(contents, "MacOS", data)):
            fail(f"Contents/MacOS/{data} is there: data belongs in Resources (signing refuses it in MacOS)")
    code_in_resources = macho_files(resources)
    if code_in_resources:
        fail(f"code in Contents/Resources: {', '.join(os.path.relpath(p, contents) for p in code_in_resources)}")
    binaries = macho_files(os.path.join(contents, "MacOS"))
    best = None
    for path in binaries:
        with open(path, "rb") as f:
            for v in macho_versions(f.read()):
                best = v if best is None or v > best else best
    if best is None:
        fail("no Mach-O file in Contents/MacOS says which macOS it needs")
        return
    need = f"{best[0]}.{best[1]}" + (f".{best[2]}" if best[2] else "")
    asked = str(info.get("LSMinimumSystemVersion", ""))
    if asked == need:
        ok(f"Info.plist asks for macOS {asked}, the highest minimum of its {len(binaries)} Mach-O files")
    else:
        fail(f"Info.plist asks for macOS {asked or '(nothing)'}; the bundled Mach-O files need {need}")


def main():
    if len(sys.argv) != 3 or sys.argv[1] not in ("windows", "macos"):
        print(__doc__.strip(), file=sys.stderr)
        return 2
    (windows if sys.argv[1] == "windows" else macos)(sys.argv[2])
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
