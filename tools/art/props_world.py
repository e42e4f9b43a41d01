"""Props that stand by the factories and play along with their units: necromancer, crystals and king, the dragons'
navigator, gates, lantern, mushroom ring, bunny, fairy flowers, trumpeter, aurora and the forest druid.
128 x 128 canvases with the base on y=120 (the aurora is 256 wide), drawn with the units' parts."""
from svgkit import Sprite, circle, ellipse, group, n, path, poly, rect, shade, tint
from unit_parts import GOLD, blob, cheeks, crown, eyes, limb, mouth, sparkles

UNDEAD_GROUND = "#1a1030"
GROUND = "#1f3010"
ICE = "#9fe6ff"
PINK = "#f28bb0"


def _sprite(name, comment, w=128):
    return name, Sprite(w, 128, comment + " Base on y=120.")


def _shadow(s, rx=24, tone=UNDEAD_GROUND, cx=64):
    s.add(ellipse(cx, 120, rx, 5, fill=tone, extra='opacity="0.35"'))


def _skull_head(s, cx, cy, r, bone="#efe6d2"):
    blob(s, ("circle", cx, cy, r), bone)
    for dx in (-r * .38, r * .38):
        s.add(ellipse(cx + dx, cy, r * .28, r * .32, fill="#2a1e3d"))
        s.add(circle(cx + dx + 1, cy - 1, r * .1, fill="#8ff0df"))
    s.add(path(f"M{n(cx - r * .3)},{n(cy + r * .55)} H{n(cx + r * .3)}", fill="none", stroke=shade(bone), sw=2))


def necromancer(frame):
    name, s = _sprite(f"necromancer_{frame}", f"The necromancer: hooded robe, staff with a skull; {['resting', 'raising the staff', 'casting'][frame]}.")
    robe, staff, magic = "#5b3f8f", "#6b4a33", "#8ff0a0"
    _shadow(s)
    if frame == 2:
        s.add(circle(92, 26, 30, fill=s.glow_grad(magic, 0.8)))
    blob(s, ("path", "M40,116 Q44,66 64,50 Q84,66 88,116 Q64,122 40,116 Z"), robe)
    blob(s, ("path", "M44,56 Q44,22 64,18 Q84,22 84,56 Q64,64 44,56 Z"), shade(robe, 0.8, 1.0))
    s.add(ellipse(64, 46, 13, 12, fill="#1c1230"))
    for x in (58, 70):
        s.add(ellipse(x, 46, 3, 3.6, fill=magic))
    top = 30 if frame == 0 else 16
    sx = 92
    s.add(path(f"M{sx},116 L{sx},{top + 10}", fill="none", stroke=shade(staff), sw=7))
    s.add(path(f"M{sx},116 L{sx},{top + 10}", fill="none", stroke=staff, sw=4))
    _skull_head(s, sx, top, 9)
    limb(s, [(76, 70), (sx - 2, top + 30)], robe, 8)
    if frame >= 1:
        for x, y, r in ((74, 14, 4), (108, 12, 5), (112, 36, 3.5)):
            s.add(circle(x, y, r, fill=tint(magic, 0.3), stroke=shade(magic, 0.7), sw=1.5))
    return name, s


def crystal(frame):
    name, s = _sprite(f"crystal_{frame}", f"Ice crystal in front of a frozen knight: {['whole', 'cracking', 'shattered'][frame]}.")
    if frame < 2:
        shards = [((64, 8), (88, 40), (84, 118), (44, 118), (40, 40)), ((34, 118), (22, 70), (38, 56), (48, 118)),
                  ((80, 118), (90, 52), (106, 72), (96, 118))]
        for pts in shards:
            s.add(poly(pts, fill=ICE, stroke=shade(ICE, 0.6), sw=3, extra='opacity="0.55"'))
        s.add(path("M52,30 L48,96 M72,26 L70,60", fill="none", stroke="#ffffff", sw=3, extra='opacity="0.7"'))
        if frame == 1:
            s.add(path("M64,12 L58,40 L70,58 L60,84 L68,110 M44,60 L58,40", fill="none", stroke="#ffffff", sw=3))
    else:
        for x, y, r in ((34, 114, 9), (58, 116, 7), (84, 113, 10), (100, 117, 6), (20, 117, 5)):
            s.add(poly([(x - r, y + 3), (x, y - r * 1.3), (x + r, y + 3)], fill=ICE, stroke=shade(ICE, 0.6), sw=2, extra='opacity="0.75"'))
        sparkles(s, ICE, ((30, 70, 4), (96, 60, 5), (64, 40, 3.5)))
    return name, s


def crystal_back():
    name, s = _sprite("crystal_back_0", "Back half of the knights' crystal: a dark icy slab that the knight stands against.")
    _shadow(s, rx=34)
    s.add(poly([(64, 4), (96, 36), (100, 118), (28, 118), (32, 36)], fill=s.grad("#4f7fb0", 0.4), stroke=shade("#4f7fb0"), sw=3.5,
               extra='opacity="0.8"'))
    s.add(path("M40,40 L44,110 M86,40 L84,100", fill="none", stroke=tint("#4f7fb0", 0.5), sw=2.5))
    return name, s


def king(frame):
    name, s = _sprite(f"king_{frame}", f"The fallen king: a ghostly armoured skeleton with crown and cape, sword {'resting' if frame == 0 else 'raised high'}.")
    armour, cape, ghost = "#8fa3c8", "#3f5f9a", "#b8f0ff"
    _shadow(s, rx=28)
    s.add(circle(64, 56, 56, fill=s.glow_grad(ghost, 0.35 if frame == 0 else 0.7)))
    blob(s, ("path", "M36,112 Q40,70 64,62 Q88,70 92,112 Q64,120 36,112 Z"), cape)
    blob(s, ("path", "M46,70 H82 L78,110 H50 Z"), armour)
    s.add(path("M64,72 V106", fill="none", stroke=GOLD, sw=3))
    _skull_head(s, 64, 46, 17)
    crown(s, 64, 32, w=28, h=13, gem=ICE)
    blade = "M100,104 L100,66" if frame == 0 else "M96,54 L108,6"
    hand = (100, 100) if frame == 0 else (96, 56)
    limb(s, [(80, 76), hand], armour, 8)
    s.add(path(blade, fill="none", stroke=shade("#dfe8f5"), sw=8))
    s.add(path(blade, fill="none", stroke="#dfe8f5", sw=4.5))
    s.add(circle(*hand, 5, fill=GOLD, stroke=shade(GOLD), sw=2))
    if frame == 1:
        sparkles(s, ghost, ((112, 10, 5), (86, 8, 3.5), (118, 30, 3)))
    return name, s


def navigator(frame):
    name, s = _sprite(f"navigator_{frame}", f"The dragons' ground crew: a small skeleton with two orange flags; "
                      f"{['flags down', 'left flag up', 'right flag up', 'both flags pointing ahead'][frame]}.")
    bone, flag, vest = "#efe6d2", "#ff9a5a", "#f2c14e"
    _shadow(s, rx=20)
    for x in (56, 72):
        limb(s, [(x, 92), (x, 114)], bone, 6)
    blob(s, ("path", "M48,66 H80 L76,96 H52 Z"), vest)
    _skull_head(s, 64, 48, 16, bone)
    poses = {0: ((40, 100), (88, 100)), 1: ((30, 28), (88, 100)), 2: ((40, 100), (98, 28)), 3: ((104, 60), (112, 74))}
    for (sx, sy), (hx, hy) in zip(((50, 72), (78, 72)), poses[frame]):
        limb(s, [(sx, sy), (hx, hy)], bone, 5)
        up = hy < 60 or frame == 3
        fx, fy = (hx, hy - 22) if up else (hx, hy + 4)
        s.add(path(f"M{hx},{hy} L{fx},{fy}", fill="none", stroke="#6b4a33", sw=3))
        s.add(poly([(fx, fy), (fx + 16, fy + 5), (fx, fy + 11)], fill=flag, stroke=shade(flag), sw=2))
    return name, s


def gate(frame, raider):
    kind = "raider_doors" if raider else "doors"
    name, s = _sprite(f"{kind}_{frame}", f"{'Stable gate of the raiders (wooden doors in a stone arch)' if raider else 'Iron gate of the mausoleum'}: "
                      f"{['closed', 'half open', 'open'][frame]}.")
    metal, wood, stone = "#6b6190", "#8a5a3a", "#7a7197"
    if raider:
        s.add(path("M22,120 V52 Q64,14 106,52 V120", fill="none", stroke=shade(stone), sw=14))
        s.add(path("M22,120 V52 Q64,14 106,52 V120", fill="none", stroke=stone, sw=9))
    width = (36, 20, 6)[frame]
    for side in (-1, 1):
        hinge = 64 + side * 38
        inner = hinge - side * width
        x0, x1 = min(hinge, inner), max(hinge, inner)
        top = 48 if raider else 58
        if raider:
            s.add(rect(x0, top, x1 - x0, 120 - top, fill=s.grad(wood, 0.4), stroke=shade(wood), sw=3))
            for y in (66, 90, 110):
                s.add(path(f"M{x0},{y} H{x1}", fill="none", stroke=shade(wood, 0.7), sw=2.5))
        else:
            s.add(path(f"M{x0},{top} H{x1} M{x0},{top + 30} H{x1} M{x0},118 H{x1}", fill="none", stroke=shade(metal), sw=4))
            for i in range(4):
                bx = x0 + (x1 - x0) * (i + 0.5) / 4
                s.add(path(f"M{n(bx)},{top - 8} V118", fill="none", stroke=metal, sw=3.5))
                s.add(poly([(bx - 3, top - 8), (bx, top - 15), (bx + 3, top - 8)], fill=metal))
    return name, s


def lantern(frame):
    name, s = _sprite(f"lantern_{frame}", f"The druids' lantern on a crooked post, {['glowing', 'flickering', 'dim'][frame]}.")
    light = "#ffd45e"
    _shadow(s, rx=14, tone=GROUND)
    s.add(path("M60,120 Q56,80 64,52 Q70,40 84,38", fill="none", stroke=shade("#6b4a33"), sw=9))
    s.add(path("M60,120 Q56,80 64,52 Q70,40 84,38", fill="none", stroke="#6b4a33", sw=5))
    s.add(circle(84, 58, (34, 24, 16)[frame], fill=s.glow_grad(light, (0.75, 0.55, 0.3)[frame])))
    s.add(path("M84,38 V46", fill="none", stroke="#3a2c1a", sw=2.5))
    s.add(rect(74, 46, 20, 24, rx=5, fill=tint(light, (0.3, 0.1, 0.0)[frame]), stroke="#5e3f28", sw=3))
    s.add(path("M74,52 H94 M84,46 V70", fill="none", stroke="#5e3f28", sw=2))
    return name, s


def mushrooms(frame):
    name, s = _sprite(f"mushrooms_{frame}", f"A ring of glowing mushrooms, {['glowing', 'brightly pulsing', 'dim'][frame]}.")
    glow_c = "#b8ffcf"
    _shadow(s, rx=40, tone=GROUND)
    strength = (0.5, 0.85, 0.2)[frame]
    for x, y, r in ((30, 112, 12), (54, 104, 15), (80, 108, 13), (102, 114, 10)):
        s.add(circle(x, y - r, r * 2.2, fill=s.glow_grad(glow_c, strength)))
        s.add(path(f"M{x - 3},{y} V{y - r * .6} M{x + 3},{y} V{y - r * .6}", fill="none", stroke="#f3e3c4", sw=3))
        s.add(path(f"M{x - r},{y - r * .6} Q{x},{y - r * 2} {x + r},{y - r * .6} Z", fill=s.grad("#5fd0a8", 0.5), stroke=shade("#5fd0a8"), sw=2.5))
        s.add(circle(x - r * .3, y - r * 1.05, r * .18, fill=tint(glow_c, 0.6)))
    return name, s


def bunny(frame):
    name, s = _sprite(f"bunny_{frame}", f"A white forest bunny sitting, ears {'relaxed' if frame == 0 else 'perked up'}; faces right.")
    fur = "#f4f0e6"
    _shadow(s, rx=20, tone=GROUND)
    blob(s, ("ellipse", 60, 100, 22, 17), fur)
    s.add(circle(38, 100, 7, fill="#ffffff", stroke=shade(fur), sw=2.5))
    ears = ("M70,66 Q62,36 70,30 Q78,40 76,66", "M78,66 Q84,40 94,38 Q96,50 84,68") if frame == 0 else \
           ("M70,66 Q66,30 72,22 Q80,34 76,66", "M78,66 Q80,30 88,24 Q94,36 84,68")
    for d in ears:
        blob(s, ("path", d + " Z"), fur, sw=3)
    blob(s, ("circle", 78, 80, 15), fur)
    eyes(s, 76, 87, 78, rx=4.5, ry=5.5, pupil=3, outline=shade(fur))
    s.add(circle(92, 86, 2.6, fill=PINK))
    return name, s


def fairy_stalk(frame):
    name, s = _sprite(f"fairy_stalk_{frame}", f"The stalk of a big fairy flower, leaves {'folded' if frame == 0 else 'spread wide'}; the bloom sits at its top.")
    stem = "#5fae4a"
    _shadow(s, rx=22, tone=GROUND)
    s.add(path("M64,120 Q58,90 64,58", fill="none", stroke=shade(stem), sw=10))
    s.add(path("M64,120 Q58,90 64,58", fill="none", stroke=stem, sw=6))
    spread = 30 if frame == 0 else 44
    for side in (-1, 1):
        tip = 64 + side * spread
        d = f"M62,104 Q{64 + side * spread * .5},{86 - frame * 6} {tip},{90 - frame * 10} Q{64 + side * spread * .6},{104} 62,106 Z"
        blob(s, ("path", d), "#7cc25a", sw=3)
    return name, s


def fairy_bloom(frame):
    name, s = _sprite(f"fairy_bloom_{frame}", f"The head of a big fairy flower: {['a closed bud', 'opening', 'open, golden heart'][frame]}. Sits on the stalk.")
    petal = PINK
    if frame == 0:
        blob(s, ("path", "M64,120 Q44,104 52,84 Q60,74 64,70 Q68,74 76,84 Q84,104 64,120 Z"), petal)
        s.add(path("M64,118 Q58,100 64,76", fill="none", stroke=shade(petal, 0.8), sw=2.5))
    else:
        spread = 26 if frame == 1 else 40
        for ang in range(-75, 76, 30):
            d = f"M64,118 Q{64 - 14},{118 - spread} 64,{118 - spread - 18} Q{64 + 14},{118 - spread} 64,118 Z"
            blob(s, ("path", d), petal, sw=3)
            s.items[-1] = s.items[-1].replace("/>", f' transform="rotate({ang} 64 118)"/>')
        s.add(circle(64, 112, 12 if frame == 2 else 8, fill=s.grad("#ffd45e", 0.5), stroke=shade("#ffd45e"), sw=2.5))
        if frame == 2:
            sparkles(s, "#ffe08a", ((28, 60, 4), (100, 56, 4.5), (64, 36, 3.5)))
    return name, s


def small_flower(frame):
    name, s = _sprite(f"small_flower_{frame}", f"A small flower of the third fairy stage, {'closed' if frame == 0 else 'in bloom'}.")
    _shadow(s, rx=12, tone=GROUND)
    s.add(path("M64,120 Q60,104 64,88", fill="none", stroke="#4f9a48", sw=5))
    if frame == 0:
        blob(s, ("ellipse", 64, 82, 8, 11), "#c86fd0", sw=3)
    else:
        for dx, dy in ((0, -10), (10, 0), (0, 10), (-10, 0)):
            blob(s, ("circle", 64 + dx, 84 + dy, 8), "#c86fd0", sw=2.5)
        s.add(circle(64, 84, 6, fill="#ffd45e", stroke=shade("#ffd45e"), sw=2))
    return name, s


def _elf(s, robe, hat, skin="#f2c9a0"):
    for x in (56, 72):
        limb(s, [(x, 94), (x, 114)], "#5e4a2a", 7)
    blob(s, ("path", "M46,70 Q64,62 82,70 L86,100 Q64,106 42,100 Z"), robe)
    blob(s, ("circle", 64, 52, 18), skin, sw=3)
    for side in (-1, 1):
        s.add(poly([(64 + side * 16, 50), (64 + side * 30, 40), (64 + side * 16, 58)], fill=skin, stroke=shade(skin), sw=2.5))
    eyes(s, 57, 72, 52, rx=5.5, ry=6.5, pupil=3.5, outline=shade(skin))
    cheeks(s, 50, 78, 60)
    blob(s, ("path", "M44,44 Q48,24 70,18 Q80,14 92,8 Q84,24 84,44 Q64,36 44,44 Z"), hat, sw=3)


def trumpeter(frame):
    name, s = _sprite(f"trumpeter_{frame}", f"The elves' horn blower, {'holding the horn' if frame == 0 else 'sounding it, with notes'}.")
    _shadow(s, rx=20, tone=GROUND)
    _elf(s, "#4f9a48", "#3f7a3a")
    horn = GOLD
    if frame == 0:
        limb(s, [(78, 74), (92, 92)], "#4f9a48", 7)
        s.add(path("M88,96 Q104,92 112,80 L118,86 Q106,102 88,102 Z", fill=s.grad(horn, 0.5), stroke=shade(horn), sw=2.5))
        mouth(s, 65, 61, "smile", w=9)
    else:
        limb(s, [(78, 72), (84, 62)], "#4f9a48", 7)
        s.add(path("M74,62 Q96,56 108,40 L118,48 Q104,70 76,68 Z", fill=s.grad(horn, 0.5), stroke=shade(horn), sw=2.5))
        for x, y in ((100, 20), (116, 10), (112, 30)):
            s.add(ellipse(x, y, 4, 3, fill="#f4f0e6"))
            s.add(path(f"M{x + 3.5},{y} V{y - 12}", fill="none", stroke="#f4f0e6", sw=2))
    return name, s


def aurora(frame):
    name, s = _sprite(f"aurora_{frame}", f"The aurora over the ents' forest, {'faint' if frame == 0 else 'glowing bright'}.", w=256)
    alpha = 0.35 if frame == 0 else 0.85
    for i, (colour, y, amp) in enumerate((("#8ff0a0", 40, 16), ("#8ff0df", 62, 20), ("#f2a0e0", 84, 14))):
        d = f"M10,{y} Q70,{y - amp} 128,{y} T246,{y}"
        s.add(path(d, fill="none", stroke=colour, sw=16 - i * 3, extra=f'opacity="{alpha * (1 - i * 0.15):.2f}" stroke-linecap="round"'))
        s.add(path(d, fill="none", stroke="#ffffff", sw=3, extra=f'opacity="{alpha * 0.5:.2f}" stroke-linecap="round"'))
    if frame == 1:
        sparkles(s, "#b8ffcf", ((40, 24, 5), (200, 30, 5), (128, 100, 4)))
    return name, s


def forest_druid(frame):
    name, s = _sprite(f"forest_druid_{frame}", f"A druid of the living forest, {'leaning on the staff' if frame == 0 else 'raising the glowing staff'}.")
    robe, face, beard, staff = "#4f7a3a", "#f2c9a0", "#f4f0e6", "#8a6a46"
    _shadow(s, rx=22, tone=GROUND)
    blob(s, ("path", "M42,116 Q46,72 64,62 Q82,72 86,116 Q64,122 42,116 Z"), robe)
    blob(s, ("path", "M64,18 C86,18 90,34 90,50 C90,66 80,72 64,72 C48,72 38,66 38,50 C38,34 42,18 64,18 Z"), robe)
    blob(s, ("ellipse", 64, 50, 17, 15), face, sw=3)
    eyes(s, 57, 71, 47, rx=5.5, ry=6.5, pupil=3.5, outline=shade(face))
    s.add(path("M48,54 Q52,78 64,78 Q76,78 80,54 Q72,60 64,58 Q56,60 48,54 Z", fill=s.grad(beard, 0.5), stroke=shade(beard, 0.7), sw=2.5))
    top = 30 if frame == 0 else 8
    x = 96
    if frame == 1:
        s.add(circle(x, top, 26, fill=s.glow_grad("#b8ffcf", 0.8)))
    s.add(path(f"M{x},116 L{x},{top}", fill="none", stroke=shade(staff), sw=7))
    s.add(path(f"M{x},116 L{x},{top}", fill="none", stroke=staff, sw=4))
    s.add(circle(x, top, 6, fill=s.grad("#8ff0df", 0.6), stroke=shade("#8ff0df", 0.6), sw=1.5))
    limb(s, [(78, 78), (x - 2, top + 34)], robe, 8)
    return name, s


def all_props():
    for f in range(3):
        yield necromancer(f)
        yield crystal(f)
        yield gate(f, False)
        yield gate(f, True)
        yield lantern(f)
        yield mushrooms(f)
        yield fairy_bloom(f)
    for f in range(4):
        yield navigator(f)
    for f in range(2):
        yield king(f)
        yield bunny(f)
        yield fairy_stalk(f)
        yield small_flower(f)
        yield trumpeter(f)
        yield aurora(f)
        yield forest_druid(f)
    yield crystal_back()
