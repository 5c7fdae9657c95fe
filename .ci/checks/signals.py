"""Headless runs end on SIGTERM and SIGINT as the window does: quit hooks, preferences saved, report written, exit 0."""
import json, os, signal, subprocess, tempfile, time
from datetime import datetime, timedelta, timezone

GAME = "src/ReefShot.Desktop/bin/Release/net10.0/ReefShot.dll"

def stop_with(sig):
    work = tempfile.mkdtemp()
    data, report = os.path.join(work, "data"), os.path.join(work, "report.json")
    # No --frames: the run only ends when asked. A shell without job control starts background jobs with SIGINT
    # ignored, so the child gets the default handling back before the game starts.
    game = subprocess.Popen(
        ["dotnet", GAME, "--headless", "--seed", "0", "--clock", "2026-01-01T12:00:00Z", "--data-dir", data, "--report", report],
        stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True,
        preexec_fn=lambda: signal.signal(signal.SIGINT, signal.SIG_DFL))
    log = os.path.join(data, "reefshot.log")
    deadline = time.time() + 60
    while time.time() < deadline and game.poll() is None:
        if os.path.exists(log) and "starting" in open(log, encoding="utf-8").read():
            break
        time.sleep(0.1)
    time.sleep(1.0)  # let frames run and the first save happen
    assert game.poll() is None, f"the run ended before it was signalled: {game.communicate()[0]}"
    game.send_signal(sig)
    try:
        output, _ = game.communicate(timeout=60)
    except subprocess.TimeoutExpired:
        game.kill()
        raise AssertionError(f"{sig.name}: the run did not end within 60 s")
    name = sig.name
    assert game.returncode == 0, f"{name}: exit code {game.returncode}; output:\n{output}"
    assert "Asked to stop by a signal" in output, f"{name}: the signal was not seen as a quit:\n{output}"
    frames = json.load(open(report))["frames"]
    assert frames > 0, f"{name}: the report shows {frames} frames"
    prefs = json.load(open(os.path.join(data, "preferences.json"), encoding="utf-8"))
    # The quit hook stores the time of quitting: the start of --clock plus the frames run at 1/60 s.
    stamp = prefs.get("OfflineTime", "")
    quit_at = datetime.fromisoformat(stamp) if stamp else None
    expected = datetime(2026, 1, 1, 12, tzinfo=timezone.utc) + timedelta(seconds=frames / 60)
    assert quit_at is not None and abs((quit_at - expected).total_seconds()) < 1, \
        f"{name}: the quit hooks did not store the quit time ({expected}): {prefs}"
    return frames

for sig in (signal.SIGTERM, signal.SIGINT):
    frames = stop_with(sig)
    print(f"headless: {sig.name} after {frames} frames ended with quit hooks, save, report and exit code 0")
