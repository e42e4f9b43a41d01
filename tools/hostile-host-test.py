#!/usr/bin/env python3
"""The window game against a hostile machine, each case in a data folder of its own on a private Xvfb:

1. debug.log is a FIFO (with and without a reader), a link to a file outside the folder or a link to /dev/full:
   the game starts, plays its frames and quits with 0; the thing is moved aside as debug.log.corrupt-<time>, a
   plain debug.log is started in its place, and nothing is written through it;
2. the X server goes away while the game plays: the game saves as a closed window does (the island's record is
   written after the server died, with the factory built at the start and the money of the seconds since), says
   so and exits 0;
3. no OpenGL library, or no GL vendor library: the game exits 2 with one line naming the packages to install;
4. the disk is full at start: the game exits 2 with one line saying so; it is full while a new game starts, or
   fills during play: the game plays on, says the disk is full (not a
   content problem, not an unexpected error), quits with 0, every record decodes, and once there is room again
   the quit save holds the money earned meanwhile.

Cases 3 and 4 hide libraries or mount a small tmpfs in a mount namespace of their own (unshare, needs root with
CAP_SYS_ADMIN); where that is not allowed they are skipped with the reason.

usage: tools/hostile-host-test.py [--binary PATH]
Needs Xvfb. Standard library only. Exit 0 when every check passed (skips included), 1 otherwise.
"""
import argparse
import errno
import glob
import json
import os
import shutil
import signal
import stat
import subprocess
import sys
import tempfile
import time

import private_xvfb
from game_files import record_path, wait_for

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src/Game.Desktop/bin/Release/net10.0/Game.Desktop")
PACKAGES = "libgl1, libglx-mesa0 and libgl1-mesa-dri"
failures = []


def check(ok, what):
    print(("ok   " if ok else "FAIL ") + what, flush=True)
    if not ok:
        failures.append(what)


def skip(what, why):
    print(f"skip {what}: {why}", flush=True)


def run(cmd, env, timeout=90):
    """Runs to the end; the exit code, or "hung" when it outlived the timeout (then it is killed)."""
    game = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
    try:
        _, errors = game.communicate(timeout=timeout)
        return game.returncode, errors
    except subprocess.TimeoutExpired:
        game.kill()
        _, errors = game.communicate()
        return "hung", errors


def island_money(binary, data):
    """The first island's money from `saves dump`, or None without its record."""
    with open(os.path.join(ROOT, "content", "islands.json"), encoding="utf-8") as f:
        island = json.load(f)["islands"][0]["name"]
    out = subprocess.run([binary, "saves", "dump", "--data-dir", data], stdout=subprocess.PIPE, text=True).stdout
    try:
        records = json.loads(out)["records"]
    except (ValueError, KeyError):
        return None
    for record in records:
        if record.get("key") == island:
            mantissa, exponent = record["content"]["root"]["currency"]["$items"]
            return mantissa * 10.0 ** exponent
    return None


def saves_check(binary, data):
    return subprocess.run([binary, "saves", "check", "--data-dir", data], stdout=subprocess.DEVNULL,
                          stderr=subprocess.DEVNULL).returncode == 0


class PrivateMounts:
    """A mount namespace of our own, held by a sleeping shell: what is mounted in it only its processes see."""

    def __init__(self, mounts):
        self.pid = None
        self.why = ""
        if shutil.which("unshare") is None or shutil.which("nsenter") is None:
            self.why = "unshare or nsenter is missing"
            return
        script = " && ".join(mounts + ["echo ready", "exec sleep 100000"])
        self._holder = subprocess.Popen(["unshare", "-m", "--propagation", "private", "sh", "-c", script],
                                        stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True)
        if self._holder.stdout.readline().strip() == "ready":
            self.pid = self._holder.pid
        else:
            self._holder.wait()
            self.why = "no private mount namespace here (needs root with CAP_SYS_ADMIN): " + self._holder.stderr.read().strip()

    def command(self, cmd):
        return ["nsenter", "-t", str(self.pid), "-m", "--"] + cmd

    def path(self, inside):
        """The path as seen from outside, through the holder's root."""
        return f"/proc/{self.pid}/root{inside}"

    def close(self):
        if self.pid is not None:
            self._holder.kill()
            self._holder.wait()


def log_cases(binary, env, work):
    outside = os.path.join(work, "outside.txt")

    def fifo(path):
        os.mkfifo(path)

    def fifo_with_reader(path):
        os.mkfifo(path)
        return os.open(path, os.O_RDONLY | os.O_NONBLOCK)

    def link_outside(path):
        with open(outside, "w", encoding="utf-8") as f:
            f.write("precious")
        os.symlink(outside, path)

    def link_full(path):
        os.symlink("/dev/full", path)

    cases = [("a FIFO", fifo, stat.S_ISFIFO), ("a FIFO with a reader", fifo_with_reader, stat.S_ISFIFO),
             ("a link to a file outside", link_outside, stat.S_ISLNK), ("a link to /dev/full", link_full, stat.S_ISLNK)]
    for name, make, kind in cases:
        data = os.path.join(work, "log-" + name.replace(" ", "-").replace("/", ""))
        os.makedirs(data)
        log = os.path.join(data, "debug.log")
        reader = make(log)
        code, errors = run([binary, "--data-dir", data, "--frames", "60"], env)
        aside = glob.glob(log + ".corrupt-*")
        check(code == 0, f"debug.log as {name}: the game plays its frames and quits with 0 (exit {code})")
        check(len(aside) == 1 and kind(os.lstat(aside[0]).st_mode),
              f"debug.log as {name}: it is moved aside as debug.log.corrupt-<time> ({[os.path.basename(a) for a in aside]})")
        check(os.path.isfile(log) and not os.path.islink(log) and os.path.getsize(log) > 0,
              f"debug.log as {name}: a plain debug.log is started in its place")
        if reader is not None:
            try:
                got = os.read(reader, 4096)
            except BlockingIOError:
                got = b""
            os.close(reader)
            check(got == b"", f"debug.log as {name}: nothing was written into the FIFO ({len(got)} bytes)")
        if make is link_outside:
            with open(outside, encoding="utf-8") as f:
                check(f.read() == "precious", f"debug.log as {name}: the file outside is untouched")
        if code != 0:
            print(errors[-2000:])


def lost_display(binary, work):
    """Starts an X server of its own, which this case kills while the game plays."""
    data = os.path.join(work, "lost-display")
    read_fd, write_fd = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write_fd), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            pass_fds=(write_fd,), stderr=subprocess.DEVNULL)
    os.close(write_fd)
    display = os.read(read_fd, 32).decode().strip()
    os.close(read_fd)
    env = dict(os.environ, DISPLAY=":" + display)
    errors_path = os.path.join(work, "lost-display.err")
    with open(errors_path, "w", encoding="utf-8") as errors:
        game = subprocess.Popen([binary, "--data-dir", data, "--dev-build", "1"], env=env, stdout=subprocess.DEVNULL,
                                stderr=errors)
    try:
        with open(os.path.join(ROOT, "content", "islands.json"), encoding="utf-8") as f:
            record = record_path(data, json.load(f)["islands"][0]["name"])
        # The developer's factory is bought at start, which saves the island at once.
        if not wait_for(lambda: os.path.exists(record), 60):
            check(False, "lost display: the game started and saved its island")
            return
        before = island_money(binary, data)
        # Some seconds of sales, then the server dies.
        time.sleep(10)
        killed = time.time()
        xvfb.kill()
        xvfb.wait()
        try:
            code = game.wait(timeout=30)
        except subprocess.TimeoutExpired:
            code = "none: still running 30 s after the display went away"
    finally:
        if game.poll() is None:
            game.kill()
            game.wait()
        if xvfb.poll() is None:
            xvfb.kill()
            xvfb.wait()
    with open(errors_path, encoding="utf-8") as f:
        errors = f.read()
    after = island_money(binary, data)
    check(code == 0, f"lost display: the game exits 0 (exit {code})")
    check("went away; saving progress and quitting" in errors and "Progress saved after the display went away" in errors,
          "lost display: it says the display went away and that progress was saved")
    check(os.stat(record).st_mtime > killed, "lost display: the island's record was written after the server died")
    check(after is not None and before is not None and after > before,
          f"lost display: the record holds the money of the last seconds ({before} at the start, {after} after)")
    dump = subprocess.run([binary, "saves", "dump", "--data-dir", data], stdout=subprocess.PIPE, text=True).stdout
    check('"_level": 1' in dump, "lost display: the factory built at the start is stored")
    check(saves_check(binary, data), "lost display: every record decodes")


def gl_libraries(names):
    """Where the dynamic loader finds each library (resolved), from ldconfig's cache."""
    found = set()
    out = subprocess.run(["ldconfig", "-p"], stdout=subprocess.PIPE, text=True).stdout
    for line in out.splitlines():
        parts = line.strip().split(" => ")
        if len(parts) == 2 and parts[0].split(" ")[0] in names and "x86-64" in parts[0]:
            found.add(os.path.realpath(parts[1]))
    return sorted(found)


def without_gl(binary, env):
    cases = [("no OpenGL library", ["libGLX.so.0", "libGL.so.1", "libGL.so"], "no OpenGL library"),
             ("no GL vendor library", ["libGLX_mesa.so.0"], "OpenGL cannot draw on the display")]
    for name, libraries, expected in cases:
        paths = gl_libraries(libraries)
        if not paths:
            skip(name, f"none of {libraries} is installed here")
            continue
        mounts = PrivateMounts([f"mount --bind /dev/null {p}" for p in paths])
        if mounts.pid is None:
            skip(name, mounts.why)
            continue
        try:
            data = tempfile.mkdtemp()
            code, errors = run(mounts.command([binary, "--data-dir", data, "--frames", "30"]), env, timeout=60)
            lines = [l for l in errors.strip().splitlines() if not l.startswith("libGL error")]
            check(code == 2, f"{name}: the game exits 2 (exit {code})")
            check(len(lines) == 1 and expected in lines[0] and PACKAGES in lines[0],
                  f"{name}: one line naming the packages: {lines[:3]}")
            shutil.rmtree(data, ignore_errors=True)
        finally:
            mounts.close()


def fill(path, leave=0, append=False):
    """Fills the disk holding path by writing to it, then frees `leave` bytes again."""
    room = path + ".room"
    if leave:
        with open(room, "wb") as f:
            f.write(b"\0" * leave)
    chunk = b"filler\n" * (512 if append else 9362)
    with open(path, "ab" if append else "wb", buffering=0) as f:
        try:
            while True:
                f.write(chunk)
        except OSError as e:
            if e.errno != errno.ENOSPC:
                raise
    if leave:
        os.remove(room)


def full_disk(binary, env, work):
    mounts = PrivateMounts(["mount -t tmpfs -o size=16m tmpfs /mnt"])
    if mounts.pid is None:
        skip("full disk", mounts.why)
        return
    try:
        disk = mounts.path("/mnt")

        # A disk full to the last byte: the start stops at the folder check and says why.
        data = os.path.join(disk, "none")
        fill(os.path.join(disk, "fill"))
        code, errors = run([binary, "--data-dir", data], env, timeout=60)
        lines = errors.strip().splitlines()
        check(code == 2, f"full disk at start: the game exits 2 (exit {code})")
        check(len(lines) == 1 and f"cannot write to {data}: the disk is full" in lines[0],
              f"full disk at start: one line says the disk is full: {lines[:3]}")
        os.remove(os.path.join(disk, "fill"))
        shutil.rmtree(data, ignore_errors=True)

        # A new game on a disk with room for the folder check and little else.
        data = os.path.join(disk, "new")
        os.makedirs(data)
        fill(os.path.join(disk, "fill"), leave=16 * 1024)
        code, errors = run([binary, "--data-dir", data, "--frames", "120"], env)
        check(code == 0, f"full disk at a new game: the game plays and quits with 0 (exit {code})")
        check(f"the disk holding {data} is full" in errors, "full disk at a new game: it says the disk is full")
        check("content problem" not in errors and "unexpected error" not in errors and " failed in " not in errors,
              "full disk at a new game: no content problem or unexpected error is claimed and no component failed")
        check(saves_check(binary, data), "full disk at a new game: every record decodes")
        shutil.rmtree(data, ignore_errors=True)
        os.remove(os.path.join(disk, "fill"))

        # A disk that fills during play, then has room again before the quit.
        data = os.path.join(disk, "play")
        errors_path = os.path.join(work, "full-disk-play.err")
        with open(errors_path, "w", encoding="utf-8") as errors:
            game = subprocess.Popen([binary, "--data-dir", data, "--dev-build", "1"], env=env,
                                    stdout=subprocess.DEVNULL, stderr=errors)
        try:
            with open(os.path.join(ROOT, "content", "islands.json"), encoding="utf-8") as f:
                record = record_path(data, json.load(f)["islands"][0]["name"])
            if not wait_for(lambda: os.path.exists(record), 60):
                check(False, "full disk during play: the game started and saved its island")
                return
            time.sleep(1)
            before = island_money(binary, data)
            fill(os.path.join(disk, "fill"))
            # The log's last block had room left; now it has none either, so the game's next line fails too.
            fill(os.path.join(data, "debug.log"), append=True)

            def said_full():
                with open(errors_path, encoding="utf-8") as f:
                    return f"the disk holding {data} is full" in f.read()

            # The autosave comes within 10 s of play.
            check(wait_for(said_full, 25), "full disk during play: it says the disk is full")
            check(game.poll() is None, f"full disk during play: the game plays on (exit {game.poll()})")
            os.remove(os.path.join(disk, "fill"))
            game.send_signal(signal.SIGTERM)
            try:
                code = game.wait(timeout=20)
            except subprocess.TimeoutExpired:
                code = "none: still running 20 s after SIGTERM"
        finally:
            if game.poll() is None:
                game.kill()
                game.wait()
        with open(errors_path, encoding="utf-8") as f:
            errors = f.read()
        after = island_money(binary, data)
        check(code == 0, f"full disk during play: SIGTERM quits with 0 (exit {code})")
        check("unexpected error" not in errors and " failed in " not in errors,
              "full disk during play: no unexpected error is claimed and no component failed")
        check(f"debug log: cannot write to {data}/debug.log: the disk holding {data} is full" in errors,
              "full disk during play: the debug log says the disk is full and goes on to stderr only")
        check(saves_check(binary, data), "full disk during play: every record decodes")
        check(after is not None and before is not None and after > before,
              f"full disk during play: with room again the quit save holds the money earned meanwhile ({before} before, {after} after)")
    finally:
        mounts.close()


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--binary", default=GAME)
    args = parser.parse_args()
    binary = os.path.abspath(args.binary)
    if shutil.which("Xvfb") is None:
        print("hostile host test: Xvfb is missing")
        return 1

    work = tempfile.mkdtemp()
    with private_xvfb.running() as display:
        env = dict(os.environ, DISPLAY=":" + display)
        log_cases(binary, env, work)
        without_gl(binary, env)
        full_disk(binary, env, work)
    lost_display(binary, work)

    if failures:
        print(f"hostile host test: {len(failures)} check(s) failed; data folders kept in {work}")
        return 1
    shutil.rmtree(work, ignore_errors=True)
    print("hostile host test: ok")
    return 0


if __name__ == "__main__":
    sys.exit(main())
