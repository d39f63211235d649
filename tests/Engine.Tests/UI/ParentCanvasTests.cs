/*
 * Checks that a canvas's ParentCanvas and IsRootCanvas follow changes made above it. Each case
 * builds outer > middle > inner, with middle a plain rectangle at first, plus a separate canvas
 * named other. It then makes one change and asks inner again without stepping the host, so the
 * answer has to be current at once.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ParentCanvasTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each gets its own host, disposed
    /// after it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // A canvas's parent canvas is the nearest enabled one above it as things stand now, whatever was asked before:
    // canvases added, switched off, destroyed and moved between asks.
    [Theory]
    [InlineData("as built", "outer")]
    [InlineData("a canvas added between", "middle")]
    [InlineData("the outer one switched off", null)]
    [InlineData("the outer one destroyed", null)]
    [InlineData("moved to the top", null)]
    [InlineData("moved under another", "other")]
    public void A_canvas_finds_the_canvas_above_it_now(string change, string? expected)
    {
        var outer = UiTestScene.PixelCanvas("outer");
        var middle = UiTestScene.Rect("middle", outer.Transform, default, default, default);
        var inner = UiTestScene.Rect("inner", middle, default, default, default).GameObject.AddComponent<Canvas>();
        var other = UiTestScene.PixelCanvas("other");
        // Asking before the change matters: an answer remembered from here would be wrong in the
        // later cases. "as built" matches no case below and so repeats the question with nothing
        // changed.
        Assert.Same(outer, inner.ParentCanvas);
        switch (change)
        {
            case "a canvas added between": middle.GameObject.AddComponent<Canvas>(); break;
            case "the outer one switched off": outer.Enabled = false; break;
            // Destroys only the Canvas component; its object stays, so inner still has the same
            // ancestors but none with a canvas.
            case "the outer one destroyed": EngineObject.DestroyImmediate(outer); break;
            case "moved to the top": inner.Transform.SetParent(null, false); break;
            case "moved under another": inner.Transform.SetParent(other.Transform, false); break;
        }
        Assert.Equal(expected, inner.ParentCanvas?.GameObject.Name);
        Assert.Equal(expected == null, inner.IsRootCanvas);
    }
}
