using System.Globalization;
using Engine.UI;
using Game.Foundation.Data;
using Game.Frontend.Achievements;

namespace Game.Level.Hud;

/// <summary>The truck HUD: clock and distance driven; the fail panel shows this run's and the all-time distance.</summary>
public class TruckModeInGameUI : ModeInGameUI
{
    /// <summary>Distance driven in this run.</summary>
    public Text? completeMissionNumber;

    /// <summary>Fail panel: distance driven in this run.</summary>
    public Text? nowDistance_Over;

    /// <summary>Fail panel: distance driven in all runs.</summary>
    public Text? TotalDistance_Over;

    private static string Km(float km) => km.ToString("0.00", CultureInfo.InvariantCulture) + " KM";

    /// <inheritdoc />
    public override void FreshTimeShow()
    {
        base.FreshTimeShow();
        Write(completeMissionNumber, Km(AchievementManager.GetSington().truckModeRunDistance));
    }

    /// <inheritdoc />
    public override void OpenPause() => ShowPausePanel();

    /// <inheritdoc />
    public override void ClosePause() => HidePausePanel(true);

    /// <inheritdoc />
    public override void OpenFail()
    {
        if (!ShowFailPanel()) return;
        Write(nowDistance_Over, Km(AchievementManager.GetSington().truckModeRunDistance));
        Write(TotalDistance_Over, Km(Main.Sington().GetAchievementData("Achievement5").nowValue));
    }

    /// <inheritdoc />
    public override void OpenWin() => ShowWinPanel();
}
