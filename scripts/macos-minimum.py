#!/usr/bin/env python3
"""Prints the highest minimum macOS version (e.g. 15.0) that the given Mach-O files ask for.

    scripts/macos-minimum.py FILE...

Reads each file's LC_BUILD_VERSION or LC_VERSION_MIN_MACOSX load command, in thin and
universal (fat) files alike; files that are not Mach-O are passed over. Exit 1 if none is.
"""
import struct
import sys

LC_BUILD_VERSION, LC_VERSION_MIN_MACOSX = 0x32, 0x24
MH_MAGIC_64, MH_MAGIC, FAT_MAGIC = 0xFEEDFACF, 0xFEEDFACE, 0xCAFEBABE


def decode(v):
    return (v >> 16, (v >> 8) & 0xFF, v & 0xFF)


def thin(data, at):
    magic = struct.unpack_from("<I", data, at)[0]
    if magic not in (MH_MAGIC_64, MH_MAGIC):
        return []
    ncmds = struct.unpack_from("<I", data, at + 16)[0]
    off = at + (32 if magic == MH_MAGIC_64 else 28)
    found = []
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, off)
        if cmd == LC_BUILD_VERSION:
            platform, minos = struct.unpack_from("<II", data, off + 8)
            if platform == 1:  # macOS
                found.append(decode(minos))
        elif cmd == LC_VERSION_MIN_MACOSX:
            found.append(decode(struct.unpack_from("<I", data, off + 8)[0]))
        off += size
    return found


def versions(data):
    if len(data) >= 8 and struct.unpack_from(">I", data, 0)[0] == FAT_MAGIC:
        n = struct.unpack_from(">I", data, 4)[0]
        out = []
        for i in range(n):
            offset = struct.unpack_from(">I", data, 8 + 20 * i + 8)[0]
            out += thin(data, offset)
        return out
    return thin(data, 0) if len(data) >= 32 else []


def main():
    best = None
    for path in sys.argv[1:]:
        try:
            with open(path, "rb") as f:
                data = f.read()
        except OSError:
            continue
        for v in versions(data):
            best = v if best is None or v > best else best
    if best is None:
        print("macos-minimum: no Mach-O file among the arguments", file=sys.stderr)
        return 1
    print(f"{best[0]}.{best[1]}" + (f".{best[2]}" if best[2] else ""))
    return 0


if __name__ == "__main__":
    sys.exit(main())
