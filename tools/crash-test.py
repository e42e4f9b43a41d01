#!/usr/bin/env python3
"""Crash test of the save path: kills the headless game (`soak`) with SIGKILL at random moments and checks that
every record still decodes and that nothing it had committed was lost.

Each cycle starts `soak` on one data folder (it carries on from what the folder holds), kills it after a random
delay (a share of the kills then waits for the game to start its next commit, so they land inside its writes), runs `saves check` (must exit 0) and `saves dump`, and compares the stored totals with the last commit the
game reported: no factory level, unlocked island, crystal count or island money below it. When the kill came
between a commit's "begin" and "done" lines, the folder may hold either side of that commit (the side it holds is
what later cycles must keep): an all-or-nothing commit must be wholly one or the other. Set-aside damaged files (*.corrupt-*) and errors in the game's log are
failures too.

Standard library only. Exit code 0 when every cycle passed, 1 otherwise, 2 when the game cannot be built or run.
"""
import argparse
import glob
import json
import os
import random
import shutil
import signal
import statistics
import struct
import subprocess
import sys
import tempfile
import threading
import time

REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFAULT_BINARY = os.path.join(REPO, "tools", "Game.Tools", "bin", "Release", "net10.0", "Game.Tools")
PLAYER_KEY = "player_data"
AIM_GRACE = 1.0  # seconds an aimed kill waits for a commit to start
FACTORY_SUFFIX = "v1"


def f32(x):
    """Rounds to single precision, as the game stores money, so printed and dumped values compare exactly."""
    return struct.unpack("f", struct.pack("f", float(x)))[0]


def money(pair):
    return f32(pair[0]) * 10.0 ** f32(pair[1])


def build():
    print("building the tools (Release)...", flush=True)
    subprocess.run(["dotnet", "build", os.path.join(REPO, "tools", "Game.Tools"), "-c", "Release", "-v", "q", "-nologo"],
                   check=True, stdout=subprocess.DEVNULL)
    return DEFAULT_BINARY


def command(binary, *args):
    prefix = ["dotnet", binary] if binary.endswith(".dll") else [binary]
    return prefix + list(args)


class Run:
    """One `soak` process and the commit lines it printed before it died."""

    def __init__(self, binary, data_dir, seed, speed, errors_path, aim_after=None):
        self.lines = []
        self.aim_after = aim_after  # seconds after start from which the next "begin" line triggers the kill
        self.killed_at = None
        self._errors = open(errors_path, "wb")
        self.process = subprocess.Popen(
            command(binary, "soak", "--data-dir", data_dir, "--seed", str(seed), "--speed", str(speed)),
            stdout=subprocess.PIPE, stderr=self._errors, stdin=subprocess.DEVNULL)
        self.started = time.monotonic()
        self._reader = threading.Thread(target=self._read, daemon=True)
        self._reader.start()

    def _read(self):
        for raw in self.process.stdout:
            try:
                line = json.loads(raw)
            except ValueError:
                continue  # a line cut by the kill; the game never printed it whole
            self.lines.append(line)
            if (self.aim_after is not None and self.killed_at is None and line.get("phase") == "begin"
                    and time.monotonic() - self.started >= self.aim_after):
                # Killed from here, the moment the game says it starts writing: this lands inside the commit.
                self.kill_now()

    def kill_now(self):
        if self.killed_at is None:
            self.killed_at = time.monotonic() - self.started
            try:
                os.kill(self.process.pid, signal.SIGKILL)
            except ProcessLookupError:
                pass

    def done_count(self):
        return sum(1 for line in list(self.lines) if line.get("phase") == "done")

    def finish(self):
        """Kills the process (once); returns its exit code when it had ended on its own, else None."""
        self.kill_now()
        code = self.process.wait()
        self._reader.join()
        self._errors.close()
        return None if code == -signal.SIGKILL else code


def stored_state(dump):
    """The compared totals from `saves dump`: crystals, and per island name, unlocked and money; factory levels by name."""
    state = {"crystals": None, "islands": {}, "factories": {}}
    for record in dump["records"]:
        key = record.get("key")
        root = (record.get("content") or {}).get("root")
        if key is None or not isinstance(root, dict):
            continue
        if key == PLAYER_KEY:
            state["crystals"] = root.get("_diamonds")
        elif "isActivated" in root:
            state["islands"][key] = (bool(root["isActivated"]), root["currency"]["$items"])
        elif "_level" in root and key.endswith(FACTORY_SUFFIX):
            state["factories"][key[: -len(FACTORY_SUFFIX)]] = root["_level"]
    return state


def shortfalls(state, line):
    """What the stored state holds below the totals of a commit line (empty: nothing was lost)."""
    lost = []
    crystals = state["crystals"] if state["crystals"] is not None else 0
    if crystals < line["crystals"]:
        lost.append(f"crystals {crystals} < {line['crystals']}")
    for island in line["islands"]:
        unlocked, currency = state["islands"].get(island["name"], (False, [0, 0]))
        if island["unlocked"] and not unlocked:
            lost.append(f"{island['name']} relocked")
        if money(currency) < money(island["currency"]):
            lost.append(f"{island['name']} money {currency} < {island['currency']}")
        for factory, level in island["factories"].items():
            stored = state["factories"].get(factory, 0)
            if stored < level:
                lost.append(f"{factory} level {stored} < {level}")
    return lost


def same(state, line):
    """Whether the stored state is exactly the totals of a commit line."""
    if (state["crystals"] if state["crystals"] is not None else 0) != line["crystals"]:
        return False
    for island in line["islands"]:
        unlocked, currency = state["islands"].get(island["name"], (False, [0, 0]))
        if unlocked != island["unlocked"] or [f32(c) for c in currency] != [f32(c) for c in island["currency"]]:
            return False
        if any(state["factories"].get(f, 0) != level for f, level in island["factories"].items()):
            return False
    return True


def in_flight(lines):
    """The commit a kill interrupted: the last "begin" line without its "done" line, or None."""
    if lines and lines[-1].get("phase") == "begin":
        return lines[-1]
    return None


def check(binary, data_dir, last, flight):
    """Inspects the folder; returns (damaged records, failure messages, the commit the folder now holds at least)."""
    failures = []
    checked = subprocess.run(command(binary, "saves", "check", "--data-dir", data_dir), capture_output=True, text=True)
    damaged = sum(1 for line in checked.stdout.splitlines() if line.startswith("DAMAGED"))
    if checked.returncode != 0:
        failures.append(f"saves check exited {checked.returncode}: "
                        + "; ".join(l for l in checked.stdout.splitlines() if l.startswith("DAMAGED")) + checked.stderr.strip())
    quarantined = sorted(os.path.basename(p) for p in glob.glob(os.path.join(data_dir, "*.corrupt-*")))
    if quarantined:
        failures.append("set aside as damaged: " + ", ".join(quarantined))
    dumped = subprocess.run(command(binary, "saves", "dump", "--data-dir", data_dir), capture_output=True, text=True)
    try:
        state = stored_state(json.loads(dumped.stdout))
    except (ValueError, KeyError, TypeError) as e:
        failures.append(f"saves dump exited {dumped.returncode} with no readable JSON ({e})")
        return damaged, failures, last
    if flight is not None and not shortfalls(state, flight):
        # The interrupted commit reached the folder: the next start loads it, so it is what later cycles must keep.
        return damaged, failures + torn(state, last, flight), flight
    if last is None:
        return damaged, failures, last
    lost = shortfalls(state, last)
    if lost:
        failures.append("regression against commit %d: %s" % (last["seq"], "; ".join(lost)))
    return damaged, failures + torn(state, last, flight), last


def torn(state, last, flight):
    """An all-or-nothing commit that a kill interrupted must be in the folder wholly or not at all."""
    if flight is None or flight["kind"] != "purchase" or same(state, flight) or (last is not None and same(state, last)):
        return []
    return [f"torn purchase: the folder holds neither commit {flight['seq']} nor the one before it"]


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("-n", "--cycles", type=int, default=100, help="kill cycles (default 100)")
    parser.add_argument("--seed", type=int, default=None, help="seed for the kill delays and the game (default: random)")
    parser.add_argument("--binary", help="the built Game.Desktop executable or .dll (default: build it)")
    parser.add_argument("--data-dir", help="data folder to use and keep (default: a new temporary folder)")
    parser.add_argument("--speed", type=float, default=60, help="game seconds per real second (default 60)")
    parser.add_argument("--min-delay", type=float, default=0.05, help="shortest kill delay in seconds (default 0.05)")
    parser.add_argument("--max-delay", type=float, default=3.0, help="longest kill delay in seconds (default 3)")
    parser.add_argument("--aimed", type=float, default=0.3,
                        help="share of cycles whose kill waits for the game to start a commit after the delay (default 0.3)")
    args = parser.parse_args()

    seed = args.seed if args.seed is not None else random.SystemRandom().randrange(1 << 31)
    rng = random.Random(seed)
    try:
        binary = os.path.abspath(args.binary) if args.binary else build()
    except (subprocess.CalledProcessError, OSError) as e:
        print(f"crash test: cannot build the game: {e}")
        return 2
    if not os.path.exists(binary):
        print(f"crash test: no game binary at {binary}")
        return 2

    data_dir = os.path.abspath(args.data_dir) if args.data_dir else tempfile.mkdtemp(prefix="crash-test-")
    os.makedirs(data_dir, exist_ok=True)
    scratch = tempfile.mkdtemp(prefix="crash-test-logs-")
    errors_path = os.path.join(scratch, "soak.stderr")
    print(f"crash test: {args.cycles} cycles, seed {seed}, speed {args.speed}, data folder {data_dir}", flush=True)

    last = None  # the last commit any run finished: the folder may never hold less
    delays, failed_cycles = [], []
    aimed_total = 0
    damaged_total = regressions = torn = commits = inside = journals = 0

    def judge(label, run, ended):
        nonlocal last, damaged_total, regressions, torn, commits, inside, journals
        problems = []
        if ended is not None:
            tail = open(errors_path, errors="replace").read()[-2000:]
            problems.append(f"soak ended on its own with exit code {ended}: {tail.strip()}")
        logged = [l for l in open(errors_path, errors="replace").read().splitlines() if "[ERROR]" in l]
        if logged:
            problems.append("the game logged errors: " + " | ".join(logged[:3]))
        flight = in_flight(run.lines)
        inside += flight is not None
        journals += os.path.exists(os.path.join(data_dir, "commit.journal"))
        done = [line for line in run.lines if line.get("phase") == "done"]
        commits += len(done)
        if done:
            last = done[-1]
        damaged, failures, last = check(binary, data_dir, last, flight)
        problems += failures
        damaged_total += damaged
        regressions += any(f.startswith("regression") for f in failures)
        torn += any(f.startswith("torn") for f in failures)
        if problems:
            failed_cycles.append(label)
            kept = os.path.join(scratch, f"run-{len(failed_cycles)}.jsonl")
            with open(kept, "w") as out:
                out.writelines(json.dumps(line) + "\n" for line in run.lines)
            shutil.copy(errors_path, kept[: -len(".jsonl")] + ".stderr")
            print(f"{label}: FAILED (its commit lines: {kept})", flush=True)
            for p in problems:
                print(f"  {p}", flush=True)

    # A folder with progress first: a new game played until it has committed a few times.
    warm = Run(binary, data_dir, seed, args.speed, errors_path)
    deadline = time.monotonic() + 60
    while warm.done_count() < 10 and warm.process.poll() is None and time.monotonic() < deadline:
        time.sleep(0.05)
    judge("warm-up", warm, warm.finish())

    for cycle in range(1, args.cycles + 1):
        delay = rng.uniform(args.min_delay, args.max_delay)
        aimed = rng.random() < args.aimed
        run = Run(binary, data_dir, seed + cycle, args.speed, errors_path, aim_after=delay if aimed else None)
        # An aimed kill waits for the next commit after the delay, with a plain kill a little later if none comes.
        until = delay + (AIM_GRACE if aimed else 0.0)
        while run.killed_at is None and time.monotonic() - run.started < until:
            time.sleep(0.005)
        run.kill_now()
        delays.append(run.killed_at)
        aimed_total += aimed
        judge(f"cycle {cycle} (kill after {delays[-1]:.3f} s)", run, run.finish())
        if cycle % 50 == 0:
            print(f"... {cycle} cycles, {len(failed_cycles)} failed", flush=True)

    print()
    print(f"cycles:                 {args.cycles} (+ warm-up), seed {seed}")
    print(f"commits seen:           {commits} finished, last #{last['seq'] if last else 0} ({last['kind'] if last else '-'})")
    print(f"kills inside a commit:  {inside} ({aimed_total} cycles aimed at one; a journal left for the next start: {journals})")
    print(f"damaged records:        {damaged_total}")
    print(f"regressions:            {regressions}")
    print(f"torn purchases:         {torn}")
    if delays:
        print(f"kill delay (s):         min {min(delays):.3f}, median {statistics.median(delays):.3f}, max {max(delays):.3f}")
    print(f"failed cycles:          {len(failed_cycles)}")
    if failed_cycles:
        print(f"crash test FAILED; the data folder is kept: {data_dir}")
        return 1
    shutil.rmtree(scratch, ignore_errors=True)
    if not args.data_dir:
        shutil.rmtree(data_dir, ignore_errors=True)
    print("crash test passed")
    return 0


if __name__ == "__main__":
    sys.exit(main())
