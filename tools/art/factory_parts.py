"""Building blocks for the factories: walls, roofs, doors, windows, towers.

Canvas 256 x 256, base on y=236, door at the bottom centre (x=128) so units step out at the same spot
for every kind and stage. Main outline 6-7 px (about 3 % of the canvas), details 3-4 px.
"""
from svgkit import circle, ellipse, n, path, poly, rect, shade, tint

BASE = 236
SW = 6.5
LIGHT = "#ffcf6e"
WIDTHS = {1: 120, 2: 176, 3: 228}


def fshadow(s, w, tone="#1a1030"):
    s.add(ellipse(128, BASE + 2, w / 2 + 14, 12, fill=tone, extra='opacity="0.35"'))


def lit(s, colour, light=0.45):
    """Large shapes: lit from the upper left, a wide gradient so flat walls still read as solid."""
    return s.grad(colour, light, 0.72, cx=0.25, cy=0.15, r=1.1)


def box(s, x, y, w, h, fill, rx=5, sw=SW):
    s.add(rect(x, y, w, h, rx=rx, fill=lit(s, fill), stroke=shade(fill), sw=sw))


def shape(s, d, fill, sw=SW, light=0.45):
    s.add(path(d, fill=lit(s, fill, light), stroke=shade(fill), sw=sw))


def stones(s, x, y, w, h, fill, row=18, brick=30):
    """Mortar joints inside a wall, staggered per row."""
    d, r = "", 0
    yy = y + row
    while yy < y + h - 4:
        d += f"M{n(x + 4)},{n(yy)} H{n(x + w - 4)} "
        off = (brick / 2) if r % 2 else 0
        xx = x + brick * 0.6 + off
        while xx < x + w - 6:
            d += f"M{n(xx)},{n(yy - row + 3)} V{n(yy - 3)} "
            xx += brick
        yy += row
        r += 1
    if d:
        s.add(path(d, fill="none", stroke=shade(fill, 0.8, 1.0), sw=2.5))


def planks(s, x, y, w, h, fill, step=14, vertical=True):
    d = ""
    if vertical:
        xx = x + step
        while xx < x + w - 4:
            d += f"M{n(xx)},{n(y + 4)} V{n(y + h - 3)} "
            xx += step
    else:
        yy = y + step
        while yy < y + h - 4:
            d += f"M{n(x + 4)},{n(yy)} H{n(x + w - 4)} "
            yy += step
    if d:
        s.add(path(d, fill="none", stroke=shade(fill, 0.75, 1.0), sw=2.5))


def gable(s, cx, base, w, h, fill, over=12, shingles=True):
    s.add(poly([(cx - w / 2 - over, base), (cx, base - h), (cx + w / 2 + over, base)],
               fill=lit(s, fill, 0.35), stroke=shade(fill), sw=SW))
    if shingles:
        d = ""
        for t in (0.33, 0.66):
            y = base - h * t
            half = (w / 2 + over) * (1 - t) - 5
            d += f"M{n(cx - half)},{n(y)} H{n(cx + half)} "
        s.add(path(d, fill="none", stroke=shade(fill, 0.75, 1.0), sw=2.5))


def cone(s, cx, base, w, h, fill, flare=7):
    d = (f"M{n(cx - w / 2 - flare)},{n(base)} Q{n(cx - w / 4)},{n(base - h * 0.35)} {n(cx)},{n(base - h)} "
         f"Q{n(cx + w / 4)},{n(base - h * 0.35)} {n(cx + w / 2 + flare)},{n(base)} Q{n(cx)},{n(base + 5)} {n(cx - w / 2 - flare)},{n(base)} Z")
    shape(s, d, fill, light=0.35)


def dome(s, cx, base, w, h, fill):
    d = f"M{n(cx - w / 2)},{n(base)} C{n(cx - w / 2)},{n(base - h * 1.3)} {n(cx + w / 2)},{n(base - h * 1.3)} {n(cx + w / 2)},{n(base)} Z"
    shape(s, d, fill, light=0.4)


def arch_path(cx, base, w, h):
    r = w / 2
    return f"M{n(cx - r)},{n(base)} V{n(base - h + r)} A{n(r)},{n(r)} 0 0 1 {n(cx + r)},{n(base - h + r)} V{n(base)} Z"


def door(s, cx=128, base=BASE, w=34, h=48, frame="#6b6190", glow=LIGHT, planked=False):
    """An open arched door with warm light inside: where the units come out."""
    s.add(path(arch_path(cx, base, w + 10, h + 5), fill=lit(s, frame), stroke=shade(frame), sw=SW - 1))
    s.add(path(arch_path(cx, base, w, h), fill=s.grad(glow, 0.6, 0.75, cx=0.5, cy=0.7, r=0.8),
               stroke=shade(frame, 0.7), sw=3))
    if planked:
        s.add(path(f"M{n(cx - w / 2 + 2)},{n(base)} L{n(cx - w / 2 - 6)},{n(base - h + w / 3)} "
                   f"V{n(base - h + w / 2 + 6)} L{n(cx - w / 2 + 2)},{n(base - h + w / 2)} Z", fill="#6b4a33", stroke="#3e2a1c", sw=3))


def window(s, cx, cy, w, h, frame, glow=LIGHT, arch=True, bars=True):
    d = arch_path(cx, cy + h / 2, w, h) if arch else f"M{n(cx - w / 2)},{n(cy - h / 2)} h{n(w)} v{n(h)} h{n(-w)} Z"
    s.add(path(d, fill=s.grad(glow, 0.6, 0.8, cx=0.5, cy=0.6, r=0.8), stroke=shade(frame), sw=4))
    if bars:
        s.add(path(f"M{n(cx)},{n(cy - h / 2 + 2)} V{n(cy + h / 2)} M{n(cx - w / 2)},{n(cy + 2)} H{n(cx + w / 2)}",
                   fill="none", stroke=shade(frame), sw=2.5))


def round_window(s, cx, cy, r, frame, glow=LIGHT, spokes=True):
    s.add(circle(cx, cy, r, fill=s.grad(glow, 0.6, 0.8, cx=0.5, cy=0.5, r=0.7), stroke=shade(frame), sw=4.5))
    if spokes:
        s.add(path(f"M{n(cx - r)},{n(cy)} H{n(cx + r)} M{n(cx)},{n(cy - r)} V{n(cy + r)}", fill="none", stroke=shade(frame), sw=2.5))


def crenels(s, x, y, w, fill, merlon=16, gap=10, h=14):
    xx = x
    while xx + merlon <= x + w + 0.5:
        box(s, xx, y - h, merlon, h + 4, fill, rx=2, sw=SW - 1.5)
        xx += merlon + gap


def flag(s, x, top, h, colour, pole="#5e3f28", right=True):
    s.add(path(f"M{n(x)},{n(top + h)} V{n(top)}", fill="none", stroke=pole, sw=4))
    k = 1 if right else -1
    s.add(path(f"M{n(x)},{n(top + 2)} Q{n(x + k * 14)},{n(top - 2)} {n(x + k * 26)},{n(top + 6)} Q{n(x + k * 14)},{n(top + 12)} {n(x)},{n(top + 18)} Z",
               fill=lit(s, colour, 0.4), stroke=shade(colour), sw=3))
    s.add(circle(x, top - 2, 3, fill="#f2c14e", stroke="#8a6420", sw=1.5))


def halo(s, x, y, r, colour=LIGHT, opacity=0.6):
    s.add(circle(x, y, r, fill=s.glow_grad(colour, opacity)))


def lantern(s, x, base, h=34, pole="#3a2c52"):
    halo(s, x, base - h - 6, 26)
    s.add(path(f"M{n(x)},{n(base)} V{n(base - h)}", fill="none", stroke=pole, sw=5))
    s.add(path(f"M{n(x - 8)},{n(base - h)} H{n(x + 8)} L{n(x + 6)},{n(base - h - 16)} H{n(x - 6)} Z", fill=LIGHT, stroke="#8a4f1c", sw=3))
    s.add(path(f"M{n(x - 9)},{n(base - h - 16)} H{n(x + 9)} L{n(x)},{n(base - h - 24)} Z", fill=pole, stroke=shade(pole, 0.7), sw=2.5))


def skull(s, cx, cy, size=16, bone="#efe6d2", dark="#4a3a63"):
    r = size / 2
    s.add(path(f"M{n(cx)},{n(cy - r)} C{n(cx + r * 1.1)},{n(cy - r)} {n(cx + r)},{n(cy + r * 0.5)} {n(cx + r * 0.55)},{n(cy + r * 0.6)} "
               f"V{n(cy + r)} H{n(cx - r * 0.55)} V{n(cy + r * 0.6)} C{n(cx - r)},{n(cy + r * 0.5)} {n(cx - r * 1.1)},{n(cy - r)} {n(cx)},{n(cy - r)} Z",
               fill=bone, stroke=shade(bone), sw=2.5))
    s.add(circle(cx - r * 0.4, cy - r * 0.05, r * 0.28, fill=dark))
    s.add(circle(cx + r * 0.4, cy - r * 0.05, r * 0.28, fill=dark))


def steps(s, cx, w, fill, h=10):
    box(s, cx - w / 2, BASE - h, w, h + 2, fill, rx=4, sw=SW - 1.5)


def smoke(s, x, y, colour="#b7afcf"):
    for i, (dx, dy, r) in enumerate(((0, 0, 7), (6, -14, 9), (2, -30, 11))):
        s.add(circle(x + dx, y + dy, r, fill=colour, extra=f'opacity="{0.55 - i * 0.12:.2f}"'))


def tint_of(c, a):
    return tint(c, a)
