#!/usr/bin/env bash
# Runs the game headless for 120 frames with a fresh data folder and checks its report.
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
dotnet run --project src/ReefShot.Desktop -c Release --no-build -- \
  --headless --frames 120 --data-dir "$work/data" --report "$work/report.json" --seed 1 --clock 2026-01-01T12:00:00Z
python3 - "$work/report.json" <<'PY'
import json, sys
report = json.load(open(sys.argv[1]))
for key in ("frames", "activeScene", "loadedScenes", "prefs", "objects", "texts", "frameMs", "bytesPerFrame", "errors", "warnings"):
    assert key in report, f"report lacks {key}"
assert report["frames"] == 120, report["frames"]
assert report["errors"] == 0, f"{report['errors']} errors logged"
print(f"headless: {report['frames']} frames, scene {report['activeScene']['name']}, {report['objects']} objects")
PY
# A corrupt preferences file is survived and kept beside the fresh one.
printf '{"Gold": 12' > "$work/data/preferences.json"
dotnet run --project src/ReefShot.Desktop -c Release --no-build -- --headless --frames 5 --data-dir "$work/data" >/dev/null 2>&1
ls "$work/data" | grep -q 'preferences.json.corrupt-' || { echo "corrupt preferences were not kept" >&2; exit 1; }
echo "headless: corrupt preferences survived and kept"

# A save that cannot be made (a folder where preferences.json should be) is logged once, then tried again once a
# second without a word, and its loss is logged at quit: two lines, not one a frame.
mkdir -p "$work/blocked/preferences.json"
dotnet src/ReefShot.Desktop/bin/Release/net10.0/ReefShot.dll --headless --frames 3000 --data-dir "$work/blocked" \
  --seed 1 --clock 2026-01-01T12:00:00Z >"$work/blocked.out" 2>&1
failures=$(grep -c "Could not save preferences" "$work/blocked.out" || true)
[ "$failures" -eq 2 ] || { echo "headless: a failing save logged $failures lines, expected 2:" >&2; head -20 "$work/blocked.out" >&2; exit 1; }
echo "headless: a failing save was logged once and its loss at quit once"

# Arguments that read as valid but cannot be played are refused with exit code 2 before the run starts.
for bad in "--script /dev/zero" "--clock 9999-12-31T23:59:59Z" "--clock 0001-01-01T00:00:00Z"; do
  set +e
  # shellcheck disable=SC2086 # the option and its value are two words
  timeout 60 dotnet src/ReefShot.Desktop/bin/Release/net10.0/ReefShot.dll --headless --frames 5 --data-dir "$work/bad" $bad \
    >"$work/bad.out" 2>&1
  code=$?
  set -e
  [ "$code" -eq 2 ] || { echo "headless: '$bad' exited with code $code, expected 2:" >&2; cat "$work/bad.out" >&2; exit 1; }
done
echo "headless: an endless script and clocks at the ends of the calendar are refused with exit code 2"

# --report through a link to standard output writes the report there and leaves the link alone.
ln -s /dev/stdout "$work/out-link.json"
dotnet src/ReefShot.Desktop/bin/Release/net10.0/ReefShot.dll --headless --frames 5 --data-dir "$work/to-stdout" \
  --report "$work/out-link.json" 2>/dev/null | python3 -c 'import json, sys; assert json.load(sys.stdin)["frames"] == 5'
[ -L "$work/out-link.json" ] || { echo "headless: the report replaced its link to standard output" >&2; exit 1; }
echo "headless: a report through a link to standard output reached it"

# A scripted session of the first stage (.ci/scripts/stage.txt, seed 4): a tap starts play, held drags steer the
# swimmer and their releases fire; the first shot catches a fish, later bites take the swimmer's life to zero and
# the clear screen shows the caught score. Read at three moments (the session is deterministic, so each run is a
# prefix of the last): the popup over the first catch, the score just before the clear screen opens, the clear screen.
session() { # session FRAMES NAME: the stage session headless for FRAMES frames, its report in $work/NAME.json
  dotnet src/ReefShot.Desktop/bin/Release/net10.0/ReefShot.dll --headless --seed 4 --clock 2026-01-01T12:00:00Z \
    --script .ci/scripts/stage.txt --frames "$1" --report "$work/$2.json" --data-dir "$work/$2" >"$work/$2.out" 2>&1 \
    || { echo "headless: the stage session ($1 frames) exited with code $?; its output:" >&2; cat "$work/$2.out" >&2; exit 1; }
}
session 300 catch
session 1870 bitten
session 2400 clear
session 2400 again
python3 - "$work" <<'PY' || { echo "headless: the scripted stage session did not play out as expected (see above)" >&2; exit 1; }
import json, sys
work = sys.argv[1]
def load(name):
    report = json.load(open(f"{work}/{name}.json"))
    assert report["errors"] == 0, f"{name}: {report['errors']} errors logged"
    assert report["activeScene"]["name"] == "Stage01", f"{name}: the session left the first stage: {report['activeScene']}"
    assert report["prefs"].get("StageIndex", 0) == 0, f"{name}: the stage index moved on: {report['prefs']}"
    return report
def texts(report): return [t["text"] for t in report["texts"]]
def is_score(t): # the play interface's score: a number centred at the top of the screen
    x, y, w, h = t["rect"]
    return t["text"].isdigit() and y + h / 2 < 0.15 and abs(x + w / 2 - 0.5) < 0.05
def score(report):
    top = [t["text"] for t in report["texts"] if is_score(t)]
    assert len(top) == 1, f"not one score at the top: {report['texts']}"
    return int(top[0])

catch = load("catch")
assert score(catch) > 0, f"after the first shot the score is {score(catch)}, expected a catch"
popups = [t["text"] for t in catch["texts"] if not is_score(t) and t["text"].isdigit() and int(t["text"]) > 0]
assert popups, f"no score popup over the caught fish: {texts(catch)}"

bitten = load("bitten")
caught = score(bitten)
assert "STAGE CLEAR" not in texts(bitten), f"the clear screen opened too early: {texts(bitten)}"
assert caught >= score(catch), f"the score fell from {score(catch)} to {caught}"

clear = load("clear")
shown = texts(clear)
assert "STAGE CLEAR" in shown, f"the stage did not end in the clear screen: {shown}"
assert shown[shown.index("SCORE") + 1] == str(caught), f"the clear screen shows {shown[shown.index('SCORE') + 1]}, caught {caught}: {shown}"

again = load("again")
for key in ("texts", "prefs", "objects", "activeScene", "loadedScenes"):
    assert clear[key] == again[key], f"two runs of the same session differ in {key}: {clear[key]} / {again[key]}"
print(f"headless: stage session: a catch (popup {popups[0]}), bitten to zero life with {caught} caught, "
      f"the clear screen shows {caught}; two runs agree")
PY

# The same replay gives the same report, however the runtime compiles the game while it runs.
bash .ci/checks/repeat.sh

# Ctrl+C and a terminate signal end a headless run as they end the window's.
python3 .ci/checks/signals.py

# Gold survives SIGKILL at 50 moments around payouts.
bash .ci/checks/kill.sh
# From the clear screen through CLAIM to the next stage.
bash .ci/checks/loop.sh
