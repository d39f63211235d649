/*
 * Checks how a card list limits, reuses and sizes its cards on a headless host. Each test builds a
 * list 1000 wide in a canvas, steps one frame, then calls the list directly and reads the result
 * without stepping again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Promotion;

namespace Game.Tests.Promotion;

public class ScrollListTests
{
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
        // Sixteen games have now been offered against a limit of 10: indexes 0 to 9 are kept, 10
        // to 15 are dropped, and the flag object turns on.
        list.AddInfos(Games(8, 8));
        Assert.Equal(10, list.infos.Count);
        Assert.True(list.hasLoadAllContent);
        Assert.True(all.ActiveSelf);
        Assert.Equal(10, list.items.Count(i => i.GameObject.ActiveSelf));
        Assert.Equal("Game 9", list.items[9].gameName!.Content);
        Assert.False(list.itemPrefab!.GameObject.ActiveSelf);
        // Ten cards of 230 with 20 between and 20 padding on each side.
        Assert.Equal(10 * 230 + 9 * 20 + 40, list.scrollRect!.Content!.SizeDelta.X);
        // Going from ten infos to three switches seven cards off but leaves them in items, so code
        // that counts shown cards has to look at ActiveSelf.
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
        list.limitMinShowAreaSize = true;
        host.Step();
        list.CaculateScrollContentSize();
        Assert.Equal(1000, list.scrollRect!.Content!.SizeDelta.X);
        // Three cards of 230, two gaps of 20 and 20 of padding at both ends come to 690 + 40 + 40
        // = 770, so the third card just fits.
        Assert.Equal(3, PromotScrollList.GetMaxElementCount(770, 230, 20, 20));
    }
}
