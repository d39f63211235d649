/*
 * Plays the scroll widgets demo with a simulated mouse: a list dragged and held past its end must
 * ask for more rows once, and the page strip must move on without any input. The driver component
 * holds the row count and the texts that the test reads.
 */
using System.Numerics;
using Demos;
using Demos.Frontend;
using Engine.Input;
using Engine.UI;
using Game.Promotion.MoreGames;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Demo;

public class ScrollWidgetsSceneTests
{
    [Fact]
    public void Holding_the_list_past_its_end_adds_rows_and_the_strip_steps_by_itself()
    {
        using var game = new GameHost();
        DemoScenes.Register();
        var host = game.Host;
        host.LoadScene(ScrollWidgetsScene.Name);
        host.Step(3);
        var driver = host.Find("Driver")!.GetComponent<ScrollWidgetsDriver>()!;
        Assert.Equal(10, driver.rows);

        var start = HeadlessUiExtensions.ScreenCentre("Canvas/List/View")!.Value;
        host.MovePointer(start);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        // Ten moves of 30 pull the pointer 300 away, and the button stays down for 0.7 seconds
        // more before the release. One request adds five rows, 10 to 15.
        for (int i = 1; i <= 10; i++) { host.MovePointer(start + new Vector2(0, 30 * i)); host.Step(); }
        host.StepSeconds(0.7f);
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Equal(15, driver.rows);
        Assert.Equal("asked for more: 1", driver.requestText!.Content);

        var pager = host.Find("Canvas/Pages/View")!.GetComponent<PromotScrollListPageSelect>()!;
        int page = pager.nowPage;
        host.StepSeconds(2.5f);
        Assert.NotEqual(page, pager.nowPage);
        Assert.Contains("log line", driver.log!.textCompoment!.Content);
    }
}
