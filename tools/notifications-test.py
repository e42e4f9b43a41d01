#!/usr/bin/env python3
"""The built game's desktop notifications against a stand-in session bus (a Unix socket speaking just enough
D-Bus: the handshake, Hello and Notify), on a private Xvfb. Each run starts from a notifications.bin as a long
absence leaves it: 300 overdue notifications of one kind, 300 of another, and 50 more of 50 kinds falling due a
few seconds in. The game is then ended by SIGTERM, as a player's session ends.

- a bus that accepts: at most 3 Notify calls, one per kind; what was shown (and the older ones of its kind) is
  gone from notifications.bin, the rest is kept;
- a bus that refuses (no notification daemon: ServiceUnknown): at most 3 calls, every notification is still in
  notifications.bin, and the refusal is logged once;
- a silent bus (it takes the connection and never answers): the game plays on and quits at once, every
  notification is kept, and the missing answer is logged once.

usage: tools/notifications-test.py [--binary PATH]
Needs Xvfb. Standard library only. Exit 0 when every check passed, 1 otherwise.
"""
import argparse
import datetime
import os
import shutil
import signal
import socket
import struct
import subprocess
import sys
import tempfile
import threading
import time

import private_xvfb
from game_files import wait_for

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src/Game.Desktop/bin/Release/net10.0/Game.Desktop")
OVERDUE_PER_KIND = 300
LATER_KINDS = 50
MOST_CALLS = 3


def ticks(moment):
    """.NET DateTime ticks of a local time (the file keeps local times)."""
    span = moment - datetime.datetime(1, 1, 1)
    return (span.days * 86400 + span.seconds) * 10_000_000 + span.microseconds * 10


def dotnet_string(text):
    data = text.encode()
    length, prefix = len(data), bytearray()
    while True:
        byte = length & 0x7F
        length >>= 7
        prefix.append(byte | (0x80 if length else 0))
        if not length:
            return bytes(prefix) + data


def notifications_file(records):
    """notifications.bin: version 0, count, then per record id, title, body, subtitle, group, badge and ticks."""
    out = bytearray(b"\0") + struct.pack("<i", len(records))
    for ident, title, due in records:
        out += b"\1" + struct.pack("<i", ident)
        out += dotnet_string(title) + dotnet_string("body") + dotnet_string("") + dotnet_string("")
        out += b"\0" + struct.pack("<q", ticks(due))
    return bytes(out)


def records_in(path):
    with open(path, "rb") as f:
        return struct.unpack("<i", f.read(5)[1:5])[0]


def pad(buf, n):
    while len(buf) % n:
        buf.append(0)


def put(buf, sig, value):
    if sig in "so":
        pad(buf, 4)
        data = value.encode()
        buf += struct.pack("<I", len(data)) + data + b"\0"
    elif sig == "u":
        pad(buf, 4)
        buf += struct.pack("<I", value)
    elif sig == "g":
        data = value.encode()
        buf += bytes([len(data)]) + data + b"\0"


def message(kind, serial, fields, signature, body):
    """One little-endian D-Bus message; fields are (code, signature, value)."""
    head = bytearray()
    for code, sig, value in fields + ([(8, "g", signature)] if signature else []):
        pad(head, 8)
        head += bytes([code, len(sig)]) + sig.encode() + b"\0"
        put(head, sig, value)
    out = bytearray(struct.pack("<cBBBIII", b"l", kind, 1, 1, len(body), serial, len(head))) + head
    pad(out, 8)
    return bytes(out + body)


class Reader:
    """Reads a socket by lines (the handshake) and then by byte counts, keeping what came early."""

    def __init__(self, conn):
        self.conn, self.buffer = conn, b""

    def fill(self):
        chunk = self.conn.recv(4096)
        if not chunk:
            raise ConnectionError("closed")
        self.buffer += chunk

    def exact(self, n):
        while len(self.buffer) < n:
            self.fill()
        data, self.buffer = self.buffer[:n], self.buffer[n:]
        return data

    def line(self):
        while b"\r\n" not in self.buffer:
            self.fill()
        line, self.buffer = self.buffer.split(b"\r\n", 1)
        return line.decode()


def get(data, pos, sig):
    if sig in "so":
        pos += -pos % 4
        length = struct.unpack_from("<I", data, pos)[0]
        return data[pos + 4:pos + 4 + length].decode(), pos + 5 + length
    if sig == "u":
        pos += -pos % 4
        return struct.unpack_from("<I", data, pos)[0], pos + 4
    if sig == "g":
        length = data[pos]
        return data[pos + 1:pos + 1 + length].decode(), pos + 2 + length
    raise ValueError(sig)


class FakeBus:
    """Serves one mode: 'accept', 'refuse' or 'silent'. Records each Notify's title."""

    def __init__(self, path, mode):
        self.mode, self.titles, self.icons, self.connections = mode, [], [], 0
        self.server = socket.socket(socket.AF_UNIX, socket.SOCK_STREAM)
        self.server.bind(path)
        self.server.listen(8)
        threading.Thread(target=self.serve, daemon=True).start()

    def serve(self):
        while True:
            try:
                conn, _ = self.server.accept()
            except OSError:
                return
            self.connections += 1
            threading.Thread(target=self.talk, args=(conn,), daemon=True).start()

    def talk(self, conn):
        try:
            if self.mode == "silent":
                while conn.recv(4096):
                    pass
                return
            reader = Reader(conn)
            self.handshake(conn, reader)
            serial = 0
            while True:
                fixed = reader.exact(16)
                kind = fixed[1]
                body_length, client_serial, fields_length = struct.unpack_from("<III", fixed, 4)
                fields = reader.exact(fields_length + (-(16 + fields_length) % 8))
                body = reader.exact(body_length)
                member, pos = None, 0
                while pos < fields_length:
                    pos += -pos % 8
                    code, length = fields[pos], fields[pos + 1]
                    sig = fields[pos + 2:pos + 2 + length].decode()
                    value, pos = get(fields, pos + 3 + length, sig)
                    if code == 3:
                        member = value
                if kind != 1:
                    continue
                serial += 1
                reply = [(5, "u", client_serial), (6, "s", ":1.7"), (7, "s", "org.freedesktop.DBus")]
                if member == "Hello":
                    conn.sendall(message(2, serial, reply, "s", self.string(":1.7")))
                elif member == "Notify":
                    self.titles.append(self.summary(body))
                    self.icons.append(self.icon(body))
                    if self.mode == "accept":
                        conn.sendall(message(2, serial, reply, "u", struct.pack("<I", len(self.titles))))
                    else:
                        conn.sendall(message(3, serial, [(4, "s", "org.freedesktop.DBus.Error.ServiceUnknown")] + reply, "s",
                                             self.string("The name org.freedesktop.Notifications was not provided by any .service files")))
                else:
                    conn.sendall(message(2, serial, reply, "", b""))
        except (ConnectionError, OSError, ValueError, struct.error):
            pass
        finally:
            conn.close()

    @staticmethod
    def string(text):
        data = bytearray()
        put(data, "s", text)
        return bytes(data)

    @staticmethod
    def icon(body):
        """Notify's third argument, the icon's name."""
        pos = 0
        values = []
        for sig in "sus":
            value, pos = get(body, pos, sig)
            values.append(value)
        return values[2]

    @staticmethod
    def summary(body):
        """Notify's arguments: app name, replaces id, icon, summary (the title), body, ..."""
        pos = 0
        values = []
        for sig in "susss":
            value, pos = get(body, pos, sig)
            values.append(value)
        return values[3]

    @staticmethod
    def handshake(conn, reader):
        reader.exact(1)
        while True:
            words = reader.line().split()
            if words[:2] == ["AUTH", "EXTERNAL"] and len(words) == 2:
                conn.sendall(b"DATA\r\n")
            elif words[:1] == ["AUTH"] and len(words) < 2:
                conn.sendall(b"REJECTED EXTERNAL\r\n")
            elif words[:1] in (["AUTH"], ["DATA"]):
                conn.sendall(b"OK 0123456789abcdef0123456789abcdef\r\n")
            elif words[:1] == ["NEGOTIATE_UNIX_FD"]:
                conn.sendall(b"AGREE_UNIX_FD\r\n")
            elif words[:1] == ["BEGIN"]:
                return
            else:
                conn.sendall(b"ERROR\r\n")

    def close(self):
        self.server.close()


def log_lines(data, text):
    try:
        with open(os.path.join(data, "debug.log"), encoding="utf-8", errors="replace") as f:
            return [line for line in f if text in line]
    except FileNotFoundError:
        return []



def run(binary, display, mode, work, check):
    data = os.path.join(work, mode, "data")
    os.makedirs(data)
    now = datetime.datetime.now()
    later = now + datetime.timedelta(seconds=20)
    records = [(1000 + i, "minions" if i % 2 else "daily", now - datetime.timedelta(minutes=2 * OVERDUE_PER_KIND - i))
               for i in range(2 * OVERDUE_PER_KIND)]
    records += [(2000 + i, f"later {i}", later) for i in range(LATER_KINDS)]
    stored = os.path.join(data, "notifications.bin")
    with open(stored, "wb") as f:
        f.write(notifications_file(records))
    socket_path = os.path.join(work, mode, "bus")
    bus = FakeBus(socket_path, mode)
    env = dict(os.environ, DISPLAY=":" + display, DBUS_SESSION_BUS_ADDRESS="unix:path=" + socket_path,
               XDG_RUNTIME_DIR=os.path.join(work, mode))
    game = subprocess.Popen([binary, "--data-dir", data], env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        connected = wait_for(lambda: bus.connections > 0, 90)
        check(connected, f"{mode}: the game reached the bus")
        # Past the moment the later ones fall due, with a margin for a slow start.
        wait_for(lambda: game.poll() is not None, max(5.0, (later - datetime.datetime.now()).total_seconds() + 5))
        check(game.poll() is None, f"{mode}: the game plays on")
        game.send_signal(signal.SIGTERM)
        try:
            code = game.wait(timeout=5)
        except subprocess.TimeoutExpired:
            code = "none: still running 5 s after SIGTERM"
        check(code == 0, f"{mode}: SIGTERM quits with 0 at once (exit {code})")
    finally:
        if game.poll() is None:
            game.kill()
            game.wait()
        bus.close()

    titles = bus.titles
    left = records_in(stored)
    check(len(titles) <= MOST_CALLS, f"{mode}: at most {MOST_CALLS} notifications sent ({len(titles)}: {titles[:6]})")
    check(len(set(titles)) == len(titles), f"{mode}: one notification per kind ({titles[:6]})")
    check(all(i == "monster-isles" for i in bus.icons), f"{mode}: each names the installed icon ({set(bus.icons)})")
    if mode == "accept":
        check({"daily", "minions"} <= set(titles), f"{mode}: each overdue kind shown once ({titles})")
        expected = len(records) - 2 * OVERDUE_PER_KIND - (len(titles) - 2)
        check(left == expected, f"{mode}: notifications.bin keeps the {expected} not shown ({left})")
    else:
        check(left == len(records), f"{mode}: notifications.bin keeps all {len(records)} ({left})")
    if mode == "refuse":
        lines = log_lines(data, "did not take a notification")
        check(len(lines) == 1, f"{mode}: the refusal is logged once ({len(lines)} lines)")
    if mode == "silent":
        check(not titles, f"{mode}: nothing reached a bus that never answers")
        lines = log_lines(data, "did not answer")
        check(len(lines) == 1, f"{mode}: the missing answer is logged once ({len(lines)} lines)")


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--binary", default=GAME)
    args = parser.parse_args()
    if shutil.which("Xvfb") is None:
        print("notifications test: Xvfb is missing")
        return 1

    work = tempfile.mkdtemp()
    failures = []

    def check(ok, what):
        print(("ok   " if ok else "FAIL ") + what)
        if not ok:
            failures.append(what)

    with private_xvfb.running() as display:
        for mode in ("accept", "refuse", "silent"):
            run(args.binary, display, mode, work, check)

    if failures:
        print(f"notifications test: {len(failures)} check(s) failed; data folders kept in {work}")
        return 1
    shutil.rmtree(work, ignore_errors=True)
    print("notifications test: ok")
    return 0


if __name__ == "__main__":
    sys.exit(main())
