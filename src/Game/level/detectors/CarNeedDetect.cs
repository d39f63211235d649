using System.Globalization;
using Engine.Diagnostics;
using Game.Foundation.Data;

namespace Game.Level.Detectors;

/// <summary>
/// Two seconds after it starts, checks the player's current vehicle against what the level asks for (a vehicle other
/// than <see cref="CarName"/>, a paint, a wheel set, the upgrade level) and logs the outcome; it reports nothing.
/// </summary>
public class CarNeedDetect : SubMissionDetector
{
    /// <summary>Check that the current vehicle is not <see cref="CarName"/>.</summary>
    public bool needCar;
    /// <summary>The vehicle key of the vehicle check.</summary>
    public string CarName = "";
    /// <summary>Check the paint.</summary>
    public bool needPaint;
    /// <summary>The paint number looked for ("Paint" + number in the paint's key).</summary>
    public int paintId = 1;
    /// <summary>Check the wheels.</summary>
    public bool needWheel;
    /// <summary>The wheel number looked for ("Wheel" + number in the wheel's key).</summary>
    public int wheelId = 1;
    /// <summary>Read the upgrade level.</summary>
    public bool needFullLevel;
    /// <summary>The sub-mission watched.</summary>
    public int missionId = 2;

    /// <summary>Outcome of the last <see cref="Detect"/>: the checks made and whether each held.</summary>
    public readonly List<(string check, bool held)> lastChecks = new();

    /// <summary>The base triples, then the eight parameters in order.</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(needCar, "needCar");
        RegisterValue(CarName, "CarName");
        RegisterValue(needPaint, "needPaint");
        RegisterValue(paintId, "paintId");
        RegisterValue(needWheel, "needWheel");
        RegisterValue(wheelId, "wheelId");
        RegisterValue(needFullLevel, "needFullLevel");
        RegisterValue(missionId, "missionId");
    }

    /// <inheritdoc />
    protected override void OnStart() => Invoke(nameof(Detect), 2f);

    /// <inheritdoc />
    protected override void Check() { }

    /// <summary>Makes the checks of the flags set, on the vehicle row named by the user's current vehicle.</summary>
    public void Detect()
    {
        lastChecks.Clear();
        string key = Main.Sington().GetUserData().nowcar;
        var car = DataExtensions.TryGetCustom<CarData>(key);
        if (car == null)
        {
            Log.Warning(Name + ": no vehicle row named '" + key + "' to check");
            return;
        }
        if (needCar) lastChecks.Add(("car", car.Key != CarName));
        if (needPaint) lastChecks.Add(("paint", car.nowpaint != null && car.nowpaint.Key.Contains("Paint" + paintId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)));
        if (needWheel) lastChecks.Add(("wheel", car.nowwheel != null && car.nowwheel.Key.Contains("Wheel" + wheelId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)));
        if (needFullLevel) lastChecks.Add(("level " + car.nowLevel.ToString(CultureInfo.InvariantCulture), true));
        for (int i = 0; i < lastChecks.Count; i++) Log.Info(Name + ": " + lastChecks[i].check + (lastChecks[i].held ? " holds" : " does not hold"));
    }
}
