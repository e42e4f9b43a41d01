#!/usr/bin/env python3
"""Writes the tutorial art: Lumo, the little lantern ghost who guides new players (two looks), and the
pointing glove in four quarter turns. Drawn with the same parts and outline rules as the units.

    python3 tools/art/guide.py
"""
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from svgkit import Sprite, circle, ellipse, group, n, path, shade, tint  # noqa: E402
from unit_parts import OUTLINE, cheeks, eyes, limb, mouth, sparkles  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "sprites", "tutorial")
BODY = "#e6f4ef"      # bone-white ghost with a teal hint
SCARF = "#8a63d2"     # the island violet
LANTERN = "#f2a93b"   # warm lantern accent
GLOVE = "#fbf7ee"


def ghost_body(s):
    """Rounded head and body flowing into a wavy tail; the tail tip curls to the right."""
    d = ("M64,14 C94,14 108,38 106,66 C105,84 104,96 98,104 Q92,112 84,106 Q77,114 68,107 "
         "Q58,116 50,106 Q40,114 34,102 C26,92 22,80 22,64 C22,36 36,14 64,14 Z")
    s.add(path(d, fill=s.grad(BODY, 0.6), stroke=shade(BODY, 0.62, 1.3), sw=OUTLINE))
    s.add(ellipse(50, 30, 12, 7, fill="#ffffff", extra='opacity="0.55"'))


def scarf(s):
    s.add(path("M34,72 Q64,84 96,72 L96,80 Q64,92 34,80 Z", fill=s.grad(SCARF, 0.5), stroke=shade(SCARF), sw=3))
    s.add(path("M84,80 L92,98 L80,96 Z", fill=s.grad(SCARF, 0.5), stroke=shade(SCARF), sw=3))


def lantern(s, x, y):
    """A little lantern hanging from the hand at (x, y), glowing."""
    s.add(circle(x, y + 16, 16, fill=s.glow_grad(LANTERN, 0.7)))
    s.add(path(f"M{n(x)},{n(y)} V{n(y + 5)}", fill="none", stroke="#5a4630", sw=2.5))
    s.add(path(f"M{n(x - 7)},{n(y + 6)} H{n(x + 7)} L{n(x + 6)},{n(y + 25)} H{n(x - 6)} Z",
               fill=s.grad(LANTERN, 0.7), stroke=shade(LANTERN, 0.6), sw=2.5))
    s.add(path(f"M{n(x - 8)},{n(y + 5)} H{n(x + 8)} M{n(x - 7)},{n(y + 26)} H{n(x + 7)}", fill="none", stroke="#5a4630", sw=3))
    s.add(ellipse(x, y + 16, 2.5, 4, fill="#fff4c9"))


def guide(look):
    """Look 0 waves and talks; look 1 points ahead, excited."""
    s = Sprite(256, 256, f"Lumo the lantern ghost, look {look}: {'waving, talking' if look == 0 else 'pointing ahead, excited'}. "
               "Drawn on a 128 grid scaled twice; floats over a soft shadow at y=244, faces right.")
    inner = Sprite(128, 128, "")
    inner._grads, inner.defs = s._grads, s.defs
    inner.add(ellipse(64, 122, 26, 5, fill="#1a1030", extra='opacity="0.3"'))
    # The arm behind holds the lantern.
    limb(inner, [(30, 70), (18, 82)], BODY, 8)
    lantern(inner, 16, 84)
    ghost_body(inner)
    scarf(inner)
    if look == 0:
        limb(inner, [(98, 62), (112, 44)], BODY, 8)
        inner.add(circle(112, 44, 5.5, fill=inner.grad(BODY, 0.6), stroke=shade(BODY, 0.62, 1.3), sw=3))
        eyes(inner, 52, 76, 48, rx=9.5, ry=11, pupil=5.2, look=(2.5, 1.5))
        mouth(inner, 64, 62, "open", w=13)
    else:
        limb(inner, [(98, 64), (118, 58)], BODY, 8)
        inner.add(circle(119, 58, 5.5, fill=inner.grad(BODY, 0.6), stroke=shade(BODY, 0.62, 1.3), sw=3))
        eyes(inner, 54, 78, 46, rx=10, ry=12, pupil=5.6, look=(3.5, 0))
        mouth(inner, 66, 61, "grin", w=14)
        sparkles(inner, "#8ff0df", spots=((104, 22, 4), (114, 34, 2.8)))
    cheeks(inner, 44, 86, 60)
    s.add(group(inner.items, transform="scale(2)"))
    return s


def glove(angle):
    """A white cartoon glove pointing down at 0 degrees, turned counter-clockwise by the angle on screen."""
    s = Sprite(128, 128, f"Pointing glove turned {angle} degrees; the fingertip is at the bottom middle before turning.")
    items = Sprite(128, 128, "")
    items._grads, items.defs = s._grads, s.defs
    outline = shade(GLOVE, 0.45, 1.6)
    # Cuff, the back of the hand, three folded fingers as knuckles, a thumb, and the index finger reaching y=122.
    items.add(path("M42,6 H86 Q91,6 91,11 V26 Q91,31 86,31 H42 Q37,31 37,26 V11 Q37,6 42,6 Z",
                   fill=items.grad(SCARF, 0.5), stroke=shade(SCARF), sw=OUTLINE))
    items.add(path("M58,70 V114 Q58,124 65,124 Q72,124 72,114 V70 Z", fill=items.grad(GLOVE, 0.6), stroke=outline, sw=OUTLINE))
    items.add(path("M40,31 H88 Q94,48 92,62 Q90,76 80,80 H50 Q38,76 36,60 Q35,44 40,31 Z",
                   fill=items.grad(GLOVE, 0.6), stroke=outline, sw=OUTLINE))
    for x in (76, 86):
        items.add(circle(x - 4, 80, 7.5, fill=items.grad(GLOVE, 0.5), stroke=outline, sw=3))
    items.add(path("M38,48 Q24,56 30,68 Q34,74 44,68", fill=items.grad(GLOVE, 0.6), stroke=outline, sw=OUTLINE))
    items.add(path("M58,70 V114 Q58,124 65,124 Q72,124 72,114 V70", fill=items.grad(GLOVE, 0.6)))
    items.add(path("M61,104 H69", fill="none", stroke=outline, sw=2.5))
    items.add(path("M52,38 V56 M64,36 V58 M76,38 V56", fill="none", stroke=tint(outline, 0.45), sw=2.5))
    items.add(ellipse(50, 44, 5, 8, fill="#ffffff", extra='opacity="0.6"'))
    # SVG turns clockwise on screen for a positive angle, the game counts counter-clockwise.
    s.add(group(items.items, transform=f"rotate({-angle} 64 64)" if angle else None))
    return s


def main():
    for look in (0, 1):
        guide(look).write(os.path.join(OUT, f"guide_{look}.svg"))
    for angle in (0, 90, 180, 270):
        glove(angle).write(os.path.join(OUT, f"hand_{angle}.svg"))


if __name__ == "__main__":
    main()
