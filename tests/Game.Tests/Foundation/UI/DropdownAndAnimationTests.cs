/*
 * Checks the drop-down control and the sprite animation. The drop-down gets its entries from Init,
 * as strings or as an enum's names, and keeps one element button per entry, while Value holds the
 * selected text and raises ValueChangeEvent. ToggleFold moves the whole control to the top of the
 * canvas while it is open. UiAnimation steps through a list of sprites on real time and hides its
 * image when its passes are over.
 */
using Demos.Widgets;
using Engine.UI;
using Game.Foundation.UI;
using Game.Foundation.UI.Animations;
using Game.Foundation.UI.Controls;

namespace Game.Tests.Foundation.UI;

public class DropdownAndAnimationTests
{
    /// <summary>
    /// The control sits inside its own holder and not directly under the canvas, so the opening
    /// test can tell its home parent from the place it is lifted to.
    /// </summary>
    private static DropDownItem Dropdown(WidgetStage s) => WidgetDemoScene.BuildDropdown(UiKit.Stretched("Holder", s.Canvas.Transform), System.Numerics.Vector2.Zero);

    [Fact]
    public void FillingReusesElementsAndSelectsTheFirstEntryWhenTheValueIsMissing()
    {
        using var s = new WidgetStage();
        var d = Dropdown(s);
        int changes = 0;
        d.ValueChangeEvent.AddListener(_ => changes++);
        d.Init(new List<string> { "a", "b", "c", "d", "e" }, "c");
        Assert.Equal("c", d.Value);
        Assert.Equal(0, changes); // a valid selection raises no change
        var kept = d.itemButtons[0];
        // Going from five entries to three keeps the first buttons and takes the surplus out of
        // the root at once, since the children are counted without stepping a frame. No value is
        // given, so the first entry is selected.
        d.Init(new List<string> { "x", "y", "z" });
        Assert.Equal("x", d.Value);
        Assert.Equal(3, d.itemButtons.Count);
        Assert.Same(kept, d.itemButtons[0]);
        Assert.Equal(3, d.itemButtonRoot!.ChildCount - 1); // the hidden template stays
        d.Init(new List<string> { "x", "y", "z", "w" });
        Assert.Equal(4, d.itemButtons.Count);
        Assert.Equal("w", d.itemButtons[3].text);
        Assert.True(d.itemButtons[0].isOn);
        Assert.False(d.itemButtons[1].isOn);
    }

    [Fact]
    public void ATextOutsideTheListLogsAndSelectsNothing()
    {
        using var s = new WidgetStage();
        using var log = new LogCapture();
        var d = Dropdown(s);
        d.Init(new List<string> { "a", "b" }, "a");
        int changes = 0;
        d.ValueChangeEvent.AddListener(_ => changes++);
        // An unknown text clears the selection, which counts as one change, and "q" itself is not
        // kept.
        d.Value = "q";
        Assert.Equal("", d.Value);
        Assert.Equal(1, changes);
        Assert.Single(log.Errors("Dropdown didn't have a selection of Value(q)"));
        d.OnElementToggle(d.itemButtons[1]);
        Assert.Equal("b", d.Value);
        Assert.True(d.itemButtons[1].isOn);
        Assert.False(d.itemButtons[0].isOn);
    }

    [Fact]
    public void EnumSelectionsParseAndABadOneLogsAndGivesTheDefault()
    {
        using var s = new WidgetStage();
        using var log = new LogCapture();
        var d = Dropdown(s);
        d.Init(WidgetName.MiniGame);
        Assert.Equal(Enum.GetNames<WidgetName>().Length, d.itemButtons.Count);
        Assert.Equal(WidgetName.MiniGame, d.GetEnumValue<WidgetName>());
        d.Value = "";
        // Both getters try to parse the empty value and each logs its own error, which gives the
        // two counted below.
        Assert.False(d.TryGetEnumValue<WidgetName>(out _));
        Assert.Equal(default, d.GetEnumValue<WidgetName>());
        Assert.Equal(2, log.Errors("Parse Value() to  EnumType(WidgetName) Exception :").Count);
    }

    [Fact]
    public void OpeningLiftsTheListAboveEverythingAndFoldingPutsItBack()
    {
        using var s = new WidgetStage();
        var d = Dropdown(s);
        d.Init(new List<string> { "a", "b" }, "a");
        var parent = d.Transform.Parent;
        // Place and parent are noted first, because opening moves the control and folding must
        // restore both.
        int index = d.Transform.GetSiblingIndex();
        d.ToggleFold(false);
        Assert.Same(s.Canvas.Transform, d.Transform.Parent);
        Assert.Equal(s.Canvas.Transform.ChildCount - 1, d.Transform.GetSiblingIndex());
        Assert.True(d.menuBgMask!.GameObject.ActiveSelf);
        // The move between parents is immediate, but the list's height is tweened, so only the
        // scale needs these frames.
        s.Game.Step(40);
        Assert.Equal(1f, d.itemButtonRoot!.LocalScale.Y, 3);
        d.ToggleFold(true);
        Assert.Same(parent, d.Transform.Parent);
        Assert.Equal(index, d.Transform.GetSiblingIndex());
        Assert.False(d.menuBgMask.GameObject.ActiveSelf);
        s.Game.Step(40);
        Assert.Equal(0f, d.itemButtonRoot.LocalScale.Y, 3);
    }

    /// <summary>
    /// At 60 frames a second a change needs about four frames, so a pass of four sprites takes
    /// about 16. With no extra pass it still plays at frame 8 and is over by 22; with one extra
    /// pass it is in its second pass at frame 18 and over by 40.
    /// </summary>
    [Theory]
    // extra passes, frames to step, still playing, image enabled
    [InlineData(1, 18, true, true)]
    [InlineData(1, 40, false, false)] // four sprites, a change once more than 0.05 s has gathered: two passes take eight changes
    [InlineData(0, 22, false, false)]
    [InlineData(0, 8, true, true)]
    public void SpriteAnimationPlaysItsPassesThenHides(int loop, int frames, bool playing, bool shown)
    {
        using var s = new WidgetStage();
        var go = UiFactory.CreateUiObject("Anim", s.Canvas.Transform);
        go.AddComponent<Image>();
        var anim = go.AddComponent<UiAnimation>();
        for (int i = 0; i < 4; i++) { var sp = Sprite.Solid(); sp.Name = "f" + i; anim.lSprites.Add(sp); }
        anim.loop = loop;
        anim._loop = loop;
        int finished = 0;
        anim.finishAction = () => finished++;
        Engine.Timing.Time.TimeScale = 0f; // it runs on while the game is frozen
        s.Game.Step(frames);
        // The time scale is static, so it is put back before the assertions, where a failure would
        // otherwise leave it at 0.
        Engine.Timing.Time.TimeScale = 1f;
        Assert.Equal(playing, anim.doPlay);
        Assert.Equal(shown, anim.shower!.Enabled);
        Assert.Equal(playing ? 0 : 1, finished);
    }
}
