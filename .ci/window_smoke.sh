#!/usr/bin/env bash
# Window smoke test: the game in a real window under Xvfb, driven through that window with xdotool.
#  1. The game for --frames N: click, drag, a key; exits 0, saves a picture that is not blank, keeps the preferences.
#  2. The game closed through its window (as a window manager's close button does): exits 0, quit hooks save, report.
#  3. The engine's test scene (--demo): clicking its button changes its text in the report and in the picture.
#  4. A scripted session of the first stage (.ci/scripts/stage.txt): a picture mid-play, the clear screen, CLAIM
#     (.ci/scripts/claim.txt) and the next stage, whose lobby shows LEVEL 2 with the claimed gold stored.
#  5. F11 from a script switches fullscreen on and off; a machine without a sound device shows one line about it.
#  6. Without a display the window is not tried: the message, exit code 1 (no crash).
# Installs Xvfb, xdotool and the GL libraries with apt-get when they are missing. Needs python3 and the .NET SDK.
set -euo pipefail
cd "$(dirname "$0")/.."

STEP_TIMEOUT=${SMOKE_TIMEOUT:-120} # seconds any one run of the game may take
XVFB_SCREEN="540x960x24"
DLL=src/ReefShot.Desktop/bin/Release/net10.0/ReefShot.dll

say() { echo "window-smoke: $*"; }

work=$(mktemp -d)
xvfb_pid=""
game_pid=""
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  wait 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

fail() {
  echo "window-smoke: FAILED: $*" >&2
  for f in "$work"/*.out; do
    [ -f "$f" ] || continue
    echo "---- last lines of $(basename "$f")" >&2
    tail -n 30 "$f" >&2
  done
  exit 1
}

# ---- what a fresh machine lacks ---------------------------------------------------------------------
# as_root SECONDS COMMAND...: runs COMMAND as root (through sudo when not root), for at most SECONDS.
as_root() {
  local limit=$1; shift
  if [ "$(id -u)" -eq 0 ]; then timeout "$limit" "$@"
  elif command -v sudo >/dev/null; then sudo -n timeout "$limit" "$@"
  else fail "need root (or sudo) to install: $*"
  fi
}
packages=(xvfb xdotool libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libgl1 libglx-mesa0 libgl1-mesa-dri)
missing=()
if command -v dpkg >/dev/null; then
  for p in "${packages[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
else
  command -v Xvfb >/dev/null || missing+=(xvfb)
  command -v xdotool >/dev/null || missing+=(xdotool)
fi
if [ "${#missing[@]}" -gt 0 ]; then
  command -v apt-get >/dev/null || fail "apt-get is not here to install: ${missing[*]}"
  say "installing ${missing[*]}"
  as_root 600 apt-get update -qq || fail "apt-get update failed (or took over 10 minutes)"
  as_root 900 env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" \
    >"$work/apt.out" 2>&1 || fail "apt-get install ${missing[*]} failed (its output is in the log above)"
fi
for tool in Xvfb xdotool python3 dotnet; do command -v "$tool" >/dev/null || fail "$tool is not on PATH"; done

if [ ! -f "$DLL" ]; then
  say "building the desktop host"
  dotnet build src/ReefShot.Desktop -c Release >"$work/build.out" 2>&1 || fail "the build failed"
fi

# ---- a private X server -----------------------------------------------------------------------------
# Never draw on whatever display this shell has: start our own and let it pick a free number.
unset WAYLAND_DISPLAY
Xvfb -displayfd 3 -screen 0 "$XVFB_SCREEN" -nolisten tcp -noreset 3>"$work/display" >"$work/xvfb.out" 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || fail "Xvfb did not start"
export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"
say "Xvfb on $DISPLAY"

# ---- helpers ----------------------------------------------------------------------------------------
# start_game NAME ARGS...: starts the game in the background, its output in $work/NAME.out.
start_game() {
  local name=$1; shift
  timeout "$STEP_TIMEOUT" dotnet "$DLL" "$@" >"$work/$name.out" 2>&1 &
  game_pid=$!
}

# wait_window: sets $wid to the game's window once it is mapped.
wait_window() {
  wid=""
  for _ in $(seq 300); do
    wid=$(xdotool search --onlyvisible --name '^ReefShot$' 2>/dev/null | head -n 1 || true)
    [ -n "$wid" ] && return 0
    kill -0 "$game_pid" 2>/dev/null || fail "the game ended before its window appeared"
    sleep 0.1
  done
  fail "no ReefShot window appeared within 30 s"
}

# wait_game: waits for the game to end and fails unless it exited 0.
wait_game() {
  local status=0
  wait "$game_pid" || status=$?
  game_pid=""
  [ "$status" -eq 124 ] && fail "the game did not exit within ${STEP_TIMEOUT} s"
  [ "$status" -eq 0 ] || fail "the game exited with code $status"
}

# at FX FY: the window pixel at fractions FX, FY of its width and height from the top left.
at() {
  eval "$(xdotool getwindowgeometry --shell "$wid")"
  python3 -c "import sys; print(round(float(sys.argv[1]) * $WIDTH), round(float(sys.argv[2]) * $HEIGHT))" "$1" "$2"
}

# click FX FY: a press and a release a little apart, so the game sees both on different frames.
click() {
  xdotool mousemove --window "$wid" $(at "$1" "$2")
  sleep 0.1
  xdotool mousedown 1
  sleep 0.15
  xdotool mouseup 1
  sleep 0.1
}

# drag FX1 FY1 FX2 FY2: press, move in steps, release.
drag() {
  xdotool mousemove --window "$wid" $(at "$1" "$2")
  sleep 0.1
  xdotool mousedown 1
  for step in 1 2 3 4 5 6 7 8; do
    local fx fy
    fx=$(python3 -c "print($1 + ($3 - $1) * $step / 8)")
    fy=$(python3 -c "print($2 + ($4 - $2) * $step / 8)")
    xdotool mousemove --window "$wid" $(at "$fx" "$fy")
    sleep 0.05
  done
  xdotool mouseup 1
  sleep 0.1
}

wait_file() {
  for _ in $(seq 200); do [ -s "$1" ] && return 0; sleep 0.1; done
  fail "$1 was not written"
}

check_prefs() { # check_prefs FILE KEY VALUE: the file exists, parses as the flat object, and keeps KEY = VALUE
  [ -f "$1" ] || fail "no preferences saved at $1"
  python3 - "$1" "$2" "$3" <<'PY' || fail "the saved preferences are wrong"
import json, sys
path, key, value = sys.argv[1], sys.argv[2], int(sys.argv[3])
prefs = json.load(open(path))
assert isinstance(prefs, dict), f"{path} is not a JSON object"
assert prefs.get(key) == value, f"{key} is {prefs.get(key)!r}, expected {value}"
print(f"window-smoke: {path.rsplit('/', 1)[-1]} parses, {len(prefs)} keys, {key} = {value}")
PY
}

check_report() { # check_report FILE FRAMES(or 0 for any)
  python3 - "$1" "$2" <<'PY' || fail "the report is wrong"
import json, sys
report = json.load(open(sys.argv[1]))
frames = int(sys.argv[2])
assert report["errors"] == 0, f"{report['errors']} errors logged"
if frames:
    assert report["frames"] == frames, f"{report['frames']} frames, expected {frames}"
print(f"window-smoke: report: {report['frames']} frames, scene {report['activeScene']['name']}, "
      f"{len(report['texts'])} texts, {report['bytesPerFrame']} bytes a frame")
PY
}

# ---- 1. the game for a fixed number of frames --------------------------------------------------------
say "1. the game for 600 frames, clicked, dragged and keyed through its window"
mkdir -p "$work/one"
printf '{"SmokeKept": 7}' >"$work/one/preferences.json" # a player's progress that must survive the run
start_game one --frames 600 --data-dir "$work/one" --report "$work/one/report.json" \
  --screenshot "$work/one/last.png" --seed 1 --clock 2026-01-01T12:00:00Z
wait_window
click 0.5 0.5
drag 0.2 0.7 0.8 0.3
xdotool key --window "$wid" space
wait_game
python3 .ci/png_check.py colours "$work/one/last.png" 2 || fail "the game's screenshot looks blank"
check_prefs "$work/one/preferences.json" SmokeKept 7
check_report "$work/one/report.json" 600

# ---- 2. closed through the window ---------------------------------------------------------------------
say "2. the game closed through its window"
mkdir -p "$work/two"
printf '{"SmokeKept": 8}' >"$work/two/preferences.json"
start_game two --data-dir "$work/two" --report "$work/two/report.json" --screenshot "$work/two/last.png"
wait_window
click 0.3 0.3
sleep 0.5
python3 .ci/x11_close.py "$wid" || fail "could not ask the window to close"
wait_game
grep -q "The window was closed." "$work/two.out" || fail "the game did not see the window close"
check_prefs "$work/two/preferences.json" SmokeKept 8
check_report "$work/two/report.json" 0
python3 .ci/png_check.py colours "$work/two/last.png" 2 || fail "the screenshot at close looks blank"

# ---- 3. the engine's test scene: a click through the window changes the button's text ------------------
say "3. the test scene (--demo): the button is clicked through the window"
mkdir -p "$work/three"
# A picture early on, taken by the script inside frame 10; the click waits for it.
printf '10 screenshot %s\n' "$work/three/before.png" >"$work/three/script.txt"
start_game three --demo --frames 420 --data-dir "$work/three" --script "$work/three/script.txt" \
  --report "$work/three/report.json" --screenshot "$work/three/after.png"
wait_window
wait_file "$work/three/before.png"
click 0.5 0.72 # the button's centre (the demo scene keeps it there)
wait_game
python3 - "$work/three/report.json" <<'PY' || fail "the click did not change the button's text"
import json, sys
report = json.load(open(sys.argv[1]))
texts = [t["text"] for t in report["texts"]]
assert "Clicked 1" in texts, f"visible texts are {texts}"
assert "Click me" not in texts, f"the old label is still shown: {texts}"
print(f"window-smoke: the button now reads 'Clicked 1' (texts {texts})")
PY
python3 .ci/png_check.py colours "$work/three/before.png" 16 || fail "the test scene's first picture looks blank"
python3 .ci/png_check.py colours "$work/three/after.png" 16 || fail "the test scene's last picture looks blank"
python3 .ci/png_check.py differ "$work/three/before.png" "$work/three/after.png" \
  || fail "the click changed nothing in the picture"
check_report "$work/three/report.json" 420
check_prefs "$work/three/preferences.json" DemoClicks 1

# ---- 4. a scripted session of the first stage -----------------------------------------------------------
# The headless check's session, in the window. Frames here last as long as they take, so the play is not the headless
# one frame for frame: only what holds whatever the timing is checked.
say "4. a scripted session of the first stage: tap, drags and shots, bites, the clear screen, CLAIM, the next stage"
mkdir -p "$work/four"
# Frame 0 shows the logo splash over the whole window; an Escape in the lobby before the first tap does nothing.
{ printf '0 screenshot %s\n50 key escape\n' "$work/four/splash.png"; cat .ci/scripts/stage.txt .ci/scripts/claim.txt
  printf '296 screenshot %s\n' "$work/four/play.png"; } >"$work/four/script.txt"
start_game four --seed 4 --clock 2026-01-01T12:00:00Z --frames 3000 --data-dir "$work/four" \
  --script "$work/four/script.txt" --report "$work/four/report.json" --screenshot "$work/four/end.png"
wait_window
wait_game
python3 .ci/png_check.py covers "$work/four/splash.png" 0a335c 0.6 || fail "the splash does not fill the first frame"
python3 .ci/png_check.py colours "$work/four/play.png" 16 || fail "the picture of the stage in play looks blank"
python3 .ci/png_check.py colours "$work/four/end.png" 16 || fail "the picture at the end of the session looks blank"
check_report "$work/four/report.json" 3000
python3 - "$work/four/report.json" "$work/four.out" <<'PY' || fail "the scripted session did not go from the clear screen through CLAIM to the next stage"
import json, re, sys
report = json.load(open(sys.argv[1]))
texts = [t["text"] for t in report["texts"]]
claims = re.findall(r"Claimed (\d+) gold on the finish roulette", open(sys.argv[2]).read())
assert len(claims) == 1, f"not one claim on the clear screen's roulette: {claims}"
amount = int(claims[0]) # may be 0: how much the swimmer catches here depends on the window's frame times
assert report["activeScene"]["name"] == "Stage02", f"the next stage did not load: {report['activeScene']}"
assert report["prefs"].get("StageIndex") == 1, f"StageIndex is {report['prefs'].get('StageIndex')}, expected 1"
assert report["prefs"].get("Gold", 0) == amount, f"Gold is {report['prefs'].get('Gold', 0)}, the claim paid {amount}"
assert "LEVEL 2" in texts, f"the lobby does not show LEVEL 2: {texts}"
print(f"window-smoke: CLAIM paid {amount}, stored as Gold; the next stage's lobby shows LEVEL 2")
PY

# ---- 5. keys from a script, and no sound device ------------------------------------------------------------
say "5. F11 from a script switches fullscreen and back; the sound device's absence takes one line at most"
mkdir -p "$work/five"
printf '30 key f11\n90 key f11\n' >"$work/five/script.txt"
start_game five --frames 150 --data-dir "$work/five" --script "$work/five/script.txt"
wait_window
wait_game
grep -q "\[info\] Fullscreen" "$work/five.out" || fail "the script's F11 did not switch to fullscreen"
grep -q "\[info\] Windowed" "$work/five.out" || fail "the script's second F11 did not switch back"
# Every line is the game's own log line: no chatter from the sound or drawing libraries.
if grep -v '^\[\(info\|warning\|error\)\] ' "$work/five.out" | grep -q .; then
  fail "lines other than the game's log: $(grep -v '^\[\(info\|warning\|error\)\] ' "$work/five.out" | head -5)"
fi
[ "$(grep -ci 'audio\|sound' "$work/five.out" || true)" -le 1 ] || fail "more than one line about the sound device"
say "F11 from the script switched fullscreen on and off; $(grep -ci 'audio\|sound' "$work/five.out" || true) line about sound"

# ---- 6. no display ------------------------------------------------------------------------------------------
say "6. without a display: the message and exit code 1"
for display in "" ":$(( $(tr -d '[:space:]' <"$work/display") + 37 ))"; do
  set +e
  DISPLAY="$display" timeout "$STEP_TIMEOUT" dotnet "$DLL" --frames 5 --data-dir "$work/six" >"$work/six.out" 2>&1
  status=$?
  set -e
  [ "$status" -eq 1 ] || fail "with DISPLAY='$display' the game exited with code $status, expected 1"
  grep -qF "(is there a display?). Try --headless." "$work/six.out" || fail "with DISPLAY='$display' no message said why"
done
say "without a display the game says so and exits with code 1"

say "all window checks passed"
