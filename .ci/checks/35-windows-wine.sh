#!/usr/bin/env bash
# The Windows build's own code under Wine: the win-x64 release built as a folder (Wine cannot
# map the single file's bundle: "Failed to create CoreCLR"), a GUI program as shipped (30-release.sh
# reads the shipped exe's subsystem).
# It must still print to the console it is started from, give its exit codes, play a level
# headless and draw its window. What Wine cannot tell (a real Windows console, the single file)
# stays with release-bundles.py's reading of the shipped exe.
set -uo pipefail
cd "$(dirname "$0")/../.."
. .ci/checks/desktop-lib.bash

# Debian's wine64 package puts it outside the PATH.
wine=$(command -v wine64 || echo /usr/lib/wine/wine64)
wineserver="$(dirname "$wine")/wineserver"
apt_need wine64 "$wine" xvfb xvfb-run xauth xauth || exit 1
need_imagemagick || exit 1

tmp=$(mktemp -d)
export WINEPREFIX="$tmp/prefix" WINEDEBUG=-all
cleanup() {
    "$wineserver" -k >/dev/null 2>&1
    rm -rf "$tmp"
}
trap cleanup EXIT
failed=0
fail() { echo "FAIL: $*"; failed=1; }

start=$SECONDS
if ! dotnet publish src/desktop/Desktop.csproj -c Release -r win-x64 -p:BasketArcherRelease=true -p:PublishSingleFile=false \
    --artifacts-path "$tmp/build" -o "$tmp/win" -nologo -v q >"$tmp/publish.log" 2>&1; then
    echo "FAIL: publishing win-x64 as a folder"
    tail -n 20 "$tmp/publish.log"
    exit 1
fi
echo "  (the build took $((SECONDS - start)) s)"

run() { (cd "$tmp/win" && timeout 120 "$wine" ./basket-archer.exe "$@"); }
# The first start makes the Wine prefix (10-20 s).
version=$(run --version 2>"$tmp/version.err")
rc=$?
if [ $rc -eq 0 ] && [[ $version == "basket-archer "* ]]; then echo "ok: the GUI exe's --version reaches the terminal under Wine: $version"; else
    fail "--version under Wine: exit $rc, printed \"$version\""
    grep -v '^ALSA\|rundll32\|configuration' "$tmp/version.err" | tail -n 5
fi
run --help 2>/dev/null | head -n 1 | grep -q '^Usage: basket-archer' && echo "ok: --help" || fail "--help printed no usage"
run --no-such-option >/dev/null 2>"$tmp/bad.err"
rc=$?
if [ $rc -eq 2 ] && grep -q 'unknown option' "$tmp/bad.err"; then echo "ok: a bad option: exit 2, said on stderr"; else fail "a bad option gave exit $rc"; fi
summary=$(run --headless --autoplay --levels 1 --seed 1 2>/dev/null | grep '^summary:')
[[ $summary == *"1 won"* ]] && echo "ok: headless level 1: $summary" || fail "headless level 1: \"$summary\""

# The window. Wine's server from the runs above knows no display, and a window started beside it
# crashes inside Wine's driver: each window gets a server of its own.
shot() {
    "$wineserver" -k >/dev/null 2>&1
    "$wineserver" -w >/dev/null 2>&1
    rm -f "$tmp/shot.png"
    (cd "$tmp/win" && timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" "$wine" ./basket-archer.exe --screenshot 'Z:'"${tmp//\//\\}"'\shot.png' --frames 40) >"$tmp/shot.log" 2>&1
}
if ! shot || [ ! -s "$tmp/shot.png" ]; then
    echo "  (the window under Wine failed; once more)"
    grep -v '^ALSA' "$tmp/shot.log" | tail -n 3 | sed 's/^/    /'
    shot
fi
check_png "$tmp/shot.png" "the Windows build's window under Wine"

[ "$failed" -eq 0 ] && echo "ok: the Windows build under Wine ($((SECONDS - start)) s)"
exit "$failed"
