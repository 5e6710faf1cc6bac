#!/usr/bin/env bash
# Mutation testing of the game's core subsystems (level, player, wolves, props, options, the
# progress records) with Stryker.NET, against tests/Game.Tests. Slow (most of an hour on a
# busy machine), so it is not part of CI. Prints the score and the surviving mutants.
#
#   bench/mutation.sh            # runs in a copy of the tree, leaves the report in ./StrykerOutput
#   KEEP=DIR bench/mutation.sh   # the copy goes to DIR and stays
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
work=${KEEP:-$(mktemp -d)}
trap '[ -n "${KEEP:-}" ] || rm -rf "$work"' EXIT
# A copy of the tree as committed plus what is changed, so the run never builds over the working copy.
tar -C "$repo" --exclude bin --exclude obj --exclude StrykerOutput --exclude .git -cf - . | tar -C "$work" -xf -
cd "$work"
dotnet tool restore >/dev/null
cd tests/Game.Tests
dotnet stryker --config-file ../../bench/stryker-config.json --reporter json --reporter cleartext --reporter progress | tee "$work/stryker.log" | grep -E "final mutation score|Killed|Survived|Timeout" || true
report=$(ls -t StrykerOutput/*/reports/mutation-report.json | head -1)
mkdir -p "$repo/StrykerOutput"
cp "$report" "$repo/StrykerOutput/mutation-report.json"
python3 - "$report" <<'PY'
import json, sys, collections
d = json.load(open(sys.argv[1]))
count = collections.Counter()
survivors = []
for path, f in d["files"].items():
    for m in f["mutants"]:
        count[m["status"]] += 1
        if m["status"] in ("Survived", "NoCoverage"):
            survivors.append((path.split("/src/game/")[-1], m["location"]["start"]["line"], m["mutatorName"], (m.get("replacement") or "").replace("\n", " ")[:80]))
killed = count["Killed"] + count["Timeout"]
live = count["Survived"] + count["NoCoverage"]
print(f"mutants: {killed} killed (timeouts included), {live} left alive, {count['CompileError']} not compiling, {count['Ignored']} ignored")
print(f"score: {100 * killed / max(killed + live, 1):.1f} %")
for s in sorted(survivors):
    print("  %s:%d  %s  ->  %s" % s)
PY
