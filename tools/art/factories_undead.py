"""The graveyard island's seven factories, each in three stages (small hut, house, grand building)."""
from svgkit import circle, ellipse, n, path, poly, rect, shade
from factory_parts import (BASE, LIGHT, SW, arch_path, box, cone, crenels, dome, door, flag, gable, halo, lantern,
                           lit, planks, round_window, shape, skull, smoke, steps, stones, window)

STONE = "#8d84a8"
PALE = "#aaa2c4"
ROOF = "#4b3f6b"
WOOD = "#7a5a44"
BONE = "#efe6d2"
TEAL = "#6fe3d2"
IRON = "#8e9ab0"
BRONZE = "#d39a4a"
PURPLE = "#6b3f7c"
GREEN = "#a6f06e"


def tomb(s, x, base, h=30):
    shape(s, f"M{x - 11},{base} V{base - h + 11} A11,11 0 0 1 {x + 11},{base - h + 11} V{base} Z", STONE, sw=4)
    s.add(path(f"M{x},{base - h + 6} V{base - 8} M{x - 5},{base - h + 12} H{x + 5}", fill="none", stroke=shade(STONE), sw=3))


def bat(s, x, y, k=1.0):
    d = (f"M{n(x)},{n(y)} Q{n(x - 8 * k)},{n(y - 8 * k)} {n(x - 18 * k)},{n(y - 4 * k)} Q{n(x - 12 * k)},{n(y)} {n(x - 14 * k)},{n(y + 4 * k)} "
         f"Q{n(x - 6 * k)},{n(y + 1 * k)} {n(x)},{n(y + 6 * k)} Q{n(x + 6 * k)},{n(y + 1 * k)} {n(x + 14 * k)},{n(y + 4 * k)} "
         f"Q{n(x + 12 * k)},{n(y)} {n(x + 18 * k)},{n(y - 4 * k)} Q{n(x + 8 * k)},{n(y - 8 * k)} {n(x)},{n(y)} Z")
    s.add(path(d, fill="#3a2c52", stroke="#241a36", sw=2))
    s.add(circle(x, y + 1, 4.5 * k, fill="#3a2c52"))


def bell(s, cx, top, w):
    h = w * 0.9
    shape(s, f"M{n(cx - w * .3)},{n(top + h * .2)} Q{n(cx - w * .3)},{n(top)} {n(cx)},{n(top)} Q{n(cx + w * .3)},{n(top)} {n(cx + w * .3)},{n(top + h * .2)} "
             f"L{n(cx + w * .5)},{n(top + h)} H{n(cx - w * .5)} Z", BRONZE, sw=4, light=0.5)
    s.add(circle(cx, top + h + 3, w * .12, fill=shade(BRONZE)))


def crypt(s, stage):
    if stage == 1:
        box(s, 78, 168, 100, 70, STONE)
        stones(s, 78, 168, 100, 68, STONE)
        gable(s, 128, 170, 100, 44, ROOF)
        shape(s, "M122,130 V112 H112 V102 H122 V92 H134 V102 H144 V112 H134 V130 Z", PALE, sw=4)
        door(s, w=34, h=48, frame=PALE)
        skull(s, 128, 152, 16)
        tomb(s, 66, BASE, 28)
        tomb(s, 192, BASE, 24)
    elif stage == 2:
        box(s, 58, 150, 140, 88, STONE)
        stones(s, 58, 150, 140, 86, STONE)
        for x in (64, 90, 154, 180):
            box(s, x, 156, 14, 72, PALE, rx=3, sw=4)
        gable(s, 128, 154, 150, 54, PALE, over=8, shingles=False)
        s.add(path("M90,146 L128,114 L166,146 Z", fill="none", stroke=shade(PALE, 0.8), sw=3))
        skull(s, 128, 134, 20)
        steps(s, 128, 168, PALE)
        door(s, w=40, h=58, frame=PALE)
        lantern(s, 34, BASE)
        lantern(s, 222, BASE)
    else:
        for x in (24, 186):
            box(s, x, 96, 46, 142, STONE)
            stones(s, x, 96, 46, 140, STONE, brick=22)
            cone(s, x + 23, 98, 46, 70, ROOF)
            window(s, x + 23, 140, 18, 28, STONE, glow=TEAL)
            skull(s, x + 23, 24, 12)
        box(s, 66, 122, 124, 116, STONE)
        stones(s, 66, 122, 124, 114, STONE)
        dome(s, 128, 124, 112, 50, ROOF)
        s.add(path("M78,112 Q128,96 178,112", fill="none", stroke=TEAL, sw=4))
        box(s, 120, 50, 16, 20, PALE, rx=3, sw=4)
        skull(s, 128, 42, 18)
        round_window(s, 128, 150, 15, STONE, glow=TEAL)
        for x in (80, 164):
            box(s, x, 168, 12, 60, PALE, rx=3, sw=4)
        steps(s, 128, 140, PALE)
        door(s, w=46, h=66, frame=PALE)
        lantern(s, 14, BASE, 30)
        lantern(s, 242, BASE, 30)


def belfry(s, stage):
    if stage == 1:
        box(s, 80, 176, 96, 62, WOOD)
        planks(s, 80, 176, 96, 60, WOOD)
        gable(s, 128, 178, 96, 34, ROOF)
        box(s, 114, 114, 28, 34, STONE, rx=3, sw=4)
        bell(s, 128, 122, 18)
        cone(s, 128, 116, 28, 26, ROOF, flare=5)
        door(s, w=32, h=46, frame=STONE, planked=True)
        bat(s, 188, 120, 0.9)
    elif stage == 2:
        box(s, 40, 180, 60, 58, WOOD)
        planks(s, 40, 180, 60, 56, WOOD)
        s.add(poly([(34, 182), (100, 158), (100, 182)], fill=lit(s, ROOF, 0.35), stroke=shade(ROOF), sw=SW))
        box(s, 92, 72, 72, 166, STONE)
        stones(s, 92, 72, 72, 164, STONE, brick=24)
        s.add(path(arch_path(128, 140, 44, 58), fill="#2a1e3d", stroke=shade(STONE), sw=4))
        bell(s, 128, 100, 32)
        cone(s, 128, 74, 72, 58, ROOF)
        round_window(s, 128, 168, 11, STONE)
        door(s, w=36, h=50, frame=PALE, planked=True)
        window(s, 70, 206, 18, 20, WOOD, arch=False)
        bat(s, 190, 70)
        bat(s, 214, 104, 0.8)
    else:
        for x, w in ((22, 70), (164, 70)):
            box(s, x, 152, w, 86, STONE)
            stones(s, x, 152, w, 84, STONE, brick=24)
            gable(s, x + w / 2, 154, w, 40, ROOF, over=8)
            window(s, x + w / 2, 196, 20, 30, STONE, glow=TEAL)
        box(s, 88, 62, 80, 176, STONE)
        stones(s, 88, 62, 80, 174, STONE, brick=26)
        s.add(path(arch_path(128, 132, 52, 62), fill="#2a1e3d", stroke=shade(STONE), sw=4))
        bell(s, 128, 88, 40)
        cone(s, 128, 64, 80, 56, ROOF)
        s.add(circle(128, 6, 4, fill=BRONZE, stroke=shade(BRONZE), sw=2))
        round_window(s, 128, 160, 15, STONE)
        door(s, w=42, h=58, frame=PALE, planked=True)
        bat(s, 40, 70)
        bat(s, 212, 40, 1.1)
        bat(s, 222, 96, 0.8)


def manor(s, stage):
    wall = "#5f8a8f"
    if stage == 1:
        shape(s, "M80,238 L84,172 L172,164 L178,238 Z", wall)
        planks(s, 84, 172, 90, 64, wall, step=13, vertical=False)
        box(s, 150, 118, 16, 40, "#5e5378", rx=2, sw=4)
        s.add(poly([(68, 178), (122, 116), (186, 168)], fill=lit(s, ROOF, 0.35), stroke=shade(ROOF), sw=SW))
        window(s, 156, 194, 22, 24, wall, glow=TEAL, arch=False)
        door(s, cx=120, w=30, h=46, frame="#5e5378")
        smoke(s, 158, 104)
    elif stage == 2:
        box(s, 58, 122, 140, 116, wall)
        planks(s, 58, 122, 140, 114, wall, step=16, vertical=False)
        box(s, 160, 74, 20, 44, "#5e5378", rx=2, sw=4)
        gable(s, 128, 124, 140, 62, ROOF)
        round_window(s, 128, 96, 11, wall, glow=TEAL)
        for x in (82, 174):
            window(s, x, 150, 22, 28, wall, glow=TEAL)
            window(s, x, 200, 22, 28, wall)
        s.add(path("M64,150 Q70,142 76,150 V156 H64 Z", fill="#f4fffb", stroke="#5e8f97", sw=2))
        s.add(poly([(96, 184), (128, 170), (160, 184)], fill=lit(s, ROOF, 0.35), stroke=shade(ROOF), sw=5))
        door(s, w=36, h=48, frame="#5e5378")
        smoke(s, 170, 60)
    else:
        for x in (20, 180):
            box(s, x, 96, 56, 142, wall)
            planks(s, x, 96, 56, 140, wall, step=18, vertical=False)
            cone(s, x + 28, 98, 56, 80, ROOF)
            window(s, x + 28, 134, 20, 28, wall, glow=TEAL)
            window(s, x + 28, 190, 20, 28, wall)
        box(s, 70, 100, 116, 138, wall)
        planks(s, 70, 100, 116, 136, wall, step=18, vertical=False)
        gable(s, 128, 102, 116, 64, ROOF, over=8)
        s.add(path("M128,38 V16 M118,24 H138", fill="none", stroke="#3a2c52", sw=4))
        round_window(s, 128, 76, 12, wall, glow=TEAL)
        for x in (94, 162):
            window(s, x, 130, 20, 28, wall, glow=TEAL)
        s.add(path("M156,128 Q162,118 168,128 V136 H156 Z", fill="#f4fffb", stroke="#5e8f97", sw=2))
        s.add(poly([(84, 180), (128, 160), (172, 180)], fill=lit(s, ROOF, 0.35), stroke=shade(ROOF), sw=5))
        for x in (92, 164):
            box(s, x - 5, 180, 10, 56, PALE, rx=2, sw=3.5)
        door(s, w=40, h=52, frame="#5e5378")
        lantern(s, 10, BASE, 28)


def camp(s, stage):
    canvas, pole = "#b08a5e", "#5e3f28"
    if stage == 1:
        shape(s, "M66,238 Q92,190 128,140 Q164,190 190,238 Z", canvas)
        s.add(path("M128,142 V232 M96,200 L128,150 M160,200 L128,150", fill="none", stroke=shade(canvas, 0.8), sw=2.5))
        s.add(path("M128,140 L122,124 M128,140 L134,124", fill="none", stroke=pole, sw=4))
        s.add(path("M110,238 Q118,206 128,188 Q138,206 146,238 Z", fill=s.grad(LIGHT, 0.6, 0.75, cx=0.5, cy=0.8, r=0.8),
                   stroke=shade(canvas), sw=3.5))
        s.add(path("M54,238 V150", fill="none", stroke=pole, sw=5))
        skull(s, 54, 146, 16)
        halo(s, 206, 218, 24, "#ffb347")
        s.add(path("M196,232 L216,226 M196,226 L216,232", fill="none", stroke=pole, sw=5))
        s.add(path("M200,228 Q206,208 206,204 Q214,216 212,228 Z", fill="#ffb347", stroke="#c2562a", sw=2.5))
    elif stage == 2:
        for x in range(14, 246, 20):
            top = 146 + (x * 7) % 12
            shape(s, f"M{x - 8},238 V{top + 6} L{x},{top} L{x + 8},{top + 6} V238 Z", WOOD, sw=4)
        shape(s, "M44,238 Q82,180 128,116 Q174,180 212,238 Z", canvas)
        s.add(path("M128,120 V232 M84,204 L128,130 M172,204 L128,130", fill="none", stroke=shade(canvas, 0.8), sw=2.5))
        s.add(path("M102,238 Q114,196 128,172 Q142,196 154,238 Z", fill=s.grad(LIGHT, 0.6, 0.75, cx=0.5, cy=0.8, r=0.8),
                   stroke=shade(canvas), sw=3.5))
        s.add(path("M128,116 V86", fill="none", stroke=pole, sw=5))
        flag(s, 128, 82, 12, "#c0475a")
        for x in (30, 226):
            s.add(path(f"M{x},238 V132", fill="none", stroke=pole, sw=5))
            skull(s, x, 128, 16)
    else:
        for x in list(range(8, 44, 18)) + list(range(214, 252, 18)):
            shape(s, f"M{x - 8},238 V{168} L{x},{160} L{x + 8},{168} V238 Z", WOOD, sw=4)
        box(s, 44, 150, 168, 88, WOOD)
        planks(s, 44, 150, 168, 86, WOOD, step=16)
        shape(s, "M30,158 L128,62 L226,158 Q128,150 30,158 Z", "#8a6a3c", light=0.35)
        s.add(path("M62,130 L128,72 L194,130 M90,148 L128,104 L166,148", fill="none", stroke=shade("#8a6a3c", 0.75), sw=3))
        s.add(path("M128,64 Q114,44 100,46 Q110,50 114,60 M128,64 Q142,44 156,46 Q146,50 142,60", fill="none", stroke=pole, sw=6))
        for x in (74, 182):
            s.add(circle(x, 190, 15, fill=lit(s, "#c0475a", 0.4), stroke=shade("#c0475a"), sw=4))
            s.add(path(f"M{x - 15},190 H{x + 15} M{x},175 V205", fill="none", stroke=BONE, sw=3))
        door(s, w=48, h=62, frame=WOOD)
        skull(s, 128, 160, 18)
        flag(s, 24, 110, 50, "#c0475a")
        flag(s, 232, 110, 50, "#c0475a", right=False)


def lab(s, stage):
    brick = "#8a6a8e"
    if stage == 1:
        box(s, 80, 172, 96, 66, brick)
        stones(s, 80, 172, 96, 64, brick, row=14, brick=22)
        box(s, 146, 122, 18, 40, "#5e5378", rx=2, sw=4)
        smoke(s, 156, 108, "#b6f08a")
        s.add(poly([(68, 184), (68, 160), (188, 146), (188, 176)], fill=lit(s, ROOF, 0.35), stroke=shade(ROOF), sw=SW))
        round_window(s, 154, 200, 12, brick, glow=GREEN)
        door(s, cx=116, w=30, h=46, frame="#5e5378")
        shape(s, "M52,238 Q52,222 60,218 V206 H68 V218 Q76,222 76,238 Z", "#c9f4ff", sw=3)
        s.add(path("M54,232 Q64,226 74,232 V236 H54 Z", fill=GREEN))
    elif stage == 2:
        box(s, 56, 130, 144, 108, brick)
        stones(s, 56, 130, 144, 106, brick, row=16, brick=24)
        crenels(s, 56, 132, 144, "#5e5378", merlon=18, gap=13, h=10)
        s.add(path("M96,120 V84", fill="none", stroke="#8a4f1c", sw=6))
        for y in (92, 100, 108):
            s.add(ellipse(96, y, 10, 3.5, fill="none", stroke=BRONZE, sw=3))
        s.add(circle(96, 78, 8, fill=lit(s, "#c9f4ff", 0.5), stroke="#5e8f97", sw=3))
        s.add(path("M104,74 L118,64 L112,58 L128,48", fill="none", stroke=GREEN, sw=3))
        box(s, 160, 98, 18, 32, "#5e5378", rx=2, sw=4)
        smoke(s, 169, 86, "#b6f08a")
        for x in (84, 172):
            window(s, x, 168, 24, 32, brick, glow=GREEN)
        for x in (36, 220):
            box(s, x - 12, 180, 24, 58, "#c9f4ff", rx=10, sw=4)
            s.add(rect(x - 8, 200, 16, 34, rx=6, fill=GREEN))
        door(s, w=36, h=52, frame="#5e5378")
    else:
        box(s, 26, 150, 70, 88, brick)
        stones(s, 26, 150, 70, 86, brick, row=16, brick=22)
        box(s, 160, 140, 70, 98, brick)
        stones(s, 160, 140, 70, 96, brick, row=16, brick=22)
        round_window(s, 195, 184, 20, brick, glow=GREEN)
        for x in (16, 60):
            box(s, x, 110, 26, 60, "#c9f4ff", rx=12, sw=4)
            s.add(rect(x + 5, 128, 16, 38, rx=7, fill=GREEN))
        s.add(path("M42,120 H54 M68,112 V98 H92", fill="none", stroke=BRONZE, sw=5))
        box(s, 88, 66, 80, 172, brick)
        stones(s, 88, 66, 80, 170, brick, row=18, brick=26)
        crenels(s, 86, 68, 84, "#5e5378", merlon=18, gap=15, h=12)
        s.add(path("M128,54 V26", fill="none", stroke="#8a4f1c", sw=6))
        for y in (32, 40, 48):
            s.add(ellipse(128, y, 12, 4, fill="none", stroke=BRONZE, sw=3))
        s.add(circle(128, 18, 10, fill=lit(s, "#c9f4ff", 0.5), stroke="#5e8f97", sw=3))
        halo(s, 128, 18, 30, GREEN, 0.7)
        s.add(path("M136,12 L152,4 L148,14 L168,8 M120,12 L104,6 L108,16 L88,12", fill="none", stroke=GREEN, sw=3))
        round_window(s, 128, 110, 16, brick, glow=GREEN)
        window(s, 128, 160, 22, 30, brick, glow=GREEN)
        door(s, w=42, h=56, frame="#5e5378")


def _rock(s, d, light=0.4):
    shape(s, d, "#7d7598", light=light)


def _egg(s, x, y, r=9):
    s.add(ellipse(x, y, r * 0.8, r, fill=lit(s, "#b48cff", 0.5), stroke=shade("#b48cff"), sw=3))
    s.add(circle(x - 2, y - 2, 2, fill=TEAL))
    s.add(circle(x + 3, y + 3, 1.6, fill=TEAL))


def _nest(s, cx, y, w):
    s.add(path(f"M{n(cx - w / 2)},{n(y)} Q{n(cx)},{n(y + w * .35)} {n(cx + w / 2)},{n(y)} Z", fill=lit(s, "#c9a25e", 0.35),
               stroke=shade("#c9a25e"), sw=4))
    s.add(path(f"M{n(cx - w * .4)},{n(y + 4)} Q{n(cx)},{n(y + 12)} {n(cx + w * .4)},{n(y + 2)}", fill="none", stroke=shade("#c9a25e", 0.8), sw=2.5))


def roost(s, stage):
    if stage == 1:
        _egg(s, 128, 118, 13)
        _nest(s, 128, 126, 60)
        _rock(s, "M62,238 Q58,196 84,170 Q104,138 138,140 Q172,146 186,184 Q198,212 194,238 Z")
        s.add(path("M92,180 L104,166 M160,176 L172,196", fill="none", stroke=shade("#7d7598", 0.8), sw=3))
        s.add(path("M106,238 Q104,196 128,188 Q152,196 150,238 Z", fill=s.grad(LIGHT, 0.6, 0.75, cx=0.5, cy=0.8, r=0.8),
                   stroke=shade("#7d7598"), sw=4))
    elif stage == 2:
        for x in (104, 126, 148):
            _egg(s, x, 88 + (x == 126) * -6, 11)
        _nest(s, 126, 96, 80)
        _rock(s, "M36,238 Q30,190 60,164 Q72,120 110,108 Q150,96 176,124 Q208,150 214,196 Q220,220 218,238 Z")
        _rock(s, "M168,238 Q172,196 204,188 Q236,196 238,238 Z", light=0.5)
        s.add(path("M70,170 L84,150 M150,130 L170,150 M96,206 L84,220", fill="none", stroke=shade("#7d7598", 0.8), sw=3))
        s.add(path("M102,238 Q100,184 128,176 Q156,184 154,238 Z", fill=s.grad(LIGHT, 0.6, 0.75, cx=0.5, cy=0.8, r=0.8),
                   stroke=shade("#7d7598"), sw=4))
        lantern(s, 84, BASE, 30)
        lantern(s, 172, BASE, 30)
    else:
        _rock(s, "M10,238 Q14,180 44,150 Q52,96 92,78 Q110,40 144,48 Q186,58 196,104 Q236,130 244,190 Q248,216 246,238 Z")
        s.add(path("M40,170 L56,150 M180,120 L198,140 M70,110 L86,98 M200,200 L216,186", fill="none", stroke=shade("#7d7598", 0.8), sw=3))
        for x, y in ((112, 44), (136, 38), (158, 46)):
            _egg(s, x, y, 12)
        _nest(s, 136, 52, 96)
        shape(s, "M80,238 V170 Q80,120 128,120 Q176,120 176,170 V238 Z", PALE)
        stones(s, 80, 124, 96, 112, PALE, row=20, brick=26)
        door(s, w=52, h=80, frame=PALE)
        skull(s, 128, 132, 16)
        for x in (94, 162):
            s.add(path(f"M{x - 14},238 Q{x},{218} {x + 14},238 Z", fill=lit(s, "#f2c14e", 0.5), stroke="#8a6420", sw=3))
        flag(s, 58, 70, 40, PURPLE)
        flag(s, 206, 80, 40, PURPLE, right=False)


def keep(s, stage):
    if stage == 1:
        box(s, 88, 120, 80, 118, STONE)
        stones(s, 88, 120, 80, 116, STONE, brick=26)
        crenels(s, 84, 122, 88, STONE, merlon=18, gap=17, h=14)
        box(s, 124, 140, 8, 24, "#2a1e3d", rx=3, sw=3)
        door(s, w=34, h=50, frame=PALE, planked=True)
        flag(s, 160, 70, 36, PURPLE)
    elif stage == 2:
        for x in (38, 172):
            box(s, x, 150, 46, 88, STONE)
            stones(s, x, 150, 46, 86, STONE, brick=22)
            crenels(s, x - 2, 152, 50, STONE, merlon=14, gap=4, h=12)
        box(s, 80, 86, 96, 152, STONE)
        stones(s, 80, 86, 96, 150, STONE, brick=26)
        crenels(s, 76, 88, 104, STONE, merlon=18, gap=10.7, h=14)
        for x in (106, 150):
            box(s, x - 4, 110, 8, 24, "#2a1e3d", rx=3, sw=3)
        shape(s, "M112,150 H144 V186 L128,196 L112,186 Z", PURPLE, sw=4)
        skull(s, 128, 168, 14)
        door(s, w=38, h=50, frame=PALE, planked=True)
        flag(s, 128, 28, 46, PURPLE)
    else:
        for x in (14, 194):
            box(s, x, 100, 48, 138, STONE)
            stones(s, x, 100, 48, 136, STONE, brick=22)
            cone(s, x + 24, 102, 48, 60, ROOF)
            flag(s, x + 24, 22, 20, PURPLE)
            window(s, x + 24, 140, 14, 22, STONE, glow=TEAL)
        box(s, 84, 52, 88, 110, STONE)
        stones(s, 84, 52, 88, 108, STONE, brick=26)
        crenels(s, 80, 54, 96, STONE, merlon=18, gap=8, h=14)
        window(s, 128, 96, 20, 30, STONE, glow=TEAL)
        box(s, 56, 158, 144, 80, STONE)
        stones(s, 56, 158, 144, 78, STONE, brick=26)
        crenels(s, 56, 160, 144, STONE, merlon=16, gap=9.7, h=12)
        for x in (84, 172):
            shape(s, f"M{x - 12},170 H{x + 12} V204 L{x},214 L{x - 12},204 Z", PURPLE, sw=4)
            skull(s, x, 188, 12)
        door(s, w=46, h=64, frame=PALE)
        s.add(path("M110,236 V200 M120,236 V190 M130,236 V188 M140,236 V192 M146,236 V200 M106,212 H150", fill="none",
                   stroke="#3a2c52", sw=3, extra='opacity="0.55"'))
        flag(s, 128, 6, 28, PURPLE)


KINDS = {
    "skeletons": crypt, "bats": belfry, "ghosts": manor, "raiders": camp,
    "abominations": lab, "dragons": roost, "fallen_knights": keep,
}
