#!/usr/bin/env python3
"""Measures the README's Performance figures on this machine and prints them as a Markdown table,
each beside its goal and the command that measures it.

    python3 tools/performance-table.py            # window figures need a display, e.g. under xvfb-run

Builds the Release desktop and bench first. Each figure comes from the command in its row; the
raw output of every command is kept in the temporary folder printed at the end.
"""
import json, os, re, statistics, subprocess, sys, tempfile

root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
work = tempfile.mkdtemp(prefix="velmora-perf-")
game = ["dotnet", os.path.join(root, "desktop", "bin", "Release", "net10.0", "Velmora.Desktop.dll")]
bench = ["dotnet", os.path.join(root, "bench", "bin", "Release", "net10.0", "Velmora.Bench.dll")]
rows = []


def run(name, command, timeout=900):
    result = subprocess.run(command, cwd=root, capture_output=True, text=True, timeout=timeout)
    output = result.stdout + result.stderr
    with open(os.path.join(work, name + ".txt"), "w") as f:
        f.write(output)
    return output


def find(pattern, text, group=1):
    match = re.search(pattern, text)
    return float(match.group(group).replace(",", "")) if match else None


def row(what, figure, unit, goal, met, command):
    shown = "not measured" if figure is None else f"{figure:,.{0 if abs(figure) >= 100 else 2}f} {unit}".strip()
    verdict = "n/a" if figure is None or met is None else ("met" if met(figure) else "**not met**")
    rows.append(f"| {what} | {shown} | {goal} | {verdict} | `{command}` |")


def summary_run(name, arguments):
    path = os.path.join(work, name + ".json")
    run(name, game + arguments + ["--data-dir", os.path.join(work, name), "--summary", path])
    try:
        with open(path) as f:
            return json.load(f)
    except (OSError, ValueError):
        return None


subprocess.run(["dotnet", "build", "-c", "Release", "desktop"], cwd=root, check=True, capture_output=True)
subprocess.run(["dotnet", "build", "-c", "Release", "bench"], cwd=root, check=True, capture_output=True)
display = bool(os.environ.get("DISPLAY"))

out = run("game", bench + ["game"])
lobby_headless = find(r"start to lobby, headless: median (\d+) ms", out)
lobby_window = find(r"start to lobby, window\s*: median (\d+) ms", out)
change = find(r"level change, first time each level \(.*?\): median (\d+) ms", out)
change_again = find(r"level change, rounds .*?: median (\d+) ms", out)
row("start to lobby, headless", lobby_headless, "ms", "≤ 1,000 ms", lambda v: v <= 1000, "bench -- game")
row("start to lobby, window", lobby_window, "ms", "≤ 1,000 ms", lambda v: v <= 1000, "bench -- game (with a display)")
row("level change, first time each level (unload, load, initialize)", change, "ms", "≤ 150 ms", lambda v: v <= 150, "bench -- game")
row("level change, each level again", change_again, "ms", "≤ 150 ms", lambda v: v <= 150, "bench -- game")

out = run("race", bench + ["race"])
race_fps = find(r"= (\d+) frames/s", out)
steady = find(r"([\d.]+) B/frame in \d+ steady frames", out)
row("headless race, frames per second", race_fps, "frames/s", "≥ 2,000", lambda v: v >= 2000, "bench -- race")

out = run("racephysics", bench + ["racephysics"])
ratios = [float(r) for r in re.findall(r"ratio ([\d.]+) \(medians", out)]
race_ratio = statistics.median(ratios) if ratios else None
row("simulation step vs bare Jitter2, race (median of windows)", race_ratio, "×", "≤ 1.25×", lambda v: v <= 1.25, "bench -- racephysics")
out = run("physics", bench + ["physics"])
row("simulation step vs bare Jitter2, eight riders lapping", find(r"ratio engine / bare: median ([\d.]+)", out), "×", "≤ 1.25×", lambda v: v <= 1.25, "bench -- physics")

row("bytes per steady racing frame", steady, "B", "0", lambda v: v == 0, "bench -- race")

headless = summary_run("headless-race", ["--headless", "--autoplay", "--seconds", "120", "--seed", "1"])
steady_share = headless and headless.get("steadyFrames") and 100.0 * headless.get("steadyFramesAllocating", 0) / headless["steadyFrames"]
row("bytes per riding frame, autoplay race (mean)", headless and headless.get("allocatedBytesPerFrame"), "B", "0", lambda v: v == 0,
    "Velmora.Desktop --headless --autoplay --seconds 120 --summary s.json")
row("riding frames that allocate at all", steady_share, "%", "0", lambda v: v == 0, "(the same run)")
row("working set in a race, headless (peak)", headless and headless.get("peakWorkingSetMegabytes"), "MiB", "≤ 150 MB", lambda v: v <= 150,
    "Velmora.Desktop --headless --autoplay --seconds 120 --summary s.json")
window = None
if display:
    window = summary_run("window-race", ["--window", "450x975", "--uncapped", "--autoplay", "--seconds", "40", "--seed", "1"])
ms = window and window.get("frameMilliseconds")
row("window frames per second at 450×975 (autoplay race, uncapped)", 1000 / ms if ms else None, "frames/s", "≥ 60", lambda v: v >= 60,
    "Velmora.Desktop --window 450x975 --uncapped --autoplay --seconds 40 --summary s.json")
row("window draw calls per frame at 450×975", window and window.get("drawCalls"), "", "≤ 150", lambda v: v <= 150, "(the same run)")
row("working set in a race, window (peak)", window and window.get("peakWorkingSetMegabytes"), "MiB", "≤ 150 MB", lambda v: v <= 150, "(the same run)")

print(f"Measured {subprocess.run(['date', '-u', '+%Y-%m-%d %H:%M UTC'], capture_output=True, text=True).stdout.strip()} on {os.cpu_count()} cores "
      f"({'with' if display else 'without'} a display); raw output in {work}")
print()
print("| figure | measured | goal | | command |")
print("|---|---|---|---|---|")
print("\n".join(rows))
