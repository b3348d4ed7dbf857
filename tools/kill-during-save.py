#!/usr/bin/env python3
"""Kills the headless game with SIGKILL at random moments on one data folder, many times over,
restarting it in between, and checks that no start ever loses the saved progress.

Most moments are biased toward saves: the killer watches the data folder and strikes as a
temporary prefs file appears (mid-write) or just after prefs.json was replaced. Every start must
read prefs.json (or keep a damaged copy aside and say so), and the progress read before a start
(level, displayed level, coins) must never go back by more than the one race in flight.

    python3 tools/kill-during-save.py [--kills N] [--data-dir DIR] [--game PATH/Velmora.Desktop.dll]

Build first: dotnet build -c Release desktop. Exit code 0 when every check held.
"""
import argparse, glob, json, os, random, signal, subprocess, sys, tempfile, time

parser = argparse.ArgumentParser()
parser.add_argument("--kills", type=int, default=1000)
parser.add_argument("--data-dir")
parser.add_argument("--game", default=os.path.join(os.path.dirname(__file__), "..", "desktop", "bin", "Release", "net10.0", "Velmora.Desktop.dll"))
parser.add_argument("--seed", type=int, default=1)
args = parser.parse_args()
if args.kills < 1:
    parser.error("--kills needs a whole number above 0")
if not os.path.isfile(args.game):
    parser.error(f"no game at {args.game}: build it with dotnet build -c Release desktop")
random.seed(args.seed)
data = args.data_dir or tempfile.mkdtemp(prefix="velmora-kill-")
prefs = os.path.join(data, "prefs.json")
counts = {"runs": 0, "kills": 0, "random moment": 0, "mid-write": 0, "just after a save": 0, "at an exit save": 0,
          "starts that read prefs.json": 0, "starts on a fresh folder": 0, "damaged copies kept aside": 0,
          "progress went back": 0, "progress went back by more than one race": 0, "second-copy starts": 0,
          "temporary files left at a start (removed by it)": 0, "saves seen": 0}
problems = []


def progress():
    """(displayLevelIndex, levelIndex, coins) as prefs.json holds it; None when there is none; 'damaged' when unreadable."""
    try:
        with open(prefs, "rb") as f:
            text = f.read()
    except FileNotFoundError:
        return None
    try:
        root = json.loads(text)
        value = lambda key, default: root.get(key, {}).get("int", default)
        return (value("displayLevelIndex", 1), value("levelIndex", 0), value("coins", 0))
    except (ValueError, AttributeError):
        return "damaged"


def stamp():
    try:
        return os.stat(prefs).st_mtime_ns, os.stat(prefs).st_ino
    except FileNotFoundError:
        return None


def temporary_files():
    return glob.glob(os.path.join(data, "prefs.json.*.tmp"))


best = None
for kill in range(args.kills):
    before = progress()
    if before == "damaged":
        problems.append(f"kill {kill}: prefs.json was left damaged by the kill before")
    leftovers = temporary_files()
    counts["temporary files left at a start (removed by it)"] += len(leftovers)
    damaged_before = len(glob.glob(prefs + ".damaged-*"))
    mode = random.choices(["random moment", "mid-write", "just after a save", "at an exit save"], [35, 20, 15, 30])[0]
    # An exit save comes at the end of a short run; the others ride on through races.
    seconds = random.uniform(0.5, 20) if mode == "at an exit save" else 100000
    command = ["dotnet", args.game, "--headless", "--autoplay", "--seconds", f"{seconds:.3f}", "--data-dir", data, "--seed", str(kill + 1)]
    started = time.monotonic()
    game = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    first = stamp()
    deadline = started + (random.uniform(0.05, 5) if mode == "random moment" else 40)
    saves_wanted = random.randint(1, 2) if mode == "just after a save" else 1
    seen = 0
    while time.monotonic() < deadline and game.poll() is None:
        if mode in ("mid-write", "at an exit save") and temporary_files():
            break
        now = stamp()
        if now != first and now is not None:
            first = now
            seen += 1
            counts["saves seen"] += 1
            if mode == "just after a save" and seen >= saves_wanted:
                time.sleep(random.uniform(0, 0.003))
                break
        time.sleep(0.0003)
    counts["runs"] += 1
    if game.poll() is None:
        game.send_signal(signal.SIGKILL)
        counts["kills"] += 1
        counts[mode] += 1
    game.wait()
    log = ""
    try:
        with open(os.path.join(data, "velmora.log"), errors="replace") as f:
            log = f.read()
    except FileNotFoundError:
        pass
    if "Another copy of the game" in log:
        counts["second-copy starts"] += 1
        problems.append(f"kill {kill}: the start took the folder for another copy's")
    if before is None:
        counts["starts on a fresh folder"] += 1
    elif isinstance(before, tuple):
        counts["starts that read prefs.json"] += 1
    if "are damaged" in log or "hold damaged entries" in log:
        if len(glob.glob(prefs + ".damaged-*")) <= damaged_before:
            problems.append(f"kill {kill}: a damaged prefs.json was not kept aside")
        counts["damaged copies kept aside"] += 1
    after = progress()
    if isinstance(before, tuple):
        best = before if best is None or before > best else best
    if isinstance(after, tuple) and best is not None and after < best:
        counts["progress went back"] += 1
        if after[0] < best[0] - 1:
            counts["progress went back by more than one race"] += 1
            problems.append(f"kill {kill}: progress went from {best} back to {after}")
    if (kill + 1) % 50 == 0:
        print(f"{kill + 1} runs, progress {after}, {counts['saves seen']} saves seen", flush=True)

print(f"data folder {data}; final progress (displayed level, level index, coins) {progress()}")
for name, count in counts.items():
    print(f"  {name}: {count}")
for problem in problems[:20]:
    print("  PROBLEM " + problem)
sys.exit(1 if problems else 0)
