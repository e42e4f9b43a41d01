"""Shared by the process-level test tools: where the game keeps a record, and waiting on the running game."""
import hashlib
import os
import time


def record_path(data, key):
    """The file of the record stored under key: the lowercase hex MD5 of the key plus ".f"."""
    return os.path.join(data, hashlib.md5(key.encode()).hexdigest() + ".f")


def wait_for(condition, seconds, step=0.1):
    """Polls until the condition holds or the seconds are over; the condition's last answer."""
    end = time.monotonic() + seconds
    while time.monotonic() < end:
        if condition():
            return True
        time.sleep(step)
    return condition()
