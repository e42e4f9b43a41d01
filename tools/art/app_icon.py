#!/usr/bin/env python3
"""Writes the program's icon: Lumo, the lantern ghost, floating out of a glowing portal on a night-violet tile.
The window shows it, and the installer rasterises it for the desktop (48 to 512 pixels) beside the SVG itself.

    python3 tools/art/app_icon.py
"""
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from guide import BODY, ghost_body, lantern, scarf  # noqa: E402
from svgkit import Sprite, ellipse, group, path, rect, shade  # noqa: E402
from unit_parts import cheeks, eyes, limb, mouth, sparkles  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "sprites", "ui", "app_icon.svg")
NIGHT = "#2b1a4a"
PORTAL = "#5fe3c8"


def icon():
    s = Sprite(256, 256, "Program icon: Lumo the lantern ghost rising from a teal portal on a rounded night-violet tile. "
               "Readable down to 48 px: one figure, strong outline, no text.")
    s.add(rect(8, 8, 240, 240, rx=52, fill=s.linear([(0, "#4a2f7a"), (1, NIGHT)]), stroke=shade(NIGHT, 0.6), sw=6))
    s.add(ellipse(128, 196, 92, 30, fill=s.glow_grad(PORTAL, 0.8)))
    s.add(ellipse(128, 196, 70, 20, fill="none", stroke=PORTAL, sw=8))
    s.add(ellipse(128, 196, 52, 13, fill="#1a1030", extra='opacity="0.55"'))
    inner = Sprite(128, 128, "")
    inner._grads, inner.defs = s._grads, s.defs
    limb(inner, [(30, 70), (20, 80)], BODY, 8)
    lantern(inner, 20, 82)
    ghost_body(inner)
    scarf(inner)
    eyes(inner, 52, 76, 48, rx=10, ry=12, pupil=5.6, look=(1.5, 1.5))
    mouth(inner, 64, 62, "grin", w=14)
    cheeks(inner, 44, 86, 60)
    sparkles(inner, "#8ff0df", spots=((104, 22, 4), (114, 36, 2.8)))
    # The ghost, a little smaller than the tile, floats above the portal's ring.
    s.add(group(inner.items, transform="translate(40 18) scale(1.4)"))
    s.add(path("M58,196 Q128,226 198,196", fill="none", stroke=PORTAL, sw=8))
    return s


def main():
    icon().write(OUT)


if __name__ == "__main__":
    main()
