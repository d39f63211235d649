using System.Numerics;
using Engine.Core;
using Engine.Storage;
using Game.Foundation.Data;

namespace Game.Frontend.Modes;

/// <summary>The keeper of the older scenes' free-mode flags and stored car pose, made once and kept across scene loads.</summary>
public class ModeInfo : Behaviour
{
    private static ModeInfo? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<ModeInfo?> s_instance = new();

    /// <summary>Preference keys (the key text equals the field name).</summary>
    public string IsFreeMode = "IsFreeMode", FreeModeIsUnLock = "FreeModeIsUnLock", HaveEnteredFreeMode = "HaveEnteredFreeMode",
        carPosition_X = "carPosition_X", carPosition_Y = "carPosition_Y", carPosition_Z = "carPosition_Z",
        carAngle_X = "carAngle_X", carAngle_Y = "carAngle_Y", carAngle_Z = "carAngle_Z";

    /// <summary>The one keeper, made on first use on an object "ModeInfoSington" kept across scene loads.</summary>
    public static ModeInfo GetSington() => KeptInstance.Get(s_instance, "ModeInfoSington");

    /// <inheritdoc />
    public override void Start() => GameStartSet();

    /// <summary>On the device's first start the three free-mode flags are written as 0, once.</summary>
    public void GameStartSet()
    {
        if (Preferences.GetInt("FristTime_Set", 0) != 0) return;
        Preferences.SetInt(IsFreeMode, 0);
        Preferences.SetInt(FreeModeIsUnLock, 0);
        Preferences.SetInt(HaveEnteredFreeMode, 0);
        Preferences.SetInt("FristTime_Set", 1);
    }

    /// <summary>Stores the car's position and angles.</summary>
    public void StoreCarPosition(Vector3 position, Vector3 angle)
    {
        Preferences.SetFloat(carPosition_X, position.X);
        Preferences.SetFloat(carPosition_Y, position.Y);
        Preferences.SetFloat(carPosition_Z, position.Z);
        Preferences.SetFloat(carAngle_X, angle.X);
        Preferences.SetFloat(carAngle_Y, angle.Y);
        Preferences.SetFloat(carAngle_Z, angle.Z);
    }

    /// <summary>The stored position (0 where unset).</summary>
    public Vector3 oldCarPosition() => new(Preferences.GetFloat(carPosition_X, 0f), Preferences.GetFloat(carPosition_Y, 0f), Preferences.GetFloat(carPosition_Z, 0f));

    /// <summary>The stored angles (0 where unset).</summary>
    public Vector3 oldCarAngle() => new(Preferences.GetFloat(carAngle_X, 0f), Preferences.GetFloat(carAngle_Y, 0f), Preferences.GetFloat(carAngle_Z, 0f));

    /// <summary>The preference "IsFreeMode" is 1.</summary>
    public bool IsInFreeMode() => Preferences.GetInt(IsFreeMode, 0) == 1;

    /// <summary>Always true; changes nothing.</summary>
    public bool UnlockFreeMode() => true;

    /// <summary>The stars of every level row the data holds.</summary>
    public int NowStarNumber()
    {
        // The rows are named by their mode ("Forklift_Level1"), so the stars are counted over the rows that exist.
        var main = Main.Sington();
        var keys = main.GetKeysBySchema(LevelData.Schema);
        if (keys == null) return 0;
        int sum = 0;
        foreach (var key in keys) sum += main.GetNowModeLevelData(key).nowStars;
        return sum;
    }
}
