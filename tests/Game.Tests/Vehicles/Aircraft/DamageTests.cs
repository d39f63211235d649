/*
 * Lets boxes fall on the standing plane, shoots a ball at its belly and dips it into the lake, to
 * check which contacts cost hit points and what follows when none are left. Most of the checks run
 * on a FlightRun without control, so the plane stays parked. The third-hit test needs the level
 * rules as well, so it sets up the world and the plane on a LevelRun's host and follows the chain
 * from fire to explosion to the failed level. Delays are measured by stepping game time, so the
 * order and length of the steps matter.
 */
using Demos.Aircraft;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Timing;
using Game.Foundation.Project;
using Game.Tests.Level;
using Game.Vehicles.Aircraft;

namespace Game.Tests.Vehicles.Aircraft;

public class DamageTests
{
    // How far above the plane the boxes are let fall: high enough to land harder than a touch at taxi speed, which costs
    // nothing, and softer than a crash at flying speed, which wrecks the plane at once.
    private const float DropHeight = 9f;

    /// <summary>
    /// Tag and layer are set before the collider and the body are added, so the box already carries
    /// them at its first contact. The defaults make a foreign object, the kind that does cost a hit
    /// point.
    /// </summary>
    private static GameObject DropBox(Vector3 at, string tag = "Untagged", int layer = 0)
    {
        var box = Primitives.Create(PrimitiveType.Cube);
        box.Name = "Falling";
        box.Tag = tag;
        box.Layer = layer;
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>().Mass = 50f;
        return box;
    }

    // Runway contacts (the plane stands on it), the player's own things and blows below the upper body cost nothing.
    [Theory]
    [InlineData("Untagged", 0, 2)]
    [InlineData("Player", 0, 3)]
    [InlineData("ForkliftBox", 0, 3)]
    [InlineData("TruckBody", 0, 3)]
    [InlineData("Untagged", 10, 3)]
    public void Only_foreign_blows_on_the_upper_body_cost_hit_points(string tag, int layer, int hpLeft)
    {
        using var run = new FlightRun(giveControl: false);
        // These 30 steps (0.6 s) let the plane settle on its wheels; the full 3 hit points
        // afterwards show that touching the runway costs nothing.
        run.Host.Step(30);
        var state = run.Plane.GetComponent<AirCraftState>()!;
        Assert.Equal(3, state.hp);
        DropBox(run.Plane.Transform.Position + new Vector3(4f, DropHeight, 0.6f), tag, layer);
        // Falling 9 m takes about 1.35 s, so the blow lands well within the two seconds.
        run.Host.StepSeconds(2f);
        Assert.Equal(hpLeft, state.hp);
        Assert.Equal(HelicoperState.Land, state.state);
    }

    [Fact]
    public void A_blow_on_the_belly_costs_nothing()
    {
        using var run = new FlightRun(giveControl: false);
        run.Host.Step(30);
        var state = run.Plane.GetComponent<AirCraftState>()!;
        var ball = new GameObject("Ball");
        ball.Transform.Position = run.Plane.Transform.Position + new Vector3(-3f, 0.5f, 0.6f);
        ball.AddComponent<SphereCollider>().Radius = 0.08f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // At 12 m/s without gravity the ball would travel 12 m in the second that follows. Ending
        // less than 0.5 m past the plane's centre, from 3 m before it, proves that it did strike
        // the plane, so the zero hits are not those of a miss.
        body.Velocity = new Vector3(12f, 0f, 0f);
        int hits = 0;
        state.OnDestroy += () => hits++;
        run.Host.StepSeconds(1f);
        Assert.True(ball.Transform.Position.X < run.Plane.Transform.Position.X + 0.5f, "the ball stopped at the belly");
        Assert.Equal(0, hits);
        Assert.Equal(3, state.hp);
    }

    [Fact]
    public void The_third_hit_sets_the_plane_on_fire_it_explodes_two_seconds_later_and_the_level_fails_a_second_after()
    {
        using var level = new LevelRun();
        // Level 2: the first level's opening tip would freeze the game time.
        level.WriteWinAfter("Level/Forklift/Level2", 1000f);
        level.Start(level: 2);
        AircraftContent.Register();
        FlightTestScene.BuildWorld();
        var template = Resources.Load<GameObject>(AircraftContent.PlanePath)!;
        var plane = EngineObject.Instantiate(template, FlightTestScene.StartPosition, Quaternion.Identity);
        level.Host.Step(30);
        var state = plane.GetComponent<AirCraftState>()!;
        int hits = 0, explosions = 0;
        // The events do not match their names: OnDestroy is raised for each hit taken, three times
        // here, and OnHit once, at the explosion.
        state.OnDestroy += () => hits++;
        state.OnHit += () => explosions++;

        // One box for each hit point, 5 m apart so that each strikes the plane by itself.
        foreach (float x in new[] { -5f, 0f, 5f })
            DropBox(plane.Transform.Position + new Vector3(x, DropHeight, 0.6f));
        // Long enough for the fall of about 1.35 s, yet short of the explosion two seconds after
        // the third hit, so the burning state can still be seen.
        level.Host.StepSeconds(1.6f);
        Assert.Equal(3, hits);
        Assert.Equal(0, state.hp);
        Assert.Equal(HelicoperState.Destroying, state.state);
        Assert.NotNull(state.center!.Find("PlaneFire(Clone)") ?? FindChildByPrefix(state.center, "PlaneFire"));
        Assert.True(plane.ActiveSelf);

        // Waiting for the state instead of a fixed time makes the delays below count from the
        // explosion itself.
        Assert.True(level.Host.RunUntil(() => state.state == HelicoperState.Destroy, 200));
        Assert.Equal(1, explosions);
        Assert.False(plane.ActiveSelf);
        Assert.Equal(Vector3.Zero, plane.Transform.LocalScale);
        // Debris is recognised by its mass together with a mesh collider, one piece for each entry
        // of breakBodys. The pieces must have no parent, because the plane they came from is now
        // inactive and scaled to zero.
        var debris = EngineObject.FindObjectsOfType<Rigidbody>().FindAll(b => b.Mass == AirCraftState.DebrisMass && b.GetComponent<MeshCollider>() != null);
        Assert.Equal(state.breakBodys.Length, debris.Count);
        Assert.All(debris, d => Assert.Null(d.Transform.Parent));
        Assert.Equal(1f, Time.TimeScale);

        // One second after the explosion the crash is reported; the level rule shows it a second later.
        level.Host.StepSeconds(1.1f);
        Assert.Equal(1f, Time.TimeScale);
        level.Host.StepSeconds(1f);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal("CRASHED!", Game.Level.LevelUi.TextOf(level.Host.Find("UI/InfoText")));
    }

    /// <summary>
    /// Looks at direct children only and returns the first whose name begins with the prefix, or
    /// null if none does.
    /// </summary>
    private static Transform? FindChildByPrefix(Transform parent, string prefix)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name.StartsWith(prefix, StringComparison.Ordinal)) return parent.GetChild(i);
        return null;
    }

    [Fact]
    public void Only_the_first_four_water_contacts_splash()
    {
        using var run = new FlightRun(giveControl: false);
        run.Host.Step(5);
        var state = run.Plane.GetComponent<AirCraftState>()!;
        // A kinematic body stays where the test puts it, neither falling nor floating between the
        // steps.
        run.Body.IsKinematic = true;
        var lake = GameObject.Find("Lake")!;
        // Each round goes into the water and 30 m clear of it again, so that every dip is a new
        // contact. The six rounds take 36 steps, 0.72 s, and the splash objects must still exist
        // when they are counted.
        for (int i = 0; i < 6; i++)
        {
            run.Plane.Transform.Position = lake.Transform.Position + new Vector3(0f, -1f, 0f);
            run.Host.Step(3);
            run.Plane.Transform.Position = lake.Transform.Position + new Vector3(0f, 30f, 0f);
            run.Host.Step(3);
        }
        // The counter stops at 0 and does not go negative, though two more dips follow the fourth
        // splash.
        Assert.Equal(0, state.waterumber);
        int splashes = EngineObject.FindObjectsOfType<DelayDistroy>().FindAll(d => d.GameObject.Name.StartsWith("PlaneWaterSplash", StringComparison.Ordinal)).Count;
        Assert.Equal(4, splashes);
        Assert.Equal(LayerTable.Water.index, lake.Layer);
    }
}
