#!/usr/bin/env python3
"""Writes the data-row classes under src/Game/foundation/data/ from the field tables below.
Run from the repository root: python3 tools/gamedata/make_rows.py"""
import os

# (class, schema, summary, [(field, kind, meaning)]); kinds: int bool float string color ref:T reflist:T strlist
ROWS = [
 ("UserData", "UserData", "The player's wallet and current selections (one row, \"UserData\").", [
  ("money", "int", "Coin balance."), ("tokenKey", "int", "Key count; keys unlock career levels."),
  ("diamond", "int", "Gold balance, the second currency spent on unlocking modes."),
  ("nowlevel", "int", "Level number of the single-list level map and of the skip-level reward."),
  ("nowMode", "int", "Current mode number n (row \"Mode\"+n); reached through Main.nowMode."),
  ("FreeModeUnockStarNumber", "int", "Stars needed to unlock the free mode."),
  ("nowcar", "string", "Key of the chosen CarData row."), ("nowScene", "string", "Key of the chosen SceneData row (map).")]),
 ("ModeData", "ModeData", "A game mode (rows \"Mode1\" to \"Mode6\").", [
  ("isunlcok", "bool", "Mode unlocked."), ("number", "int", "The mode's number n; its row is \"Mode\"+n."),
  ("nowlevel", "int", "Current level number within the mode."), ("money", "int", "Price in gold to unlock the mode."),
  ("modeName", "string", "Mode word of the level keys: modeName + \"_Level\" + level number."),
  ("modeName_Show", "string", "Display name of the mode; also the folder name of its level templates."),
  ("title", "string", "The mode's name on its card, its level list and its garage, for what it holds; modeName_Show when empty."),
  ("clickPostMassage", "string", "Not used."), ("viewImage", "string", "Icon name of the mode."),
  ("info", "string", "Description text of the mode."), ("unlockType", "ref:UnlockTypeData", "The ways the mode can be unlocked."),
  ("nowCar", "ref:CarData", "Vehicle chosen for the mode."), ("nowLevelData", "ref:LevelData", "Current level row of the mode."),
  ("Car_list", "reflist:CarData", "The mode's vehicles, in garage order.")]),
 ("LevelData", "LevelData", "A level (rows \"<modeName>_Level<n>\").", [
  ("isunlcok", "bool", "Level unlocked."), ("isCompleted", "bool", "Level completed at least once."),
  ("levelNumber", "int", "Level number shown."), ("unlockMoney", "int", "Price in keys to unlock the level."),
  ("hp", "int", "Not used."), ("nowStars", "int", "Stars held for the level (0 to 3)."),
  ("money", "int", "Coins paid per newly earned star."), ("weather", "int", "Weather preset, counted from 1; 0 = random."),
  ("Time", "float", "Time limit in seconds."), ("g3st", "float", "Remaining-time threshold of the third star."),
  ("g2st", "float", "Remaining-time threshold of the second star."), ("g1st", "float", "Remaining-time threshold shown for the first star."),
  ("best", "float", "Not used."), ("exmoney", "float", "Coins paid per second of remaining time."),
  ("showName", "string", "Not used."), ("belongscene", "string", "Not used."),
  ("mission1", "string", "First mission text."), ("mission2", "string", "Second mission text."), ("mission3", "string", "Third mission text."),
  ("viewPath", "string", "Path of the level's preview image.")]),
 ("CarData", "Car", "A vehicle (rows \"Truck1\" .. \"ConstructionCrane6\").", [
  ("isunlcok", "bool", "Vehicle owned."), ("money", "int", "Coin price of the vehicle."), ("nowLanLevel", "int", "Not used."),
  ("nowLevel", "int", "Upgrade level."), ("upDateMoney", "int", "Coin price of the next upgrade."),
  ("speed", "float", "Base top speed."), ("handl", "float", "Base handling."), ("speedAdd", "float", "Top-speed gain per upgrade level."),
  ("handlAdd", "float", "Handling gain per upgrade level."), ("icon", "string", "Icon name."),
  ("toshow", "string", "Name of the preview model shown in the garage."), ("fullUpdatekey", "string", "Not used."),
  ("unlockType", "ref:UnlockTypeData", "The ways the vehicle can be unlocked."),
  ("oldpaint", "ref:ItemData", "Last confirmed paint."), ("oldwheel", "ref:ItemData", "Last confirmed wheel."),
  ("nowpaint", "ref:ItemData", "Selected paint."), ("nowwheel", "ref:ItemData", "Selected wheel."),
  ("paint_list", "reflist:ItemData", "The vehicle's paints."), ("wheel_list", "reflist:ItemData", "The vehicle's wheels."),
  ("borad_list", "reflist:ItemData", "The vehicle's boards.")]),
 ("ItemData", "Item", "A garage part: paint, wheel or board.", [
  ("isunlcok", "bool", "Part owned."), ("money", "int", "Coin price of the part."),
  ("resouce", "string", "Resource name of the part (paint texture name or wheel model name)."), ("icon", "string", "Icon name."),
  ("paintcolor", "color", "Colour of a paint part.")]),
 ("UnlockTypeData", "UnlockType", "A way to unlock an item; its key names the way.", [("TypeName", "string", "Not used.")]),
 ("ShopData", "Shop", "A key pack of the shop (\"tokenKey1\" .. \"tokenKey6\"), or \"cash1\" with the coins-per-key rate.", [
  ("isHot", "bool", "Show the \"hot\" mark on the pack."), ("RealMoney_Cash", "int", "Coin price of a key pack."),
  ("token_Cash", "int", "Coins given by the pack."), ("token_diamond", "int", "Gold given by the pack."),
  ("token_TokenKey", "int", "Keys given by the pack."), ("compare", "float", "Coins per missing key (read from row \"cash1\").")]),
 ("AchievementData", "Achievement", "An achievement with its progress (rows \"Achievement1\" .. \"Achievement12\").", [
  ("nowValue", "float", "Progress counter."), ("achievementName", "string", "Not used."),
  ("nowStage", "string", "Key of the current AchievementStageData row."), ("viewImage", "string", "Icon name."),
  ("stage_list", "strlist", "Keys of the achievement's stage rows, in order.")]),
 ("AchievementStageData", "AchievementStage", "One stage of an achievement (rows \"achievement<k>_stage<n>\").", [
  ("haveGet", "bool", "The stage's reward has been collected."), ("stageNumber", "int", "Stage number (written by the achievement list)."),
  ("reward", "int", "Coin reward of the stage."), ("totalValue", "float", "Goal value of the stage."), ("nowValue", "float", "Not used."),
  ("achievementStageName", "string", "Stage title."), ("achievementDescribe", "string", "Stage description.")]),
 ("SceneData", "SceneData", "A map the player can choose.", [
  ("isunlcok", "bool", "Map unlocked."), ("money", "int", "Coin price of the map."), ("itemSkin", "int", "Not used."),
  ("light", "float", "Not used."), ("sceneName", "string", "Not used."), ("viewImage", "string", "Preview image name."),
  ("roadTexture", "string", "Not used."), ("cliffTexture", "string", "Not used."), ("groundTexture", "string", "Not used."),
  ("twoTexture", "string", "Not used."), ("bottomTexture", "string", "Not used."), ("skymat", "string", "Not used."),
  ("info", "string", "Description text of the map."), ("sceneShowName", "string", "Display name of the map."),
  ("lightColor", "color", "Not used."), ("skyColor", "color", "Not used.")]),
]

CS = {"int": "int", "bool": "bool", "float": "float", "string": "string", "color": "Color"}
READ = {"int": "GetInt", "bool": "GetBool", "float": "GetFloat", "string": "GetString", "color": "GetColor"}
LOAD = {"int": "LoadInt", "bool": "LoadBool", "float": "LoadFloat", "string": "LoadString", "color": "LoadColor"}
RESET = {"int": "Int", "bool": "Bool", "float": "Float", "string": "String", "color": "Color"}

def gen(cls, schema, summary, fields):
    o = []
    uses_color = any(k == "color" for _, k, _ in fields)
    if uses_color: o.append("using Engine.Mathematics;\n")
    o.append("namespace Game.Foundation.Data;\n")
    o.append(f"/// <summary>{summary} Schema \"{schema}\". Every property setter saves a changed value at once under \"&lt;Key&gt;_&lt;field&gt;\".</summary>")
    o.append(f"public sealed class {cls} : IData")
    o.append("{")
    o.append(f"    /// <summary>The schema name of this row class in the game-data table.</summary>")
    o.append(f"    public const string Schema = \"{schema}\";")
    o.append("")
    for f, k, _ in fields:
        init = ' = ""' if k == "string" else ""
        if k in CS: o.append(f"    private {CS[k]} _{f}{init};")
        elif k.startswith("ref:"): o.append(f"    private {k[4:]}? _{f};")
    lists = [f for f, k, _ in fields if k.startswith("reflist:") or k == "strlist"]
    if lists: o.append("")
    for f, k, m in fields:
        if k.startswith("reflist:"):
            o.append(f"    /// <summary>{m} Written to the saved values only by <see cref=\"Set_{f}\"/>.</summary>")
            o.append(f"    public List<{k[8:]}> {f} = new();")
        elif k == "strlist":
            o.append(f"    /// <summary>{m} Written to the saved values only by <see cref=\"Set_{f}\"/>.</summary>")
            o.append(f"    public List<string> {f} = new();")
    o.append("")
    o.append(f"    /// <summary>A row without a key (all fields zero).</summary>")
    o.append(f"    public {cls}() {{ }}")
    o.append("")
    o.append(f"    /// <summary>An empty row with the given key.</summary>")
    o.append(f"    public {cls}(string key) : base(key) {{ }}")
    for f, k, m in fields:
        if k in CS:
            o.append("")
            o.append(f"    /// <summary>{m}</summary>")
            o.append(f"    public {CS[k]} {f} {{ get => _{f}; set => Write(ref _{f}, value, nameof({f})); }}")
        elif k.startswith("ref:"):
            o.append("")
            o.append(f"    /// <summary>{m} Saved as the referenced row's key.</summary>")
            o.append(f"    public {k[4:]}? {f} {{ get => _{f}; set => WriteRef(ref _{f}, value, nameof({f})); }}")
    # ReadEntry (LoadFromDict sets the key, calls it and overlays the saved values)
    o.append("")
    o.append("    /// <inheritdoc />")
    o.append("    protected override void ReadEntry(GameDataEntry entry)")
    o.append("    {")
    for f, k, _ in fields:
        o.append("        " + entry_read(f, k) + ";")
    o.append("    }")
    # LoadFromSavedData
    o.append("")
    o.append("    /// <inheritdoc />")
    o.append("    public override void LoadFromSavedData(string key)")
    o.append("    {")
    o.append("        Key = key ?? \"\";")
    for f, k, _ in fields:
        if k in CS: o.append(f"        _{f} = {LOAD[k]}(nameof({f}), _{f});")
        elif k.startswith("ref:"): o.append(f"        _{f} = LoadRef(nameof({f}), _{f});")
        elif k.startswith("reflist:"): o.append(f"        {f} = LoadRefList(nameof({f}), {f});")
        else: o.append(f"        {f} = LoadStringList(nameof({f}), {f});")
    o.append("    }")
    # Set_ lists
    for f, k, _ in fields:
        if k.startswith("reflist:"):
            o.append("")
            o.append(f"    /// <summary>Saves the whole of <see cref=\"{f}\"/> as a JSON array of row keys.</summary>")
            o.append(f"    public void Set_{f}() => SaveRefList(nameof({f}), {f});")
        elif k == "strlist":
            o.append("")
            o.append(f"    /// <summary>Saves the whole of <see cref=\"{f}\"/> as a JSON array of strings.</summary>")
            o.append(f"    public void Set_{f}() => SaveStringList(nameof({f}), {f});")
    # Reset_
    for f, k, _ in fields:
        o.append("")
        o.append(f"    /// <summary>Deletes the saved value of {f} and reloads it from the game data.</summary>")
        if k in CS: o.append(f"    public void Reset_{f}() => _{f} = Reset{RESET[k]}(nameof({f}));")
        elif k.startswith("ref:"): o.append(f"    public void Reset_{f}() => _{f} = ResetRef<{k[4:]}>(nameof({f}));")
        elif k.startswith("reflist:"): o.append(f"    public void Reset_{f}() => {f} = ResetRefList<{k[8:]}>(nameof({f}));")
        else: o.append(f"    public void Reset_{f}() => {f} = ResetStringList(nameof({f}));")
    o.append("")
    o.append("    /// <summary>Deletes every saved value of this row and reloads all fields from the game data.</summary>")
    o.append("    public void ResetAll()")
    o.append("    {")
    for f, _, _ in fields:
        o.append(f"        Reset_{f}();")
    o.append("    }")
    o.append("}")
    return "\n".join(o) + "\n"

def entry_read(f, k):
    if k in CS: return f"_{f} = entry.{READ[k]}(nameof({f}))"
    if k.startswith("ref:"): return f"_{f} = ReadRef<{k[4:]}>(entry, nameof({f}))"
    if k.startswith("reflist:"): return f"{f} = ReadRefList<{k[8:]}>(entry, nameof({f}))"
    return f"{f} = entry.GetStringList(nameof({f}))"

for cls, schema, summary, fields in ROWS:
    with open(os.path.join("src/Game/foundation/data", cls + ".cs"), "w") as fh:
        fh.write("// Generated by tools/gamedata/make_rows.py from its field tables: edit those and run `python3 tools/gamedata/make_rows.py`, not this file.\n")
        fh.write(gen(cls, schema, summary, fields))
print("ok")
