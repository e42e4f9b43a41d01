"""A private Xvfb for the measuring tools: the server picks a free display and tells us which."""
import contextlib
import os
import subprocess


@contextlib.contextmanager
def running():
    """Runs Xvfb (-noreset: the server outlives each client, as a desktop session does) and yields its display."""
    read_fd, write_fd = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write_fd), "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset"],
                            pass_fds=(write_fd,), stderr=subprocess.DEVNULL)
    os.close(write_fd)
    display = os.read(read_fd, 32).decode().strip()
    os.close(read_fd)
    try:
        yield display
    finally:
        xvfb.terminate()
        xvfb.wait()
