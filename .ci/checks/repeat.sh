#!/usr/bin/env bash
# A headless run is a replay: the same build, seed, clock and script give the same report. Plays a generated
# 20,000-frame script (three stages, their payouts) twice with the runtime's defaults and once with profile-guided
# optimisation off, and requires the three reports to agree in everything but the timing and memory figures.
# The runtime compiles hot code again, with a profile, while the game runs; code whose result depends on how it was
# compiled makes the runs split, usually after the first stage change.
set -euo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
frames=20000

# A tap at (0.5, 0.45) on frame 30 starts play; then every 100 frames a press there, a move 0.15 of the width away in
# a direction that turns an eighth of a turn each time, held 60 frames and released (a shot), and a tap at
# (0.5, 0.67) 75 frames after the press (CLAIM on a clear screen, else a shot).
python3 - "$frames" > "$work/script.txt" <<'PY'
import math, sys
frames, aspect = int(sys.argv[1]), 540 / 960
lines = ["30 down 0.5 0.45", "31 up 0.5 0.45"]
for turn, frame in enumerate(range(100, frames - 100, 100)):
    angle = turn * math.pi / 4
    x, y = 0.5 + 0.15 * math.cos(angle), 0.45 - 0.15 * math.sin(angle) * aspect
    lines += [f"{frame} down 0.5 0.45", f"{frame + 1} move {x:.4f} {y:.4f}", f"{frame + 60} up {x:.4f} {y:.4f}",
              f"{frame + 75} down 0.5 0.67", f"{frame + 76} up 0.5 0.67"]
print("\n".join(lines))
PY

run() { # run NAME [ENV=VALUE...]: one replay, its report in $work/NAME.json
  local name=$1; shift
  env "$@" dotnet src/ReefShot.Desktop/bin/Release/net10.0/ReefShot.dll --headless --seed 0 --clock 2026-01-01T12:00:00Z \
    --script "$work/script.txt" --frames "$frames" --report "$work/$name.json" --data-dir "$work/$name" \
    >"$work/$name.out" 2>&1 \
    || { echo "repeat: run $name exited with code $?; its output:" >&2; cat "$work/$name.out" >&2; exit 1; }
}
run first
run second
run no-pgo DOTNET_TieredPGO=0

python3 - "$work" <<'PY' || { echo "repeat: the replays differ (see above)" >&2; exit 1; }
import json, re, sys
work = sys.argv[1]
# Timing and memory figures differ from run to run by nature; so would any such figure added to the report later.
measured = re.compile(r"(?i)^(frameMs|bytesPerFrame)$|ms$|bytes|alloc|gc|collect|timing|seconds")
def load(name):
    report = json.load(open(f"{work}/{name}.json"))
    return {key: value for key, value in report.items() if not measured.search(key)}
runs = {name: load(name) for name in ("first", "second", "no-pgo")}
first = runs["first"]
assert first["errors"] == 0, f"{first['errors']} errors logged"
stages = first.get("objectsAtStageStart", [])
assert len(stages) >= 3, f"the replay reached {len(stages)} stage(s), not three: {first['prefs']}"
assert first["prefs"].get("Gold", 0) > 0, f"the replay earned no gold: {first['prefs']}"
for name, other in runs.items():
    for key in sorted(set(first) | set(other)):
        assert first.get(key) == other.get(key), f"run 'first' and run '{name}' differ in {key}: {first.get(key)} / {other.get(key)}"
print(f"repeat: three replays of {first['frames']} frames agree: {len(stages)} stages, "
      f"{first['prefs'].get('Gold')} gold, {first['objects']} objects")
PY
