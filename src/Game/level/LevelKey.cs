using System.Globalization;
using Engine.Resources;
using Game.Foundation.Data;

namespace Game.Level;

/// <summary>
/// Which level to play: the number n of the mode row "Mode" + n and the level number within that mode. The career ("Mode4")
/// and the crane ("Mode5") play the row modeName + "_Level" + number from the template "Level/" + modeName_Show + "/Level" +
/// number; the colour challenge ("Mode6") plays the fixed row "Forklift_Level100" from "Level/" + modeName_Show +
/// "/Forklift_Level100"; the endless runs (plane, small car, truck) play their row ("Plane_Level1") from the template of
/// the same name in their folder ("Level/Plane/Plane_Level1").
/// </summary>
public readonly record struct LevelKey(int Mode, int Level)
{
    /// <summary>The level the saved data holds as current: the current mode and its current level.</summary>
    public static LevelKey Current
    {
        get
        {
            var main = Main.Sington();
            return new LevelKey(main.nowMode, main.GetNowModeData(false).nowlevel);
        }
    }

    /// <summary>The mode row.</summary>
    public ModeData ModeRow => Main.Sington().GetModeData(Mode);

    /// <summary>The key of the level row this plays.</summary>
    public string RowKey => ModeTable.LevelKeyOf(ModeRow, Level);

    /// <summary>The level row this plays (the store's placeholder when the data lacks it).</summary>
    public LevelData Row => Main.Sington().GetNowModeLevelData(RowKey);

    /// <summary>The resource path of the level's template.</summary>
    public string TemplatePath
    {
        get
        {
            var mode = ModeRow;
            string folder = "Level/" + mode.modeName_Show;
            if (ModeTable.HasLevelList(mode)) return folder + "/Level" + Level.ToString(CultureInfo.InvariantCulture);
            if (mode.Key == ModeTable.ForkliftChallenge) return folder + "/" + ModeTable.FixedLevel;
            return folder + "/" + RowKey;
        }
    }

    /// <summary>The level can be played: its template ships with the game.</summary>
    public bool IsBuilt
    {
        get
        {
            string path = TemplatePath;
            return path.Length > 0 && (Resources.HasTemplate(path) || Resources.FindFile(path, ".json") != null);
        }
    }

    /// <summary>The following level of the same mode.</summary>
    public LevelKey Next => this with { Level = Level + 1 };

    /// <summary>Makes this the current level: the mode becomes current and its row's current level and level row are set (saved at once).</summary>
    public void MakeCurrent()
    {
        var main = Main.Sington();
        main.nowMode = Mode;
        var mode = main.GetNowModeData(false);
        mode.nowlevel = Level;
        mode.nowLevelData = Row;
    }

    /// <summary>Makes this the current level and fades through the loading scene into the level scene.</summary>
    public void Play()
    {
        MakeCurrent();
        Game.Foundation.Scenes.Loading.LoadScene(LevelScene.Name, "Loading", this);
    }

    /// <summary>
    /// The level that plays the level row <paramref name="rowKey"/>: the career and the crane play their numbered rows, the challenge the fixed
    /// row; false when the data holds no such row or no mode plays it.
    /// </summary>
    public static bool TryFromRowKey(string rowKey, out LevelKey key)
    {
        key = default;
        if (!DataExtensions.ExistKey(rowKey) || DataExtensions.TryGetCustom<LevelData>(rowKey) is not { } level) return false;
        var main = Main.Sington();
        int at = rowKey.IndexOf("_Level", StringComparison.Ordinal);
        string modeName = at >= 0 ? rowKey[..at] : "";
        bool fixedRow = rowKey == ModeTable.FixedLevel;
        ModeData? found = null;
        for (int n = 1; n <= LevelScene.ModeCount; n++)
        {
            var m = main.GetModeData(n);
            if (m.modeName != modeName) continue;
            found ??= m;
            if (ModeTable.HasLevelList(m) != fixedRow) { found = m; break; }
        }
        if (found == null) return false;
        key = new LevelKey(found.number, level.levelNumber);
        return true;
    }

    /// <inheritdoc />
    public override string ToString() => "Mode" + Mode.ToString(CultureInfo.InvariantCulture) + "/" + Level.ToString(CultureInfo.InvariantCulture);
}
