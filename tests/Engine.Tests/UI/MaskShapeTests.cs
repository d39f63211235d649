/*
 * Checks where a mask cuts what is drawn under it, and when that cut is a sprite's shape and not
 * just a rectangle. Panel builds a masked panel with one child, the host steps once, and
 * CanvasModule.DrawTree then walks the canvas into a RecordingPainter, whose call list shows what
 * was drawn and how clips and shapes nest. The recorded shape is probed for coverage at points
 * measured from Centre. The last test asks CanvasModule.MaskShapeOf directly and needs no painter.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class MaskShapeTests
{
    // Records what the canvas asks of a painter, in order.
    private sealed class RecordingPainter : IUiPainter
    {
        /// <summary>
        /// One word per call, with a leading slash for a pop, so one list comparison checks the
        /// draw order, the nesting and that each push is undone. Fans and glyphs are recorded too,
        /// so an unexpected one fails the comparison.
        /// </summary>
        public readonly List<string> Calls = new();
        public readonly List<UiMaskShape> Shapes = new();

        public void Quad(UiTexture? texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvMin, Vector2 uvMax, Color color)
            => Calls.Add("quad");

        public void Fan(UiTexture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color) => Calls.Add("fan");

        public void Glyph(UiFont font, int codepoint, Vector2 topLeft, float size, Color color) => Calls.Add("glyph");

        public void PushClip(Rect worldRect) => Calls.Add("clip");

        public void PopClip() => Calls.Add("/clip");

        public void PushShape(in UiMaskShape shape)
        {
            Calls.Add("shape");
            Shapes.Add(shape);
        }

        public void PopShape() => Calls.Add("/shape");
    }

    // A 200 x 200 panel at the screen centre turned by `degrees`, with a masked child as big as itself.
    private static RectTransform Panel(Transform canvas, float degrees, Sprite? sprite, ImageType type = ImageType.Simple, bool rectMask = false)
    {
        var panel = UiTestScene.Rect("Panel", canvas, new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        panel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var image = panel.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        // The two masks leave different traces: with RectMask2D the panel's own image is still
        // drawn, as a quad before the clip, while the Mask here hides it and only the child's quad
        // remains.
        if (rectMask) panel.GameObject.AddComponent<RectMask2D>();
        else panel.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var child = UiTestScene.Rect("Child", panel, new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        child.GameObject.AddComponent<Image>();
        return panel;
    }

    /// <summary>
    /// Worked out at each use, not stored, so it follows the Screen size in force while the test
    /// runs.
    /// </summary>
    private static Vector2 Centre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-90f)]
    public void A_round_mask_cuts_its_circle_and_maps_the_screen_onto_its_sprite(float degrees)
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var panel = Panel(canvas.Transform, degrees, Sprite.Circle(128));
        host.Step();

        var painter = new RecordingPainter();
        CanvasModule.DrawTree(painter, canvas.Transform, 1f, true);
        // The mask's own graphic is hidden; the child is drawn inside the rectangle and the shape, both undone after it.
        Assert.Equal(new[] { "clip", "shape", "quad", "/shape", "/clip" }, painter.Calls);
        var shape = Assert.Single(painter.Shapes);

        var rot = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        // Turns an offset in the panel's own axes into a screen point, so the same probes and
        // expected values serve each angle. The circle's radius is 100: (85, 85) lies about 120
        // from the centre, outside the circle yet inside the 200 x 200 rectangle.
        Vector2 At(float x, float y) => Centre + Vector2.Transform(new Vector2(x, y), rot);
        Assert.Equal(1f, shape.CoverageAt(Centre), 2);
        Assert.Equal(1f, shape.CoverageAt(At(0f, 92f)), 2);       // inside the rim
        Assert.Equal(0f, shape.CoverageAt(At(0f, 104f)), 2);      // past the rim, outside the rectangle too
        Assert.Equal(0f, shape.CoverageAt(At(85f, 85f)), 2);      // in the rectangle's corner, outside the circle
        Assert.Equal(0f, shape.CoverageAt(At(-80f, -75f)), 2);

        // The rows the window's program uses give the same sprite fractions from screen pixels (Y down).
        shape.ScreenRows(Screen.Height, out var rowU, out var rowV);
        // Each entry is an offset from the centre and its expected fraction across the 200-unit
        // panel, counted from the bottom left: (30, 50) gives (30 + 100) / 200 = 0.65 and (50 +
        // 100) / 200 = 0.75.
        foreach (var (x, y, fu, fv) in new[] { (-100f, -100f, 0f, 0f), (100f, -100f, 1f, 0f), (-100f, 100f, 0f, 1f), (30f, 50f, 0.65f, 0.75f) })
        {
            var w = At(x, y);
            // Y is flipped because the rows expect it to run down; the 1 lets each row's third
            // component add its constant offset in the dot product.
            var s = new Vector3(w.X, Screen.Height - w.Y, 1f);
            Assert.Equal(fu, Vector3.Dot(rowU, s), 3);
            Assert.Equal(fv, Vector3.Dot(rowV, s), 3);
            var f = shape.FractionAt(w);
            Assert.Equal(fu, f.X, 3);
            Assert.Equal(fv, f.Y, 3);
        }
        Assert.NotNull(panel);
    }

    [Fact]
    public void Rectangle_masks_sliced_images_and_images_without_a_sprite_cut_only_their_rectangle()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var rectMask = Panel(canvas.Transform, 0f, Sprite.Circle(64), rectMask: true);
        host.Step();
        var painter = new RecordingPainter();
        CanvasModule.DrawTree(painter, canvas.Transform, 1f, true);
        Assert.Equal(new[] { "quad", "clip", "quad", "/clip" }, painter.Calls);

        EngineObject.Destroy(rectMask.GameObject);
        Panel(canvas.Transform, 0f, Sprite.RoundedRect(64, 64, 8), ImageType.Sliced);
        Panel(canvas.Transform, 0f, null);
        host.Step();
        // Only the calls are cleared. Shapes keeps whatever either draw pushed, so the final
        // Assert.Empty covers the rectangle mask as well as the sliced and sprite-less ones.
        painter.Calls.Clear();
        CanvasModule.DrawTree(painter, canvas.Transform, 1f, true);
        Assert.Equal(new[] { "clip", "quad", "/clip", "clip", "quad", "/clip" }, painter.Calls);
        Assert.Empty(painter.Shapes);
    }

    [Fact]
    public void A_mask_sprite_drawn_with_its_aspect_kept_cuts_where_it_is_drawn()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var panel = UiTestScene.Rect("Wide", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero);
        var image = panel.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Circle(100);
        image.PreserveAspect = true;
        panel.GameObject.AddComponent<Mask>();
        host.Step();
        Assert.True(CanvasModule.MaskShapeOf(panel.GameObject.Components, out var shape));
        // The circle is drawn 200 wide in the middle of the 400-wide rectangle: its left and right quarters show nothing.
        Assert.Equal(1f, shape.CoverageAt(Centre + new Vector2(90f, 0f)), 2);
        // Both points are inside the rectangle, which reaches 200 to each side, so zero coverage
        // here can only come from the circle of radius 100.
        Assert.Equal(0f, shape.CoverageAt(Centre + new Vector2(110f, 0f)), 2);
        Assert.Equal(0f, shape.CoverageAt(Centre + new Vector2(-150f, 0f)), 2);
    }
}
