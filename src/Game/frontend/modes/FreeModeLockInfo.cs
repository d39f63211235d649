using System.Globalization;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Data;

namespace Game.Frontend.Modes;

/// <summary>The free-mode star gate: the free mode opens for good once the stars of the first 30 level rows reach UserData.FreeModeUnockStarNumber.</summary>
public sealed class FreeModeLockInfo : Behaviour
{
    /// <summary>The preference that holds 0 once the gate has opened (default 1).</summary>
    public const string LockPreference = "FreeModeLock";

    /// <summary>Texts that show the stars needed.</summary>
    public Text[] destStarNumber = Array.Empty<Text>();

    /// <summary>Texts that show the stars earned.</summary>
    public Text[] nowStarNumber = Array.Empty<Text>();

    /// <inheritdoc />
    public override void Start() => SetStarNumberShow();

    /// <summary>The texts show the stars needed and the stars earned, as plain numbers.</summary>
    public void SetStarNumberShow()
    {
        string dest = Main.Sington().GetUserData().FreeModeUnockStarNumber.ToString(CultureInfo.InvariantCulture);
        string now = GetCareerModeStarNumber().ToString(CultureInfo.InvariantCulture);
        foreach (var t in destStarNumber)
            if (t.IsAlive()) t.Content = dest;
        foreach (var t in nowStarNumber)
            if (t.IsAlive()) t.Content = now;
    }

    /// <summary>The stars held in the first 30 level rows of the table (fewer when the table has fewer).</summary>
    public int GetCareerModeStarNumber() => CareerStars();

    /// <summary>The stars held in the first 30 level rows of the table.</summary>
    public static int CareerStars()
    {
        var main = Main.Sington();
        var keys = main.GetKeysBySchema("LevelData");
        if (keys == null) return 0;
        int sum = 0, n = Math.Min(30, keys.Count);
        for (int i = 0; i < n; i++) sum += main.GetNowModeLevelData(keys[i]).nowStars;
        return sum;
    }

    /// <summary>True while the free mode is still locked; the first answer of false stores the opening for good.</summary>
    public bool FreeModelock() => IsFreeModeLocked();

    /// <summary>
    /// The one rule of the free mode, for every screen that shows it: locked until the career stars reach the need; once
    /// open it stays open (stored in <see cref="LockPreference"/>) and its mode row is marked unlocked, so the title, the mode
    /// list and the level list agree. A mode row already unlocked (bought in an earlier version of the game) counts as open.
    /// </summary>
    public static bool IsFreeModeLocked()
    {
        var main = Main.Sington();
        var row = main.GetModeData(FreeModeNumber);
        if (Preferences.GetInt(LockPreference, 1) != 0 && !row.isunlcok)
        {
            if (CareerStars() < main.GetUserData().FreeModeUnockStarNumber) return true;
        }
        if (Preferences.GetInt(LockPreference, 1) != 0) Preferences.SetInt(LockPreference, 0);
        if (!row.isunlcok) row.isunlcok = true;
        return false;
    }

    /// <summary>The mode number of the free mode (the colour challenge).</summary>
    public const int FreeModeNumber = 6;
}
