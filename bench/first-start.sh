#!/usr/bin/env bash
# The first start of unpacked Linux archives, side by side:
#     bench/first-start.sh [-n RUNS] [-f FRAMES] [-v] LABEL=ARCHIVE.tar.gz [LABEL=ARCHIVE.tar.gz ...]
# Each archive is unpacked once (a folder is taken as an unpacked build); every run then starts it under Xvfb (1280x720) with empty
# HOME and XDG_* folders of its own (no art cache, no Mesa shader cache, no settings), for
# FRAMES frames (30), and reads "first frame shown N ms" from the start-up log. The archives
# take turns run by run, so a change in the machine's load falls on all of them alike.
# Prints each run (with the load average at that moment), then per archive the median, the
# range and the best; with -v also each run's start-up line.
set -euo pipefail
runs=10 frames=30 verbose=0
while getopts "n:f:v" o; do
    case $o in
        n) runs=$OPTARG ;;
        f) frames=$OPTARG ;;
        v) verbose=1 ;;
        *) exit 2 ;;
    esac
done
shift $((OPTIND - 1))
[ $# -gt 0 ] || { echo "usage: $0 [-n RUNS] [-f FRAMES] [-v] LABEL=ARCHIVE.tar.gz ..." >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "first-start: needs xvfb-run (apt-get install -y xvfb xauth)" >&2; exit 1; }

tmp=$(mktemp -d "${TMPDIR:-/tmp}/first-start.XXXXXX")
trap 'rm -rf "$tmp"' EXIT
labels=()
exes=()
for a in "$@"; do
    label=${a%%=*} archive=${a#*=}
    if [ -d "$archive" ]; then
        exe="$archive/basket-archer" # an unpacked build, as it is
        [ -x "$exe" ] || exe=""
    else
        [ -f "$archive" ] || { echo "first-start: no archive $archive" >&2; exit 1; }
        mkdir -p "$tmp/$label"
        tar -C "$tmp/$label" -xzf "$archive"
        exe=$(find "$tmp/$label" -maxdepth 2 -type f -name basket-archer -perm -u+x | head -n 1)
    fi
    [ -n "$exe" ] || { echo "first-start: $archive has no basket-archer" >&2; exit 1; }
    labels+=("$label")
    exes+=("$exe")
    : >"$tmp/$label.ms"
done

for ((i = 1; i <= runs; i++)); do
    for j in "${!labels[@]}"; do
        label=${labels[$j]}
        home="$tmp/home-$label-$i"
        mkdir -p "$home"/{config,cache,state,data}
        load=$(cut -d' ' -f1 /proc/loadavg)
        rc=0
        env -i PATH=/usr/bin:/bin HOME="$home" LANG=C.UTF-8 XDG_CONFIG_HOME="$home/config" XDG_CACHE_HOME="$home/cache" \
            XDG_STATE_HOME="$home/state" XDG_DATA_HOME="$home/data" \
            timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" "${exes[$j]}" --frames "$frames" >"$home/out.txt" 2>&1 || rc=$?
        line=$(grep -h "start-up: first frame shown" "$home/state/basket-archer/basket-archer.log" 2>/dev/null | tail -n 1 || true)
        ms=$(grep -o "first frame shown [0-9]* ms" <<<"$line" | grep -o "[0-9]*" || true)
        if [ "$rc" -ne 0 ] || [ -z "$ms" ]; then
            echo "run $i $label: exit $rc, no start-up line" >&2
            tail -n 5 "$home/out.txt" >&2
        else
            echo "$ms" >>"$tmp/$label.ms"
            printf 'run %2d  %-10s %5d ms  (load %s)\n' "$i" "$label" "$ms" "$load"
            ((verbose)) && echo "    ${line#*start-up: }"
        fi
        rm -rf "$home"
    done
done

echo
printf '%-10s %5s %8s %13s %6s\n' archive runs median range best
for label in "${labels[@]}"; do
    sort -n "$tmp/$label.ms" | awk -v l="$label" '
        { v[NR] = $1 }
        END {
            if (NR == 0) { printf "%-10s %5d\n", l, 0; exit }
            m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2
            printf "%-10s %5d %5.0f ms %5d-%4d ms %3d ms\n", l, NR, m, v[1], v[NR], v[1]
        }'
done
