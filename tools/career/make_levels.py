#!/usr/bin/env python3
"""Writes the career level templates src/Content/Level/Forklift/Level<n>.json of the rows listed in LEVELS.

Each level is drafted here as a list of nodes, then loaded by the game and captured back with its own capture
(cargame --capture-level), which writes every node's full parameter list in the template format.
Run from the repository root after `dotnet build src/App -c Release`: python3 tools/career/make_levels.py [n ...]

The rows of these levels (tools/gamedata/tables/LevelData.tsv) keep the rising clock of the career; their star thresholds
come from the scripted drive d of each level in tests/Game.Tests/Level/Career/CareerPlayTests.cs (the clock used up by it):
g3st = Time - (2.2 d + 5), g2st = 0.45 g3st. While passengers board the clock counts up, so a bus run counts as at least 10 s."""
import json, os, subprocess, sys

APP = "src/App/bin/Release/net10.0"
BASE = [("jumpType", "MissionNode+JumpType", "NEXT"), ("JumpTo", "System.Int32", "0"), ("isParent", "System.Boolean", "False"),
        ("isParallel", "System.Boolean", "False"), ("isAutoComplete", "System.Boolean", "False"),
        ("isCompleteParent", "System.Boolean", "False")]
TYPES = {bool: "System.Boolean", int: "System.Int32", float: "System.Single", str: "System.String"}


def fmt(v):
    if isinstance(v, bool): return "True" if v else "False"
    if isinstance(v, float): return repr(v).rstrip("0").rstrip(".") if "." in repr(v) else repr(v)
    return str(v)


def node(name, template, at=(0, 0, 0), yaw=0, scale=(1, 1, 1), mission=None, **fields):
    ex = []
    if mission is not None:
        ex = [{"Name": n, "type": t, "value": v} for n, t, v in BASE]
        ex.append({"Name": "nodeName", "type": "System.String", "value": mission})
        ex.append({"Name": "useJump", "type": "System.Boolean", "value": "True"})
    for k, v in fields.items():
        ex.append({"Name": k, "type": TYPES[type(v)], "value": fmt(v)})
    return {"name": name, "position": list(at), "angle": [0, yaw, 0], "scale": list(scale), "depth": 0,
            "template": template, "exData": ex, "isFirsrOfChild": False}


# ---- the node kinds the levels use; `n` is the level number, `tag` names the node in the mission graph ----
def start(n): return node("NodeStart", "Nodes/NodeStart", mission=f"Level{n}Start")
def success(n): return node("SuccessNode", "Nodes/SuccessNode", mission=f"Level{n}Success")
def vehicle(n, kind, tag, x=0, z=0, yaw=0):
    return node(kind, "Nodes/InstantiateCar/" + kind, (x, 0.2, z), yaw, mission=f"Level{n}{tag}",
                _carType=3 if kind.startswith("SmallCar") else 4, AutoInstantiate=True, onlySetPosition=False)
def bay(n, tag, x, z, yaw=0, scale=(1, 1, 1), keep=1.0, bar=None, info=""):
    """A bay; `info` is what the level announces it with ("" for the words of its kind of stop)."""
    bars = {b: b == bar for b in ("eat", "package", "gas", "rest", "police", "hosiptal")}
    return node("ParkCarNode", "Nodes/ParkCarNode", (x, 0, z), yaw, scale, mission=f"Level{n}{tag}", parkInfoBar=info, keepTime=float(keep), **bars)
def truck_bay(n, tag, x, z, yaw=0, keep=1.0, bar=None, info=""): return bay(n, tag, x, z, yaw, (1.2, 1, 1.3), keep, bar, info)
def bus_bay(n, tag, x, z, yaw=0, keep=1.0, bar=None, info=""): return bay(n, tag, x, z, yaw, (1.3, 1, 1.8), keep, bar, info)
def gate(n, tag, x, z, yaw=0): return node("GuidePointNode", "Nodes/GuidePointNode", (x, 0, z), yaw, mission=f"Level{n}{tag}")
def board(n, tag, x, z, people, yaw=0, skip=False):
    return node("GetOnBusNode", "Nodes/GetOnBusNode", (x, 0, z), yaw, mission=f"Level{n}{tag}", waitPeopleCount=people, skip=skip)
def alight(n, tag, x, z, people, yaw=0, skip=False):
    return node("GetOffBusNode", "Nodes/GetOffBusNode", (x, 0, z), yaw, mission=f"Level{n}{tag}", peopleNumber=people, skip=skip)
def hook(n, tag, x, z, yaw=0):
    """A flatbed whose hitch stands at (x, z); the truck backs into the bay 3.3 m ahead of it along yaw."""
    return node("GetBodyNode", "Nodes/GetBodyNode/TruckBody", (x, 0, z), yaw, mission=f"Level{n}{tag}")
def crate(n, tag, x, z, y=0.0, on_body=False):
    return node("PrePutObj", "Nodes/PrePutObj/CargoBox", (x, y, z), mission=f"Level{n}{tag}", isOnTruck=on_body)
def container(n, tag, x, z, y=0.0, on_body=False):
    return node("CargoBoxMissionNode", "Nodes/CargoBoxMissionNode/ContainerArea", (x, y, z), mission=f"Level{n}{tag}",
                isOnPlateBody=False, isOnDoubleTruckBody=on_body, forceParkOK=True)
def dead(x, z, sx, sz):  # a red zone; trigger nodes follow the success node, outside the mission chain
    return node("DeadZone", "Triggers/DeadZone", (x, 0, z), 0, (sx, 2, sz))
def switch(n, tag, truck=True):
    return node("ChangeUserVehicleNode", "Nodes/ChangeUserVehicleNode", mission=f"Level{n}{tag}", isTruck=truck, isSmallCar=not truck)

FORKLIFT_YARDS = (14, 19, 24, 29, 34, 39)  # forklift levels: a yard of their own, without traffic
def traffic():  # NPC cars on the side streets a block off the avenue, the player's traffic zone and the minimap
    return node("SideStreets", "Roads/SideStreets")
def forklift(n, x=0, z=0): return node("Forklift1", "Nodes/InstantiateCar", (x, 0.2, z), mission=f"Level{n}Forklift", _carType=1, AutoInstantiate=True, onlySetPosition=False)
def pallet(colour, x, z): return node("ForkliftBox" + colour, "Forklift/ForkliftBox/" + colour, (x, 0, z))
def deliver(n, tag, kind, colour, x, z, y=0.0, need=2, yaw=0):
    """A delivery node: kind "" (a pad on the ground), "PlateBody/", "Plane/" or "Stack/"."""
    return node("ForkliftMissionNode" + colour, "Nodes/ForkliftMissionNode/" + kind + colour, (x, y, z), yaw, mission=f"Level{n}{tag}",
                needBoxNumber=need, isOnPlateBody=kind == "PlateBody/", isOnPlane=kind == "Plane/", isOnGround=kind in ("", "Stack/"),
                dontDisplayAreaView=False)
def plate_body(x, z, yaw=90): return node("PlateBody", "Forklift/PlateBody", (x, 0, z), yaw)
def cargo_plane(x, z, yaw=90): return node("CargoPlane", "Forklift/CargoPlane", (x, 0, z), yaw)

# The bus terminal (x 10..140, z -400..-310) at the south-east end of the road south: the north spur (z = -325, lanes
# z = -327.5 east, -322.5 west) comes in through the entry boom, the east street (x = 128) joins it to the south spur
# (z = -385, lanes -387.5 east, -382.5 west) that leads out; the island between carries stands on both kerbs.
def bt_place(gate=False):
    """The terminal; with `gate`, the trigger in front of the entry boom that lifts it for the first vehicle."""
    nodes = [node("BusTerminal", "Places/BusTerminal")]
    if gate:
        t = node("TriggerSendMasage", "Triggers/TriggerSendMasage", (11, 0, -327.5), 0, (6, 4, 5.5))
        t["depth"] = 1
        nodes.append(t)
    return nodes
def bt_bus(n, tag, x, z, yaw): return vehicle(n, "Bus1", tag, x, z, yaw)
def bt_take_nearest(n, tag, x, z): return node("ChangeUserVehicleByDiatanceNode", "Nodes/ChangeUserVehicleByDiatanceNode", (x, 0, z), mission=f"Level{n}{tag}")
def bt_set_square(n, tag, x, z, yaw):
    """Sets the current vehicle square on (x, z, yaw): at the level's start and again when the graph gets here. It sits
    under a pass-through parent, so its own start at the level's start jumps to no sibling."""
    holder = node("NoUseNode", "Nodes/NoUseNode", mission=f"Level{n}{tag}Holder", isParent=True, isAutoComplete=True)
    holder["exData"] = [e for e in holder["exData"] if e["Name"] not in ("isParent", "isAutoComplete")] + [
        {"Name": "isParent", "type": "System.Boolean", "value": "True"}, {"Name": "isAutoComplete", "type": "System.Boolean", "value": "True"}]
    inner = node("SetCarPositionNode", "Nodes/SetCarPositionNode", (x, 0.2, z), yaw, mission=f"Level{n}{tag}")
    inner["depth"] = 1
    return [holder, inner]

DECK = 1.95  # a flatbed's deck height; its middle lies 4.8 m behind the hitch

# The levels are laid out on the city's main avenue (x = 0, lanes at x = +-2.5, kerbs at x = +-5) and the cross streets at
# z = 52 and z = 104; bus stops stand in the right-hand lane with their kerb to the right. Every level but the forklift yards
# carries the side-street traffic, which keeps a block away from the avenue.
LEVELS = {
    # Down the avenue past the first stop on its west kerb, left into the cross street and off at the stop on its south kerb.
    13: lambda n: [start(n), vehicle(n, "Bus1", "Bus", -2.5, -60, 180),
                   board(n, "Stop1", -2.5, -82, 3, 180),
                   alight(n, "Stop2", 30, -106.5, 3, 90),
                   success(n)],
    # The truck backs onto a flatbed's hitch for the first time and pulls it to the depot.
    15: lambda n: [start(n), vehicle(n, "Truck2", "Truck", 0, 2),
                   hook(n, "Flatbed", 0, -8),
                   truck_bay(n, "Depot", 0, 45, info="Park the flatbed in the depot bay"),
                   success(n)],
    # A police check, then right at the crossing through a gate to a bay on the cross street.
    16: lambda n: [start(n), vehicle(n, "SmallCar4", "Car"),
                   bay(n, "Police", 0, 30, bar="police", keep=2.0),
                   gate(n, "Gate", 14, 52, 90),
                   bay(n, "Bay", 32, 52, 90, info="Park in the bay on the cross street"),
                   success(n)],
    # The driver comes in by car through the terminal's boom, parks in a staff bay at an angle, takes the nearest bus
    # from its stand, picks up there and lets everyone off round the island at the far stand.
    17: lambda n: [start(n), bt_bus(n, "BusA", 60, -327.5, 90), bt_bus(n, "BusB", 45, -382.5, 270), vehicle(n, "SmallCar2", "Car", -2.5, -300, 180),
                   bay(n, "StaffBay", 40, -314.5, 30, info="Park in the staff bay"),
                   bt_take_nearest(n, "TakeBus", 58, -321),
                   board(n, "Stand", 60, -327.5, 2, 90),
                   alight(n, "FarStand", 75, -382.5, 2, 270, skip=True),
                   success(n)] + bt_place(gate=True),
    # Cargo: hook the flatbed, load the crate at the yard, set it down at the drop-off.
    18: lambda n: [start(n), vehicle(n, "Truck3", "Truck", 0, 2),
                   crate(n, "Crate", 3.2, 31.9),
                   hook(n, "Flatbed", 0, -8),
                   truck_bay(n, "Yard", 0, 40, bar="package", keep=2.0, info="Park at the yard: the crate is loaded there"),
                   container(n, "Load", 0, -12.8, DECK, on_body=True),
                   truck_bay(n, "DropOff", 0, 90, info="Park at the drop-off"),
                   container(n, "Drop", 3.6, 81.9),
                   success(n)],
    # Forklift: two pallets up onto a parked flatbed's deck (the truck stands across the yard, cab to the east).
    19: lambda n: [start(n), forklift(n),
                   deliver(n, "Deliver0", "PlateBody/", "Yellow", 0, 21),
                   success(n),
                   plate_body(0, 21), pallet("Yellow", 0, 7), pallet("Yellow", 3.5, 7), pallet("Blue", -9, 12)],
    # Forklift: stack two pallets on a pad one pallet wide.
    29: lambda n: [start(n), forklift(n),
                   deliver(n, "Deliver0", "Stack/", "Green", 0, 24),
                   success(n),
                   pallet("Green", -3, 8), pallet("Green", 3, 8), pallet("White", 9, 12)],
    # Forklift: two pallets through a cargo plane's side door into its hold.
    34: lambda n: [start(n), forklift(n),
                   deliver(n, "Deliver0", "Plane/", "Blue", 0, 22),
                   success(n),
                   cargo_plane(0, 22), pallet("Blue", -3, 8), pallet("Blue", 3, 8), pallet("Red", -9, 12)],
    # A slalom: left of one red block, right of the next, into a bay with a red wall behind it.
    20: lambda n: [start(n), vehicle(n, "SmallCar5", "Car"),
                   gate(n, "Gate1", -2.5, 18),
                   gate(n, "Gate2", 2.5, 44),
                   bay(n, "Bay", 2.5, 66, info="Park in the bay in front of the red wall"),
                   success(n),
                   dead(1.5, 18, 3, 6), dead(-1.5, 44, 3, 6), dead(2.5, 71, 4, 1)],
    # The flatbed stands off the truck's line: pull forward to line up, then back onto it.
    21: lambda n: [start(n), vehicle(n, "Truck4", "Truck", 2, 12),
                   hook(n, "Flatbed", 0, -6),
                   gate(n, "Gate", -2.5, 40),
                   truck_bay(n, "Depot", -2.5, 70, info="Park the flatbed in the depot bay"),
                   success(n)],
    # Round a block: a stop on the cross street, right at the next street, a stop there, right again and off at the third.
    22: lambda n: [start(n), vehicle(n, "Bus1", "Bus", -45, -106.5, 90),
                   board(n, "Stop1", -24, -106.5, 4, 90),
                   board(n, "Stop2", 49.5, -136, 2, 180),
                   alight(n, "Stop3", 16, -153.5, 6, 270, skip=True),
                   success(n)],
    # A trailer on the long road: fuel, a rest stop, then the depot.
    23: lambda n: [start(n), vehicle(n, "Truck5", "Truck"),
                   node("InstantiateTrailer", "Nodes/InstantiateTrailer", (0, 0.2, -8.1), mission=f"Level{n}Trailer"),
                   truck_bay(n, "Fuel", 0, 35, bar="gas", keep=2.0),
                   truck_bay(n, "Rest", 0, 75, bar="rest", keep=2.0),
                   truck_bay(n, "Depot", 2.5, 115, info="Park the trailer in the depot bay"),
                   success(n)],
    # Cargo across the avenue: the crate waits in the right lane, the drop-off lies past a gate in the left.
    25: lambda n: [start(n), vehicle(n, "Truck6", "Truck", 0, 2),
                   crate(n, "Crate", -1.1, 36.9),
                   hook(n, "Flatbed", 0, -8),
                   truck_bay(n, "Yard", 2.5, 45, bar="package", keep=2.0, info="Park at the yard: the crate is loaded there"),
                   container(n, "Load", 0, -12.8, DECK, on_body=True),
                   gate(n, "Gate", -1, 75),
                   truck_bay(n, "DropOff", -2.5, 108, info="Park at the drop-off"),
                   container(n, "Drop", 1.1, 99.9),
                   success(n)],
    # Left at the crossing, past the bay on the cross street and back into it.
    26: lambda n: [start(n), vehicle(n, "SmallCar6", "Car"),
                   gate(n, "Gate1", 0, 30),
                   gate(n, "Gate2", -14, 52, 270),
                   bay(n, "Bay", -28, 52, 270, info="Back into the bay on the cross street"),
                   success(n)],
    # Off the depot's turntable to the stand on the staff side, everyone off at the stop on the road south, then back round
    # by the way out onto the turntable, which sets the bus square on its stand.
    27: lambda n: [start(n), bt_bus(n, "Bus", 106, -355, 0),
                   board(n, "Stand", 60, -322.5, 5, 270, skip=True),
                   alight(n, "RoadStop", -2.5, -352, 5, 180, skip=True),
                   bay(n, "Turntable", 106, -355, 0, (1.3, 1, 1.8), info="Drive the bus back onto the turntable"),
                   ] + bt_set_square(n, "Square", 106, -355, 0) + [
                   success(n)] + bt_place(),
    # Hook the flatbed and weave it through two gates into a depot between red zones.
    28: lambda n: [start(n), vehicle(n, "Truck1", "Truck", 0, 2),
                   hook(n, "Flatbed", 0, -8),
                   gate(n, "Gate1", 2, 30),
                   gate(n, "Gate2", -2.5, 62),
                   truck_bay(n, "Depot", -2.5, 92, info="Park the flatbed in the depot bay, between the red zones"),
                   success(n),
                   dead(-6.5, 92, 2, 10), dead(1.5, 92, 2, 10)],
    # The car parks, then the truck takes over, hooks a flatbed and drives it to the depot.
    30: lambda n: [start(n), vehicle(n, "Truck2", "Truck", 2.5, 8), vehicle(n, "SmallCar3", "Car", -2.5, 0),
                   bay(n, "CarBay", -2.5, 24, info="Park the car in its bay"),
                   switch(n, "Switch"),
                   hook(n, "Flatbed", 2.5, -2),
                   truck_bay(n, "Depot", 2.5, 60, info="Park the flatbed in the depot bay"),
                   success(n)],
    # Parcels, across the crossing to the hospital, and a bay at the end.
    31: lambda n: [start(n), vehicle(n, "SmallCar2", "Car"),
                   bay(n, "Parcels", 2.5, 30, bar="package", keep=2.0, info="Pick up the parcels"),
                   bay(n, "Hospital", -2.5, 70, bar="hosiptal", keep=2.0),
                   bay(n, "Bay", -2.5, 95, info="Park in the bay past the crossing"),
                   success(n)],
    # Two crates onto the flatbed, one to each of two drop-offs.
    32: lambda n: [start(n), vehicle(n, "Truck3", "Truck", 0, 2),
                   crate(n, "Crate1", 2.2, 33.9), crate(n, "Crate2", 2.2, 29.9),
                   hook(n, "Flatbed", 0, -8),
                   truck_bay(n, "Yard", 0, 40, bar="package", keep=2.0, info="Park at the yard: both crates are loaded there"),
                   container(n, "LoadFront", 0, -10.8, DECK, on_body=True),
                   container(n, "LoadBack", 0, -14.8, DECK, on_body=True),
                   truck_bay(n, "DropOff1", 2.5, 90, info="Park at the first drop-off"),
                   container(n, "Drop1", -1.1, 83.9),
                   truck_bay(n, "DropOff2", 0, 140, info="Park at the second drop-off"),
                   container(n, "Drop2", -3.6, 129.9),
                   success(n)],
    # Six board at a stop on the road south's west kerb; in through the boom, half get off at the island's north kerb and
    # the rest round the island at its south kerb.
    33: lambda n: [start(n), vehicle(n, "Bus1", "Bus", -2.5, -250, 180),
                   board(n, "Stop1", -2.5, -275, 6, 180, skip=True),
                   alight(n, "Stop2", 45, -327.5, 3, 90, skip=True),
                   alight(n, "Stop3", 50, -382.5, 3, 270, skip=True),
                   success(n)] + bt_place(gate=True),
    # A crate rides on the flatbed from the start; set it down between red zones, then park at the depot.
    35: lambda n: [start(n), vehicle(n, "Truck5", "Truck", 0, 2),
                   crate(n, "Crate", 0, -12.8, DECK, on_body=True),
                   hook(n, "Flatbed", 0, -8),
                   truck_bay(n, "DropOff", 0, 60, info="Park at the drop-off, between the red zones"),
                   container(n, "Drop", 3.6, 51.9),
                   truck_bay(n, "Depot", -2.5, 100, info="Park the flatbed in the depot bay"),
                   success(n),
                   dead(-3.5, 60, 2, 14), dead(3.5, 62, 2, 10)],
    # Down the avenue to the second crossing, right, past a bay between red zones and back into it.
    36: lambda n: [start(n), vehicle(n, "SmallCar1", "Car"),
                   gate(n, "Gate1", 0, 60),
                   gate(n, "Gate2", 14, 104, 90),
                   bay(n, "Bay", 30, 104, 90, info="Back into the bay between the red zones"),
                   success(n),
                   dead(30, 100.5, 8, 2), dead(30, 107.5, 8, 2)],
    # Two yards with a crate each, and one drop-off with two areas.
    37: lambda n: [start(n), vehicle(n, "Truck4", "Truck", 0, 2),
                   crate(n, "Crate1", 3.2, 33.9), crate(n, "Crate2", -0.1, 74.9),
                   hook(n, "Flatbed", 0, -8),
                   truck_bay(n, "Yard1", 0, 40, bar="package", keep=2.0, info="Park at the first yard: a crate is loaded there"),
                   container(n, "LoadFront", 0, -10.8, DECK, on_body=True),
                   truck_bay(n, "Yard2", 2.5, 85, bar="package", keep=2.0, info="Park at the second yard for the other crate"),
                   container(n, "LoadBack", 0, -14.8, DECK, on_body=True),
                   truck_bay(n, "DropOff", 0, 135, info="Park at the drop-off"),
                   container(n, "Drop1", -3.6, 128.9),
                   container(n, "Drop2", 3.6, 124.9),
                   success(n)],
    # A full bus from the city to the terminal: six board at the avenue's end, two more at the island's north stand, and all
    # eight get off at the terminus stand round the island.
    38: lambda n: [start(n), vehicle(n, "Bus1", "Bus", -2.5, -118, 180),
                   board(n, "Stop1", -2.5, -140, 6, 180, skip=True),
                   board(n, "Stand", 60, -327.5, 2, 90),
                   alight(n, "Terminus", 60, -382.5, 8, 270, skip=True),
                   success(n)] + bt_place(gate=True),
    # The last job: park the car, take the truck, hook the flatbed, load the crate and deliver it.
    40: lambda n: [start(n), vehicle(n, "Truck6", "Truck", 2.5, 12), vehicle(n, "SmallCar6", "Car", -2.5, 0),
                   crate(n, "Crate", -0.7, 41.9),
                   bay(n, "CarBay", -2.5, 24, info="Park the car in its bay"),
                   switch(n, "Switch"),
                   hook(n, "Flatbed", 2.5, 2),
                   truck_bay(n, "Yard", 2.5, 50, bar="package", keep=2.0, info="Park at the yard: the crate is loaded there"),
                   container(n, "Load", 2.5, -2.8, DECK, on_body=True),
                   truck_bay(n, "DropOff", -2.5, 100, info="Park at the drop-off"),
                   container(n, "Drop", 1.1, 91.9),
                   success(n)],
}


def draft(n):
    nodes = LEVELS[n](n)
    if n not in FORKLIFT_YARDS: nodes.append(traffic())
    nodes[0]["isFirsrOfChild"] = True
    return {"assetName": f"Level{n}", "tag1": "", "tag2": "", "tag3": "", "CreatBySelf": False, "AutoCreat": True, "nodeList": nodes}


def main(args):
    wanted = [int(a) for a in args] or sorted(LEVELS)
    for n in wanted:
        rel = f"Level/Forklift/Level{n}"
        staged = os.path.join(APP, "Content", rel + ".json")
        os.makedirs(os.path.dirname(staged), exist_ok=True)
        with open(staged, "w") as f: json.dump(draft(n), f, indent=2)
        out = os.path.join("src/Content", rel + ".json")
        r = subprocess.run(["dotnet", os.path.join(APP, "cargame.dll"), "--capture-level", rel, out], capture_output=True, text=True)
        if r.returncode != 0:
            sys.exit(f"level {n}: capture failed\n{r.stdout}{r.stderr}")
        print(out)


if __name__ == "__main__":
    main(sys.argv[1:])
