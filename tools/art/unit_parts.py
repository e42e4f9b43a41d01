"""Body parts every walking unit is built from, so all 14 species share one hand.

Canvas 128 x 128, feet on y=116, ground shadow centred on y=120. Units face right (pupils look right);
the renderer mirrors them for the other direction. Outline 4 px (about 3 % of the canvas) in a darker
shade of each fill, fills lit from the upper left.
"""
from svgkit import circle, ellipse, group, n, path, poly, shade, tint

OUTLINE = 4
GOLD = "#f2c14e"
PUPIL = "#2a1e3d"


def shadow(s, rx=28, tone="#1a1030"):
    s.add(ellipse(64, 120, rx, 6, fill=tone, extra='opacity="0.35"'))


def glow(s, colour, cy=62, r=62):
    """Stage 3 aura behind the unit, plus two little sparkles."""
    s.add(circle(64, cy, r, fill=s.glow_grad(colour, 0.65)))


def sparkles(s, colour, spots=((18, 34, 5), (108, 26, 4), (106, 86, 3.5))):
    for x, y, r in spots:
        d = (f"M{n(x)},{n(y - r * 2)} Q{n(x + r * .35)},{n(y - r * .35)} {n(x + r * 2)},{n(y)} "
             f"Q{n(x + r * .35)},{n(y + r * .35)} {n(x)},{n(y + r * 2)} Q{n(x - r * .35)},{n(y + r * .35)} {n(x - r * 2)},{n(y)} "
             f"Q{n(x - r * .35)},{n(y - r * .35)} {n(x)},{n(y - r * 2)} Z")
        s.add(path(d, fill=tint(colour, 0.5), stroke=shade(colour, 0.75), sw=1.5))


def blob(s, shape, fill, light=0.55, sw=OUTLINE):
    """Any filled shape with the house outline: shape is ('circle', cx, cy, r) / ('ellipse', ...) / ('path', d)."""
    kind = shape[0]
    kw = dict(fill=s.grad(fill, light), stroke=shade(fill), sw=sw)
    if kind == "circle":
        s.add(circle(*shape[1:], **kw))
    elif kind == "ellipse":
        s.add(ellipse(*shape[1:], **kw))
    else:
        s.add(path(shape[1], **kw))


def eye(s, x, y, rx=9, ry=10.5, pupil=5, look=(2.5, 1.5), outline="#4a3a63"):
    """A big white eye with a dark pupil and a small highlight."""
    s.add(ellipse(x, y, rx, ry, fill="#ffffff", stroke=outline, sw=2.5))
    s.add(circle(x + look[0], y + look[1], pupil, fill=PUPIL))
    s.add(circle(x + look[0] - pupil * 0.45, y + look[1] - pupil * 0.5, pupil * 0.42, fill="#ffffff"))


def eyes(s, xl, xr, y, rx=9, ry=10.5, pupil=5, look=(2.5, 1.5), outline="#4a3a63"):
    for x in (xl, xr):
        eye(s, x, y, rx, ry, pupil, look, outline)


def merged(s, shapes, fill, light=0.55, sw=OUTLINE):
    """Several shapes read as one silhouette: outlines first, then the fills over the inner seams."""
    grad = s.grad(fill, light)
    for pass_ in (0, 1):
        for shape in shapes:
            kw = dict(fill=grad, stroke=shade(fill), sw=sw) if pass_ == 0 else dict(fill=grad)
            kind = shape[0]
            if kind == "circle":
                s.add(circle(*shape[1:], **kw))
            elif kind == "ellipse":
                s.add(ellipse(*shape[1:], **kw))
            else:
                s.add(path(shape[1], **kw))


def cheeks(s, xl, xr, y, colour="#e79aac"):
    for x in (xl, xr):
        s.add(ellipse(x, y, 5, 3, fill=colour, extra='opacity="0.6"'))


def mouth(s, x, y, kind="smile", w=12, colour="#4a3a63"):
    h = w / 2
    if kind == "smile":
        s.add(path(f"M{n(x - h)},{n(y)} Q{n(x)},{n(y + w * .55)} {n(x + h)},{n(y)}", fill="none", stroke=colour, sw=3))
    elif kind in ("open", "fangs"):
        s.add(path(f"M{n(x - h)},{n(y)} Q{n(x)},{n(y + 2)} {n(x + h)},{n(y)} Q{n(x + h * .8)},{n(y + w * .9)} {n(x)},{n(y + w * .9)} "
                   f"Q{n(x - h * .8)},{n(y + w * .9)} {n(x - h)},{n(y)} Z", fill=colour, stroke=colour, sw=2))
        s.add(ellipse(x + 1, y + w * .62, h * .55, w * .18, fill="#e87f98"))
        if kind == "fangs":
            for fx in (x - h * .55, x + h * .55):
                s.add(poly([(fx - 2.4, y + .8), (fx + 2.4, y + .8), (fx, y + 5.5)], fill="#ffffff", stroke=colour, sw=1))
    elif kind == "grin":
        s.add(path(f"M{n(x - h)},{n(y)} Q{n(x)},{n(y + w * .7)} {n(x + h)},{n(y)} Z", fill="#ffffff", stroke=colour, sw=2.5))


def limb(s, points, fill, width=9):
    """A rounded stick limb: outline stroke under a fill stroke."""
    d = "M" + " L".join(f"{n(x)},{n(y)}" for x, y in points)
    s.add(path(d, fill="none", stroke=shade(fill), sw=width + 2 * 2.5))
    s.add(path(d, fill="none", stroke=fill, sw=width))


def feet_x(frame):
    """Frame 0: legs apart (back foot left, front foot right); frame 1: legs together."""
    return (44, 84) if frame == 0 else (56, 72)


def legs(s, frame, fill, hip_y=96, width=10, boot=None, boot_ry=5):
    back, front = feet_x(frame)
    for hx, fx, col in ((58, back, shade(fill, 0.85, 1.0)), (70, front, fill)):
        limb(s, [(hx, hip_y), (fx + (2 if fx < 64 else -2), 112)], col, width)
        b = boot or col
        s.add(ellipse(fx, 115.5, 8.5, boot_ry, fill=s.grad(b, 0.4), stroke=shade(b), sw=3))


def arms(s, frame, fill, shoulder_y, hand=None, width=8, span=20):
    """Arms swing against the legs: frame 0 front arm back and back arm forward."""
    hand = hand or fill
    if frame == 0:
        ends = ((64 - span - 6, shoulder_y + 14), (64 + span + 8, shoulder_y + 8))
    else:
        ends = ((64 - span - 3, shoulder_y + 17), (64 + span + 3, shoulder_y + 17))
    for sx, (ex, ey) in zip((64 - span + 6, 64 + span - 6), ends):
        limb(s, [(sx, shoulder_y), (ex, ey)], fill, width)
        s.add(circle(ex, ey, width * 0.62, fill=s.grad(hand, 0.45), stroke=shade(hand), sw=3))
    return ends


def crown(s, cx, base_y, w=30, h=14, gem="#8ff0df"):
    x0, x1 = cx - w / 2, cx + w / 2
    p = [(x0, base_y), (x0 - 1, base_y - h), (x0 + w * .25, base_y - h * .45), (cx, base_y - h - 3),
         (x0 + w * .75, base_y - h * .45), (x1 + 1, base_y - h), (x1, base_y)]
    s.add(poly(p, fill=s.grad(GOLD, 0.5), stroke=shade(GOLD, 0.6), sw=3))
    s.add(circle(cx, base_y - 4.5, 3, fill=gem, stroke=shade(gem, 0.6), sw=1.5))
    for x in (x0 - 1, cx, x1 + 1):
        s.add(circle(x, base_y - h - (3 if x == cx else 0) - 1, 2.2, fill=tint(GOLD, 0.5), stroke=shade(GOLD, 0.6), sw=1.2))


def breastplate(s, cx, top, w, h, metal="#9aa6c0", trim=GOLD):
    d = (f"M{n(cx - w / 2)},{n(top)} Q{n(cx)},{n(top - 4)} {n(cx + w / 2)},{n(top)} "
         f"Q{n(cx + w / 2 + 1)},{n(top + h * .7)} {n(cx)},{n(top + h)} Q{n(cx - w / 2 - 1)},{n(top + h * .7)} {n(cx - w / 2)},{n(top)} Z")
    s.add(path(d, fill=s.grad(metal, 0.6), stroke=shade(metal), sw=3.5))
    s.add(path(f"M{n(cx)},{n(top + 3)} V{n(top + h - 5)}", fill="none", stroke=trim, sw=2.5))
    s.add(path(f"M{n(cx - w / 2 + 5)},{n(top + 5)} Q{n(cx)},{n(top + 1)} {n(cx + w / 2 - 5)},{n(top + 5)}", fill="none", stroke=trim, sw=2.5))


def pauldrons(s, y, span=22, metal="#9aa6c0", trim=GOLD):
    for x in (64 - span, 64 + span):
        s.add(path(f"M{n(x - 10)},{n(y + 4)} Q{n(x - 10)},{n(y - 9)} {n(x)},{n(y - 9)} Q{n(x + 10)},{n(y - 9)} {n(x + 10)},{n(y + 4)} Z",
                   fill=s.grad(metal, 0.6), stroke=shade(metal), sw=3))
        s.add(path(f"M{n(x - 7)},{n(y + 1)} H{n(x + 7)}", fill="none", stroke=trim, sw=2))


def cape(s, y, colour, span=20, bottom=108):
    d = (f"M{n(64 - span)},{n(y)} Q{n(64)},{n(y - 6)} {n(64 + span)},{n(y)} L{n(64 + span + 12)},{n(bottom)} "
         f"Q{n(64)},{n(bottom + 6)} {n(64 - span - 12)},{n(bottom)} Z")
    s.add(path(d, fill=s.grad(colour, 0.35), stroke=shade(colour), sw=3.5))


def bobbed(items_fn, s, dy):
    """Runs items_fn, wrapping everything it adds in one translate (the body rises on the passing frame)."""
    start = len(s.items)
    items_fn()
    added = s.items[start:]
    del s.items[start:]
    if dy:
        s.add(group(added, transform=f"translate(0,{n(dy)})"))
    else:
        s.items.extend(added)
