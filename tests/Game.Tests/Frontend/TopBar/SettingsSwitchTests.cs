/*
 * Flips the settings panel's music switch on, off and on again and compares the knob's place and
 * the track's colour at each stop. The bar is built on a bare canvas, and the panel is opened and
 * given time to settle before the first look.
 */
using Engine.Core;
using Engine.UI;
using Game.Frontend.TopBar;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend.TopBar;

/// <summary>The settings panel's switches: on and off each have their own look, and the knob shows in both.</summary>
public class SettingsSwitchTests
{
    [Fact]
    public void SettingsSwitch_on_and_off_look_apart_and_the_knob_stays()
    {
        using var game = new GameHost();
        var canvas = UiFactory.CreateCanvas("Canvas").RectTransform;
        var bar = TopBarLook.Build(canvas, default, false, default);
        game.Step(2);
        bar.OnSettingClick();
        game.StepSecondsOf(0.6f);
        var music = bar.settingPanel!.music!;
        var track = (Image)music.TargetGraphic!;
        var knob = (RectTransform)music.Transform.Find("Knob")!;
        var knobImage = knob.GameObject.GetComponent<Image>()!;
        (float x, Engine.Mathematics.Color colour) Look()
        {
            // The refresh comes before the read so that the knob's rect is measured as it now
            // stands, not as an earlier frame left it.
            CanvasModule.Get().RefreshNow();
            return (knob.TransformPoint(new System.Numerics.Vector3(knob.Rect.Center, 0)).X, track.Color);
        }
        Assert.True(music.IsOn);
        var on = Look();
        music.IsOn = false;
        game.StepSecondsOf(0.5f);
        var off = Look();
        Assert.True(knob.GameObject.ActiveInHierarchy && knobImage.Enabled && knobImage.CurrentFadeAlpha() > 0.9f, "the knob vanished when off");
        Assert.True(on.x - off.x > 30f, "the knob does not move to the off side");
        Assert.NotEqual(on.colour, off.colour);
        music.IsOn = true;
        game.StepSecondsOf(0.5f);
        // The two looks are compared exactly, so the switch must have come fully to rest within
        // the half second.
        Assert.Equal(on, Look());
    }
}
