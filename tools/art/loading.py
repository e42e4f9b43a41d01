#!/usr/bin/env python3
"""Writes the loading screen's picture: the graveyard portal under a big moon, with Lumo and three of the first
monsters on their way to it. Composed from the same drawings as the game's sprites, so it always matches them.

    python3 tools/art/loading.py
"""
import os
import re
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import guide  # noqa: E402
import props  # noqa: E402
import units_undead  # noqa: E402
from svgkit import Sprite, circle, group, path, rect  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "sprites", "loading")
WIDTH, HEIGHT = 1000, 860
HORIZON = 600


def embed(target, sprite, prefix, transform):
    """Adds another drawing's elements in a group, its gradient ids prefixed so they cannot clash with ours."""
    def renamed(text):
        text = re.sub(r'id="([^"]+)"', lambda m: f'id="{prefix}{m.group(1)}"', text)
        text = re.sub(r"url\(#([^)]+)\)", lambda m: f"url(#{prefix}{m.group(1)})", text)
        return re.sub(r'href="#([^"]+)"', lambda m: f'href="#{prefix}{m.group(1)}"', text)

    target.defs.extend(renamed(d) for d in sprite.defs)
    target.add(group([renamed(i) for i in sprite.items], transform=transform))


def unit(kind, stage, frame):
    s = Sprite(128, 128, "")
    units_undead.SPECIES[kind](s, stage, frame)
    return s


def scenery(s):
    """A rounded night window: violet sky, stars, the moon, two teal hills and the path up to the portal."""
    sky = s.linear([(0, "#17112e"), (0.55, "#3a2460"), (1, "#7a4a86")])
    s.defs.append('<clipPath id="frame"><rect x="0" y="0" width="1000" height="860" rx="64"/></clipPath>'
                  '<radialGradient id="moonGlow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#f6eed9" stop-opacity="0.5"/>'
                  '<stop offset="1" stop-color="#f6eed9" stop-opacity="0"/></radialGradient>'
                  '<radialGradient id="moon" cx="0.38" cy="0.35" r="0.7"><stop offset="0" stop-color="#fffaf0"/>'
                  '<stop offset="1" stop-color="#e6d9bb"/></radialGradient>')
    inside = [rect(0, 0, WIDTH, HEIGHT, fill=sky)]
    for x, y, r in ((90, 80, 3), (210, 150, 2.5), (330, 60, 2), (620, 110, 2.5), (880, 70, 3), (930, 230, 2),
                    (60, 260, 2), (470, 40, 2.5), (780, 300, 2)):
        inside.append(circle(x, y, r, fill="#f2e9ff", extra='opacity="0.8"'))
    inside.append(circle(760, 190, 170, fill="url(#moonGlow)"))
    inside.append(circle(760, 190, 92, fill="url(#moon)"))
    inside.append(circle(728, 170, 14, fill="#e2d5b5", extra='opacity="0.6"'))
    inside.append(circle(790, 226, 10, fill="#e2d5b5", extra='opacity="0.5"'))
    inside.append(path(f"M0,{HORIZON - 40} Q260,{HORIZON - 150} 520,{HORIZON - 70} T1000,{HORIZON - 90} V{HEIGHT} H0 Z", fill="#1f5a5e"))
    inside.append(path(f"M0,{HORIZON + 40} Q300,{HORIZON - 40} 560,{HORIZON + 10} T1000,{HORIZON} V{HEIGHT} H0 Z", fill="#2f7a74"))
    inside.append(path(f"M470,{HEIGHT} C480,{HORIZON + 160} 560,{HORIZON + 120} 520,{HORIZON + 40} L480,{HORIZON + 40} "
                       f"C520,{HORIZON + 120} 400,{HORIZON + 170} 380,{HEIGHT} Z", fill="#8f86aa", stroke="#4b4366", sw=5))
    s.add(f'<g clip-path="url(#frame)">{"".join(inside)}</g>')
    s.add(rect(4, 4, WIDTH - 8, HEIGHT - 8, rx=62, fill="none", stroke="#5b4a86", sw=8))


def splash():
    s = Sprite(WIDTH, HEIGHT, "Loading screen picture: Lumo and a skeleton, a ghost and a bat heading for the graveyard "
               "portal under the moon, in a rounded night window.")
    scenery(s)
    # The portal drawing is 256 square with its base on y=244.
    embed(s, props.portal_undead(), "portal_", f"translate({500 - 1.7 * 128},{HORIZON + 60 - 1.7 * 244}) scale(1.7)")
    # Units are drawn on 128 squares with their feet near y=120.
    embed(s, unit("skeletons", 2, 0), "skeleton_", f"translate(205,{HORIZON + 150 - 2.1 * 120}) scale(2.1)")
    embed(s, unit("ghosts", 2, 1), "ghost_", f"translate(590,{HORIZON + 170 - 2.1 * 120}) scale(2.1)")
    embed(s, unit("bats", 1, 0), "bat_", f"translate(40,{HORIZON + 20 - 1.7 * 120}) scale(1.7)")
    embed(s, guide.guide(0), "lumo_", f"translate(770,{HORIZON - 120 - 0.9 * 244}) scale(0.9)")
    return s


def main():
    splash().write(os.path.join(OUT, "splash.svg"))


if __name__ == "__main__":
    main()
