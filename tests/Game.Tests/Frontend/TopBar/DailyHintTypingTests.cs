using Engine.Core;
using Game.Foundation.Time;
using Game.Foundation.UI.Animations;
using Game.Frontend.TopBar;

namespace Game.Tests.Frontend.TopBar;

/// <summary>The daily bonus's line under its title types itself out as the panel first opens, on real time, and then stands whole.</summary>
public class DailyHintTypingTests
{
    [Fact]
    public void The_daily_panels_hint_types_out_once_on_real_time_and_then_stands_whole()
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.StepSeconds(1f);
        var bar = EngineObject.FindObjectOfType<TopPanel>()!;
        var typing = bar.dailyPanel!.GetComponentInChildren<TextAnimation>(true)!;
        Assert.NotNull(typing);
        // The game stands frozen while a panel holds it: the typing runs on all the same.
        TimeManager.scale = 0f;
        bar.OnDailyClick();
        run.Host.StepSeconds(0.4f);
        string part = typing.item!.Content;
        Assert.True(part.Length > 0 && part.Length < TopBarLook.DailyHint.Length, "typed so far: \"" + part + "\"");
        Assert.StartsWith(part, TopBarLook.DailyHint);
        run.Host.StepSeconds(1.2f);
        Assert.Equal(TopBarLook.DailyHint, typing.item.Content);
        run.Host.StepSeconds(2f);
        Assert.Equal(TopBarLook.DailyHint, typing.item.Content);
        TimeManager.scale = 1f;

        // Opened again, it stands whole at once.
        bar.OnPanelBack();
        run.Host.StepSeconds(0.5f);
        bar.OnDailyClick();
        run.Host.Step(2);
        Assert.Equal(TopBarLook.DailyHint, typing.item.Content);
    }
}
