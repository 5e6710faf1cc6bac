#!/usr/bin/env bash
# The real window under a virtual display: the start menu and a level in play must show a
# picture (not missing, blank or one colour); no display must give exit code 3 and one line.
set -uo pipefail
cd "$(dirname "$0")/../.."
. .ci/checks/desktop-lib.bash

apt_need xvfb xvfb-run xauth xauth || exit 1
need_imagemagick || exit 1
build_game || exit 1

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
failed=0

run_shot() {
    local what=$1 file=$2
    shift 2
    local rc=0
    timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" "$EXE" --screenshot "$file" "$@" >"$tmp/out.log" 2>&1 || rc=$?
    if [ "$rc" -ne 0 ]; then
        echo "FAIL: $what: exit code $rc"
        tail -n 20 "$tmp/out.log"
        failed=1
        return
    fi
    grep -h "start-up:" "$tmp/out.log" | sed 's/^/  /'
    check_png "$file" "$what"
}

run_shot "start menu" "$tmp/menu.png" --frames 30 --seed 1
run_shot "level 20 in play" "$tmp/level20.png" --start-level 20 --frames 300 --seed 1

rc=0
env -u DISPLAY -u WAYLAND_DISPLAY timeout 60 "$EXE" >"$tmp/nodisplay.log" 2>&1 || rc=$?
if [ "$rc" -ne 3 ] || [ "$(wc -l <"$tmp/nodisplay.log")" -ne 1 ] || ! grep -q "xvfb-run" "$tmp/nodisplay.log"; then
    echo "FAIL: without a display: exit code $rc (want 3) and this output (want one line naming xvfb-run):"
    cat "$tmp/nodisplay.log"
    failed=1
else
    echo "ok: no display gives exit code 3: $(cat "$tmp/nodisplay.log")"
fi

rc=0
timeout 120 "$EXE" --headless --frames 120 --seed 1 >"$tmp/headless.log" 2>&1 || rc=$?
if [ "$rc" -ne 0 ]; then echo "FAIL: headless run: exit code $rc"; tail -n 20 "$tmp/headless.log"; failed=1; else echo "ok: headless run"; fi

rc=0
"$EXE" --frames nope >/dev/null 2>&1 || rc=$?
if [ "$rc" -ne 2 ]; then echo "FAIL: a bad option gave exit code $rc, want 2"; failed=1; else echo "ok: bad option gives exit code 2"; fi

exit $failed
