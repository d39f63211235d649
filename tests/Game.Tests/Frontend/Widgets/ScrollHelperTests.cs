/*
 * Checks the scroll view helper and the scrollbar helper, both through live components on a
 * stepped game host and through their static layout arithmetic. List and Bar build the two
 * settings: a list whose content a test moves by hand, and a bar whose handle is stood in for by a
 * clone. Positions and values are set first and the host stepped afterwards, because the helpers
 * react in their frame updates. Timed tests stop shortly before and after a threshold, so a change
 * of the helpers' delays breaks them.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Frontend.Widgets;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend.Widgets;

public class ScrollHelperTests
{
    // A vertical list 1000 high, anchored and pivoted at the top of a view 400 high: it may move 0 .. 600.
    private sealed class List : IDisposable
    {
        /// <summary>
        /// As a field initializer this runs before the constructor body, so the host exists by the
        /// time the canvas and its children are created.
        /// </summary>
        public readonly GameHost Game = new();
        public readonly RectTransform Content;
        public readonly ScrollRectAdjust Adjust;
        public int Requests;

        public List()
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            var view = UiFactory.CreateRect("View", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 400));
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            // Unrestricted movement without inertia leaves the content where a test puts it; an
            // elastic view would pull an overscroll back before its time is up.
            scroll.MovementType = MovementType.Unrestricted;
            scroll.Inertia = false;
            Content = UiFactory.CreateRect("Content", view, new Vector2(0.5f, 1f), new Vector2(300, 1000));
            Content.Pivot = new Vector2(0.5f, 1f);
            scroll.Content = Content;
            Adjust = view.GameObject.AddComponent<ScrollRectAdjust>();
            Adjust.GetItems();
            // Counts how often the event fires, which lets the tests tell one request from a
            // repeated one.
            Adjust.requestMoreContensEvent.AddListener(() => Requests++);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void An_overscroll_held_past_half_a_second_asks_for_more_once()
    {
        using var l = new List();
        // 610 lies 10 beyond the end of the range at 600 and still counts as inside, so the helper
        // allows some slack; 640 below is clearly out.
        l.Content.AnchoredPosition = new Vector2(0, 610);   // on the limit: not out
        l.Game.StepSecondsOf(1f);
        Assert.Equal(0, l.Requests);
        // The content is 1000 high and the view 400, which leaves 600 to move.
        Assert.Equal(new Vector2(0, 600), l.Adjust.contentVerticalPositionRange);

        l.Content.AnchoredPosition = new Vector2(0, 640);
        // 0.45 seconds stay under the half second; the 0.1 that follow bring the hold to 0.55 and
        // fire the request.
        l.Game.StepSecondsOf(0.45f);
        Assert.Equal(0, l.Requests);
        l.Game.StepSecondsOf(0.1f);
        Assert.Equal(1, l.Requests);
        l.Game.StepSecondsOf(2f);
        Assert.Equal(1, l.Requests);                          // held: still only once

        l.Content.AnchoredPosition = new Vector2(0, 300);      // back in range re-arms it
        // The helper must see one frame in range. Without this step the two positions would look
        // like one unbroken hold and no second request would come.
        l.Game.Step();
        l.Content.AnchoredPosition = new Vector2(0, 640);
        l.Game.StepSecondsOf(0.6f);
        Assert.Equal(2, l.Requests);
    }

    [Fact]
    public void An_overscroll_let_go_early_or_at_the_start_asks_for_nothing()
    {
        using var l = new List();
        l.Content.AnchoredPosition = new Vector2(0, 640);
        l.Game.StepSecondsOf(0.4f);
        l.Content.AnchoredPosition = new Vector2(0, 300);
        l.Game.Step();
        // The time starts over on return, so several short overscrolls do not add up to a request.
        Assert.Equal(0f, l.Adjust.OutRangeTime);
        l.Content.AnchoredPosition = new Vector2(0, -200);     // pulled past the start
        // A full second is well past the delay, so it is the side that matters: being out before
        // the start of the range asks for nothing.
        l.Game.StepSecondsOf(1f);
        Assert.Equal(0, l.Requests);
    }

    /// <summary>
    /// With free movement of 600, a top pivot gives 0 to 600 and a centred one -300 to 300. In the
    /// third row the content is 100 shorter than the view, and both ends meet at -50, half of that
    /// slack, which centres it.
    /// </summary>
    [Theory]
    [InlineData(400f, 1000f, 1f, 1f, 1f, 0f, 600f)]     // vertical list at the top
    [InlineData(400f, 1000f, 0f, 0f, 0f, -600f, 0f)]    // horizontal list at the left
    [InlineData(400f, 300f, 1f, 1f, 1f, -50f, -50f)]    // content smaller than the view: no free movement
    [InlineData(400f, 1000f, 0.5f, 0.5f, 0.5f, -300f, 300f)]
    public void The_position_range_follows_anchors_and_pivot(float view, float content, float a0, float a1, float pivot, float min, float max)
    {
        var range = Vector2.Zero;
        float free = 0, anchor = 0, piv = 0;
        ScrollRectAdjust.GetPositionRange(ref range, ref free, ref anchor, ref piv, view, content, a0, a1, pivot);
        Assert.Equal(min, range.X, 3);
        Assert.Equal(max, range.Y, 3);
        // Free movement does not go below zero: 300 in a view of 400 gives 0, not -100.
        Assert.Equal(MathF.Max(0, content - view), free);
    }

    /// <summary>
    /// Ten elements at two a line make five lines. Index 9 is on the fifth, 5/5 = 1, and index 4 on
    /// the third, 3/5 = 0.6. Indexes 0 and 1 share the first line and give 0, not 1/5, so the list
    /// can rest at its very start.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 2, 0f)]
    [InlineData(9, 10, 2, 1f)]
    [InlineData(4, 10, 2, 0.6f)]   // line 3 of 5, not before the middle
    [InlineData(1, 10, 2, 0f)]
    public void The_normalized_position_of_an_element_line(int index, int total, int perLine, float expected)
        => Assert.Equal(expected, ScrollRectAdjust.CacualteNormalizedPosition(index, total, perLine), 4);

    [Fact]
    public void Layout_counts_and_sizes()
    {
        // Four elements take 4 * 100 + 3 * 10 + 20 = 450 of the 500; a fifth would need 560.
        Assert.Equal(4, ScrollRectAdjust.GetMaxElementCount(500, 100, 10, 20));
        // With no elements the count of gaps becomes minus one, so the result is the padding less
        // one spacing.
        Assert.Equal(20f - 10f, ScrollRectAdjust.GetMinLayoutSize(0, 100, 10, 20));
        Assert.Equal(3 * 100 + 2 * 10 + 20, ScrollRectAdjust.GetMinLayoutSize(3, 100, 10, 20));
        using var game = new GameHost();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var view = UiFactory.CreateRect("View", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 400));
        var content = UiFactory.CreateRect("Content", view, new Vector2(0.5f, 1f), new Vector2(300, 100));
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(0, 0, 5, 5);
        var preset = new GameObject("Preset").AddComponent<LayoutElement>();
        preset.MinHeight = 80;
        // Padding 5 + 5, six rows of 80 and five gaps of 10 make 540. The call also writes this
        // height to the content, as the next assertion reads back.
        Assert.Equal(10 + 6 * 80 + 5 * 10, ScrollRectAdjust.CaculateLayoutSize(6, group, preset, 1, content, 0, view));
        Assert.Equal(540f, content.Size.Y);
        // One row needs only 90, so the view's 400 wins and is written to the content. The call
        // without a preset then returns 0 and leaves that 400 standing.
        Assert.Equal(400f, ScrollRectAdjust.CaculateLayoutSize(1, group, preset, 1, content, 0, view));   // never below the view
        Assert.Equal(0f, ScrollRectAdjust.CaculateLayoutSize(6, group, null, 1, content, 0, view));      // no preset: logged, 0
        Assert.Equal(400f, content.Size.Y);
        // Three cells take 3 * 100 + 2 * 10 = 320 of the 330; a fourth would need 430. No view is
        // passed below, so no minimum height applies.
        var grid = UiFactory.CreateRect("Grid", view, new Vector2(0.5f, 1f), new Vector2(330, 100)).GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        // 3 a line across 330; 7 cells make 3 lines.
        Assert.Equal(3 * 50 + 2 * 10, ScrollRectAdjust.CaculateLayoutSize(7, grid, null, 1, null, 0, null));
    }

    [Fact]
    public void The_bar_fades_over_the_last_second_of_its_interval()
    {
        using var game = new GameHost();
        var group = new GameObject("Bar").AddComponent<CanvasGroup>();
        group.Alpha = 0.3f;
        var adjust = group.GameObject.AddComponent<ScrollRectAdjust>();
        adjust.autoHideScrollbarCanvasGroup = group;
        game.StepSecondsOf(1f);
        Assert.Equal(0.3f, group.Alpha);                     // untouched before the first reset
        // The reset lifts the alpha to 1 and starts a five second interval, whose last second is
        // the fade.
        adjust.ResetAutoHideTimeLeft();
        game.StepSecondsOf(3.9f);
        Assert.Equal(1f, group.Alpha);
        game.StepSecondsOf(0.6f);
        // 4.5 seconds have gone, half of the fade, so the alpha is near 0.5; the range leaves room
        // for frame rounding.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        game.StepSecondsOf(1f);
        Assert.Equal(0f, group.Alpha);
        // Without a fade time the bar stays full to the end of the interval and vanishes at once:
        // 1 at 4.9 seconds, 0 at 5.1.
        adjust.autoHideFadeTime = 0f;
        adjust.ResetAutoHideTimeLeft();
        game.StepSecondsOf(4.9f);
        Assert.Equal(1f, group.Alpha);
        game.StepSecondsOf(0.2f);
        Assert.Equal(0f, group.Alpha);
    }

    // A vertical bar 300 high; its adjuster's clone follows the value and drives it while held.
    private static (Scrollbar bar, ScrollbarAdjust adjust) Bar(float size)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var rect = UiFactory.CreateRect("Bar", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(20, 300));
        var area = UiFactory.CreateRect("Sliding", rect, new Vector2(0.5f, 0.5f), new Vector2(20, 300));
        var handle = UiFactory.CreateRect("Handle", area, new Vector2(0.5f, 0.5f), new Vector2(20, 20));
        handle.GameObject.AddComponent<Image>();
        var bar = rect.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.Direction = SliderDirection.BottomToTop;
        bar.Size = size;
        var adjust = rect.GameObject.AddComponent<ScrollbarAdjust>();
        // Called once the handle, direction and size are set, so the adjuster starts from a
        // complete bar.
        adjust.GetItems();
        return (bar, adjust);
    }

    [Fact]
    public void The_clone_follows_and_drives_the_bar()
    {
        using var game = new GameHost();
        var (bar, adjust) = Bar(0.2f);
        bar.Value = 1f;
        game.Step(2);
        // A size of 0.2 on 300 makes a handle of 60. That leaves 240 to travel, 120 to either side
        // of the middle, so value 1 stands at 120 and value 0 at -120.
        Assert.Equal(new Vector2(20, 60), adjust.targetCloneHandle!.Size);
        Assert.Equal(120f, adjust.targetCloneHandle.AnchoredPosition.Y, 3);
        // The bar's own handle is hidden because the clone is drawn in its place.
        Assert.False(adjust.handle!.GetComponent<Image>()!.Enabled);
        Assert.NotNull(adjust.expandArea);

        adjust.OnPointerDown(new PointerEventData { Position = new Vector2(0, -10000) });   // far below: clamped to the end
        Assert.Equal(-120f, adjust.targetCloneHandle.AnchoredPosition.Y, 3);
        // The press moves the clone at once; the bar takes its value from the clone in the next
        // frame.
        game.Step();
        Assert.Equal(0f, bar.Value, 3);
        adjust.OnPointerUp(new PointerEventData { Position = new Vector2(0, -10000) });
        game.Step();
        Assert.Equal(0f, bar.Value, 3);
    }

    [Fact]
    public void A_full_size_bar_keeps_a_finite_value_while_held()
    {
        using var game = new GameHost();
        var (bar, adjust) = Bar(1f);
        bar.Value = 0.3f;
        game.Step();
        adjust.OnPointerDown(new PointerEventData { Position = new Vector2(0, 50) });
        game.Step(3);
        // A handle of 300 on a bar of 300 has no room to travel, and turning its position into a
        // value would divide zero by zero. The value from before the press is kept instead.
        Assert.Equal(0.3f, bar.Value, 3);
        // With no travel the offset of 40 does not matter and the answer is the middle, 0.5.
        Assert.Equal(0.5f, adjust.OffsetValue(40f, 300f));
        Assert.Equal(0f, adjust.targetCloneHandle!.AnchoredPosition.Y);
    }
}
