#!/usr/bin/env python3
"""Gives misspelled C# names their plain spelling and moves what is not camera code out of src/Game/Camera.

    python3 tools/rename-identifiers.py            apply, then print what was done and what was skipped
    python3 tools/rename-identifiers.py --dry-run  print the same without writing anything
    python3 tools/rename-identifiers.py --list     print the tables (old -> new) as Markdown

Safe to run again and on a tree that has moved on: a name or file that is not found is reported and skipped.
Names are matched as whole words in C# code and comments under src/, tests/, bench/ and tools/; string literals
are left alone (apart from the few listed in LITERALS, which name code), so the saves' stored type and member
names never change. src/Game/Save/RecordSchemas.cs is never written. A name that the save format stores keeps
its spelling in comments, and a nameof() of it becomes the literal it produced before its rename. Before anything
is written, every string literal of the tree is compared with what it was: any difference other than LITERALS and
those nameof() literals stops the run.
"""
import argparse
import collections
import os
import re
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
SCHEMAS = "src/Game/Save/RecordSchemas.cs"
CODE_DIRS = ("src", "tests", "bench", "tools")

# Whole-word renames of C# identifiers; a .cs file named after an old name takes the new one.
RENAMES = [
    ("FactroyRow", "FactoryRow"),
    ("MoneyBuffor", "MoneyBuffer"),
    ("MoneyBufforGaugeTests", "MoneyBufferGaugeTests"),
    ("MoneyBufforBar", "MoneyBufferBar"),
    ("MoneyBufforBarTests", "MoneyBufferBarTests"),
    ("MoneyBufforTests", "MoneyBufferTests"),
    ("MoneyBufforTickJob", "MoneyBufferTickJob"),
    ("_bufforSlurpCooldown", "_bufferSlurpCooldown"),
    ("_bufforSlurpLimit", "_bufferSlurpLimit"),
    ("_moneyTickBuffor", "_moneyTickBuffer"),
    ("SacleCameraView", "ScaleCameraView"),
    ("RefreshAligment", "RefreshAlignment"),
    ("Soldable", "Sellable"),
    ("_soldable", "_sellable"),
    ("_soldableComponent", "_sellableComponent"),
    ("soldable", "sellable"),
    ("Warewolf", "Werewolf"),
    ("WarewolfClicker2", "WerewolfClicker2"),
    ("WarewolfMovement", "WerewolfMovement"),
    ("AreHepticsOn", "AreHapticsOn"),
    ("ToggleHeptics", "ToggleHaptics"),
    ("areHepticsOn", "areHapticsOn"),
    ("GetBounusText", "GetBonusText"),
    ("UpgradeBounus", "UpgradeBonus"),
    ("_bounusIcon", "_bonusIcon"),
    ("_bounusText", "_bonusText"),
    ("_bounusTime", "_bonusTime"),
    ("StartSpawningCourtine", "StartSpawningCoroutine"),
    ("_courtineCooldown", "_coroutineCooldown"),
    ("_spawnCourtine", "_spawnCoroutine"),
    ("_factoryMultiplyer", "_factoryMultiplier"),
    ("_multiplyerCurrency", "_multiplierCurrency"),
    ("UnitColdown", "UnitCooldown"),
    ("_unitColdown", "_unitCooldown"),
    ("VisaulLevelCon", "VisualLevelCon"),
    ("_visaulLevelCon", "_visualLevelCon"),
    ("Abilty", "Ability"),
    ("abilty", "ability"),
    ("BezzierCurve", "BezierCurve"),
    ("BezzierFollow", "BezierFollow"),
    ("BezzierFollowTests", "BezierFollowTests"),
    ("subCurrancyAmount", "subCurrencyAmount"),
    ("PiranhaPipie", "PiranhaPipe"),
    ("GrowNextMushrom", "GrowNextMushroom"),
    ("_activeBackgrund", "_activeBackground"),
    ("_isAfordable", "_isAffordable"),
    ("ShowFactoryBuilPanel", "ShowFactoryBuildPanel"),
    ("ALLMOSTNOTIME", "ALMOSTNOTIME"),
    ("GoForTearmsAndConditions", "GoForTermsAndConditions"),
    ("GetIslanType", "GetIslandType"),
    ("PrepareMiniontoToAssign", "PrepareMinionToAssign"),
    ("AdvertismentTimePassed", "AdvertisementTimePassed"),
    ("TutorialEventTriger", "TutorialEventTrigger"),
    ("WaitFotButtons", "WaitForButtons"),
    ("ToogleViewMode", "ToggleViewMode"),
    ("_collectTextContainter", "_collectTextContainer"),
    ("_coinsStartMovin", "_coinsStartMoving"),
    ("_movemement", "_movement"),
    ("DrayadsMushrooms", "DryadsMushrooms"),
    ("Fairie", "Fairy"),
    ("SetMainSpawPoint", "SetMainSpawnPoint"),
    ("DisbleMask", "DisableMask"),
    ("transladed", "translated"),
    ("selectetObject", "selectedObject"),
    ("Elv", "Elf"),
    ("ElvMovement", "ElfMovement"),
    ("ReadyToSpawnElv", "ReadyToSpawnElf"),
    ("_elv", "_elf"),
    ("elv", "elf"),
]

# String values that name code, not data: animation event handlers and a scene object named after its class.
# Each is replaced only where the whole literal is that text, in C# and in the files matched by its pattern.
ANIM_SOURCES = r"^(content/anim/[^/]+\.json|tools/art/[^/]+\.py)$"
LITERALS = [
    ("disbleMask", "disableMask", ANIM_SOURCES),
    ("Dissapear", "Disappear", ANIM_SOURCES),
    ("DrayadsMushrooms", "DryadsMushrooms", None),
]

# Misspelled strings that stay, and why: data that saves or content depend on, or deliberate typos in tests.
KEPT = {
    "areHepticsOn": "stored member name of PlayerData (RecordSchemas, RecordCodecs, the save tests' bytes)",
    "WAREWOLF": "achievement key, stored in saves (AchievementProgress._achievementKey); content/achievements.json "
                "and the translation keys ACHIEVEMENTS/WAREWOLF/NAME and /DESCRIPTION are named after it",
    "warewolf": "the achievement's games-service id \"local.warewolf\" in content/achievements.json",
    "wareWolfTransform": "waypoint mark authored in content/clickers.json, read by name",
    "wareWolfExit": "waypoint mark authored in content/clickers.json, read by name",
    "LandAsisst": "waypoint mark authored in content/layout/UndeadIsland.json (tools/art/scenery.py), read by name",
    "Walkk": "deliberate typo: the animator loader test checks that an unknown state is reported",
    "mvoe": "deliberate typo: the animator loader test checks that an unknown parameter is reported",
    "lenght": "deliberate typo: the animator loader test checks that an unknown field is reported",
}

# Files of src/Game/Camera that are not camera code, with the folder and namespace they belong to.
# Tests follow the code they test out of tests/Game.Tests/Camera.
MOVES = [
    ("src/Game/Camera/AnimationRandomizer.cs", "src/Game/Animations", "Game.Scripts.Animations"),
    ("src/Game/Camera/DestroyOnExit.cs", "src/Game/Animations", "Game.Scripts.Animations"),
    ("src/Game/Camera/ReskinAnimator.cs", "src/Game/Animations", "Game.Scripts.Animations"),
    ("src/Game/Camera/SetParameterSpawned.cs", "src/Game/Animations", "Game.Scripts.Animations"),
    ("src/Game/Camera/SetWerewolfParameterTransform.cs", "src/Game/Animations", "Game.Scripts.Animations"),
    ("src/Game/Camera/MousePositionManager.cs", "src/Game/Components", "Game.Scripts.Components"),
    ("src/Game/Camera/ObjectLayerOrder.cs", "src/Game/Components", "Game.Scripts.Components"),
    ("src/Game/Camera/SortingOrderCheck.cs", "src/Game/Components", "Game.Scripts.Components"),
    ("src/Game/Camera/RefreshAlignment.cs", "src/Game/UI", "Game.Scripts.UI"),
    ("src/Game/Camera/ResetScrollList.cs", "src/Game/UI", "Game.Scripts.UI"),
    ("src/Game/Camera/ScaleFitter.cs", "src/Game/UI", "Game.Scripts.UI"),
    ("tests/Game.Tests/Camera/AnimationHandlerTests.cs", "tests/Game.Tests/Animations", "Game.Tests.Animations"),
    ("tests/Game.Tests/Camera/DrawOrderTests.cs", "tests/Game.Tests/Components", "Game.Tests.Components"),
    ("tests/Game.Tests/Camera/SceneUtilityTests.cs", "tests/Game.Tests/UI", "Game.Tests.UI"),
]
CAMERA_DIR = "src/Game/Camera"
CAMERA_TYPES = {"BarClearance", "CameraRig", "MoveCamera", "MoveCameraClamp", "PinchZoom", "ScaleCameraView", "ViewLimits"}

# Misspelled pieces of words, to find names a newer tree brought in that the table does not know yet.
FRAGMENTS = {
    "buffor", "bounus", "soldable", "heptics", "warewolf", "courtine", "multiplyer", "coldown", "visaul", "abilty",
    "bezzier", "currancy", "pipie", "mushrom", "backgrund", "afordable", "buil", "allmostnotime", "factroy",
    "tearms", "islan", "minionto", "advertisment", "triger", "fot", "toogle", "containter", "movin", "movemement",
    "drayads", "aligment", "sacle", "fairie", "spaw", "disble", "transladed", "selectet", "elv", "dissapear",
    "asisst", "walkk", "mvoe", "lenght",
}

# Misspellings long enough to look for inside a word too (real words start with "fairie" and "minionto").
INSIDE_WORDS = {f for f in FRAGMENTS if len(f) >= 6} - {"fairie", "minionto"}

WORD = r"[A-Za-z0-9_]"


INTERESTING = re.compile(r'//|/\*|[$@]*"|\'|[{}]')
STRING_START = re.compile(r'([$@]*)("+)')
OPEN_RUN = re.compile(r"\{+")
CLOSE_RUN = re.compile(r"\}+")


def lex(text):
    """Splits C# source into ("code" | "comment" | "string", text) pieces that join back to the source.
    An interpolated string's holes are code; a string piece is one whole literal, quotes and prefix included."""
    out = []
    n = len(text)

    def emit(kind, s):
        if s:
            if out and out[-1][0] == kind == "code":
                out[-1] = (kind, out[-1][1] + s)
            else:
                out.append((kind, s))

    def code(i, hole):
        """Lexes code from i; inside an interpolation hole it stops before the closing brace. Returns that index."""
        depth = 0
        start = i
        while True:
            m = INTERESTING.search(text, i)
            if not m:
                emit("code", text[start:])
                return n
            i = m.start()
            tok = m.group()
            if tok == "//":
                emit("code", text[start:i])
                j = text.find("\n", i)
                j = n if j < 0 else j
                emit("comment", text[i:j])
                i = start = j
            elif tok == "/*":
                emit("code", text[start:i])
                j = text.find("*/", i + 2)
                j = n if j < 0 else j + 2
                emit("comment", text[i:j])
                i = start = j
            elif tok.endswith('"'):
                if tok[0] in "$@" and i > 0 and re.match(WORD, text[i - 1]):
                    i = m.end()
                    continue
                emit("code", text[start:i])
                i = start = string(i)
            elif tok == "'":
                emit("code", text[start:i])
                j = i + 1
                while j < n and text[j] != "'":
                    j += 2 if text[j] == "\\" else 1
                emit("string", text[i:j + 1])
                i = start = j + 1
            elif tok == "{":
                depth += 1
                i += 1
            else:
                if hole and depth == 0:
                    emit("code", text[start:i])
                    return i
                depth -= 1
                i += 1

    def string(i):
        """Lexes one string literal starting at i (prefix included); returns the index after it."""
        m = STRING_START.match(text, i)
        prefix, quotes = m.group(1), m.group(2)
        dollars = prefix.count("$")
        verbatim = "@" in prefix
        j = m.end()
        if len(quotes) >= 3:
            close = '"' * len(quotes)
            piece = i
            while j < n:
                if text.startswith(close, j):
                    j += len(close)
                    break
                if dollars and text[j] == "{":
                    run = len(OPEN_RUN.match(text, j).group())
                    if run >= dollars:
                        emit("string", text[piece:j + run])
                        j = code(j + run, True)
                        piece = j
                        j += len(CLOSE_RUN.match(text, j).group()) if j < n and text[j] == "}" else 0
                        continue
                    j += run
                    continue
                j += 1
            emit("string", text[piece:j])
            return j
        if len(quotes) == 2:
            emit("string", text[i:j])
            return j
        piece = i
        while j < n:
            c = text[j]
            if c == '"':
                if verbatim and text.startswith('""', j):
                    j += 2
                    continue
                j += 1
                break
            if c == "\\" and not verbatim:
                j += 2
                continue
            if c == "\n" and not verbatim:
                break
            if dollars and c == "{":
                if text.startswith("{{", j):
                    j += 2
                    continue
                emit("string", text[piece:j + 1])
                j = code(j + 1, True)
                piece = j
                j += 1
                continue
            j += 1
        emit("string", text[piece:j])
        return j

    code(0, False)
    return out


def map_pieces(text, on_code, on_comment=None):
    """Rewrites the code (and, given a function, comment) pieces of C# source; strings stay as they are."""
    out = []
    for kind, s in lex(text):
        if kind == "code":
            s = on_code(s)
        elif kind == "comment" and on_comment is not None:
            s = on_comment(s)
        out.append(s)
    return "".join(out)


def words(pattern_names):
    return re.compile(r"(?<!" + WORD + r")(" + "|".join(map(re.escape, sorted(pattern_names, key=len, reverse=True))) + r")(?!" + WORD + r")")


def stored_names():
    """Every string the save format stores, as written in the schemas, and the last segment of each dotted type name."""
    with open(os.path.join(ROOT, SCHEMAS), encoding="utf-8") as f:
        names = {p[1:-1] for kind, p in lex(f.read()) if kind == "string" and p.startswith('"')}
    return names | {n.rsplit(".", 1)[-1] for n in names if "," not in n}


def code_files():
    for top in CODE_DIRS:
        for dirpath, dirnames, filenames in os.walk(os.path.join(ROOT, top)):
            dirnames[:] = sorted(d for d in dirnames if d not in ("bin", "obj", ".git"))
            for name in sorted(filenames):
                if name.endswith(".cs"):
                    yield os.path.relpath(os.path.join(dirpath, name), ROOT).replace(os.sep, "/")


def other_files(pattern):
    rx = re.compile(pattern)
    for top in ("content", "tools"):
        for dirpath, dirnames, filenames in os.walk(os.path.join(ROOT, top)):
            dirnames[:] = sorted(d for d in dirnames if d not in ("bin", "obj", ".git"))
            for name in sorted(filenames):
                rel = os.path.relpath(os.path.join(dirpath, name), ROOT).replace(os.sep, "/")
                if rx.match(rel):
                    yield rel


def read(rel):
    with open(os.path.join(ROOT, rel), encoding="utf-8", newline="") as f:
        return f.read()


def misspelled(token):
    """Whether a name holds one of the misspellings as a word of its own (long ones also inside a word: wareWolf)."""
    low = token.lower()
    return bool(FRAGMENTS & set(split_words(token))) or any(f in low for f in INSIDE_WORDS)


def split_words(identifier):
    parts = []
    for seg in re.split(r"[_0-9]+", identifier):
        parts += re.findall(r"[A-Z]+(?=[A-Z][a-z])|[A-Z]?[a-z]+|[A-Z]+", seg)
    return [p.lower() for p in parts]


class Plan:
    def __init__(self):
        self.stored = stored_names()
        self.renames = dict(RENAMES)
        self.rx = words(self.renames)
        self.stored_renames = {o for o in self.renames if o in self.stored}
        self.rx_plain = words([o for o in self.renames if o not in self.stored_renames]) if len(self.stored_renames) < len(self.renames) else None
        self.literals = {o: (nw, files) for o, nw, files in LITERALS}
        for old in self.literals:
            if old in self.stored:
                sys.exit(f"refused: the literal {old!r} is a stored name in {SCHEMAS}")
        self.counts = collections.Counter()
        self.files_of = collections.defaultdict(set)
        self.literal_counts = collections.Counter()
        self.nameof_literals = []
        self.notes = []

    def rename_code(self, text, rel):
        def sub(m):
            self.counts[m.group(1)] += 1
            self.files_of[m.group(1)].add(rel)
            return self.renames[m.group(1)]

        return self.rx.sub(sub, text)

    def rename_comment(self, text, rel):
        def sub(m):
            self.counts[m.group(1)] += 1
            self.files_of[m.group(1)].add(rel)
            return self.renames[m.group(1)]

        # A stored name keeps its spelling in prose (a comment may quote the stored bytes); crefs follow the code.
        if self.rx_plain is not None:
            text = self.rx_plain.sub(sub, text)
        if self.stored_renames:
            stored_rx = words(self.stored_renames)
            text = re.sub(r'cref="[^"]*"', lambda m: stored_rx.sub(sub, m.group()), text)
        for old, (new, _) in self.literals.items():
            if f'"{old}"' in text:
                self.literal_counts[old] += text.count(f'"{old}"')
                self.files_of['"' + old].add(rel)
                text = text.replace(f'"{old}"', f'"{new}"')
        return text

    def literalize_nameof(self, text, rel):
        """nameof() of a stored name becomes the literal it yields, so a rename cannot change what is written."""
        if not self.stored_renames:
            return text
        rx = re.compile(r"nameof\(\s*(?:[A-Za-z0-9_]+\s*\.\s*)*(" + "|".join(map(re.escape, self.stored_renames)) + r")\s*\)")

        def sub(m):
            self.nameof_literals.append((rel, m.group(1)))
            return f'"{m.group(1)}"'

        return rx.sub(sub, text)

    def warn_nameof(self, text, rel):
        for m in re.finditer(r"nameof\(\s*(?:[A-Za-z0-9_]+\s*\.\s*)*([A-Za-z0-9_]+)\s*\)", text):
            if m.group(1) in self.renames and m.group(1) not in self.stored_renames:
                self.notes.append(f"{rel}: nameof({m.group(1)}) now yields \"{self.renames[m.group(1)]}\"; check that no data compares with it")

    def transform_cs(self, text, rel):
        # The nameof() literals first, so that the renames below see them as strings and pass them by.
        text = map_pieces(text, lambda s: self.literalize_nameof(s, rel))
        out = []
        for kind, s in lex(text):
            if kind == "code":
                self.warn_nameof(s, rel)
                s = self.rename_code(s, rel)
            elif kind == "comment":
                s = self.rename_comment(s, rel)
            elif len(s) >= 2 and s[0] == s[-1] == '"' and s[1:-1] in self.literals:
                self.literal_counts[s[1:-1]] += 1
                self.files_of['"' + s[1:-1]].add(rel)
                s = f'"{self.literals[s[1:-1]][0]}"'
            out.append(s)
        return "".join(out)

    def transform_other(self, text, rel):
        for old, (new, pattern) in self.literals.items():
            if pattern and re.match(pattern, rel):
                # JSON and Python: the whole quoted value, never a piece of a key or a longer word.
                rx = re.compile(r'(?<=["\'])' + re.escape(old) + r'(?=["\'])')
                found = len(rx.findall(text))
                if found:
                    self.literal_counts[old] += found
                    self.files_of['"' + old].add(rel)
                    text = rx.sub(new, text)
        return text


def strings_of(text):
    return collections.Counter(s for kind, s in lex(text) if kind == "string")


def namespace_of(text):
    m = re.search(r"^namespace\s+([A-Za-z0-9_.]+)\s*;", text, re.M)
    return m.group(1) if m else ""


def declared_types(text):
    """The top-level types of a file (the namespace is file-scoped, so they start at the line's start)."""
    modifiers = r"(?:(?:public|internal|sealed|static|abstract|partial|readonly|file|unsafe)\s+)*"
    return set(re.findall(r"^" + modifiers + r"(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+([A-Za-z_][A-Za-z0-9_]*)", text, re.M))


def visible(ns, target):
    return ns == target or ns.startswith(target + ".")


def referenced(text):
    """Identifiers the file uses in code and crefs, leaving out its using directives."""
    names = set()
    for kind, s in lex(text):
        if kind == "code":
            body = re.sub(r"^using\s+[A-Za-z0-9_.]+\s*;", "", s, flags=re.M)
            names |= set(re.findall(WORD + "+", body))
        elif kind == "comment":
            for cref in re.findall(r'cref="([^"]*)"', s):
                names |= set(re.findall(WORD + "+", cref))
    return names


def using_key(ns):
    return (0 if ns == "System" or ns.startswith("System.") else 1, ns.lower(), ns)


def add_using(text, ns):
    lines = text.split("\n")
    plain = [i for i, l in enumerate(lines) if re.match(r"^using\s+[A-Za-z0-9_.]+\s*;\s*$", l)]
    line = f"using {ns};"
    if not plain:
        at = next(i for i, l in enumerate(lines) if l.startswith("namespace ") or re.match(r"^using\s", l))
        if lines[at].startswith("namespace "):
            lines[at:at] = [line, ""]
        else:
            lines[at:at] = [line]
        return "\n".join(lines)
    for i in plain:
        other = re.match(r"^using\s+([A-Za-z0-9_.]+)", lines[i]).group(1)
        if using_key(ns) < using_key(other):
            lines.insert(i, line)
            return "\n".join(lines)
    lines.insert(plain[-1] + 1, line)
    return "\n".join(lines)


def remove_using(text, ns):
    text = re.sub(r"^using\s+" + re.escape(ns) + r"\s*;[ \t]*\n", "", text, count=1, flags=re.M)
    # No using left: drop the blank line that followed the block.
    return re.sub(r"\A\n+(?=namespace )", "", text)


def has_using(text, ns):
    return re.search(r"^using\s+" + re.escape(ns) + r"\s*;", text, re.M) is not None


def fix_namespaces(files, moved, old_ns_of):
    """After types left a namespace: every file that saw them through that namespace gets the new one's using,
    and a using of the old namespace goes where nothing of it is used any more."""
    by_old = collections.defaultdict(dict)
    for t, (old, new) in moved.items():
        by_old[old][t] = new
    for old_ns, types in by_old.items():
        remaining = set()
        for rel, text in files.items():
            if namespace_of(text) == old_ns:
                remaining |= declared_types(text)
        for rel in sorted(files):
            text = files[rel]
            before_ns = old_ns_of.get(rel, namespace_of(text))
            ns = namespace_of(text)
            # A name written out in full (Game.Scripts.Camera.X, or Scripts.Camera.X from inside Game) follows the type.
            parts = old_ns.split(".")
            for t, new in types.items():
                rx = re.compile(r"(?<![A-Za-z0-9_.])(?:" + r"\.".join(map(re.escape, parts)) + "|" + r"\.".join(map(re.escape, parts[1:])) + r")\." + re.escape(t) + r"(?!" + WORD + ")")
                text = map_pieces(text, lambda s, rx=rx, new=new, t=t: rx.sub(f"{new}.{t}", s), lambda s, rx=rx, new=new, t=t: rx.sub(f"{new}.{t}", s))
            saw = visible(before_ns, old_ns) or has_using(text, old_ns)
            if saw:
                refs = referenced(text)
                for new in sorted({new for t, new in types.items() if t in refs}):
                    if not visible(ns, new) and not has_using(text, new):
                        text = add_using(text, new)
                needs_old = bool(refs & remaining)
                if needs_old and not visible(ns, old_ns) and not has_using(text, old_ns):
                    text = add_using(text, old_ns)
                if not needs_old and has_using(text, old_ns):
                    text = remove_using(text, old_ns)
            if rel in old_ns_of:
                # A moved file no longer needs a using of its own namespace or of one that encloses it.
                for u in re.findall(r"^using\s+([A-Za-z0-9_.]+)\s*;", text, re.M):
                    if visible(ns, u):
                        text = remove_using(text, u)
            files[rel] = text


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--dry-run", action="store_true", help="report only, write nothing")
    parser.add_argument("--list", action="store_true", help="print the tables as Markdown and stop")
    args = parser.parse_args()

    if args.list:
        print("| old | new |\n| --- | --- |")
        for old, new in RENAMES:
            print(f"| `{old}` | `{new}` |")
        for old, new, _ in LITERALS:
            print(f'| `"{old}"` (string that names code) | `"{new}"` |')
        for src, dest, ns in MOVES:
            print(f"| `{src}` | `{dest}/` ({ns}) |")
        return 0

    plan = Plan()
    originals = {rel: read(rel) for rel in code_files()}
    files = {}
    for rel, text in originals.items():
        files[rel] = text if rel == SCHEMAS else plan.transform_cs(text, rel)

    # Files named after a renamed name, then the moves out of Camera (named as they are after the renames).
    paths = {rel: rel for rel in files}
    renamed_files = []
    for rel in sorted(files):
        d, base = os.path.split(rel)
        stem = base[:-3]
        if stem in plan.renames:
            new_rel = f"{d}/{plan.renames[stem]}.cs"
            if new_rel in files:
                plan.notes.append(f"{rel}: not renamed, {new_rel} exists")
                continue
            paths[rel] = new_rel
            renamed_files.append((rel, new_rel))
    moved_types = {}
    old_ns_of = {}
    moves_done, moves_skipped, moves_already = [], [], []
    by_path = {new: old for old, new in paths.items()}
    for src, dest, ns in MOVES:
        name = os.path.basename(src)
        target = f"{dest}/{name}"
        if src not in by_path:
            if target in by_path:
                moves_already.append(target)
            else:
                where = [p for p in by_path if p.endswith("/" + name)]
                moves_skipped.append(f"{src}: not there" + (f" (found at {', '.join(where)})" if where else ""))
            continue
        if target in by_path:
            moves_skipped.append(f"{src}: {target} exists")
            continue
        orig = by_path.pop(src)
        by_path[target] = orig
        paths[orig] = target
        text = files[orig]
        old_ns = namespace_of(text)
        old_ns_of[target] = old_ns
        for t in declared_types(text):
            moved_types[t] = (old_ns, ns)
        files[orig] = re.sub(r"^namespace\s+[A-Za-z0-9_.]+\s*;", f"namespace {ns};", text, count=1, flags=re.M)
        moves_done.append((src, target))
    files = {paths[rel]: text for rel, text in files.items()}
    if moved_types:
        fix_namespaces(files, moved_types, old_ns_of)

    others = {}
    for pattern in {p for _, _, p in LITERALS if p}:
        for rel in other_files(pattern):
            text = read(rel)
            new = plan.transform_other(text, rel)
            if new != text:
                others[rel] = new

    # Every string literal must be as it was, save the listed ones and the nameof() literals.
    before = collections.Counter()
    for rel, text in originals.items():
        before += strings_of(text)
    for old, (new, _) in plan.literals.items():
        quoted = f'"{old}"'
        if before[quoted]:
            before[f'"{new}"'] += before.pop(quoted)
    for _, name in plan.nameof_literals:
        before[f'"{name}"'] += 1
    after = collections.Counter()
    for text in files.values():
        after += strings_of(text)
    if before != after:
        diff = (before - after) + (after - before)
        sys.exit("refused, string literals would change: " + ", ".join(sorted(diff)[:20]))
    if files.get(SCHEMAS, originals.get(SCHEMAS)) != originals.get(SCHEMAS):
        sys.exit(f"refused: {SCHEMAS} would change")

    origin = {new: old for old, new in paths.items()}
    changed = {rel for rel in files if origin[rel] != rel or files[rel] != originals[origin[rel]]}
    if not args.dry_run:
        for old, new in paths.items():
            if old != new:
                os.makedirs(os.path.dirname(os.path.join(ROOT, new)), exist_ok=True)
                os.replace(os.path.join(ROOT, old), os.path.join(ROOT, new))
        for rel, text in files.items():
            if rel in changed:
                with open(os.path.join(ROOT, rel), "w", encoding="utf-8", newline="") as f:
                    f.write(text)
        for rel, text in others.items():
            with open(os.path.join(ROOT, rel), "w", encoding="utf-8", newline="") as f:
                f.write(text)

    verb = "would rename" if args.dry_run else "renamed"
    print(f"Identifiers ({verb}; whole words in C# code and comments):")
    missing = []
    for old, new in RENAMES:
        if plan.counts[old]:
            tag = " [stored name: its literals and prose stay]" if old in plan.stored_renames else ""
            print(f"  {old} -> {new}: {plan.counts[old]} in {len(plan.files_of[old])} files{tag}")
        else:
            missing.append(old)
    print("Strings that name code:")
    for old, new, _ in LITERALS:
        if plan.literal_counts[old]:
            where = ", ".join(sorted(plan.files_of['"' + old]))
            print(f'  "{old}" -> "{new}": {plan.literal_counts[old]} in {where}')
        else:
            missing.append(f'"{old}"')
    print("Files:")
    for old, new in renamed_files:
        print(f"  {old} -> {new}")
    for old, new in moves_done:
        print(f"  {old} -> {new}")
    if not renamed_files and not moves_done:
        print("  none")
    for rel, name in plan.nameof_literals:
        print(f'  {rel}: nameof(...{name}) became "{name}" (a stored name)')
    if moves_already:
        print(f"Already where they belong: {len(moves_already)} of the {len(MOVES)} files moved out of Camera")
    if missing or moves_skipped:
        print("Skipped, old name not found (already done, or the tree changed):")
        for m in missing:
            print(f"  {m}")
        for m in moves_skipped:
            print(f"  {m}")

    # What a newer tree may have brought in: camera-folder types outside the list, misspellings the table lacks.
    leftovers = collections.defaultdict(set)
    kept = collections.defaultdict(set)
    for rel, text in files.items():
        if rel == SCHEMAS:
            continue
        for kind, s in lex(text):
            if kind == "code":
                for ident in set(re.findall(r"[A-Za-z_][A-Za-z0-9_]*", s)):
                    if misspelled(ident):
                        leftovers[ident].add(rel)
            elif kind == "string":
                for token in set(re.findall(r"[A-Za-z_][A-Za-z0-9_]*", s)):
                    if misspelled(token):
                        kept[token].add(rel)
        if rel.startswith(CAMERA_DIR + "/"):
            for t in declared_types(text) - CAMERA_TYPES:
                plan.notes.append(f"{rel}: {t} is not in the list of camera types; is it camera code?")
    for rel in sorted(other_files(r"^(content/.*\.json|tools/art/[^/]+\.py)$")):
        text = others.get(rel) or read(rel)
        for literal in re.findall(r'"(?:[^"\\\n]|\\.)*"|\'(?:[^\'\\\n]|\\.)*\'', text):
            for token in set(re.findall(r"[A-Za-z_][A-Za-z0-9_]*", literal)):
                if misspelled(token):
                    kept[token].add(rel)
        if not rel.startswith("content/"):
            continue
        hits = set(plan.rx.findall(text))
        for h in sorted(hits):
            plan.notes.append(f"{rel}: mentions {h} (renamed in code); left as it is, check by hand")
    for ident in sorted(leftovers):
        plan.notes.append(f"{ident} still looks misspelled ({', '.join(sorted(leftovers[ident])[:3])}); not in the table")
    known = [v for v in sorted(kept) if v in KEPT]
    if known:
        print("Kept as they are (strings):")
        for v in known:
            print(f'  "{v}": {KEPT[v]}')
    for v in sorted(kept):
        if v not in KEPT and v not in plan.stored:
            plan.notes.append(f'string "{v}" looks misspelled ({", ".join(sorted(kept[v])[:3])}); left as it is')
    if plan.notes:
        print("Check by hand:")
        for note in plan.notes:
            print(f"  {note}")
    print(f"{len(changed) + len(others)} files {'would change' if args.dry_run else 'changed'}.")
    return 0


if __name__ == "__main__":
    sys.exit(main())
