"""Small SVG writing helpers shared by every sprite family. Standard library only."""
import colorsys
import os


def n(v):
    """Compact number: at most one decimal, no trailing zeros."""
    r = round(v, 1)
    return str(int(r)) if r == int(r) else f"{r:.1f}"


def pts(points):
    return " ".join(f"{n(x)},{n(y)}" for x, y in points)


def rgb(hexcol):
    h = hexcol.lstrip("#")
    return tuple(int(h[i:i + 2], 16) / 255 for i in (0, 2, 4))


def hexc(r, g, b):
    return "#" + "".join(f"{max(0, min(255, round(c * 255))):02x}" for c in (r, g, b))


def shade(hexcol, value=0.55, sat=1.15):
    """The outline tone of a fill: same hue, darker and a little richer. Never black."""
    h, s, v = colorsys.rgb_to_hsv(*rgb(hexcol))
    return hexc(*colorsys.hsv_to_rgb(h, min(1, s * sat + 0.08), max(0.16, v * value)))


def tint(hexcol, amount=0.5):
    """Towards white, for the upper-left highlight."""
    r, g, b = rgb(hexcol)
    return hexc(r + (1 - r) * amount, g + (1 - g) * amount, b + (1 - b) * amount)


def mix(a, b, t):
    ra, rb = rgb(a), rgb(b)
    return hexc(*(x + (y - x) * t for x, y in zip(ra, rb)))


def smooth_path(points):
    """Catmull-Rom through the points as cubic Beziers, so drawn curves pass through every waypoint."""
    d = f"M{n(points[0][0])},{n(points[0][1])}"
    for _, c1, c2, p2 in _catmull_segments(points):
        d += f" C{n(c1[0])},{n(c1[1])} {n(c2[0])},{n(c2[1])} {n(p2[0])},{n(p2[1])}"
    return d


def _catmull_segments(points):
    p = [points[0]] + list(points) + [points[-1]]
    for i in range(1, len(p) - 2):
        p0, p1, p2, p3 = p[i - 1], p[i], p[i + 1], p[i + 2]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        yield p1, c1, c2, p2


def catmull_points(points, per_segment=10):
    """Points along the same curve smooth_path draws, for placement and checks."""
    out = []
    for a, b, c, d in _catmull_segments(points):
        for i in range(per_segment):
            t = i / per_segment
            u = 1 - t
            out.append((u ** 3 * a[0] + 3 * u * u * t * b[0] + 3 * u * t * t * c[0] + t ** 3 * d[0],
                        u ** 3 * a[1] + 3 * u * u * t * b[1] + 3 * u * t * t * c[1] + t ** 3 * d[1]))
    out.append(tuple(points[-1]))
    return out


class Sprite:
    """One SVG document: defs (gradients) and an ordered list of drawing elements."""

    def __init__(self, width, height, comment):
        self.width, self.height, self.comment = width, height, comment
        self.defs, self.items, self._grads = [], [], {}
        self.xlink = False

    def grad(self, fill, light=0.55, dark=0.8, cx=0.3, cy=0.25, r=0.85):
        """A radial fill lit from the upper left; one definition per colour."""
        key = (fill, light, dark, cx, cy, r)
        if key not in self._grads:
            gid = f"g{len(self._grads)}"
            self._grads[key] = gid
            self.defs.append(
                f'<radialGradient id="{gid}" cx="{cx}" cy="{cy}" r="{r}">'
                f'<stop offset="0" stop-color="{tint(fill, light)}"/>'
                f'<stop offset="0.55" stop-color="{fill}"/>'
                f'<stop offset="1" stop-color="{shade(fill, dark, 1.0)}"/></radialGradient>')
        return f"url(#{self._grads[key]})"

    def glow_grad(self, colour, opacity=0.6):
        key = ("glow", colour, opacity)
        if key not in self._grads:
            gid = f"g{len(self._grads)}"
            self._grads[key] = gid
            self.defs.append(
                f'<radialGradient id="{gid}" cx="0.5" cy="0.5" r="0.5">'
                f'<stop offset="0" stop-color="{colour}" stop-opacity="{opacity}"/>'
                f'<stop offset="1" stop-color="{colour}" stop-opacity="0"/></radialGradient>')
        return f"url(#{self._grads[key]})"

    def linear(self, stops, x2=0, y2=1):
        key = ("lin", tuple(stops), x2, y2)
        if key not in self._grads:
            gid = f"g{len(self._grads)}"
            self._grads[key] = gid
            s = "".join(f'<stop offset="{o}" stop-color="{c}"/>' for o, c in stops)
            self.defs.append(f'<linearGradient id="{gid}" x1="0" y1="0" x2="{x2}" y2="{y2}">{s}</linearGradient>')
        return f"url(#{self._grads[key]})"

    def add(self, element):
        self.items.append(element)
        return self

    def text(self):
        head = (f'<svg xmlns="http://www.w3.org/2000/svg"'
                + (' xmlns:xlink="http://www.w3.org/1999/xlink"' if self.xlink else "")
                + f' width="{self.width}" height="{self.height}" viewBox="0 0 {self.width} {self.height}">')
        body = [head, f"<!-- {self.comment} -->"]
        if self.defs:
            body.append("<defs>" + "".join(self.defs) + "</defs>")
        body.extend(self.items)
        body.append("</svg>")
        return "\n".join(body) + "\n"

    def write(self, path):
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(self.text())


def attrs(fill=None, stroke=None, sw=None, extra=""):
    a = ""
    if fill is not None:
        a += f' fill="{fill}"'
    if stroke is not None:
        a += f' stroke="{stroke}"'
    if sw is not None:
        a += f' stroke-width="{n(sw)}"'
    return a + (" " + extra if extra else "")


def ellipse(cx, cy, rx, ry, **kw):
    return f'<ellipse cx="{n(cx)}" cy="{n(cy)}" rx="{n(rx)}" ry="{n(ry)}"{attrs(**kw)}/>'


def circle(cx, cy, r, **kw):
    return f'<circle cx="{n(cx)}" cy="{n(cy)}" r="{n(r)}"{attrs(**kw)}/>'


def rect(x, y, w, h, rx=0, **kw):
    return f'<rect x="{n(x)}" y="{n(y)}" width="{n(w)}" height="{n(h)}"' + (f' rx="{n(rx)}"' if rx else "") + f'{attrs(**kw)}/>'


def path(d, **kw):
    if "extra" not in kw:
        kw["extra"] = 'stroke-linejoin="round" stroke-linecap="round"'
    return f'<path d="{d}"{attrs(**kw)}/>'


def poly(points, **kw):
    if "extra" not in kw:
        kw["extra"] = 'stroke-linejoin="round"'
    return f'<polygon points="{pts(points)}"{attrs(**kw)}/>'


def group(items, transform=None, opacity=None):
    a = (f' transform="{transform}"' if transform else "") + (f' opacity="{opacity}"' if opacity is not None else "")
    return f"<g{a}>" + "".join(items) + "</g>"
