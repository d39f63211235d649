using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;

namespace Game.Level.Hud;

/// <summary>
/// The forklift colour-mode HUD: clock, boxes delivered and one box count per colour area; the fail panel lists the
/// counts per colour and pays the delivered boxes (once).
/// </summary>
public class ForkliftModeInGameUI : ModeInGameUI
{
    /// <summary>Boxes delivered.</summary>
    public Text? completeMissionNumber;

    /// <summary>Fail panel: the coins paid for the delivered boxes.</summary>
    public Text? totalNumber_Over;

    /// <summary>Box counts per colour area (kept up to date by the colour mode).</summary>
    public Text?[] colors = Array.Empty<Text?>();

    /// <summary>Seconds left per colour area ("57 Secs"), written by the areas' countdowns.</summary>
    public Text?[] remainTimes = Array.Empty<Text?>();

    /// <summary>Fail panel: box counts per colour.</summary>
    public Text?[] colors_Over = Array.Empty<Text?>();

    /// <summary>Fail panel: coins per box, per colour.</summary>
    public Text?[] colors_money = Array.Empty<Text?>();

    /// <summary>The spot under the clock where the "+ n" / "- n" of a delivery lands.</summary>
    public RectTransform? clockSide;

    /// <summary>The time-out offer of more seconds (tween "addtime").</summary>
    public AddTimeOffer? addTimeOffer;

    /// <summary>Coins per delivered box.</summary>
    public int rewardMoneyEachBox = 500;

    /// <inheritdoc />
    public override void FreshTimeShow()
    {
        base.FreshTimeShow();
        Write(completeMissionNumber, HudSources.CompleteMissionNumber().ToString(CultureInfo.InvariantCulture));
    }

    // The clock's whole seconds shown now.
    private int shownSeconds = int.MinValue;

    /// <summary>The clock turns over with the colours' seconds, in the same frame: refreshed once a second on a phase of
    /// its own it read a second more or less than the area counting the same time for most of every second.</summary>
    public override void LateUpdate()
    {
        var rule = CarParkGameRule.single;
        if (!rule.IsAlive() || rule!.gameState != CarParkGameRule.GameState.running) return;
        int seconds = (int)MathF.Max(0f, rule.time);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        SetTime(remainTime, rule.time);
    }

    /// <inheritdoc />
    public override void OpenPause() => ShowPausePanel();

    /// <inheritdoc />
    public override void ClosePause() => HidePausePanel(true);

    /// <inheritdoc />
    public override void OpenFail()
    {
        if (isShowFail) return;
        for (int i = 0; i < colors_Over.Length; i++)
        {
            var source = i < colors.Length ? colors[i] : null;
            Write(colors_Over[i], source?.Content ?? "0");
            if (i < colors_money.Length) Write(colors_money[i], "x" + rewardMoneyEachBox.ToString(CultureInfo.InvariantCulture));
        }
        ShowFailPanel();
        int delivered = HudSources.CompleteMissionNumber();
        int coins = delivered * rewardMoneyEachBox;
        Write(totalNumber_Over, coins.ToSeparatedNumber());
        var user = Main.Sington().GetUserData();
        user.money = user.money + coins;
    }

    /// <inheritdoc />
    public override void OpenWin() => ShowWinPanel();
}
