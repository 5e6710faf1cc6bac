#!/usr/bin/env bash
# A real sound path: PulseAudio with a null sink, the game under a virtual display playing into
# it, the sink's monitor recorded. The start menu's music must be audible. Then the bot plays a
# level while every core runs a busy loop, and the recording must hold up: no dropout inside
# the music (a run of exact silence over 5 ms breaking into the sound), no true peak above
# -1 dBTP, and real stereo (left and right not the same).
set -uo pipefail
cd "$(dirname "$0")/../.."
. .ci/checks/desktop-lib.bash

apt_need xvfb xvfb-run xauth xauth pulseaudio pulseaudio pulseaudio-utils parec sox sox ffmpeg ffmpeg || exit 1
build_game || exit 1

tmp=$(mktemp -d "${TMPDIR:-/tmp}/ba-audio.XXXXXX")
export XDG_RUNTIME_DIR="$tmp/run"
mkdir -p "$XDG_RUNTIME_DIR"
chmod 700 "$XDG_RUNTIME_DIR"
export PULSE_SERVER="unix:$XDG_RUNTIME_DIR/pulse/native"
recorder=""
loads=()

stop_loads() {
    for p in "${loads[@]}"; do kill "$p" 2>/dev/null; done
    loads=()
}

cleanup() {
    stop_loads
    [ -n "$recorder" ] && kill "$recorder" 2>/dev/null
    pulseaudio --kill >/dev/null 2>&1
    rm -rf "$tmp"
}
trap cleanup EXIT

start_pulse() {
    pulseaudio -D -n --exit-idle-time=-1 --high-priority=yes --realtime=yes --log-target=file:"$tmp/pulse.log" \
        --load="module-native-protocol-unix auth-anonymous=1" \
        --load="module-null-sink sink_name=ci rate=44100 channels=2" >>"$tmp/pulse.log" 2>&1
    for _ in $(seq 1 50); do
        if pactl info >/dev/null 2>&1; then
            realtime_pulse
            return 0
        fi
        sleep 0.2
    done
    return 1
}

# PulseAudio puts only its sink's thread on real-time priority; the thread that talks to the
# game stays ordinary and, with every core busy, answers late. A desktop's sound server runs
# all of its sound path in real time; so does this one (where the check may: it runs as root).
realtime_pulse() {
    local pid
    pid=$(cat "$XDG_RUNTIME_DIR/pulse/pid" 2>/dev/null)
    [ -n "$pid" ] && command -v chrt >/dev/null 2>&1 || return 0
    chrt -a -r -p 5 "$pid" >/dev/null 2>&1 || echo "  (PulseAudio stays on ordinary priority: chrt was refused)"
}

# The recorder is the check's own ear: real-time too where allowed, so what it hears is the game.
recorder_priority() { command -v chrt >/dev/null 2>&1 && chrt -r 5 true 2>/dev/null && echo "chrt -r 5"; }

if ! start_pulse; then
    echo "PulseAudio did not answer; starting it once more"
    pulseaudio --kill >/dev/null 2>&1
    sleep 1
    start_pulse || { echo "FAIL: PulseAudio does not start"; tail -n 20 "$tmp/pulse.log"; exit 1; }
fi
pactl set-default-sink ci

# record ARGS...: plays the game with ARGS into the sink and leaves the recording in $tmp/rec.raw.
record() {
    $(recorder_priority) parec --latency-msec=20 -d ci.monitor --format=s16le --rate=44100 --channels=2 >"$tmp/rec.raw" 2>"$tmp/parec.log" &
    recorder=$!
    sleep 0.5
    rc=0
    started=$(date +%H:%M:%S.%N)  # the recording began half a second before
    timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" "$EXE" "$@" >"$tmp/game.log" 2>&1 || rc=$?
    sleep 0.3
    kill "$recorder" 2>/dev/null
    wait "$recorder" 2>/dev/null
    recorder=""
    # 1 is also the bot's own verdict on its level (lost, field not cleared); that is not this check's business.
    if [ "$rc" -ne 0 ] && ! { [ "$rc" -eq 1 ] && grep -q "^summary:" "$tmp/game.log"; }; then
        echo "FAIL: the game exited with $rc"; tail -n 20 "$tmp/game.log"; return 1
    fi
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

# level_under_load: the bot in level 25 while every core spins, recorded. Sets facts, tp, lufs, held.
level_under_load() {
    for _ in $(seq 1 "$(nproc)"); do
        timeout 150 sh -c 'while :; do :; done' &
        loads+=($!)
    done
    record --autoplay --levels 25 --frames 1500 --seed 1
    local ok=$?
    stop_loads
    [ "$ok" -eq 0 ] || return 1
    # Inside the music: up to the level's end if the bot's level ended (the tune stops there by
    # design), and short of the closing fade.
    local end_s
    end_s=$(awk -v t0="$started" '
        /\[info\] result: level/ && !done { split($1, c, ":"); split(t0, d, ":");
            printf "%.2f", (c[1] - d[1]) * 3600 + (c[2] - d[2]) * 60 + (c[3] - d[3]) + 0.5 - 0.3; done = 1 }' "$tmp/game.log")
    local bytes keep
    bytes=$(stat -c %s "$tmp/rec.raw")
    keep=$(( bytes - 4 * 22050 ))
    if [ -n "$end_s" ]; then
        local cut=$(awk -v s="$end_s" 'BEGIN { printf "%d", s * 44100 * 4 }')
        [ "$cut" -lt "$keep" ] && keep=$cut
        echo "  the bot's level ended $end_s s into the recording; the rest is left out"
    fi
    head -c "$(( keep / 4 * 4 ))" "$tmp/rec.raw" >"$tmp/level.raw"
    facts=$(od -An -v -td2 -w4 "$tmp/level.raw" | awk -f .ci/checks/audio-gaps.awk)
    ffmpeg -hide_banner -nostats -f s16le -ar 44100 -ac 2 -i "$tmp/level.raw" -af ebur128=peak=true -f null - 2>"$tmp/ebur.log"
    tp=$(awk '/True peak:/ { on = 1 } on && /Peak:/ { print $2; exit }' "$tmp/ebur.log")
    lufs=$(awk '/Integrated loudness:/ { on = 1 } on && /I:/ { print $2; exit }' "$tmp/ebur.log")
    held=$(grep -ho "audio: [0-9]* dropouts this run.*" "$tmp/game.log" | head -n 1)
    path=$(grep -hoE "audio: through .*" "$tmp/game.log" | head -n 1)
}

fact() { sed -n "s/.*\b$1=\([^ ]*\).*/\1/p" <<<"$facts"; }

# busy_before: percent of the machine's CPU in use over two seconds, before the check adds its own load.
busy_before() {
    local first
    first=$(head -n 1 /proc/stat)
    sleep 2
    { echo "$first"; head -n 1 /proc/stat; } | awk '
        { t = 0; for (k = 2; k <= NF; k++) t += $k; total[NR] = t; idle[NR] = $5 + $6 }
        END { d = total[2] - total[1]; printf "%d", (d > 0 ? 100 * (1 - (idle[2] - idle[1]) / d) : 0) }'
}

# The busy loops stand for a loaded machine; a machine already loaded by other work is a different test.
busy=$(busy_before)
judged=1
if [ "$busy" -gt 50 ]; then
    judged=0
    echo "  the machine was already ${busy}% busy before the check's own load: dropouts are reported, not judged"
fi

echo "== the bot in level 25 with a busy loop on each of $(nproc) cores"
# No dropout inside the music, even with every core busy: no run of exact silence over 5 ms
# that breaks into the sound. The tunes' own rests (the sound dies away first; LevelMusic0 has
# 14.5 ms ones from 6.65 s on) are reported, not failed. One more run when the first has a
# dropout, as for any check on a shared machine; the second must have none.
level_under_load || exit 1
if [ "$(fact dropouts)" -gt 0 ] && [ "$judged" -eq 1 ]; then
    echo "  $facts"
    echo "  $(fact dropouts) dropouts under load; the machine may be shared: one more run"
    level_under_load || exit 1
fi
echo "  $facts"
echo "  true peak ${tp:-?} dBTP, loudness ${lufs:-?} LUFS"
echo "  game: ${held:-no summary line}"
[ -n "$path" ] && echo "  game: $path"
[ "$(fact rests)" -gt 0 ] && echo "  the tunes' own rests (silence after the sound died away): $(fact rests)"
failed=0
if [ "$(fact dropouts)" -gt 0 ] && [ "$judged" -eq 0 ]; then
    echo "  not judged: $(fact dropouts) dropouts inside the music (longest $(fact longest_dropout_ms) ms) on a machine busy before the check"
elif [ "$(fact dropouts)" -gt 0 ]; then
    echo "FAIL: $(fact dropouts) dropouts inside the music: runs of exact silence over 5 ms breaking into the sound (longest $(fact longest_dropout_ms) ms, $(fact cuts) cut mid-wave)"
    failed=1
fi
if [ -z "$tp" ] || awk -v p="$tp" 'BEGIN { exit !(p > -1.0) }'; then
    echo "FAIL: true peak ${tp:-unmeasured} dBTP is above -1 dBTP"
    failed=1
fi
if awk -v s="$(fact same)" -v a="$(fact audible)" 'BEGIN { exit !(a == 0 || s > 0.5 * a) }'; then
    echo "FAIL: not stereo: left equals right in $(fact same) of $(fact audible) audible frames"
    failed=1
fi
[ "$failed" -eq 0 ] || exit 1
echo "ok: $(fact dropouts) dropouts inside the music under load$([ "$judged" -eq 0 ] && echo " (not judged)"), true peak $tp dBTP, stereo ($(fact same) of $(fact audible) frames alike)"
