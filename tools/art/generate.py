#!/usr/bin/env python3
"""Writes the island art and layouts: units, factories, pedestals, icons, portals, backgrounds and
content/layout/<Island>.json. Standard library only; the output is committed, so rerun this after any change
here and commit both.

    python3 tools/art/generate.py

Every species and building is composed from the shared parts in unit_parts.py and factory_parts.py, so a
palette or outline change lands everywhere at once. Backgrounds and layouts come from the same geometry
(layout.py); generation stops if a path would leave its walkway or cross a factory.
"""
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import bg_nature  # noqa: E402
import bg_undead  # noqa: E402
import factories_nature  # noqa: E402
import factories_undead  # noqa: E402
import layout  # noqa: E402
import anim  # noqa: E402
import minions  # noqa: E402
import props  # noqa: E402
import props_world  # noqa: E402
import unit_variants  # noqa: E402
import units_nature  # noqa: E402
import units_undead  # noqa: E402
from factory_parts import fshadow  # noqa: E402
from svgkit import Sprite  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SPRITES = os.path.join(ROOT, "content", "sprites")
STAGE_NAMES = {1: "a small hut", 2: "a house", 3: "a grand building"}
SHADOW_WIDTHS = {1: 130, 2: 190, 3: 236}


def write_units():
    for kind, draw in {**units_undead.SPECIES, **units_nature.SPECIES}.items():
        for stage in (1, 2, 3):
            for frame in (0, 1):
                s = Sprite(128, 128, f"{kind} stage {stage}, walk frame {frame} of 2"
                           f" ({'legs apart' if frame == 0 else 'legs together'}). Shadow centred on y=120, facing right.")
                draw(s, stage, frame)
                s.write(os.path.join(SPRITES, "units", f"{kind}_{stage}_{frame}.svg"))
    for name, s in unit_variants.frames():
        s.write(os.path.join(SPRITES, "units", f"{name}.svg"))


def write_factories():
    for kinds, tone in ((factories_undead.KINDS, "#1a1030"), (factories_nature.KINDS, "#1f3010")):
        for kind, draw in kinds.items():
            for stage in (1, 2, 3):
                s = Sprite(256, 256, f"{kind} factory, stage {stage} of 3: {STAGE_NAMES[stage]}. "
                           "Base on y=236, door at the bottom centre.")
                fshadow(s, SHADOW_WIDTHS[stage], tone)
                draw(s, stage)
                s.write(os.path.join(SPRITES, "factories", f"{kind}_{stage}.svg"))


def write_props():
    for island in ("undead", "nature"):
        props.pedestal(island).write(os.path.join(SPRITES, "props", f"pedestal_{island}.svg"))
        for look in range(6):
            props.pedestal_look(island, look).write(os.path.join(SPRITES, "props", f"pedestal_{island}_{look}.svg"))
    props.hammer().write(os.path.join(SPRITES, "props", "hammer.svg"))
    props.hammer_state(False).write(os.path.join(SPRITES, "props", "hammer_off.svg"))
    props.hammer_state(True).write(os.path.join(SPRITES, "props", "hammer_on.svg"))
    for count in (1, 2, 3):
        props.arrows(count).write(os.path.join(SPRITES, "props", f"arrows_{count}.svg"))
    for name, s in props_world.all_props():
        s.write(os.path.join(SPRITES, "props", f"{name}.svg"))
    props.arrow_up().write(os.path.join(SPRITES, "props", "arrow_up.svg"))
    props.portal_undead().write(os.path.join(SPRITES, "islands", "undead", "portal.svg"))
    props.portal_nature().write(os.path.join(SPRITES, "islands", "nature", "portal.svg"))


def write_islands():
    painters = {"undead": bg_undead.background, "nature": bg_nature.background}
    for island in layout.ISLANDS:
        island.write(ROOT)
        painters[island.folder](island).write(os.path.join(SPRITES, "islands", island.folder, "background.svg"))


def write_minions():
    folder = os.path.join(SPRITES, "minions")
    os.makedirs(folder, exist_ok=True)
    minions.write(folder)


def main():
    anim.write(ROOT, layout.UNDEAD.kinds + layout.NATURE.kinds)
    write_minions()
    write_units()
    write_factories()
    write_props()
    write_islands()


if __name__ == "__main__":
    main()
