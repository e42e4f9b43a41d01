#!/usr/bin/env python3
"""Measures what the game costs at the 60 fps cap against the empty loop: cores, frame times, allocations, peak RSS.

usage: tools/cpu-at-cap.py [-n ROUNDS] [--view ISLAND:LEVEL:SCROLL] [--window WxH] [--frames N] [--walkers N] [BINARY ...]
Each round runs the empty loop (tools/bare-window --loop: a window that only clears itself, with the raster threads
the game uses) and then each built game binary (default: this tree's Release build), on one private Xvfb, with every
factory of the island built and units walking (--dev-build 7 --dev-view ...; --walkers adds that many more), for
--frames frames with --stats. Prints per binary the medians of cores used while playing and of peak RSS, each also as
a ratio of the empty loop's in the same run, the frame times and the allocations a frame. Machine load moves the
figures, so compare binaries in the same run: copy another tree's build folder aside and pass both.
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
LOOP = os.path.join(ROOT, "tools/bare-window/bin/Release/net10.0/BareWindow")
CORES = re.compile(r"while playing .* \(([0-9.]+) cores\)")
FRAMES = re.compile(r"median ([0-9.]+) ms, 99th percentile ([0-9.]+) ms, worst ([0-9.]+) ms")
ALLOCATED = re.compile(r"\(([0-9]+) B a frame\)")


def run(cmd, env):
    """One run: (cores, median ms, 99th percentile ms, worst ms, bytes a frame, peak RSS MiB)."""
    proc = subprocess.Popen(cmd, env=env, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
    out = proc.stdout.read()
    _, status, usage = os.wait4(proc.pid, 0)
    proc.returncode = os.waitstatus_to_exitcode(status)
    if proc.returncode != 0:
        raise SystemExit(f"{cmd[0]} exited with {proc.returncode}")
    frames = FRAMES.search(out)
    return (float(CORES.search(out).group(1)), *(float(g) for g in frames.groups()), int(ALLOCATED.search(out).group(1)),
            usage.ru_maxrss / 1024.0)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("-n", type=int, default=5, help="rounds")
    parser.add_argument("--view", default="0:1:0.5", help="--dev-view of the game")
    parser.add_argument("--window", default="540x960")
    parser.add_argument("--frames", type=int, default=1200)
    parser.add_argument("--walkers", type=int, default=0, help="extra walking units (--dev-walkers)")
    parser.add_argument("--no-loop", action="store_true", help="leave out the empty loop")
    parser.add_argument("binaries", nargs="*", default=[GAME])
    args = parser.parse_args()

    work = tempfile.mkdtemp()
    with private_xvfb.running() as display:
        env = dict(os.environ, DISPLAY=":" + display, XDG_CACHE_HOME=os.path.join(work, "cache"))
        names = ([] if args.no_loop else ["empty loop"]) + args.binaries
        runs = {b: [] for b in names}
        for i in range(args.n):
            for j, binary in enumerate(names):
                if binary == "empty loop":
                    cmd = [LOOP, "--loop", str(args.frames), "--window", args.window]
                else:
                    cmd = [binary, "--data-dir", os.path.join(work, f"data-{i}-{j}"), "--dev-build", "7", "--dev-view", args.view,
                           "--window", args.window, "--frames", str(args.frames), "--stats"]
                    if args.walkers:
                        cmd += ["--dev-walkers", str(args.walkers)]
                runs[binary].append(run(cmd, env))
        print(f"{args.n} rounds, view {args.view}, window {args.window}, {args.frames} frames each, {args.walkers} extra walkers")
        floor = runs.get("empty loop")
        base_cores = statistics.median(r[0] for r in floor) if floor else None
        base_rss = statistics.median(r[5] for r in floor) if floor else None
        for binary, rows in runs.items():
            cores = sorted(r[0] for r in rows)
            rss = statistics.median(r[5] for r in rows)
            ratio = f" ({statistics.median(cores) / base_cores:.2f}x loop)" if base_cores else ""
            rss_ratio = f" ({rss / base_rss:.2f}x loop)" if base_rss else ""
            print(f"{binary}: cores min {cores[0]:.2f} median {statistics.median(cores):.2f}{ratio} max {cores[-1]:.2f}; "
                  f"peak RSS {rss:.0f} MiB{rss_ratio}; "
                  f"frame median {statistics.median(r[1] for r in rows):.2f} ms, 99th percentile {statistics.median(r[2] for r in rows):.2f} ms, "
                  f"worst {max(r[3] for r in rows):.1f} ms; {statistics.median(r[4] for r in rows):.0f} B a frame")


if __name__ == "__main__":
    sys.exit(main())
