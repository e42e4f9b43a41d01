#!/usr/bin/env python3
"""Measures what the game costs at the 60 fps cap: the CPU share, frame times and allocations of steady play.

usage: tools/cpu-at-cap.py [-n ROUNDS] [--view ISLAND:LEVEL:SCROLL] [--window WxH] [BINARY ...]
Runs each built game binary (default: this tree's Release build) in turn, round after round, on one private Xvfb,
with every factory of the island built and units walking (--dev-build 7 --dev-view ...), for 1200 frames with
--stats, and prints min/median/max of the cores used while playing. Machine load moves the figures, so compare
binaries in the same run: copy another tree's build folder aside and pass both.
"""
import argparse
import os
import re
import statistics
import subprocess
import sys
import tempfile

import private_xvfb

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src/Game.Desktop/bin/Release/net10.0/Game.Desktop")
CORES = re.compile(r"while playing .* \(([0-9.]+) cores\)")
FRAMES = re.compile(r"median ([0-9.]+) ms, 99th percentile ([0-9.]+) ms, worst ([0-9.]+) ms")
ALLOCATED = re.compile(r"\(([0-9]+) B a frame\)")


def play(binary, env, data, args):
    """One run: (cores, median ms, 99th percentile ms, worst ms, bytes a frame)."""
    out = subprocess.run([binary, "--data-dir", data, "--dev-build", "7", "--dev-view", args.view, "--window", args.window,
                          "--frames", "1200", "--stats"], env=env, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL,
                         text=True, check=True).stdout
    frames = FRAMES.search(out)
    return (float(CORES.search(out).group(1)), *(float(g) for g in frames.groups()), int(ALLOCATED.search(out).group(1)))


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("-n", type=int, default=5, help="rounds")
    parser.add_argument("--view", default="0:1:0.5", help="--dev-view of the game")
    parser.add_argument("--window", default="540x960")
    parser.add_argument("binaries", nargs="*", default=[GAME])
    args = parser.parse_args()

    work = tempfile.mkdtemp()
    with private_xvfb.running() as display:
        env = dict(os.environ, DISPLAY=":" + display)
        runs = {b: [] for b in args.binaries}
        for i in range(args.n):
            for j, binary in enumerate(args.binaries):
                runs[binary].append(play(binary, env, os.path.join(work, f"data-{i}-{j}"), args))
        print(f"{args.n} rounds, view {args.view}, window {args.window}, 1200 frames each")
        for binary, rows in runs.items():
            cores = sorted(r[0] for r in rows)
            print(f"{binary}: cores min {cores[0]:.2f} median {statistics.median(cores):.2f} max {cores[-1]:.2f}; "
                  f"frame median {statistics.median(r[1] for r in rows):.2f} ms, 99th percentile {statistics.median(r[2] for r in rows):.2f} ms, "
                  f"worst {max(r[3] for r in rows):.1f} ms; {statistics.median(r[4] for r in rows):.0f} B a frame")


if __name__ == "__main__":
    sys.exit(main())
