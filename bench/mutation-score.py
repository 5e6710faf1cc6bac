"""Reads a Stryker.NET json report: the score for each subsystem of src/game and overall, then
the mutants left alive. A timeout counts as killed (the mutant hung the tests, so they saw it)."""
import collections
import json
import sys

report = json.load(open(sys.argv[1]))
count = collections.defaultdict(collections.Counter)
alive = []
for path, f in report["files"].items():
    inside = path.replace("\\", "/").split("/src/game/")[-1]
    area = inside.split("/")[0] if "/" in inside else "(top)"
    for m in f["mutants"]:
        count[area][m["status"]] += 1
        if m["status"] in ("Survived", "NoCoverage"):
            replacement = (m.get("replacement") or "").replace("\n", " ")[:80]
            alive.append((inside, m["location"]["start"]["line"], m["status"], m["mutatorName"], replacement))


def line(name, c):
    killed = c["Killed"] + c["Timeout"]
    live = c["Survived"] + c["NoCoverage"]
    score = 100 * killed / max(killed + live, 1)
    return f"  {name:<10} {score:5.1f} %  {killed:5} killed  {c['Survived']:4} survived  {c['NoCoverage']:4} not covered  {c['CompileError']:4} not compiling"


total = collections.Counter()
print("score by subsystem (killed / (killed + survived + not covered)):")
for area in sorted(count):
    print(line(area, count[area]))
    total.update(count[area])
print(line("overall", total))
print("left alive:")
for a in sorted(alive):
    print("  %s:%d  %s  %s  ->  %s" % a)
