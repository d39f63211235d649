#!/usr/bin/env python3
"""Writes the twenty crane levels: the tile maps src/Content/TileMap/Crane/Map<n>.txt and the level templates
src/Content/Level/ConstructionCrane/Level<n>.json. Run from the repository root: python3 tools/cranelevels/make_crane_levels.py

Tile indexes: 0 ground slab, 1 wall, 2 pillar, 3 fence, 4 cargo box, 5 container area. A record is
index:x:y:z:rx:ry:rz:static, ended by "$"; map positions are world positions + 500 on x and z."""
import json, math, os

GROUND, WALL, PILLAR, FENCE, BOX, AREA = range(6)
# The crane's slewing axis: the truck stands at the origin facing +z, its crane 1.2 m behind its centre.
AXIS = (0.0, -1.2)
HALF = 16  # the site is 32 m square

def polar(r, deg):
    a = math.radians(deg)
    return AXIS[0] + r * math.sin(a), AXIS[1] - r * math.cos(a)

def design(n):
    """Boxes, areas (stacks), walls and pillars of level n: more boxes, higher stacks, longer reach, more in the way."""
    count = min(1 + (n + 1) // 3, 7)
    height = 1 if n < 4 else (2 if n < 10 else 3)
    reach = 5.0 + 4.5 * (n - 1) / 19
    boxes = []
    for i in range(count):
        # Boxes wait on the truck's right, spread round the crane and outwards with the level.
        deg = -100 + (60 * i / max(count - 1, 1) if count > 1 else 30)
        r = 5.0 + (reach - 5.0) * ((i % 2) * 0.8 + 0.2)
        boxes.append(polar(r, deg))
    stacks = []
    left = count
    j = 0
    nstacks = math.ceil(count / height)
    while left > 0:
        h = min(height, left)
        deg = 100 - (50 * j / max(nstacks - 1, 1) if nstacks > 1 else 40)
        r = reach - 0.6 * (j % 2)
        stacks.append((polar(r, deg), h))
        left -= h
        j += 1
    walls = []
    if n >= 6:  # a wall behind the crane between the boxes and the slots: the load goes over it
        for k in range(2 + (n >= 14)):
            x, z = polar(7.6 + 4.0 * k, 0)
            walls.append((x, z, 90))
    pillars = []
    if n >= 12:
        pillars.append(polar(reach + 2.5, 60))
        pillars.append(polar(reach + 2.5, -60))
    return boxes, stacks, walls, pillars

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
                node("InstantiateCar", "Nodes/InstantiateCar", f"Crane{n}Truck", (0, 0.2, 0), [
                    field("_carType", "System.Int32", "0"), field("AutoInstantiate", "System.Boolean", "True"),
                    field("onlySetPosition", "System.Boolean", "False")]),
                node("CraneMode", "Nodes/CraneMode", f"Crane{n}Stack", extra=[field("nowIndex", "System.Int32", str(n))]),
                node("SuccessNode", "Nodes/SuccessNode", f"Crane{n}Success")]}

def write_template(path, data):
    # The layout every shipped template uses (the same as the game's own writer).
    def s(v): return json.dumps(v, ensure_ascii=False)
    def vec(v): return "[" + ", ".join("0" if x == 0 else s(x) for x in v) + "]"
    lines = ["{", f'  "assetName": {s(data["assetName"])},', '  "tag1": "",', '  "tag2": "",', '  "tag3": "",',
             '  "CreatBySelf": false,', '  "AutoCreat": true,', '  "nodeList": [']
    for i, e in enumerate(data["nodeList"]):
        lines += ["    {", f'      "name": {s(e["name"])},', f'      "position": {vec(e["position"])},',
                  f'      "angle": {vec(e["angle"])},', f'      "scale": {vec(e["scale"])},', f'      "depth": {e["depth"]},',
                  f'      "template": {s(e["template"])},', '      "exData": [']
        for k, t in enumerate(e["exData"]):
            comma = "," if k + 1 < len(e["exData"]) else ""
            lines.append(f'        {{ "Name": {s(t["Name"])}, "type": {s(t["type"])}, "value": {s(t["value"])} }}{comma}')
        lines += ["      ],", f'      "isFirsrOfChild": {"true" if e["isFirsrOfChild"] else "false"}',
                  "    }" + ("," if i + 1 < len(data["nodeList"]) else "")]
    lines += ["  ]", "}"]
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")

root = os.getcwd()
os.makedirs(os.path.join(root, "src/Content/TileMap/Crane"), exist_ok=True)
os.makedirs(os.path.join(root, "src/Content/Level/ConstructionCrane"), exist_ok=True)
for n in range(1, 21):
    with open(os.path.join(root, f"src/Content/TileMap/Crane/Map{n}.txt"), "w") as f:
        f.write(map_text(n))
    write_template(os.path.join(root, f"src/Content/Level/ConstructionCrane/Level{n}.json"), template(n))
print("20 crane levels")
