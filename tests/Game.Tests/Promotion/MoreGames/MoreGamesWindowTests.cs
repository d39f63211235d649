/*
 * Checks the more-games window: paging of the hot games list, its dots and idle page turns, the
 * look of the chosen tab, and the lock that keeps the advert banner away. Each test waits for the
 * game list before opening the window, because the pages are built from it. Pages are moved by the
 * Drag helper, which shifts the content and steps frames, or by letting the idle timer run out.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Promotion.MoreGames;

namespace Game.Tests.Promotion.MoreGames;

[Collection(TestCollections.OneAtATime)]
public class MoreGamesWindowTests
{
    [Fact]
    public void The_hot_games_page_four_at_a_time_by_drag_flick_and_idle_steps_with_a_dot_per_page()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.hasLoadPromotGameList));
        Assert.True(m.OpenPromotMoreGames(false));
        var window = EngineObject.FindObjectOfType<PromotMoregames>()!;
        var list = (PromotScrollList)window.taps[0].scrollList!;
        // Six games at four to a page need two pages, the second only half full, which is what the
        // page and dot counts below expect.
        Assert.True(rig.StepUntil(() => list.infos.Count == 6));
        var pager = list.scrollRect!.GetComponent<PromotScrollListPageSelect>()!;
        var dots = window.GetComponentInChildren<PromotScrollListPagePoint>()!;
        var content = list.scrollRect.Content!;
        rig.Host.Step();
        Assert.Same(list.scrollRect, pager.scrollRect);
        Assert.Equal(2, pager.maxPage);
        Assert.Equal(2, dots.pointList.Count(d => d.GameObject.ActiveSelf));
        Assert.Same(dots.spriteOn, dots.pointList[0].Sprite);
        // The view's settings are right in the window: nothing to force.
        Assert.Empty(rig.Log.Errors("ScrollRect.inertia should be false"));
        Assert.Empty(rig.Log.Errors("movementType can't be Elastic"));

        // A quick 60-unit flick to the left turns one page; the content glides to the second page's four cards.
        Drag(rig, pager, content, -60f, 0.1f);
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(1, pager.nowPage);
        Assert.Equal(-PromotionListContent.CardsPerPage * 250f, content.AnchoredPosition.X, 1f);
        Assert.Same(dots.spriteOn, dots.pointList[1].Sprite);
        Assert.Same(dots.spriteOff, dots.pointList[0].Sprite);

        // A slow drag of less than half a page snaps back.
        Drag(rig, pager, content, 300f, 0.6f);
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(1, pager.nowPage);

        // Left alone, the pages turn by themselves: round again to the first.
        var auto = window.GetComponentInChildren<EmptyTouchAutoActionDeal>()!;
        // The wait is read from the timer, since the drags above affect when it fires; the extra
        // 0.05 s carries it just past that moment. Page 1 is the last, so the step wraps to 0.
        rig.Host.StepSeconds(auto.NextActionTimeLeft + 0.05f);
        Assert.Equal(0, pager.nowPage);
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(0f, content.AnchoredPosition.X, 1f);
        Assert.Same(dots.spriteOn, dots.pointList[0].Sprite);
        // The glide check has already used 1.5 s of the new interval, so only the remainder is
        // waited for the next turn.
        rig.Host.StepSeconds(auto.actionIntervalAfterPreAction - 1.5f);
        Assert.Equal(1, pager.nowPage);
    }

    /// <summary>
    /// Imitates a drag by moving the content evenly between OnDrag and OnEndDrag; the event data
    /// carries no positions, so the pager has the content's movement to judge by. Negative dx goes
    /// left, towards later pages. At 60 frames a second, -60 over 0.1 s is six steps of -10. At
    /// least one frame is stepped, however short the time.
    /// </summary>
    private static void Drag(PromotionRig rig, PromotScrollListPageSelect pager, RectTransform content, float dx, float seconds)
    {
        pager.OnDrag(new PointerEventData { IsDragging = true });
        int frames = Math.Max(1, (int)Math.Round(seconds / rig.Host.FrameSeconds));
        float start = content.AnchoredPosition.X;
        for (int i = 1; i <= frames; i++)
        {
            content.AnchoredPosition = new Vector2(start + dx * i / frames, content.AnchoredPosition.Y);
            rig.Host.Step();
        }
        pager.OnEndDrag(new PointerEventData());
    }
}

[Collection(TestCollections.OneAtATime)]
public class MoreGamesWindowLookTests
{
    // The window shows which tab is chosen, and the advert banner stays away from its LOAD MORE while it is open.
    [Fact]
    public void MoreGamesTabs_the_chosen_tab_looks_chosen_and_the_banner_keeps_clear()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.hasLoadPromotGameList));
        Assert.True(m.OpenPromotMoreGames(false));
        rig.Host.Step(2);
        var window = EngineObject.FindObjectOfType<PromotMoregames>()!;
        (Engine.Mathematics.Color? label, Engine.UI.Sprite? back) Look(int i)
        {
            // Label colour and back sprite are read together as a value, so a look saved earlier
            // does not change when the tabs do.
            var b = window.taps[i].tapButton!;
            return (b.stateLable?.Color, b.stateImage?.Sprite);
        }
        Assert.NotEqual(Look(0).label, Look(1).label);
        Assert.NotEqual(Look(0).back, Look(1).back);
        var chosen = Look(0);
        window.OnTapClick(window.taps[1].tapButton!);
        rig.Host.Step(2);
        // The looks must trade places: the second tab takes on exactly what the first had, and the
        // first loses it.
        Assert.Equal(chosen, Look(1));
        Assert.NotEqual(chosen, Look(0));

        // The open window holds the lock itself, and closing it must release it or the banner
        // would stay hidden afterwards.
        Assert.True(Game.Services.Adverts.MediationAdsManager.HasLockByItems(), "the banner may cover LOAD MORE");
        window.Close();
        rig.Host.Step(2);
        Assert.False(Game.Services.Adverts.MediationAdsManager.HasLockByItems());
    }
}
