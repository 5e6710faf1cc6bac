#!/usr/bin/env bash
# The download a player gets: scripts/release.sh builds linux-x64, win-x64 and osx-arm64; the
# Linux archive is unpacked and run from another folder with no .NET on the PATH (and, where a
# mount namespace can be made, with the installed .NET hidden altogether); the Windows and macOS
# archives must hold the executable, the native libraries and every asset.
set -uo pipefail
cd "$(dirname "$0")/../.."
. .ci/checks/desktop-lib.bash

apt_need xvfb xvfb-run xauth xauth zip zip unzip unzip || exit 1
need_imagemagick || exit 1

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
grep -E "^built:" "$tmp/release.log" | sed 's/^/  /'
echo "ok: three release archives in $((SECONDS - start)) s"

# Every asset of the tree must be in each archive, under assets/.
(cd assets && find . -type f | sed 's|^\./|assets/|' | LC_ALL=C sort) >"$tmp/assets.txt"
has_all() { # what, listing file, prefix inside the archive, files...
    local what=$1 listing=$2 prefix=$3 f lost
    shift 3
    for f in "$@"; do grep -qxF "$prefix$f" "$listing" || fail "$what lacks $prefix$f"; done
    lost=$(sed "s|^|$prefix|" "$tmp/assets.txt" | grep -vxFf "$listing" | head -n 5)
    [ -z "$lost" ] || fail "$what lacks assets, e.g. $(echo "$lost" | tr '\n' ' ')"
}

# --- Linux: unpack and run like a player would.
linux="$tmp/dist/basket-archer-$version-linux-x64.tar.gz"
size=$(stat -c %s "$linux")
if ((size > 40 * 1024 * 1024)); then fail "the Linux archive is $((size / 1048576)) MB, over 40 MB"; else echo "ok: Linux archive $((size / 1024)) KiB"; fi
mkdir -p "$tmp/unpacked" "$tmp/elsewhere" "$tmp/home" "$tmp/nodotnet"
tar -C "$tmp/unpacked" -xzf "$linux" || fail "cannot unpack $linux"
dir="$tmp/unpacked/basket-archer-$version-linux-x64"
tar -tzf "$linux" | sed "s|^basket-archer-$version-linux-x64/||" >"$tmp/linux.txt"
has_all "the Linux archive" "$tmp/linux.txt" "" basket-archer libraylib.so libSkiaSharp.so libHarfBuzzSharp.so \
    basket-archer.desktop basket-archer.png install-desktop-entry.sh
grep -q "^Exec=basket-archer" "$dir/basket-archer.desktop" 2>/dev/null || fail "basket-archer.desktop has no Exec line"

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
fi
ls "$tmp/home/.local/state/basket-archer/basket-archer.log" >/dev/null 2>&1 || fail "the unpacked build wrote no log under its HOME"

# --- Windows and macOS: built here, so only their contents are checked.
win="$tmp/dist/basket-archer-$version-win-x64.zip"
unzip -Z1 "$win" 2>/dev/null | sed "s|^basket-archer-$version-win-x64/||" >"$tmp/win.txt"
has_all "the Windows archive" "$tmp/win.txt" "" basket-archer.exe raylib.dll libSkiaSharp.dll libHarfBuzzSharp.dll
[ "$(head -c 2 <(unzip -p "$win" "basket-archer-$version-win-x64/basket-archer.exe"))" = "MZ" ] || fail "basket-archer.exe is not a Windows executable"

mac="$tmp/dist/basket-archer-$version-osx-arm64.zip"
app="Basket Archer.app/Contents"
unzip -Z1 "$mac" 2>/dev/null >"$tmp/mac.txt"
has_all "the macOS archive" "$tmp/mac.txt" "$app/MacOS/" basket-archer libraylib.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib
grep -qxF "$app/Info.plist" "$tmp/mac.txt" || fail "the macOS archive has no $app/Info.plist"
unzip -p "$mac" "$app/Info.plist" 2>/dev/null | grep -q "<string>$version</string>" || fail "Info.plist does not carry version $version"
unzip -Z "$mac" "$app/MacOS/basket-archer" 2>/dev/null | grep -q "^-rwx" || fail "the macOS executable lost its executable bit in the zip"

((failed == 0)) && echo "ok: Windows and macOS archives hold the executable, native libraries and $(wc -l <"$tmp/assets.txt") assets"
exit $failed
