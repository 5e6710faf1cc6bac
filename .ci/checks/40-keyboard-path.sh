#!/usr/bin/env bash
# The whole way through by keyboard alone, in the real window under a virtual display: start
# menu -> archer -> level 1 -> tutorial -> play -> pause -> options -> back -> give up, then out
# through the exit question. xdotool taps each key (press and release land in one frame), and
# screenshots along the way must show the focus highlight on the control the keys would press.
set -uo pipefail
cd "$(dirname "$0")/../.."
. .ci/checks/desktop-lib.bash

apt_need xvfb Xvfb xauth xauth xdotool xdotool || exit 1
need_imagemagick || exit 1
build_game || exit 1

tmp=$(mktemp -d)
SHOTS=${SHOTS:-$tmp/shots}
mkdir -p "$SHOTS"
xvfb=""
game=""
cleanup() {
    [ -n "$game" ] && kill "$game" 2>/dev/null
    [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null
    rm -rf "$tmp"
}
trap cleanup EXIT
failed=0

# A display of our own: Xvfb writes the number it took.
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$tmp/display" 2>"$tmp/xvfb.log" &
xvfb=$!
for _ in $(seq 50); do [ -s "$tmp/display" ] && break; sleep 0.1; done
[ -s "$tmp/display" ] || { echo "FAIL: Xvfb did not start"; cat "$tmp/xvfb.log"; exit 1; }
export DISPLAY=":$(cat "$tmp/display")"

export XDG_STATE_HOME="$tmp/state" XDG_CONFIG_HOME="$tmp/config"
log="$XDG_STATE_HOME/basket-archer/basket-archer.log"
"$EXE" --settings "$tmp/settings.json" --seed 3 --no-host >"$tmp/game.out" 2>&1 &
game=$!

for _ in $(seq 300); do grep -q "first frame shown" "$log" 2>/dev/null && break; sleep 0.1; done
grep -q "first frame shown" "$log" 2>/dev/null || { echo "FAIL: the game showed no frame"; tail -n 20 "$tmp/game.out"; exit 1; }
win=$(xdotool search --sync --name "Basket Archer" | head -n 1)
xdotool windowfocus --sync "$win" 2>/dev/null || xdotool windowfocus "$win"
sleep 1.5 # the art settles

step=0
tap() { # key [seconds to wait after]
    xdotool key "$1"
    sleep "${2:-0.4}"
}
last=""
shot() { # name: a screenshot of the whole display
    step=$((step + 1))
    last="$SHOTS/$(printf '%02d' $step)-$1.png"
    import -window root "$last"
    echo "shot: $last"
    check_png "$last" "$1"
}
# moved KEY BACK CX CY W H WHAT SHOT: the focus highlight sits on the control at canvas centre (CX, CY),
# size W x H: pressing KEY takes it away from there (the box round it changes) and BACK brings it back.
moved() {
    local x y w h diff
    w=$(($5 + 24)) h=$(($6 + 24)) x=$((640 + $3 - $5 / 2 - 12)) y=$((360 - $4 - $6 / 2 - 12))
    convert "$last" -crop "${w}x${h}+$x+$y" +repage "$tmp/before.png"
    tap "$1"
    shot "$8"
    convert "$last" -crop "${w}x${h}+$x+$y" +repage "$tmp/after.png"
    diff=$(compare -metric AE -fuzz 8% "$tmp/before.png" "$tmp/after.png" null: 2>&1 | awk 'NR == 1 {print int($1)}')
    if [ "${diff:-0}" -gt $((w * h / 50)) ]; then
        echo "ok: the focus highlight was on $7 and left it on $1 ($diff pixels changed)"
    else
        echo "FAIL: no focus highlight on $7 that $1 moves away ($diff pixels changed)"
        failed=1
    fi
    tap "$2"
}

shot start-menu;             moved Down Up 0 95 300 80 "Play" focus-on-how-to-play
tap Return;  shot archer;    moved Up Down 0 -230 240 70 "Go!" focus-on-card
tap Return;  shot level-map; moved Tab shift+Tab -300 90 104 104 "level 1" focus-on-page-arrow
tap Return 1; shot tutorial
# Two presses a page (the first shows a typing page whole, the second turns it), and two more:
# a press after the last page does nothing in play.
for _ in $(seq 12); do tap Return 0.5; done
sleep 2;     shot play
xdotool keydown w; sleep 0.5; xdotool keyup w
tap space 0.3; tap space 0.3
tap Escape;  shot pause;     moved Down Up 0 15 260 84 "Resume" focus-on-give-up
tap Up;      shot pause-gear
tap Return;  shot options
tap Down;    shot options-moved
tap Escape;  shot back-to-pause
tap Down; tap Down; shot give-up-focused; moved Up Down 0 -85 260 84 "Give up" focus-on-resume
tap Return 0.8; shot after-give-up; moved Up Down 0 -230 240 70 "Go! again" focus-on-card-again
# Out through the menus by keyboard: close the choice, ask to leave, pick Exit.
tap Escape; tap Escape; tap Left; shot exit-question
tap Return 1

rc=""
for _ in $(seq 100); do kill -0 "$game" 2>/dev/null || { wait "$game"; rc=$?; break; }; sleep 0.1; done
if [ -z "$rc" ]; then
    echo "FAIL: the game is still running after Exit was pressed by keyboard"
    failed=1
elif [ "$rc" -ne 0 ]; then
    echo "FAIL: the game exited with $rc"; tail -n 20 "$tmp/game.out"; failed=1
else
    echo "ok: the exit question's Exit, pressed by keyboard, closed the game"
fi
game=""
if grep -q '"dialogueNum": 1' "$tmp/settings.json" 2>/dev/null; then echo "ok: the tutorial was read to its end by keyboard"; else echo "FAIL: the tutorial was not read through"; failed=1; fi
if grep -q '"windowWidth"' "$tmp/options.json" 2>/dev/null; then echo "ok: the window's place is remembered"; else echo "FAIL: no window place in the options file"; failed=1; fi
grep -E "Exception|error" "$log" | head -n 5

# Quick clicks: xdotool's press and release land within one frame; seven on the start menu's
# sound switch must leave it switched off (an odd number), none lost.
"$EXE" --settings "$tmp/clicks.json" --seed 3 --no-host >"$tmp/clicks.out" 2>&1 &
game=$!
sleep 1
for _ in $(seq 300); do [ "$(grep -c "first frame shown" "$log")" -ge 2 ] && break; sleep 0.1; done
sleep 1.5
sound_x=$((640 + 232)) sound_y=$((360 + 181))
xdotool mousemove "$sound_x" "$sound_y"
sleep 0.5
for _ in 1 2 3 4 5 6 7; do xdotool click 1; sleep 0.1; done
sleep 0.5
kill -TERM "$game"
wait "$game"
game=""
if grep -q '"musicNum": 1' "$tmp/clicks.json" 2>/dev/null; then
    echo "ok: seven quick clicks switched the sound seven times"
else
    echo "FAIL: seven quick clicks did not leave the sound switched off: $(grep musicNum "$tmp/clicks.json" 2>/dev/null || echo 'no switch stored')"
    failed=1
fi
exit $failed
