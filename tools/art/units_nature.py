"""The forest island's seven species. Each function draws one species at a stage (1..3) and walk frame (0, 1)."""
from svgkit import circle, ellipse, n, path, rect, shade
from unit_parts import (GOLD, arms, blob, bobbed, breastplate, cheeks, crown, eyes, glow, legs, limb, merged,
                        mouth, pauldrons, shadow, sparkles)

GROUND = "#1f3010"
MOUTH = "#5a3a3a"
BARK = "#8a6a46"
GOLDEN = "#ffe08a"
PINK = "#f28bb0"


def _flower(s, x, y, r=5, petal=PINK, heart="#ffd45e"):
    for dx, dy in ((0, -1), (0.95, -0.31), (0.59, 0.81), (-0.59, 0.81), (-0.95, -0.31)):
        s.add(circle(x + dx * r * 0.8, y + dy * r * 0.8, r * 0.62, fill=petal, stroke=shade(petal, 0.7), sw=1.2))
    s.add(circle(x, y, r * 0.45, fill=heart))


def _leaf(s, x, y, ang, size=9, fill="#7cc25a"):
    d = f"M0,0 Q{n(size * .5)},{n(-size * .45)} {n(size)},0 Q{n(size * .5)},{n(size * .45)} 0,0 Z"
    s.add(path(d, fill=fill, stroke=shade(fill), sw=1.8, extra=f'transform="translate({n(x)},{n(y)}) rotate({n(ang)})"'))


def dryads(s, stage, frame):
    skin, hair, dress = "#c6e79a", "#3f8a4a", "#8fcf5a"
    shadow(s, tone=GROUND)
    if stage == 3:
        glow(s, GOLDEN)
    legs(s, frame, BARK, width=7, boot="#6b8f3a")

    def upper():
        merged(s, [("circle", 64, 48, 35), ("circle", 36, 66, 12), ("circle", 92, 66, 12)], hair)
        for x, y, a in ((28, 40, 200), (100, 40, -20), (34, 76, 150), (94, 76, 30)):
            _leaf(s, x, y, a, 12, "#5fae4a")
        arms(s, frame, skin, 80, width=6, span=16)
        blob(s, ("path", "M52,74 Q64,70 76,74 L86,100 Q80,106 74,101 Q69,107 64,101 Q59,107 54,101 Q48,106 42,100 Z"), dress)
        if stage == 3:
            breastplate(s, 64, 76, 24, 18, metal="#9a6b3f")
        blob(s, ("circle", 64, 52, 26), skin)
        s.add(path("M38,46 Q44,26 64,26 Q84,26 90,46 Q80,36 72,40 Q66,32 58,40 Q48,34 38,46 Z",
                   fill=s.grad(hair, 0.4), stroke=shade(hair), sw=3))
        eyes(s, 54, 75, 54, rx=8.5, ry=10, outline=shade(skin))
        cheeks(s, 44, 86, 65)
        mouth(s, 65, 66, "smile", w=10, colour=MOUTH)
        if stage >= 2:
            for x, y in ((36, 36), (50, 24), (66, 20), (82, 25), (94, 36)):
                _flower(s, x, y, 6, "#ffd45e" if stage == 3 and x == 66 else PINK)
        if stage == 3:
            s.add(path("M38,40 Q64,24 92,40", fill="none", stroke=GOLD, sw=3))

    bobbed(upper, s, -2 if frame else 0)
    if stage == 3:
        sparkles(s, GOLDEN)


SHROOM_CAPS = ("#e0607e", "#e8a13c", "#7f6fe0", "#4fb0d8", "#d05ad0")


def shrooms(s, stage, frame, cap=SHROOM_CAPS[0]):
    spot, stem, vest = "#fff1d6", "#f3e3c4", "#6d9a3a"
    shadow(s, tone=GROUND)
    if stage == 3:
        glow(s, GOLDEN)
    legs(s, frame, stem, hip_y=100, width=11, boot="#9a6b3f", boot_ry=5)

    def upper():
        arms(s, frame, stem, 88, width=7, span=15)
        blob(s, ("ellipse", 64, 94, 19, 13), vest)
        if stage == 3:
            breastplate(s, 64, 86, 26, 16, metal="#9a6b3f")
        blob(s, ("path", "M42,46 H86 V78 Q86,88 74,88 H54 Q42,88 42,78 Z"), stem)
        eyes(s, 54, 75, 63, rx=8.5, ry=10, outline=shade(stem, 0.6))
        cheeks(s, 46, 84, 75)
        mouth(s, 65, 76, "smile", w=10, colour=MOUTH)
        if stage >= 2:
            scarf = GOLD if stage == 3 else "#4f9a48"
            s.add(path("M44,86 Q64,94 84,86", fill="none", stroke=shade(scarf), sw=8))
            s.add(path("M44,86 Q64,94 84,86", fill="none", stroke=scarf, sw=5))
        blob(s, ("path", "M20,52 C20,24 42,14 64,14 C86,14 108,24 108,52 Q64,62 20,52 Z"), cap)
        glowing = stage == 3
        for x, y, r in ((38, 36, 6), (62, 25, 7), (88, 34, 6.5), (52, 46, 4), (98, 47, 3.5), (26, 48, 3)):
            s.add(circle(x, y, r, fill="#fff6a8" if glowing else spot, stroke=shade(cap, 0.85), sw=1.5))
        if stage == 2:
            s.add(path("M64,16 V6", fill="none", stroke="#4f7a2a", sw=3))
            _leaf(s, 64, 8, -150, 12, "#7cc25a")
            _leaf(s, 64, 8, -30, 12, "#7cc25a")
        if stage == 3:
            crown(s, 64, 18, w=28, h=12, gem=PINK)

    bobbed(upper, s, -2 if frame else 0)
    if stage == 3:
        sparkles(s, GOLDEN)


def toads(s, stage, frame):
    skin, belly = "#79b84f", "#eee6a8"
    shadow(s, rx=34, tone=GROUND)
    if stage == 3:
        glow(s, "#fff08a", cy=70)
    lift = -8 if frame == 0 else 0

    if frame == 0:
        for x, fx in ((36, 22), (92, 106)):
            limb(s, [(x, 96 + lift), (fx, 112)], skin, 10)
            s.add(ellipse(fx, 115.5, 10, 4.5, fill=s.grad(skin, 0.4), stroke=shade(skin), sw=3))

    def body():
        if frame == 1:
            for x in (30, 98):
                blob(s, ("ellipse", x, 102, 14, 11), skin)
                s.add(ellipse(x + (-4 if x < 64 else 4), 114, 10, 4.5, fill=s.grad(skin, 0.4), stroke=shade(skin), sw=3))
        merged(s, [("ellipse", 64, 86, 40, 26), ("circle", 45, 60, 15), ("circle", 83, 60, 15)], skin)
        s.add(ellipse(66, 97, 24, 13, fill=s.grad(belly, 0.4)))
        for x, y, r in ((32, 82, 3.5), (98, 80, 4), (90, 92, 2.5), (40, 94, 2.5)):
            s.add(circle(x, y, r, fill=shade(skin, 0.85, 1.0)))
        eyes(s, 45, 83, 59, rx=9.5, ry=10, outline=shade(skin))
        cheeks(s, 34, 96, 77)
        s.add(path("M40,78 Q66,96 92,77", fill="none", stroke=MOUTH, sw=3.5))
        for fx in (48, 82):
            s.add(ellipse(fx, 111, 9, 5, fill=s.grad(skin, 0.4), stroke=shade(skin), sw=3))
        if stage >= 2:
            pad = "#4f9a48"
            s.add(path("M44,46 A20,6 0 1 1 84,46 L66,46 L64,40 L62,46 Z", fill=s.grad(pad, 0.4), stroke=shade(pad), sw=3))
            _flower(s, 72, 40, 5.5, PINK)
        if stage == 3:
            crown(s, 58, 44, w=22, h=11, gem=PINK)
            s.add(path("M48,88 Q66,100 84,88", fill="none", stroke=GOLD, sw=3))
            s.add(circle(66, 95, 5, fill=s.grad(GOLD), stroke=shade(GOLD, 0.6), sw=1.5))

    bobbed(body, s, lift)
    if stage == 3:
        sparkles(s, "#fff08a", ((16, 40, 5), (110, 34, 4)))


def druids(s, stage, frame):
    robe, face, beard, staff = "#7a8f4a", "#f2c9a0", "#f4f0e6", "#8a6a46"
    shadow(s, tone=GROUND)
    if stage == 3:
        glow(s, "#e4ff9a")
    legs(s, frame, "#6b5a3a", hip_y=102, width=8, boot="#6b4a33")

    def upper():
        ends = arms(s, frame, robe, 80, hand=face, width=8, span=17)
        blob(s, ("path", "M50,72 Q64,66 78,72 L92,108 Q64,116 36,108 Z"), robe)
        s.add(path("M64,74 V110", fill="none", stroke=shade(robe), sw=2.5))
        if stage >= 2:
            horn = "#b08a5e" if stage == 2 else GOLD
            for d in ("M44,28 Q34,16 36,4 M38,16 Q28,14 24,8 M42,22 Q30,26 24,22",
                      "M84,28 Q94,16 92,4 M90,16 Q100,14 104,8 M86,22 Q98,26 104,22"):
                s.add(path(d, fill="none", stroke=shade(horn, 0.6), sw=7))
                s.add(path(d, fill="none", stroke=horn, sw=4))
        blob(s, ("path", "M64,14 C90,14 96,32 96,52 C96,72 84,80 64,80 C44,80 32,72 32,52 C32,32 38,14 64,14 Z"), robe)
        s.add(ellipse(64, 54, 24, 22, fill=shade(robe, 0.6, 1.0)))
        blob(s, ("ellipse", 64, 56, 20, 18), face, sw=3)
        eyes(s, 55, 74, 52, rx=7.5, ry=8.5, pupil=4.5, outline=shade(face))
        s.add(path("M46,60 Q50,86 64,86 Q78,86 82,60 Q74,66 64,64 Q54,66 46,60 Z",
                   fill=s.grad(beard, 0.5), stroke=shade(beard, 0.7), sw=2.5))
        s.add(ellipse(65, 61, 3.5, 2.6, fill="#e8a58a"))
        s.add(path("M60,70 Q65,73 70,70", fill="none", stroke=MOUTH, sw=2.5))
        if stage == 3:
            s.add(path("M46,80 Q64,90 82,80", fill="none", stroke=shade(GOLD, 0.6), sw=6))
            s.add(path("M46,80 Q64,90 82,80", fill="none", stroke=GOLD, sw=3.5))
        hx, hy = ends[1]
        s.add(path(f"M{n(hx + 2)},{n(hy + 22)} L{n(hx + 2)},{n(hy - 40)}", fill="none", stroke=shade(staff), sw=7))
        s.add(path(f"M{n(hx + 2)},{n(hy + 22)} L{n(hx + 2)},{n(hy - 40)}", fill="none", stroke=staff, sw=4))
        _leaf(s, hx + 2, hy - 38, -40, 11)
        _leaf(s, hx + 2, hy - 34, 200, 9)
        if stage == 3:
            s.add(circle(hx + 2, hy - 44, 12, fill=s.glow_grad("#e4ff9a", 0.9)))
            s.add(circle(hx + 2, hy - 44, 5, fill=s.grad("#8ff0df", 0.6), stroke=shade("#8ff0df", 0.6), sw=1.5))
        s.add(circle(hx, hy, 5, fill=s.grad(face, 0.45), stroke=shade(face), sw=3))

    bobbed(upper, s, -2 if frame else 0)
    if stage == 3:
        sparkles(s, "#e4ff9a", ((18, 34, 5), (24, 96, 3.5)))


def fairies(s, stage, frame):
    dress, skin, hair, wing = "#f28bb0", "#fbe1cf", "#f6c85f", "#c9f4ff"
    shadow(s, rx=16, tone=GROUND)
    if stage == 3:
        glow(s, "#ffc2e6", cy=58)

    def body():
        up = frame == 0
        for side in (-1, 1):
            big = (64 + side * 30, 40 if up else 54, 22 if up else 20, 12 if up else 10, -35 if up else -8)
            small = (64 + side * 26, 70 if up else 74, 13, 8, 25 if up else 45)
            for cx, cy, rx, ry, rot in (small, big):
                s.add(ellipse(cx, cy, rx, ry, fill=wing, stroke="#6fb8d0", sw=3,
                              extra=f'opacity="0.85" transform="rotate({n(rot * side)} {n(cx)} {n(cy)})"'))
        for x, fx in ((59, 56), (69, 72)):
            limb(s, [(x, 94), (fx, 106)], skin, 5)
            s.add(ellipse(fx, 108, 4.5, 3, fill=dress, stroke=shade(dress), sw=2))
        arms(s, frame, skin, 78, width=5, span=13)
        blob(s, ("path", "M56,72 Q64,68 72,72 L82,96 Q64,102 46,96 Z"), dress)
        if stage == 3:
            s.add(path("M50,92 Q64,97 78,92", fill="none", stroke=GOLD, sw=3))
        merged(s, [("circle", 64, 46, 28), ("circle", 42, 30, 9)], hair)
        blob(s, ("circle", 65, 50, 23), skin)
        s.add(path("M42,44 Q48,26 66,26 Q84,26 88,44 Q76,36 66,40 Q54,34 42,44 Z", fill=s.grad(hair, 0.4)))
        eyes(s, 56, 74, 51, rx=7.5, ry=9, pupil=4.5, outline=shade(skin, 0.6))
        cheeks(s, 47, 83, 61)
        mouth(s, 65, 62, "smile", w=8, colour=MOUTH)
        if stage >= 2:
            bell = "#b48cff"
            blob(s, ("path", "M42,34 Q44,14 64,12 Q84,14 86,34 L80,30 L74,35 L68,30 L62,35 L56,30 L50,35 Z"), bell, sw=3)
            s.add(path("M64,12 Q66,4 72,4", fill="none", stroke="#4f9a48", sw=3))
            if stage == 3:
                s.add(path("M44,30 Q64,20 84,30", fill="none", stroke=GOLD, sw=3))
        if stage == 3:
            s.add(path("M86,88 L100,62", fill="none", stroke="#8a6a46", sw=3))
            d = "M100,52 L103,59 L110,59 L104.5,63.5 L106.5,70.5 L100,66.5 L93.5,70.5 L95.5,63.5 L90,59 L97,59 Z"
            s.add(path(d, fill=s.grad(GOLD, 0.6), stroke=shade(GOLD, 0.6), sw=2))

    bobbed(body, s, 0 if frame == 0 else -3)
    if stage == 3:
        sparkles(s, "#ffc2e6", ((16, 86, 4), (112, 20, 4)))


def elves(s, stage, frame):
    skin, hair, tunic, pants, boots = "#f6d2b0", "#c98a4a", "#4f8f4a", "#7a5a3a", "#5e4430"
    shadow(s, tone=GROUND)
    if stage == 3:
        glow(s, GOLDEN)
    legs(s, frame, pants, boot=boots)

    def upper():
        s.add(path("M40,70 Q30,90 44,108", fill="none", stroke="#5e3f28", sw=6))
        s.add(path("M40,70 Q30,90 44,108", fill="none", stroke="#b08a5e", sw=3))
        arms(s, frame, tunic, 80, hand=skin, width=8, span=18)
        blob(s, ("path", "M46,76 Q64,70 82,76 L86,100 Q64,106 42,100 Z"), tunic)
        s.add(path("M45,92 Q64,98 83,92", fill="none", stroke="#5e3f28", sw=5))
        s.add(rect(60, 91, 8, 7, rx=2, fill=GOLD, stroke=shade(GOLD, 0.6), sw=1.5))
        if stage == 3:
            pauldrons(s, 78, span=21, metal="#7cc25a")
        merged(s, [("circle", 64, 50, 30), ("ellipse", 41, 66, 9, 14), ("ellipse", 87, 66, 9, 14)], hair)
        for d in ("M38,52 L14,38 L38,62 Z", "M90,52 L114,38 L90,62 Z"):
            blob(s, ("path", d), skin, sw=3)
        blob(s, ("circle", 64, 53, 25), skin)
        s.add(path("M38,48 Q40,24 64,24 Q88,24 90,48 Q82,38 74,40 L70,34 L64,41 Q50,36 38,48 Z", fill=s.grad(hair, 0.4),
                   stroke=shade(hair), sw=2.5))
        eyes(s, 54, 75, 55, rx=8, ry=9.5, outline=shade(skin, 0.6))
        cheeks(s, 45, 85, 65)
        mouth(s, 65, 66, "smile", w=9, colour=MOUTH)
        if stage >= 2:
            cap = "#3f7a3a"
            feather = "#c0475a"
            s.add(path("M70,28 Q88,8 100,4 Q92,18 76,32 Z", fill=s.grad(feather, 0.4), stroke=shade(feather), sw=2.5))
            blob(s, ("path", "M34,42 Q36,18 62,16 Q86,16 100,28 Q84,26 80,34 Q60,32 34,42 Z"), cap, sw=3.5)
            if stage == 3:
                s.add(path("M36,39 Q60,30 80,32", fill="none", stroke=GOLD, sw=3.5))
                s.add(circle(62, 33, 3, fill="#8ff0df", stroke=shade(GOLD, 0.6), sw=1.2))

    bobbed(upper, s, -2 if frame else 0)
    if stage == 3:
        sparkles(s, GOLDEN, ((16, 60, 4.5), (110, 68, 4)))


def ents(s, stage, frame):
    bark, canopy = BARK, "#4f9a48"
    shadow(s, rx=30, tone=GROUND)
    if stage == 3:
        glow(s, GOLDEN)
    legs(s, frame, bark, hip_y=98, width=12, boot="#6b5034")

    def upper():
        ends = arms(s, frame, bark, 66, width=7, span=26)
        for hx, hy in ends:
            _leaf(s, hx, hy, -60, 12)
            _leaf(s, hx, hy, 200, 10, "#5fae4a")
        blob(s, ("path", "M42,40 H86 Q92,40 92,48 V96 Q92,106 80,106 H48 Q36,106 36,96 V48 Q36,40 42,40 Z"), bark)
        s.add(path("M46,82 Q48,94 44,102 M82,84 Q80,94 84,102 M62,88 V100", fill="none", stroke=shade(bark), sw=2.5))
        if stage == 3:
            pauldrons(s, 64, span=26, metal="#6fae4a", trim=GOLD)
        merged(s, [("circle", 42, 34, 18), ("circle", 64, 26, 21), ("circle", 86, 34, 18), ("ellipse", 64, 40, 30, 12)], canopy)
        for x, y in ((40, 28), (60, 18), (80, 26), (94, 38)):
            s.add(circle(x, y, 5, fill="#7cc25a", extra='opacity="0.7"'))
        eyes(s, 54, 76, 60, rx=8.5, ry=9.5, outline=shade(bark))
        cheeks(s, 44, 86, 71, colour="#d99a7a")
        mouth(s, 65, 72, "smile", w=12, colour="#4a3222")
        if stage >= 2:
            for x, y in ((32, 30), (52, 14), (76, 14), (96, 28), (64, 34)):
                _flower(s, x, y, 5.5, PINK if stage == 2 or x != 64 else "#ffd45e")
        if stage == 3:
            crown(s, 64, 10, w=24, h=10, gem=PINK)

    bobbed(upper, s, -2 if frame else 0)
    if stage == 3:
        sparkles(s, GOLDEN, ((14, 80, 4), (114, 84, 4)))


SPECIES = {
    "dryads": dryads, "shrooms": shrooms, "toads": toads, "druids": druids,
    "fairies": fairies, "elves": elves, "ents": ents,
}
