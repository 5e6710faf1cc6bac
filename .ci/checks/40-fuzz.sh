#!/usr/bin/env bash
# The random-press soak: 100,000 presses in all, five seeds side by side, every rule checked
# after every frame. A break prints its seed and press, which replays it exactly.
set -uo pipefail
cd "$(dirname "$0")/../.."
. .ci/checks/desktop-lib.bash

build_game || exit 1
PRESSES=${FUZZ_PRESSES:-20000}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

pids=()
for seed in 1 2 3 4 5; do
    "$EXE" --headless --fuzz "$PRESSES" --seed "$seed" >"$out/$seed.txt" 2>"$out/$seed.err" &
    pids+=($!)
done
failed=0
for i in "${!pids[@]}"; do
    seed=$((i + 1))
    if ! wait "${pids[$i]}"; then
        failed=1
        echo "FAIL: fuzz seed $seed"
        tail -n 5 "$out/$seed.err"
    fi
    cat "$out/$seed.txt"
done
[ "$failed" -eq 0 ] && echo "ok: fuzz, 5 seeds x $PRESSES presses, no rule broken"
exit "$failed"
