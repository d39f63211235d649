using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Frontend.Garages;
using Game.Frontend.Widgets;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend.Widgets;

public class PagerTests
{
    // A pager on a strip of five 1280-unit pages whose pointer steps move the strip one unit a pixel.
    private sealed class Strip : IDisposable
    {
        public readonly GameHost Game = new();
        public readonly RectTransform Rect;
        public readonly SelectType1 Pager;
        public readonly List<int> Told = new();

        public Strip(bool fixLimit = false)
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            Rect = UiFactory.CreateRect("Pages", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(1280, 400));
            Rect.GameObject.AddComponent<DragEndProbe>().told = Told;
            Pager = Rect.GameObject.AddComponent<SelectType1>();
            Pager.rectTransfrom = Rect;
            Pager.SetRestPosition();
            Pager.moveScale = 1f / Pager.screenScale;
            Pager.fixLimit = fixLimit;
            Pager.maxPage = 5;
        }

        public float Offset => Rect.AnchoredPosition.X;

        /// <summary>Drags by <paramref name="dx"/> in steps of at most 40 pixels, the last one <paramref name="lastStep"/> when given; then ends the drag.</summary>
        public void Drag(float dx, float? lastStep = null)
        {
            var e = new PointerEventData { IsDragging = true };
            Pager.OnPointerDown(e);
            Pager.OnBeginDrag(e);
            float rest = dx - (lastStep ?? 0f);
            int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(rest) / 40f));
            for (int i = 0; i < n; i++) { e.Delta = new Vector2(rest / n, 0); Pager.OnDrag(e); }
            if (lastStep is { } l) { e.Delta = new Vector2(l, 0); Pager.OnDrag(e); }
            // One more step of nothing lets the pager read where the strip ended.
            e.Delta = new Vector2(lastStep ?? 0f, 0);
            var at = Rect.AnchoredPosition;
            Pager.OnDrag(e);
            Rect.AnchoredPosition = at;
            Pager.OnPointerUp(e);
            Pager.OnEndDrag(e);
        }

        public void Dispose() => Game.Dispose();
    }

    private sealed class DragEndProbe : Behaviour
    {
        public List<int>? told;
        public void DragEnd(int page) => told?.Add(page);
    }

    [Theory]
    [InlineData(0, -700f, 1)]   // 0.55 of a page rounds to the next
    [InlineData(0, -640f, 0)]   // exactly half a page rounds to the even page
    [InlineData(0, -1920f, 2)]  // one and a half pages: to the even page 2
    [InlineData(0, 400f, 0)]    // dragging right of the first page stays on it
    [InlineData(4, -900f, 4)]   // past the last page stays on it
    public void The_page_under_a_drag_rounds_halves_to_even(int from, float dx, int page)
    {
        using var s = new Strip();
        s.Pager.nowPage = from;
        s.Game.StepSecondsOf(3f);
        s.Drag(dx, lastStep: 0f);
        Assert.Equal(page, s.Pager.nowPage);
    }

    [Theory]
    [InlineData(2, -60f, 3)]  // a quick last step left turns to the next page
    [InlineData(2, 60f, 1)]   // right, to the previous
    [InlineData(2, -40f, 2)]  // not quick enough: stays
    [InlineData(4, -60f, 4)]  // a flick past the last page is kept on it
    [InlineData(0, 60f, 0)]
    public void A_short_quick_drag_flicks_one_page(int from, float lastStep, int page)
    {
        using var s = new Strip();
        s.Pager.nowPage = from;
        s.Game.StepSecondsOf(3f);
        s.Drag(lastStep, lastStep);
        Assert.Equal(page, s.Pager.nowPage);
    }

    [Fact]
    public void A_drag_that_reached_another_page_takes_no_flick_on_top()
    {
        using var s = new Strip();
        s.Drag(-1300f, lastStep: -80f);
        Assert.Equal(1, s.Pager.nowPage);
    }

    [Fact]
    public void The_strip_snaps_to_its_page_but_not_while_game_time_is_frozen_and_stays_within_its_pages_when_limited()
    {
        using var s = new Strip(fixLimit: true);
        s.Pager.nowPage = 2;
        Engine.Timing.Time.TimeScale = 0f;
        s.Game.StepSecondsOf(1f);
        Assert.Equal(0f, s.Offset, 1);
        Engine.Timing.Time.TimeScale = 1f;
        s.Game.StepSecondsOf(3f);
        Assert.Equal(-2560f, s.Offset, 0);

        s.Pager.nowPage = 0;
        s.Game.StepSecondsOf(3f);
        var e = new PointerEventData { IsDragging = true, Delta = new Vector2(500, 0) };
        s.Pager.OnBeginDrag(e);
        s.Pager.OnDrag(e);
        Assert.Equal(0f, s.Offset, 1);
        e.Delta = new Vector2(-9000, 0);
        s.Pager.OnDrag(e);
        Assert.Equal(-1280f * 4, s.Offset, 1);
    }

    [Fact]
    public void The_level_pager_tells_its_page_on_every_release_and_the_car_pager_only_after_a_drag()
    {
        using var s = new Strip();
        s.Pager.nowPage = 3;
        s.Pager.OnPointerDown(new PointerEventData());
        s.Pager.OnPointerUp(new PointerEventData());
        Assert.Equal(new[] { 3 }, s.Told);

        var cars = s.Rect.GameObject.AddComponent<CarButtonDrag>();
        cars.rectTransfrom = s.Rect;
        cars.SetRestPosition();
        cars.moveScale = 1f / cars.screenScale;
        s.Told.Clear();
        cars.OnPointerUp(new PointerEventData());
        Assert.Empty(s.Told);
        var e = new PointerEventData { IsDragging = true, Delta = new Vector2(-80, 0) };
        cars.OnBeginDrag(e);
        cars.OnDrag(e);
        cars.OnDrag(e);
        cars.OnEndDrag(e);
        Assert.Equal(new[] { 0 }, s.Told); // told before the flick step
        Assert.Equal(1, cars.nowPage);
    }

    [Fact]
    public void The_page_dots_follow_the_pager_and_default_to_five_pages()
    {
        using var s = new Strip();
        var dots = UiFactory.CreateRect("Dots", s.Rect.Parent, new Vector2(0.5f, 0.5f), Vector2.Zero).GameObject.AddComponent<PagePoint1>();
        var on = Sprite.Circle(20);
        var off = Sprite.Circle(12);
        dots.selector = s.Pager;
        dots.choosePoint = on;
        dots.noChoosePoint = off;
        dots.xDistance = 30f;
        s.Game.StepSecondsOf(0.3f);
        Assert.Equal(5, dots.points.Count);
        Assert.Equal(new Vector2(60, 0), dots.points[2].RectTransform.AnchoredPosition);
        s.Pager.nowPage = 2;
        s.Game.Step();
        Assert.Same(on, dots.points[2].Sprite);
        Assert.Same(off, dots.points[0].Sprite);
        Assert.Equal(new Vector2(20, 20), dots.points[2].RectTransform.SizeDelta);
    }
}
