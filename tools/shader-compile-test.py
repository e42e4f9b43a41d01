#!/usr/bin/env python3
"""No played frame compiles a shader: the software renderer compiles one for each new mix of texture format,
sampling and blending (tens of milliseconds), so the loading screen draws every mix the game uses first.

Mesa keeps each compiled shader as one file in its disk cache under XDG_CACHE_HOME. The built game runs with an
empty cache for 150 frames, past the 60th, when textures drawn at their own size stop filtering, in each window
size: a file written after the first game frame was drawn is a shader compiled during play.

usage: tools/shader-compile-test.py [--binary PATH]
Needs Xvfb and Mesa's software renderer. Standard library only. Exit 0 when every check passed, 1 otherwise.
"""
import argparse
import os
import subprocess
import sys
import tempfile
import time

import private_xvfb

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src/Game.Desktop/bin/Release/net10.0/Game.Desktop")


def shaders(cache):
    """Each cached shader's path and the time it was written."""
    found = {}
    for folder, _, files in os.walk(os.path.join(cache, "mesa_shader_cache")):
        for f in files:
            path = os.path.join(folder, f)
            found[path] = os.stat(path).st_mtime
    return found


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--binary", default=GAME)
    args = parser.parse_args()
    failed = False
    with private_xvfb.running() as display:
        for window in ("540x960", "1080x1920"):
            work = tempfile.mkdtemp()
            cache = os.path.join(work, "cache")
            env = dict(os.environ, DISPLAY=":" + display, XDG_CACHE_HOME=cache)
            env.pop("MESA_SHADER_CACHE_DISABLE", None)
            game = subprocess.Popen([args.binary, "--data-dir", os.path.join(work, "data"), "--dev-build", "7", "--dev-view", "0:1:0.5",
                                     "--window", window, "--frames", "150", "--stats"], env=env, text=True,
                                    stdout=subprocess.PIPE, stderr=subprocess.DEVNULL)
            playing = None
            for line in game.stdout:
                if playing is None and "first game frame drawn" in line:
                    playing = time.time()
            if game.wait() != 0 or playing is None:
                print(f"{window}: the game exited with {game.returncode} before playing")
                failed = True
                continue
            written = shaders(cache)
            if not written:
                print(f"{window}: no Mesa shader cache was written; this check needs the software renderer")
                failed = True
                continue
            late = [path for path, when in written.items() if when > playing]
            print(f"{window}: {len(written) - len(late)} shaders compiled while loading, {len(late)} in played frames")
            failed |= bool(late)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
