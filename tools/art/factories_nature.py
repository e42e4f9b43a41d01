"""The forest island's seven factories, each in three stages (small hut, house, grand building)."""
from svgkit import circle, ellipse, n, path, rect, shade
from factory_parts import (BASE, SW, box, door, flag, halo, lit, planks,
                           round_window, shape, smoke, stones, window)

BARK = "#8a6a46"
MOSS = "#6fae4a"
LEAF = "#4f9a48"
PINK = "#f28bb0"
GOLDEN = "#ffe08a"
STONE = "#a9a58f"
THATCH = "#c9a25e"
CAP = "#e0607e"
STEM = "#f3e3c4"
LILAC = "#b48cff"
WATER = "#5fb8c8"
AUTUMN = "#e08a3a"


def canopy(s, blobs, fill=LEAF, spots=MOSS):
    """A cluster of leafy circles read as one crown: outlines first, then the fills over the seams."""
    g = lit(s, fill, 0.35)
    for pass_ in (0, 1):
        for x, y, r in blobs:
            kw = dict(fill=g, stroke=shade(fill), sw=SW) if pass_ == 0 else dict(fill=g)
            s.add(circle(x, y, r, **kw))
    for x, y, r in blobs[::2]:
        s.add(circle(x - r * 0.3, y - r * 0.3, r * 0.35, fill=spots, extra='opacity="0.6"'))


def flower(s, x, y, r=6, petal=PINK, heart="#ffd45e"):
    for dx, dy in ((0, -1), (0.95, -0.31), (0.59, 0.81), (-0.59, 0.81), (-0.95, -0.31)):
        s.add(circle(x + dx * r * 0.8, y + dy * r * 0.8, r * 0.6, fill=petal, stroke=shade(petal, 0.7), sw=1.5))
    s.add(circle(x, y, r * 0.45, fill=heart))


def trunk(s, x0, x1, top, fill=BARK, roots=14):
    d = (f"M{n(x0 - roots)},{BASE + 2} Q{n(x0)},{BASE - 8} {n(x0 + 4)},{n(BASE - 40)} L{n(x0 + 8)},{n(top)} "
         f"H{n(x1 - 8)} L{n(x1 - 4)},{n(BASE - 40)} Q{n(x1)},{BASE - 8} {n(x1 + roots)},{BASE + 2} Z")
    shape(s, d, fill, light=0.35)
    w = x1 - x0
    s.add(path(f"M{n(x0 + w * .2)},{n(top + 20)} Q{n(x0 + w * .16)},{n(top + 60)} {n(x0 + w * .22)},{n(BASE - 60)} "
               f"M{n(x1 - w * .18)},{n(top + 30)} Q{n(x1 - w * .14)},{n(top + 70)} {n(x1 - w * .2)},{n(BASE - 50)}",
               fill="none", stroke=shade(fill, 0.75, 1.0), sw=3))


def mushroom(s, cx, base, stem_w, stem_h, cap_w, cap_h, cap=CAP, door_h=0):
    box(s, cx - stem_w / 2, base - stem_h, stem_w, stem_h + 2, STEM, rx=stem_w * 0.3)
    d = (f"M{n(cx - cap_w / 2)},{n(base - stem_h + 6)} C{n(cx - cap_w / 2)},{n(base - stem_h - cap_h * 1.25)} "
         f"{n(cx + cap_w / 2)},{n(base - stem_h - cap_h * 1.25)} {n(cx + cap_w / 2)},{n(base - stem_h + 6)} "
         f"Q{n(cx)},{n(base - stem_h + 16)} {n(cx - cap_w / 2)},{n(base - stem_h + 6)} Z")
    shape(s, d, cap, light=0.4)
    top = base - stem_h
    for fx, fy, fr in ((-0.3, -0.45, 0.09), (0.05, -0.75, 0.08), (0.3, -0.4, 0.1), (-0.05, -0.25, 0.06)):
        s.add(circle(cx + fx * cap_w, top + fy * cap_h, fr * cap_w, fill="#fff1d6", stroke=shade(cap, 0.85), sw=2))


def standing_stone(s, cx, base, w, h, fill=STONE, rune=None):
    d = f"M{n(cx - w / 2)},{n(base + 2)} L{n(cx - w / 2 + 3)},{n(base - h + 10)} Q{n(cx)},{n(base - h - 6)} {n(cx + w / 2 - 3)},{n(base - h + 10)} L{n(cx + w / 2)},{n(base + 2)} Z"
    shape(s, d, fill, sw=SW - 1)
    s.add(path(f"M{n(cx - w / 2 + 6)},{n(base - h + 12)} Q{n(cx - w / 4)},{n(base - h + 2)} {n(cx)},{n(base - h + 2)}",
               fill="none", stroke=MOSS, sw=6))
    if rune:
        s.add(path(f"M{n(cx)},{n(base - h * .7)} V{n(base - h * .35)} M{n(cx - 5)},{n(base - h * .62)} L{n(cx + 5)},{n(base - h * .52)}",
                   fill="none", stroke=rune, sw=3.5))


def reeds(s, x, base, h):
    s.add(path(f"M{n(x)},{n(base)} Q{n(x - 2)},{n(base - h * .6)} {n(x + 3)},{n(base - h)} M{n(x + 8)},{n(base)} Q{n(x + 10)},{n(base - h * .5)} {n(x + 6)},{n(base - h * .8)}",
               fill="none", stroke="#4f7a2a", sw=3.5))
    s.add(rect(x - 1, base - h - 4, 7, 16, rx=3.5, fill="#8a5a3c", stroke="#5e3f28", sw=2))


def lily(s, x, y, r, bloom=False):
    s.add(path(f"M{n(x)},{n(y)} L{n(x + r)},{n(y - r * .15)} A{n(r)},{n(r * .4)} 0 1 1 {n(x + r * .8)},{n(y + r * .25)} Z",
               fill=lit(s, MOSS, 0.35), stroke=shade(MOSS), sw=2.5))
    if bloom:
        flower(s, x - r * .2, y - 4, r * .45, "#f7b4d0")


def pond(s, cx, w, y=BASE - 6, h=26):
    s.add(ellipse(cx, y, w / 2, h / 2, fill=s.grad(WATER, 0.45, 0.7, cx=0.4, cy=0.3, r=0.8), stroke="#3f7f8a", sw=5))
    s.add(path(f"M{n(cx - w * .3)},{n(y - 2)} H{n(cx - w * .15)} M{n(cx + w * .12)},{n(y + 4)} H{n(cx + w * .28)}",
               fill="none", stroke="#d8f6ff", sw=2.5))


def grove(s, stage):
    if stage == 1:
        trunk(s, 98, 158, 150)
        canopy(s, [(98, 128, 32), (128, 104, 38), (160, 126, 32), (128, 142, 30)])
        for x, y in ((100, 112), (150, 98), (166, 136)):
            flower(s, x, y, 6)
        door(s, w=30, h=46, frame=BARK)
        round_window(s, 144, 170, 8, BARK, glow=GOLDEN, spokes=False)
        flower(s, 80, 232, 6)
        flower(s, 178, 230, 5, "#ffd45e", "#e08a3a")
    elif stage == 2:
        trunk(s, 86, 170, 124, roots=18)
        canopy(s, [(64, 110, 38), (104, 72, 44), (152, 70, 44), (194, 108, 38), (128, 112, 40)])
        for x, y in ((72, 96), (110, 52), (146, 86), (186, 94), (128, 62), (96, 120), (168, 124)):
            flower(s, x, y, 7)
        s.add(path("M96,130 Q90,170 100,196 M160,130 Q168,160 158,190", fill="none", stroke=MOSS, sw=5))
        door(s, w=36, h=54, frame=BARK)
        for x, y in ((106, 158), (150, 152)):
            round_window(s, x, y, 10, BARK, glow=GOLDEN)
        halo(s, 196, 156, 22, GOLDEN)
        s.add(path("M194,128 V146", fill="none", stroke="#5e3f28", sw=3))
        s.add(rect(188, 146, 12, 16, rx=3, fill=GOLDEN, stroke="#8a4f1c", sw=3))
    else:
        trunk(s, 80, 176, 100, roots=26)
        canopy(s, [(40, 100, 38), (80, 56, 46), (128, 34, 36), (176, 56, 46), (216, 100, 38), (128, 92, 50)])
        for x, y in ((40, 88), (78, 40), (128, 22), (176, 44), (214, 86), (104, 90), (156, 96), (60, 120), (196, 122)):
            flower(s, x, y, 7.5)
        for x, side in ((30, -1), (226, 1)):
            s.add(path(f"M{128 + side * 40},{150} L{x},{150}", fill="none", stroke=BARK, sw=10))
            box(s, x - 22, 120, 44, 32, BARK)
            shape(s, f"M{x - 28},{124} L{x},{100} L{x + 28},{124} Z", LEAF)
            round_window(s, x, 138, 8, BARK, glow=GOLDEN, spokes=False)
            halo(s, x, 170, 18, GOLDEN)
            s.add(rect(x - 5, 162, 10, 14, rx=3, fill=GOLDEN, stroke="#8a4f1c", sw=2.5))
        door(s, w=44, h=64, frame=BARK)
        for x, y in ((104, 140), (152, 134), (128, 112)):
            round_window(s, x, y, 11, BARK, glow=GOLDEN)


def ring(s, stage):
    if stage == 1:
        mushroom(s, 128, BASE, 64, 66, 140, 62)
        door(s, w=30, h=44, frame="#c9a27a")
        round_window(s, 150, 196, 8, "#c9a27a", glow=GOLDEN, spokes=False)
        mushroom(s, 190, BASE, 12, 18, 30, 14, cap=LILAC)
    elif stage == 2:
        mushroom(s, 44, BASE, 30, 44, 74, 34, cap=LILAC)
        round_window(s, 44, 214, 7, "#c9a27a", glow=GOLDEN, spokes=False)
        mushroom(s, 214, BASE, 26, 36, 62, 30, cap="#f0a040")
        box(s, 150, 62, 16, 36, "#a07a5a", rx=3, sw=4)
        smoke(s, 158, 50, "#e8e0d0")
        mushroom(s, 128, BASE, 80, 104, 170, 76)
        window(s, 110, 170, 18, 24, "#c9a27a", glow=GOLDEN)
        window(s, 150, 168, 18, 24, "#c9a27a", glow=GOLDEN)
        door(s, w=36, h=52, frame="#c9a27a")
    else:
        mushroom(s, 128, BASE, 84, 112, 200, 70, cap=CAP)
        mushroom(s, 128, 92, 40, 44, 110, 44, cap="#f0a040")
        round_window(s, 128, 72, 8, "#c9a27a", glow=GOLDEN, spokes=False)
        for x in (24, 232):
            mushroom(s, x, BASE, 22, 30, 44, 24, cap=LILAC if x < 100 else "#f0a040")
        for x, h in ((56, 16), (200, 18)):
            mushroom(s, x, BASE, 10, h, 24, 12, cap=PINK)
        window(s, 106, 168, 18, 26, "#c9a27a", glow=GOLDEN)
        window(s, 150, 168, 18, 26, "#c9a27a", glow=GOLDEN)
        door(s, w=42, h=58, frame="#c9a27a")


def pond_hut(s, stage):
    if stage == 1:
        pond(s, 64, 64, h=22)
        lily(s, 58, 228, 12, bloom=True)
        reeds(s, 34, 232, 40)
        shape(s, "M84,238 V196 Q84,142 128,142 Q172,142 172,196 V238 Z", THATCH, light=0.35)
        s.add(path("M90,176 Q128,160 166,176 M86,206 Q128,190 170,206", fill="none", stroke=shade(THATCH, 0.75, 1.0), sw=3))
        door(s, w=32, h=44, frame=BARK)
        reeds(s, 178, 236, 36)
    elif stage == 2:
        pond(s, 128, 220, h=30)
        for x, y, r, b in ((38, 224, 14, True), (206, 230, 12, False), (220, 214, 9, True)):
            lily(s, x, y, r, b)
        for x in (78, 178):
            box(s, x - 4, 190, 8, 44, BARK, rx=2, sw=3.5)
        box(s, 70, 186, 116, 12, BARK, rx=3, sw=4)
        shape(s, "M82,188 V150 Q82,96 128,96 Q174,96 174,150 V188 Z", THATCH, light=0.35)
        s.add(path("M88,128 Q128,110 168,128 M84,160 Q128,144 172,160", fill="none", stroke=shade(THATCH, 0.75, 1.0), sw=3))
        round_window(s, 150, 140, 9, BARK, glow=GOLDEN, spokes=False)
        box(s, 110, 196, 36, 42, BARK, rx=3, sw=4)
        planks(s, 110, 196, 36, 40, BARK, step=10, vertical=False)
        door(s, cx=128, base=188, w=30, h=44, frame=BARK)
        reeds(s, 20, 226, 44)
        reeds(s, 226, 222, 40)
    else:
        pond(s, 128, 244, h=34)
        for x, y, r, b in ((26, 226, 13, True), (228, 228, 13, True), (200, 236, 9, False), (56, 236, 9, False)):
            lily(s, x, y, r, b)
        for x in (78, 178):
            box(s, x - 6, 150, 12, 80, STONE, rx=3, sw=4)
        for y, w, h in ((160, 200, 26), (108, 150, 24), (62, 100, 22)):
            s.add(ellipse(128, y, w / 2, h / 2, fill=lit(s, MOSS, 0.35), stroke=shade(MOSS), sw=SW))
            s.add(path(f"M{n(128 - w * .35)},{n(y - 1)} Q128,{n(y - h * .45)} {n(128 + w * .35)},{n(y - 1)}", fill="none",
                       stroke=shade(MOSS, 0.8), sw=2.5))
            if y < 160:
                box(s, 128 - w * .28, y + 6, w * .56, (160 if y == 108 else 108) - y - 14, STONE, rx=4, sw=4.5)
        box(s, 92, 172, 72, 66, STONE, rx=6)
        stones(s, 92, 172, 72, 64, STONE, brick=24)
        round_window(s, 128, 128, 9, STONE, glow=GOLDEN)
        flower(s, 128, 40, 12, "#f7b4d0")
        for x in (58, 198):
            halo(s, x, 138, 20, GOLDEN)
            s.add(circle(x, 138, 6, fill=GOLDEN, stroke="#8a4f1c", sw=2.5))
        door(s, w=40, h=56, frame=STONE)


def henge(s, stage):
    rune = "#8ff0a8"
    if stage == 1:
        standing_stone(s, 96, BASE, 30, 100)
        standing_stone(s, 160, BASE, 30, 100)
        shape(s, "M72,142 Q128,132 184,142 L182,120 Q128,110 74,120 Z", STONE, sw=SW - 1)
        s.add(path("M80,121 Q110,114 130,116", fill="none", stroke=MOSS, sw=6))
        s.add(path("M112,238 V150 H144 V238 Z", fill=s.grad("#d8ff9a", 0.6, 0.6, cx=0.5, cy=0.7, r=0.8), stroke=shade(STONE), sw=3))
        halo(s, 128, 196, 40, "#d8ff9a", 0.5)
        flower(s, 70, 232, 5)
    elif stage == 2:
        standing_stone(s, 34, BASE, 28, 70, rune=rune)
        standing_stone(s, 222, BASE, 28, 76, rune=rune)
        standing_stone(s, 66, BASE - 6, 22, 58)
        standing_stone(s, 190, BASE - 6, 22, 62)
        halo(s, 128, 176, 70, "#d8ff9a", 0.45)
        standing_stone(s, 90, BASE, 34, 132, rune=rune)
        standing_stone(s, 166, BASE, 34, 132, rune=rune)
        shape(s, "M60,114 Q128,102 196,114 L194,88 Q128,78 62,88 Z", STONE, sw=SW - 1)
        s.add(path("M68,89 Q100,80 136,84", fill="none", stroke=MOSS, sw=7))
        s.add(path("M108,238 V118 H148 V238 Z", fill=s.grad("#d8ff9a", 0.6, 0.6, cx=0.5, cy=0.7, r=0.8), stroke=shade(STONE), sw=3))
        flower(s, 150, 80, 6, "#f4f0e6", "#8ff0a8")
    else:
        halo(s, 128, 120, 120, "#d8ff9a", 0.35)
        for x, h in ((20, 90), (52, 70), (204, 70), (236, 92)):
            standing_stone(s, x, BASE - (0 if h > 80 else 10), 26, h, rune=rune)
        for x in (76, 180):
            standing_stone(s, x, BASE - 36, 24, 84)
        shape(s, "M52,160 Q76,150 100,160 L100,146 Q76,138 52,146 Z", STONE, sw=SW - 2)
        shape(s, "M156,160 Q180,150 204,160 L204,146 Q180,138 156,146 Z", STONE, sw=SW - 2)
        standing_stone(s, 88, BASE, 40, 168, rune=rune)
        standing_stone(s, 168, BASE, 40, 168, rune=rune)
        shape(s, "M52,82 Q128,66 204,82 L202,52 Q128,40 54,52 Z", STONE, sw=SW - 1)
        s.add(path("M62,53 Q104,42 146,46", fill="none", stroke=MOSS, sw=8))
        s.add(path("M108,238 V86 H148 V238 Z", fill=s.grad("#d8ff9a", 0.7, 0.6, cx=0.5, cy=0.6, r=0.8), stroke=shade(STONE), sw=3))
        s.add(circle(128, 128, 12, fill="none", stroke="#ffffff", sw=3, extra='opacity="0.7"'))
        s.add(circle(128, 24, 16, fill=lit(s, GOLDEN, 0.5), stroke="#c9a227", sw=4))
        halo(s, 128, 24, 34, GOLDEN, 0.7)
        box(s, 96, 220, 64, 18, STONE, rx=6, sw=4.5)


def tulip(s, cx, top, w, colour, stem_to):
    s.add(path(f"M{n(cx)},{n(top + w * .8)} V{n(stem_to)}", fill="none", stroke="#4f7a2a", sw=6))
    d = (f"M{n(cx - w / 2)},{n(top + w * .2)} Q{n(cx - w / 2)},{n(top + w)} {n(cx)},{n(top + w)} Q{n(cx + w / 2)},{n(top + w)} "
         f"{n(cx + w / 2)},{n(top + w * .2)} L{n(cx + w / 4)},{n(top + w * .42)} L{n(cx)},{n(top)} L{n(cx - w / 4)},{n(top + w * .42)} Z")
    shape(s, d, colour, sw=5, light=0.45)
    round_window(s, cx, top + w * .6, w * .14, colour, glow=GOLDEN, spokes=False)


def stump(s, x0, x1, top):
    w = x1 - x0
    shape(s, f"M{n(x0 - 10)},{BASE + 2} Q{n(x0)},{BASE - 6} {n(x0)},{BASE - 20} V{n(top)} H{n(x1)} V{BASE - 20} Q{n(x1)},{BASE - 6} {n(x1 + 10)},{BASE + 2} Z",
          BARK, light=0.35)
    s.add(ellipse((x0 + x1) / 2, top, w / 2, w * .12, fill=lit(s, "#d9b98a", 0.4), stroke=shade(BARK), sw=SW - 1))
    s.add(ellipse((x0 + x1) / 2, top, w * .3, w * .06, fill="none", stroke="#b08a5e", sw=2.5))
    s.add(path(f"M{n(x0 + w * .2)},{n(top + 16)} V{BASE - 30} M{n(x1 - w * .22)},{n(top + 22)} V{BASE - 24}", fill="none",
               stroke=shade(BARK, 0.75, 1.0), sw=3))


def hollow(s, stage):
    if stage == 1:
        stump(s, 92, 164, 166)
        tulip(s, 146, 118, 26, PINK, 164)
        door(s, w=28, h=42, frame=BARK)
        round_window(s, 110, 186, 7, BARK, glow=GOLDEN, spokes=False)
        mushroom(s, 182, BASE, 8, 14, 20, 10, cap=LILAC)
    elif stage == 2:
        stump(s, 72, 184, 140)
        tulip(s, 100, 74, 36, LILAC, 140)
        tulip(s, 160, 56, 40, PINK, 140)
        door(s, w=34, h=52, frame=BARK)
        for x, y in ((96, 176), (160, 172)):
            round_window(s, x, y, 9, BARK, glow=GOLDEN)
        for x, y in ((56, 228), (200, 230), (214, 214)):
            flower(s, x, y, 6, "#ffd45e" if x > 200 else PINK)
    else:
        stump(s, 54, 202, 138)
        tulip(s, 70, 70, 38, LILAC, 138)
        tulip(s, 186, 62, 40, "#ffd45e", 138)
        tulip(s, 128, 8, 50, PINK, 138)
        door(s, w=42, h=60, frame=BARK)
        for x, y in ((86, 178), (170, 176), (128, 158)):
            round_window(s, x, y, 10, BARK, glow=GOLDEN)
        for x, y in ((30, 40), (226, 30), (40, 120), (230, 116)):
            s.add(circle(x, y, 4, fill="#fff6c8"))
            halo(s, x, y, 12, GOLDEN, 0.8)


def swept_roof(s, cx, base, w, h, fill=LEAF, trim="#f2c14e"):
    d = (f"M{n(cx - w / 2 - 16)},{n(base - 10)} Q{n(cx - w / 2)},{n(base)} {n(cx - w / 2 + 4)},{n(base)} H{n(cx + w / 2 - 4)} "
         f"Q{n(cx + w / 2)},{n(base)} {n(cx + w / 2 + 16)},{n(base - 10)} Q{n(cx + w * .2)},{n(base - h * .5)} {n(cx)},{n(base - h)} "
         f"Q{n(cx - w * .2)},{n(base - h * .5)} {n(cx - w / 2 - 16)},{n(base - 10)} Z")
    shape(s, d, fill, light=0.35)
    s.add(path(f"M{n(cx - w / 2 - 4)},{n(base - 4)} Q{n(cx)},{n(base - 12)} {n(cx + w / 2 + 4)},{n(base - 4)}", fill="none", stroke=trim, sw=3.5))


def leaf_spire(s, cx, base, w, h, fill=LEAF):
    d = f"M{n(cx - w / 2)},{n(base)} Q{n(cx - w / 2)},{n(base - h * .55)} {n(cx)},{n(base - h)} Q{n(cx + w / 2)},{n(base - h * .55)} {n(cx + w / 2)},{n(base)} Z"
    shape(s, d, fill, light=0.35)
    s.add(path(f"M{n(cx)},{n(base - 4)} V{n(base - h * .85)}", fill="none", stroke="#f2c14e", sw=3))


def hall(s, stage):
    wood = "#c9a27a"
    if stage == 1:
        box(s, 86, 180, 84, 58, wood)
        planks(s, 86, 180, 84, 56, wood)
        swept_roof(s, 128, 184, 86, 70)
        round_window(s, 128, 150, 8, wood, glow=GOLDEN, spokes=False)
        door(s, w=30, h=44, frame=BARK)
        halo(s, 74, 196, 18, GOLDEN)
        s.add(circle(74, 196, 5, fill=GOLDEN, stroke="#8a4f1c", sw=2))
    elif stage == 2:
        box(s, 56, 156, 144, 82, wood)
        planks(s, 56, 156, 144, 80, wood, step=16)
        for x in (62, 96, 160, 194):
            box(s, x - 5, 160, 10, 76, BARK, rx=3, sw=3.5)
        swept_roof(s, 128, 160, 150, 96)
        round_window(s, 128, 118, 12, wood, glow=GOLDEN)
        for x in (78, 178):
            window(s, x, 196, 18, 30, wood, glow=GOLDEN)
        door(s, w=36, h=52, frame=BARK)
        flag(s, 128, 38, 30, "#4f9a48")
    else:
        for x in (36, 220):
            box(s, x - 22, 120, 44, 118, wood)
            planks(s, x - 22, 120, 44, 116, wood, step=14)
            leaf_spire(s, x, 124, 52, 90)
            window(s, x, 170, 16, 28, wood, glow=GOLDEN)
        box(s, 62, 140, 132, 98, wood)
        planks(s, 62, 140, 132, 96, wood, step=16)
        swept_roof(s, 128, 144, 136, 70)
        leaf_spire(s, 128, 94, 62, 90)
        round_window(s, 128, 62, 10, wood, glow=GOLDEN)
        for x in (70, 186):
            box(s, x - 5, 146, 10, 90, BARK, rx=3, sw=3.5)
        for x in (92, 164):
            window(s, x, 180, 18, 32, wood, glow=GOLDEN)
        door(s, w=42, h=62, frame=BARK)
        s.add(path("M128,146 L128,160", fill="none", stroke="#f2c14e", sw=4))
        flag(s, 36, 18, 20, "#4f9a48")
        flag(s, 220, 18, 20, "#4f9a48", right=False)


def living_arch(s, x0, x1, top, w, face=False):
    cx = (x0 + x1) / 2
    d = (f"M{n(x0 - w)},{BASE + 2} Q{n(x0 - w * .3)},{n(BASE - 20)} {n(x0 - w * .6)},{n(top + 60)} Q{n(x0)},{n(top)} {n(cx)},{n(top)} "
         f"Q{n(x1)},{n(top)} {n(x1 + w * .6)},{n(top + 60)} Q{n(x1 + w * .3)},{n(BASE - 20)} {n(x1 + w)},{BASE + 2} H{n(x1 - 4)} "
         f"Q{n(x1)},{n(top + 60)} {n(cx)},{n(top + w)} Q{n(x0)},{n(top + 60)} {n(x0 + 4)},{BASE + 2} Z")
    shape(s, d, "#7a5a3a", light=0.35)
    s.add(path(f"M{n(x0 - w * .5)},{n(BASE - 20)} Q{n(x0 - w * .6)},{n(top + 80)} {n(x0 - w * .1)},{n(top + 30)} "
               f"M{n(x1 + w * .5)},{n(BASE - 16)} Q{n(x1 + w * .6)},{n(top + 80)} {n(x1 + w * .1)},{n(top + 30)}",
               fill="none", stroke=shade("#7a5a3a", 0.75, 1.0), sw=3))
    if face:
        for x in (cx - 16, cx + 16):
            s.add(ellipse(x, top + w * .45, 7, 8, fill="#ffffff", stroke="#4a3222", sw=2.5))
            s.add(circle(x + 2, top + w * .45 + 1, 4, fill="#2a1e3d"))
            s.add(circle(x + .5, top + w * .45 - 1.5, 1.6, fill="#ffffff"))
        s.add(path(f"M{n(cx - 8)},{n(top + w * .8)} Q{n(cx)},{n(top + w * .95)} {n(cx + 8)},{n(top + w * .8)}", fill="none", stroke="#4a3222", sw=3))


def glade(s, stage):
    deep = "#3f7a3a"
    if stage == 1:
        canopy(s, [(92, 126, 28), (128, 110, 30), (164, 126, 28)], deep)
        for x, y in ((100, 112), (150, 116)):
            s.add(circle(x, y, 7, fill=AUTUMN, stroke=shade(AUTUMN), sw=2))
        living_arch(s, 108, 148, 138, 16)
        s.add(path("M112,238 Q112,170 128,164 Q144,170 144,238 Z", fill=s.grad(GOLDEN, 0.6, 0.7, cx=0.5, cy=0.8, r=0.8),
                   stroke="#5e3f28", sw=3))
        shape(s, "M60,238 Q62,218 78,216 Q94,218 94,238 Z", STONE, sw=4)
        s.add(path("M66,219 Q78,212 88,220", fill="none", stroke=MOSS, sw=5))
    elif stage == 2:
        canopy(s, [(62, 104, 38), (104, 70, 42), (152, 70, 42), (194, 104, 38), (128, 96, 40)], deep)
        for x, y in ((70, 88), (118, 54), (180, 90), (140, 100), (90, 110)):
            s.add(circle(x, y, 8, fill=AUTUMN, stroke=shade(AUTUMN), sw=2))
        living_arch(s, 100, 156, 116, 24, face=True)
        s.add(path("M104,238 Q104,172 128,162 Q152,172 152,238 Z", fill=s.grad(GOLDEN, 0.6, 0.7, cx=0.5, cy=0.8, r=0.8),
                   stroke="#5e3f28", sw=3))
        for x in (40, 216):
            shape(s, f"M{x - 20},238 Q{x - 18},212 {x},210 Q{x + 18},212 {x + 20},238 Z", STONE, sw=4)
            s.add(path(f"M{x - 14},214 Q{x},206 {x + 12},214", fill="none", stroke=MOSS, sw=5))
        mushroom(s, 70, BASE, 8, 14, 20, 10, cap=AUTUMN)
        mushroom(s, 186, BASE, 8, 12, 18, 9, cap=AUTUMN)
    else:
        canopy(s, [(34, 96, 34), (70, 54, 42), (128, 30, 40), (186, 54, 42), (222, 96, 34), (128, 80, 50)], deep)
        for x, y in ((40, 82), (78, 38), (128, 18), (180, 40), (214, 84), (100, 86), (160, 92), (128, 60)):
            s.add(circle(x, y, 9, fill=AUTUMN, stroke=shade(AUTUMN), sw=2))
        s.add(path("M58,110 Q52,140 60,160 M200,110 Q206,140 198,164 M96,120 Q92,138 98,150", fill="none", stroke="#8fbf5a", sw=5))
        living_arch(s, 92, 164, 92, 36, face=True)
        s.add(path("M98,238 Q98,166 128,150 Q158,166 158,238 Z", fill=s.grad(GOLDEN, 0.6, 0.7, cx=0.5, cy=0.8, r=0.8),
                   stroke="#5e3f28", sw=3))
        for x in (26, 230):
            living_arch(s, x - 8, x + 8, 170, 8)
            canopy(s, [(x, 168, 22)], deep)
        for x, y in ((40, 140), (220, 150), (80, 190), (180, 196), (128, 130)):
            s.add(circle(x, y, 3.5, fill="#fff6c8"))
            halo(s, x, y, 11, GOLDEN, 0.8)


KINDS = {
    "dryads": grove, "shrooms": ring, "toads": pond_hut, "druids": henge,
    "fairies": hollow, "elves": hall, "ents": glade,
}
