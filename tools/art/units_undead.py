"""The graveyard island's seven species. Each function draws one species at a stage (1..3) and walk frame (0, 1)."""
from svgkit import circle, ellipse, group, n, path, poly, rect, shade, tint
from unit_parts import (GOLD, arms, blob, bobbed, breastplate, cape, cheeks, crown, eye, eyes, glow, legs,
                        merged, mouth, pauldrons, shadow, sparkles)

SOCKET = "#4a3a63"
IRON = "#8e9ab0"


def skeletons(s, stage, frame):
    bone = "#efe6d2"
    shadow(s)
    if stage == 3:
        glow(s, "#8ff0df")
    legs(s, frame, bone, hip_y=98, width=6, boot=bone, boot_ry=4.5)

    def upper():
        arms(s, frame, bone, 80, width=6, span=16)
        s.add(ellipse(64, 98, 13, 5.5, fill=s.grad(bone), stroke=shade(bone), sw=3.5))
        s.add(rect(50, 74, 28, 24, rx=10, fill=s.grad(bone), stroke=shade(bone), sw=4))
        s.add(path("M64,82 V95 M55,85 H73 M56,91 H72", fill="none", stroke=shade(bone), sw=3))
        if stage == 3:
            breastplate(s, 64, 74, 32, 24, metal="#7fb3b8")
        blob(s, ("path", "M64,16 C88,16 97,32 97,46 C97,57 92,64 84,68 V74 C84,77 81,79 78,79 H50 C47,79 44,77 44,74 "
                         "V68 C36,64 31,57 31,46 C31,32 40,16 64,16 Z"), bone)
        s.add(ellipse(50, 46, 12.5, 13, fill=SOCKET))
        s.add(ellipse(78, 46, 12.5, 13, fill=SOCKET))
        eyes(s, 51, 79, 47, rx=9.5, ry=10, outline=SOCKET)
        s.add(path("M61,57 H67 L64,61 Z", fill=SOCKET, stroke=SOCKET, sw=2))
        cheeks(s, 38, 90, 59)
        s.add(path("M53,67 Q64,74 75,67 M59,68.5 V72.5 M64,69.5 V74 M69,68.5 V72.5", fill="none", stroke=shade(bone), sw=3))
        if stage == 2:
            blob(s, ("path", "M31,36 C31,18 46,9 64,9 C82,9 97,18 97,36 Z"), IRON, sw=3.5)
            s.add(ellipse(64, 36, 37, 5, fill=s.grad(IRON, 0.3), stroke=shade(IRON), sw=3.5))
            s.add(path("M64,10 V34", fill="none", stroke=shade(IRON), sw=3))
            for x in (44, 84):
                s.add(circle(x, 28, 2, fill=tint(IRON, 0.6)))
        if stage == 3:
            crown(s, 64, 22, w=34, h=15)

    bobbed(upper, s, -2 if frame else 0)
    if stage == 3:
        sparkles(s, "#8ff0df")


def _bat_wing(frame, side):
    up = [(42, 50), (24, 30), (4, 18), (10, 38), (14, 42), (20, 50), (26, 52), (36, 70)]
    down = [(42, 54), (24, 62), (6, 86), (18, 84), (22, 88), (30, 82), (34, 86), (40, 72)]
    p = up if frame == 0 else down
    if side:
        p = [(128 - x, y) for x, y in p]
    root, a, tip, s1, c1, s2, c2, end = p
    return (f"M{n(root[0])},{n(root[1])} Q{n(a[0])},{n(a[1])} {n(tip[0])},{n(tip[1])} "
            f"Q{n(s1[0])},{n(s1[1])} {n(c1[0])},{n(c1[1])} Q{n(s2[0])},{n(s2[1])} {n(c2[0])},{n(c2[1])} "
            f"Q{n((c2[0] + end[0]) / 2)},{n(c2[1] - 2)} {n(end[0])},{n(end[1])} Z"), tip


def bats(s, stage, frame):
    fur, wing, belly = "#7b5ea8", "#4e3a78", "#b9a3d9"
    shadow(s, rx=20)
    if stage == 3:
        glow(s, "#e0a8ff", cy=56)

    def body():
        if stage == 3:
            cape(s, 62, "#b8435a", span=16, bottom=98)
        for side in (0, 1):
            d, tip = _bat_wing(frame, side)
            s.add(path(d, fill=s.grad(wing, 0.35), stroke=shade(wing, 0.7), sw=3.5))
            s.add(path(f"M{64 - 22 if not side else 64 + 22},{58} L{n(tip[0])},{n(tip[1])}", fill="none",
                       stroke=shade(wing, 0.75), sw=2.5))
        for x in (56, 72):
            s.add(ellipse(x, 90, 5, 4, fill=s.grad(fur, 0.3), stroke=shade(fur), sw=2.5))
        merged(s, [("path", "M36,44 L32,12 L56,32 Z"), ("path", "M92,44 L96,12 L72,32 Z"), ("circle", 64, 58, 30)], fur)
        s.add(path("M38,34 L36,18 L50,30 Z M90,34 L92,18 L78,30 Z", fill="#e79aac", extra='opacity="0.8"'))
        s.add(ellipse(64, 72, 18, 13, fill=s.grad(belly, 0.4)))
        eyes(s, 52, 76, 54, rx=9, ry=10)
        mouth(s, 65, 69, "fangs", w=12)
        cheeks(s, 41, 88, 66)
        if stage >= 2:
            hat, band = "#2f6f78", ("#f2c14e" if stage == 3 else "#ffb347")
            s.add(ellipse(64, 31, 21, 5, fill=s.grad(hat, 0.3), stroke=shade(hat), sw=3))
            blob(s, ("path", "M50,30 Q56,16 72,2 Q74,18 78,30 Z"), hat, sw=3)
            s.add(path("M51,26 Q64,29 77,26", fill="none", stroke=band, sw=4))
            if stage == 3:
                s.add(circle(64, 27, 3.2, fill="#8ff0df", stroke=shade(GOLD, 0.6), sw=1.5))
                s.add(path("M52,84 Q64,90 76,84", fill="none", stroke=GOLD, sw=3.5))
                s.add(circle(64, 89, 4, fill=s.grad(GOLD), stroke=shade(GOLD, 0.6), sw=1.5))

    bobbed(body, s, 2 if frame == 0 else -2)
    if stage == 3:
        sparkles(s, "#e0a8ff")


def _ghost_hem(frame):
    lows = [95, 77, 58, 39] if frame == 0 else [100, 84, 66, 48, 32]
    d, x = "V92", 102
    for lx in lows:
        d += f" Q{n((x + lx) / 2 + 2)},{n(112)} {n(lx)},{n(102)}"
        x = lx
    return d + " Q30,106 26,94"


def ghosts(s, stage, frame):
    sheet, line = "#ddf3ef", "#5e8f97"
    shadow(s, rx=24)
    if stage == 3:
        glow(s, "#b8fff3", cy=60)

    def body():
        start = len(s.items)
        s.add(path("M64,10 C91,10 102,32 102,58 " + _ghost_hem(frame) + " V58 C26,32 37,10 64,10 Z",
                   fill=s.grad(sheet, 0.7), stroke=line, sw=4.5))
        low, high = (82, 72) if frame == 0 else (76, 80)
        s.add(ellipse(26, low, 8, 11, fill="#cbe9e5", stroke=line, sw=4.5, extra=f'transform="rotate(50 26 {low})"'))
        s.add(ellipse(103, high, 8, 11, fill="#e6f6f3", stroke=line, sw=4.5, extra=f'transform="rotate(-60 103 {high})"'))
        eyes(s, 51, 78, 46, rx=11, ry=13, pupil=6, outline=line)
        cheeks(s, 40, 91, 64, colour="#f0a3b5")
        s.add(path("M58,66 Q67,68 76,66 Q74,78 67,78 Q60,78 58,66 Z", fill=SOCKET, stroke=SOCKET, sw=2))
        s.add(path("M63,75 Q67,72 71,75 Q67,78 63,75 Z", fill="#e87f98"))
        if stage == 2:
            hat = "#4a3a63"
            s.add(ellipse(64, 14, 26, 6, fill=s.grad(hat, 0.3), stroke=shade(hat, 0.7), sw=3.5))
            blob(s, ("path", "M46,13 L48,-10 Q64,-14 80,-10 L82,13 Z"), hat, light=0.3, sw=3.5)
            s.add(path("M47.5,6 Q64,9 80.5,6", fill="none", stroke="#6fe3d2", sw=4))
        if stage == 3:
            crown(s, 64, 13, w=38, h=18)
            s.add(path(f"M106,{high - 6} V{high + 6}", fill="none", stroke="#8a4f1c", sw=3))
            s.add(circle(106, high + 20, 22, fill=s.glow_grad("#ffd27a", 0.9)))
            s.add(path(f"M96,{high + 8} H116 L113,{high + 32} H99 Z", fill="#ffcf6e", stroke="#8a4f1c", sw=4))
            s.add(path(f"M94,{high + 8} H118 L106,{high - 2} Z", fill="#3a2c52", stroke="#241a36", sw=3))
            s.add(circle(106, high + 20, 5, fill="#fff4d0"))
        items = s.items[start:]
        del s.items[start:]
        dy = 0 if frame == 0 else -3
        s.add(group(items, transform=f"translate(7.7,{n(13 + dy)}) scale(0.88)"))

    body()
    if stage == 3:
        sparkles(s, "#b8fff3", ((16, 30, 5), (110, 24, 4)))


def raiders(s, stage, frame):
    skin, tunic, pants, boots = "#9cc08a", "#8a5a3c", "#5b4a6e", "#6b4a33"
    shadow(s)
    if stage == 3:
        glow(s, "#ffb347")
    legs(s, frame, pants, boot=boots)

    def upper():
        ends = arms(s, frame, skin, 80, width=8, span=18)
        blob(s, ("ellipse", 64, 88, 20, 16), tunic)
        s.add(path("M45,92 Q64,98 83,92", fill="none", stroke="#4b3222", sw=5))
        s.add(rect(60, 91, 8, 7, rx=2, fill=GOLD, stroke=shade(GOLD, 0.6), sw=1.5))
        if stage == 3:
            pauldrons(s, 78, span=21, metal=IRON)
        blob(s, ("circle", 64, 50, 30), skin)
        s.add(path("M82,60 L90,56 M84,55 L86,61 M88,53 L90,59", fill="none", stroke=shade(skin), sw=2))
        eyes(s, 52, 77, 50, rx=9.5, ry=10.5, outline=shade(skin))
        cheeks(s, 40, 90, 63, colour="#d88a9a")
        s.add(path("M54,66 Q64,73 75,66 Z", fill=SOCKET, stroke=SOCKET, sw=2.5))
        s.add(path("M58,67 L60,71 L62,67.6 Z", fill="#ffffff"))
        if stage == 1:
            band = "#c0475a"
            blob(s, ("path", "M34,42 C34,16 94,16 94,42 Q64,33 34,42 Z"), band, sw=3.5)
            s.add(path("M36,38 Q26,40 22,50 M36,38 Q28,30 20,34", fill="none", stroke=band, sw=5))
            for x, y in ((52, 28), (70, 24), (84, 32)):
                s.add(circle(x, y, 2.2, fill="#f6d0d6"))
        else:
            horn = "#efe6d2"
            for d in ("M38,34 Q22,30 22,10 Q32,22 44,26 Z", "M90,34 Q106,30 106,10 Q96,22 84,26 Z"):
                blob(s, ("path", d), horn, sw=3)
            if stage == 3:
                s.add(path("M22,10 L25,17 M106,10 L103,17", fill="none", stroke=GOLD, sw=4))
            blob(s, ("path", "M33,42 C33,14 95,14 95,42 Z"), IRON, sw=3.5)
            s.add(path("M34,40 Q64,34 94,40", fill="none", stroke=GOLD if stage == 3 else shade(IRON), sw=5))
            s.add(path("M64,16 V38", fill="none", stroke=shade(IRON), sw=3))
        hx, hy = ends[1]
        s.add(path(f"M{n(hx - 2)},{n(hy + 10)} L{n(hx + 6)},{n(hy - 28)}", fill="none", stroke="#4b3222", sw=7))
        s.add(path(f"M{n(hx - 2)},{n(hy + 10)} L{n(hx + 6)},{n(hy - 28)}", fill="none", stroke="#8a5a3c", sw=3.5))
        blade = "#c7cfdc"
        blob(s, ("path", f"M{n(hx + 5)},{n(hy - 24)} Q{n(hx + 24)},{n(hy - 34)} {n(hx + 20)},{n(hy - 8)} Q{n(hx + 12)},{n(hy - 14)} {n(hx + 2)},{n(hy - 10)} Z"), blade, sw=3)
        s.add(circle(hx, hy, 5, fill=s.grad(skin, 0.45), stroke=shade(skin), sw=3))

    bobbed(upper, s, -2 if frame else 0)
    if stage == 3:
        sparkles(s, "#ffb347", ((18, 34, 5), (22, 92, 3.5)))


def abominations(s, stage, frame):
    flesh, patch, pants = "#86c2a4", "#b48fc9", "#5b4a6e"
    shadow(s, rx=32)
    if stage == 3:
        glow(s, "#c8ff6e")
    legs(s, frame, pants, hip_y=100, width=13, boot="#4b3a5e")

    def upper():
        ends = arms(s, frame, flesh, 72, width=11, span=34)
        for x in (20, 108):
            s.add(rect(x - 6, 50, 12, 10, rx=3, fill=s.grad("#a9b3c4", 0.4), stroke=shade("#a9b3c4"), sw=2.5))
        blob(s, ("path", "M64,16 C92,16 104,38 104,62 C104,92 90,106 64,106 C38,106 24,92 24,62 C24,38 36,16 64,16 Z"), flesh)
        s.add(path("M34,34 C40,24 52,20 60,22 L58,42 L36,46 Z", fill=s.grad(patch, 0.4), stroke=shade(patch), sw=2.5))
        s.add(path("M58,24 L62,27 M58,31 L62,34 M57,38 L61,41 M40,43 L37,47 M48,43 L47,47", fill="none",
                   stroke=shade(flesh, 0.5), sw=2))
        eye(s, 48, 54, rx=11, ry=12, pupil=5.5, outline=shade(flesh))
        eye(s, 79, 56, rx=8.5, ry=9.5, pupil=4.5, outline=shade(flesh))
        cheeks(s, 36, 94, 70, colour="#e79aac")
        s.add(path("M48,76 Q64,86 82,75", fill="none", stroke=SOCKET, sw=3.5))
        s.add(path("M54,76 L53,82 M62,78.5 L62,84.5 M70,78.5 L71,84 M77,76.5 L79,81", fill="none", stroke=SOCKET, sw=2))
        if stage == 3:
            breastplate(s, 64, 86, 40, 18, metal=IRON, trim="#c8ff6e")
        if stage >= 2:
            brass = GOLD if stage == 3 else "#c9914a"
            s.add(path("M27,36 Q64,22 101,36", fill="none", stroke="#5e3f28", sw=6))
            for x in (52, 76):
                s.add(circle(x, 29, 9, fill="#6fe3d2", stroke=brass, sw=4))
                s.add(circle(x - 3, 26, 2.5, fill="#ffffff", extra='opacity="0.8"'))
        for x, (hx, hy) in zip((0, 1), ends):
            s.add(circle(hx, hy, 7, fill=s.grad(flesh, 0.45), stroke=shade(flesh), sw=3))

    bobbed(upper, s, -2 if frame else 0)
    if stage == 3:
        sparkles(s, "#c8ff6e")


def dragons(s, stage, frame):
    scale, belly, wing, horn = "#8e6bd1", "#9fe0d0", "#5d43a0", "#efe6d2"
    shadow(s, rx=30)
    if stage == 3:
        glow(s, "#ff9a5a")

    def upper():
        tips = ((14, 44), (114, 44)) if frame == 0 else ((16, 70), (112, 70))
        for (tx, ty), rx in zip(tips, (44, 84)):
            d = f"M{rx},{64} Q{n((rx + tx) / 2)},{n(ty - 6)} {n(tx)},{n(ty)} Q{n((rx + tx) / 2)},{n(ty + 14)} {rx},{82} Z"
            s.add(path(d, fill=s.grad(wing, 0.35), stroke=shade(wing, 0.7), sw=3.5))
        blob(s, ("path", "M46,94 Q24,100 14,90 Q12,100 4,98 Q10,108 18,104 Q34,110 50,102 Z"), scale, sw=3.5)
        arms(s, frame, scale, 80, width=7, span=16)
        blob(s, ("ellipse", 64, 88, 21, 17), scale)
        s.add(ellipse(66, 92, 13, 12, fill=s.grad(belly, 0.4), stroke=shade(belly), sw=2.5))
        s.add(path("M56,88 H76 M56,95 H76", fill="none", stroke=shade(belly), sw=2))
        if stage == 3:
            breastplate(s, 64, 78, 30, 24, metal=GOLD, trim="#ff9a5a")
        for d in ("M44,28 Q36,16 38,6 Q46,16 54,22 Z", "M70,22 Q72,10 80,4 Q80,16 80,26 Z"):
            blob(s, ("path", d), horn, sw=3)
        merged(s, [("circle", 60, 50, 29), ("ellipse", 86, 60, 17, 13)], scale)
        s.add(circle(95, 56, 1.8, fill=shade(scale, 0.5)))
        s.add(circle(99, 58, 1.8, fill=shade(scale, 0.5)))
        eyes(s, 50, 72, 46, rx=9, ry=10.5, outline=shade(scale))
        cheeks(s, 40, 84, 62)
        s.add(path("M76,67 Q88,73 98,66", fill="none", stroke=SOCKET, sw=3))
        s.add(poly([(80, 68.5), (84, 69.5), (82, 73.5)], fill="#ffffff", stroke=SOCKET, sw=1))
        if stage == 2:
            s.add(path("M33,38 Q58,26 86,32", fill="none", stroke=shade(GOLD, 0.6), sw=7))
            s.add(path("M33,38 Q58,26 86,32", fill="none", stroke=GOLD, sw=4))
            s.add(circle(59, 30.5, 3.5, fill="#8ff0df", stroke=shade(GOLD, 0.6), sw=1.5))
        if stage == 3:
            crown(s, 60, 25, w=26, h=13, gem="#ff9a5a")

    legs(s, frame, scale, width=11)
    bobbed(upper, s, -2 if frame else 0)
    if stage == 3:
        sparkles(s, "#ff9a5a")


def fallen_knights(s, stage, frame):
    steel, tabard, dark = "#9aa6c0", "#6b3f7c", "#2a1e3d"
    shadow(s)
    if stage == 3:
        glow(s, "#b48cff")
        cape(s, 76, "#9c3a55", span=18, bottom=110)
    legs(s, frame, steel, boot="#6f7a94")

    def upper():
        ends = arms(s, frame, steel, 80, width=8, span=18)
        blob(s, ("path", "M46,76 Q64,70 82,76 L84,100 Q64,106 44,100 Z"), tabard)
        s.add(path("M60,80 L68,80 L68,86 L74,86 L74,92 L68,92 L68,100 L60,100 L60,92 L54,92 L54,86 L60,86 Z",
                   fill="#efe6d2", stroke=shade(tabard), sw=1.5))
        if stage == 3:
            pauldrons(s, 78, span=21, metal=steel)
        if stage == 1:
            s.add(path("M64,20 Q60,10 64,4", fill="none", stroke="#5e8f97", sw=4))
        if stage >= 2:
            plume = "#c0475a"
            blob(s, ("path", "M62,20 Q48,2 26,6 Q36,10 40,18 Q30,16 24,24 Q44,22 58,26 Z"), plume, sw=3)
        blob(s, ("path", "M64,16 C86,16 94,30 94,50 C94,68 86,78 64,78 C42,78 34,68 34,50 C34,30 42,16 64,16 Z"), steel)
        s.add(path("M64,18 V36", fill="none", stroke=shade(steel), sw=3))
        s.add(rect(40, 37, 48, 24, rx=11, fill=dark, stroke=shade(steel), sw=3))
        eyes(s, 53, 75, 49, rx=8, ry=8.5, pupil=4.5, outline=dark)
        for x in (56, 64, 72):
            s.add(circle(x, 69, 1.8, fill=shade(steel, 0.6)))
        if stage == 3:
            crown(s, 64, 22, w=32, h=12, gem="#b48cff")
        if stage >= 2:
            sx, sy = ends[0]
            blob(s, ("path", f"M{n(sx - 14)},{n(sy - 16)} H{n(sx + 12)} V{n(sy + 2)} Q{n(sx + 12)},{n(sy + 14)} {n(sx - 1)},{n(sy + 20)} "
                             f"Q{n(sx - 14)},{n(sy + 14)} {n(sx - 14)},{n(sy + 2)} Z"), tabard, sw=3.5)
            s.add(path(f"M{n(sx - 1)},{n(sy - 12)} V{n(sy + 14)} M{n(sx - 10)},{n(sy - 2)} H{n(sx + 8)}", fill="none",
                       stroke=GOLD if stage == 3 else "#efe6d2", sw=3.5))

    bobbed(upper, s, -2 if frame else 0)
    if stage == 3:
        sparkles(s, "#b48cff")


SPECIES = {
    "skeletons": skeletons, "bats": bats, "ghosts": ghosts, "raiders": raiders,
    "abominations": abominations, "dragons": dragons, "fallen_knights": fallen_knights,
}
