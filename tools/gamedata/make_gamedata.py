#!/usr/bin/env python3
"""Writes the game-data table (src/Content/Data/GameData.json) and its key constants
(src/Game/foundation/data/ItemKeys.cs). Run from the repository root: python3 tools/gamedata/make_gamedata.py"""
import json, os

rows = []
def row(schema, key, **fields):
    rows.append({"schema": schema, "key": key, "fields": fields})

# ---- vehicles and their parts ----
PAINTS = [(1.0, 1.0, 1.0), (0.86, 0.12, 0.12), (0.10, 0.38, 0.86), (0.98, 0.76, 0.05), (0.12, 0.62, 0.25)]
PAINT_NAMES = ["White", "Red", "Blue", "Yellow", "Green"]

def items_for(prefix, has_paint=True, has_wheel=True, has_board=False):
    out = {"paint": [], "wheel": [], "borad": []}
    for n in range(1, 6):
        if has_paint:
            k = f"{prefix}_Paint{n}"; r, g, b = PAINTS[n - 1]
            row("Item", k, isunlcok=(n == 1), money=0 if n == 1 else 60 + 60 * n, resouce=k,
                icon=f"Paint_{PAINT_NAMES[n-1]}", paintcolor={"r": r, "g": g, "b": b, "a": 1.0})
            out["paint"].append(k)
        if has_wheel:
            k = f"{prefix}_Wheel{n}"
            row("Item", k, isunlcok=(n == 1), money=0 if n == 1 else 80 + 70 * n, resouce=f"Wheel{n}",
                icon=f"Wheel{n}", paintcolor={"r": 1.0, "g": 1.0, "b": 1.0, "a": 1.0})
            out["wheel"].append(k)
        if has_board:
            k = f"{prefix}_Borad{n}"
            row("Item", k, isunlcok=(n == 1), money=0 if n == 1 else 100 + 80 * n, resouce=f"Borad{n}",
                icon=f"Borad{n}", paintcolor={"r": 1.0, "g": 1.0, "b": 1.0, "a": 1.0})
            out["borad"].append(k)
    return out

# Item rows first come in the table's own order: car (truck) paints, boards, wheels; small cars; forklifts.
item_lists = {}
for k in range(1, 7):
    item_lists[f"Truck{k}"] = items_for(f"car{k}", has_board=True)
for k in range(1, 7):
    item_lists[f"SmallCar{k}"] = items_for(f"SmallCar{k}")
for k in range(1, 7):
    item_lists[f"Forklift{k}"] = items_for(f"Forklift{k}")
item_rows = rows[:]
rows.clear()

CAR_PRICES = [0, 600, 1200, 2000, 3000, 4500]
CAR_STATS = {  # base top speed, handling, gain per upgrade level
    "Truck": (70, 22, 4, 1.5), "SmallCar": (110, 34, 6, 2.0), "Plane": (220, 18, 12, 1.0),
    "Forklift": (25, 30, 1.5, 1.5), "ConstructionCrane": (40, 20, 2, 1.0)}
car_rows = []
for kind in ["Truck", "SmallCar", "Plane", "Forklift", "ConstructionCrane"]:
    for k in range(1, 7):
        key = f"{kind}{k}"
        sp, hd, spa, hda = CAR_STATS[kind]
        il = item_lists.get(key, {"paint": [], "wheel": [], "borad": []})
        first_paint = il["paint"][0] if il["paint"] else ""
        first_wheel = il["wheel"][0] if il["wheel"] else ""
        car_rows.append({"schema": "Car", "key": key, "fields": dict(
            isunlcok=(k == 1), money=CAR_PRICES[k - 1], nowLanLevel=0, nowLevel=0, upDateMoney=150 + 75 * k,
            speed=sp + 6 * (k - 1), handl=hd + 2 * (k - 1), speedAdd=spa, handlAdd=hda,
            icon=f"Icon_{key}", toshow=key, fullUpdatekey="",
            unlockType="Coin" if k < 4 else "CoinAndWatchAd",
            oldpaint=first_paint, oldwheel=first_wheel, nowpaint=first_paint, nowwheel=first_wheel,
            paint_list=il["paint"], wheel_list=il["wheel"], borad_list=il["borad"])})

# ---- levels ----
WEATHER = [1, 2, 3, 4, 0]
def level(mode_word, n, base_time, step, missions, view):
    t = float(base_time + step * (n - 1))
    return {"schema": "LevelData", "key": f"{mode_word}_Level{n}", "fields": dict(
        isunlcok=(n == 1), isCompleted=False, levelNumber=n, unlockMoney=1 + (n - 1) // 8, hp=100, nowStars=0,
        money=20 + 2 * n, weather=WEATHER[(n - 1) % len(WEATHER)], Time=t,
        g3st=round(t * 0.45, 1), g2st=round(t * 0.25, 1), g1st=1.0, best=0.0,
        exmoney=round(0.5 + 0.02 * n, 2), showName=f"Level {n}", belongscene="ingame",
        mission1=missions[0], mission2=missions[1], mission3=missions[2], viewPath=view)}

FORK_MISSIONS = [
    ("Drive the forklift to the loading bay", "Lift the pallet onto the truck", "Park in the marked area"),
    ("Pick up the crates by the gate", "Stack them in the warehouse", "Return the forklift to its bay"),
    ("Collect the pallets in the yard", "Deliver them to the drop zone", "Mind the other workers"),
    ("Unload the truck", "Carry each box to its shelf", "Park back in the bay")]
CRANE_MISSIONS = [
    ("Drive the crane truck to the site", "Lift the container onto the ship", "Lower it gently"),
    ("Set up the crane by the tower", "Lift the steel beams to the top", "Place them in the frame"),
    ("Load the cargo boxes", "Stack them in the container area", "Do not drop any box")]
level_rows = []
for n in range(1, 41):
    level_rows.append(level("Forklift", n, 90, 3, FORK_MISSIONS[(n - 1) % 4], f"LevelView/Forklift_Level{n}"))
for n in range(1, 21):
    level_rows.append(level("ConstructionCrane", n, 120, 5, CRANE_MISSIONS[(n - 1) % 3], f"LevelView/ConstructionCrane_Level{n}"))
level_rows.append(level("SmallCar", 1, 150, 0, ("Drive through every checkpoint", "Beat the clock", "Avoid the traffic"), "LevelView/SmallCar_Level1"))
level_rows.append(level("Truck", 1, 240, 0, ("Hook up the trailer", "Deliver it across the city", "Park at the depot"), "LevelView/Truck_Level1"))
level_rows.append(level("Plane", 1, 200, 0, ("Take off from the airport", "Fly through every ring", "Land on the runway"), "LevelView/Plane_Level1"))
lv100 = level("Forklift", 100, 180, 0, ("Sort the boxes by colour", "Drop each box in its colour zone", "Keep every zone's timer running"), "LevelView/Forklift_Level100")
lv100["fields"]["isunlcok"] = True
level_rows.append(lv100)

# ---- modes ----
MODES = [
    (1, "Plane", "Plane", False, 20, "Fly the aeroplane through the rings and land at the airport.", "Plane1", "Plane_Level1"),
    (2, "SmallCar", "SmallCar", False, 10, "Race the small car through the city checkpoints.", "SmallCar1", "SmallCar_Level1"),
    (3, "Truck", "Truck", True, 0, "Hook up trailers and deliver them across the city.", "Truck1", "Truck_Level1"),
    (4, "Forklift", "Forklift", True, 0, "Forty forklift jobs in the harbour warehouses.", "Forklift1", "Forklift_Level1"),
    (5, "ConstructionCrane", "ConstructionCrane", True, 0, "Twenty crane jobs on the building sites.", "ConstructionCrane1", "ConstructionCrane_Level1"),
    (6, "Forklift", "ForkliftChallenge", False, 30, "Sort coloured boxes against the clock. Earn stars in the career to open it.", "Forklift1", "Forklift_Level100"),
]
mode_rows = []
for num, word, show, unlocked, gold, info, car, lvl in MODES:
    kind = "".join(c for c in car if not c.isdigit())
    mode_rows.append({"schema": "ModeData", "key": f"Mode{num}", "fields": dict(
        isunlcok=unlocked, number=num, nowlevel=1 if num != 6 else 100, money=gold, modeName=word, modeName_Show=show,
        clickPostMassage="", viewImage=f"Mode_{show}", info=info, unlockType="Coin" if gold else "Gift",
        nowCar=car, nowLevelData=lvl, Car_list=[f"{kind}{k}" for k in range(1, 7)])})

# ---- the rest ----
user = {"schema": "UserData", "key": "UserData", "fields": dict(
    money=500, tokenKey=3, diamond=10, nowlevel=1, nowMode=4, FreeModeUnockStarNumber=45, nowcar="Forklift1", nowScene="Scene1")}
unlock_rows = [{"schema": "UnlockType", "key": k, "fields": {"TypeName": k}} for k in ["Coin", "WatchAd", "CoinAndWatchAd", "Gift"]]
shop_rows = []
for i, (price, keys) in enumerate([(200, 1), (500, 3), (900, 6), (1600, 12), (3000, 25), (5500, 50)], start=1):
    shop_rows.append({"schema": "Shop", "key": f"tokenKey{i}", "fields": dict(
        isHot=(i == 3), RealMoney_Cash=price, token_Cash=0, token_diamond=0, token_TokenKey=keys, compare=0.0)})
shop_rows.append({"schema": "Shop", "key": "cash1", "fields": dict(
    isHot=False, RealMoney_Cash=0, token_Cash=0, token_diamond=0, token_TokenKey=0, compare=250.0)})

ACH = [  # name, icon, stage goals, stage title, description pattern
    ("Career Climber", [5, 10, 20, 30], "Unlock {0} career levels"),
    ("Crane Master", [3, 8, 14, 20], "Complete {0} crane levels"),
    ("Star Collector", [20, 60, 150, 300], "Fly through {0} small rings"),
    ("Sky Pilot", [10, 40, 100, 250], "Fly through {0} checkpoints"),
    ("Long Hauler", [5, 20, 50, 100], "Drive {0} km with the truck"),
    ("Loyal Driver", [3, 7, 15, 30], "Sign in on {0} days"),
    ("Box Mover", [10, 50, 150, 400], "Deliver {0} forklift boxes"),
    ("Colour Sorter", [10, 25, 50, 100], "Sort {0} boxes of one colour"),
    ("Road Runner", [10, 50, 150, 400], "Pass {0} small-car checkpoints"),
    ("Checkpoint Hero", [5, 10, 20, 30], "Pass {0} checkpoints in one game"),
    ("Big Spender", [500, 2000, 6000, 15000], "Spend {0} coins"),
    ("Stargazer", [10, 30, 60, 120], "Earn {0} stars"),
    ("Veteran", [10, 25, 50, 100], "Finish {0} levels"),
]
ROMAN = ["I", "II", "III", "IV"]
ach_rows, stage_rows = [], []
for k, (name, goals, desc) in enumerate(ACH, start=1):
    stages = [f"achievement{k}_stage{n}" for n in range(1, 5)]
    if k <= 12:
        ach_rows.append({"schema": "Achievement", "key": f"Achievement{k}", "fields": dict(
            nowValue=0.0, achievementName=name, nowStage=stages[0], viewImage=f"Achievement{k}", stage_list=stages)})
    for n in range(1, 5):
        stage_rows.append({"schema": "AchievementStage", "key": stages[n - 1], "fields": dict(
            haveGet=False, stageNumber=0, reward=100 * n + 50 * (n - 1) * n, totalValue=float(goals[n - 1]), nowValue=0.0,
            achievementStageName=f"{name} {ROMAN[n-1]}", achievementDescribe=desc.format(goals[n - 1]))})

SCENES = [("Scene1", True, 0, "Harbour City", "The harbour with its warehouses, cranes and the ship quay."),
          ("Scene2", False, 800, "Sunny Coast", "A coastal town with the airport and the islands."),
          ("Scene3", False, 1500, "Night Docks", "The docks after dark, lit by the quay lights.")]
scene_rows = []
for i, (key, unlocked, price, show, info) in enumerate(SCENES, start=1):
    scene_rows.append({"schema": "SceneData", "key": key, "fields": dict(
        isunlcok=unlocked, money=price, itemSkin=0, light=1.0, sceneName="CraneCity", viewImage=f"Map{i}",
        roadTexture="Road", cliffTexture="Cliff", groundTexture="Ground", twoTexture="Grass", bottomTexture="Sand",
        skymat=f"Sky{i}", info=info, sceneShowName=show,
        lightColor={"r": 1.0, "g": 0.96, "b": 0.9, "a": 1.0}, skyColor={"r": 0.55, "g": 0.75, "b": 0.95, "a": 1.0})})

all_rows = [user] + mode_rows + level_rows + car_rows + item_rows + unlock_rows + shop_rows + ach_rows + stage_rows + scene_rows
keys = [r["key"] for r in all_rows]
assert len(keys) == len(set(keys)), "duplicate keys"

root = os.getcwd()
with open(os.path.join(root, "src/Content/Data/GameData.json"), "w") as f:
    # One row per line: small diffs when a value changes.
    f.write('{"version": 1, "rows": [\n')
    f.write(",\n".join(json.dumps(r, separators=(", ", ": ")) for r in all_rows))
    f.write("\n]}\n")

def ident(s): return s.replace(" ", "_")
lines = ["namespace Game.Foundation.Data;", "",
         "/// <summary>The key of every row of the game-data table, named schema_key. Generated with the table; do not edit by hand.</summary>",
         "public static class ItemKeys", "{"]
for r in all_rows:
    lines.append(f"    /// <summary>Row \"{r['key']}\" of schema \"{r['schema']}\".</summary>")
    lines.append(f"    public const string {ident(r['schema'])}_{ident(r['key'])} = \"{r['key']}\";")
lines.append("}")
with open(os.path.join(root, "src/Game/foundation/data/ItemKeys.cs"), "w") as f:
    f.write("\n".join(lines) + "\n")
print(len(all_rows), "rows")
