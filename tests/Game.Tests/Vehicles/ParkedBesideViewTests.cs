using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Level.Career;
using Game.Vehicles.Cameras;

namespace Game.Tests.Vehicles;

/// <summary>
/// A car idling beside a parked car (career level 3): the parked car trembles where the clear-view rays' box reaches, but
/// near none of the rays, and the chase view keeps its clear-view answer meanwhile. Whatever comes near one of the rays
/// moves the camera at once: onto the view line, beside the camera, or over it on the ground ray's way.
/// </summary>
public class ParkedBesideViewTests
{
    public enum Change
    {
        // A wall driven across the view line halfway out.
        AcrossTheViewLine,
        // A wall driven in beside the camera, within the room it keeps, off the view line.
        BesideTheCamera,
        // A roof driven in high over the camera, where only the ground ray looks down through it.
        RoofOverTheCamera,
    }

    [Theory]
    [InlineData(Change.AcrossTheViewLine)]
    [InlineData(Change.BesideTheCamera)]
    [InlineData(Change.RoofOverTheCamera)]
    public void What_comes_near_a_clear_view_ray_moves_the_camera_at_once_beside_a_trembling_parked_car(Change change)
    {
        using var run = new CareerRun(3);
        run.DismissTips();
        var car = run.Car;
        var rig = EngineObject.FindObjectOfType<SmoothFollow>()!;
        var body = TowedViewTests.FarBlocker(Vector3.One);
        var block = body.GameObject;
        var box = block.GetComponent<BoxCollider>()!;
        if (change == Change.RoofOverTheCamera) block.AddComponent<Game.Foundation.Scenes.Canopy>();
        run.Host.StepSeconds(3f);
        var pivot = car.Transform.Position + Vector3.UnitY * SmoothFollow.ViewPivotHeight;
        var line = Camera.Main!.Transform.Position - pivot;
        var flat = Vector3.Normalize(new Vector3(line.X, 0f, line.Z));
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
        var mid = pivot + line * 0.5f;
        var camera = Camera.Main!.Transform.Position;
        // Where the blocker ends, and where it waits first: on the far side of the one ray it comes to, so that the way it
        // sweeps meets only that ray's room.
        (Vector3 size, Vector3 wait, Vector3 place) = change switch
        {
            Change.AcrossTheViewLine => (new Vector3(8f, 40f, 1f), new Vector3(mid.X, 30f, mid.Z), new Vector3(mid.X, 0f, mid.Z)),
            // A metre off the camera's side, its near face well within the side room and well off the view line.
            Change.BesideTheCamera => (new Vector3(0.5f, 2f, 1f), camera + side * 1.25f + Vector3.UnitY * 20f, camera + side * 1.25f),
            _ => (new Vector3(2f, 0.2f, 2f), camera + Vector3.UnitY * 3f + side * 20f, camera + Vector3.UnitY * 3f),
        };
        box.Size = size;
        body.MovePosition(wait);
        body.MoveRotation(Rotation.LookRotation(flat));
        run.Host.StepSeconds(1f);
        var free = Camera.Main!.Transform.Position;
        Assert.True(Vector3.Distance(free, camera) < 0.01f, $"{change}: the blocker waiting at {wait} moved the camera from {camera} to {free}");
        Assert.True(rig.Lift == 0f, $"{change}: the view stood risen by {rig.Lift} degrees over the car at {car.Transform.Position}");
        body.MovePosition(place);
        // A body reaches its place at the next physics step; the camera looks again in the frame after it.
        run.Host.Step(3);
        var eye = Camera.Main!.Transform.Position;
        Assert.True(Vector3.Distance(eye, free) > 0.1f,
            $"{change}: the camera stayed at {free} (the car at {car.Transform.Position}, the blocker at {block.Transform.Position})");
    }
}
