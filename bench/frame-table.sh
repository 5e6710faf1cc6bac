#!/usr/bin/env bash
# The level frame by phase at 10-400 wolves for three builds side by side: the old build
# (before the focus and the options joined the end of the frame), main when this table was
# last taken, and this checkout as it is. Each is built in Release and run in turn, ROUNDS times,
# and each cell is the best of its runs in µs per frame.
#
#   bench/frame-table.sh                    # 5 rounds on any core
#   ROUNDS=8 CPUS=2,3 bench/frame-table.sh  # 8 rounds, pinned to cores 2 and 3
#
# OLD and MAIN name the two older commits. The old build had no frame profile, so
# bench/phases-164eb4a.patch adds the same one to it; all three run bench/PhaseTable.cs from here.
set -euo pipefail

ROOT=$(cd "$(dirname "$0")/.." && pwd)
OLD=${OLD:-164eb4a}
MAIN=${MAIN:-08781af}
ROUNDS=${ROUNDS:-5}
CPUS=${CPUS:-}
WORK=$(mktemp -d "${TMPDIR:-/tmp}/frame-table.XXXXXX")
trap 'rm -rf "$WORK"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 MSBUILDDISABLENODEREUSE=1

checkout() { # name commit
    git clone -q --no-checkout "$ROOT" "$WORK/$1"
    git -C "$WORK/$1" checkout -q "$2"
    cp "$ROOT/bench/PhaseTable.cs" "$WORK/$1/bench/"
    printf '%s\n' 'if (args.Length >= 1 && args[0] == "phases") return BasketArcher.Bench.PhaseTable.Run(args[1..], Console.Out);' \
        'return 2;' >"$WORK/$1/bench/Program.cs"
}

build() { # name source-folder
    echo "building $1" >&2
    if ! dotnet build "$2/bench/Bench.csproj" -c Release -o "$WORK/bin-$1" >"$WORK/build-$1.log" 2>&1; then
        tail -n 30 "$WORK/build-$1.log" >&2
        echo "frame-table: the build of $1 failed" >&2
        exit 1
    fi
}

checkout old "$OLD"
git -C "$WORK/old" apply "$ROOT/bench/phases-164eb4a.patch"
checkout main "$MAIN"
build old "$WORK/old"
build main "$WORK/main"
build after "$ROOT"

pin=()
[[ -n "$CPUS" ]] && pin=(taskset -c "$CPUS")
load_before=$(cut -d' ' -f1-3 /proc/loadavg)
for ((r = 1; r <= ROUNDS; r++)); do
    for b in old main after; do
        echo "round $r/$ROUNDS: $b" >&2
        "${pin[@]}" dotnet "$WORK/bin-$b/Bench.dll" phases --tsv >"$WORK/$b.$r.tsv"
    done
done
load_after=$(cut -d' ' -f1-3 /proc/loadavg)

echo "old $(git -C "$WORK/old" rev-parse --short HEAD), main $(git -C "$WORK/main" rev-parse --short HEAD), after $(git -C "$ROOT" rev-parse --short HEAD)$(git -C "$ROOT" diff --quiet HEAD || echo ' with changes'); best of $ROUNDS; ${CPUS:+cores $CPUS; }load average $load_before before, $load_after after ($(nproc) cores)"
echo
echo "Each cell: old / main / after."
echo
echo "| wolves | start | physics | behaviours | routines | animators | end of frame | whole frame |"
echo "|---:|---:|---:|---:|---:|---:|---:|---:|"
for b in old main after; do
    for ((r = 1; r <= ROUNDS; r++)); do sed "s/^/$b\t/" "$WORK/$b.$r.tsv"; done
done | awk -F'\t' '
    { key = $2; if (!(key in seen)) { seen[key] = 1; order[++n] = key }
      for (i = 3; i <= NF; i++) { k = $1 SUBSEP key SUBSEP i; if (!(k in best) || $i + 0 < best[k]) best[k] = $i + 0 }
      cols = NF }
    END {
      for (j = 1; j <= n; j++) {
        w = order[j]; line = "| " w
        for (i = 3; i <= cols; i++)
          line = line sprintf(" | %.1f / %.1f / %.1f", best["old", w, i], best["main", w, i], best["after", w, i])
        print line " |"
      }
    }'
