/*
 * Checks how a scroll view is paged without a real screen: a pager that snaps content to pages, an
 * idle stepper that turns pages or scrolls while nobody touches, and a row of page dots. Most
 * tests build a Pages fixture, which owns a game host, wires a pager to a 600-wide view and steps
 * one frame so that the components have started. They then drive the pager by direct calls or
 * simulated drags, advance game time in frames, and read the page index and the content's X. Page
 * n rests at X = -600 * n, so 0, -600 and -1200 for three pages.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using Game.Promotion.MoreGames;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Promotion.MoreGames;

public class PageSnappingTests
{
    /// <summary>
    /// Plays the list the pager asks for its game count; the writable fields back the interface's
    /// read-only properties, so a test can choose any count without building cards.
    /// </summary>
    private sealed class Games : IPromotPagedList
    {
        public ScrollRect? View;
        public int Count;
        public ScrollRect? PagedScrollRect => View;
        public int PagedGameCount => Count;
    }

    // A sideways view whose pages lie 600 apart to the left, paged three at a time.
    private sealed class Pages : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists before the canvas
        /// and the components are created.
        /// </summary>
        public readonly GameHost Game = new();
        public readonly ScrollRect View;
        public readonly RectTransform Content;
        public readonly PromotScrollListPageSelect Pager;
        /// <summary>
        /// Counts raises from the moment the listener is added, start-up frame included, so a test
        /// must compare with a value read beforehand.
        /// </summary>
        public int Events;

        public Pages(int maxPage = 3)
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            var view = UiFactory.CreateRect("View", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(600, 300));
            View = view.GameObject.AddComponent<ScrollRect>();
            View.Vertical = false;
            Content = UiFactory.CreateRect("Content", view, new Vector2(0f, 0.5f), new Vector2(1800, 300));
            // With the pivot on the left edge, X is 0 on the first page and falls by 600 for each
            // page further on.
            Content.Pivot = new Vector2(0f, 0.5f);
            View.Content = Content;
            Pager = view.GameObject.AddComponent<PromotScrollListPageSelect>();
            Pager._scrollRect = View;
            Pager.pageOffset = -600f;
            Pager._maxPage = maxPage;
            Pager.pageChangeEvent.AddListener(() => Events++);
            Game.Step();
        }

        public float X => Content.AnchoredPosition.X;

        /// <summary>Drags the content by <paramref name="dx"/> evenly over <paramref name="seconds"/>, then lets go.</summary>
        public void Drag(float dx, float seconds)
        {
            // The event carries a flag and no pointer position; the movement itself is written to
            // the content in the loop below.
            Pager.OnDrag(new PointerEventData { IsDragging = true });
            // At least one frame, so even the shortest drag moves the content. With frames of 1/60
            // s, 0.2 s becomes 12 frames.
            int frames = Math.Max(1, (int)Math.Round(seconds / Game.Host.FrameSeconds));
            float start = X;
            for (int i = 1; i <= frames; i++)
            {
                // Each position is worked out from the start, not added to the last one, so
                // rounding does not pile up over the frames.
                Content.AnchoredPosition = new Vector2(start + dx * i / frames, 0);
                Game.Step();
            }
            Pager.OnEndDrag(new PointerEventData());
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The division rounds up: 7 games at 3 a page need 3 pages, 6 need 2. No games still make one
    /// page, and a page size of 0 gives one page instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 3)]
    [InlineData(6, 3, 2)]
    [InlineData(0, 3, 1)]
    [InlineData(5, 0, 1)]
    public void Pages_are_counted_from_the_games(int games, int perPage, int pages)
    {
        using var p = new Pages();
        var list = new Games { View = p.View, Count = games };
        p.Pager.scrollList = list;
        p.Pager.pageElementCount = perPage;
        p.Game.Step();
        Assert.Equal(pages, p.Pager.maxPage);
    }

    [Fact]
    public void The_pager_forces_the_view_settings_it_needs()
    {
        using var p = new Pages();
        Assert.False(p.View.Inertia);
        Assert.Equal(MovementType.Unrestricted, p.View.MovementType);
    }

    /// <summary>
    /// A flick must be both quick and long enough: -40 in 0.2 s and -20 in 0.1 s have the same
    /// speed of 200 units a second, yet only the first turns the page. Otherwise the nearest page
    /// wins: -320 is past the half-page mark of 300, and -1300 / 600 is about 2.2, so page 2.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0.2f, 1)]    // a flick to the left turns one page
    [InlineData(-40f, 0.3f, 0)]    // too slow: snaps back
    [InlineData(-20f, 0.1f, 0)]    // too short
    [InlineData(-320f, 1.0f, 1)]   // more than half a page, slowly
    [InlineData(-1300f, 1.0f, 2)]
    [InlineData(200f, 0.1f, 0)]    // a flick before the first page stays on it
    public void Drags_and_flicks_land_on_a_page(float dx, float seconds, int page)
    {
        using var p = new Pages();
        p.Drag(dx, seconds);
        // Two seconds let the snap finish, which the last assertion confirms through
        // inSnapingPosition.
        p.Game.StepSecondsOf(2f);
        Assert.Equal(page, p.Pager.nowPage);
        Assert.Equal(-600f * page, p.X, 2);
        Assert.False(p.Pager.inSnapingPosition);
    }

    [Fact]
    public void A_flick_to_the_right_goes_back_a_page()
    {
        using var p = new Pages();
        // No frame is stepped before the drag, so the content has to be on page 2 as soon as this
        // call returns. The drag of 45 is far below half a page, so it is the flick rule that
        // turns back one page.
        p.Pager.SetAndClampNowPageIndex(2, true);
        p.Drag(45f, 0.15f);
        p.Game.StepSecondsOf(2f);
        Assert.Equal(1, p.Pager.nowPage);
    }

    [Fact]
    public void A_linear_glide_moves_one_page_per_set_time()
    {
        using var p = new Pages();
        // The time is per page, not per move: two pages take 1 s, so after 0.5 s the content is
        // passing page 1 and still gliding. The later 0.6 s leaves 0.1 s to spare.
        p.Pager.forceLinerMoveTime = 0.5f;
        p.Pager.SetAndClampNowPageIndex(2);
        p.Game.StepSecondsOf(0.5f);
        Assert.Equal(-600f, p.X, 0);     // 1200 units a second
        Assert.True(p.Pager.inSnapingPosition);
        p.Game.StepSecondsOf(0.6f);
        Assert.Equal(-1200f, p.X, 2);
    }

    [Fact]
    public void Page_indices_are_clamped_and_always_raise_the_event()
    {
        using var p = new Pages();
        int before = p.Events;
        p.Pager.SetAndClampNowPageIndex(9);
        Assert.Equal(2, p.Pager.nowPage);
        // From page 2 a step of -5 would give -3, which is clamped to 0. Each of the two calls
        // adds exactly one event.
        p.Pager.PageStep(-5);
        Assert.Equal(0, p.Pager.nowPage);
        Assert.Equal(before + 2, p.Events);
        p.Pager.SetAndClampNowPageIndex(2);
        // Lowering the page count pulls the current page along: with 2 pages the last index is 1.
        p.Pager.maxPage = 2;
        Assert.Equal(1, p.Pager.nowPage);
        p.Pager.pageElementCount = 3;
        // Both indices count from zero: element 4 at 3 a page is 4 / 3 = 1, the second page.
        Assert.Equal(1, p.Pager.GetElementPageIndex(4));
    }

    /// <summary>
    /// Starting from page 0, Yoyo turns round at either end without showing the end page twice,
    /// while Restart jumps from the last page to the first.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, new[] { 1, 2, 1, 0, 1, 2 })]
    [InlineData(LoopType.Restart, new[] { 1, 2, 0, 1, 2, 0 })]
    public void The_idle_stepper_walks_the_pages(LoopType loop, int[] pages)
    {
        using var p = new Pages();
        var auto = p.View.GameObject.AddComponent<EmptyTouchAutoActionDeal>();
        auto.pageSelect = p.Pager;
        auto.moveLoopType = loop;
        int steps = 0;
        auto.addtionActionAfterAutoAction.AddListener(() => steps++);
        p.Game.StepSecondsOf(1.9f);
        Assert.Equal(0, steps);
        var seen = new List<int>();
        for (int i = 0; i < pages.Length; i++)
        {
            // Waiting for the step count instead of a fixed time reads the page right after step i
            // + 1, whatever the interval between steps is.
            p.Game.Host.RunUntil(() => steps > i);
            seen.Add(p.Pager.nowPage);
        }
        Assert.Equal(pages, seen);
    }

    [Fact]
    public void A_touch_restarts_the_longer_wait()
    {
        using var p = new Pages();
        var auto = p.View.GameObject.AddComponent<EmptyTouchAutoActionDeal>();
        auto.pageSelect = p.Pager;
        p.Game.StepSecondsOf(1.5f);
        // The button goes down 1.5 s into the wait and is held for 1 s. By its release 2.5 s have
        // gone by, longer than the untouched wait, so still being on page 0 shows that the touch
        // held the step back. The wait then runs from the release: nothing at 1.9 s, a step by 2.1
        // s.
        p.Game.Host.Input.SetMouseButton(MouseButton.Left, true);
        p.Game.StepSecondsOf(1f);
        p.Game.Host.Input.SetMouseButton(MouseButton.Left, false);
        p.Game.StepSecondsOf(1.9f);
        Assert.Equal(0, p.Pager.nowPage);
        p.Game.StepSecondsOf(0.2f);
        Assert.Equal(1, p.Pager.nowPage);
    }

    [Fact]
    public void The_idle_stepper_scrolls_a_plain_view_and_bounces()
    {
        using var game = new GameHost();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var view = UiFactory.CreateRect("View", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 400));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiFactory.CreateRect("Content", view, new Vector2(0.5f, 1f), new Vector2(300, 650));
        content.Pivot = new Vector2(0.5f, 1f);
        // Content of 650 in a view of 400 leaves 250 to scroll, which is where the third step of
        // 100 is cut short.
        scroll.Content = content;
        var auto = view.GameObject.AddComponent<EmptyTouchAutoActionDeal>();
        auto.scrollRect = scroll;
        auto.moveLoopType = LoopType.Yoyo;
        auto.elementOffset = 100;
        var seen = new List<float>();
        auto.addtionActionAfterAutoAction.AddListener(() => { });
        // The first wait is over at 2.05 s. Each pass then reads 0.9 s into a one-second step,
        // when the movement has settled, and uses up the last 0.1 s, so the samples fall at 2.95
        // s, 3.95 s and so on.
        game.StepSecondsOf(2.05f);
        for (int i = 0; i < 5; i++) { game.StepSecondsOf(0.9f); seen.Add(MathF.Round(content.AnchoredPosition.Y)); game.StepSecondsOf(0.1f); }
        // 0 .. 250 in steps of 100, clamped at the end, then back.
        Assert.Equal(new[] { 100f, 200f, 250f, 150f, 50f }, seen);
    }

    /// <summary>
    /// Five dots 50 apart span 200. Centred, the first stands at -100; aligned left it stands at 0;
    /// aligned right at -200, so that the last one is at 0.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, -100f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, -200f, 0f)]
    public void Dots_line_up_and_mark_the_page(TextAnchor align, float firstX, float firstY)
    {
        using var p = new Pages(maxPage: 5);
        var on = Sprite.Circle(20);
        var off = Sprite.Circle(12);
        var row = UiFactory.CreateRect("Dots", p.View.Transform, new Vector2(0.5f, 0f), new Vector2(300, 40));
        var dots = row.GameObject.AddComponent<PromotScrollListPagePoint>();
        dots.scrollPageSelect = p.Pager;
        dots.spriteOn = on;
        dots.spriteOff = off;
        dots.positionAlignment = align;
        // The test joins pager and dots by hand; through this listener the page change further
        // down reaches the sprites without another frame.
        p.Pager.pageChangeEvent.AddListener(dots.FreshPointIndex);
        p.Game.Step();
        Assert.Equal(5, dots.pointList.Count);
        Assert.Equal(new Vector2(firstX, firstY), ((RectTransform)dots.pointList[0].Transform).AnchoredPosition);
        Assert.Equal(new Vector2(firstX + 200, firstY), ((RectTransform)dots.pointList[4].Transform).AnchoredPosition);
        Assert.Same(on, dots.pointList[0].Sprite);
        p.Pager.SetAndClampNowPageIndex(3);
        Assert.Same(off, dots.pointList[0].Sprite);
        Assert.Same(on, dots.pointList[3].Sprite);
        // The marked dot takes the size of its sprite, 20 across against 12 for the others.
        Assert.Equal(new Vector2(20, 20), ((RectTransform)dots.pointList[3].Transform).Size);
    }
}
