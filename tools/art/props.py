"""Pedestals (the empty plot of an unbuilt factory), the build hammer, the upgrade arrow and the two portals."""
from svgkit import Sprite, circle, ellipse, group, path, rect, shade
from factory_parts import box, fshadow, halo, lit, planks, shape, stones

BASE = 236


def _sign(s, post, board, glyph):
    s.add(path("M206,238 V150", fill="none", stroke=shade(post), sw=11))
    s.add(path("M206,238 V150", fill="none", stroke=post, sw=6))
    box(s, 164, 136, 84, 46, board, rx=8, sw=5)
    planks(s, 164, 136, 84, 44, board, step=15, vertical=False)
    for x in (172, 240):
        s.add(circle(x, 159, 2.5, fill=shade(board, 0.6)))
    glyph(s)


def _house_glyph(colour):
    def draw(s):
        s.add(path("M190,168 V154 L206,143 L222,154 V168 Z M202,168 V159 H210 V168", fill="none", stroke=colour, sw=4))
    return draw


def pedestal(island):
    undead = island == "undead"
    s = Sprite(256, 256, f"Empty factory plot on the {'graveyard' if undead else 'forest'} island: "
                         "a foundation with a sign post. Base on y=236.")
    fshadow(s, 190, "#1a1030" if undead else "#1f3010")
    if undead:
        stone, top = "#7a7197", "#a79fc0"
        shape(s, "M40,238 V206 Q40,196 52,196 H204 Q216,196 216,206 V238 Z", stone)
        stones(s, 40, 206, 176, 30, stone, row=15, brick=30)
        shape(s, "M36,206 Q40,178 64,176 H192 Q216,178 220,206 Z", top, light=0.5)
        s.add(path("M70,192 H186 M92,182 L84,204 M164,182 L172,204", fill="none", stroke=shade(top, 0.8, 1.0), sw=2.5))
        for x, y in ((58, 226), (196, 224)):
            s.add(circle(x, y, 4, fill="#6fe3d2", extra='opacity="0.8"'))
        s.add(path("M30,238 Q34,226 44,222 M226,238 Q222,228 214,224", fill="none", stroke="#3d7f80", sw=4))
        _sign(s, "#5e3f28", "#8a6a4a", _house_glyph("#efe6d2"))
    else:
        wood, moss = "#a07a4a", "#6fae4a"
        shape(s, "M40,238 V208 Q40,198 52,198 H204 Q216,198 216,208 V238 Z", wood)
        planks(s, 40, 208, 176, 28, wood, step=15)
        shape(s, "M36,208 Q40,180 64,178 H192 Q216,180 220,208 Z", "#c9a27a", light=0.5)
        planks(s, 48, 180, 160, 26, "#c9a27a", step=26)
        for x in (44, 212):
            shape(s, f"M{x - 14},238 Q{x - 14},214 {x},212 Q{x + 14},214 {x + 14},238 Z", "#a9a58f", sw=4)
            s.add(path(f"M{x - 10},216 Q{x},208 {x + 10},216", fill="none", stroke=moss, sw=6))
        for x, y in ((74, 232), (150, 234)):
            for dx, dy in ((0, -4), (4, 0), (0, 4), (-4, 0)):
                s.add(circle(x + dx, y + dy, 3, fill="#f28bb0"))
            s.add(circle(x, y, 2.2, fill="#ffd45e"))
        def leaf(s):
            s.add(path("M192,168 Q192,146 222,142 Q222,166 192,168 Z M192,168 L210,152", fill="none", stroke="#e6f5c8", sw=4))
        _sign(s, "#5e3f28", "#b08a5e", leaf)
    return s


def hammer():
    s = Sprite(96, 96, "Build hammer icon.")
    handle, iron = "#c9915a", "#9aa6c0"
    s.add(path("M30,82 L58,40", fill="none", stroke=shade(handle), sw=15))
    s.add(path("M30,82 L58,40", fill="none", stroke=s.grad(handle, 0.5), sw=9))
    s.add(path("M26,78 L34,84", fill="none", stroke="#8a4f1c", sw=6))
    d = "M38,30 L62,14 Q70,10 74,16 L86,34 Q90,40 84,44 L60,60 Q54,64 50,58 L38,40 Q34,34 38,30 Z"
    s.add(path(d, fill=s.grad(iron, 0.6, 0.75), stroke=shade(iron), sw=3.5))
    s.add(path("M44,34 L64,21", fill="none", stroke="#ffffff", sw=3, extra='opacity="0.7"'))
    s.add(path("M74,16 L86,34", fill="none", stroke=shade(iron, 0.7), sw=4))
    return s


def arrow_up():
    s = Sprite(64, 64, "Upgrade arrow icon.")
    green = "#6fdc5a"
    d = "M32,4 L58,32 Q60,36 56,36 H44 V56 Q44,60 40,60 H24 Q20,60 20,56 V36 H8 Q4,36 6,32 Z"
    s.add(path(d, fill=s.grad(green, 0.55, 0.75), stroke=shade(green), sw=3))
    s.add(path("M32,11 L15,30", fill="none", stroke="#ffffff", sw=3, extra='opacity="0.6"'))
    return s


def portal_undead():
    """The demo portal, kept as the house reference, with two bone candles at its feet."""
    s = Sprite(256, 256, "Graveyard portal: a stone arch around a swirling gate. Base on y=244.")
    s.defs.append('<radialGradient id="stone" cx="0.3" cy="0.2" r="0.95"><stop offset="0" stop-color="#b7afcf"/>'
                  '<stop offset="0.55" stop-color="#8d84a8"/><stop offset="1" stop-color="#6c6389"/></radialGradient>'
                  '<radialGradient id="vortex" cx="0.5" cy="0.58" r="0.6"><stop offset="0" stop-color="#c9fff2"/>'
                  '<stop offset="0.2" stop-color="#6fe3d2"/><stop offset="0.6" stop-color="#7b4fd0"/><stop offset="1" stop-color="#2c1657"/></radialGradient>'
                  '<radialGradient id="aura" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#8ff0df" stop-opacity="0.5"/>'
                  '<stop offset="1" stop-color="#8ff0df" stop-opacity="0"/></radialGradient>'
                  '<radialGradient id="flame" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#ffd27a" stop-opacity="0.7"/>'
                  '<stop offset="1" stop-color="#ffb347" stop-opacity="0"/></radialGradient>')
    s.add('<ellipse cx="128" cy="244" rx="112" ry="12" fill="#1a1030" opacity="0.35"/>')
    s.add('<ellipse cx="128" cy="160" rx="100" ry="100" fill="url(#aura)"/>')
    s.add('<path d="M36,240 V124 A92,92 0 0 1 220,124 V240 Z" fill="url(#stone)" stroke="#3f3659" stroke-width="7" stroke-linejoin="round"/>')
    s.add('<path d="M62,240 V128 A66,66 0 0 1 194,128 V240 Z" fill="url(#vortex)" stroke="#3f3659" stroke-width="6" stroke-linejoin="round"/>')
    s.add('<g fill="none" stroke="#5a5178" stroke-width="4" stroke-linecap="round"><path d="M36,170 H62 M36,208 H62 M194,170 H220 M194,208 H220 M40,118 L64,122 M216,118 L192,122"/>'
          '<path d="M70,62 L84,82 M186,62 L172,82 M128,32 V60"/></g>')
    s.add('<g fill="none" stroke-linecap="round"><path d="M128,168 C146,168 150,148 134,140 C112,130 94,150 100,172 C108,200 150,206 168,180 C186,152 170,112 134,106 C104,102 80,122 76,150" stroke="#d9fff7" stroke-width="6" opacity="0.75"/>'
          '<path d="M128,168 C116,170 112,184 124,190 C142,198 162,182 160,162" stroke="#a98cf0" stroke-width="5" opacity="0.8"/></g>')
    s.add('<circle cx="128" cy="166" r="9" fill="#f2fffb"/>')
    s.add('<g fill="#f2fffb"><circle cx="92" cy="120" r="3"/><circle cx="170" cy="210" r="3.5"/><circle cx="84" cy="200" r="2.5"/><circle cx="166" cy="128" r="2.5"/></g>')
    s.add('<path d="M110,26 H146 L140,58 H116 Z" fill="url(#stone)" stroke="#3f3659" stroke-width="6" stroke-linejoin="round"/>')
    s.add('<path d="M128,31 C138,31 141,38 141,43 C141,47 138,49 135,50 V53 H121 V50 C118,49 115,47 115,43 C115,38 118,31 128,31 Z" fill="#efe6d2" stroke="#8b7a5e" stroke-width="2.5"/>')
    s.add('<circle cx="123" cy="42" r="3.2" fill="#4a3a63"/><circle cx="133" cy="42" r="3.2" fill="#4a3a63"/>')
    s.add('<rect x="22" y="228" width="212" height="18" rx="8" fill="url(#stone)" stroke="#3f3659" stroke-width="6"/>')
    s.add('<circle cx="36" cy="100" r="30" fill="url(#flame)"/><circle cx="220" cy="100" r="30" fill="url(#flame)"/>')
    s.add('<path d="M28,110 H44 L41,88 H31 Z" fill="#ffcf6e" stroke="#8a4f1c" stroke-width="4" stroke-linejoin="round"/>'
          '<path d="M212,110 H228 L225,88 H215 Z" fill="#ffcf6e" stroke="#8a4f1c" stroke-width="4" stroke-linejoin="round"/>')
    s.add('<path d="M26,88 H46 L36,78 Z M210,88 H230 L220,78 Z" fill="#3a2c52" stroke="#241a36" stroke-width="3" stroke-linejoin="round"/>')
    for x in (12, 244):
        halo(s, x, 206, 18, "#ffd27a", 0.7)
        s.add(rect(x - 6, 214, 12, 30, rx=4, fill=s.grad("#efe6d2", 0.5), stroke="#8b7a5e", sw=3))
        s.add(path(f"M{x},{214} V{208}", fill="none", stroke="#4a3a63", sw=2))
        s.add(path(f"M{x},{196} Q{x + 5},{204} {x},{208} Q{x - 5},{204} {x},{196} Z", fill="#ffcf6e", stroke="#c2562a", sw=1.5))
    return s


def portal_nature():
    s = Sprite(256, 256, "Forest portal: a living tree arch with flowers around a golden swirl. Base on y=244.")
    bark, leaf = "#8a6a46", "#4f9a48"
    s.add(ellipse(128, 244, 112, 12, fill="#1f3010", extra='opacity="0.35"'))
    halo(s, 128, 156, 104, "#ffe08a", 0.5)
    vortex = s.grad("#9af0b0", 0.85, 0.35, cx=0.5, cy=0.58, r=0.65)
    s.add(path("M66,240 V132 A62,62 0 0 1 190,132 V240 Z", fill=vortex, stroke="#2f5a2a", sw=5))
    s.add(path("M128,170 C146,170 150,150 134,142 C112,132 94,152 100,174 C108,202 150,208 168,182 C186,154 170,114 134,108 "
               "C104,104 80,124 78,152", fill="none", stroke="#fff6c8", sw=6, extra='stroke-linecap="round" opacity="0.8"'))
    s.add(path("M128,170 C116,172 112,186 124,192 C142,200 162,184 160,164", fill="none", stroke="#ffd45e", sw=5,
               extra='stroke-linecap="round" opacity="0.85"'))
    s.add(circle(128, 168, 9, fill="#fffbe6"))
    trunk = ("M26,242 Q40,230 40,206 V128 Q40,40 128,38 Q216,40 216,128 V206 Q216,230 230,242 H184 Q194,232 192,210 V132 "
             "Q192,66 128,64 Q64,66 64,132 V210 Q62,232 72,242 Z")
    shape(s, trunk, bark, light=0.35)
    s.add(path("M50,220 Q48,170 52,130 M206,220 Q208,170 204,130 M70,74 Q96,52 128,50", fill="none",
               stroke=shade(bark, 0.75, 1.0), sw=3))
    g = lit(s, leaf, 0.35)
    blobs = [(44, 92, 26), (70, 50, 28), (110, 30, 28), (150, 30, 28), (188, 50, 28), (212, 92, 26), (30, 140, 18), (226, 140, 18)]
    for pass_ in (0, 1):
        for x, y, r in blobs:
            s.add(circle(x, y, r, fill=g, **({"stroke": shade(leaf), "sw": 6} if pass_ == 0 else {})))
    for x, y in ((48, 80), (84, 40), (128, 24), (172, 40), (208, 80), (34, 136), (222, 136), (110, 44), (150, 46)):
        for dx, dy in ((0, -1), (0.95, -0.31), (0.59, 0.81), (-0.59, 0.81), (-0.95, -0.31)):
            s.add(circle(x + dx * 5, y + dy * 5, 3.8, fill="#f28bb0", stroke="#a8466a", sw=1.2))
        s.add(circle(x, y, 2.8, fill="#ffd45e"))
    s.add(path("M60,110 Q56,140 64,156 M196,110 Q200,140 192,160", fill="none", stroke="#8fbf5a", sw=5))
    s.add(rect(18, 230, 220, 16, rx=8, fill=lit(s, "#a9a58f", 0.5), stroke=shade("#a9a58f"), sw=5))
    s.add(path("M30,232 Q60,224 96,232 M160,232 Q196,224 226,232", fill="none", stroke="#6fae4a", sw=6))
    for x, y in ((92, 120), (168, 128), (86, 204), (172, 212), (20, 190), (238, 186)):
        halo(s, x, y, 10, "#ffe08a", 0.9)
        s.add(circle(x, y, 3, fill="#fffbe6"))
    return s


def pedestal_look(island, look):
    """The six looks under a factory: 0 plot not affordable, 1 plot affordable, 2 built base, 3 to 5 with one to three
    lit runes for each affordable buy step (1, 5, 10 levels)."""
    undead = island == "undead"
    if look <= 1:
        s = pedestal(island)
        s.comment = (f"Empty factory plot, {'the build is affordable: glowing' if look else 'the build is not affordable yet: dim'}."
                     " Base on y=236.")
        if look == 0:
            s.add(path("M36,238 V170 H220 V238 Z", fill="#140c24" if undead else "#10200a", extra='opacity="0.35"'))
        else:
            glow_c = "#6fe3d2" if undead else "#ffe08a"
            s.items.insert(1, ellipse(128, 214, 118, 40, fill=s.glow_grad(glow_c, 0.75)))
            for x, y, r in ((40, 170, 6), (218, 176, 5), (128, 150, 4.5)):
                s.add(path(f"M{x},{y - r * 2} L{x + r * .4},{y - r * .4} L{x + r * 2},{y} L{x + r * .4},{y + r * .4} L{x},{y + r * 2} "
                           f"L{x - r * .4},{y + r * .4} L{x - r * 2},{y} L{x - r * .4},{y - r * .4} Z",
                           fill="#ffffff", stroke=glow_c, sw=1.5))
        return s
    s = Sprite(256, 256, f"Front kerb of a built factory's base, {look - 2} of 3 runes lit (affordable buy steps). "
                         "Drawn in front of the building: only the rim below its base line shows. Base on y=236.")
    stone = "#6b6190" if undead else "#8a7a5a"
    top = "#8e86ad" if undead else "#b09a70"
    rune = "#6fe3d2" if undead else "#c8ff6a"
    shape(s, "M10,232 Q12,244 40,248 H216 Q244,244 246,232 Q246,252 216,254 H40 Q10,252 10,232 Z", stone)
    s.add(path("M16,236 Q20,244 44,246 H212 Q236,244 240,236", fill="none", stroke=top, sw=3))
    for i, x in enumerate((72, 128, 184)):
        lit_rune = i < look - 2
        if lit_rune:
            s.add(circle(x, 244, 20, fill=s.glow_grad(rune, 0.9)))
        shape(s, f"M{x - 13},238 H{x + 13} Q{x + 15},250 {x + 11},254 H{x - 11} Q{x - 15},250 {x - 13},238 Z", stone if not lit_rune else top)
        s.add(path(f"M{x - 5},242 L{x},251 L{x + 5},242 M{x},240 V252", fill="none",
                   stroke=rune if lit_rune else shade(stone, 0.75), sw=3))
    return s


def arrows(count):
    s = Sprite(128, 128, f"Upgrade arrows: {count} stacked chevrons, one per affordable buy step. Bottom at y=124.")
    green = "#6fdc5a"
    s.add(circle(64, 92 - count * 12, 30 + count * 10, fill=s.glow_grad("#c8ff9a", 0.55)))
    for i in range(count):
        y = 104 - i * 30
        d = (f"M64,{y - 40} L108,{y + 2} Q114,{y + 10} 104,{y + 14} L64,{y - 16} L24,{y + 14} Q14,{y + 10} 20,{y + 2} Z")
        s.add(path(d, fill=s.grad(green, 0.55, 0.75), stroke=shade(green), sw=5))
        s.add(path(f"M64,{y - 32} L30,{y + 1}", fill="none", stroke="#ffffff", sw=3.5, extra='opacity="0.6" stroke-linecap="round"'))
    return s


def hammer_state(on):
    s = hammer()
    if on:
        s.comment = "Build hammer, the build is affordable: bright with a glow."
        s.items.insert(0, circle(56, 48, 44, fill=s.glow_grad("#ffe08a", 0.8)))
    else:
        s.comment = "Build hammer, the build is not affordable yet: greyed."
        s.items = [group(s.items, opacity=0.45)]
    return s
