using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    // Parent: 400 x 300, pivot in the middle, so its rectangle spans (-200, -150) .. (200, 150).
    // Each case: child anchors, pivot, anchored position, size delta -> expected local position, size and rect origin.
    [Theory]
    // centred anchors, centred pivot: local position = anchored position
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 100, 50, 10, 20, 100, 50, -50, -25)]
    // bottom-left anchor, bottom-left pivot: pivot sits at the parent's corner (-200, -150) + (10, 20)
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, -190, -130, 100, 50, 0, 0)]
    // top-right anchor, top-right pivot: (200, 150) + (-10, -10); rect extends left and down from the pivot
    [InlineData(1, 1, 1, 1, 1, 1, -10, -10, 100, 50, 190, 140, 100, 50, -100, -50)]
    // stretched over the parent with insets: size = 400 + (-40), 300 + (-20); pivot centre at the anchor box centre
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 0, 0, 360, 280, -180, -140)]
    // stretched horizontally along the top edge, pivot top centre, 60 high
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -5, 0, 60, 0, 145, 400, 60, -200, -60)]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sdX, float sdY, float localX, float localY, float w, float h, float rectX, float rectY)
    {
        using var host = new HeadlessHost();
        var parent = (RectTransform)UiFactory.CreateUiObject("Parent").Transform;
        parent.SizeDelta = new Vector2(400, 300);
        var child = (RectTransform)UiFactory.CreateUiObject("Child", parent).Transform;
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pX, pY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sdX, sdY);

        Assert.Equal(localX, child.LocalPosition.X, 3);
        Assert.Equal(localY, child.LocalPosition.Y, 3);
        Assert.Equal(w, child.Rect.Width, 3);
        Assert.Equal(h, child.Rect.Height, 3);
        Assert.Equal(rectX, child.Rect.X, 3);
        Assert.Equal(rectY, child.Rect.Y, 3);
    }

    [Fact]
    public void ParentResizeMovesAnchoredChildrenAndOffsetsRoundTrip()
    {
        using var host = new HeadlessHost();
        var parent = (RectTransform)UiFactory.CreateUiObject("Parent").Transform;
        parent.SizeDelta = new Vector2(400, 300);
        var child = UiFactory.CreateRect("Child", parent, new Vector2(1, 1), new Vector2(100, 50), new Vector2(-10, -10));
        child.Pivot = new Vector2(1, 1);
        parent.SizeDelta = new Vector2(600, 300);
        // Still 10 in from the top-right corner, which moved from x 200 to 300.
        Assert.Equal(290, child.LocalPosition.X, 3);
        Assert.Equal(new Vector2(-10, -10), child.AnchoredPosition);

        var stretched = (RectTransform)UiFactory.CreateUiObject("Stretch", parent).Transform;
        UiFactory.Stretch(stretched, 10, 20, 30, 40);
        Assert.Equal(new Vector2(10, 20), stretched.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), stretched.OffsetMax);
        Assert.Equal(560, stretched.Rect.Width, 3);
        Assert.Equal(240, stretched.Rect.Height, 3);
        stretched.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, stretched.Rect.Width, 3);
        Assert.Equal(-500, stretched.SizeDelta.X, 3);

        // A direct world move is read back as anchored position.
        child.Position = child.Position + new Vector3(5, 0, 0);
        Assert.Equal(-5, child.AnchoredPosition.X, 3);
    }

    // Reference 1280 x 720, match 0.5: factor = 2 ^ ((log2(w/1280) + log2(h/720)) / 2) = sqrt(w/1280 * h/720).
    [Theory]
    [InlineData(1280, 720, 0.5f, 1.0f, 1280, 720)]
    [InlineData(1920, 1080, 0.5f, 1.5f, 1280, 720)]
    [InlineData(800, 600, 0.5f, 0.721688f, 1108.513f, 831.384f)]   // sqrt(0.625 * 0.8333)
    [InlineData(800, 600, 0f, 0.625f, 1280, 960)]                  // match width
    [InlineData(800, 600, 1f, 0.833333f, 960, 720)]                // match height
    public void ScalerMatchesWidthOrHeight(int screenW, int screenH, float match, float factor, float canvasW, float canvasH)
    {
        using var host = new HeadlessHost(width: screenW, height: screenH);
        var canvas = UiFactory.CreateCanvas("Canvas", new Vector2(1280, 720), match);
        host.Step();
        Assert.Equal(factor, canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, canvas.RectTransform.Rect.Width, 1);
        Assert.Equal(canvasH, canvas.RectTransform.Rect.Height, 1);

        // A 100 x 50 button 10 units in from the top-right corner lands on the screen scaled by the factor.
        var b = UiFactory.CreateRect("B", canvas.Transform, Vector2.One, new Vector2(100, 50), new Vector2(-10, -10));
        b.Pivot = Vector2.One;
        var corners = new Vector3[4];
        b.GetWorldCorners(corners);
        Assert.Equal(screenW - 10 * factor, corners[2].X, 2);
        Assert.Equal(screenH - 10 * factor, corners[2].Y, 2);
        Assert.Equal(screenW - 110 * factor, corners[0].X, 2);
        Assert.Equal(screenH - 60 * factor, corners[0].Y, 2);
    }

    [Fact]
    public void ClonedRectKeepsItsLayout()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var panel = UiFactory.CreateRect("Panel", canvas.Transform, new Vector2(0, 1), new Vector2(200, 80), new Vector2(30, -40));
        panel.Pivot = new Vector2(0, 1);
        var other = UiFactory.CreateRect("Other", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, 300), Vector2.Zero);
        var copy = (RectTransform)EngineObject.Instantiate(panel.GameObject, other, false).Transform;
        Assert.Equal(new Vector2(30, -40), copy.AnchoredPosition);
        Assert.Equal(new Vector2(200, 80), copy.SizeDelta);
        // Anchored to the top-left of its new 300 x 300 parent: (-150, 150) + (30, -40).
        Assert.Equal(-120, copy.LocalPosition.X, 3);
        Assert.Equal(110, copy.LocalPosition.Y, 3);
    }
}
