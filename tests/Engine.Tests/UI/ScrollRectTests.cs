using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    // A 200 x 200 view at the screen centre (screen y 260..460) with a 200 x 1000 content anchored and pivoted at the top.
    private static ScrollRect Build(MovementType type, bool inertia)
    {
        var canvas = UiTestScene.PixelCanvas();
        var view = UiFactory.CreateRect("View", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiFactory.CreateRect("Content", view, new Vector2(0.5f, 1f), new Vector2(200, 1000), Vector2.Zero);
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = type;
        scroll.Inertia = inertia;
        return scroll;
    }

    [Fact]
    public void DragMovesContentPastTheThresholdAndNormalizedPositionFollows()
    {
        using var host = new HeadlessHost();
        var scroll = Build(MovementType.Clamped, inertia: false);
        host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);   // top shown
        // Drag up 110 px in 11 steps of 10: the drag begins on the first step (10 px reaches the threshold) and
        // measures from there, so the content moves 100.
        host.Drag("Canvas/View", new Vector2(0, 110), frames: 11);
        Assert.Equal(100, scroll.Content!.AnchoredPosition.Y, 2);
        // Hidden length 800: 100 of it scrolled -> 1 - 100 / 800.
        Assert.Equal(1f - 100f / 800f, scroll.VerticalNormalizedPosition, 3);
        // Clamped: dragging down past the top stops at 0.
        host.Drag("Canvas/View", new Vector2(0, -400), frames: 8);
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 2);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800, scroll.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void InertiaGlidesAndDecays()
    {
        using var host = new HeadlessHost();
        var scroll = Build(MovementType.Unrestricted, inertia: true);
        host.Step();
        // 20 px per frame at 60 frames a second: about 1200 px/s while dragging.
        host.Drag("Canvas/View", new Vector2(0, 200), frames: 10);
        float afterRelease = scroll.Content!.AnchoredPosition.Y;
        float v0 = scroll.Velocity.Y;
        Assert.InRange(v0, 600f, 1300f);
        host.Step(60);
        float after1s = scroll.Content.AnchoredPosition.Y;
        // Speed falls by 0.135 per second: after one second it is v0 * 0.135 (within frame stepping).
        Assert.Equal(v0 * 0.135f, scroll.Velocity.Y, v0 * 0.03f);
        // Distance covered: the integral of v0 * 0.135^t over one second = v0 * (1 - 0.135) / ln(1 / 0.135) ~ 0.432 v0.
        Assert.Equal(0.432f * v0, after1s - afterRelease, 0.05f * v0);
        host.Step(600);
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    [Fact]
    public void ElasticOverPullSpringsBack()
    {
        using var host = new HeadlessHost();
        var scroll = Build(MovementType.Elastic, inertia: false);
        host.Step();
        // Pull the top down by 110 px: the content follows with resistance, less than the 100 px dragged past the threshold.
        host.Drag("Canvas/View", new Vector2(0, -110), frames: 11);
        float pulled = scroll.Content!.AnchoredPosition.Y;
        Assert.InRange(pulled, -99f, -10f);
        // Rubber band: (1 - 1 / (100 * 0.55 / 200 + 1)) * 200 = 43.1 units for 100 units pulled; the release frame
        // already springs back a little.
        Assert.InRange(pulled, -43.2f, -40f);
        host.Step(60);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void ButtonInsideAScrollViewLosesItsClickToADrag()
    {
        using var host = new HeadlessHost();
        var scroll = Build(MovementType.Clamped, inertia: false);
        int clicks = 0;
        UiTestScene.Button("Item", scroll.Content!, new Vector2(0, 450), new Vector2(180, 60), () => clicks++);
        host.Step();
        host.Click("Canvas/View/Content/Item");
        Assert.Equal(1, clicks);
        host.Drag("Canvas/View/Content/Item", new Vector2(0, 60), frames: 6);
        Assert.Equal(1, clicks);
        Assert.Equal(50, scroll.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ScrollbarFollowsAndDrives()
    {
        using var host = new HeadlessHost();
        var scroll = Build(MovementType.Clamped, inertia: false);
        var barRt = UiFactory.CreateRect("Bar", scroll.Transform, new Vector2(1, 0.5f), new Vector2(20, 200), Vector2.Zero);
        var handle = (RectTransform)UiFactory.CreateUiObject("Handle", barRt).Transform;
        var bar = barRt.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.Direction = SliderDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        host.Step();
        Assert.Equal(0.2f, bar.Size, 3);      // 200 of 1000 visible
        Assert.Equal(1f, bar.Value, 3);
        bar.Value = 0.5f;
        Assert.Equal(400, scroll.Content!.AnchoredPosition.Y, 2);
    }
}
