"""Extra frames of the species whose animations do more than walk: a dragon in flight, an elf's jump, a druid's
change into a bird and the bird itself, an abomination waking, a bird on an ent, and the mushrooms' cap colours.
Most are a walk frame of the species moved, squashed or with something added, so they stay in the same hand."""
from svgkit import Sprite, circle, ellipse, group, n, path, poly, shade, tint
from unit_parts import GOLD, blob, crown, eyes, glow, shadow, sparkles
import units_nature
import units_undead

GROUND = "#1f3010"


def _lifted(s, dy, shadow_rx=None, squash=None):
    """Moves everything after the ground shadow; a smaller shadow shows the height."""
    first, rest = s.items[0], s.items[1:]
    transform = f"translate(0,{n(-dy)})"
    if squash:
        sx, sy = squash
        transform = f"translate(64,116) scale({sx},{sy}) translate(-64,-116)"
    s.items = []
    if shadow_rx:
        s.add(ellipse(64, 120, shadow_rx, 5, fill="#1a1030", extra='opacity="0.25"'))
    else:
        s.add(first)
    s.add(group(rest, transform))


def _leaf_swirl(s, colour="#9fe07a"):
    for i, (x, y, r) in enumerate(((24, 60, 7), (40, 22, 6), (88, 18, 7), (106, 56, 6), (92, 96, 7), (34, 98, 6))):
        rot = i * 60
        s.add(path(f"M{x - r},{y} Q{x},{y - r * 1.4} {x + r},{y} Q{x},{y + r * 1.4} {x - r},{y} Z",
                   fill=s.grad(colour, 0.5), stroke=shade(colour), sw=2, extra=f'transform="rotate({rot} {x} {y})"'))
    s.add(circle(64, 64, 50, fill="none", stroke=tint(colour, 0.4), sw=3, extra='opacity="0.55" stroke-dasharray="10 12"'))


def _bird(s, stage, frame):
    """The druid's bird form: a round leaf-green owl, wings up or down."""
    body, belly, beak = "#7a8f4a", "#f4f0e6", "#f2a54a"
    s.add(ellipse(64, 120, 18, 4, fill=GROUND, extra='opacity="0.22"'))
    if stage == 3:
        glow(s, "#e4ff9a", cy=58, r=50)
    wing_y = 34 if frame == 0 else 78
    for side in (-1, 1):
        tip = 64 + side * 54
        d = f"M{64 + side * 12},58 Q{64 + side * 40},{wing_y - 6} {tip},{wing_y} Q{64 + side * 36},{wing_y + 16} {64 + side * 12},72 Z"
        s.add(path(d, fill=s.grad(shade(body, 0.85, 1.0), 0.4), stroke=shade(body), sw=3.5))
    blob(s, ("ellipse", 64, 62, 24, 26), body)
    s.add(ellipse(64, 72, 14, 14, fill=s.grad(belly, 0.4), stroke=shade(belly, 0.7), sw=2))
    eyes(s, 55, 73, 54, rx=7, ry=8, pupil=4, outline=shade(body))
    s.add(poly([(60, 62), (68, 62), (64, 69)], fill=beak, stroke=shade(beak), sw=2))
    for dx in (-6, 6):
        s.add(path(f"M{64 + dx},86 L{64 + dx},96 M{64 + dx - 4},98 L{64 + dx},96 L{64 + dx + 4},98", fill="none", stroke=beak, sw=3))
    if stage >= 2:
        horn = "#b08a5e" if stage == 2 else GOLD
        for d in ("M52,40 Q46,28 48,20 M50,30 Q42,28 40,24", "M76,40 Q82,28 80,20 M78,30 Q86,28 88,24"):
            s.add(path(d, fill="none", stroke=shade(horn, 0.6), sw=6))
            s.add(path(d, fill="none", stroke=horn, sw=3.5))
    if stage == 3:
        crown(s, 64, 38, w=20, h=9, gem="#8ff0df")
        sparkles(s, "#e4ff9a", ((16, 30, 4), (112, 30, 4)))


def _little_bird(s, x, y, facing=1):
    blue, beak = "#5fa8e8", "#f2a54a"
    s.add(ellipse(x, y, 9, 7, fill=s.grad(blue, 0.5), stroke=shade(blue), sw=2.5))
    s.add(circle(x + facing * 7, y - 5, 5.5, fill=s.grad(blue, 0.5), stroke=shade(blue), sw=2.5))
    s.add(circle(x + facing * 8.5, y - 6, 1.6, fill="#2a1e3d"))
    s.add(poly([(x + facing * 12, y - 6), (x + facing * 16, y - 4.5), (x + facing * 12, y - 3)], fill=beak))
    s.add(path(f"M{x - facing * 8},{y - 1} L{x - facing * 15},{y - 4}", fill="none", stroke=shade(blue), sw=3))


def _spark(s, x, y, r, colour="#8ff0a0"):
    d = f"M{x},{y - r} L{x + r * .3},{y - r * .3} L{x + r},{y} L{x + r * .3},{y + r * .3} L{x},{y + r} L{x - r * .3},{y + r * .3} L{x - r},{y} L{x - r * .3},{y - r * .3} Z"
    s.add(path(d, fill=tint(colour, 0.4), stroke=shade(colour, 0.7), sw=1.5))


def frames():
    """(sprite name, Sprite) for every extra frame."""
    for stage in (1, 2, 3):
        for frame in (0, 1):
            s = Sprite(128, 128, f"dragons stage {stage} in flight, wings {'up' if frame == 0 else 'down'}; shadow stays on the ground.")
            units_undead.dragons(s, stage, frame)
            _lifted(s, 30, shadow_rx=20)
            yield f"dragons_{stage}_fly_{frame}", s

            s = Sprite(128, 128, f"abominations stage {stage} waking: a spark of the necromancer's spell, frame {frame}.")
            units_undead.abominations(s, stage, frame)
            for x, y, r in (((24, 30, 9), (104, 46, 7), (90, 14, 6)) if frame == 0 else ((30, 52, 7), (100, 24, 9), (60, 8, 6))):
                _spark(s, x, y, r)
            s.add(path("M98,4 L86,30 L96,30 L82,58" if frame == 0 else "M30,6 L42,30 L32,30 L46,56", fill="none", stroke="#c9ffb0", sw=4,
                       extra='stroke-linejoin="round" opacity="0.9"'))
            yield f"abominations_{stage}_awaken_{frame}", s

            s = Sprite(128, 128, f"druids stage {stage}: {'a druid' if frame == 0 else 'a bird'} inside a swirl of leaves (changing shape).")
            (units_nature.druids(s, stage, 0) if frame == 0 else _bird(s, stage, 0))
            _leaf_swirl(s)
            yield f"druids_{stage}_shift_{frame}", s

            s = Sprite(128, 128, f"druids stage {stage} as a bird, wings {'up' if frame == 0 else 'down'}.")
            _bird(s, stage, frame)
            yield f"druids_{stage}_bird_{frame}", s

            for b, (bx, by, face) in ((1, (34, 12, -1)), (2, (96, 14, 1))):
                s = Sprite(128, 128, f"ents stage {stage}, walk frame {frame}, a little bird on its {'left' if b == 1 else 'right'} branch.")
                units_nature.ents(s, stage, frame)
                _little_bird(s, bx, by - (2 if frame else 0), face)
                yield f"ents_{stage}_bird{b}_{frame}", s

            for c in range(1, len(units_nature.SHROOM_CAPS)):
                s = Sprite(128, 128, f"shrooms stage {stage}, walk frame {frame}, cap colour {c}.")
                units_nature.shrooms(s, stage, frame, cap=units_nature.SHROOM_CAPS[c])
                yield f"shrooms_{stage}_c{c}_{frame}", s

        s = Sprite(128, 128, f"elves stage {stage} crouching before a jump.")
        units_nature.elves(s, stage, 1)
        _lifted(s, 0, squash=(1.08, 0.86))
        yield f"elves_{stage}_jump_0", s
        s = Sprite(128, 128, f"elves stage {stage} in the air, mid-jump; shadow stays on the ground.")
        units_nature.elves(s, stage, 0)
        _lifted(s, 34, shadow_rx=16)
        yield f"elves_{stage}_jump_1", s
