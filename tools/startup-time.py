#!/usr/bin/env python3
"""Times start-up of the built game against tools/bare-window, alternating the two in one run on one Xvfb.

usage: tools/startup-time.py [-n ROUNDS] [--cold]
Builds both (Release), then per round starts the bare window and the game (--frames 1 --stats) and times, from
the moment each process is started, the first drawn frame and (game only) the moment all loading work is done and the first game frame. With --cold every
game start gets an empty art cache; otherwise one warmed cache is shared. Prints min/median/max and the ratios of
the medians.
"""
import argparse
import os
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


def timed(cmd, env, marks):
    """Runs cmd and returns {mark: seconds since start} for each stdout line that is a mark."""
    start = time.monotonic()
    proc = subprocess.Popen(cmd, env=env, stdout=subprocess.PIPE, stderr=subprocess.PIPE if os.environ.get("SHOW") else subprocess.DEVNULL, text=True)
    seen = {}
    for line in proc.stdout:
        line = line.strip()
        if line in marks and line not in seen:
            seen[line] = time.monotonic() - start
    proc.wait(timeout=120)
    if proc.returncode != 0:
        raise SystemExit(f"{cmd[0]} exited with {proc.returncode}")
    return seen


def summary(name, values):
    return f"{name}: min {min(values) * 1000:.0f} ms, median {statistics.median(values) * 1000:.0f} ms, max {max(values) * 1000:.0f} ms"


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("-n", type=int, default=10)
    parser.add_argument("--cold", action="store_true")
    parser.add_argument("--no-build", action="store_true")
    args = parser.parse_args()
    if not args.no_build:
        for project in ("src/Game.Desktop", "tools/bare-window"):
            subprocess.run(["dotnet", "build", project, "-c", "Release", "-v", "q", "-nologo"], cwd=ROOT, check=True,
                           stdout=subprocess.DEVNULL)

    work = tempfile.mkdtemp()
    with private_xvfb.running() as display:
        env = dict(os.environ, DISPLAY=":" + display)
        warm_cache = os.path.join(work, "cache")
        if not args.cold:
            timed([GAME, "--data-dir", os.path.join(work, "warmup"), "--frames", "1"], dict(env, XDG_CACHE_HOME=warm_cache), set())
        bare_first, game_first, game_loaded, game_play = [], [], [], []
        for i in range(args.n):
            bare_first.append(timed([BARE, FONT], env, {"first frame"})["first frame"])
            cache = os.path.join(work, f"cache-{i}") if args.cold else warm_cache
            marks = timed([GAME, "--data-dir", os.path.join(work, f"data-{i}"), "--frames", "1", "--stats"],
                          dict(env, XDG_CACHE_HOME=cache), {"stats: first frame drawn", "stats: game loaded", "stats: first game frame drawn"})
            game_first.append(marks["stats: first frame drawn"])
            game_loaded.append(marks["stats: game loaded"])
            game_play.append(marks["stats: first game frame drawn"])
        kind = "cold" if args.cold else "warm"
        print(f"{args.n} rounds, {kind} art cache")
        print(summary("bare window, first frame", bare_first))
        print(summary("game, first frame (loading screen)", game_first))
        print(summary("game, loaded (all work done, bar still filling)", game_loaded))
        print(summary("game, first game frame", game_play))
        bare = statistics.median(bare_first)
        print(f"ratios of medians: first frame {statistics.median(game_first) / bare:.2f}, loaded {statistics.median(game_loaded) / bare:.2f}, "
              f"first game frame {statistics.median(game_play) / bare:.2f}")


if __name__ == "__main__":
    sys.exit(main())
