#!/usr/bin/env python3
"""Writes the career level templates src/Content/Level/Forklift/Level<n>.json of the rows listed in LEVELS.

Each level is drafted here as a list of nodes, then loaded by the game and captured back with its own capture
(cargame --capture-level), which writes every node's full parameter list in the template format.
Run from the repository root after `dotnet build src/App -c Release`: python3 tools/career/make_levels.py [n ...]

The rows of these levels (tools/gamedata/tables/LevelData.tsv) keep the rising clock of the career; their star thresholds
come from the scripted drive of each level in tests/Game.Tests/Level/Career/CareerPlayTests.cs (the clock used up by it)
and are written by tools/career/star_times.py, which says its rule; after a level's drive changes, put its new time there."""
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
def bay(n, tag, x, z, yaw=0, scale=(1, 1, 1), keep=1.0, bar=None, info="", other=False):
    """A bay; `info` is what the level announces it with ("" for the words of its kind of stop); an `other` bay is a side goal."""
    bars = {b: b == bar for b in ("eat", "package", "gas", "rest", "police", "hosiptal")}
    extra = {"isOther": True} if other else {}
    return node("ParkCarNode", "Nodes/ParkCarNode", (x, 0, z), yaw, scale, mission=f"Level{n}{tag}", parkInfoBar=info, keepTime=float(keep), **bars, **extra)
def set_field(entry, name, value):
    """Sets a node's stored parameter (a mission node's base ones included) to `value`."""
    entry["exData"] = [e for e in entry["exData"] if e["Name"] != name] + [{"Name": name, "type": TYPES[type(value)], "value": fmt(value)}]
    return entry
def holder(n, tag, depth=0, parallel=False, complete_parent=False):
    """A plain mission node whose children are the goals under it: started one after the other, or all at once when
    `parallel`; it starts no sibling when it completes (the last goal under it completes it)."""
    h = node("MissionNode", "Nodes/MissionNode", mission=f"Level{n}{tag}")
    h["depth"] = depth
    set_field(h, "isParent", True)
    if parallel: set_field(h, "isParallel", True)
    if complete_parent: set_field(h, "isCompleteParent", True)
    if depth > 0: set_field(h, "useJump", False)
    return h
def under(entry, depth, complete_parent=False, jump=True):
    """Puts a node `depth` levels down, under the holder above it."""
    entry["depth"] = depth
    if complete_parent: set_field(entry, "isCompleteParent", True)
    if not jump: set_field(entry, "useJump", False)
    return entry
def end_zone(x, z, sx, sz):  # the player's vehicle driven into it wins the level
    return node("EndTriger", "Triggers/EndTriger", (x, 0, z), 0, (sx, 3, sz))
def side_zone(x, z, sx, sz):  # while the player's marker is inside, the guide arrow points at the side goals, in red
    return node("OtherMissionTrigger", "Triggers/OtherMissionTrigger", (x, 0, z), 0, (sx, 3, sz))
def truck_bay(n, tag, x, z, yaw=0, keep=1.0, bar=None, info=""): return bay(n, tag, x, z, yaw, (1.3, 1, 1.5), keep, bar, info)
# A bay for a truck pulling a flatbed, 6 by 11.4 m, as the game's own drop-off bays (MissionContent.RigBayScale): its
# cab is counted, and the flatbed drags the cab's rear aside as the rig comes out of a turn.
def rig_bay(n, tag, x, z, yaw=0, keep=1.0, bar=None, info=""): return bay(n, tag, x, z, yaw, (2.0, 1, 1.9), keep, bar, info)
def bus_bay(n, tag, x, z, yaw=0, keep=1.0, bar=None, info=""): return bay(n, tag, x, z, yaw, (1.3, 1, 2.1), keep, bar, info)
def gate(n, tag, x, z, yaw=0): return node("GuidePointNode", "Nodes/GuidePointNode", (x, 0, z), yaw, mission=f"Level{n}{tag}")
def led(goal, *points):
    """`goal` with the points (x, z, world metres) the guide leads through on the way to it, in turn: the corners of a way
    round what stands between the goal before and this one. They are placed under the goal's node, in its own frame."""
    import math
    px, _, pz = goal["position"]
    a = math.radians(goal["angle"][1])
    sx, _, sz = goal["scale"]
    nodes = [goal]
    for x, z in points:
        dx, dz = x - px, z - pz
        lead = node("GuideLead", "Nodes/GuideLead", (round((dx * math.cos(a) - dz * math.sin(a)) / sx, 3), 0, round((dx * math.sin(a) + dz * math.cos(a)) / sz, 3)))
        lead["depth"] = goal["depth"] + 1
        nodes.append(lead)
    return nodes
def board(n, tag, x, z, people, yaw=0, skip=False, info=None):
    """A stop where `people` board; `info`, the level's own words for it."""
    extra = {"goalInfo": info} if info else {}
    return node("GetOnBusNode", "Nodes/GetOnBusNode", (x, 0, z), yaw, mission=f"Level{n}{tag}", waitPeopleCount=people, skip=skip, **extra)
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
def no_hit(x, z, sx, sz):  # a no-hit zone: knocks inside it count against the level's hit detector
    return node("CanNotHitTrigger", "Triggers/CanNotHitTrigger", (x, 0, z), 0, (sx, 1, sz))
def switch(n, tag, truck=True):
    return node("ChangeUserVehicleNode", "Nodes/ChangeUserVehicleNode", mission=f"Level{n}{tag}", isTruck=truck, isSmallCar=not truck)

FORKLIFT_YARDS = (14, 19, 24, 29, 34, 39)  # forklift levels: a yard of their own, without traffic
def traffic():  # NPC cars on the side streets a block off the avenue, the player's traffic zone and the minimap
    return node("SideStreets", "Roads/SideStreets")
def forklift(n, x=0, z=0, y=0.0, yaw=0):
    return node("Forklift1", "Nodes/InstantiateCar", (x, y + 0.2, z), yaw, mission=f"Level{n}Forklift", _carType=1, AutoInstantiate=True, onlySetPosition=False)
def pallet(colour, x, z): return node("ForkliftBox" + colour, "Forklift/ForkliftBox/" + colour, (x, 0, z))
def deliver(n, tag, kind, colour, x, z, y=0.0, need=2, yaw=0, info=None):
    """A delivery node: kind "" (a pad on the ground), "PlateBody/", "Plane/" or "Stack/"; `info`, the level's own words for it."""
    extra = {"goalInfo": info} if info else {}
    return node("ForkliftMissionNode" + colour, "Nodes/ForkliftMissionNode/" + kind + colour, (x, y, z), yaw, mission=f"Level{n}{tag}",
                needBoxNumber=need, isOnPlateBody=kind == "PlateBody/", isOnPlane=kind == "Plane/", isOnGround=kind in ("", "Stack/"),
                dontDisplayAreaView=False, **extra)
def plate_body(x, z, yaw=90): return node("PlateBody", "Forklift/PlateBody", (x, 0, z), yaw)
def cargo_plane(x, z, yaw=90): return node("CargoPlane", "Forklift/CargoPlane", (x, 0, z), yaw)

# ---- the harbour and the airfield apron ----
HARBOUR_APRON_ROADS = (12, 18, 25, 32)  # truck levels on the quay and the apron: closed work areas, a minimap but no traffic
def harbour(): return node("Harbour", "Places/Harbour")
def apron(): return node("Apron", "Places/Apron")
def harbour_deck(x, z, yaw, behind):
    """The point on a flatbed hooked at (x, z) facing yaw, `behind` metres behind its hitch, at deck height."""
    import math
    a = math.radians(yaw)
    return (round(x - behind * math.sin(a), 2), round(z - behind * math.cos(a), 2))
def harbour_load(n, tag, x, z, yaw, behind=4.8):
    dx, dz = harbour_deck(x, z, yaw, behind)
    return container(n, tag, dx, dz, DECK, on_body=True)
def choose_crate(n, tag, x, z):  # picks the crate nearest to (x, z) as the job's, which shows its teaching arrow
    return node("ChooseCargoBoxNode", "Nodes/ChooseCargoBoxNode", (x, 0, z), mission=f"Level{n}{tag}")
def harbour_freeze(n, tag, freeze): return node("FreezeTruckBodyNode", "Nodes/FreezeTruckBodyNode", mission=f"Level{n}{tag}", isFreeze=freeze)
def harbour_crate(n, tag, x, z):  # a crate painted at random
    return node("PrePutObj", "Nodes/PrePutObj/PaintedCargoBox", (x, 0, z), mission=f"Level{n}{tag}", isOnTruck=False)
def harbour_braked_hook(n, tag, x, z, yaw=0):  # a flatbed whose brakes a level can set and let off
    return node("GetBodyNode", "Nodes/GetBodyNode/BrakedTruckBody", (x, 0, z), yaw, mission=f"Level{n}{tag}")
def apron_ground(n, tag, x, z, yaw):  # a truck-sized bay whose parked vehicle stands on the ground
    return node("ParkVehicleNode", "Nodes/ParkVehicleNode", (x, 0, z), yaw, (1.3, 1, 1.5), mission=f"Level{n}{tag}", keepTime=2.0, position=0,
                isOnTruck=False, isOnGround=True, isOnPlane=False, isFromPlane=False, isFromTruck=False, forceParkOK=False)
def apron_door(n, tag): return node("OpenTruckBodyDoor", "Nodes/OpenTruckBodyDoor", mission=f"Level{n}{tag}", isTruck=True, isPlane=False, isOpen=True)
def apron_reveal(n, tag, x, z): return node("CraftLandTipAreaNode", "Nodes/CraftLandTipAreaNode", (x, 0, z), mission=f"Level{n}{tag}")
def apron_plane(n, tag, x, z, yaw):  # a plane waiting on the apron, handed to the player when the graph gets here
    return node("PlaneNode", "Nodes/PlaneNode/Plane1", (x, 0, z), yaw, mission=f"Level{n}{tag}")
def apron_stand(x, z, yaw):  # the stand that takes a taxiing plane over and parks it: nose along yaw, painted lead-in behind
    return node("ParkPlane", "Triggers/ParkPlane/Stand", (x, 0, z), yaw)
def apron_stand_bay(n, tag, x, z, yaw):  # the bay on the stand, as long and wide as the plane's marker
    return bay(n, tag, x, z, yaw, (1.4, 1, 1.8), info="Taxi the plane onto its stand")
# Level 34's first goal tells the whole level: the plane to taxi at the end came as a surprise with no time left.
LEVEL34_PLAN = "Blue pallet into the plane's hold, forklift into the hangar, then taxi the plane to its stand"
APRON_HOLD_FLOOR = 0.6  # the ramp plane's hold floor above the ground; the plane's origin is the floor's middle
def apron_ramp_plane(x, z, yaw): return node("RampCargoPlane", "Apron/RampCargoPlane", (x, APRON_HOLD_FLOOR, z), yaw)
def apron_hold(n, tag, x, z, aboard=False):
    """A bay in the hold of the ramp plane at (x, z): the vehicle parked there rides in the plane. With `aboard` the level's
    vehicle stands there from the start: the bay takes it at once, before the level tells its first goal."""
    return node("ParkVehicleNode", "Nodes/ParkVehicleNode", (x, APRON_HOLD_FLOOR, z), 0, mission=f"Level{n}{tag}", keepTime=1.0, position=0,
                isOnTruck=False, isOnGround=False, isOnPlane=True, isFromPlane=False, isFromTruck=False, forceParkOK=aboard)

def harbour_onto_deck(n, tag, x, z, yaw, cell=0):
    """A bay on a flatbed's deck cell: the vehicle parked there is carried on the flatbed from then on."""
    return node("ParkVehicleNode", "Nodes/ParkVehicleNode", (x, DECK, z), yaw, mission=f"Level{n}{tag}", keepTime=2.0, position=cell,
                isOnTruck=True, isOnGround=False, isOnPlane=False, isFromPlane=False, isFromTruck=False, forceParkOK=False)
def harbour_unload_ramp(n, tag, x, z, yaw):
    """The ramp put up behind a flatbed drawn up with its truck's middle at (x, z) facing yaw: its top meets the deck's back end
    (a little under it, so that a flatbed drawn up short still meets the lip)."""
    hx, hz = harbour_deck(x, z, yaw, 3.3)  # the hitch, 3.3 m behind the truck's middle
    dx, dz = harbour_deck(hx, hz, yaw, 8.6)
    return node("CraftLandTipAreaNode", "Nodes/CraftLandTipAreaNode/UnloadRamp", (dx, 0, dz), yaw, mission=f"Level{n}{tag}")
def unload(n, tag, truck=False, plane=False, at=(0, 0)):
    """Unloads the vehicle carried last by the flatbed (truck) or plane nearest to `at`, and hands it to the player."""
    return node("ChangeUserVehicleNode", "Nodes/ChangeUserVehicleNode", (at[0], 0, at[1]), mission=f"Level{n}{tag}", isTruck=False, isFromTruck=truck, isFromPlane=plane)
def harbour_gate_edge():  # across the lane just past the harbour's north edge, by its gate: a vehicle leaving through it is outside
    return node("OutSideTriger", "Triggers/OutSideTriger", (192, 0, -257), 0, (12, 4, 1))
def harbour_car_ramp(x, z, yaw):  # the car ramp whose top meets the back end of a flatbed hooked at (x, z) facing yaw, and its lane
    dx, dz = harbour_deck(x, z, yaw, 8.8)
    import math
    a = math.radians(yaw)
    lx, lz = round(dx - 8 * math.sin(a), 2), round(dz - 8 * math.cos(a), 2)  # the lane runs 16 m back from the deck, past the ramp's 14 m
    return [node("HarbourCarRamp", "Places/HarbourCarRamp", (dx, 0, dz), yaw),
            node("PositionFixedTrigger", "Triggers/PositionFixedTrigger/RampLane", (lx, 0, lz), yaw, (3, 4, 16))]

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

# The industrial yard south-west of the city (x -150..-10, z -400..-310): the warehouse's loading docks face south at
# z = -330 (bays at x = -96, -82, -68, -54), the shed stands in the north-west corner, gates open east onto the road south.
YARD_DRIVES = (15, 21, 28, 35, 37)  # truck levels in the fenced yard: no traffic, the yard's own minimap panel
YARD_CRANE = (40,)  # the crane truck's pads take the minimap's corner: no minimap, no traffic
def yard_place(): return node("Yard", "Places/Yard")
def yard_minimap(): return node("YardMiniMap", "Places/YardMiniMap")
def yard_crane(n, x, z, yaw=0):
    return node("InstantiateCar", "Nodes/InstantiateCar", (x, 0.2, z), yaw, mission=f"Level{n}Crane", _carType=0, AutoInstantiate=True, onlySetPosition=False)
YARD_FLOOR = 0.06  # the top of the yard's concrete, which the slot's mark and its crate stand on
def yard_slot(n, tag, x, z, info=None):  # a slot on the ground that the crane sets a crate into (nothing moves it there by itself)
    extra = {"goalInfo": info} if info else {}
    return node("CargoBoxMissionNode", "Nodes/CargoBoxMissionNode/ContainerArea", (x, YARD_FLOOR, z), mission=f"Level{n}{tag}",
                isOnPlateBody=False, isOnDoubleTruckBody=False, forceParkOK=False, **extra)
def yard_slung_crate(n, tag, x, z):  # a painted crate with a sling of its own that hangs it square under the crane's hook
    return node("PrePutObj", "Nodes/PrePutObj/SlungCargoBox", (x, 0, z), mission=f"Level{n}{tag}", isOnTruck=False)
def yard_fold(n): return node("FoldCraneNode", "Nodes/FoldCraneNode", mission=f"Level{n}FoldCrane")

# ---- the car park and the old town (places of their own south of the city) ----
def cp_place(): return node("CarPark", "Places/CarPark")
def ot_place(): return node("OldTown", "Places/OldTown")
def cp_detector(kind, **fields): return node(kind, "Nodes/" + kind, **fields)
def cp_tip(n, tag, delay=0.5): return node("TipNode", "Nodes/TipNode", mission=f"Level{n}{tag}", delayTime=float(delay))
def cp_doors(n, tag): return node("DoorNode", "Nodes/DoorNode", mission=f"Level{n}{tag}")
def cp_stop_prop(x, z, yaw=0): return node("SimpleBusStop", "Props/SimpleBusStop", (x, 0, z), yaw)
def cp_ground_bay(n, tag, x, z, yaw=0, keep=1.0):
    """A bay the vehicle is set down in on the ground (its receiver lets it go where it stands)."""
    return node("ParkVehicleNode", "Nodes/ParkVehicleNode", (x, 0, z), yaw, mission=f"Level{n}{tag}", keepTime=float(keep), position=0,
                isOnTruck=False, isOnGround=True, isOnPlane=False, isFromPlane=False, isFromTruck=False, forceParkOK=False)
def ot_trailer(n, x, z, yaw=0): return node("InstantiateTrailer", "Nodes/InstantiateTrailer", (x, 0.2, z), yaw, mission=f"Level{n}Trailer")

DECK = 1.95  # a flatbed's deck height; its middle lies 4.8 m behind the hitch

# The levels are laid out on the city's main avenue (x = 0, lanes at x = +-2.5, kerbs at x = +-5) and the cross streets at
# z = 52 and z = 104; bus stops stand in the right-hand lane with their kerb to the right. Every level but the forklift yards
# carries the side-street traffic, which keeps a block away from the avenue.
LEVELS = {
    # ---- the car park: in from the road south, the main aisle, the cross aisles and the rows of bays ----
    # The police check on the road south, right into the car park, a gate down the main aisle, left into the middle aisle and its bay.
    16: lambda n: [start(n), vehicle(n, "SmallCar4", "Car", -2.5, -222, 180),
                   bay(n, "Police", -2.5, -234, 180, bar="police", keep=2.0),
                   gate(n, "Gate", -50, -246.5, 270),
                   bay(n, "Bay", -78, -261.5, 180, info="Park in the bay down the middle aisle"),
                   success(n), cp_place(),
                   cp_detector("CarDistanceDetect", distance=60.0, missionId=2),
                   cp_detector("KeepMaxSpeedDetect", keepTime=3.0, missionId=3)],
    # A slalom down the main aisle between red blocks, left into the middle aisle and into the green zone in front of a red
    # wall: driving into it ends the level (no success node: the zone wins it). The last gate stands in the zone's middle,
    # so that the arrow leads there.
    20: lambda n: [start(n), vehicle(n, "SmallCar5", "Car", -2.5, -222, 180),
                   *led(gate(n, "Gate1", -40, -243, 270), (-2.5, -245)),
                   gate(n, "Gate2", -60, -247, 270),
                   gate(n, "Gate3", -78, -264.5, 180),
                   cp_place(), end_zone(-78, -264.5, 5, 4),
                   dead(-40, -247.4, 2.4, 2.2), dead(-60, -242.6, 2.4, 2.2), dead(-78, -271.5, 5, 1),
                   no_hit(-50, -245, 36, 10),
                   cp_detector("CarHitDetect", onlyNpc=False, maxTime=1, missionId=2)],
    # Down the main aisle, right up the middle aisle, right again into the north aisle past the bay, and back into it. On
    # the way, a side job in a bay off the main aisle's south row: while the car is on that stretch of the aisle the arrow
    # turns red and points into the side bay; the side job counts as the level's third task.
    26: lambda n: [start(n), vehicle(n, "SmallCar6", "Car", -8, -243.5, 270),
                   holder(n, "Jobs", parallel=True),
                   holder(n, "Route", depth=1, complete_parent=True),
                   under(gate(n, "Gate1", -40, -243, 270), 2),
                   *led(under(gate(n, "Gate2", -78, -228, 0), 2), (-78, -245)),  # on the middle aisle's centre line, clear of the tree islands either side
                   *led(under(cp_ground_bay(n, "Bay", -48, -213.5, 90), 2, complete_parent=True), (-78, -212.5)),
                   holder(n, "SideJob", depth=1),
                   under(bay(n, "SideBay", -56.5, -252, 180, bar="package", keep=2.0, info="Side job: pick up the parcel in the bay off the aisle", other=True), 2),
                   under(node("CompleteOneMission", "Nodes/CompleteOneMission", mission=f"Level{n}SideJobDone", missionIndex=3), 2, jump=False),
                   success(n), cp_place(),
                   side_zone(-49.5, -245, 33, 8),
                   cp_detector("swperDetect", keepTime=3.0, missionId=2)],
    # The car off the main aisle, right into a bay on its north row; then the truck along the north aisle and right into its
    # bay down the east cross aisle.
    9: lambda n: [start(n), vehicle(n, "Truck4", "Truck", -40, -212, 90), vehicle(n, "SmallCar2", "Car", -16, -247.5, 270),
                  bay(n, "CarBay", -32.5, -238, 0, (1.15, 1, 1), info="Park the car in its bay"),
                  switch(n, "Switch"),
                  *led(truck_bay(n, "TruckBay", -20, -233, 180, info="Now park the truck in its bay"), (-20, -212)),
                  success(n), cp_place()],
    # Down the main aisle, left into a bay on its south row, then straight back across the aisle into the bay facing it.
    10: lambda n: [start(n), vehicle(n, "SmallCar5", "Car", -18, -242.5, 270),
                   bay(n, "Park1", -44.5, -252, 180, info="Park in the first bay"),
                   cp_tip(n, "Tip"),
                   bay(n, "Park2", -44.5, -238, 180, (1.15, 1, 1), info="Reverse into the second bay"),
                   success(n), cp_place()],
    # ---- the old town: the High Street, the dog-leg of narrow lanes past the square, East Lane and Market Lane ----
    # The bus turns off the road south into the High Street, stops, opens its doors, and again round the corner in East Lane.
    11: lambda n: [start(n), vehicle(n, "Bus1", "Bus", -2.5, -201, 180),
                   bus_bay(n, "Stop1", 30, -216.5, 90, keep=2.0, info="Drive the bus to the first stop"),
                   cp_doors(n, "Doors1"),
                   *led(bus_bay(n, "Stop2", 129.5, -240, 180, keep=2.0, info="Drive on to the second stop"), (129.5, -216.5)),
                   cp_doors(n, "Doors2"),
                   success(n), ot_place(), cp_stop_prop(30, -216.5, 90)],
    # A trailer: fuel on the road south, left into the High Street, a rest stop, then the depot at its east end.
    23: lambda n: [start(n), vehicle(n, "Truck5", "Truck", -2.5, -178, 180),
                   ot_trailer(n, -2.5, -169.9, 180),
                   truck_bay(n, "Fuel", -2.5, -196, 180, bar="gas", keep=2.0),
                   *led(truck_bay(n, "Rest", 55, -217, 90, bar="rest", keep=2.0), (-2.5, -217)),
                   truck_bay(n, "Depot", 110, -217, 90, info="Park the truck in the depot bay"),
                   success(n), ot_place(),
                   cp_detector("LowSpeedDetect", lowSpeed=5.0, keepTime=10.0, missionId=2)],
    # The car turns down Church Lane to its bay; then the crane truck drives to the roadworks and sets up its crane.
    30: lambda n: [start(n), node("ConstructionCrane1", "Nodes/InstantiateCar/ConstructionCrane1", (72, 0.2, -217), 90, mission=f"Level{n}Crane",
                                  _carType=4, AutoInstantiate=True, onlySetPosition=False),
                   vehicle(n, "SmallCar3", "Car", 14, -217, 90),
                   *led(bay(n, "CarBay", 40, -233, 180, info="Park the car in its bay"), (40, -217)),
                   node("ChangeUserVehicleNode", "Nodes/ChangeUserVehicleNode", mission=f"Level{n}Switch", isTruck=False, isConstructionCrane=True, isSmallCar=False),
                   truck_bay(n, "Works", 112, -217, 90, info="Drive the crane truck to the roadworks"),
                   node("ButtonCheckNode", "Nodes/ButtonCheckNode", mission=f"Level{n}OpenCrane"),
                   success(n), ot_place()],
    # Parcels on the High Street, down Church Lane and along Well Row to the hospital by the square, down Mill Lane to a bay.
    31: lambda n: [start(n), vehicle(n, "SmallCar2", "Car", 14, -217, 90),
                   bay(n, "Parcels", 28, -217, 90, bar="package", keep=2.0, info="Pick up the parcels"),
                   *led(bay(n, "Hospital", 72, -243.5, 90, bar="hosiptal", keep=2.0), (40, -217), (40, -243.5)),
                   *led(bay(n, "Bay", 95, -258, 180, info="Park in the bay down Mill Lane"), (95, -243.5)),
                   success(n), ot_place(),
                   cp_detector("CtrlDetect", arrowCtrl=True, wheelCtrl=False, gravityCtrl=False, keepTime=5.0, missionId=2),
                   cp_detector("CarNeedDetect", needCar=True, CarName="SmallCar2", missionId=3)],
    # Along Market Lane, up Mill Lane, left along Well Row past a bay between red zones, and back into it.
    36: lambda n: [start(n), vehicle(n, "SmallCar1", "Car", 10, -270.5, 90),
                   gate(n, "Gate1", 40, -270.5, 90),
                   *led(gate(n, "Gate2", 95, -258, 0), (95, -270.5)),
                   *led(bay(n, "Bay", 70, -243.5, 270, info="Back into the bay between the red zones"), (95, -243.5)),
                   success(n), ot_place(),
                   dead(70, -240.4, 8, 1), dead(70, -246.6, 8, 1),
                   cp_detector("FirstCameraDetect", keepTime=3.0, missionId=2),
                   cp_detector("ParkFaildetect", maxTime=1, missionId=3)],
    # Apron: along the south edge, right past the parked planes, then back round into the hangar's loading dock.
    12: lambda n: [start(n), vehicle(n, "Truck5", "Truck", -186, 26, 270),
                   node("ChangeCameraNode", "Nodes/ChangeCameraNode", mission=f"Level{n}Camera"),
                   gate(n, "Gate", -228, 40, 0),
                   apron_reveal(n, "DockLights", -180, 40),
                   apron_ground(n, "Dock", -180, 40, 270),
                   apron_door(n, "Door"),
                   success(n), apron(),
                   node("CameraTriggrt", "Triggers/CameraTriggrt", (-206, 0, 40)), node("UseCarBackCameraTrigger", "Triggers/UseCarBackCameraTrigger", (-188, 0, 40))],
    # Harbour: two red crates from beside the lane into the green warehouse.
    14: lambda n: [start(n), forklift(n, 179, -306.5),
                   deliver(n, "Deliver0", "", "Red", 167.5, -290),
                   success(n), harbour(),
                   pallet("Red", 179, -300), pallet("Red", 185, -300)],
    # Harbour: the blue pallet left into the brick warehouse, then the red one up the lane and left into the green one.
    24: lambda n: [start(n), forklift(n, 182, -354),
                   deliver(n, "Deliver0", "", "Blue", 167.5, -330, need=1),
                   deliver(n, "Deliver1", "", "Red", 167.5, -292, need=1),
                   success(n), harbour(),
                   pallet("Red", 186, -322), pallet("Blue", 182, -345)],
    # Apron: the red pallet across the apron to its pad in front of the hangar; then the forklift goes round and up the
    # cargo plane's ramp into its hold.
    39: lambda n: [start(n), forklift(n, -212.5, 28),
                   deliver(n, "Deliver0", "", "Red", -212.5, 52, need=1),
                   *led(apron_hold(n, "Hold", -236, 48), (-236, 29)),
                   success(n), apron(),
                   pallet("Red", -212.5, 37), apron_ramp_plane(-236, 48, 0)],
    # Down the avenue past the first stop on its west kerb, left into the cross street and off at the stop on its south kerb
    # just past the corner.
    13: lambda n: [start(n), vehicle(n, "Bus1", "Bus", -2.5, -60, 180),
                   board(n, "Stop1", -2.5, -82, 3, 180),
                   alight(n, "Stop2", 24, -106.5, 3, 90),
                   success(n)],
    # The truck backs onto a flatbed's hitch for the first time and pulls it to the depot.
    15: lambda n: [start(n), vehicle(n, "Truck2", "Truck", -40, -372, 270),
                   hook(n, "Flatbed", -30, -372, 270),
                   truck_bay(n, "Depot", -82, -338, info="Turn in to the loading dock with the flatbed"),
                   success(n), yard_place()],
    # The truck backs onto the flatbed, pulls it down the lane into the yard where the crate is loaded, and turns left out
    # of the yard into the drop-off where that turn ends, whose bay faces the way the truck comes out of the turn.
    18: lambda n: [start(n), vehicle(n, "Truck3", "Truck", 192, -287, 180),
                   harbour_crate(n, "Crate", 196.5, -318),
                   hook(n, "Flatbed", 192, -277, 180),
                   rig_bay(n, "Yard", 192, -320, 180, bar="package", keep=2.0, info="Park at the yard: the crate is loaded there"),
                   choose_crate(n, "Choose", 196.5, -318),
                   harbour_load(n, "Load", 192, -277, 180),
                   rig_bay(n, "DropOff", 208, -326.2, 90, info="Park at the drop-off on the quay"),
                   container(n, "Drop", 200, -330.5),
                   success(n), harbour()],
    # The driver comes in by car through the terminal's boom, parks in a staff bay at an angle, takes the nearest bus
    # from its stand, picks up there and lets everyone off round the island at the far stand.
    17: lambda n: [start(n), bt_bus(n, "BusA", 60, -327.5, 90), bt_bus(n, "BusB", 45, -382.5, 270), vehicle(n, "SmallCar2", "Car", -2.5, -300, 180),
                   bay(n, "StaffBay", 40, -314.5, 30, info="Park in the staff bay"),
                   bt_take_nearest(n, "TakeBus", 58, -321),
                   board(n, "Stand", 60, -327.5, 2, 90),
                   *led(alight(n, "FarStand", 75, -382.5, 2, 270, skip=True), (128, -327.5), (128, -382.5)),
                   success(n)] + bt_place(gate=True),
    # Forklift in the yard: a pallet up onto a parked flatbed's deck (cab to the east), then back into the forklift's bay.
    19: lambda n: [start(n), forklift(n, -70, -380),
                   deliver(n, "Deliver0", "PlateBody/", "Yellow", -70, -359, need=1),
                   bay(n, "ForkliftBay", -70, -371, info="Back the forklift into its bay"),
                   success(n),
                   plate_body(-70, -359), pallet("Yellow", -70, -373), pallet("Blue", -79, -368), pallet("White", -61, -368), yard_place()],
    # Harbour: two green pallets from the lane's south end set one on the other on a pad in the lane.
    29: lambda n: [start(n), forklift(n, 180, -369),
                   deliver(n, "Deliver0", "Stack/", "Green", 180, -345),
                   success(n), harbour(),
                   pallet("Green", 177, -361), pallet("Green", 183, -361), pallet("White", 189, -357)],
    # Apron: the forklift has come forks first in the hold of the cargo plane with its ramp down, and is backed out down the ramp; the
    # blue pallet round to the other cargo plane's side door and into its hold, and the forklift back into the hangar;
    # then the plane waiting at the hangar is the player's: south down its lead-in, right along the apron's south edge and onto the stand by the fuel bowser.
    34: lambda n: [start(n), forklift(n, -252, 46, APRON_HOLD_FLOOR, 0),
                   apron_hold(n, "Aboard", -252, 46, aboard=True),
                   unload(n, "OffPlane", plane=True, at=(-252, 46)),
                   node("ChangeCameraNode", "Nodes/ChangeCameraNode/DriversView", mission=f"Level{n}DriversView"),
                   deliver(n, "Deliver0", "Plane/", "Blue", -222, 46, need=1, info=LEVEL34_PLAN),
                   bay(n, "ForkliftBay", -186, 45.3, 270, info="Back the forklift into the hangar"),
                   apron_plane(n, "Plane", -200.5, 60, 180),
                   *led(apron_stand_bay(n, "Stand", -240, 27, 270), (-200.5, 27)),
                   success(n), apron(),
                   node("CargoPlane", "Forklift/CargoPlane", (-222, 0, 46), 0), pallet("Blue", -210, 34), pallet("Red", -190, 30),
                   apron_stand(-240, 27, 270), apron_ramp_plane(-252, 46, 0)],
    # The truck starts on the flatbed's line 10 m ahead of its hitch, as on the other flatbed levels, close enough that the
    # hook-up bay's view frames the flatbed behind it: straight back onto the hitch, east through the gate, left into the bay.
    21: lambda n: [start(n), vehicle(n, "Truck4", "Truck", -70, -366, 90),
                   hook(n, "Flatbed", -80, -366, 90),
                   gate(n, "Gate", -44, -366, 90),
                   rig_bay(n, "Depot", -24, -342, info="Turn left into the bay by the office"),
                   success(n), yard_place()],
    # Round a block: a stop on the cross street, right at the next street, a stop there, right again and off at the third.
    22: lambda n: [start(n), vehicle(n, "Bus1", "Bus", -45, -106.5, 90),
                   board(n, "Stop1", -24, -106.5, 4, 90),
                   board(n, "Stop2", 49.5, -136, 2, 180),
                   alight(n, "Stop3", 16, -153.5, 6, 270, skip=True),
                   success(n)],
    # Harbour: the forklift lifts a pallet onto the flatbed that stands braked on the quay; the truck then backs onto its
    # hitch, its brakes are let off, and the truck takes the pallet down the quay between the gantries, right along the
    # cross lane through the gate and right again up the lane to the drop-off by the warehouses.
    25: lambda n: [start(n), vehicle(n, "Truck6", "Truck", 222, -300, 180), forklift(n, 211, -302),
                   harbour_freeze(n, "Braked", True),
                   deliver(n, "Deliver0", "PlateBody/", "Blue", 222, -285.2, need=1, yaw=90),
                   node("ChangeUserVehicleNode", "Nodes/ChangeUserVehicleNode", mission=f"Level{n}Switch", isTruck=True, isForklift=False, isSmallCar=False),
                   harbour_braked_hook(n, "Flatbed", 222, -290, 180),
                   harbour_freeze(n, "Released", False),
                   *led(gate(n, "Gate", 205, -366, 270), (222, -366)),
                   truck_bay(n, "DropOff", 192, -330, 0, info="Take the pallet to the drop-off by the warehouses"),
                   success(n), harbour(), pallet("Blue", 211, -293)],
    # Off the depot's turntable to the stand on the staff side, everyone off at the stop on the road south, then back round
    # by the way out onto the turntable, which sets the bus square on its stand.
    27: lambda n: [start(n), bt_bus(n, "Bus", 106, -355, 0),
                   *led(board(n, "Stand", 60, -322.5, 5, 270, skip=True,
                               info="Take 5 on at the stand, let them off on the road south, then back onto the turntable"), (106, -323.5)),
                   *led(alight(n, "RoadStop", -2.5, -352, 5, 180, skip=True), (-2.5, -323.5)),
                   *led(bay(n, "Turntable", 106, -355, 0, (1.3, 1, 2.1), info="Drive the bus back onto the turntable"), (-2.5, -386), (106, -386)),
                   ] + bt_set_square(n, "Square", 106, -355, 0) + [
                   success(n)] + bt_place(),
    # Hook the flatbed and weave it through two gates into a depot between red zones.
    28: lambda n: [start(n), vehicle(n, "Truck1", "Truck", -92, -376, 90),
                   hook(n, "Flatbed", -102, -376, 90),
                   gate(n, "Gate1", -78, -372, 90),
                   gate(n, "Gate2", -66, -377, 90),
                   truck_bay(n, "Depot", -54, -338, info="Turn in to the loading dock between the red zones"),
                   success(n),
                   dead(-58.5, -337, 2, 8), dead(-49.5, -337, 2, 8), yard_place()],
    # Harbour: the car up the ramp onto the flatbed standing at the gate, then the truck backs onto its hitch and takes the car
    # down the lane, left along the cross lane and left again up the quay to the drop-off between the gantries.
    # At the drop-off the flatbed is held where it stands, the quay's ramp goes up behind it, and the car backs off the
    # deck and down the ramp into a bay on the quay.
    32: lambda n: [start(n), vehicle(n, "Truck3", "Truck", 192, -303, 180), vehicle(n, "SmallCar3", "Car", 192, -261.5, 180),
                   harbour_onto_deck(n, "OnDeck", 192, -285.2, 180),
                   switch(n, "Switch"),
                   harbour_braked_hook(n, "Flatbed", 192, -290, 180),
                   truck_bay(n, "DropOff", 222, -330, 0, info="Take the car to the drop-off between the gantries"),
                   harbour_freeze(n, "Held", True),
                   harbour_unload_ramp(n, "Ramp", 222, -330, 0),
                   unload(n, "OffTruck", truck=True, at=(222, -338)),
                   bay(n, "CarBay", 222, -362, 0, info="Back the car down the ramp into the bay on the quay"),
                   success(n), harbour(), harbour_gate_edge()] + harbour_car_ramp(192, -290, 180),
    # Six board at a stop on the road south's west kerb; in through the boom, half get off at the island's north kerb and
    # the rest round the island at its south kerb.
    33: lambda n: [start(n), vehicle(n, "Bus1", "Bus", -2.5, -250, 180),
                   board(n, "Stop1", -2.5, -275, 6, 180, skip=True),
                   *led(alight(n, "Stop2", 45, -327.5, 3, 90, skip=True), (-2.5, -326.5)),
                   *led(alight(n, "Stop3", 50, -382.5, 3, 270, skip=True), (128, -327.5), (128, -382.5)),
                   success(n)] + bt_place(gate=True),
    # A crate rides on the flatbed from the start; set it down between red zones by the containers, then round to the dock.
    35: lambda n: [start(n), vehicle(n, "Truck5", "Truck", -30, -384, 270),
                   crate(n, "Crate", -15.2, -384, DECK, on_body=True),
                   hook(n, "Flatbed", -20, -384, 270),
                   truck_bay(n, "DropOff", -60, -384, 270, info="Park at the drop-off, between the red zones"),
                   container(n, "Drop", -51.9, -380.4),
                   truck_bay(n, "Depot", -96, -338, info="Turn in to the loading dock with the flatbed"),
                   success(n),
                   dead(-60, -387.5, 14, 2), dead(-62, -380.5, 10, 2), yard_place()],
    # Two loading points with a crate each round the yard, then one drop-off with two areas by the containers. The second
    # point lies well along the south lane, so that the trailer has trailed straight behind the truck come off its loop
    # before it passes the crate waiting there (solid and fixed until it is loaded); each crate stands beside the back of
    # the deck a rig in the bay leaves, clear of the bay's lines, and a loading point takes the nearest crate not aboard.
    37: lambda n: [start(n), vehicle(n, "Truck4", "Truck", -36, -346, 270),
                   crate(n, "Crate1", -53.9, -341.2), crate(n, "Crate2", -66.1, -379.2),
                   hook(n, "Flatbed", -26, -346, 270),
                   rig_bay(n, "Yard1", -60, -346, 270, bar="package", keep=2.0, info="Park at the first loading point: a crate is loaded there"),
                   container(n, "LoadFront", -23.2, -346, DECK, on_body=True),
                   rig_bay(n, "Yard2", -56, -384, 90, bar="package", keep=2.0, info="Turn left twice, back along the lane by the containers"),
                   container(n, "LoadBack", -19.2, -346, DECK, on_body=True),
                   rig_bay(n, "DropOff", -28, -384, 90, info="On along the lane to the drop-off"),
                   container(n, "Drop1", -34.1, -380.4),
                   container(n, "Drop2", -38.1, -387.6),
                   success(n), yard_place()],
    # A full bus from the city to the terminal: six board at the avenue's end, two more at the island's north stand, and all
    # eight get off at the terminus stand round the island.
    38: lambda n: [start(n), vehicle(n, "Bus1", "Bus", -2.5, -118, 180),
                   board(n, "Stop1", -2.5, -140, 6, 180, skip=True),
                   *led(board(n, "Stand", 60, -327.5, 2, 90), (-2.5, -326.5)),
                   *led(alight(n, "Terminus", 60, -382.5, 8, 270, skip=True), (128, -327.5), (128, -382.5)),
                   success(n)] + bt_place(gate=True),
    # The last job, in the yard: the crane lifts the crate into its slot and folds up, then the truck takes it to the dock.
    40: lambda n: [start(n), vehicle(n, "Truck6", "Truck", -40, -376, 270), yard_crane(n, -80, -360, 90),
                   yard_slung_crate(n, "Crate", -83.2, -354.5),
                   choose_crate(n, "Choose", -83.2, -354.5),
                   yard_slot(n, "Slot", -83.2, -365,
                             info="Take the crate on the hook, set it in the green slot, then drive the white truck to the dock"),
                   yard_fold(n),
                   switch(n, "Switch"),
                   truck_bay(n, "Dock", -68, -338, info="Drive the white truck round to the loading dock"),
                   success(n), yard_place()],
}


def draft(n):
    nodes = LEVELS[n](n)
    if n in HARBOUR_APRON_ROADS: nodes.append(node("WorkAreaMap", "Roads/WorkAreaMap"))
    elif n in YARD_DRIVES: nodes.append(yard_minimap())
    # The car park and the old town bring their own traffic and minimap.
    elif n not in FORKLIFT_YARDS + YARD_CRANE and not any(x["template"] in ("Places/CarPark", "Places/OldTown") for x in nodes): nodes.append(traffic())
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
