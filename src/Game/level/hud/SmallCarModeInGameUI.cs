using System.Globalization;
using Engine.UI;
using Game.Foundation.Data;

namespace Game.Level.Hud;

/// <summary>The small-car HUD: clock and checkpoints passed; the fail panel shows the run's and the best count. It has no win panel.</summary>
public class SmallCarModeInGameUI : ModeInGameUI
{
    /// <summary>Checkpoints passed in this run.</summary>
    public Text? completeMissionNumber;

    /// <summary>Fail panel: the best run's checkpoints.</summary>
    public Text? bestCompleteMissionNumber_Over;

    /// <summary>Fail panel: this run's checkpoints.</summary>
    public Text? nowCheckPointNumber_Over;

    /// <inheritdoc />
    public override void FreshTimeShow()
    {
        base.FreshTimeShow();
        Write(completeMissionNumber, HudSources.CompleteMissionNumber().ToString(CultureInfo.InvariantCulture));
    }

    /// <inheritdoc />
    public override void OpenPause() => ShowPausePanel();

    /// <inheritdoc />
    public override void ClosePause() => HidePausePanel(true);

    /// <inheritdoc />
    public override void OpenFail()
    {
        if (!ShowFailPanel()) return;
        Write(nowCheckPointNumber_Over, HudSources.CompleteMissionNumber().ToString(CultureInfo.InvariantCulture));
        Write(bestCompleteMissionNumber_Over, ((int)Main.Sington().GetAchievementData("Achievement10").nowValue).ToString(CultureInfo.InvariantCulture));
    }
}
