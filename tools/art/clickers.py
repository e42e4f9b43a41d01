"""The tap events' monsters and props (content/sprites/clickers/) and their animation controllers
(content/anim/clickers.json). Units on the 128 x 128 canvas, feet on y=116; event names are the handlers the
game's clicker components answer. Run: python3 tools/art/clickers.py"""
import json
import os
import sys

sys.dont_write_bytecode = True
from svgkit import Sprite, circle, ellipse, group, path, poly, rect, shade, tint
from unit_parts import blob, cheeks, eye, eyes, legs, limb, merged, mouth, shadow
from anim import controller, ev, params, state, when

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SPRITES = os.path.join(ROOT, "content", "sprites", "clickers")
ZOMBIE, DIRT, FUR, SKIN = "#8fc48a", "#6b4a3a", "#7d6a8f", "#e9c8a8"
BAT, CAPE = "#463a63", "#c8385a"
PIPE, LEAF, SHROOM, BARK = "#4fa6a0", "#5cae4a", "#e0566a", "#8a6a48"


def sprite(comment):
    return Sprite(128, 128, comment)


# --- zombie ---------------------------------------------------------------------------------------------
def zombie_head(s, y, arm_up):
    if arm_up:
        limb(s, [(86, y + 36), (98, y + 14), (102, y + 2)], ZOMBIE, width=8)
    blob(s, ("path", f"M64,{y} C90,{y} 96,{y + 18} 96,{y + 34} C96,{y + 52} 82,{y + 60} 64,{y + 60} "
                     f"C46,{y + 60} 32,{y + 52} 32,{y + 34} C32,{y + 18} 38,{y} 64,{y} Z"), ZOMBIE)
    s.add(path(f"M46,{y + 8} Q56,{y + 2} 60,{y + 10} M70,{y + 4} L78,{y + 12}", fill="none", stroke=shade(ZOMBIE), sw=3))
    eye(s, 52, y + 30, rx=9, ry=10)
    eye(s, 77, y + 28, rx=7, ry=8, pupil=4)
    mouth(s, 64, y + 46, "open", w=12)
    s.add(rect(58, y + 45, 5, 4, fill="#ffffff"))


def zombie(frame):
    s = sprite("Zombie, friendly and green. Frame 0: only the head and a hand out of the dirt; 1, 2: walking.")
    if frame == 0:
        zombie_head(s, 58, arm_up=True)
        return s
    shadow(s)
    legs(s, frame - 1, "#5a6f9a", hip_y=96, width=10, boot="#4a3a3a")
    blob(s, ("path", "M44,70 H84 Q88,70 88,76 V100 H40 V76 Q40,70 44,70 Z"), "#6f86b8")
    s.add(path("M46,100 L52,92 L58,100 L66,92 L74,100 L82,92", fill="none", stroke=shade("#6f86b8"), sw=3))
    limb(s, [(84, 76), (104, 78)], ZOMBIE, width=8)
    limb(s, [(44, 78), (62, 84) if frame == 1 else (64, 80)], ZOMBIE, width=8)
    zombie_head(s, 14, arm_up=False)
    return s


def dirt(frame):
    s = sprite("The zombie's grave mound. Frame 0: quiet; 1: churned, with clods flying.")
    s.add(ellipse(64, 118, 44, 8, fill="#1a1030", extra='opacity="0.3"'))
    blob(s, ("path", "M18,118 Q24,98 46,96 Q64,90 82,96 Q104,98 110,118 Z"), DIRT, light=0.45)
    s.add(path("M34,108 Q44,104 52,108 M74,104 Q84,102 92,108", fill="none", stroke=shade(DIRT), sw=2.5))
    if frame:
        for x, y, r in ((28, 86, 5), (100, 82, 6), (50, 76, 4), (86, 70, 4)):
            blob(s, ("circle", x, y, r), DIRT, sw=2)
    else:
        s.add(path("M60,96 V72 M50,80 H70", fill="none", stroke="#9aa0b8", sw=6))
    return s


# --- werewolf -------------------------------------------------------------------------------------------
def werewolf(frame):
    """0: the villager in a torn shirt; 1: half changed; 2, 3: the wolf walking."""
    wolf = frame >= 2
    s = sprite(["Werewolf as a villager", "Werewolf half changed", "Werewolf, wolf form", "Werewolf, wolf form step"][frame])
    shadow(s, rx=32 if wolf else 26)
    if wolf:
        step = frame - 2
        for x0, dx in ((42, -6), (54, 6), (78, -6), (90, 6)):
            limb(s, [(x0, 92), (x0 + (dx if step else -dx), 114)], FUR, width=9)
        blob(s, ("ellipse", 66, 86, 32, 18), FUR)
        s.add(path("M34,80 Q18,70 20,56", fill="none", stroke=shade(FUR), sw=11))
        s.add(path("M34,80 Q18,70 20,56", fill="none", stroke=FUR, sw=6))
        head_x, head_y = 90, 58
    else:
        legs(s, 0, "#6a5a48", hip_y=96, width=10, boot="#4a3a2a")
        shirt = "#d9c38a"
        blob(s, ("path", "M44,66 H84 Q88,66 88,72 V100 H40 V72 Q40,66 44,66 Z"), shirt)
        s.add(path("M50,100 L56,90 L62,100 M70,100 L76,92 L82,100", fill="none", stroke=shade(shirt), sw=3))
        hand = FUR if frame == 1 else SKIN
        limb(s, [(44, 74), (36, 96)], hand, width=8)
        limb(s, [(84, 74), (92, 96)], hand, width=8)
        head_x, head_y = 64, 40
    face = SKIN if frame == 0 else FUR
    ears = [(head_x - 22, head_y - 18), (head_x + 6, head_y - 26)] if frame else []
    for ex, ey in ears:
        blob(s, ("path", f"M{ex},{ey + 20} L{ex + 4},{ey} L{ex + 16},{ey + 16} Z"), FUR, sw=3)
    blob(s, ("circle", head_x, head_y, 24), face)
    if frame == 0:
        s.add(path(f"M{head_x - 22},{head_y - 8} Q{head_x},{head_y - 34} {head_x + 22},{head_y - 8}", fill=FUR, stroke=shade(FUR), sw=3))
    if frame:
        blob(s, ("ellipse", head_x + 14, head_y + 8, 14, 10), tint(FUR, 0.35), sw=3)
        s.add(ellipse(head_x + 25, head_y + 4, 4, 3, fill="#2a1e3d"))
    eyes(s, head_x - 12, head_x + 6, head_y - 4, rx=7, ry=8, pupil=4, look=(2, 0))
    if frame == 0:
        mouth(s, head_x - 2, head_y + 10, "smile", w=10)
    else:
        mouth(s, head_x + 10, head_y + 14, "fangs", w=12)
    return s


# --- vampire --------------------------------------------------------------------------------------------
def bat_body(s, cx, cy, wings_up, upside_down=False):
    wy = -18 if wings_up else 14
    for side in (-1, 1):
        d = (f"M{cx + side * 10},{cy} Q{cx + side * 30},{cy + wy - 6} {cx + side * 48},{cy + wy} "
             f"Q{cx + side * 40},{cy + 8} {cx + side * 34},{cy + 10} Q{cx + side * 26},{cy + 4} {cx + side * 18},{cy + 12} Z")
        blob(s, ("path", d), BAT, sw=3.5)
    blob(s, ("ellipse", cx, cy + 2, 18, 20), BAT)
    ear_y = cy + 16 if upside_down else cy - 12
    tip = 14 if upside_down else -14
    for ex in (cx - 10, cx + 10):
        blob(s, ("path", f"M{ex - 6},{ear_y} L{ex},{ear_y + tip} L{ex + 6},{ear_y} Z"), BAT, sw=3)
    ey = cy + 6 if upside_down else cy - 2
    # The vampire's red collar tells it from the bats of the factory.
    cy_collar = cy - 12 if upside_down else cy + 14
    s.add(path(f"M{cx - 14},{cy_collar} L{cx},{cy_collar + (-6 if upside_down else 6)} L{cx + 14},{cy_collar} "
               f"L{cx + 8},{cy_collar + (8 if upside_down else -8)} L{cx - 8},{cy_collar + (8 if upside_down else -8)} Z",
               fill=CAPE, stroke=shade(CAPE), sw=2.5))
    eyes(s, cx - 7, cx + 7, ey, rx=6, ry=7, pupil=3.5, look=(1, 0))
    mouth(s, cx, ey + (-10 if upside_down else 9), "fangs", w=9)


def vampire(frame):
    """0, 1: bat flying; 2: hanging upside down from a branch; 3, 4: the caped vampire walking."""
    s = sprite(["Vampire bat, wings up", "Vampire bat, wings down", "Vampire bat hanging from a branch (feet at the top)",
                "Vampire walking", "Vampire walking, other step"][frame])
    if frame < 2:
        bat_body(s, 64, 66, wings_up=frame == 0)
        return s
    if frame == 2:
        s.add(path("M58,4 V20 M70,4 V20", fill="none", stroke=shade(BAT), sw=4))
        bat_body(s, 64, 44, wings_up=False, upside_down=True)
        return s
    shadow(s)
    legs(s, frame - 3, "#2f2a44", hip_y=96, width=9, boot="#1f1a2e")
    blob(s, ("path", "M36,100 Q40,64 64,60 Q88,64 92,100 Z"), CAPE, light=0.4)
    blob(s, ("path", "M50,64 H78 V98 H50 Z"), "#3b3355")
    s.add(path("M58,66 L64,78 L70,66", fill="#ffffff", stroke=shade("#ffffff"), sw=2))
    blob(s, ("circle", 64, 40, 22), "#e6dff2")
    s.add(path("M42,34 Q46,14 64,16 Q82,14 86,34 L76,26 L64,34 L52,26 Z", fill="#2f2a44", stroke=shade("#2f2a44"), sw=3))
    eyes(s, 56, 74, 42, rx=6.5, ry=7.5, pupil=4, look=(2, 0))
    mouth(s, 66, 52, "fangs", w=10)
    s.add(path("M36,70 Q26,56 34,46 M92,70 Q102,56 94,46", fill="none", stroke=CAPE, sw=6))
    return s


# --- piranha --------------------------------------------------------------------------------------------
def pipe(s):
    blob(s, ("path", "M40,118 V88 H88 V118 Z"), PIPE, light=0.5)
    blob(s, ("path", "M34,90 V76 H94 V90 Z"), PIPE, light=0.6)
    s.add(path("M46,92 V116 M80,80 H88", fill="none", stroke=tint(PIPE, 0.6), sw=3))


def piranha_head(s, cx, cy, r, open_):
    blob(s, ("circle", cx, cy, r), "#e8566e")
    for ax, ay in ((cx - r * .5, cy - r * .6), (cx + r * .4, cy - r * .7), (cx - r * .8, cy + r * .1)):
        s.add(circle(ax, ay, r * .13, fill="#ffffff", extra='opacity="0.85"'))
    if open_:
        s.add(path(f"M{cx - r * .1},{cy} L{cx + r},{cy - r * .55} L{cx + r},{cy + r * .55} Z", fill="#6a1e3a", stroke=shade("#e8566e"), sw=2.5))
        for k in range(3):
            y0 = cy - r * .4 + k * r * .3
            s.add(poly([(cx + r * .55, y0), (cx + r * .8, y0 + 2), (cx + r * .6, y0 + 7)], fill="#ffffff"))
    eye(s, cx - r * .25, cy - r * .35, rx=r * .26, ry=r * .3, pupil=r * .14)


def piranha_prop(frame):
    """0: the pipe alone; 1: a bud peeking out; 2: the plant out, mouth open, ready to jump."""
    s = sprite(["Piranha pipe, empty", "Piranha pipe with a bud peeking", "Piranha plant out of its pipe"][frame])
    s.add(ellipse(64, 120, 34, 6, fill="#1f3010", extra='opacity="0.35"'))
    if frame:
        top = 56 if frame == 1 else 30
        limb(s, [(64, 86), (64, top + 14)], LEAF, width=8)
        blob(s, ("path", f"M64,{top + 34} Q44,{top + 24} 42,{top + 38} Q54,{top + 44} 64,{top + 34} Z"), LEAF, sw=3)
        piranha_head(s, 64, top + 8 if frame == 2 else top + 18, 20 if frame == 2 else 14, open_=frame == 2)
    pipe(s)
    return s


def piranha(frame):
    s = sprite(f"Piranha plant walking on its leaf feet, step {frame}")
    shadow(s, rx=26, tone="#1f3010")
    for x0, dx in ((52, -8), (76, 8)):
        blob(s, ("ellipse", x0 + (dx if frame else -dx) * .4, 112, 12, 6), LEAF, sw=3)
    limb(s, [(64, 108), (64, 72)], LEAF, width=9)
    blob(s, ("path", "M64,92 Q40,80 38,96 Q52,102 64,92 Z"), LEAF, sw=3)
    piranha_head(s, 66, 48 + frame * 2, 26, open_=True)
    return s


# --- mushroom rider -------------------------------------------------------------------------------------
def cap(s, cx, top, w):
    blob(s, ("path", f"M{cx - w},{top + w * .7} Q{cx - w},{top} {cx},{top} Q{cx + w},{top} {cx + w},{top + w * .7} Z"), SHROOM)
    for dx, dy, r in ((-.5, .35, .16), (.2, .2, .2), (.6, .5, .12)):
        s.add(circle(cx + dx * w, top + dy * w, r * w, fill="#fff4e8"))


def shroom_prop(frame):
    """0: a bud in the grass; 1: grown tall with the rider's eyes peeking; 2: a stump after the rider left."""
    s = sprite(["Rider's mushroom, a bud", "Rider's mushroom grown, eyes peeking", "Rider's mushroom stump"][frame])
    s.add(ellipse(64, 120, 30, 6, fill="#1f3010", extra='opacity="0.35"'))
    if frame == 0:
        blob(s, ("path", "M58,118 V104 H70 V118 Z"), "#f3e6cf", sw=3)
        cap(s, 64, 92, 16)
    elif frame == 1:
        blob(s, ("path", "M50,118 V70 H78 V118 Z"), "#f3e6cf")
        s.add(rect(54, 82, 20, 12, rx=6, fill="#2a1e3d"))
        eyes(s, 59, 69, 88, rx=3.5, ry=4, pupil=2, look=(1, 0))
        cap(s, 64, 22, 42)
    else:
        blob(s, ("path", "M50,118 V96 Q64,90 78,96 V118 Z"), "#f3e6cf")
        s.add(ellipse(64, 96, 14, 4, fill=shade("#f3e6cf", 0.8)))
    return s


def shroom_rider(frame):
    s = sprite(f"Mushroom rider: a little gnome riding a hopping mushroom, step {frame}")
    shadow(s, rx=26, tone="#1f3010")
    hop = -6 if frame else 0
    blob(s, ("path", f"M50,{116 + hop} V{88 + hop} H78 V{116 + hop} Z"), "#f3e6cf")
    eyes(s, 58, 72, 102 + hop, rx=4, ry=4.5, pupil=2.5, look=(1.5, 0))
    cap(s, 64, 64 + hop, 32)
    blob(s, ("circle", 64, 46 + hop, 14), SKIN)
    blob(s, ("path", f"M48,{42 + hop} L64,{14 + hop} L80,{42 + hop} Z"), "#4f7ad0", sw=3)
    eyes(s, 58, 70, 48 + hop, rx=4, ry=4.5, pupil=2.5, look=(1.5, 0))
    s.add(ellipse(64, 58 + hop, 10, 5, fill="#f5f0e6", stroke=shade("#f5f0e6"), sw=2))
    return s


# --- tree creature --------------------------------------------------------------------------------------
def trunk(s, cx, base, h, w):
    blob(s, ("path", f"M{cx - w},{base} Q{cx - w * .7},{base - h * .5} {cx - w * .6},{base - h} H{cx + w * .6} "
                     f"Q{cx + w * .7},{base - h * .5} {cx + w},{base} Z"), BARK)
    s.add(path(f"M{cx - w * .3},{base - 6} V{base - h * .6} M{cx + w * .35},{base - 10} V{base - h * .5}", fill="none", stroke=shade(BARK), sw=2.5))


def crown(s, cx, cy, r, sway=0):
    merged(s, [("circle", cx - r * .55 + sway, cy + r * .2, r * .6), ("circle", cx + r * .55 + sway, cy + r * .2, r * .6),
               ("circle", cx + sway, cy - r * .25, r * .7)], "#4f9a44")
    for dx, dy in ((-.4, -.1), (.3, -.4), (.5, .3)):
        s.add(circle(cx + dx * r + sway, cy + dy * r, 3.5, fill="#f3a6c8"))


def tree_prop(frame):
    """0: an old tree asleep; 1: awake and waiting, eyes open; 2: shaking its crown before it steps out."""
    s = sprite(["Old tree asleep", "Old tree awake, waiting for a tap", "Old tree shaking, about to step out"][frame])
    s.add(ellipse(64, 120, 34, 6, fill="#1f3010", extra='opacity="0.35"'))
    trunk(s, 64, 118, 62, 18)
    crown(s, 64, 38, 34, sway=(-4 if frame == 2 else 0))
    if frame == 0:
        s.add(path("M52,84 Q56,88 60,84 M68,84 Q72,88 76,84", fill="none", stroke=shade(BARK, 0.45), sw=3))
    else:
        eyes(s, 56, 74, 84, rx=6, ry=7, pupil=3.5, look=(1, 0), outline=shade(BARK, 0.5))
        mouth(s, 65, 98, "open" if frame == 2 else "smile", w=10, colour=shade(BARK, 0.4))
    return s


def tree(frame):
    s = sprite(f"Tree creature walking on its roots, step {frame}")
    shadow(s, rx=30, tone="#1f3010")
    for x0, dx in ((50, -8), (78, 8)):
        limb(s, [(x0, 100), (x0 + (dx if frame else -dx), 116)], shade(BARK, 0.85), width=9)
    trunk(s, 64, 104, 46, 20)
    limb(s, [(46, 76), (30, 66 - frame * 4)], BARK, width=7)
    limb(s, [(82, 76), (98, 66 + frame * 4)], BARK, width=7)
    crown(s, 64, 34, 30)
    eyes(s, 56, 74, 74, rx=6.5, ry=7.5, pupil=4, look=(2, 0), outline=shade(BARK, 0.5))
    cheeks(s, 48, 82, 86)
    mouth(s, 66, 86, "smile", w=10, colour=shade(BARK, 0.4))
    return s


def write_sprites():
    drawings = {"zombie": (zombie, 3), "zombie_dirt": (dirt, 2), "werewolf": (werewolf, 4), "vampire": (vampire, 5),
                "piranha_prop": (piranha_prop, 3), "piranha": (piranha, 2), "shroom_rider_prop": (shroom_prop, 3),
                "shroom_rider": (shroom_rider, 2), "tree_prop": (tree_prop, 3), "tree": (tree, 2)}
    for name, (draw, frames) in drawings.items():
        for f in range(frames):
            draw(f).write(os.path.join(SPRITES, f"{name}_{f}.svg"))


# --- animation controllers ------------------------------------------------------------------------------
WALK = {"bobAmplitude": 0.05, "bobPeriod": 0.45, "squash": 0.04}
WIGGLE = {"tilt": 5, "bobPeriod": 0.5}


def frames(name, *ids):
    return [f"clickers/{name}_{i}" for i in ids]


def controllers():
    walker = lambda kind: controller("clicker_" + kind, [state("Walk", frames(kind, 0, 1), rate=5, motion=WALK)])
    return [
        controller("clicker_zombie", [
            state("Peek", frames("zombie", 0), rate=1, motion={"tilt": 6, "bobAmplitude": 0.04, "bobPeriod": 0.8}),
            state("Rise", frames("zombie", 0, 1), rate=4, loop=False, length=0.6, motion={"squash": 0.08, "bobPeriod": 0.3},
                  events=[ev(0.6, "SetIsMoving", 1)]),
            state("Walk", frames("zombie", 1, 2), rate=4, motion=WALK),
            state("Sink", frames("zombie", 0), rate=1, loop=False, length=0.8, motion={"squash": -0.3, "bobPeriod": 0.8},
                  events=[ev(0.8, "Disappear")]),
        ], [when("Peek", "Rise", ("startSpawning", "If", None)), when("Rise", "Walk", exit_time=1),
            when("Peek", "Sink", ("notClicked", "If", None))],
            params(("startSpawning", "bool", None), ("notClicked", "bool", None))),
        controller("clicker_zombie_prop", [
            state("Quiet", frames("zombie_dirt", 0), rate=1),
            state("Churn", frames("zombie_dirt", 1, 0), rate=4, motion={"squash": 0.05, "bobPeriod": 0.25}),
        ], [when("Quiet", "Churn", ("active", "If", None)), when("Churn", "Quiet", ("active", "IfNot", None))],
            params(("active", "bool", None))),
        controller("clicker_werewolf", [
            state("Arrive", frames("werewolf", 0), rate=1, loop=False, length=0.5, events=[ev(0.5, "SetIsMoving", 1)]),
            state("Walk", frames("werewolf", 0), rate=1, motion=WALK),
            state("Wait", frames("werewolf", 0), rate=1, motion={"bobAmplitude": 0.02, "bobPeriod": 1.2}),
            state("Change1", frames("werewolf", 0, 1), rate=6, loop=False, length=0.4, motion={"tilt": 6, "bobPeriod": 0.3},
                  events=[ev(0, "PlaySound", 0)]),
            state("Change2", frames("werewolf", 1), rate=1, loop=False, length=0.4, motion={"squash": 0.08, "bobPeriod": 0.3},
                  events=[ev(0, "PlaySound", 0)]),
            state("Wolf", frames("werewolf", 2), rate=1, loop=False, length=0.8, motion={"squash": 0.1, "bobPeriod": 0.4},
                  events=[ev(0, "PlaySound", 1), ev(0.8, "HasTransformed"), ev(0.8, "SetIsMoving", 1)]),
            state("Run", frames("werewolf", 2, 3), rate=6, motion=WALK),
            state("Vanish", frames("werewolf", 0), rate=1, loop=False, length=0.7, motion={"squash": -0.4, "bobPeriod": 0.7},
                  events=[ev(0.7, "Disappear")]),
        ], [when("Arrive", "Walk", exit_time=1),
            when("Walk", "Vanish", ("leave", "If", None)),
            when("Walk", "Wait", ("transform", "If", None)),
            when("Wait", "Change1", ("transformState", "Equals", 1)), when("Wait", "Change2", ("transformState", "Equals", 2)),
            when("Wait", "Wolf", ("transformState", "Greater", 2)),
            when("Change1", "Change2", ("transformState", "Equals", 2)), when("Change1", "Wolf", ("transformState", "Greater", 2)),
            when("Change2", "Wolf", ("transformState", "Greater", 2)),
            when("Wolf", "Run", exit_time=1),
            when("Wait", "Walk", ("transform", "IfNot", None)), when("Change1", "Walk", ("transform", "IfNot", None)),
            when("Change2", "Walk", ("transform", "IfNot", None))],
            params(("transformState", "int", None), ("transform", "bool", None), ("hasTransformed", "bool", None),
                   ("leave", "bool", None))),
        controller("clicker_vampire", [
            state("Fly", frames("vampire", 0, 1), rate=8, motion={"bobAmplitude": 0.12, "bobPeriod": 0.5}),
            state("Hang", frames("vampire", 2), rate=1, motion={"tilt": 8, "bobPeriod": 1.4}),
            state("FlyOff", frames("vampire", 0, 1), rate=10, loop=False, length=0.3, events=[ev(0, "PlaySound", 0), ev(0.3, "SetIsMoving", 1)]),
            state("Land", frames("vampire", 1, 3), rate=6, loop=False, length=0.6, motion={"squash": 0.08, "bobPeriod": 0.3},
                  events=[ev(0, "PlaySound", 1), ev(0.3, "SetIsInBatForm", 0), ev(0.6, "SetIsMoving", 1)]),
            state("Walk", frames("vampire", 3, 4), rate=5, motion=WALK),
            state("Vanish", frames("vampire", 0, 1), rate=10, loop=False, length=0.7, motion={"squash": -0.4, "bobPeriod": 0.7},
                  events=[ev(0.7, "Disappear")]),
        ], [when("Fly", "Hang", ("animationState", "Equals", 2)), when("Hang", "FlyOff", ("animationState", "Equals", 1)),
            when("FlyOff", "Fly", exit_time=1), when("Hang", "Land", ("animationState", "Equals", 3)),
            when("Land", "Walk", exit_time=1), when("Hang", "Vanish", ("notClicked", "If", None)),
            when("Fly", "Vanish", ("notClicked", "If", None))],
            params(("animationState", "int", None), ("notClicked", "bool", None))),
        walker("piranha"),
        controller("clicker_piranha_prop", [
            state("Empty", frames("piranha_prop", 0), rate=1),
            state("Grow", frames("piranha_prop", 1, 2), rate=3, motion=WIGGLE),
            state("Jump", frames("piranha_prop", 2, 0), rate=6, loop=False, length=0.5, motion={"squash": 0.12, "bobPeriod": 0.25},
                  events=[ev(0.5, "PiranhaSpawned")]),
        ], [when("Empty", "Jump", ("spawn", "If", None)), when("Grow", "Jump", ("spawn", "If", None)),
            when("Empty", "Grow", ("grow", "If", None)), when("Grow", "Empty", ("grow", "IfNot", None))],
            params(("grow", "bool", None), ("spawn", "bool", None))),
        walker("shroom_rider"),
        controller("clicker_shroom_rider_prop", [
            state("Bud", frames("shroom_rider_prop", 0), rate=1, motion={"bobAmplitude": 0.02, "bobPeriod": 1.5}),
            state("Out", frames("shroom_rider_prop", 1), rate=1, motion=WIGGLE),
            state("Pop", frames("shroom_rider_prop", 1, 2), rate=6, loop=False, length=0.4, motion={"squash": 0.15, "bobPeriod": 0.2},
                  events=[ev(0.4, "AbsolemSpawned")]),
            state("Stump", frames("shroom_rider_prop", 2), rate=1),
            state("Regrow", frames("shroom_rider_prop", 0), rate=1, loop=False, length=0.6, motion={"squash": 0.1, "bobPeriod": 0.6},
                  events=[ev(0.6, "ResetGrow")]),
        ], [when("Bud", "Out", ("comeOut", "If", None)), when("Out", "Pop", ("spawn", "If", None)),
            when("Out", "Bud", ("comeOut", "IfNot", None)), when("Pop", "Stump", exit_time=1),
            when("Stump", "Regrow", ("grow", "If", None)), when("Regrow", "Bud", exit_time=1)],
            params(("comeOut", "bool", None), ("spawn", "bool", None), ("grow", "bool", None))),
        walker("tree"),
        controller("clicker_tree_prop", [
            state("Asleep", frames("tree_prop", 0), rate=1),
            state("Waiting", frames("tree_prop", 1), rate=1, motion={"tilt": 3, "bobPeriod": 0.9}),
            state("StepOut", frames("tree_prop", 2, 1), rate=6, loop=False, length=0.8, motion={"tilt": 7, "bobPeriod": 0.25},
                  events=[ev(0.8, "GrootSpawned")]),
        ], [when("Asleep", "StepOut", ("spawn", "If", None)), when("Waiting", "StepOut", ("spawn", "If", None)),
            when("Asleep", "Waiting", ("waitRightHere", "If", None)), when("Waiting", "Asleep", ("waitRightHere", "IfNot", None)),
            when("StepOut", "Asleep", exit_time=1)],
            params(("waitRightHere", "bool", None), ("spawn", "bool", None))),
    ]


def main():
    write_sprites()
    out = os.path.join(ROOT, "content", "anim", "clickers.json")
    with open(out, "w", encoding="utf-8", newline="\n") as f:
        json.dump({"controllers": controllers()}, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
