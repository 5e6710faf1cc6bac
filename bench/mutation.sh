#!/usr/bin/env bash
# Mutation testing of the game's core subsystems (level, player, wolves, props, options, the
# progress records) with Stryker.NET, against tests/Game.Tests. Slow (most of an hour on a
# busy machine), so it is not part of CI. Prints the score for each subsystem and overall,
# then the surviving mutants.
#
#   bench/mutation.sh            # runs in a copy of the tree, leaves the report in ./StrykerOutput
#   KEEP=DIR bench/mutation.sh   # the copy goes to DIR and stays
#   bench/mutation.sh --mutate "**/src/game/options/**/*.cs" --concurrency 4
#                                # any further arguments go to Stryker; a --mutate here takes
#                                # the place of the config's list (add its exclusions yourself)
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
work=${KEEP:-$(mktemp -d)}
trap '[ -n "${KEEP:-}" ] || rm -rf "$work"' EXIT
# A copy of the tree as committed plus what is changed, so the run never builds over the working copy.
tar -C "$repo" --exclude bin --exclude obj --exclude StrykerOutput --exclude .git -cf - . | tar -C "$work" -xf -
cd "$work"
dotnet tool restore >/dev/null
cd tests/Game.Tests
dotnet stryker --config-file ../../bench/stryker-config.json --reporter json --reporter cleartext --reporter progress "$@" >"$work/stryker.log" 2>&1 || {
  tail -40 "$work/stryker.log"
  exit 1
}
report=$(ls -t StrykerOutput/*/reports/mutation-report.json | head -1)
mkdir -p "$repo/StrykerOutput"
cp "$report" "$repo/StrykerOutput/mutation-report.json"
python3 "$repo/bench/mutation-score.py" "$report"
