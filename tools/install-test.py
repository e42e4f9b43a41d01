#!/usr/bin/env python3
"""Installs the game into a scratch HOME with tools/install.sh, starts the installed `monster-isles` from another
folder on a private Xvfb and checks its screenshot, validates the menu entry, then uninstalls and checks that
everything the install put there is gone and nothing else was left.

usage: tools/install-test.py [--keep]
Needs the .NET SDK, Xvfb and (for the entry check) desktop-file-validate. Standard library only.
Exit 0 when every check passed, 1 otherwise.
"""
import argparse
import os
import shutil
import subprocess
import sys
import tempfile

import private_xvfb

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def tree(folder):
    found = set()
    for base, dirs, files in os.walk(folder):
        for name in dirs + files:
            found.add(os.path.relpath(os.path.join(base, name), folder))
    return found


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--keep", action="store_true", help="keep the scratch folder")
    args = parser.parse_args()
    work = tempfile.mkdtemp(prefix="install-test-")
    home = os.path.join(work, "home")
    os.makedirs(home)
    env = {k: v for k, v in os.environ.items() if not k.startswith("XDG_") and k != "MONSTER_ISLES_DATA_DIR"}
    # The build's caches stay where they were, outside the scratch HOME: only what the install writes is judged.
    env["NUGET_PACKAGES"] = os.environ.get("NUGET_PACKAGES") or os.path.join(os.path.expanduser("~"), ".nuget", "packages")
    env["DOTNET_CLI_HOME"] = os.path.join(work, "dotnet-home")
    env["HOME"] = home
    failures = []

    def check(ok, what):
        print(("ok   " if ok else "FAIL ") + what)
        if not ok:
            failures.append(what)

    before = tree(home)
    installed = subprocess.run(["bash", os.path.join(ROOT, "tools", "install.sh")], env=env)
    check(installed.returncode == 0, "the install script installs")
    command = os.path.join(home, ".local", "bin", "monster-isles")
    entry = os.path.join(home, ".local", "share", "applications", "monster-isles.desktop")
    icons = os.path.join(home, ".local", "share", "icons", "hicolor")
    check(os.access(command, os.X_OK), "monster-isles is on ~/.local/bin")
    check(os.path.isfile(entry), "the menu entry is installed")
    for size in ("48x48", "64x64", "128x128", "256x256", "512x512"):
        check(os.path.isfile(os.path.join(icons, size, "apps", "monster-isles.png")), f"the {size} icon is installed")
    check(os.path.isfile(os.path.join(icons, "scalable", "apps", "monster-isles.svg")), "the scalable icon is installed")

    if shutil.which("desktop-file-validate"):
        validated = subprocess.run(["desktop-file-validate", entry], stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
        check(validated.returncode == 0 and "error" not in validated.stdout.lower(), f"desktop-file-validate passes {validated.stdout.strip()}")
    else:
        check(False, "desktop-file-validate is available")

    elsewhere = os.path.join(work, "elsewhere")
    os.makedirs(elsewhere)
    shot = os.path.join(work, "installed.png")
    with private_xvfb.running() as display:
        ran = subprocess.run([command, "--data-dir", os.path.join(work, "data"), "--frames", "120", "--dev-build", "2",
                              "--screenshot", shot], cwd=elsewhere,
                             env=dict(env, DISPLAY=":" + display, XDG_CACHE_HOME=os.path.join(work, "cache")),
                             stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True, timeout=180)
    check(ran.returncode == 0, f"the installed game runs from another folder (exit {ran.returncode})")
    picture = subprocess.run([sys.executable, os.path.join(ROOT, "tools", "check-image.py"), shot])
    check(picture.returncode == 0, f"it draws the game ({shot})")

    removed = subprocess.run(["bash", os.path.join(ROOT, "tools", "install.sh"), "--uninstall"], env=env)
    check(removed.returncode == 0, "the uninstall runs")
    left = sorted(tree(home) - before)
    # Not the install's own: the desktop's shared folders and the menu cache its tools keep in them, and the
    # build tool's settings.
    shared = (".local", ".local/share", ".local/share/applications", ".local/share/applications/mimeinfo.cache", ".local/bin")
    leftovers = [p for p in left if p not in shared and not p.startswith(".local/share/NuGet")]
    check(not leftovers, f"the uninstall removes everything it installed (left: {leftovers[:10]})")

    if failures:
        print(f"install test: {len(failures)} check(s) failed; scratch folder kept in {work}")
        return 1
    if not args.keep:
        shutil.rmtree(work, ignore_errors=True)
    print("install test: ok")
    return 0


if __name__ == "__main__":
    sys.exit(main())
