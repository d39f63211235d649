/*
 * Tests a trash spot's choice of variant, a pulsing material and a colour-cycling light against a
 * headless host. The trash tests call SetTrashType directly and read the outcome at once, without
 * running a frame. The two animation tests step the host once so the component can start, then
 * advance by fixed times and sample the colour. Those samples go through AssertNear, because a
 * frame rarely lands exactly on a turning point.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Game.World.Props;
using Game.World.Weather;

namespace Game.Tests.World.Props;

public class DecorativePropTests
{
    [Theory]
    [InlineData(7, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, -1)] // a negative remainder shows nothing
    public void SetTrashType_shows_the_variant_at_the_index_modulo_the_count(int target, int shown)
    {
        using var host = new HeadlessHost();
        var factory = new GameObject("Old Factory");
        var trash = PropKit.TrashSpot("Spot", new Vector3(3f, 0f, 4f), factory.Transform);
        Assert.Equal(new[] { "Bin", "Box", "Tyres" }, trash.trashTypes.Select(v => v.Name));
        trash.SetTrashType(target);
        // The index keeps the sign of the C# remainder: 7 % 3 is 1, while -1 % 3 is -1, which
        // matches no variant.
        Assert.Equal(target % 3, trash.randomIndex);
        for (int i = 0; i < 3; i++) Assert.Equal(i == shown, trash.trashTypes[i].ActiveSelf);
    }

    [Fact]
    public void Outside_a_factory_a_free_copy_is_shown_and_the_variant_itself_is_left_alone()
    {
        using var host = new HeadlessHost();
        var street = new GameObject("Street");
        var trash = PropKit.TrashSpot("Spot", new Vector3(3f, 0f, 4f), street.Transform);
        var box = trash.trashTypes[1];
        // 4 % 3 picks Box. Under a parent named Street, the visible object has to be a separate
        // root-level copy at Box's position.
        trash.SetTrashType(4);
        Assert.False(box.ActiveSelf);
        var copies = box.Scene.GetRootGameObjects().Where(g => g != street && g.Name.StartsWith("Box", StringComparison.Ordinal)).ToList();
        var copy = Assert.Single(copies);
        Assert.True(copy.ActiveSelf);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(box.Transform.Position, copy.Transform.Position);

        // With no variants, there is no count to divide by, so the call must return with the index
        // still at 0.
        var empty = new GameObject("Empty").AddComponent<TrashRandom>();
        empty.SetTrashType(3);
        Assert.Equal(0, empty.randomIndex);
    }

    [Fact]
    public void Pai_pulses_its_own_material_to_half_white_and_back()
    {
        using var host = new HeadlessHost();
        var shared = new Material { Color = Color.White };
        var go = Primitives.Create(PrimitiveType.Sphere);
        go.GetComponent<MeshRenderer>()!.SharedMaterial = shared;
        var pai = go.AddComponent<Pai>();
        host.Step();
        Assert.NotSame(shared, pai.mat);
        // One leg of the pulse lasts 0.8 s and alpha fades along with the colour, so the midpoint
        // is 0.5 in all four channels.
        host.StepSeconds(0.8f);
        AssertNear(new Color(0.5f, 0.5f, 0.5f, 0.5f), pai.mat!.Color);
        host.StepSeconds(0.8f);
        AssertNear(Color.White, pai.mat.Color);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void LightChange_runs_red_green_blue_and_back()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Disco");
        var light = go.AddComponent<Light>();
        go.AddComponent<LightChange>();
        host.Step();
        host.StepSeconds(0.5f);
        AssertNear(Color.Red, light.Color);
        host.StepSeconds(0.5f);
        AssertNear(Color.Green, light.Color);
        host.StepSeconds(0.5f);
        AssertNear(Color.Blue, light.Color);
        host.StepSeconds(0.5f);
        AssertNear(Color.Green, light.Color);
    }

    /// <summary>
    /// Compares channel by channel with a strict limit of 0.04; a NaN channel fails too, since its
    /// comparison is false.
    /// </summary>
    private static void AssertNear(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.04f && MathF.Abs(expected.G - actual.G) < 0.04f
            && MathF.Abs(expected.B - actual.B) < 0.04f && MathF.Abs(expected.A - actual.A) < 0.04f, "expected " + expected + ", got " + actual);
    }
}
