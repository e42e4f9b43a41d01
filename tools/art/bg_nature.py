"""Enchanted forest, 1080 x 3840: golden sky behind layered tree lines on top, the mossy portal ring, then
stacked meadow hills with dirt walkways, seven moss clearings and trees, flowers and fireflies kept clear."""
from svgkit import Sprite, circle, ellipse, path
from bg_common import Placer, clearing, edge_points, hill_bands, use, walkways
from layout import HEIGHT, PORTAL_AT, WIDTH

DEFS = """
<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff1c2"/><stop offset="0.5" stop-color="#ffd98a"/>
<stop offset="1" stop-color="#e8c87a"/></linearGradient>
<radialGradient id="sun" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#fffbe6" stop-opacity="0.95"/><stop offset="0.4" stop-color="#fff1b0" stop-opacity="0.5"/>
<stop offset="1" stop-color="#ffe08a" stop-opacity="0"/></radialGradient>
<radialGradient id="gold" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#ffe98a" stop-opacity="0.75"/><stop offset="1" stop-color="#ffd45e" stop-opacity="0"/></radialGradient>
<radialGradient id="leaf" cx="0.3" cy="0.25" r="0.9"><stop offset="0" stop-color="#8fd06a"/><stop offset="0.6" stop-color="#4f9a48"/><stop offset="1" stop-color="#3a7a3a"/></radialGradient>
<radialGradient id="pine" cx="0.3" cy="0.25" r="0.9"><stop offset="0" stop-color="#6fb88a"/><stop offset="1" stop-color="#2f6f5a"/></radialGradient>
<radialGradient id="rockg" cx="0.3" cy="0.25" r="0.9"><stop offset="0" stop-color="#c9c6b0"/><stop offset="1" stop-color="#8f8c74"/></radialGradient>
<radialGradient id="barkg" cx="0.3" cy="0.25" r="0.9"><stop offset="0" stop-color="#b08a5e"/><stop offset="1" stop-color="#7a5a3a"/></radialGradient>
<radialGradient id="capg" cx="0.3" cy="0.25" r="0.9"><stop offset="0" stop-color="#ff9ab0"/><stop offset="1" stop-color="#c8405e"/></radialGradient>
<g id="tree"><ellipse cx="0" cy="2" rx="52" ry="11" fill="#1f3010" opacity="0.35"/>
<path d="M-14,0 Q-8,-30 -8,-90 H8 Q8,-30 16,0 Z" fill="url(#barkg)" stroke="#5e4430" stroke-width="5" stroke-linejoin="round"/>
<g stroke="#2f6a2f" stroke-width="6"><circle cx="-34" cy="-112" r="38" fill="url(#leaf)"/><circle cx="34" cy="-116" r="40" fill="url(#leaf)"/>
<circle cx="0" cy="-150" r="46" fill="url(#leaf)"/></g><circle cx="-34" cy="-112" r="35" fill="url(#leaf)"/><circle cx="34" cy="-116" r="37" fill="url(#leaf)"/>
<circle cx="-14" cy="-166" r="14" fill="#a8e07a" opacity="0.6"/><circle cx="-44" cy="-124" r="10" fill="#a8e07a" opacity="0.5"/></g>
<g id="pine"><ellipse cx="0" cy="2" rx="40" ry="9" fill="#1f3010" opacity="0.35"/><path d="M-7,0 V-24 H7 V0 Z" fill="url(#barkg)" stroke="#5e4430" stroke-width="4"/>
<path d="M-44,-20 Q0,-34 44,-20 L10,-74 Q24,-72 32,-66 L8,-116 Q18,-114 22,-110 L0,-160 L-22,-110 Q-18,-114 -8,-116 L-32,-66 Q-24,-72 -10,-74 Z"
 fill="url(#pine)" stroke="#1f4f3f" stroke-width="5" stroke-linejoin="round"/></g>
<g id="bush"><ellipse cx="0" cy="2" rx="36" ry="8" fill="#1f3010" opacity="0.35"/><g stroke="#2f6a2f" stroke-width="5"><circle cx="-16" cy="-16" r="18" fill="url(#leaf)"/>
<circle cx="16" cy="-16" r="18" fill="url(#leaf)"/><circle cx="0" cy="-28" r="20" fill="url(#leaf)"/></g><circle cx="-16" cy="-16" r="15.5" fill="url(#leaf)"/><circle cx="16" cy="-16" r="15.5" fill="url(#leaf)"/>
<circle cx="-6" cy="-36" r="6" fill="#a8e07a" opacity="0.6"/><circle cx="8" cy="-20" r="3.5" fill="#f28bb0"/><circle cx="-14" cy="-10" r="3.5" fill="#f28bb0"/></g>
<g id="flower"><path d="M0,0 V-16" stroke="#4f7a2a" stroke-width="3"/><g fill="#f28bb0" stroke="#b84a72" stroke-width="1.2"><circle cx="0" cy="-22" r="4.5"/><circle cx="5.5" cy="-17" r="4.5"/>
<circle cx="-5.5" cy="-17" r="4.5"/><circle cx="3.5" cy="-11" r="4.5"/><circle cx="-3.5" cy="-11" r="4.5"/></g><circle cx="0" cy="-16" r="3.2" fill="#ffd45e"/></g>
<g id="flowers"><use xlink:href="#flower"/><use xlink:href="#flower" transform="translate(-14,4) scale(0.8)"/><use xlink:href="#flower" transform="translate(13,3) scale(0.7)"/>
<path d="M-6,2 Q-14,-6 -18,-4 M6,2 Q14,-8 18,-6" fill="none" stroke="#4f9a48" stroke-width="4" stroke-linecap="round"/></g>
<g id="yellows"><g fill="#ffd45e" stroke="#c99a27" stroke-width="1.2"><circle cx="0" cy="-8" r="4"/><circle cx="10" cy="-4" r="3.5"/><circle cx="-9" cy="-3" r="3.5"/></g>
<g fill="#ffffff"><circle cx="0" cy="-8" r="1.5"/><circle cx="10" cy="-4" r="1.3"/><circle cx="-9" cy="-3" r="1.3"/></g></g>
<g id="shroom"><ellipse cx="0" cy="2" rx="16" ry="4" fill="#1f3010" opacity="0.3"/><path d="M-4,0 V-12 H4 V0 Z" fill="#f3e3c4" stroke="#a08a6a" stroke-width="2"/>
<path d="M-14,-10 Q-14,-26 0,-26 Q14,-26 14,-10 Z" fill="url(#capg)" stroke="#8a2a44" stroke-width="3" stroke-linejoin="round"/>
<circle cx="-5" cy="-18" r="2.5" fill="#fff1d6"/><circle cx="5" cy="-15" r="2" fill="#fff1d6"/>
<path d="M10,0 V-7 H15 V0 Z" fill="#f3e3c4"/><path d="M6,-6 Q6,-14 12.5,-14 Q19,-14 19,-6 Z" fill="url(#capg)" stroke="#8a2a44" stroke-width="2"/></g>
<g id="fern" fill="none" stroke="#3f8a3a" stroke-width="4" stroke-linecap="round"><path d="M0,0 Q-6,-20 -22,-30 M0,0 Q2,-24 -4,-40 M0,0 Q8,-20 24,-26 M-8,-16 L-14,-12 M-14,-24 L-18,-20 M8,-14 L14,-10 M14,-20 L20,-16"/></g>
<g id="rock"><ellipse cx="0" cy="2" rx="28" ry="7" fill="#1f3010" opacity="0.35"/><path d="M-26,0 Q-28,-20 -10,-26 Q6,-34 18,-22 Q28,-12 26,0 Z" fill="url(#rockg)" stroke="#6b6a52" stroke-width="4" stroke-linejoin="round"/>
<path d="M-20,-14 Q-6,-30 12,-24" fill="none" stroke="#6fae4a" stroke-width="7" stroke-linecap="round"/></g>
<g id="log"><ellipse cx="0" cy="2" rx="48" ry="8" fill="#1f3010" opacity="0.35"/><path d="M-40,0 V-22 H36 V0 Z" fill="url(#barkg)" stroke="#5e4430" stroke-width="4" stroke-linejoin="round"/>
<ellipse cx="36" cy="-11" rx="8" ry="11" fill="#d9b98a" stroke="#5e4430" stroke-width="4"/><path d="M-30,-22 Q-10,-30 10,-22" fill="none" stroke="#6fae4a" stroke-width="7" stroke-linecap="round"/>
<path d="M-30,-10 H20" stroke="#6b5034" stroke-width="2.5"/></g>
<g id="stump"><ellipse cx="0" cy="2" rx="28" ry="7" fill="#1f3010" opacity="0.35"/><path d="M-22,0 Q-18,-6 -18,-26 H18 Q18,-6 22,0 Z" fill="url(#barkg)" stroke="#5e4430" stroke-width="4" stroke-linejoin="round"/>
<ellipse cx="0" cy="-26" rx="18" ry="6" fill="#d9b98a" stroke="#5e4430" stroke-width="4"/><ellipse cx="0" cy="-26" rx="9" ry="3" fill="none" stroke="#b08a5e" stroke-width="2"/></g>
<g id="firefly"><circle cx="0" cy="0" r="18" fill="url(#gold)"/><circle cx="0" cy="0" r="3.5" fill="#fffbe6"/></g>
<g id="lantern"><circle cx="0" cy="-88" r="66" fill="url(#gold)"/><ellipse cx="0" cy="2" rx="18" ry="5" fill="#1f3010" opacity="0.35"/>
<path d="M-4,0 V-76 Q-4,-84 6,-84 H16" fill="none" stroke="#5e4430" stroke-width="7" stroke-linecap="round"/>
<path d="M16,-84 V-78" stroke="#5e4430" stroke-width="3"/><path d="M8,-78 H24 L22,-58 H10 Z" fill="#ffe08a" stroke="#8a5a2a" stroke-width="3.5" stroke-linejoin="round"/>
<circle cx="16" cy="-68" r="4" fill="#fffbe6"/><path d="M-6,-60 Q-16,-66 -18,-58" fill="none" stroke="#6fae4a" stroke-width="5" stroke-linecap="round"/></g>
<g id="tuft" fill="none" stroke="#3f8a3a" stroke-width="4" stroke-linecap="round"><path d="M0,0 Q-4,-12 -10,-16 M0,0 Q0,-14 2,-20 M0,0 Q6,-10 12,-13"/></g>
"""


def _treeline(s, y, r, colour, seed, step):
    blobs = "".join(f'<circle cx="{x}" cy="{y + ((x * 37 + seed) % 23) - 11}" r="{r + ((x * 13 + seed) % 17) - 8}"/>'
                    for x in range(-20, WIDTH + 40, step))
    s.add(f'<g fill="{colour}">{blobs}<rect x="0" y="{y}" width="{WIDTH}" height="{760 - y}"/></g>')


def background(island):
    s = Sprite(WIDTH, HEIGHT, "Enchanted forest in golden light. Walkways follow the NatureIsland layout: "
                              "tools/art/layout.py draws both from the same points.")
    s.xlink = True
    s.defs.append(DEFS)
    px, py = PORTAL_AT
    s.add(f'<rect width="{WIDTH}" height="760" fill="url(#sky)"/>')
    s.add('<circle cx="300" cy="230" r="260" fill="url(#sun)"/>')
    for x0, w in ((180, 90), (330, 60), (470, 110), (660, 70)):
        s.add(f'<path d="M{x0},0 H{x0 + w} L{x0 + w * 3 + 260},760 H{x0 + w + 200} Z" fill="#fffbe6" opacity="0.14"/>')
    _treeline(s, 400, 54, "#a8cf98", 3, 70)
    s.add('<g fill="#8fbf8a">' + "".join(f'<path d="M{x},{430} L{x + 26},{430} L{x + 13},{340 + (x % 50)} Z"/>' for x in range(10, WIDTH, 130)) + "</g>")
    _treeline(s, 480, 60, "#79ad7c", 9, 84)
    _treeline(s, 560, 64, "#5a9660", 17, 96)
    hill_bands(s, [610, 1000, 1400, 1780, 2180, 2580, 2980, 3380],
               ["#5f9e45", "#64a449", "#5a9742", "#61a047", "#579340", "#5e9b44", "#548f3e", "#5a9742"], "#9fd66a", island.seed, 34)
    place = Placer(island, island.seed)
    for x, y in place.scatter(26, 90, spacing=0.4):
        s.add(ellipse(x, y, 120, 38, fill="#78b85a", extra='opacity="0.45"'))
    for x, y in place.scatter(22, 80, spacing=0.4):
        s.add(ellipse(x, y, 110, 34, fill="#3f7a34", extra='opacity="0.35"'))
    place.items.clear()
    for k in range(0, 18):
        s.add(ellipse((k * 433) % WIDTH, 780 + k * 175, 240, 26, fill="#fff6c8", extra='opacity="0.08"'))

    s.add(ellipse(px, py + 20, 206, 64, fill="#a9a58f", stroke="#6b6a52", sw=8))
    s.add(ellipse(px, py + 16, 182, 52, fill="#c4c0a6"))
    walkways(s, island, [("#6b5034", 132, 114, ""), ("#a07a4a", 116, 98, ""), ("#c9a27a", 96, 80, ""),
                         ("#dcc39a", 38, 30, 'stroke-dasharray="30 50" opacity="0.85"')])
    s.add(path(f"M{px - 190},{py + 14} Q{px - 150},{py - 30} {px - 60},{py - 40} M{px + 190},{py + 14} Q{px + 150},{py - 30} {px + 60},{py - 40}",
               fill="none", stroke="#6fae4a", sw=12))
    for k in range(7):
        x, y = island.factory_at(k)
        clearing(s, x, y, "#3f7a34", "#86c562", "#b5e08a")
        for dx, dy in ((-140, -10), (-110, 24), (130, 0), (100, 30), (-60, -48), (70, -48)):
            s.add(circle(x + dx, y + dy, 4, fill="#f28bb0" if (dx + dy) % 3 else "#ffd45e"))

    deco = []
    for x, y in edge_points(island, 230, 94, start=120):
        if place.place(x, y, 20):
            deco.append((y, use("lantern", x, y, flip=x > 540)))
    for sym, count, r, dy in (("tree", 12, 70, 120), ("pine", 10, 48, 90)):
        for _ in range(3000):
            if count == 0:
                break
            x, y = place.rnd.uniform(40, WIDTH - 40), place.rnd.uniform(760, HEIGHT)
            if place.free(x, y - dy, r) and place.free(x, y, 30):
                place.items.append((x, y - dy, r))
                deco.append((y, use(sym, x, y, place.rnd.uniform(0.85, 1.15), flip=place.rnd.random() < 0.5)))
                count -= 1
    for sym, count, r in (("bush", 20, 34), ("rock", 14, 24), ("log", 6, 44), ("stump", 8, 24), ("shroom", 18, 14),
                          ("flowers", 34, 16), ("yellows", 24, 10), ("fern", 20, 18)):
        for x, y in place.scatter(count, r, spacing=1.1):
            deco.append((y, use(sym, x, y, place.rnd.uniform(0.85, 1.15), flip=place.rnd.random() < 0.5)))
    for x, y in place.scatter(60, 10, spacing=1.5):
        deco.append((y, use("tuft", x, y)))
    for _, item in sorted(deco, key=lambda d: d[0]):
        s.add(item)
    for x, y in place.scatter(26, 8, spacing=3):
        s.add(use("firefly", x, y - 40))
    return s
