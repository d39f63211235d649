/*
 * Checks how the back button and the Escape key unwind the menus: cached widgets are restored
 * first, then the widget stack is popped one by one, and last the scene in backSceneName is
 * loaded. AddBack puts the button on a WidgetStage; the tests push widgets, let them settle and
 * press back. The time between presses matters, because a second press inside the guard is
 * dropped.
 */
using Engine.Core;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Game.Foundation.Scenes;
using Game.Foundation.UI;
using Game.Frontend;
using Game.Tests.Foundation.UI;

namespace Game.Tests.Frontend;

public class MainBackButtonTests
{
    private static MainBackButton AddBack(WidgetStage s, string backScene)
    {
        var rt = UiKit.Centred("Back", s.Canvas.Transform, new System.Numerics.Vector2(80, 80));
        UiKit.Fill(rt.GameObject, UiKit.ButtonColor);
        rt.GameObject.AddComponent<Button>();
        var back = rt.GameObject.AddComponent<MainBackButton>();
        back.backSceneName = backScene;
        s.Game.Step();
        return back;
    }

    /// <summary>
    /// Steps 1.1 s after the key so that the next press falls outside the guard, which still holds
    /// at 0.5 s and has lapsed by 1.05 s.
    /// </summary>
    private static void Escape(WidgetStage s)
    {
        s.Game.Host.TapKey(Key.Escape);
        s.Game.StepSecondsOf(1.1f);
    }

    [Fact]
    public void Escape_walks_back_through_cached_panels_then_the_stack_then_the_back_scene()
    {
        using var s = new WidgetStage();
        // The scene holds only a marker object, whose appearance later proves that it loaded.
        SceneCatalog.Register("Cover", static () => new GameObject("TitleMarker"));
        Game.Foundation.FoundationContent.Register();
        var back = AddBack(s, "Cover");
        s.Push(WidgetName.MainMenu);
        s.Push(WidgetName.AudioSetting);
        s.Settle();
        WidgetPopAndCacheButton.CacheWidgets();
        s.Settle();
        Assert.Equal(0, s.Manager.nowStackSize);

        Escape(s); // the cache comes back
        Assert.Equal(2, s.Manager.nowStackSize);
        Escape(s);
        Assert.Equal(WidgetName.MainMenu, s.Manager.GetTopWidget()!.Id);
        Escape(s);
        Assert.Equal(0, s.Manager.nowStackSize);
        Assert.Null(GameObject.Find(ChangeScene.TemplateName));
        Escape(s); // nothing left: to the back scene
        Assert.True(s.Game.Host.RunUntil(() => GameObject.Find("TitleMarker") != null, 300), "the back scene did not load");
        Assert.True(back.IsDestroyed);
    }

    /// <summary>
    /// Three widgets are pushed, so 3 - pops remain: 2 when the second tap is ignored, 1 when both
    /// count.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1.05f, 2)]
    public void A_second_tap_inside_the_guard_is_ignored(float gap, int pops)
    {
        using var s = new WidgetStage();
        using var log = new LogCapture();
        var back = AddBack(s, "");
        s.Push(WidgetName.MainMenu);
        s.Push(WidgetName.AudioSetting);
        s.Push(WidgetName.GameSetting);
        s.Settle();
        Assert.True(s.Game.Host.Click("Canvas/Back"));
        s.Game.StepSecondsOf(gap);
        Assert.True(s.Game.Host.Click("Canvas/Back"));
        Assert.Equal(3 - pops, s.Manager.nowStackSize);
        Assert.Equal(pops == 1, log.Errors("Ignore Double Click").Count > 0);
    }

    [Fact]
    public void Nothing_to_go_back_to_posts_and_answers_false_and_hides_the_button()
    {
        using var s = new WidgetStage();
        var back = AddBack(s, "");
        back.checkifNeedItem = true;
        var conflict = new GameObject("Conflict");
        conflict.SetActive(false);
        back.conflitItems.Add(conflict);
        // With an empty stack and no back scene there is nothing to do, hence false. The button is
        // hidden by a zero scale while the conflicting object is switched on; pushing a widget
        // reverses both on the next step.
        Assert.False(MainBackButton.OnBackAction(back, ""));
        s.Game.Step();
        Assert.Equal(System.Numerics.Vector3.Zero, back.Transform.LocalScale);
        Assert.True(conflict.ActiveSelf);
        s.Push(WidgetName.MainMenu);
        s.Game.Step();
        Assert.Equal(System.Numerics.Vector3.One, back.Transform.LocalScale);
        Assert.False(conflict.ActiveSelf);
    }
}
