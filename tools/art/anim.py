"""Writes the animation controllers of every unit and prop: content/anim/units.json and content/anim/props.json.
Event handler names are the ones the game's components answer; frames are the sprite ids the generator draws."""
import json
import os

STEP = {"bobAmplitude": 0.05, "bobPeriod": 0.45, "squash": 0.04}
FLOAT = {"bobAmplitude": 0.1, "bobPeriod": 0.9, "tilt": 4}
HEAVY = {"bobAmplitude": 0.03, "bobPeriod": 0.8, "squash": 0.05, "tilt": 2}
GAIT = {"skeletons": STEP, "bats": FLOAT, "ghosts": FLOAT, "raiders": STEP, "abominations": HEAVY, "dragons": FLOAT,
        "fallen_knights": HEAVY, "dryads": STEP, "shrooms": STEP, "toads": STEP, "druids": STEP, "fairies": FLOAT,
        "elves": STEP, "ents": HEAVY}
SHROOM_COLOURS = 5


def state(name, frames, rate=7, loop=True, length=None, motion=None, events=()):
    st = {"name": name, "frames": frames, "frameRate": rate}
    if length is not None:
        st["length"] = length
    if not loop:
        st["loop"] = False
    if motion:
        st["motion"] = motion
    if events:
        st["events"] = [dict(e) for e in events]
    return st


def ev(time, handler, argument=None):
    e = {"time": time, "handler": handler}
    if argument is not None:
        e["argument"] = argument
    return e


def when(frm, to, *conditions, exit_time=None, to_self=False):
    t = {"from": frm, "to": to}
    if conditions:
        t["conditions"] = [{"parameter": p, "op": op, **({"value": v} if v is not None else {})} for p, op, v in conditions]
    if exit_time is not None:
        t["exitTime"] = exit_time
    if to_self:
        t["canTransitionToSelf"] = True
    return t


def params(*items):
    return [{"name": n, "type": t, **({"default": d} if d is not None else {})} for n, t, d in items]


def controller(name, states, transitions=(), parameters=()):
    c = {"name": name, "defaultState": states[0]["name"]}
    if parameters:
        c["parameters"] = list(parameters)
    c["states"] = states
    if transitions:
        c["transitions"] = list(transitions)
    return c


def unit(kind, s):
    f = lambda tag="": [f"units/{kind}_{s}_{tag}{i}" for i in (0, 1)]  # noqa: E731
    walk = state("Walk", f(), motion=GAIT[kind])
    name = f"{kind}_{s}"
    if kind == "shrooms":
        colours = [walk] + [state(f"Walk{c}", f(f"c{c}_"), motion=STEP) for c in range(1, SHROOM_COLOURS)]
        return controller(name, colours, [when("Walk", f"Walk{c}", ("color", "Equals", c)) for c in range(1, SHROOM_COLOURS)],
                          params(("color", "int", None)))
    if kind == "toads":
        leap = state("Leap", [f"units/toads_{s}_1"], loop=False, length=0.6,
                     motion={"bobAmplitude": 0.3, "bobPeriod": 1.2}, events=[ev(0, "FirstJump"), ev(1, "ResetMoveSpeed")])
        return controller(name, [leap, walk], [when("Leap", "Walk", exit_time=1)])
    if kind == "fairies":
        emerge = state("Emerge", f(), loop=False, length=0.5, motion=FLOAT, events=[ev(1, "ChangeSortingLayer")])
        return controller(name, [emerge, walk], [when("Emerge", "Walk", exit_time=1)])
    if kind == "abominations":
        dormant = state("Dormant", [f"units/abominations_{s}_0"], rate=1, motion={"squash": 0.02, "bobPeriod": 2},
                        events=[ev(0, "SetIsMoving", 0), ev(0, "SetNecroAnimationStage", 1)])
        awaken = state("Awaken", [f"units/abominations_{s}_awaken_0", f"units/abominations_{s}_awaken_1"], rate=8, loop=False,
                       length=0.8, events=[ev(0.5, "disableMask"), ev(1, "SetNecroAnimationStage", 0), ev(1, "SetIsMoving", 1)])
        return controller(name, [dormant, awaken, walk],
                          [when("Dormant", "Awaken", ("animationStage", "Equals", 1)), when("Awaken", "Walk", exit_time=1)],
                          params(("animationStage", "int", None)))
    if kind == "dragons":
        fly = f("fly_")
        return controller(name, [
            walk,
            state("TakeOff", fly, rate=10, loop=False, length=0.5, motion={"bobAmplitude": 0.2, "bobPeriod": 1}),
            state("Fly", fly, rate=6, motion={"bobAmplitude": 0.18, "bobPeriod": 1.1, "tilt": 6}),
            state("Land", f(), rate=10, loop=False, length=0.4, motion={"squash": 0.08, "bobPeriod": 0.4}),
            state("WalkOn", f(), motion=FLOAT),
        ], [when("Walk", "TakeOff", ("takeOff", "If", None)), when("TakeOff", "Fly", exit_time=1),
            when("Fly", "Land", ("hasLanded", "If", None)), when("Land", "WalkOn", exit_time=1)],
            params(("takeOff", "bool", None), ("hasLanded", "bool", None)))
    if kind == "fallen_knights":
        frozen = state("Frozen", [f"units/fallen_knights_{s}_0"], rate=1, events=[ev(0, "SetIsMoving", 0)])
        breaking = state("Break", f(), rate=10, loop=False, length=0.7, motion={"squash": 0.1, "bobPeriod": 0.35},
                         events=[ev(0, "SetCrystalAnimationStage", 1), ev(0.9, "SetCrystalAnimationStage", 0),
                                 ev(1, "SetIsMoving", 1), ev(1, "SetAnimationStage", 2)])
        return controller(name, [frozen, breaking, walk],
                          [when("Frozen", "Break", ("animationStage", "Equals", 1)), when("Break", "Walk", exit_time=1)],
                          params(("animationStage", "int", None)))
    if kind == "druids":
        shift = [f"units/druids_{s}_shift_0", f"units/druids_{s}_shift_1"]
        return controller(name, [
            state("Walk", f(), length=2 / 7, motion=STEP, events=[ev(1, "DecrementWalkCycles")]),
            state("Look", [f"units/druids_{s}_0"], rate=1, loop=False, length=1.2, motion={"tilt": 5, "bobPeriod": 1.2},
                  events=[ev(0, "SetIsMoving", 0), ev(1, "SetWalkCycles"), ev(1, "SetIsMoving", 1)]),
            state("ToBird", shift, rate=4, loop=False, length=0.6, motion={"squash": 0.12, "bobPeriod": 0.3},
                  events=[ev(1, "SetIsMoving", 1)]),
            state("Fly", f("bird_"), rate=6, motion={"bobAmplitude": 0.2, "bobPeriod": 1, "tilt": 5}),
            state("ToDruid", list(reversed(shift)), rate=4, loop=False, length=0.5, motion={"squash": 0.12, "bobPeriod": 0.3}),
        ], [when("Walk", "ToBird", ("firstShapeshift", "If", None)),
            when("Walk", "Look", ("walkCycles", "Less", 1), ("stopShapeshift", "IfNot", None)),
            when("Look", "Walk", exit_time=1), when("ToBird", "Fly", exit_time=1),
            when("Fly", "ToDruid", ("firstShapeshift", "IfNot", None)), when("ToDruid", "Walk", exit_time=1)],
            params(("firstShapeshift", "bool", None), ("stopShapeshift", "bool", None), ("walkCycles", "int", 7)))
    if kind == "elves":
        jump = [f"units/elves_{s}_jump_0", f"units/elves_{s}_jump_1", f"units/elves_{s}_jump_1", f"units/elves_{s}_jump_0"]
        return controller(name, [
            walk,
            state("Jump", jump, rate=5, loop=False, length=0.8, events=[ev(1, "TimeToMove")]),
            state("WalkOn", f(), motion=STEP),
        ], [when("Walk", "Jump", ("jump", "If", None), ("move", "IfNot", None)), when("Jump", "WalkOn", ("move", "If", None))],
            params(("jump", "bool", None), ("move", "bool", None)))
    if kind == "ents":
        birds = [state(f"Bird{b}", f(f"bird{b}_"), rate=5, loop=False, length=2.4, motion=HEAVY, events=[ev(1, "ResetBird")])
                 for b in (1, 2)]
        walk = state("Walk", f(), rate=5, length=0.4, motion=HEAVY, events=[ev(1, "IsBirdTime")])
        return controller(name, [walk] + birds,
                          [when("Walk", "Bird1", ("bird", "Equals", 1)), when("Walk", "Bird2", ("bird", "Equals", 2)),
                           when("Bird1", "Walk", exit_time=1), when("Bird2", "Walk", exit_time=1)],
                          params(("bird", "int", None)))
    return controller(name, [walk])


def fr(kind, *indices):
    return [f"props/{kind}_{i}" for i in indices]


def randomized(kind, rest_frames, variants):
    """A resting state that rolls the next animation at the end of each pass, and the variants it branches to."""
    states = [state("Rest", fr(kind, *rest_frames), rate=1, length=2.0, events=[ev(1, "RandomizeNextAnimation")])]
    transitions = []
    for name, frames, rate, length, below in variants:
        states.append(state(name, fr(kind, *frames), rate=rate, loop=False, length=length))
        transitions += [when("Rest", name, ("animationRandomizer", "Less", below), exit_time=1), when(name, "Rest", exit_time=1)]
    return states, transitions


def props():
    out = []
    out.append(controller("prop_necromancer", [
        state("Idle", fr("necromancer", 0), rate=1, motion={"bobAmplitude": 0.03, "bobPeriod": 1.6}),
        state("Cast", fr("necromancer", 1, 2), rate=6, loop=False, length=1.0, motion={"tilt": 3, "bobPeriod": 0.5},
              events=[ev(0.25, "SetIsCasting", 1), ev(1, "SetIsCasting", 0)]),
    ], [when("Idle", "Cast", ("animationStage", "Equals", 1)), when("Cast", "Idle", exit_time=1)],
        params(("animationStage", "int", None), ("isCasting", "bool", None))))
    out.append(controller("prop_crystal", [
        state("Whole", fr("crystal", 0), rate=1),
        state("Shatter", fr("crystal", 1, 2), rate=4, loop=False, length=0.5, events=[ev(0, "setCrystalReady", 0)]),
        state("Regrow", fr("crystal", 2, 1, 0), rate=2.5, loop=False, length=1.2, events=[ev(1, "setCrystalReady", 1)]),
    ], [when("Whole", "Shatter", ("animationStage", "Equals", 1)), when("Shatter", "Regrow", exit_time=1),
        when("Regrow", "Whole", exit_time=1)],
        params(("animationStage", "int", None), ("crystalReady", "bool", True))))
    out.append(controller("prop_crystal_back", [state("Still", fr("crystal_back", 0), rate=1)]))
    out.append(controller("prop_king", [
        state("Idle", fr("king", 0), rate=1, motion={"bobAmplitude": 0.02, "bobPeriod": 2}),
        state("Command", fr("king", 1), rate=1, loop=False, length=1.0, motion={"squash": 0.05, "bobPeriod": 0.5},
              events=[ev(0.4, "setKingReady", 1), ev(0.9, "setKingReady", 0), ev(1, "setAnimationStage", 0)]),
    ], [when("Idle", "Command", ("animationStage", "Equals", 1)), when("Command", "Idle", exit_time=1)],
        params(("animationStage", "int", None), ("kingReady", "bool", None))))
    out.append(controller("prop_navigator", [
        state("Idle", fr("navigator", 0), rate=1, motion={"bobAmplitude": 0.02, "bobPeriod": 1.4}),
        state("WaveLeft", fr("navigator", 1, 0), rate=3),
        state("WaveRight", fr("navigator", 2, 0), rate=3),
        state("Guide", fr("navigator", 3), rate=1, motion={"tilt": 4, "bobPeriod": 0.8}),
    ], [when("Any", "WaveLeft", ("animationType", "Equals", 1)), when("Any", "WaveRight", ("animationType", "Equals", 2)),
        when("Any", "Guide", ("animationType", "Equals", 3)), when("Any", "Idle", ("animationType", "Equals", 0))],
        params(("animationType", "int", None))))
    for kind, opening in (("doors", ("spawn", "If", None)), ("raider_doors", ("areOpen", "If", None))):
        closing = ("spawn", "IfNot", None) if kind == "doors" else ("areClosing", "If", None)
        ps = params(("spawn", "bool", None), ("areOpen", "bool", None)) if kind == "doors" else params(("areOpen", "bool", None), ("areClosing", "bool", None))
        out.append(controller(f"prop_{kind}", [
            state("Closed", fr(kind, 0), rate=1),
            state("Opening", fr(kind, 1, 2), rate=7, loop=False, length=0.3),
            state("Open", fr(kind, 2), rate=1),
            state("Closing", fr(kind, 2, 1, 0), rate=10, loop=False, length=0.3),
        ], [when("Closed", "Opening", opening), when("Opening", "Open", exit_time=1),
            when("Open", "Closing", closing), when("Closing", "Closed", exit_time=1)], ps))
    for kind in ("lantern", "mushrooms"):
        states, transitions = randomized(kind, (0,), [("Flicker", (1, 0, 1, 0), 7, 0.6, 35), ("Dim", (2,), 1, 1.4, 55)])
        out.append(controller(f"prop_{kind}", states, transitions, params(("animationRandomizer", "int", None))))
    out.append(controller("prop_bunny", [state("Sit", fr("bunny", 0, 0, 0, 1), rate=2, motion={"squash": 0.04, "bobPeriod": 0.6})]))
    stalk_rest, stalk_moves = randomized("fairy_stalk", (0,), [("Sway", (0,), 1, 1.6, 45)])
    stalk_rest[0]["loop"] = True
    stalk_rest[1]["motion"] = {"tilt": 6, "bobPeriod": 1.6}
    out.append(controller("prop_fairy_stalk", stalk_rest + [
        state("Grow", fr("fairy_stalk", 0, 1), rate=3.4, loop=False, length=0.6, motion={"squash": 0.06, "bobPeriod": 0.6},
              events=[ev(0.8, "OpenFlower")]),
        state("Grown", fr("fairy_stalk", 1), rate=1),
    ], stalk_moves + [when("Rest", "Grow", ("spawn", "If", None)), when("Sway", "Grow", ("spawn", "If", None)),
                      when("Grow", "Grown", exit_time=1), when("Grown", "Rest", ("spawn", "IfNot", None))],
        params(("spawn", "bool", None), ("animationRandomizer", "int", None))))
    out.append(controller("prop_fairy_bloom", [
        state("Closed", fr("fairy_bloom", 0), rate=1),
        state("Opening", fr("fairy_bloom", 0, 1, 2), rate=7.5, loop=False, length=0.4),
        state("Open", fr("fairy_bloom", 2), rate=1, loop=False, length=0.9, motion={"squash": 0.05, "bobPeriod": 0.45},
              events=[ev(0.2, "SpawnNow"), ev(1, "UnsetSpawn")]),
        state("Closing", fr("fairy_bloom", 2, 1, 0), rate=7.5, loop=False, length=0.4),
    ], [when("Closed", "Opening", ("spawn", "If", None)), when("Opening", "Open", exit_time=1),
        when("Open", "Closing", exit_time=1), when("Closing", "Closed", exit_time=1)],
        params(("spawn", "bool", None))))
    out.append(controller("prop_small_flower", [
        state("Closed", fr("small_flower", 0), rate=1, length=3.1, motion={"tilt": 4, "bobPeriod": 3.1}),
        state("Bloom", fr("small_flower", 1), rate=1, loop=False, length=1.6, events=[ev(1, "ResetSpawn")]),
    ], [when("Closed", "Bloom", exit_time=1), when("Bloom", "Closed", exit_time=1)], params(("spawn", "bool", None))))
    for kind, rest, play, length in (("trumpeter", "Idle", "Blow", 0.9), ("aurora", "Faint", "Glow", 1.4), ("forest_druid", "Idle", "Raise", 1.4)):
        out.append(controller(f"prop_{kind}", [
            state(rest, fr(kind, 0), rate=1, motion={"bobAmplitude": 0.03, "bobPeriod": 2.2}),
            state(play, fr(kind, 1), rate=1, loop=False, length=length, motion={"squash": 0.05, "bobPeriod": length / 2},
                  events=[ev(1, "SpawnedComplete")]),
        ], [when(rest, play, ("spawn", "Equals", 1)), when(play, rest, exit_time=1)], params(("spawn", "int", None))))
    return out


def write(root, kinds):
    units = [unit(kind, s) for kind in kinds for s in (1, 2, 3)]
    for name, data in (("units.json", units), ("props.json", props())):
        path = os.path.join(root, "content", "anim", name)
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(json.dumps({"controllers": data}, indent=1) + "\n")
