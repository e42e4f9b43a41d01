"""Minion portraits, ability-type icons and the in-world minion spot.

Portraits are drawn once on a 128 x 128 canvas (a bust on a round backdrop) and written at the four sizes the
screens use; the house style comes from unit_parts (outlines in a darker shade, fills lit from the upper left,
big white eyes with a highlight).
"""
from svgkit import Sprite, circle, ellipse, group, n, path, poly, rect, shade, tint
from unit_parts import GOLD, blob, cheeks, crown, eye, eyes, merged, mouth, sparkles

SIZES = {"icon": 256, "window": 192, "mini": 128, "micro": 96}


def backdrop(s, colour):
    s.add(circle(64, 64, 60, fill=s.grad(tint(colour, 0.35), 0.5), stroke=shade(colour, 0.6), sw=4))
    s.add(circle(64, 64, 52, fill="none", stroke=tint(colour, 0.6), sw=2, extra='opacity="0.6"'))


def shoulders(s, fill, top=98):
    blob(s, ("path", f"M24,128 Q26,{top} 64,{top - 6} Q102,{top} 104,128 Z"), fill)


def grub(s):
    backdrop(s, "#7fc46a")
    shoulders(s, "#9bd66b")
    merged(s, [("ellipse", 64, 70, 34, 30)], "#b4e07a")
    for y in (92, 100):
        s.add(path(f"M40,{y} Q64,{y + 6} 88,{y}", fill="none", stroke=shade("#9bd66b"), sw=2.5))
    # hard hat
    s.add(path("M30,52 Q30,24 64,22 Q98,24 98,52 Z", fill=s.grad("#f5c542", 0.5), stroke=shade("#f5c542"), sw=4))
    s.add(rect(24, 48, 80, 10, rx=5, fill=s.grad("#f5c542", 0.4), stroke=shade("#f5c542"), sw=3))
    s.add(rect(58, 26, 12, 22, rx=4, fill=tint("#f5c542", 0.4), stroke=shade("#f5c542"), sw=2))
    eyes(s, 50, 78, 70, rx=10, ry=11.5, pupil=5.5)
    mouth(s, 64, 86, "grin", w=16)
    cheeks(s, 40, 88, 84)


def nib(s):
    backdrop(s, "#8e7cc3")
    shoulders(s, "#5c6bc0")
    s.add(path("M52,96 L64,110 L76,96 Z", fill="#f4efe6", stroke=shade("#f4efe6"), sw=2))
    merged(s, [("circle", 64, 64, 32), ("path", "M34,56 L14,40 L36,46 Z"), ("path", "M94,56 L114,40 L92,46 Z")], "#a48fd6")
    eyes(s, 52, 76, 64, rx=9, ry=10, pupil=5)
    for x in (52, 76):
        s.add(circle(x, 64, 12.5, fill="none", stroke="#4a3a63", sw=3))
    s.add(path("M64.5,64 h-0.5", fill="none", stroke="#4a3a63", sw=3))
    mouth(s, 64, 80, "smile", w=14)
    # pencil behind the ear
    s.add(group([rect(-4, -22, 8, 40, rx=2, fill=s.grad(GOLD, 0.4), stroke=shade(GOLD), sw=2),
                 poly([(-4, 18), (4, 18), (0, 27)], fill="#f0d2a8", stroke=shade("#f0d2a8"), sw=1.5)],
                transform="translate(96,34) rotate(30)"))


def pip(s):
    backdrop(s, "#f29a52")
    shoulders(s, "#e8843e")
    tufts = [("circle", 64 + 30 * c, 64 + 30 * d, 12) for c, d in ((-.9, -.3), (-.6, -.85), (0, -1), (.6, -.85), (.9, -.3))]
    merged(s, [("circle", 64, 66, 32)] + tufts, "#f7b267")
    eyes(s, 52, 76, 64, rx=10, ry=11, pupil=5.5)
    mouth(s, 64, 80, "open", w=12)
    cheeks(s, 42, 86, 76)
    # bow tie
    s.add(poly([(64, 100), (48, 92), (48, 108)], fill=s.grad("#d94f70", 0.4), stroke=shade("#d94f70"), sw=2.5))
    s.add(poly([(64, 100), (80, 92), (80, 108)], fill=s.grad("#d94f70", 0.4), stroke=shade("#d94f70"), sw=2.5))
    s.add(circle(64, 100, 4, fill="#d94f70", stroke=shade("#d94f70"), sw=2))
    s.add(circle(100, 30, 11, fill=s.grad(GOLD, 0.5), stroke=shade(GOLD), sw=3))
    s.add(path("M100,24 V36 M96,27 H103 Q105,30 100,30 Q95,30 97,33 H104", fill="none", stroke=shade(GOLD), sw=1.8))


def mossy(s):
    backdrop(s, "#6f9a4a")
    shoulders(s, "#8a6a45")
    merged(s, [("path", "M32,100 Q28,44 64,38 Q100,44 96,100 Z")], "#a07a4f")
    for x in (44, 60, 76):
        s.add(path(f"M{x},96 Q{x + 2},74 {x},56", fill="none", stroke=shade("#a07a4f"), sw=2))
    blob(s, ("path", "M30,50 Q40,28 64,30 Q90,28 98,50 Q84,44 72,50 Q60,42 48,50 Q40,44 30,50 Z"), "#7cb85a")
    blob(s, ("path", "M64,30 Q58,10 74,6 Q76,22 64,30 Z"), "#9ccc65")
    eyes(s, 52, 76, 66, rx=9, ry=10.5, pupil=5)
    mouth(s, 64, 82, "smile", w=14)
    cheeks(s, 42, 86, 78, colour="#e8a88a")


def tinker(s):
    backdrop(s, "#4fb3b0")
    shoulders(s, "#3d8f8c")
    merged(s, [("path", "M34,92 Q30,40 64,36 Q98,40 94,92 Q64,104 34,92 Z"), ("path", "M34,60 L18,52 L30,72 Z"), ("path", "M94,60 L110,52 L98,72 Z")], "#6cc7c2")
    s.add(rect(30, 46, 68, 10, rx=5, fill="#5a4632", stroke=shade("#5a4632"), sw=2))
    for x in (50, 78):
        s.add(circle(x, 54, 12, fill=s.grad("#f2c14e", 0.4), stroke=shade("#f2c14e"), sw=3))
        s.add(circle(x, 54, 8, fill="#bfe9ff", stroke="#4a3a63", sw=1.5, extra='opacity="0.8"'))
    eyes(s, 50, 78, 72, rx=7, ry=8, pupil=4)
    mouth(s, 64, 84, "grin", w=14)
    # wrench
    s.add(group([rect(-3.5, -4, 7, 30, rx=3, fill=s.grad("#b0bec5", 0.5), stroke=shade("#b0bec5"), sw=2),
                 path("M-9,-8 Q-9,-18 0,-18 Q9,-18 9,-8 L4,-8 L4,-14 L-4,-14 L-4,-8 Z", fill=s.grad("#b0bec5", 0.5), stroke=shade("#b0bec5"), sw=2)],
                transform="translate(104,92) rotate(-25)"))


def glimmer(s):
    backdrop(s, "#e58fc4")
    shoulders(s, "#c76fb0")
    for side in (-1, 1):
        s.add(ellipse(64 + side * 40, 70, 16, 24, fill=s.glow_grad("#fde2ff", 0.9), stroke=tint("#c76fb0", 0.3), sw=2, extra='opacity="0.9"'))
    merged(s, [("circle", 64, 66, 30)], "#f0a6d6")
    crown(s, 64, 40, w=30, h=13, gem="#8ff0df")
    eyes(s, 52, 76, 66, rx=10, ry=11.5, pupil=5.5)
    mouth(s, 64, 82, "smile", w=12)
    cheeks(s, 42, 86, 78)
    sparkles(s, "#fff3a8", spots=((22, 30, 4), (104, 24, 3.5), (108, 98, 3)))


MINIONS = {"grub": grub, "nib": nib, "pip": pip, "mossy": mossy, "tinker": tinker, "glimmer": glimmer}


def sized(sprite, size):
    text = sprite.text()
    return text.replace(f'width="{sprite.width}" height="{sprite.height}"', f'width="{size}" height="{size}"', 1)


def type_speed(s):
    s.add(circle(64, 64, 54, fill=s.grad("#5fb8e8", 0.5), stroke=shade("#5fb8e8"), sw=6))
    s.add(path("M44,30 H84 Q84,50 64,64 Q84,78 84,98 H44 Q44,78 64,64 Q44,50 44,30 Z", fill="#fdf6e3", stroke=shade("#5fb8e8", 0.45), sw=5))
    s.add(path("M52,92 Q64,76 76,92 Z", fill=GOLD))
    s.add(path("M54,40 H74 Q70,50 64,54 Q58,50 54,40 Z", fill=GOLD))


def type_cost(s):
    s.add(circle(64, 64, 54, fill=s.grad("#7cc47a", 0.5), stroke=shade("#7cc47a"), sw=6))
    s.add(circle(56, 58, 26, fill=s.grad(GOLD, 0.5), stroke=shade(GOLD), sw=5))
    s.add(path("M56,44 V72 M48,50 H60 Q66,58 56,58 Q46,58 52,66 H64", fill="none", stroke=shade(GOLD), sw=3.5))
    s.add(poly([(84, 70), (100, 70), (100, 86), (108, 86), (92, 104), (76, 86), (84, 86)], fill="#fdf6e3", stroke=shade("#7cc47a", 0.45), sw=4))


def type_price(s):
    s.add(circle(64, 64, 54, fill=s.grad("#f2a65a", 0.5), stroke=shade("#f2a65a"), sw=6))
    s.add(poly([(40, 50), (52, 34), (76, 34), (88, 50), (64, 92)], fill=s.grad("#8ff0df", 0.5), stroke=shade("#8ff0df", 0.5), sw=5))
    s.add(path("M40,50 H88 M52,34 L64,50 L76,34 M64,50 V90", fill="none", stroke=shade("#8ff0df", 0.6), sw=2.5))
    s.add(poly([(92, 66), (104, 52), (116, 66), (108, 66), (108, 82), (100, 82), (100, 66)], fill="#fdf6e3", stroke=shade("#f2a65a", 0.45), sw=4))


TYPES = {"type_speed": type_speed, "type_cost": type_cost, "type_price": type_price}


def spot():
    s = Sprite(128, 128, "Empty minion spot: a glowing ring with a plus, drawn over the factory.")
    s.add(circle(64, 64, 60, fill=s.glow_grad("#fff3a8", 0.55)))
    s.add(circle(64, 64, 44, fill="#2a1e3d", stroke="#fff3a8", sw=6, extra='fill-opacity="0.45"'))
    s.add(circle(64, 64, 44, fill="none", stroke=GOLD, sw=2.5, extra='stroke-dasharray="10 8"'))
    s.add(path("M64,46 V82 M46,64 H82", fill="none", stroke="#fff3a8", sw=9))
    return s


def write(folder):
    import os
    for name, draw in MINIONS.items():
        s = Sprite(128, 128, f"Minion {name}: portrait bust on a round backdrop.")
        draw(s)
        for suffix, size in SIZES.items():
            with open(os.path.join(folder, f"{name}_{suffix}.svg"), "w", encoding="utf-8", newline="\n") as f:
                f.write(sized(s, size))
    for name, draw in TYPES.items():
        s = Sprite(128, 128, f"Ability type icon {name}.")
        draw(s)
        for suffix, size in (("", 96), ("_micro", 48)):
            with open(os.path.join(folder, f"{name}{suffix}.svg"), "w", encoding="utf-8", newline="\n") as f:
                f.write(sized(s, size))
    spot().write(os.path.join(folder, "spot.svg"))
