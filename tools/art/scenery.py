"""What stands and happens around each factory: named waypoints, spawn points and lead-ins by stage, the dragons'
flight route and the props. Positions come from the same island geometry as the paths (layout.py)."""


def _p(x, y):
    return [round(x), round(y)]


def scenery(island, k, kind):
    x, y = island.factory_at(k)
    dx, dy = island.door(k)
    side = island.side(k)
    path = island.path(k)
    last = len(path) - 1
    out = {}
    if kind in ("skeletons", "bats", "raiders"):
        out["marks"] = {{"skeletons": "SkeletonsDisableMaskWaypoint", "bats": "BatsDisableMaskWaypoint",
                         "raiders": "RaidersDisableMaskWaypoint"}[kind]: 1}
    if kind == "skeletons":
        # Each stage raises its skeletons from its own grave before the crypt.
        out["spawns"] = [_p(dx, dy), _p(dx - 46, dy + 14), _p(dx + 44, dy + 12)]
    elif kind == "ghosts":
        out["props"] = [{"kind": "doors", "at": _p(dx, dy + 2)}]
    elif kind == "raiders":
        out["props"] = [{"kind": "raider_doors", "at": _p(dx, dy + 2)}]
    elif kind == "abominations":
        out["props"] = [{"kind": "necromancer", "at": _p(dx + side * 70, dy + 10)}]
    elif kind == "dragons":
        # Take off from the walkway below the factory, fly up the open side of the island and land two plots on.
        j5, j1 = island.join(k), island.join(1)
        far = 540 - island.first_side * 380
        out["flight"] = {"from": 2, "to": 6, "samples": 12,
                         "route": [_p(*j5), _p(far, j5[1] - 500), _p(far, j1[1] + 500), _p(*j1)]}
        flying = 2 + 12  # index of the landing point once the route is sampled in
        out["marks"] = {"DragonTakingOff": 2, "LandAsisst": flying - 1, "DragonLanding": flying, "GroundAssist": flying + 1}
        out["props"] = [{"kind": "navigator", "at": _p(j1[0] - 118, j1[1] + 8), "stage": 3}]
    elif kind == "fallen_knights":
        out["props"] = [{"kind": "crystal_back", "at": _p(dx, dy)},
                        {"kind": "king", "at": _p(dx - side * 70, dy + 6)}]
    elif kind == "dryads":
        out["props"] = [{"kind": "mushrooms", "at": _p(x + side * 100, dy + 14)}]
    elif kind == "druids":
        bend = path[1]
        spawns = [(dx, dy), (dx - 62, dy + 10), (dx + 62, dy + 10)]
        out["spawns"] = [_p(*p) for p in spawns]
        out["leadIns"] = [[_p(sx + (bend[0] - sx) * 0.4, sy + 12)] for sx, sy in spawns]
        # Common path indices: 2 is the join with the main walkway.
        out["marks"] = {"Shapeshift2Bird": 2, "Shapeshift2Druid": 4, "StopShapeshift": 5}
        out["props"] = [{"kind": "lantern", "at": _p(x - side * 122, dy + 10)},
                        {"kind": "bunny", "at": _p(bend[0] + side * 10, bend[1] + 34),
                         "path": [_p(bend[0] + side * 70, bend[1] + 50), _p(bend[0] + side * 90, bend[1] + 18),
                                  _p(bend[0] + side * 40, bend[1] + 30)]}]
    elif kind == "fairies":
        out["spawns"] = [_p(dx - 64, dy + 10), _p(dx + 64, dy + 10), _p(dx, dy + 18)]
        out["props"] = [{"kind": "small_flower", "at": _p(dx - 112, dy + 4), "stage": 3},
                        {"kind": "small_flower", "at": _p(dx + 112, dy + 4), "stage": 3}]
    elif kind == "elves":
        out["marks"] = {"Jump": 1, "ElfSwapColliders": last - 1}
        out["props"] = [{"kind": "trumpeter", "at": _p(x - side * 118, dy + 6)}]
    elif kind == "ents":
        out["marks"] = {"DisableMask": 1}
        # The aurora hangs just over the building, which grows with the stage.
        out["props"] = [{"kind": "aurora", "at": _p(x, y - 170), "stageAt": [_p(x, y - 100), _p(x, y - 148), _p(x, y - 185)]},
                        {"kind": "forest_druid", "at": _p(x + side * 116, dy + 8)}]
    return out
