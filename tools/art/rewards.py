#!/usr/bin/env python3
"""Writes the reward art: currency heaps (three sizes per island), the flying coin and the daily-reward boxes.
Standard library only; run it on its own (python3 tools/art/rewards.py) and commit the output."""
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
UI = os.path.join(ROOT, "content", "sprites", "ui")

BONE = """<g transform="translate({x} {y}) rotate({r}) scale({s})" stroke="#5e5270" stroke-width="4" fill="url(#bone)" stroke-linejoin="round">
    <rect x="-8" y="-30" width="16" height="60" rx="6"/>
    <circle cx="-8" cy="-30" r="9"/><circle cx="8" cy="-30" r="9"/>
    <circle cx="-8" cy="30" r="9"/><circle cx="8" cy="30" r="9"/>
    <rect x="-6" y="-28" width="12" height="56" stroke="none"/>
  </g>"""

LEAF = """<g transform="translate({x} {y}) rotate({r}) scale({s})" stroke-linejoin="round">
    <path d="M0,34 C-30,20 -30,-16 0,-36 C30,-16 30,20 0,34 Z" fill="url(#leaf)" stroke="#24602a" stroke-width="4"/>
    <path d="M0,30 L0,-28 M0,6 L-12,-6 M0,-8 L12,-20" fill="none" stroke="#e8c95a" stroke-width="3" stroke-linecap="round"/>
  </g>"""

# (x, y, rotation, scale) per piece, back to front: rows stacked into a mound, each row shorter than the one under it.
ROT = (78, -66, 88, -80, 62, -88)


def mound(rows, cx, base_y, dx=46, dy=24, scale=0.8):
    pieces = []
    for level, count in enumerate(rows):
        x0 = cx - dx * (count - 1) / 2
        for i in range(count):
            pieces.append((x0 + dx * i, base_y - dy * level, ROT[(i + level * 2) % len(ROT)], scale))
    return pieces


PILES = [mound((2, 1), 100, 150), mound((4, 3, 2, 1), 128, 168), mound((5, 4, 3, 2, 1), 128, 192, dx=44, dy=26, scale=0.85)]
SHADOW = [(100, 176, 64), (128, 196, 110), (128, 222, 124)]

DEFS = """<defs>
    <radialGradient id="bone" cx="0.3" cy="0.25" r="0.9"><stop offset="0" stop-color="#fffaf0"/><stop offset="1" stop-color="#d9ccb2"/></radialGradient>
    <radialGradient id="leaf" cx="0.3" cy="0.25" r="0.9"><stop offset="0" stop-color="#c8f59a"/><stop offset="1" stop-color="#3f9a3a"/></radialGradient>
  </defs>"""


def heap(kind, size):
    piece = BONE if kind == "bones" else LEAF
    w = 200 if size == 0 else 256
    cx, cy, rx = SHADOW[size]
    parts = [f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{rx // 5}" fill="#1a1030" opacity="0.3"/>']
    parts += [piece.format(x=x, y=y, r=r, s=s) for x, y, r, s in PILES[size]]
    if size == 2:
        parts.append('<path d="M200,70 L206,86 L222,92 L206,98 L200,114 L194,98 L178,92 L194,86 Z" fill="#fff6c8" opacity="0.9"/>')
    body = "\n  ".join(parts)
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{w}" viewBox="0 0 {w} {w}">\n'
            f'  <!-- A {["small", "medium", "large"][size]} heap of {kind}, base on the ground shadow. -->\n  {DEFS}\n  {body}\n</svg>\n')


def daily_box(collected):
    lid = '<path d="M30,60 L128,40 L226,60 L226,92 L30,92 Z" fill="url(#lid)" stroke="#6a3a12" stroke-width="6" stroke-linejoin="round"/>'
    if collected:
        lid = ('<path d="M40,44 L120,8 L150,30 L70,66 Z" fill="url(#lid)" stroke="#6a3a12" stroke-width="6" stroke-linejoin="round"/>'
               '<path d="M60,96 C80,60 176,60 196,96 Z" fill="#fff1a8" opacity="0.85"/>')
    return f"""<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">
  <!-- A daily reward chest, {"opened" if collected else "closed"}; base on y=236. -->
  <defs>
    <radialGradient id="wood" cx="0.3" cy="0.25" r="0.95"><stop offset="0" stop-color="#f0a860"/><stop offset="1" stop-color="#a85a22"/></radialGradient>
    <radialGradient id="lid" cx="0.3" cy="0.2" r="0.95"><stop offset="0" stop-color="#ffc27a"/><stop offset="1" stop-color="#c06a2a"/></radialGradient>
  </defs>
  <ellipse cx="128" cy="236" rx="110" ry="16" fill="#1a1030" opacity="0.3"/>
  <rect x="36" y="92" width="184" height="140" rx="14" fill="url(#wood)" stroke="#6a3a12" stroke-width="6"/>
  <rect x="36" y="120" width="184" height="16" fill="#7a4a9a" stroke="#4a2a66" stroke-width="4"/>
  <rect x="110" y="112" width="36" height="44" rx="8" fill="#ffd866" stroke="#8a6a10" stroke-width="4"/>
  {lid}
  <circle cx="60" cy="108" r="6" fill="#ffffff" opacity="0.5"/>
</svg>
"""


COIN = """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">
  <!-- A tossed gold coin with a star stamp. -->
  <defs><radialGradient id="gold" cx="0.3" cy="0.25" r="0.9"><stop offset="0" stop-color="#fff4b0"/><stop offset="1" stop-color="#e0a22a"/></radialGradient></defs>
  <circle cx="32" cy="32" r="27" fill="url(#gold)" stroke="#8a5a10" stroke-width="3"/>
  <circle cx="32" cy="32" r="19" fill="none" stroke="#b07a1a" stroke-width="2.5"/>
  <path d="M32,19 L35.5,28 L45,28.5 L37.5,34.5 L40,44 L32,38.5 L24,44 L26.5,34.5 L19,28.5 L28.5,28 Z" fill="#f6c84a" stroke="#a0700f" stroke-width="2" stroke-linejoin="round"/>
  <circle cx="21" cy="19" r="3" fill="#ffffff" opacity="0.85"/>
</svg>
"""


def main():
    for kind in ("bones", "leaves"):
        for size in range(3):
            with open(os.path.join(UI, f"heap_{kind}_{size}.svg"), "w") as f:
                f.write(heap(kind, size))
    for name, collected in (("daily_box", False), ("daily_box_open", True)):
        with open(os.path.join(UI, name + ".svg"), "w") as f:
            f.write(daily_box(collected))
    with open(os.path.join(UI, "coin.svg"), "w") as f:
        f.write(COIN)


if __name__ == "__main__":
    main()
