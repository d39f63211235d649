using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.Sound;
using Game.Foundation.UI.Animations;

namespace Game.Services.Rewards;

/// <summary>
/// Pays a coin reward with a rising "+amount" text. The coins are paid (and saved) first and the animation plays after, so
/// a game that quits during the animation keeps them.
/// </summary>
public class RewardResponses : Behaviour
{
    /// <summary>The floating-text animation, optional.</summary>
    public GameObject? cashAnim;
    /// <summary>The floating text.</summary>
    public Text? cashAnimText;
    /// <summary>The reward amount, total and multiplier texts of a result panel, optional.</summary>
    public Text? TargetText, TargetTotalText, TargetMultiText;

    /// <inheritdoc />
    public override void Start()
    {
        if (cashAnim.IsAlive()) cashAnim.SetActive(false);
    }

    /// <summary>Pays <paramref name="coin"/> coins at once, then shows "+coin" rising and plays "Buy" when it has risen.</summary>
    public void CoinReward(int coin)
    {
        Main.Sington().GetUserData().money += coin;
        if (!cashAnimText.IsAlive() || !cashAnim.IsAlive())
        {
            SoundSetting.PlaySound("Buy");
            return;
        }
        cashAnimText.Content = "+" + coin.ToSeparatedNumber();
        cashAnim.SetActive(true);
        var anim = cashAnim.GetComponent<GetRewardAnim>();
        anim?.PlayAnim();
        Engine.Tweening.Tweens.DelayedCall(anim?.animTime ?? 0f, () => SoundSetting.PlaySound("Buy"), ignoreTimeScale: true);
    }

    /// <summary>Pays the share <paramref name="pesent"/> of the amount shown in <see cref="TargetText"/>.</summary>
    public void CoinRewardWithAnim(float pesent)
    {
        int reward = ReadInt(TargetText);
        CoinCountRewardWithAnim(reward, (int)(reward * pesent), pesent);
    }

    /// <summary>Pays <paramref name="targetReward"/> coins.</summary>
    public void CoinCountRewardWithAnim(int targetReward) => CoinCountRewardWithAnim(ReadInt(TargetText), targetReward, -1);

    /// <summary>Pays at once; then the floating text, and the panel's texts count up.</summary>
    public void CoinCountRewardWithAnim(int reward, int targetReward, float pesent)
    {
        Main.Sington().GetUserData().money += targetReward;
        if (cashAnimText.IsAlive()) cashAnimText.Content = "+" + targetReward.ToSeparatedNumber();
        if (!cashAnim.IsAlive()) return;
        cashAnim.SetActive(true);
        var anim = cashAnim.GetComponent<GetRewardAnim>();
        anim?.PlayAnim();
        Engine.Tweening.Tweens.DelayedCall(anim?.animTime ?? 0f, () =>
        {
            SoundSetting.PlaySound("Buy");
            if (TargetText.IsAlive()) { SoundSetting.PlaySound("GetReward"); CountUp(TargetText, reward, reward + targetReward, 2f); }
            if (TargetTotalText.IsAlive()) { int t = ReadInt(TargetTotalText); CountUp(TargetTotalText, t, t + targetReward, 1f); }
            if (TargetMultiText.IsAlive() && TargetMultiText.Content.Length > 1
                && int.TryParse(TargetMultiText.Content.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int a))
                TargetMultiText.Content = "x" + ((pesent + 1) * a).ToString(CultureInfo.InvariantCulture);
            ToggleWatchAdButton();
        }, ignoreTimeScale: true);
    }

    // Result panels hold game time still: the count runs on game time, or on real time while the time scale is 0.
    private void CountUp(Text text, int from, int to, float seconds) => StartCoroutine(Count(text, from, to, seconds));

    private static IEnumerator Count(Text text, int from, int to, float seconds)
    {
        float elapsed = 0f;
        while (elapsed <= seconds)
        {
            elapsed += Time.TimeScale != 0f ? Time.DeltaTime : Time.UnscaledDeltaTime;
            if (!text.IsAlive()) yield break;
            text.Content = ((int)(from + (to - from) * MathF.Min(elapsed / seconds, 1f))).ToSeparatedNumber();
            yield return null;
        }
        if (text.IsAlive()) text.Content = to.ToSeparatedNumber();
    }

    /// <summary>Switches off the rewarded-advert button on the same object, of either kind (the reward is taken once).</summary>
    public void ToggleWatchAdButton()
    {
        var button = GetComponent<WatchAdGetReward>();
        if (button != null)
        {
            button.Enabled = false;
            if (button.watchAdButton.IsAlive()) WatchAdButtonWithTwoStates.ToggleActive(button.watchAdButton.GameObject, false);
        }
        var twoStates = GetComponent<WatchAdButtonWithTwoStates>();
        if (twoStates != null)
        {
            twoStates.Enabled = false;
            WatchAdButtonWithTwoStates.ToggleActive(twoStates.availableObject, false);
        }
    }

    // A panel may group its digits ("1,470").
    private static int ReadInt(Text? text)
        => text.IsAlive() && int.TryParse(text.Content, NumberStyles.Integer | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
