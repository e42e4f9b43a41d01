"""Graveyard hills at dusk, 1080 x 3840: sky and moon on top, the portal plaza, then stacked teal hills with
the walkways, seven paved plots and graves, lanterns and bare trees kept clear of them."""
from svgkit import Sprite, ellipse, path
from bg_common import Placer, clearing, edge_points, hill_bands, use, walkways
from layout import HEIGHT, PORTAL_AT, WIDTH

DEFS = """
<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#17112e"/><stop offset="0.45" stop-color="#352158"/>
<stop offset="0.8" stop-color="#6b3f7c"/><stop offset="1" stop-color="#b86d8e"/></linearGradient>
<radialGradient id="moonGlow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#f6eed9" stop-opacity="0.45"/><stop offset="1" stop-color="#f6eed9" stop-opacity="0"/></radialGradient>
<radialGradient id="moon" cx="0.38" cy="0.35" r="0.7"><stop offset="0" stop-color="#fffaf0"/><stop offset="1" stop-color="#e6d9bb"/></radialGradient>
<radialGradient id="lanternGlow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#ffd27a" stop-opacity="0.55"/><stop offset="1" stop-color="#ffb347" stop-opacity="0"/></radialGradient>
<radialGradient id="tealGlow" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#8ff0df" stop-opacity="0.5"/><stop offset="1" stop-color="#8ff0df" stop-opacity="0"/></radialGradient>
<radialGradient id="stone" cx="0.3" cy="0.25" r="0.9"><stop offset="0" stop-color="#a79fc0"/><stop offset="1" stop-color="#7a7197"/></radialGradient>
<radialGradient id="pumpkin" cx="0.3" cy="0.25" r="0.9"><stop offset="0" stop-color="#ffb35c"/><stop offset="1" stop-color="#d2642a"/></radialGradient>
<g id="tomb"><ellipse cx="0" cy="2" rx="34" ry="9" fill="#142b3a" opacity="0.45"/>
<path d="M-26,0 V-50 A26,26 0 0 1 26,-50 V0 Z" fill="url(#stone)" stroke="#4b4366" stroke-width="5" stroke-linejoin="round"/>
<path d="M0,-58 V-26 M-10,-46 H10" stroke="#5b5278" stroke-width="5" stroke-linecap="round"/></g>
<g id="slab"><ellipse cx="0" cy="2" rx="30" ry="8" fill="#142b3a" opacity="0.45"/>
<path d="M-22,0 V-36 Q-22,-44 -14,-44 H14 Q22,-44 22,-36 V0 Z" fill="url(#stone)" stroke="#4b4366" stroke-width="5" stroke-linejoin="round"/>
<path d="M-12,-30 H12 M-12,-20 H8" stroke="#5b5278" stroke-width="4" stroke-linecap="round"/></g>
<g id="cross"><ellipse cx="0" cy="2" rx="24" ry="7" fill="#142b3a" opacity="0.45"/>
<path d="M-6,0 V-44 H-20 V-56 H-6 V-70 H6 V-56 H20 V-44 H6 V0 Z" fill="url(#stone)" stroke="#4b4366" stroke-width="4" stroke-linejoin="round"/></g>
<g id="lantern"><circle cx="0" cy="-88" r="70" fill="url(#lanternGlow)"/><ellipse cx="0" cy="2" rx="20" ry="6" fill="#142b3a" opacity="0.45"/>
<path d="M-4,0 V-74 H4 V0 Z" fill="#3a2c52" stroke="#241a36" stroke-width="3"/>
<path d="M-14,-72 H14 L10,-104 H-10 Z" fill="#ffcf6e" stroke="#8a4f1c" stroke-width="4" stroke-linejoin="round"/>
<path d="M-16,-104 H16 L0,-118 Z" fill="#3a2c52" stroke="#241a36" stroke-width="3" stroke-linejoin="round"/>
<circle cx="0" cy="-88" r="6" fill="#fff4d0"/></g>
<g id="tuft" fill="none" stroke="#3d7f80" stroke-width="4" stroke-linecap="round"><path d="M0,0 Q-4,-12 -10,-16 M0,0 Q0,-14 2,-20 M0,0 Q6,-10 12,-13"/></g>
<g id="tree"><ellipse cx="0" cy="2" rx="46" ry="10" fill="#142b3a" opacity="0.45"/>
<g stroke="#2e2346" stroke-linecap="round" fill="none"><path d="M-2,0 C8,-60 -2,-110 18,-170" stroke-width="22"/>
<path d="M16,-150 C-12,-180 -32,-190 -52,-185 M18,-160 C48,-200 78,-210 103,-205 M78,-207 C88,-225 98,-235 113,-240 M-30,-189 C-32,-210 -42,-220 -54,-225" stroke-width="10"/></g></g>
<g id="rock"><ellipse cx="0" cy="2" rx="26" ry="7" fill="#142b3a" opacity="0.4"/>
<path d="M-24,0 Q-26,-18 -10,-24 Q4,-32 16,-20 Q26,-12 24,0 Z" fill="url(#stone)" stroke="#4b4366" stroke-width="4" stroke-linejoin="round"/>
<path d="M-8,-18 Q0,-22 8,-16" fill="none" stroke="#c3bbd9" stroke-width="3" stroke-linecap="round" opacity="0.7"/></g>
<g id="pumpkin"><circle cx="0" cy="-16" r="30" fill="url(#lanternGlow)"/><ellipse cx="0" cy="2" rx="20" ry="5" fill="#142b3a" opacity="0.4"/>
<path d="M-18,-12 Q-18,-26 -6,-26 Q0,-28 6,-26 Q18,-26 18,-12 Q18,0 0,0 Q-18,0 -18,-12 Z" fill="url(#pumpkin)" stroke="#8a3a1c" stroke-width="3.5" stroke-linejoin="round"/>
<path d="M-6,-25 Q-9,-12 -6,-1 M6,-25 Q9,-12 6,-1" fill="none" stroke="#b24e22" stroke-width="2.5"/>
<path d="M0,-26 Q0,-32 4,-34" fill="none" stroke="#4f7a3a" stroke-width="4" stroke-linecap="round"/>
<path d="M-10,-14 L-6,-18 L-3,-14 Z M3,-14 L6,-18 L10,-14 Z M-8,-8 Q0,-3 8,-8 Q0,-6 -8,-8 Z" fill="#fff0b0"/></g>
<g id="fence" stroke="#3a2c52" stroke-linecap="round" fill="none"><ellipse cx="0" cy="2" rx="50" ry="6" fill="#142b3a" stroke="none" opacity="0.35"/>
<path d="M-44,-22 H44 M-44,-40 H44" stroke-width="5"/><path d="M-44,0 V-50 M-22,0 V-50 M0,0 V-50 M22,0 V-50 M44,0 V-50" stroke-width="6"/>
<path d="M-48,-50 L-44,-58 L-40,-50 M-26,-50 L-22,-58 L-18,-50 M-4,-50 L0,-58 L4,-50 M18,-50 L22,-58 L26,-50 M40,-50 L44,-58 L48,-50" stroke-width="4" stroke-linejoin="round"/></g>
<g id="bones" stroke-linecap="round" fill="none"><path d="M-14,-4 L12,-10 M-10,-12 L10,0" stroke="#8b7a5e" stroke-width="8"/><path d="M-14,-4 L12,-10 M-10,-12 L10,0" stroke="#efe6d2" stroke-width="4"/></g>
<g id="shroom"><circle cx="0" cy="-10" r="22" fill="url(#tealGlow)"/><path d="M-3,0 V-10 H3 V0 Z" fill="#d9f4ef" stroke="#5e8f97" stroke-width="2"/>
<path d="M-11,-9 Q-10,-20 0,-20 Q10,-20 11,-9 Z" fill="#6fe3d2" stroke="#3f8f8f" stroke-width="2.5" stroke-linejoin="round"/>
<path d="M9,0 V-6 H13 V0 Z" fill="#d9f4ef"/><path d="M5,-5 Q6,-12 11,-12 Q16,-12 17,-5 Z" fill="#6fe3d2" stroke="#3f8f8f" stroke-width="2"/></g>
<g id="mound"><ellipse cx="0" cy="0" rx="44" ry="14" fill="#244a58"/><ellipse cx="-4" cy="-3" rx="36" ry="9" fill="#2f6470"/></g>
"""


def background(island):
    s = Sprite(WIDTH, HEIGHT, "Graveyard hills at dusk. Walkways follow the UndeadIsland layout: "
                              "tools/art/layout.py draws both from the same points.")
    s.xlink = True
    s.defs.append(DEFS)
    px, py = PORTAL_AT
    s.add(f'<rect width="{WIDTH}" height="700" fill="url(#sky)"/>')
    s.add('<circle cx="820" cy="200" r="190" fill="url(#moonGlow)"/><circle cx="820" cy="200" r="74" fill="url(#moon)"/>'
          '<circle cx="795" cy="180" r="12" fill="#e3d4b2" opacity="0.6"/><circle cx="842" cy="225" r="8" fill="#e3d4b2" opacity="0.6"/>')
    stars = [(90, 80), (210, 150), (330, 60), (450, 190), (560, 90), (640, 260), (980, 70), (1020, 300), (150, 300),
             (60, 420), (700, 40), (380, 330), (260, 240), (500, 300), (930, 380), (40, 200)]
    s.add('<g fill="#f6eed9">' + "".join(f'<circle cx="{x}" cy="{y}" r="{2 + (x * 7 + y) % 2}"/>' for x, y in stars) + "</g>")
    s.add('<path d="M0,470 C120,410 240,420 340,455 C460,395 620,380 760,430 C860,400 980,410 1080,450 V700 H0 Z" fill="#3a3566"/>')
    s.add('<g fill="#2b274f"><path d="M150,430 v-30 h-10 v-8 h10 v-10 h8 v10 h10 v8 h-10 v30 z"/><path d="M880,418 v-34 a12,12 0 0 1 24,0 v34 z"/>'
          '<path d="M236,424 v-26 a10,10 0 0 1 20,0 v26 z"/><path d="M700,412 v-50 h10 v-14 h6 v14 h10 v50 z"/></g>')
    s.add('<path d="M620,400 v-40 M620,372 l-18,-16 M620,380 l16,-14 M620,366 l6,-20" stroke="#2b274f" stroke-width="6" stroke-linecap="round"/>')
    s.add('<path d="M0,540 C160,490 300,500 420,530 C560,480 760,480 880,520 C960,500 1030,505 1080,520 V760 H0 Z" fill="#2d4f66"/>')

    hill_bands(s, [600, 1000, 1400, 1780, 2180, 2580, 2980, 3380],
               ["#2b5f6b", "#2e6670", "#2a5a68", "#2d626e", "#29586a", "#2c5e6c", "#285468", "#2b5a6a"], "#4a8f93", island.seed)
    place = Placer(island, island.seed)
    for x, y in place.scatter(26, 90, spacing=0.4):
        s.add(ellipse(x, y, 120, 38, fill="#33707a", extra='opacity="0.5"'))
    for x, y in place.scatter(22, 80, spacing=0.4):
        s.add(ellipse(x, y, 110, 34, fill="#1f4255", extra='opacity="0.45"'))
    place.items.clear()
    for k in range(0, 20):
        y = 760 + k * 160
        x = (k * 389) % WIDTH
        s.add(ellipse(x, y, 220, 20, fill="#cfe9ef", extra='opacity="0.06"'))

    s.add(ellipse(px, py + 20, 206, 64, fill="#5e557c", stroke="#3b3456", sw=8))
    s.add(ellipse(px, py + 16, 182, 52, fill="#7f76a0"))
    walkways(s, island, [("#3b3456", 132, 114, ""), ("#6f6690", 116, 98, ""), ("#8b82aa", 96, 80, ""),
                         ("#a097bd", 40, 32, 'stroke-dasharray="34 46" opacity="0.7"')])
    s.add(path(f"M{px - 120},{py - 10} L{px - 100},{py + 42} M{px - 40},{py - 28} L{px - 34},{py + 60} "
               f"M{px + 40},{py - 28} L{px + 34},{py + 60} M{px + 120},{py - 10} L{px + 100},{py + 42} M{px - 160},{py + 20} H{px + 160}",
               fill="none", stroke="#655c86", sw=4))
    for k in range(7):
        x, y = island.factory_at(k)
        clearing(s, x, y, "#3b3456", "#6f6690", "#8b82aa")
        s.add(path(f"M{x - 100},{y - 30} L{x - 70},{y + 6} M{x + 40},{y - 44} L{x + 60},{y - 10} M{x - 10},{y + 10} L{x + 30},{y + 30}",
                   fill="none", stroke="#5e557c", sw=4))

    deco = []
    for x, y in edge_points(island, 250, 94, start=120):
        if place.place(x, y, 20):
            deco.append((y, use("lantern", x, y)))
    trees = 9
    for _ in range(3000):
        if trees == 0:
            break
        x, y, flip = place.rnd.uniform(20, WIDTH - 20), place.rnd.uniform(760, HEIGHT), place.rnd.random() < 0.5
        crown = (x + (-30 if flip else 30), y - 150)
        if place.free(*crown, 95) and place.free(x, y, 30):
            place.items += [(crown[0], crown[1], 95), (x, y, 30)]
            deco.append((y, use("tree", x, y, place.rnd.uniform(0.9, 1.2), flip=flip)))
            trees -= 1
    for x, y in place.scatter(8, 48):
        deco.append((y, use("fence", x, y, place.rnd.uniform(0.85, 1.05))))
    for sym, count, r in (("tomb", 30, 26), ("cross", 24, 22), ("slab", 18, 24), ("rock", 14, 22), ("pumpkin", 14, 18),
                          ("shroom", 18, 14), ("mound", 8, 36), ("bones", 12, 14)):
        for x, y in place.scatter(count, r, spacing=1.1):
            deco.append((y, use(sym, x, y, place.rnd.uniform(0.85, 1.1), flip=place.rnd.random() < 0.5)))
    for x, y in place.scatter(70, 10, spacing=1.5):
        deco.append((y, use("tuft", x, y)))
    for _, item in sorted(deco, key=lambda d: d[0]):
        s.add(item)
    return s
