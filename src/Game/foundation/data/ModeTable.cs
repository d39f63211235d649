namespace Game.Foundation.Data;

/// <summary>The mode rows of the game-data table by the part they play, and the level row each mode plays.</summary>
public static class ModeTable
{
    /// <summary>Row "Mode1": the aeroplane.</summary>
    public const string Plane = ItemKeys.ModeData_Mode1;
    /// <summary>Row "Mode2": the small car.</summary>
    public const string SmallCar = ItemKeys.ModeData_Mode2;
    /// <summary>Row "Mode3": the truck.</summary>
    public const string Truck = ItemKeys.ModeData_Mode3;
    /// <summary>Row "Mode4": the career, whose levels are played one after another.</summary>
    public const string Career = ItemKeys.ModeData_Mode4;
    /// <summary>Row "Mode5": the crane.</summary>
    public const string Crane = ItemKeys.ModeData_Mode5;
    /// <summary>Row "Mode6": the forklift colour challenge.</summary>
    public const string ForkliftChallenge = ItemKeys.ModeData_Mode6;

    /// <summary>The one level row the colour challenge plays.</summary>
    public const string FixedLevel = ItemKeys.LevelData_Forklift_Level100;

    /// <summary>The level row the mode plays now: <see cref="FixedLevel"/> for the colour challenge, the row of its current
    /// level for every other mode (the endless runs play their one level, "Plane_Level1").</summary>
    public static string LevelKeyOf(ModeData mode) => LevelKeyOf(mode, mode.nowlevel);

    /// <summary>The level row the mode plays at level <paramref name="level"/>: <see cref="FixedLevel"/> for the colour
    /// challenge, the row of that number for every other mode.</summary>
    public static string LevelKeyOf(ModeData mode, int level)
        => mode.Key == ForkliftChallenge ? FixedLevel : RowKeyOf(mode.modeName, level);

    /// <summary>The key of level <paramref name="level"/> of the mode word <paramref name="modeName"/>: modeName + "_Level" + number.</summary>
    public static string RowKeyOf(string modeName, int level) => modeName + "_Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="mode"/> is the row <paramref name="key"/>; false for none.</summary>
    public static bool Is([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] ModeData? mode, string key) => mode != null && mode.Key == key;

    /// <summary>Whether the mode plays a list of levels, each with its own row and template (the career and the crane).</summary>
    public static bool HasLevelList(ModeData? mode) => mode != null && (mode.Key == Career || mode.Key == Crane);
}
