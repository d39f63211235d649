using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Frontend.Achievements;

namespace Game.Level.Hud;

/// <summary>The plane HUD: clock, checkpoints passed, stars collected, speed and altitude; the fail panel shows the run's checkpoints and stars.</summary>
public class PlaneModeInGameUI : ModeInGameUI
{
    /// <summary>Checkpoints passed in this level.</summary>
    public Text? checkPointNumber;

    /// <summary>Stars collected (the achievement counter).</summary>
    public Text? starPointNumber;

    /// <summary>Fail panel: checkpoints passed.</summary>
    public Text? checkPointNumber_Over;

    /// <summary>Fail panel: stars collected.</summary>
    public Text? starNumber_Over;

    /// <summary>The aircraft's forward speed.</summary>
    public Text? speed;

    /// <summary>The aircraft's altitude.</summary>
    public Text? alttude;

    /// <summary>A leg time label (not written by the HUD).</summary>
    public Text? middleTime;

    private bool airCraftController;

    // The values the gauges show now, so a frame that changes neither writes nothing.
    private int shownSpeed = int.MinValue, shownAltitude = int.MinValue;

    /// <inheritdoc />
    public override void FreshTimeShow()
    {
        base.FreshTimeShow();
        Write(checkPointNumber, HudSources.CompleteMissionNumber().ToString(CultureInfo.InvariantCulture));
        Write(starPointNumber, AchievementManager.GetSington().planeModeStarNumber.ToString(CultureInfo.InvariantCulture));
        // The first sighting of the aircraft only remembers it; speed and altitude follow from then on.
        if (!airCraftController)
        {
            airCraftController = HudSources.Aircraft() != null;
            return;
        }
        FlightGauges();
    }

    /// <summary>The speed and altitude gauges follow the aeroplane every frame while the level runs: refreshed with the
    /// clock once a second they read up to a second late, a climb of 20 m and more at full speed.</summary>
    public override void Update()
    {
        var rule = CarParkGameRule.single;
        if (airCraftController && rule.IsAlive() && rule!.gameState == CarParkGameRule.GameState.running) FlightGauges();
    }

    private void FlightGauges()
    {
        if (HudSources.Aircraft() is not { } r) return;
        // The flight model's forward speed is in metres a second; the reading says km/h, so it shows km/h.
        int kmh = (int)(r.speed * 3.6f), metres = (int)r.altitude;
        if (kmh != shownSpeed)
        {
            shownSpeed = kmh;
            Write(speed, kmh.ToString(CultureInfo.InvariantCulture) + "KM/H");
        }
        if (metres != shownAltitude)
        {
            shownAltitude = metres;
            Write(alttude, metres.ToString(CultureInfo.InvariantCulture) + "M");
        }
    }

    /// <inheritdoc />
    public override void OpenPause() => ShowPausePanel();

    /// <inheritdoc />
    public override void ClosePause() => HidePausePanel(true);

    /// <inheritdoc />
    public override void OpenFail()
    {
        if (!ShowFailPanel()) return;
        var store = AchievementManager.GetSington();
        Write(checkPointNumber_Over, store.planeModeCheckPointNumber.ToString(CultureInfo.InvariantCulture));
        Write(starNumber_Over, store.planeModeStarNumber.ToString(CultureInfo.InvariantCulture));
    }

    /// <inheritdoc />
    public override void OpenWin() => ShowWinPanel();
}
