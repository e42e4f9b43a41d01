"""Island geometry shared by the background pictures and the layout files, so the waypoints and the drawn
walkways come from the same numbers.

Each island: the portal near the top, seven factory plots alternating left and right down the picture in
display order (the first factory nearest the portal, so its first sale is quick), a winding main walkway
down the middle and one short side walkway from each factory door to it. A factory's path starts at its
door, follows its side walkway to the main one, climbs it to the portal plaza and ends inside the portal's
selling polygon.
"""
import json
import math
import os
import re

from scenery import scenery
from svgkit import catmull_points

WIDTH, HEIGHT = 1080, 3840
PORTAL_AT = (540, 620)
PORTAL_POLYGON = [[-90, -60], [90, -60], [70, 40], [-70, 40]]
MAIN_HALF_WIDTH = 58
SIDE_HALF_WIDTH = 50
FIRST_Y = 1060
STEP_Y = 400
DOOR_DY = 28


class Island:
    def __init__(self, name, folder, kinds, first_side, sway, seed):
        self.name, self.folder, self.kinds = name, folder, kinds
        self.first_side, self.sway, self.seed = first_side, sway, seed

    def side(self, k):
        return self.first_side * (-1 if k % 2 else 1)

    def factory_at(self, k):
        return (540 + self.side(k) * 270, FIRST_Y + STEP_Y * k)

    def join(self, k):
        x, y = self.factory_at(k)
        return (540 + self.side(k) * self.sway[k], y + 24)

    def door(self, k):
        x, y = self.factory_at(k)
        return (x, y + DOOR_DY)

    def spur(self, k):
        """Door, a bend just below the clearing, and the join on the main walkway."""
        dx, dy = self.door(k)
        jx, jy = self.join(k)
        return [(dx, dy), ((dx + jx) / 2 + self.side(k) * 20, dy + 26), (jx, jy)]

    def top(self):
        """From the first join up into the portal plaza; the last drawn point is the plaza centre."""
        return [(540 - self.first_side * 34, 860), (540, 700)]

    def main(self):
        """The main walkway centre line, bottom edge to plaza (drawn)."""
        pts = [(540, HEIGHT + 60), (540 - self.side(6) * 40, HEIGHT - 200)]
        pts += [self.join(k) for k in range(6, -1, -1)]
        pts += self.top()
        return pts

    def path(self, k):
        pts = self.spur(k)
        pts += [self.join(j) for j in range(k - 1, -1, -1)]
        pts += self.top()
        pts.append((PORTAL_AT[0], PORTAL_AT[1] + 8))
        return [[round(x), round(y)] for x, y in pts]

    def layout(self):
        return {
            "background": f"islands/{self.folder}/background",
            "size": [WIDTH, HEIGHT],
            "portal": {"sprite": f"islands/{self.folder}/portal", "at": list(PORTAL_AT), "polygon": PORTAL_POLYGON},
            "factories": [{"kind": kind, "at": list(self.factory_at(k)), "minionSpot": self.minion_spot(k),
                           "path": self.path(k), **scenery(self, k, kind)}
                          for k, kind in enumerate(self.kinds)],
        }

    def minion_spot(self, k):
        """The minion spot sits on the building's upper outer corner, away from the walkway."""
        x, y = self.factory_at(k)
        side = -1 if x < WIDTH / 2 else 1
        return [round(x + side * 92), round(y - 178)]

    def walkway_samples(self):
        """Dense points on every drawn walkway centre line, with that walkway's half width."""
        out = [(p, MAIN_HALF_WIDTH) for p in catmull_points(self.main(), 12)]
        for k in range(7):
            out += [(p, SIDE_HALF_WIDTH) for p in catmull_points(self.spur(k), 12)]
        return out

    def check(self):
        """Every path segment stays on a walkway and clear of every factory building."""
        samples = self.walkway_samples()
        for k in range(7):
            pts = self.path(k)
            for (x0, y0), (x1, y1) in zip(pts, pts[1:-1]):
                steps = max(1, int(math.hypot(x1 - x0, y1 - y0) / 8))
                for i in range(steps + 1):
                    t = i / steps
                    x, y = x0 + (x1 - x0) * t, y0 + (y1 - y0) * t
                    slack = min(math.hypot(x - sx, y - sy) - hw for (sx, sy), hw in samples)
                    if slack > -14:
                        raise SystemExit(f"{self.name} {self.kinds[k]}: ({x:.0f},{y:.0f}) is off the walkway")
                    for j in range(7):
                        fx, fy = self.factory_at(j)
                        if abs(x - fx) < 112 and fy - 210 < y < fy - 8:
                            raise SystemExit(f"{self.name} {self.kinds[k]}: ({x:.0f},{y:.0f}) crosses factory {j}")

    def write(self, root):
        self.check()
        path = os.path.join(root, "content", "layout", f"{self.name}.json")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(dumps(self.layout()))


def dumps(data):
    """Readable JSON with one factory per block and its path on one line."""
    text = json.dumps(data, indent=2)
    # Fold the short numeric arrays that json.dumps spreads over many lines.
    text = re.sub(r"\[\s+(-?\d+),\s+(-?\d+)\s+\]", r"[\1, \2]", text)
    text = re.sub(r"\[\s+((?:\[-?\d+, -?\d+\],?\s*)+)\]", lambda m: "[" + re.sub(r"\s+", " ", m.group(1)).strip() + "]", text)
    return text + "\n"


UNDEAD = Island("UndeadIsland", "undead",
                ["skeletons", "bats", "ghosts", "raiders", "abominations", "dragons", "fallen_knights"],
                first_side=-1, sway=[70, 78, 66, 80, 70, 76, 68], seed=7)
NATURE = Island("NatureIsland", "nature",
                ["dryads", "shrooms", "toads", "druids", "fairies", "elves", "ents"],
                first_side=1, sway=[74, 66, 80, 70, 78, 66, 74], seed=11)
ISLANDS = (UNDEAD, NATURE)
