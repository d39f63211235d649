/*
 * Checks three effects by stepping a GameHost for stretches of seconds and looking at the state
 * between them. What sets them apart is their clock: the mask runs on game time and halts during a
 * freeze, while the coin pill and the typed text run on through one. Freezes go through
 * TimeManager, with any object serving as the holder.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Time;
using Game.Foundation.UI.Animations;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation.UI;

/// <summary>The small effects of the menus and the HUD: the coin pill's bounce, the filling mask and the typed text.</summary>
public class UiEffectTests
{
    [Theory]
    [InlineData(true, 0.98f, 1f)]
    [InlineData(false, 0.02f, 0f)]
    public void A_filling_mask_stops_at_its_end_and_then_switches_itself_off(bool isshow, float from, float end)
    {
        using var game = new GameHost();
        var go = new GameObject("Mask");
        var image = go.AddComponent<Image>();
        image.FillAmount = from;
        var mask = go.AddComponent<MaskMoving>();
        mask.image = image;
        mask.isshow = isshow;
        // The fill starts 0.02 from its end, so it gets there early in this stretch and must hold
        // exactly at the limit. The component stays enabled for a while longer and is off after
        // the second stretch.
        game.StepSecondsOf(0.4f);
        Assert.Equal(end, image.FillAmount);
        Assert.True(mask.Enabled);
        game.StepSecondsOf(0.4f);
        Assert.False(mask.Enabled);

        // Game time stands still while frozen: a re-enabled mask waits with the game.
        image.FillAmount = 0.5f;
        mask.Enabled = true;
        TimeManager.FreezeTime(go);
        game.StepSecondsOf(1f);
        Assert.Equal(0.5f, image.FillAmount);
        TimeManager.UnFreezeTime(go);
        game.StepSecondsOf(0.45f);
        Assert.NotEqual(0.5f, image.FillAmount);
    }

    [Fact]
    public void The_coin_pill_bounces_on_a_gain_even_while_the_game_is_frozen_and_not_on_a_spend()
    {
        using var game = new GameHost();
        var pill = new GameObject("CoinPill").AddComponent<ButtonScale>();
        game.Step();
        var freezer = new GameObject("Panel");
        TimeManager.FreezeTime(freezer);
        game.Step();

        // Spending a negative amount is a gain of 50. The pill is above 1.05 after 0.3 s and back
        // at its normal size after 0.7 s.
        Main.Sington().SpendCash(-50);
        game.StepSecondsOf(0.3f);
        Assert.True(pill.Transform.LocalScale.X > 1.05f);
        game.StepSecondsOf(0.4f);
        Assert.True(Vector3.Distance(Vector3.One, pill.Transform.LocalScale) < 1e-3f);

        Main.Sington().SpendCash(10);
        game.StepSecondsOf(0.3f);
        Assert.Equal(Vector3.One, pill.Transform.LocalScale);
    }

    [Fact]
    public void A_typed_text_types_out_on_real_time_and_starts_again_endlessly()
    {
        using var game = new GameHost();
        var go = new GameObject("Tip");
        var text = go.AddComponent<Text>();
        var typing = go.AddComponent<TextAnimation>();
        typing.item = text;
        typing.tipInfo = "PARK HERE";
        // The text has nine characters and a pass lasts 1 s, so about 4 are typed at 0.5 s and 8
        // at 0.99 s. At 1.29 s the second pass is 0.29 s old and shows about 2. The ranges leave
        // room for rounding to frames.
        typing.endValue = typing.tipInfo.Length;
        typing.duration = 1f;
        TimeManager.FreezeTime(go);
        game.Step();
        Assert.Equal("", text.Content);
        game.StepSecondsOf(0.5f);
        Assert.InRange(text.Content.Length, 3, 6);
        Assert.StartsWith(text.Content, typing.tipInfo);
        game.StepSecondsOf(0.49f);
        Assert.InRange(text.Content.Length, 8, 9);
        game.StepSecondsOf(0.3f);
        // The second pass has started from the beginning.
        Assert.InRange(text.Content.Length, 1, 4);
    }
}
