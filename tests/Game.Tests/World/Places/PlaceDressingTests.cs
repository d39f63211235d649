using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Level.Career;
using Game.World.Places;
using Game.World.Props;
using Game.World.Weather;

namespace Game.Tests.World.Places;

/// <summary>
/// What the places bring to the levels played in them besides their layout: their static scenery combines itself under a
/// root of its own, the harbour and the apron play their ambient loops, and the car park's sign by the way in pulses.
/// </summary>
public class PlaceDressingTests
{
    // A level played in each place, and the place.
    public static IEnumerable<object[]> Places() =>
        new (int level, string place)[] { (14, "Harbour"), (34, "Apron"), (16, "CarPark"), (11, "OldTown"), (17, "BusTerminal"), (15, "Yard") }
            .Select(p => new object[] { p.level, p.place });

    [Theory]
    [MemberData(nameof(Places))]
    public void A_places_static_scenery_is_combined_under_its_own_root(int level, string place)
    {
        using var run = new CareerRun(level);
        run.Host.Step(3);
        var batch = Assert.Single(EngineObject.FindObjectsOfType<BatchScene>());
        Assert.StartsWith(place, batch.GameObject.Name);
        Assert.False(batch.dontDestoy);
        var pieces = batch.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GetComponentInParent<Rigidbody>() == null && r.SharedMaterial is { RenderQueue: < 2500 } m && m.Shader.Blend != BlendMode.Additive && r.IsActiveAndEnabled)
            .ToList();
        Assert.True(pieces.Count > 20, place + " has " + pieces.Count + " pieces");
        var loose = pieces.Where(r => !StaticBatching.IsCombined(r)).Select(r => PathOf(r.Transform)).ToList();
        Assert.True(loose.Count == 0, "not combined: " + string.Join(", ", loose.Take(10)));
    }

    private static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    [Theory]
    [InlineData(14, AmbientSounds.Ocean)]
    [InlineData(34, AmbientSounds.Airfield)]
    public void The_harbour_and_the_apron_play_their_ambient_loop_until_it_is_switched_off(int level, string sound)
    {
        using var run = new CareerRun(level);
        run.Host.StepSeconds(1f);
        Assert.True(AudioManager.IsSoundPlaying(sound), sound + " does not play");
        var player = EngineObject.FindObjectsOfType<SceneSoundPlay>().Single();
        Assert.Equal(sound, player.soundName);
        run.Host.StepSeconds(30f);
        Assert.True(AudioManager.IsSoundPlaying(sound), sound + " did not loop");
        player.Enabled = false;
        run.Host.Step();
        Assert.False(AudioManager.IsSoundPlaying(sound));
    }

    [Fact]
    public void A_place_without_water_or_engines_plays_no_ambient_loop()
    {
        using var run = new CareerRun(16);
        run.Host.StepSeconds(1f);
        Assert.Empty(EngineObject.FindObjectsOfType<SceneSoundPlay>());
        Assert.False(AudioManager.IsSoundPlaying(AmbientSounds.Ocean));
        Assert.False(AudioManager.IsSoundPlaying(AmbientSounds.Airfield));
    }

    [Fact]
    public void The_car_parks_sign_by_the_way_in_pulses_to_half_white_and_back()
    {
        using var run = new CareerRun(16);
        run.Host.Step(2);
        var pai = EngineObject.FindObjectsOfType<Pai>().Single();
        Assert.Equal("EntranceSign", pai.GameObject.Name);
        Assert.True(Vector2Distance(pai.Transform.Position, CarParkPlace.EntranceSign) < 0.01f);
        var mat = pai.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Same(pai.mat, mat);
        var own = new Engine.Mathematics.Color(0.2f, 0.35f, 0.7f); // the sign's own blue
        // Over two pulses (0.8 s there, 0.8 s back, each): down to half white and half clear, and back to its own colour.
        var faintest = mat.Color;
        var strongest = mat.Color;
        for (int f = 0; f < 200; f++)
        {
            run.Host.Step();
            if (mat.Color.A < faintest.A) faintest = mat.Color;
            if (mat.Color.A > strongest.A) strongest = mat.Color;
        }
        Assert.True(Near(faintest, new Engine.Mathematics.Color(0.5f, 0.5f, 0.5f, 0.5f)), "at its faintest the sign is " + faintest);
        Assert.True(Near(strongest, own), "at its strongest the sign is " + strongest + ", its own colour " + own);
        // Its own material, outside the combined scenery: the rest of the car park keeps its colours.
        Assert.False(StaticBatching.IsCombined(pai.GetComponent<MeshRenderer>()!));
    }

    private static bool Near(Engine.Mathematics.Color a, Engine.Mathematics.Color b)
        => MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f && MathF.Abs(a.A - b.A) < 0.02f;

    private static float Vector2Distance(System.Numerics.Vector3 a, System.Numerics.Vector2 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Y) * (a.Z - b.Y));
}
