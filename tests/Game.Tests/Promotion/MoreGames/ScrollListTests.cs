/*
 * Checks the scrolling list of game cards and the window that slides between tabs, both built in
 * code on a headless host. The list tests build a list, step one frame so that it has started,
 * then feed it games and compare cards, flags and content width. The window test switches tabs and
 * samples both panels half way through the slide and again after its end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;

namespace Game.Tests.Promotion.MoreGames;

public class ScrollListTests
{
    /// <summary>
    /// Numbering from a given start lets batches follow on from each other: (0, 8) and (8, 8) give
    /// g0 to g15 with no id twice.
    /// </summary>
    private static List<PromotResponseBodyGameInfoAndResource> Games(int first, int count) =>
        Enumerable.Range(first, count).Select(i => new PromotResponseBodyGameInfoAndResource { game_id = "g" + i, name = "Game " + i }).ToList();

    [Fact]
    public void A_limited_list_stops_at_its_limit_reuses_cards_and_sizes_its_content()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("View", new Vector2(1280, 720));
        var parent = UiFactory.CreateRect("Parent", canvas.GameObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(1200, 400));
        var list = PromotionListContent.BuildScroll<PromotScrollList>("Games", parent, new Vector2(1000, 340), Vector2.Zero, true);
        list.maxCountLimit = 10;
        var all = new GameObject("All");
        list.hasLoadAllContentFlags.Add(all);
        host.Step();
        Assert.True(list.emptyItemFlags[0].ActiveSelf);
        list.AddInfos(Games(0, 8));
        Assert.False(list.hasLoadAllContent);
        Assert.False(all.ActiveSelf);
        // Sixteen games are offered against a limit of 10, so just two of this batch are taken and
        // the last card is Game 9. Reaching the limit counts as having loaded everything, which
        // switches the flag object on.
        list.AddInfos(Games(8, 8));
        Assert.Equal(10, list.infos.Count);
        Assert.True(list.hasLoadAllContent);
        Assert.True(all.ActiveSelf);
        Assert.Equal(10, list.items.Count(i => i.GameObject.ActiveSelf));
        Assert.Equal("Game 9", list.items[9].gameName!.Content);
        Assert.False(list.itemPrefab!.GameObject.ActiveSelf);
        // Ten cards of 230 with 20 between and 20 padding on each side.
        Assert.Equal(10 * 230 + 9 * 20 + 40, list.scrollRect!.Content!.SizeDelta.X);
        // Setting replaces the games where adding appends. Three cards stay active and the other
        // seven are kept inactive for reuse, so the card count remains 10.
        list.SetInfos(Games(0, 3));
        Assert.Equal(3, list.items.Count(i => i.GameObject.ActiveSelf));
        Assert.Equal(10, list.items.Count);
    }

    [Fact]
    public void An_empty_list_that_must_fill_its_view_is_as_wide_as_the_view()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("View", new Vector2(1280, 720));
        var parent = UiFactory.CreateRect("Parent", canvas.GameObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(1200, 400));
        var list = PromotionListContent.BuildScroll<PromotScrollList>("Games", parent, new Vector2(1000, 340), Vector2.Zero, true);
        // Without games the cards need less width than the view, so this minimum decides, and the
        // content gets the view's 1000.
        list.limitMinShowAreaSize = true;
        host.Step();
        list.CaculateScrollContentSize();
        Assert.Equal(1000, list.scrollRect!.Content!.SizeDelta.X);
        // An exact fit counts: three cards of 230, two gaps of 20 and 20 of padding at each end
        // make 690 + 40 + 40 = 770.
        Assert.Equal(3, PromotScrollList.GetMaxElementCount(770, 230, 20, 20));
    }

    /// <summary>
    /// The last two numbers are the eases' values at half time: Linear gives 0.5, OutQuad 1 - 0.5 *
    /// 0.5 = 0.75 and InQuad 0.5 * 0.5 = 0.25. In the second row the new tab is therefore near 350
    /// and the old one near -350.
    /// </summary>
    [Theory]
    [InlineData(Engine.Tweening.Ease.Linear, Engine.Tweening.Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Engine.Tweening.Ease.OutQuad, Engine.Tweening.Ease.InQuad, 0.75f, 0.25f)]
    public void The_window_slides_its_tabs_with_their_own_eases(Engine.Tweening.Ease show, Engine.Tweening.Ease hide, float shownIn, float hiddenOut)
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("View", new Vector2(1280, 720));
        var window = new GameObject("Window");
        window.Transform.SetParent(canvas.GameObject.Transform, false);
        var panels = new[] { UiFactory.CreateRect("Hot", window.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100)),
            UiFactory.CreateRect("All", window.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100)) };
        var more = window.AddComponent<PromotMoregames>();
        more.showTweenType = show;
        more.hideTweenType = hide;
        // The duration is set in frames, so 50 steps are half the slide and 60 more run past its
        // end. A linear slide covers 14 units a frame, so the margin of 30 allows about two
        // frames.
        more.tweenDuration = 100 * host.FrameSeconds;
        for (int i = 0; i < 2; i++) more.taps.Add(new PromotMoregamesTap { tapIndex = i, tapWindow = panels[i], disactiveInHide = true });
        host.Step();
        Assert.Equal(Vector2.Zero, panels[0].AnchoredPosition);
        more.ChangeToTap(more.taps[1], false);
        host.Step(50);
        // Forward: the new tab comes in from the right marker (1400), the old one leaves for the left (-1400).
        Assert.InRange(panels[1].AnchoredPosition.X, 1400f * (1f - shownIn) - 30f, 1400f * (1f - shownIn) + 30f);
        Assert.InRange(panels[0].AnchoredPosition.X, -1400f * hiddenOut - 30f, -1400f * hiddenOut + 30f);
        host.Step(60);
        Assert.Equal(Vector2.Zero, panels[1].AnchoredPosition);
        Assert.False(panels[0].GameObject.ActiveSelf);
    }
}
