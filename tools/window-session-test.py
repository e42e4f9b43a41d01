#!/usr/bin/env python3
"""The window under a real window manager (openbox on a private Xvfb), as a player's session ends:

1. a second copy started on the same data folder exits 2 at once, says why in one line, and the first plays on
   (its autosave still reaches the disk);
2. minimising the window saves the island at once (its record is rewritten within a second);
3. SIGTERM while minimised quits within 2 s with exit code 0, and the records are whole and hold the factory.

usage: tools/window-session-test.py [--binary PATH]
Needs Xvfb, openbox and xdotool. Standard library only. Exit 0 when every check passed, 1 otherwise.
"""
import argparse
import json
import os
import shutil
import signal
import subprocess
import sys
import tempfile
import time

import private_xvfb
from game_files import record_path, wait_for

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src/Game.Desktop/bin/Release/net10.0/Game.Desktop")


def mtime(path):
    try:
        return os.stat(path).st_mtime_ns
    except FileNotFoundError:
        return None


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--binary", default=GAME)
    args = parser.parse_args()
    for tool in ("Xvfb", "openbox", "xdotool"):
        if shutil.which(tool) is None:
            print(f"window session test: {tool} is missing")
            return 1

    with open(os.path.join(ROOT, "content", "islands.json"), encoding="utf-8") as f:
        island = json.load(f)["islands"][0]["name"]
    work = tempfile.mkdtemp()
    data = os.path.join(work, "data")
    record = record_path(data, island)
    failures = []

    def check(ok, what):
        print(("ok   " if ok else "FAIL ") + what)
        if not ok:
            failures.append(what)

    with private_xvfb.running() as display:
        env = dict(os.environ, DISPLAY=":" + display)
        wm = subprocess.Popen(["openbox"], env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        game = subprocess.Popen([args.binary, "--data-dir", data, "--dev-build", "1"], env=env,
                                stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
        try:
            # Loaded and playing: the developer's factory was bought, so the island's record is on disk.
            if not wait_for(lambda: mtime(record) is not None, 60, 0.1):
                check(False, "the game started and saved its island")
                return 1
            window = subprocess.run(["xdotool", "search", "--sync", "--name", "Monster Isles"], env=env,
                                    stdout=subprocess.PIPE, text=True, timeout=20).stdout.split()[0]

            second = subprocess.Popen([args.binary, "--data-dir", data], env=env, stdout=subprocess.DEVNULL,
                                      stderr=subprocess.PIPE, text=True)
            try:
                _, errors = second.communicate(timeout=15)
            except subprocess.TimeoutExpired:
                second.kill()
                _, errors = second.communicate()
                second.returncode = "none: still running after 15 s"
            lines = errors.strip().splitlines()
            check(second.returncode == 2, f"a second copy on the folder exits 2 (exit {second.returncode})")
            check(len(lines) == 1 and "already running" in lines[0], f"it says why in one line: {lines[:2]}")
            before = mtime(record)
            check(game.poll() is None and wait_for(lambda: mtime(record) != before, 15, 0.1),
                  "the first copy plays on and autosaves")

            time.sleep(1)
            before = mtime(record)
            subprocess.run(["xdotool", "windowminimize", window], env=env, check=True, timeout=10)
            start = time.monotonic()
            saved = wait_for(lambda: mtime(record) != before, 1.0, 0.02)
            check(saved, f"minimising saves the island within a second ({time.monotonic() - start:.3f} s)")

            time.sleep(2)
            game.send_signal(signal.SIGTERM)
            start = time.monotonic()
            try:
                code = game.wait(timeout=2)
            except subprocess.TimeoutExpired:
                code = None
            check(code == 0, f"SIGTERM while minimised quits with 0 within 2 s (exit {code}, {time.monotonic() - start:.3f} s)")
        finally:
            if game.poll() is None:
                game.kill()
                game.wait()
            wm.terminate()
            wm.wait()

    checked = subprocess.run([args.binary, "saves", "check", "--data-dir", data], stdout=subprocess.PIPE,
                             stderr=subprocess.STDOUT, text=True)
    check(checked.returncode == 0, "every record decodes after the quit")
    dump = subprocess.run([args.binary, "saves", "dump", "--data-dir", data], stdout=subprocess.PIPE, text=True).stdout
    check('"_level": 1' in dump, "the factory's level is stored")
    if failures:
        print(f"window session test: {len(failures)} check(s) failed; data folder kept in {data}")
        return 1
    shutil.rmtree(work, ignore_errors=True)
    print("window session test: ok")
    return 0


if __name__ == "__main__":
    sys.exit(main())
