#!/usr/bin/env bash
# The download a player gets: scripts/release.sh builds linux-x64 (and its .deb), win-x64 and
# osx-arm64. Every archive must carry LICENSE, THIRD-PARTY-NOTICES.txt (the Linux one the same as
# the tree's) and README.txt, dist/SHA256SUMS must match, and a second build of linux-x64 must
# give the same bytes. The Linux archive is unpacked and run from another folder with no .NET on
# the PATH (and, where a mount namespace can be made, with the installed .NET hidden altogether),
# then in a minimal Debian 12 root with only the packages the README names, as is the .deb
# (debian-root.bash); the .deb's desktop entry and AppStream file are validated and lintian's
# errors fail it. The Windows and macOS archives must hold the executable, the native libraries
# and every asset where each system looks for them; release-bundles.py reads what it can of them
# without their systems (the exe's subsystem and icon, the app's Info.plist against its files).
set -uo pipefail
cd "$(dirname "$0")/../.."
. .ci/checks/desktop-lib.bash
. .ci/checks/debian-root.bash

apt_need xvfb xvfb-run xauth xauth zip zip unzip unzip dpkg-dev dpkg-deb binutils strip debootstrap debootstrap \
    lintian lintian desktop-file-utils desktop-file-validate appstream appstreamcli || exit 1
need_imagemagick || exit 1
# The native Linux executable needs a C toolchain to link it; without one release.sh would quietly
# fall back to the slower single file.
scripts/native-linker.sh >/dev/null || apt_need clang clang || exit 1

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
failed=0
fail() { echo "FAIL: $*"; failed=1; }

version=$(dotnet msbuild src/desktop/Desktop.csproj -getProperty:Version -nologo | tr -d '[:space:]')
start=$SECONDS
if ! DIST="$tmp/dist" scripts/release.sh linux-x64 win-x64 osx-arm64 >"$tmp/release.log" 2>&1; then
    echo "FAIL: scripts/release.sh linux-x64 win-x64 osx-arm64"
    tail -n 30 "$tmp/release.log"
    exit 1
fi
grep -E "^(built|  baked)" "$tmp/release.log" | sed 's/^/  /'
echo "ok: three release archives and the .deb in $((SECONDS - start)) s"
grep -q "linux-x64 is a ReadyToRun single file" "$tmp/release.log" && fail "linux-x64 was built as a single file, not as native code"

# Checksums, and the same bytes from a second build of this commit.
if (cd "$tmp/dist" && sha256sum --quiet -c SHA256SUMS) && [ "$(wc -l <"$tmp/dist/SHA256SUMS")" -eq 4 ]; then
    echo "ok: dist/SHA256SUMS lists and matches the four files"
else
    fail "dist/SHA256SUMS does not match the archives: $(cat "$tmp/dist/SHA256SUMS" 2>/dev/null)"
fi
start=$SECONDS
if DIST="$tmp/dist2" scripts/release.sh linux-x64 >"$tmp/release2.log" 2>&1; then
    for f in "basket-archer-$version-linux-x64.tar.gz" "basket-archer_${version}_amd64.deb"; do
        a=$(sha256sum <"$tmp/dist/$f" | cut -c1-64)
        b=$(sha256sum <"$tmp/dist2/$f" | cut -c1-64)
        if [ "$a" = "$b" ]; then echo "ok: two builds give the same $f ($a)"; else fail "two builds of one commit differ: $f ($a, then $b)"; fi
    done
    echo "  (the second build took $((SECONDS - start)) s)"
else
    fail "the second build of linux-x64 failed"
    tail -n 20 "$tmp/release2.log"
fi

# Every asset of the tree must be in each archive, under assets/.
(cd assets && find . -type f | sed 's|^\./|assets/|' | LC_ALL=C sort) >"$tmp/assets.txt"
has_files() { # what, listing file, prefix inside the archive, files...
    local what=$1 listing=$2 prefix=$3 f
    shift 3
    for f in "$@"; do grep -qxF "$prefix$f" "$listing" || fail "$what lacks $prefix$f"; done
}
has_assets() { # what, listing file, prefix of assets/ inside the archive
    local lost
    lost=$(sed "s|^|$3|" "$tmp/assets.txt" | grep -vxFf "$2" | head -n 5)
    [ -z "$lost" ] || fail "$1 lacks assets, e.g. $(echo "$lost" | tr '\n' ' ')"
}
has_all() { # what, listing file, prefix inside the archive, files...: the files and every asset under the prefix
    has_files "$@"
    has_assets "$1" "$2" "$3"
}

# --- Linux: unpack and run like a player would.
linux="$tmp/dist/basket-archer-$version-linux-x64.tar.gz"
size=$(stat -c %s "$linux")
# About 28 MB of program and libraries and 17 MB of art baked for four window sizes.
if ((size > 55 * 1024 * 1024)); then fail "the Linux archive is $((size / 1048576)) MB, over 55 MB"; else echo "ok: Linux archive $((size / 1024)) KiB"; fi
mkdir -p "$tmp/unpacked" "$tmp/elsewhere" "$tmp/home" "$tmp/nodotnet"
tar -C "$tmp/unpacked" -xzf "$linux" || fail "cannot unpack $linux"
dir="$tmp/unpacked/basket-archer-$version-linux-x64"
tar -tzf "$linux" | sed "s|^basket-archer-$version-linux-x64/||" >"$tmp/linux.txt"
has_all "the Linux archive" "$tmp/linux.txt" "" basket-archer libraylib.so libSkiaSharp.so libHarfBuzzSharp.so \
    basket-archer.desktop basket-archer.png install-desktop-entry.sh LICENSE THIRD-PARTY-NOTICES.txt README.txt
grep -q "^Exec=basket-archer" "$dir/basket-archer.desktop" 2>/dev/null || fail "basket-archer.desktop has no Exec line"
[ "$(grep -c '\.atlas$' "$tmp/linux.txt")" -eq 4 ] || fail "the Linux archive should carry 4 baked art pages in art/, has $(grep -c '\.atlas$' "$tmp/linux.txt")"
if cmp -s "$dir/THIRD-PARTY-NOTICES.txt" THIRD-PARTY-NOTICES.txt; then
    echo "ok: the Linux archive's THIRD-PARTY-NOTICES.txt is the tree's ($(grep -c '^# .* [0-9][0-9.]*' THIRD-PARTY-NOTICES.txt) packages)"
else
    fail "THIRD-PARTY-NOTICES.txt in the tree is not what the Linux archive bundles: run scripts/update-notices.sh"
    diff "$dir/THIRD-PARTY-NOTICES.txt" THIRD-PARTY-NOTICES.txt | head -n 10
fi

# A PATH without dotnet: every other command of /usr/bin and /bin stays.
for d in /usr/local/bin /usr/bin /bin; do
    for f in "$d"/*; do
        n=$(basename "$f")
        [[ $n == dotnet* ]] && continue
        [ -e "$tmp/nodotnet/$n" ] || ln -s "$f" "$tmp/nodotnet/$n"
    done
done
dotnet_home=$(dirname "$(readlink -f "$(command -v dotnet)")")
hide=""
if unshare -m true 2>/dev/null; then
    hide="mount -t tmpfs none '$dotnet_home' &&"
    echo "ok: $dotnet_home is hidden from the unpacked game (mount namespace)"
else
    echo "note: no mount namespace here; dotnet is only left off the PATH"
fi

# player SECONDS COMMAND...: runs in another folder, with a clean environment, .NET out of reach.
player() {
    local cmd="cd '$tmp/elsewhere' && $hide"' ! command -v dotnet >/dev/null && exec timeout "$@"'
    if [ -n "$hide" ]; then
        env -i PATH="$tmp/nodotnet" HOME="$tmp/home" LANG=C.UTF-8 unshare -m sh -c "$cmd" sh "$@"
    else
        env -i PATH="$tmp/nodotnet" HOME="$tmp/home" LANG=C.UTF-8 sh -c "$cmd" sh "$@"
    fi
}

rc=0
out=$(player 60 "$dir/basket-archer" --version 2>&1) || rc=$?
if [ "$rc" -ne 0 ] || [ "$out" != "basket-archer $version" ]; then
    fail "--version: exit $rc, printed: $out (want: basket-archer $version)"
else
    echo "ok: $out"
fi

rc=0
player 300 "$dir/basket-archer" --headless --autoplay --levels 1-3 --seed 1 >"$tmp/autoplay.log" 2>&1 || rc=$?
summary=$(grep "^summary:" "$tmp/autoplay.log")
if [ "$rc" -ne 0 ] || ! grep -q "^summary: 3 levels" <<<"$summary"; then
    fail "headless autoplay of levels 1-3: exit $rc"
    tail -n 20 "$tmp/autoplay.log"
else
    grep -E "^level " "$tmp/autoplay.log" | sed 's/^/  /'
    echo "ok: $summary"
fi

rc=0
player 180 xvfb-run -a -s "-screen 0 1280x720x24" "$dir/basket-archer" --screenshot "$tmp/level.png" --start-level 3 --frames 240 --seed 1 >"$tmp/shot.log" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then
    fail "screenshot under Xvfb: exit $rc"
    tail -n 20 "$tmp/shot.log"
else
    grep -h "start-up:" "$tmp/shot.log" | sed 's/^/  /'
    check_png "$tmp/level.png" "level 3 drawn by the unpacked build"
    # A 720p first start with an empty cache reads the baked pages and rasterizes nothing.
    if grep -q "start-up:.*art baked into the build" "$tmp/shot.log" && ! ls "$tmp/home/.cache/basket-archer/art/"*.atlas >/dev/null 2>&1; then
        echo "ok: the first start read the baked art and wrote no cache"
    else
        fail "the first start did not use the baked art (or wrote a cache entry): $(grep -h "start-up:" "$tmp/shot.log" | grep -o 'waiting for art.*')"
    fi
fi
ls "$tmp/home/.local/state/basket-archer/basket-archer.log" >/dev/null 2>&1 || fail "the unpacked build wrote no log under its HOME"

# The desktop-entry installer, from a folder whose name has the characters that broke it once.
odd="$tmp/odd/we|ird \$x \"q\" 100% b\\s"
mkdir -p "$odd" && cp -r "$dir"/. "$odd/"
if XDG_DATA_HOME="$tmp/share" sh "$odd/install-desktop-entry.sh" >/dev/null 2>&1 &&
    out=$(desktop-file-validate "$tmp/share/applications/basket-archer.desktop" 2>&1) &&
    [ -s "$tmp/share/applications/basket-archer.desktop" ]; then
    XDG_DATA_HOME="$tmp/share" sh "$odd/install-desktop-entry.sh" --remove >/dev/null 2>&1
    if [ -e "$tmp/share/applications/basket-archer.desktop" ]; then fail "install-desktop-entry.sh --remove left the entry"; else echo "ok: the desktop entry installs from an odd folder name, validates and is removed again"; fi
else
    fail "install-desktop-entry.sh from \"$odd\": ${out:-no entry written}"
fi
rm -rf "$tmp/odd"

# --- The .deb: its layout, its desktop entry and AppStream file, and what lintian says.
deb="$tmp/dist/basket-archer_${version}_amd64.deb"
mkdir -p "$tmp/deb"
if dpkg-deb -x "$deb" "$tmp/deb" 2>/dev/null; then
    (cd "$tmp/deb" && find . ! -type d | sed 's|^\./||' | sort) >"$tmp/deb.txt"
    has_all "the .deb" "$tmp/deb.txt" "usr/lib/basket-archer/" basket-archer libraylib.so libSkiaSharp.so libHarfBuzzSharp.so
    has_files "the .deb" "$tmp/deb.txt" "usr/" bin/basket-archer games/basket-archer share/applications/org.basketarcher.BasketArcher.desktop \
        share/metainfo/org.basketarcher.BasketArcher.metainfo.xml share/doc/basket-archer/copyright \
        share/doc/basket-archer/THIRD-PARTY-NOTICES.txt share/doc/basket-archer/README.txt
    for s in 16 24 32 48 64 128 256 512; do has_files "the .deb" "$tmp/deb.txt" "usr/share/icons/hicolor/" "${s}x$s/apps/basket-archer.png"; done
    grep -q "^StartupWMClass=Basket Archer$" "$tmp/deb/usr/share/applications/org.basketarcher.BasketArcher.desktop" ||
        fail "the desktop entry has no StartupWMClass matching the window's class"
    if out=$(desktop-file-validate "$tmp/deb/usr/share/applications/org.basketarcher.BasketArcher.desktop" 2>&1); then
        echo "ok: desktop-file-validate passes"
    else
        fail "desktop-file-validate: $out"
    fi
    if out=$(appstreamcli validate --no-net "$tmp/deb/usr/share/metainfo/org.basketarcher.BasketArcher.metainfo.xml" 2>&1); then
        echo "ok: appstreamcli validate: $(tail -n 1 <<<"$out")"
    else
        fail "appstreamcli validate: $out"
    fi
    lintian --tag-display-limit 0 "$deb" >"$tmp/lintian.txt" 2>&1
    grep -E "^[EW]: " "$tmp/lintian.txt" | sed 's/^/  lintian: /'
    if grep -q "^E: " "$tmp/lintian.txt"; then fail "lintian finds errors in the .deb"; else echo "ok: lintian finds no errors"; fi
else
    fail "dpkg-deb cannot unpack $deb"
fi

# --- Windows and macOS: built here, so only their contents are checked.
win="$tmp/dist/basket-archer-$version-win-x64.zip"
unzip -Z1 "$win" 2>/dev/null | sed "s|^basket-archer-$version-win-x64/||" >"$tmp/win.txt"
has_all "the Windows archive" "$tmp/win.txt" "" basket-archer.exe raylib.dll libSkiaSharp.dll libHarfBuzzSharp.dll \
    LICENSE THIRD-PARTY-NOTICES.txt README.txt
unzip -p "$win" "basket-archer-$version-win-x64/basket-archer.exe" >"$tmp/win.exe" 2>/dev/null
# The PE header: subsystem 2 is a GUI program (no console window), 3 a console one; and its icon.
python3 .ci/checks/release-bundles.py windows "$tmp/win.exe" >"$tmp/win-check.txt" 2>&1 || failed=1
cat "$tmp/win-check.txt"

mac="$tmp/dist/basket-archer-$version-osx-arm64.zip"
app="Basket Archer.app/Contents"
unzip -Z1 "$mac" 2>/dev/null >"$tmp/mac.txt"
has_files "the macOS archive" "$tmp/mac.txt" "$app/MacOS/" basket-archer libraylib.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib
has_assets "the macOS archive" "$tmp/mac.txt" "$app/Resources/"
has_files "the macOS archive" "$tmp/mac.txt" "" LICENSE THIRD-PARTY-NOTICES.txt README.txt
has_files "the macOS archive" "$tmp/mac.txt" "$app/Resources/" basket-archer.icns LICENSE THIRD-PARTY-NOTICES.txt
[ "$(grep -c "^$app/Resources/art/.*\.atlas$" "$tmp/mac.txt")" -eq 4 ] || fail "the macOS archive should carry 4 baked art pages in Resources/art"
grep -qxF "$app/Info.plist" "$tmp/mac.txt" || fail "the macOS archive has no $app/Info.plist"
unzip -p "$mac" "$app/Info.plist" 2>/dev/null >"$tmp/Info.plist"
grep -q "<string>$version</string>" "$tmp/Info.plist" || fail "Info.plist does not carry version $version"
unzip -Z "$mac" "$app/MacOS/basket-archer" 2>/dev/null | grep -q "^-rwx" || fail "the macOS executable lost its executable bit in the zip"
# The bundle as macOS reads it: Info.plist's executable and icon, data only in Resources, and the
# system it asks for at least what each bundled binary was built for.
mkdir -p "$tmp/macapp"
(cd "$tmp/macapp" && unzip -q "$mac" "Basket Archer.app/*" 2>/dev/null)
python3 .ci/checks/release-bundles.py macos "$tmp/macapp/Basket Archer.app" >"$tmp/mac-check.txt" 2>&1 || failed=1
cat "$tmp/mac-check.txt"
rm -rf "$tmp/macapp"

((failed == 0)) && echo "ok: Windows and macOS archives hold the executable, native libraries and $(wc -l <"$tmp/assets.txt") assets"

# --- The minimal Debian 12 root.
start=$SECONDS
debian12_root "$tmp/dist" "$version"
echo "  (the Debian 12 root took $((SECONDS - start)) s)"
exit $failed
