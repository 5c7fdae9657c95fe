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
