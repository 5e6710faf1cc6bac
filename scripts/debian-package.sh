#!/usr/bin/env bash
# Packs an unpacked linux-x64 release folder as basket-archer_<version>_amd64.deb:
#   scripts/debian-package.sh FOLDER VERSION DIST [SITE [MAINTAINER]]
# The game under /usr/lib/basket-archer, a launcher in /usr/bin, the desktop entry, hicolor
# icons, the AppStream file and the licences under /usr/share. Prints the .deb's path.
# Called by scripts/release.sh; SOURCE_DATE_EPOCH fixes every time stamp inside.
set -euo pipefail
cd "$(dirname "$0")/.."
folder=$1 version=$2 dist=$3 site=${4:-https://example.org/basket-archer}
maintainer=${5:-The Basket Archer developers <basket-archer@example.org>}
: "${SOURCE_DATE_EPOCH:?}"
for tool in dpkg-deb strip; do
    command -v $tool >/dev/null || { echo "debian-package: $tool is not installed" >&2; exit 1; }
done
id=org.basketarcher.BasketArcher
date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)

root=$(mktemp -d "${TMPDIR:-/tmp}/basket-archer-deb.XXXXXX")
trap 'rm -rf "$root"' EXIT
lib="$root/usr/lib/basket-archer"
share="$root/usr/share"
doc="$share/doc/basket-archer"
mkdir -p "$lib" "$root/usr/bin" "$root/usr/games" "$share/applications" "$share/metainfo" "$doc" "$root/DEBIAN" \
    "$share/lintian/overrides"

# The game as in the archive, less what only the unpacked folder needs.
cp -r "$folder/basket-archer" "$folder"/*.so "$folder/assets" "$folder/art" "$lib/"
cp "$folder/THIRD-PARTY-NOTICES.txt" "$folder/README.txt" "$doc/"
# The native libraries as Debian wants them, without their symbol tables.
strip --strip-unneeded "$lib"/*.so
# A script rather than a link, so the game finds its assets beside the real executable; games
# live in /usr/games, and /usr/bin has it too, for a PATH without that folder.
printf '#!/bin/sh\nexec /usr/lib/basket-archer/basket-archer "$@"\n' >"$root/usr/games/basket-archer"
ln -s ../games/basket-archer "$root/usr/bin/basket-archer"
# The libraries inside the self-contained build are theirs to keep up to date, not Debian's.
cat >"$share/lintian/overrides/basket-archer" <<'EOF2'
# The .NET runtime built into the executable carries its own zlib.
basket-archer: embedded-library zlib [usr/lib/basket-archer/basket-archer]
# SkiaSharp's native library is built with its own libjpeg and FreeType.
basket-archer: embedded-library freetype [usr/lib/basket-archer/libSkiaSharp.so]
basket-archer: embedded-library libjpeg [usr/lib/basket-archer/libSkiaSharp.so]
EOF2

sed -e '/^Exec=/d' packaging/basket-archer.desktop >"$share/applications/$id.desktop"
printf 'Exec=basket-archer\n' >>"$share/applications/$id.desktop"
sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$date|g" -e "s|@SITE@|$site|g" \
    "packaging/$id.metainfo.xml" >"$share/metainfo/$id.metainfo.xml"
for d in packaging/icons/*x*; do
    mkdir -p "$share/icons/hicolor/$(basename "$d")/apps"
    cp "$d/basket-archer.png" "$share/icons/hicolor/$(basename "$d")/apps/"
done
mkdir -p "$share/man/man6"
gzip -9n <packaging/basket-archer.6 >"$share/man/man6/basket-archer.6.gz"
mkdir -p "$share/icons/hicolor/scalable/apps"
cp packaging/basket-archer.svg "$share/icons/hicolor/scalable/apps/"

{
    echo "Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/"
    echo "Upstream-Name: Basket Archer"
    echo "Comment: The bundled libraries' licences and notices are in"
    echo " /usr/share/doc/basket-archer/THIRD-PARTY-NOTICES.txt."
    echo
    echo "Files: *"
    echo "Copyright: 2026 The Basket Archer developers"
    echo "License: Expat"
    sed -e 's/^$/./' -e 's/^/ /' LICENSE
} >"$doc/copyright"
printf 'basket-archer (%s) stable; urgency=medium\n\n  * Release %s.\n\n -- %s  %s\n' \
    "$version" "$version" "$maintainer" "$(date -u -R -d "@$SOURCE_DATE_EPOCH")" | gzip -9n >"$doc/changelog.gz"

size=$(du -sk --apparent-size "$root/usr" | cut -f1)
cat >"$root/DEBIAN/control" <<EOF
Package: basket-archer
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $size
Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libgl1, libx11-6
Recommends: libasound2 | libpulse0
Section: games
Priority: optional
Homepage: $site
Description: arcade shooter: ride the basket, shoot the wolves' balloons
 A single-player 2D arcade shooter. An archer rides a basket on a rope and
 pulley at the right side of the field and shoots the wolves that float in on
 balloons: fifty levels, a shop, props, three characters and stored progress.
 Plays with the mouse, the keyboard alone or a gamepad alone.
EOF
(cd "$root" && find usr -type f | sort | xargs md5sum >DEBIAN/md5sums)

find "$root" -type d -exec chmod 755 {} +
find "$root" -type f -exec chmod 644 {} +
chmod 755 "$lib/basket-archer" "$root/usr/games/basket-archer"
find "$root" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
deb="$dist/basket-archer_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"
