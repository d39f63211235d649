#!/usr/bin/env python3
"""Writes the twenty crane levels: the tile maps src/Content/TileMap/Crane/Map<n>.txt and the level templates
src/Content/Level/ConstructionCrane/Level<n>.json. Run from the repository root: python3 tools/cranelevels/make_crane_levels.py

Tile indexes: 0 ground slab, 1 wall, 2 pillar, 3 fence, 4 cargo box, 5 container area. A record is
index:x:y:z:rx:ry:rz:static, ended by "$"; map positions are positions on the site + 500 on x and z.

The rows of these levels (tools/gamedata/tables/LevelData.tsv) keep their clocks; their star thresholds come from the
scripted operator's play d of each level in tests/Game.Tests/Level/Crane/CraneLevelPlayTests.cs (PLAYED below, the
seconds it prints): g3st = Time - 1.25 d, g2st = Time - 1.5 d. This script writes them into the table; then run
`dotnet run --project tools/gamedata`."""
import json, math, os, random, sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "gamedata"))
import level_rows

# Seconds of the clock the scripted operator uses up in each level.
PLAYED = {1: 36.9, 2: 76.0, 3: 73.0, 4: 56.3, 5: 96.8, 6: 109.6, 7: 111.2, 8: 130.2, 9: 139.3, 10: 161.4, 11: 196.2, 12: 174.5, 13: 200.0, 14: 244.7, 15: 219.0, 16: 213.3, 17: 267.9, 18: 261.2, 19: 281.1, 20: 252.5}

GROUND, WALL, PILLAR, FENCE, BOX, AREA = range(6)
# The sites lie in the industrial yard south-west of the city, clear of its sheds: the truck stands at SITE facing +z, its
# crane 1.2 m behind its centre. Map records are given relative to SITE (the level places the map there).
SITE = (-128.0, -378.0)
AXIS = (0.0, -1.2)
HALF = 16  # the site is 32 m square
MIN_R, MAX_R = 5.0, 9.0  # where the crane sets and takes a box: clear of the truck, inside the boom's reach
GAP = 2.3  # boxes and slots keep this far apart (centre to centre)

def polar(r, deg):
    a = math.radians(deg)
    return AXIS[0] + r * math.sin(a), AXIS[1] - r * math.cos(a)

def heights(n, count):
    """Stack heights of level n: one high at first, then two, then three; the levels vary how the boxes are shared out."""
    top = 1 if n < 4 else (2 if n < 10 else 3)
    style = n % 3
    out, left = [], count
    while left > 0:
        if style == 0: h = min(top, left)                      # tallest stacks first
        elif style == 1: h = min(top, left) if not out else 1  # one tall stack, the rest single
        else: h = min(max(1, top - 1), left) if len(out) % 2 == 0 else min(top, left)  # low and tall in turn
        out.append(h)
        left -= h
    return out

def place(rng, count, centre, half_spread, r_lo, r_hi, taken):
    """count spots in the sector centre +- half_spread degrees, radius r_lo..r_hi, GAP apart from each other and taken."""
    spots = []
    for _ in range(4000):
        if len(spots) == count: break
        deg = centre + rng.uniform(-half_spread, half_spread)
        p = polar(rng.uniform(r_lo, r_hi), deg)
        if all(math.dist(p, q) >= GAP for q in spots + taken):
            spots.append(p)
    return spots if len(spots) == count else None

def design(n):
    """Boxes, slots (stacks), walls and pillars of level n: more boxes, higher stacks, longer reach, more in the way; each
    level its own layout (seeded by its number), the boxes on the truck's left and the slots on its right, or behind it."""
    for attempt in range(50):
        found = draw(n, random.Random(1000 + 37 * n + 7919 * attempt))
        if found: return found
    raise SystemExit(f"level {n}: no room for its boxes and slots")

def draw(n, rng):
    count = min(1 + (n + 1) // 3, 7)
    hs = heights(n, count)
    reach = MIN_R + 0.6 + (MAX_R - MIN_R - 0.6) * (n - 1) / 19
    # Where the boxes wait and where the slots stand, in degrees round the crane (0 straight behind, +90 on the right).
    box_centre = -60 - rng.uniform(0, 45)
    slot_centre = (55 + rng.uniform(0, 45)) if n % 4 else -box_centre - 90  # every fourth level: slots behind the truck
    boxes = place(rng, count, box_centre, 18 + 3 * count, MIN_R, max(reach, MIN_R + 2.5), [])
    slots = place(rng, len(hs), slot_centre, 12 + 4 * len(hs), MIN_R + 0.4, max(reach, MIN_R + 2.5), boxes or [])
    if not boxes or not slots: return None
    stacks = list(zip(slots, hs))
    walls = []
    if n >= 6:  # a wall between the boxes and the slots: the load goes over it
        mid = (box_centre + slot_centre) / 2
        for k in range(2 + (n >= 14)):
            x, z = polar(6.4 + 3.8 * k + rng.uniform(0, 0.8), mid)
            if all(math.dist((x, z), q) >= 2.6 for q in boxes + slots):
                walls.append((x, z, round(90 - mid) % 180))
    pillars = []
    if n >= 12:  # pillars round the work, out of the load's way
        for deg in (slot_centre + 40 + rng.uniform(0, 20), box_centre - 40 - rng.uniform(0, 20)):
            pillars.append(polar(reach + 2.2 + rng.uniform(0, 1.5), deg))
    return boxes, stacks, walls, pillars

def layout(n):
    """What the crane works with in level n (boxes, slots, walls, pillars) as sorted (kind, x, y, z) records."""
    boxes, stacks, walls, pillars = design(n)
    out = [(BOX, x, 0, z) for x, z in boxes] + [(WALL, x, 0, z) for x, z, _ in walls] + [(PILLAR, x, 0, z) for x, z in pillars]
    out += [(AREA, x, 1.2 * k, z) for (x, z), h in stacks for k in range(h)]
    return sorted(out)

def apart(a, b):
    """How far two layouts differ once one is shifted onto the other (centroids together): the largest gap between
    matching records, or infinity when their kinds or counts differ."""
    if [r[0] for r in a] != [r[0] for r in b]: return math.inf
    ca = [sum(r[i] for r in a) / len(a) for i in (1, 2, 3)]
    cb = [sum(r[i] for r in b) / len(b) for i in (1, 2, 3)]
    def rel(rs, c): return sorted((r[0], round(r[1] - c[0], 3), round(r[2] - c[1], 3), round(r[3] - c[2], 3)) for r in rs)
    best = 0.0
    for p, q in zip(rel(a, ca), rel(b, cb)):
        best = max(best, math.dist(p[1:], q[1:]))
    return best

def record(index, x, y, z, ry, static):
    def num(v):
        s = f"{v:.3f}".rstrip("0").rstrip(".")
        return "0" if s in ("-0", "") else s
    return f"{index}:{num(x + 500)}:{num(y)}:{num(z + 500)}:0:{ry}:0:{1 if static else 0}$"

def map_text(n):
    boxes, stacks, walls, pillars = design(n)
    out = []
    for gx in range(-HALF + 2, HALF, 4):
        for gz in range(-HALF + 2, HALF, 4):
            out.append(record(GROUND, gx, 0, gz, 0, True))
    for k in range(-HALF + 2, HALF, 4):
        out.append(record(FENCE, k, 0, -HALF, 0, True))
        out.append(record(FENCE, k, 0, HALF, 0, True))
        out.append(record(FENCE, -HALF, 0, k, 90, True))
        out.append(record(FENCE, HALF, 0, k, 90, True))
    for x, z, ry in walls:
        out.append(record(WALL, x, 0, z, ry, True))
    for x, z in pillars:
        out.append(record(PILLAR, x, 0, z, 0, True))
    for x, z in boxes:
        out.append(record(BOX, x, 0, z, 0, False))
    for (x, z), h in stacks:
        for level in range(h):
            out.append(record(AREA, x, 1.2 * level, z, 0, False))
    return "\n".join(out) + "\n"

def field(name, type_, value):
    return {"Name": name, "type": type_, "value": value}

def node(name, template, node_name, position=(0, 0, 0), extra=(), first=False):
    ex = [field("jumpType", "MissionNode+JumpType", "NEXT"), field("JumpTo", "System.Int32", "0"),
          field("isParent", "System.Boolean", "False"), field("isParallel", "System.Boolean", "False"),
          field("isAutoComplete", "System.Boolean", "False"), field("isCompleteParent", "System.Boolean", "False"),
          field("nodeName", "System.String", node_name), field("useJump", "System.Boolean", "True")] + list(extra)
    return {"name": name, "position": list(position), "angle": [0, 0, 0], "scale": [1, 1, 1], "depth": 0,
            "template": template, "exData": ex, "isFirsrOfChild": first}

def template(n):
    return {"assetName": f"Level{n}", "tag1": "", "tag2": "", "tag3": "", "CreatBySelf": False, "AutoCreat": True,
            "nodeList": [
                node("NodeStart", "Nodes/NodeStart", f"Crane{n}Start", first=True),
                node("InstantiateCar", "Nodes/InstantiateCar", f"Crane{n}Truck", (SITE[0], 0.2, SITE[1]), [
                    field("_carType", "System.Int32", "0"), field("AutoInstantiate", "System.Boolean", "True"),
                    field("onlySetPosition", "System.Boolean", "False")]),
                node("CraneMode", "Nodes/CraneMode", f"Crane{n}Stack", (SITE[0], 0, SITE[1]), extra=[field("nowIndex", "System.Int32", str(n))]),
                node("SuccessNode", "Nodes/SuccessNode", f"Crane{n}Success"),
                # The yard's scenery round the site (outside the mission chain).
                {"name": "Yard", "position": [0, 0, 0], "angle": [0, 0, 0], "scale": [1, 1, 1], "depth": 0,
                 "template": "Places/Yard", "exData": [], "isFirsrOfChild": False}]}

def write_template(path, data):
    # The layout every shipped template uses (the same as the game's own writer).
    def s(v): return json.dumps(v, ensure_ascii=False)
    def num(x): return "0" if x == 0 else (s(int(x)) if float(x).is_integer() else s(x))
    def vec(v): return "[" + ", ".join(num(x) for x in v) + "]"
    lines = ["{", f'  "assetName": {s(data["assetName"])},', '  "tag1": "",', '  "tag2": "",', '  "tag3": "",',
             '  "CreatBySelf": false,', '  "AutoCreat": true,', '  "nodeList": [']
    for i, e in enumerate(data["nodeList"]):
        lines += ["    {", f'      "name": {s(e["name"])},', f'      "position": {vec(e["position"])},',
                  f'      "angle": {vec(e["angle"])},', f'      "scale": {vec(e["scale"])},', f'      "depth": {e["depth"]},',
                  f'      "template": {s(e["template"])},', '      "exData": [' + ("" if e["exData"] else "],")]
        for k, t in enumerate(e["exData"]):
            comma = "," if k + 1 < len(e["exData"]) else ""
            lines.append(f'        {{ "Name": {s(t["Name"])}, "type": {s(t["type"])}, "value": {s(t["value"])} }}{comma}')
        if e["exData"]: lines.append("      ],")
        lines += [f'      "isFirsrOfChild": {"true" if e["isFirsrOfChild"] else "false"}',
                  "    }" + ("," if i + 1 < len(data["nodeList"]) else "")]
    lines += ["  ]", "}"]
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")

root = os.getcwd()
# Every level builds its own stack: no two layouts match once shifted onto each other.
for a in range(1, 21):
    for b in range(a + 1, 21):
        if apart(layout(a), layout(b)) < 1.0: raise SystemExit(f"levels {a} and {b} lay out alike")
os.makedirs(os.path.join(root, "src/Content/TileMap/Crane"), exist_ok=True)
os.makedirs(os.path.join(root, "src/Content/Level/ConstructionCrane"), exist_ok=True)
for n in range(1, 21):
    with open(os.path.join(root, f"src/Content/TileMap/Crane/Map{n}.txt"), "w") as f:
        f.write(map_text(n))
    write_template(os.path.join(root, f"src/Content/Level/ConstructionCrane/Level{n}.json"), template(n))
level_rows.write_star_times("ConstructionCrane_Level", lambda n, clock: (clock - 1.25 * PLAYED[n], clock - 1.5 * PLAYED[n]),
                            table=os.path.join(root, level_rows.TABLE))
print("20 crane levels")
