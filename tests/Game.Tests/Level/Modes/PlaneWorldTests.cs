using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Scenes;
using Game.Level;

namespace Game.Tests.Level.Modes;

/// <summary>The aeroplane meets the world: the city's buildings stop it, and the sea is a crash.</summary>
public class PlaneWorldTests
{
    [Fact]
    public void A_building_stops_the_aeroplane_rolling_into_it()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        if (GameObject.Find(CityScene.CitySceneName) == null) CraneCityScene.Build();
        var buildings = new List<Renderer>();
        GameObject.Find(CityScene.CitySceneName)!.GetComponentsInChildren(true, buildings);
        buildings.RemoveAll(r => !r.GameObject.Name.StartsWith("Building_"));
        var plane = run.Car!;
        // On the cross street south of a block, nose to its buildings, rolling at take-off speed.
        WorldEdgeTests.Place(plane, new Vector3(-130f, 0.6f, -2f), 0f);
        run.Host.StepSeconds(0.5f);
        run.Host.SetAxis("Vertical_Speed", 1f);
        var body = plane.GetComponent<Rigidbody>()!;
        body.Velocity = plane.Transform.Forward * 25f;
        float furthest = 0f;
        for (int f = 0; f < 60 * 4; f++)
        {
            run.Host.Step();
            var p = plane.Transform.Position;
            furthest = MathF.Max(furthest, p.Z);
            foreach (var b in buildings)
                Assert.False(b.Bounds.Contains(p), $"frame {f}: the aeroplane at {p} rolled into {b.GameObject.Name}");
        }
        Assert.True(furthest < 25f, "the aeroplane went on to z " + furthest);
    }

    /// <summary>The run starts on the airport's runway, clear of the city's buildings: flown as a player would, the
    /// aeroplane takes off and climbs away without a scratch.</summary>
    [Fact]
    public void The_run_takes_off_from_the_runway_clear_of_the_buildings()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        if (GameObject.Find(CityScene.CitySceneName) == null) CraneCityScene.Build();
        run.Host.StepSeconds(1.5f);
        var mode = EngineObject.FindObjectOfType<Game.Level.Modes.PlaneMode>()!;
        var state = run.Car!.GetComponent<Game.Vehicles.Aircraft.AirCraftState>()!;
        PlanePilot.Fly(run, mode, 20f);
        Assert.Equal(3, state.hp);
        Assert.True(run.Car.Transform.Position.Y > 30f, "the aeroplane is only " + run.Car.Transform.Position.Y + " m up");
        Assert.False(run.Hud(1).fail!.ActiveSelf);
    }

    /// <summary>The fail panel names the crash, and the big "CRASHED!" line is put away under it.</summary>
    [Fact]
    public void Flying_into_the_sea_crashes_the_level_and_the_fail_panel_says_crashed()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        var plane = run.Car!;
        // Out over the sea past the coast, low, nose down.
        var pose = new GameObject("Pose").Transform;
        pose.Position = new Vector3(520f, 8f, -40f);
        pose.EulerAngles = new Vector3(20f, 90f, 0f);
        plane.SetPosition(pose);
        plane.GetComponent<Rigidbody>()!.Velocity = plane.Transform.Forward * 30f;
        Assert.True(run.Host.RunUntil(() => run.Hud(1).fail!.ActiveSelf, 60 * 10), "no fail panel; the aeroplane at " + plane.Transform.Position);
        Assert.Equal(CarParkGameRule.FailState.Crashed, run.Rule.failState);
        Assert.Equal(ModeInGameUI.CrashedTitle, run.Hud(1).failReason!.Content);
        Assert.Equal(Game.Level.LevelUi.TweenState.Hidden, Game.Level.LevelUi.StateOf("ShowInfo"));
    }
}
