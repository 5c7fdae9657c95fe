#!/usr/bin/env bash
# Gold survives a kill: scripted headless runs are killed with SIGKILL at 50 seeded moments around payouts (the offline
# reward's popup open, coins in the air after PICK, the weekly claim and the wheel's prize, just after the clear
# screen's CLAIM), and each is started again. Each run left alone first shows that every payer stores its payout in one
# piece (one "Gold: N paid, T stored." log line, not one a coin). After every kill:
#   - the saved preferences parse, and their "Gold" is the total the run logged after one of its payouts: every payout
#     logged is saved except, at most, the last one, whole, when the kill cut its frame short (that frame never showed);
#   - an offline reward whose popup renewed the stamp is saved either as owed ("OfflineReward.Owed") or as paid, never
#     both and never neither; with the stamp not renewed it is neither, and the next start offers it again;
#   - the weekly claim's day count is saved with its gold;
#   - the next start ends with exactly the saved gold plus what was owed (or offered again), owes nothing, logs no error;
#   - the payouts the killed run logged are a prefix of those of the same run left alone (nothing paid twice).
# Needs a Release build (run by .ci/headless_check.sh). KILL_SEED=N changes the moments (default 1), KILL_COUNT=N
# their number (default 50).
set -euo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
(cat .ci/scripts/stage.txt; printf '\n# the clear screen is up: CLAIM\n2450 down 0.5 0.671\n2452 up 0.5 0.671\n') > "$work/claim.txt"

python3 - "$work" "${KILL_SEED:-1}" <<'PY'
import json, os, random, re, subprocess, sys, time

work, seed = sys.argv[1], int(sys.argv[2])
DLL = "src/ReefShot.Desktop/bin/Release/net10.0/ReefShot.dll"
CLOCK = "2026-01-01T12:00:00Z"
NEXT_CLOCK = "2026-01-01T12:02:00Z"  # after every stamp a killed run writes, too soon for a new offline reward
OLD_STAMP = "2026-01-01T09:00:00.0000000+00:00"
KILLS = int(os.environ.get("KILL_COUNT", "50"))
SCENARIOS = {
    # the lobby on the third stage, three hours away: offline popup, PICK, weekly claim, the wheel's prize
    "rewards": dict(prefs={"OfflineTime": OLD_STAMP, "StageIndex": 2}, script=".ci/scripts/rewards.txt", frames=3000, payouts=3),
    # the first stage played to its clear screen, then CLAIM (no time away: no offline reward)
    "claim": dict(prefs={"OfflineTime": "2026-01-01T12:00:00.0000000+00:00"}, script=f"{work}/claim.txt", frames=4000, payouts=1),
}
PAID = re.compile(r"\[info\] Gold: (\d+) paid, (\d+) stored\.")
OFFER = re.compile(r"\[info\] The offline reward offers (\d+) gold\.")
failures = []

def start(name, folder, frames):
    os.makedirs(folder)
    with open(f"{folder}/preferences.json", "w") as f: json.dump(SCENARIOS[name]["prefs"], f)
    return subprocess.Popen(["dotnet", DLL, "--headless", "--seed", "4", "--clock", CLOCK, "--script", SCENARIOS[name]["script"],
                             "--frames", str(frames), "--data-dir", folder], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)

def events(text):
    """The log's offers and payouts in order: ("offer", amount) and ("paid", amount, stored)."""
    out = []
    for line in text.splitlines():
        if m := OFFER.search(line): out.append(("offer", int(m[1])))
        elif m := PAID.search(line): out.append(("paid", int(m[1]), int(m[2])))
    return out

def read_log(folder):
    try:
        with open(f"{folder}/reefshot.log", encoding="utf-8", errors="replace") as f: return f.read()
    except FileNotFoundError: return ""

def wait_for(process, folder, anchor):
    """Polls the log until its anchor-th event (0-based) is written; False when the run ended first."""
    deadline = time.monotonic() + 60
    while time.monotonic() < deadline:
        if len(events(read_log(folder))) > anchor: return True
        if process.poll() is not None: return False
        time.sleep(0.0002)
    process.kill()
    raise SystemExit(f"kill: no event {anchor} in the log of {folder} within 60 s")

# The runs left alone: the payouts and offers every killed run's log must be a prefix of.
reference = {}
for name, scenario in SCENARIOS.items():
    folder = f"{work}/reference-{name}"
    process = start(name, folder, scenario["frames"])
    if process.wait() != 0: raise SystemExit(f"kill: the {name} run exited with code {process.returncode}")
    reference[name] = events(read_log(folder))
    # one stored payout a payer (not one a coin), all of it in the gold at exit
    paid = [e for e in reference[name] if e[0] == "paid"]
    if len(paid) != scenario["payouts"] or paid[-1][2] != sum(e[1] for e in paid):
        raise SystemExit(f"kill: the {name} run left alone should store {scenario['payouts']} payouts whole; it logged {reference[name]}")

counts = {"cut": 0, "owed": 0, "offered again": 0}
began = time.monotonic()
for i in range(KILLS):
    rng = random.Random(seed * 1000 + i)
    name = "rewards" if i % 5 < 3 else "claim"
    anchor = rng.randrange(len(reference[name]))
    offset = rng.uniform(0, 0.12)
    folder = f"{work}/kill-{i}"
    what = f"kill {i} ({name}, {offset * 1000:.0f} ms after {reference[name][anchor]})"
    process = start(name, folder, SCENARIOS[name]["frames"])
    if wait_for(process, folder, anchor): time.sleep(offset)
    process.kill()
    process.wait()
    logged = events(read_log(folder))
    try:
        with open(f"{folder}/preferences.json", encoding="utf-8") as f: saved = json.load(f)
    except ValueError as e:
        failures.append(f"{what}: the saved preferences do not parse: {e}")
        continue

    def check(ok, message):
        if not ok: failures.append(f"{what}: {message}")
        return ok

    check(reference[name][:len(logged)] == logged, f"logged {logged}, the run left alone logged {reference[name]}")
    gold, owed = saved.get("Gold", 0), saved.get("OfflineReward.Owed", 0)
    payouts = [e for e in logged if e[0] == "paid"]
    totals = [0] + [e[2] for e in payouts]
    if not check(gold in totals[-2:], f"saved Gold {gold}, the logged totals were {totals}"): continue
    saved_payouts = payouts[:totals.index(gold)] if gold in totals else payouts
    if len(saved_payouts) < len(payouts): counts["cut"] += 1
    offers = [e[1] for e in logged if e[0] == "offer"]
    renewed = saved.get("OfflineTime") != OLD_STAMP
    picked = any(p[1] in offers for p in saved_payouts) if offers else False
    expected = gold + owed
    if name == "rewards":
        if renewed:
            check(bool(offers), f"the stamp was renewed ({saved.get('OfflineTime')}) with no offer logged")
            check((owed > 0) != picked, f"the offer is {'both owed and paid' if picked else 'neither owed nor paid'}: {saved}")
            if owed: check(owed == offers[0], f"owes {owed}, the popup showed {offers[0]}")
            counts["owed"] += owed > 0
        else:
            check(owed == 0 and not picked, f"the stamp was not renewed, yet the offer is owed or paid: {saved}")
            expected += reference[name][0][1]  # the next start offers it again
            counts["offered again"] += 1
        # the weekly claim counts its day in the same save as its gold (the second payout of this run)
        claimed = saved.get("Weekly.Reward.Daily", 0) >= 1
        check(claimed == (len(saved_payouts) >= 2), f"the weekly day is {'' if claimed else 'not '}counted, the saved payouts are {saved_payouts}")
    else:
        check(owed == 0, f"owes {owed} with no offline reward: {saved}")

    report = f"{folder}/next.json"
    result = subprocess.run(["dotnet", DLL, "--headless", "--frames", "10", "--clock", NEXT_CLOCK, "--data-dir", folder,
                             "--report", report], capture_output=True, text=True)
    if not check(result.returncode == 0, f"the next start exited with code {result.returncode}: {result.stdout}{result.stderr}"):
        continue
    with open(report, encoding="utf-8") as f: after = json.load(f)
    check(after["errors"] == 0, f"the next start logged {after['errors']} errors")
    check("OfflineReward.Owed" not in after["prefs"], f"the next start still owes: {after['prefs']}")
    check(after["prefs"].get("Gold", 0) == expected,
          f"the next start ended with {after['prefs'].get('Gold', 0)} gold, expected {expected} (saved {gold}, owed {owed})")

if failures:
    print(f"kill: {len(failures)} of {KILLS} kills lost or doubled gold (KILL_SEED={seed}):", file=sys.stderr)
    for f in failures: print("  " + f, file=sys.stderr)
    sys.exit(1)
print(f"kill: {KILLS} runs killed around payouts (KILL_SEED={seed}) in {time.monotonic() - began:.0f} s: {counts['owed']} with the "
      f"offline reward owed, {counts['offered again']} before it was saved, {counts['cut']} in a payout's own frame; every "
      f"gold piece paid or owed at the next start, none twice")
PY
