"""What both island backgrounds share: walkways drawn from the layout geometry, rolling hill bands,
factory clearings and a placer that keeps decorations off walkways, plots and the portal."""
import math
import random

from svgkit import catmull_points, ellipse, n, smooth_path
from layout import HEIGHT, PORTAL_AT, WIDTH


def walkways(s, island, layers):
    """layers: (colour, main width, side width, extra attributes), drawn all paths per layer so joins merge."""
    main = smooth_path(island.main())
    spurs = [smooth_path(island.spur(k)) for k in range(7)]
    for colour, wmain, wside, extra in layers:
        att = 'fill="none" stroke-linecap="round" stroke-linejoin="round"' + (" " + extra if extra else "")
        for d in spurs:
            s.add(f'<path d="{d}" stroke="{colour}" stroke-width="{n(wside)}" {att}/>')
        s.add(f'<path d="{main}" stroke="{colour}" stroke-width="{n(wmain)}" {att}/>')


def hill_bands(s, tops, colours, rim, seed, amplitude=38):
    """Stacked hills: each band's wavy crest covers the band above it, with a lit rim along the crest."""
    rnd = random.Random(seed)
    for y, colour in zip(tops, colours):
        pts = []
        phase = rnd.uniform(0, math.tau)
        for i in range(13):
            x = -40 + i * (WIDTH + 80) / 12
            pts.append((x, y + amplitude * math.sin(phase + i * 0.9) + rnd.uniform(-10, 10)))
        crest = smooth_path(pts)
        s.add(f'<path d="{crest} L{WIDTH + 40},{HEIGHT + 10} L-40,{HEIGHT + 10} Z" fill="{colour}"/>')
        s.add(f'<path d="{crest}" fill="none" stroke="{rim}" stroke-width="7" stroke-linecap="round" opacity="0.45"/>')


def clearing(s, x, y, rim, floor, detail):
    """The flat plot a factory stands on: centred a little above the factory base."""
    s.add(ellipse(x, y - 6, 166, 54, fill=rim))
    s.add(ellipse(x, y - 8, 154, 46, fill=floor))
    s.add(ellipse(x - 20, y - 16, 110, 26, fill=detail, extra='opacity="0.5"'))


class Placer:
    """Rejection sampling for decorations: keeps every item clear of walkways, plots, the portal and each other."""

    def __init__(self, island, seed, plot_pad=0):
        self.rnd = random.Random(seed)
        self.walk = [(p, hw) for p, hw in island.walkway_samples()][::2]
        self.plots = [island.factory_at(k) for k in range(7)]
        self.plot_pad = plot_pad
        self.items = []

    def free(self, x, y, r, spacing=1.0, top=690):
        if x < 24 or x > WIDTH - 24 or y < top or y > HEIGHT - 8:
            return False
        if abs(x - PORTAL_AT[0]) < 250 and y < PORTAL_AT[1] + 110:
            return False
        for px, py in self.plots:
            if abs(x - px) < 172 + r * 0.5 + self.plot_pad and py - 300 - r < y < py + 76 + r * 0.3:
                return False
        for (sx, sy), hw in self.walk:
            if abs(sy - y) < hw + r + 12 and math.hypot(sx - x, sy - y) < hw + r + 12:
                return False
        for ix, iy, ir in self.items:
            if math.hypot(ix - x, iy - y) < (ir + r) * spacing:
                return False
        return True

    def place(self, x, y, r, spacing=1.0, top=690):
        if self.free(x, y, r, spacing, top):
            self.items.append((x, y, r))
            return True
        return False

    def scatter(self, count, r, y0=700, y1=HEIGHT, tries=4000, spacing=1.0, x0=24, x1=WIDTH - 24):
        got = []
        for _ in range(tries):
            if len(got) >= count:
                break
            x, y = self.rnd.uniform(x0, x1), self.rnd.uniform(y0, y1)
            if self.place(x, y, r, spacing):
                got.append((x, y))
        return got


def edge_points(island, spacing, offset, start=0.0):
    """Spots beside the main walkway, alternating sides, every `spacing` px of its length."""
    pts = catmull_points(island.main(), 24)
    out, run, side = [], start, 1
    for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
        seg = math.hypot(x1 - x0, y1 - y0)
        run += seg
        if run >= spacing and seg > 0:
            run = 0
            nx, ny = -(y1 - y0) / seg, (x1 - x0) / seg
            out.append((x1 + nx * offset * side, y1 + ny * offset * side))
            side = -side
    return out


def use(sym, x, y, k=1.0, flip=False):
    k = round(k, 2)
    sx = -k if flip else k
    tr = f"translate({n(x)},{n(y)})" + (f" scale({sx:g},{k:g})" if (k != 1.0 or flip) else "")
    return f'<use xlink:href="#{sym}" transform="{tr}"/>'
