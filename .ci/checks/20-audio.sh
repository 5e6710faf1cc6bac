#!/usr/bin/env bash
# A real sound path: PulseAudio with a null sink, the game under a virtual display playing into
# it, the sink's monitor recorded. The start menu's music must be audible, and a busy stretch of
# a level played by the bot must not clip: no full-scale sample, peak at or below -0.5 dBFS.
set -uo pipefail
cd "$(dirname "$0")/../.."
. .ci/checks/desktop-lib.bash

apt_need xvfb xvfb-run xauth xauth pulseaudio pulseaudio pulseaudio-utils parec sox sox || exit 1
build_game || exit 1

tmp=$(mktemp -d)
export XDG_RUNTIME_DIR="$tmp/run"
mkdir -p "$XDG_RUNTIME_DIR"
chmod 700 "$XDG_RUNTIME_DIR"
export PULSE_SERVER="unix:$XDG_RUNTIME_DIR/pulse/native"
recorder=""

cleanup() {
    [ -n "$recorder" ] && kill "$recorder" 2>/dev/null
    pulseaudio --kill >/dev/null 2>&1
    rm -rf "$tmp"
}
trap cleanup EXIT

start_pulse() {
    pulseaudio -D -n --exit-idle-time=-1 --log-target=file:"$tmp/pulse.log" \
        --load="module-native-protocol-unix auth-anonymous=1" \
        --load="module-null-sink sink_name=ci rate=44100 channels=2" >>"$tmp/pulse.log" 2>&1
    for _ in $(seq 1 50); do
        pactl info >/dev/null 2>&1 && return 0
        sleep 0.2
    done
    return 1
}

if ! start_pulse; then
    echo "PulseAudio did not answer; starting it once more"
    pulseaudio --kill >/dev/null 2>&1
    sleep 1
    start_pulse || { echo "FAIL: PulseAudio does not start"; tail -n 20 "$tmp/pulse.log"; exit 1; }
fi
pactl set-default-sink ci

# record ARGS...: plays the game with ARGS into the sink and leaves the recording in $tmp/rec.raw.
record() {
    parec --latency-msec=20 -d ci.monitor --format=s16le --rate=44100 --channels=2 >"$tmp/rec.raw" 2>"$tmp/parec.log" &
    recorder=$!
    sleep 0.5
    rc=0
    timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" "$EXE" "$@" >"$tmp/game.log" 2>&1 || rc=$?
    sleep 0.3
    kill "$recorder" 2>/dev/null
    wait "$recorder" 2>/dev/null
    recorder=""
    if [ "$rc" -ne 0 ]; then echo "FAIL: the game exited with $rc"; tail -n 20 "$tmp/game.log"; return 1; fi
    if grep -q "no sound device" "$tmp/game.log"; then echo "FAIL: the game found no sound device through PulseAudio"; cat "$tmp/game.log"; return 1; fi
    bytes=$(stat -c %s "$tmp/rec.raw")
    if [ "$bytes" -lt 176400 ]; then echo "FAIL: recorded only $bytes bytes from the sink"; cat "$tmp/parec.log"; return 1; fi
    seconds=$(awk -v b="$bytes" 'BEGIN { printf "%.1f", b / 176400 }')
}

# Six seconds of the start menu at 60 frames per second.
record --frames 360 --seed 1 || exit 1
grep -hE "audio:|start-up:" "$tmp/game.log" | sed 's/^/  /'

rms=$(sox -t raw -r 44100 -e signed -b 16 -c 2 "$tmp/rec.raw" -n stat 2>&1 | awk '/RMS +amplitude/ { print $3 }')
peak=$(sox -t raw -r 44100 -e signed -b 16 -c 2 "$tmp/rec.raw" -n stat 2>&1 | awk '/Maximum amplitude/ { print $3 }')
if awk -v r="${rms:-0}" 'BEGIN { exit !(r < 0.005) }'; then
    echo "FAIL: the start menu is silent: RMS ${rms:-?} over ${seconds} s recorded"
    exit 1
fi
echo "ok: start menu music audible: RMS $rms, peak $peak over ${seconds} s"

# Forty seconds of the bot in level 25: wolves, pops, shots and the rope all at once.
record --autoplay --levels 25 --frames 2400 --seed 1 || exit 1
read -r full peak_db < <(od -An -v -td2 -w2 "$tmp/rec.raw" | awk '
    { s = $1 < 0 ? -$1 : $1; if (s > m) m = s; if ($1 >= 32767 || $1 <= -32768) f++ }
    END { printf "%d %.2f\n", f, (m > 0 ? 20 * log(m / 32768) / log(10) : -99) }')
if [ "$full" -gt 0 ] || awk -v p="$peak_db" 'BEGIN { exit !(p > -0.5) }'; then
    echo "FAIL: a busy level clips: $full full-scale samples, peak $peak_db dBFS over ${seconds} s"
    exit 1
fi
echo "ok: a busy level does not clip: peak $peak_db dBFS, no full-scale sample over ${seconds} s"
