#!/usr/bin/env python3
"""Times start-up of the built game against tools/bare-window, alternating the two in one run on one Xvfb.

usage: tools/startup-time.py [-n ROUNDS] [--cold] [--no-build] [BINARY ...]
Builds both (Release), then per round starts the bare window and each game binary (default: this tree's build;
pass another tree's build copied aside to compare them in one run) with --frames 1 --stats, and times, from the
moment each process is started, the first drawn frame and (game only) the moment all loading work is done and the
first game frame; it also takes each game start's peak RSS and its count of first-chance exceptions. With --cold
every game start gets an empty art cache; otherwise one warmed cache per binary is shared. Prints min/median/max
and the ratios of the medians to the bare window's first frame.
"""
import argparse
import os
import re
import statistics
import subprocess
import sys
import tempfile
import time

import private_xvfb

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src/Game.Desktop/bin/Release/net10.0/Game.Desktop")
BARE = os.path.join(ROOT, "tools/bare-window/bin/Release/net10.0/BareWindow")
FONT = os.path.join(ROOT, "content/fonts/Comfortaa-Bold.ttf")


EXCEPTIONS = re.compile(r"stats: ([0-9]+) exceptions thrown")


def timed(cmd, env, marks):
    """Runs cmd and returns {mark: seconds since start} for each stdout line that is a mark, plus "rss" (peak MiB)
    and "exceptions" (first chance, when the game prints them)."""
    start = time.monotonic()
    proc = subprocess.Popen(cmd, env=env, stdout=subprocess.PIPE, stderr=subprocess.PIPE if os.environ.get("SHOW") else subprocess.DEVNULL, text=True)
    seen = {}
    for line in proc.stdout:
        line = line.strip()
        if line in marks and line not in seen:
            seen[line] = time.monotonic() - start
        if m := EXCEPTIONS.match(line):
            seen["exceptions"] = int(m.group(1))
    _, status, usage = os.wait4(proc.pid, 0)
    proc.returncode = os.waitstatus_to_exitcode(status)
    if proc.returncode != 0:
        raise SystemExit(f"{cmd[0]} exited with {proc.returncode}")
    seen["rss"] = usage.ru_maxrss / 1024.0
    return seen


def summary(name, values):
    return f"{name}: min {min(values) * 1000:.0f} ms, median {statistics.median(values) * 1000:.0f} ms, max {max(values) * 1000:.0f} ms"


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("-n", type=int, default=10)
    parser.add_argument("--cold", action="store_true")
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("binaries", nargs="*", default=[GAME])
    args = parser.parse_args()
    if not args.no_build:
        for project in ("src/Game.Desktop", "tools/bare-window"):
            subprocess.run(["dotnet", "build", project, "-c", "Release", "-v", "q", "-nologo"], cwd=ROOT, check=True,
                           stdout=subprocess.DEVNULL)

    work = tempfile.mkdtemp()
    marks = {"stats: first frame drawn", "stats: game loaded", "stats: first game frame drawn"}
    with private_xvfb.running() as display:
        env = dict(os.environ, DISPLAY=":" + display)
        if not args.cold:
            for j, game in enumerate(args.binaries):
                timed([game, "--data-dir", os.path.join(work, f"warmup-{j}"), "--frames", "1"], dict(env, XDG_CACHE_HOME=os.path.join(work, f"cache-{j}")), set())
        bare_first = []
        runs = {game: [] for game in args.binaries}
        for i in range(args.n):
            bare_first.append(timed([BARE, FONT], env, {"first frame"})["first frame"])
            for j, game in enumerate(args.binaries):
                cache = os.path.join(work, f"cache-{i}-{j}" if args.cold else f"cache-{j}")
                runs[game].append(timed([game, "--data-dir", os.path.join(work, f"data-{i}-{j}"), "--frames", "1", "--stats"],
                                        dict(env, XDG_CACHE_HOME=cache), marks))
        kind = "cold" if args.cold else "warm"
        print(f"{args.n} rounds, {kind} art cache")
        print(summary("bare window, first frame", bare_first))
        bare = statistics.median(bare_first)
        for game, rows in runs.items():
            print(game)
            first = [r["stats: first frame drawn"] for r in rows]
            loaded = [r["stats: game loaded"] for r in rows]
            play = [r["stats: first game frame drawn"] for r in rows]
            print("  " + summary("first frame (loading screen)", first))
            print("  " + summary("loaded (all work done, bar still filling)", loaded))
            print("  " + summary("first game frame", play))
            print(f"  peak RSS median {statistics.median(r['rss'] for r in rows):.0f} MiB; first-chance exceptions median "
                  f"{statistics.median(r.get('exceptions', 0) for r in rows):.0f}")
            print(f"  ratios of medians to the bare window: first frame {statistics.median(first) / bare:.2f}, "
                  f"loaded {statistics.median(loaded) / bare:.2f}, first game frame {statistics.median(play) / bare:.2f}")

if __name__ == "__main__":
    sys.exit(main())
