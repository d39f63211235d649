/*
 * Tests the painting demo from the geometry up: first the ray and triangle test that finds a hit,
 * then the whole scene driven by mouse input. In the scene a click selects one layer in each
 * composite map, the layer's colour is edited, and Render carries the edit into the output
 * texture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Game.Tests.Foundation.Support;
using Game.Tools.Compositor;

namespace Game.Tests.Tools;

public class PaintingDemoTests
{
    /// <summary>
    /// The triangle has its corners at the origin, (1, 0) and (0, 1), so the weights equal x and y.
    /// A hit needs both to be at least 0 and their sum at most 1: 0.9 + 0.9 = 1.8 misses.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, true, 0.25f, 0.25f)]
    [InlineData(0.9f, 0.9f, false, 0, 0)]        // beyond the diagonal
    [InlineData(-0.1f, 0.5f, false, 0, 0)]
    public void RayTriangleGivesTheWeightsOfTheHit(float x, float y, bool hit, float u, float v)
    {
        var ray = new Ray(new Vector3(x, y, -5), Vector3.UnitZ);
        Assert.Equal(hit, MeshTextureHit.Intersect(ray, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, out float d, out float wu, out float wv));
        if (!hit) return;
        Assert.Equal(5f, d, 4);
        Assert.Equal((u, v), (MathF.Round(wu, 4), MathF.Round(wv, 4)));
        Assert.False(MeshTextureHit.Intersect(new Ray(new Vector3(x, y, 5), Vector3.UnitZ), Vector3.Zero, Vector3.UnitX, Vector3.UnitY, out _, out _, out _)); // behind
    }

    [Fact]
    public void AClickOnTheBallSelectsItsBandAndTheWindowEditsIt()
    {
        using var game = new GameHost();
        GameContent.Register();
        Demos.DemoScenes.Register();
        game.Host.LoadScene("PaintingDemo");
        game.Step(3);
        var demo = GameObject.Find("PaintingDemo")!.GetComponent<InGameUsageExample>()!;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        game.Host.Input.MousePosition = centre;
        // Press and release fall in separate steps with the pointer still, which makes this a
        // click.
        game.Host.Input.SetMouseButton(MouseButton.Left, true);
        game.Step();
        game.Host.Input.SetMouseButton(MouseButton.Left, false);
        game.Step();
        Assert.InRange(demo.SelectedLayoutLayer, 0, 2);
        Assert.Equal(demo.SelectedLayoutLayer + 1, demo.SelectedDiffuseLayer);   // the diffuse composite has its base layer first
        Assert.Equal(demo.SelectedLayoutLayer, demo.SelectedReflectionLayer);

        // The click wrote the layout colour of the hit texel; an edit re-renders the diffuse output.
        var before = demo.DiffuseCompositeMap!.OutputTexture!.GetPixels32();
        demo.DiffuseCompositeMap.Layers[demo.SelectedDiffuseLayer].Mul = new Color(0.1f, 0.1f, 0.1f, 1);
        demo.DiffuseCompositeMap.Render();
        Assert.NotEqual(before, demo.DiffuseCompositeMap.OutputTexture.GetPixels32());

        // The sky clears the selection; a drag selects nothing.
        demo.Select(new Vector2(5, Screen.Height - 5));
        Assert.Equal(-1, demo.SelectedLayoutLayer);
        // The selection is already -1, so anything picked by this drag would show. The pointer
        // moves 40 pixels between press and release.
        game.Host.Input.SetMouseButton(MouseButton.Left, true);
        game.Step();
        game.Host.Input.MousePosition = centre + new Vector2(40, 0);
        game.Step();
        game.Host.Input.SetMouseButton(MouseButton.Left, false);
        game.Step();
        Assert.Equal(-1, demo.SelectedLayoutLayer);
    }
}
