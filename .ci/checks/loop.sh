#!/usr/bin/env bash
# From one stage to the next, headless: the first stage's scripted session (.ci/scripts/stage.txt, seed 4) ends in the
# clear screen, a tap on CLAIM (.ci/scripts/claim.txt) pays the amount the screen shows, and the next stage loads.
# Read at three moments of the same deterministic session: the clear screen before the tap, the screen just after it
# (its amount frozen at what was paid), and the next stage's lobby once the coins have landed.
set -euo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cat .ci/scripts/stage.txt .ci/scripts/claim.txt >"$work/script.txt"
session() { # session FRAMES NAME: the session headless for FRAMES frames, its report in $work/NAME.json
  dotnet src/ReefShot.Desktop/bin/Release/net10.0/ReefShot.dll --headless --seed 4 --clock 2026-01-01T12:00:00Z \
    --script "$work/script.txt" --frames "$1" --report "$work/$2.json" --data-dir "$work/$2" >"$work/$2.out" 2>&1 \
    || { echo "loop: the session ($1 frames) exited with code $?; its output:" >&2; cat "$work/$2.out" >&2; exit 1; }
}
session 2400 clear
session 2430 claimed
session 3000 next
python3 - "$work" <<'PY' || { echo "loop: the stage-to-stage loop did not play out as expected (see above)" >&2; exit 1; }
import json, sys
work = sys.argv[1]
def load(name):
    report = json.load(open(f"{work}/{name}.json"))
    assert report["errors"] == 0, f"{name}: {report['errors']} errors logged"
    return report
def texts(report): return [t["text"] for t in report["texts"]]
def gold(report): return report["prefs"].get("Gold", 0)
def shown_amount(report): # the amount a claim pays: the number right of the ">" in the reward row
    arrow = next(t for t in report["texts"] if t["text"] == ">")
    row = [t for t in report["texts"] if abs(t["rect"][1] - arrow["rect"][1]) < 0.01 and t["rect"][0] > arrow["rect"][0]]
    assert len(row) == 1, f"not one amount right of the arrow: {row}"
    return int(row[0]["text"].replace(",", ""))

clear = load("clear")
assert "STAGE CLEAR" in texts(clear), f"no clear screen at frame 2400: {texts(clear)}"
claim = next(t for t in clear["texts"] if t["text"] == "CLAIM")
x, y, w, h = claim["rect"]
assert x < 0.5 < x + w and y < 0.672 < y + h, f"the scripted tap (0.5, 0.672) misses CLAIM at {claim['rect']}"
before = gold(clear)

claimed = load("claimed")
assert claimed["activeScene"]["name"] == "Stage01", f"the stage changed right at the claim: {claimed['activeScene']}"
amount = shown_amount(claimed)
assert amount > 0, f"the clear screen shows {amount} to claim"

after = load("next")
assert after["activeScene"]["name"] == "Stage02", f"the next stage did not load: {after['activeScene']}"
assert after["prefs"].get("StageIndex") == 1, f"StageIndex is {after['prefs'].get('StageIndex')}, expected 1"
assert gold(after) == before + amount, f"Gold went from {before} to {gold(after)}; the screen showed {amount}"
assert "LEVEL 2" in texts(after), f"the lobby does not show LEVEL 2: {texts(after)}"
print(f"loop: CLAIM paid the {amount} shown (Gold {before} -> {gold(after)}), the next stage loaded, StageIndex 1, LEVEL 2")
PY
