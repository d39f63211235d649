using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Level.Career;
using Game.Vehicles.Cameras;
using Game.Vehicles.Look;

namespace Game.Tests.Vehicles;

/// <summary>
/// A truck idling with its trailer on the hitch (career level 6): the trailer trembles on its hitch while the truck and the
/// camera stand still, and the chase view keeps its clear-view answer meanwhile; whatever else comes into the view line is
/// seen at once, and so is the trailer once it is no longer the body the truck pulls.
/// </summary>
public class TowedViewTests
{
    public enum Change
    {
        // A wall moved onto the view line halfway out.
        WallMoved,
        // A body driven onto the view line halfway out.
        BodyDriven,
        // A roof hanging from the trailer, driven in just under the camera: the view line passes over it, but the camera
        // stands over a roof under it.
        HungUnderTheCamera,
        // The truck now pulls another body: the trailer stands in the view line as any other.
        TrailerNoLongerPulled,
    }

    /// <summary>A kinematic box of <paramref name="size"/> far off to one side, out of the view.</summary>
    internal static Rigidbody FarBlocker(Vector3 size)
    {
        var block = new GameObject("Blocker");
        block.Transform.Position = new Vector3(600f, 0f, 600f);
        block.AddComponent<BoxCollider>().Size = size;
        var body = block.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    [Theory]
    [InlineData(Change.WallMoved)]
    [InlineData(Change.BodyDriven)]
    [InlineData(Change.HungUnderTheCamera)]
    [InlineData(Change.TrailerNoLongerPulled)]
    public void What_changes_in_the_view_of_an_idling_truck_and_its_trailer_moves_the_camera_at_once(Change change)
    {
        using var run = new CareerRun(6);
        run.DismissTips();
        var truck = run.Car;
        var bus = truck.GetComponent<PartyBus>()!;
        var trailer = bus.connectTrail!;
        var rig = EngineObject.FindObjectOfType<SmoothFollow>()!;
        var body = FarBlocker(new Vector3(8f, 40f, 1f));
        var block = body.GameObject;
        if (change == Change.WallMoved) EngineObject.Destroy(body);
        if (change == Change.HungUnderTheCamera)
        {
            block.Transform.SetParent(trailer.Transform, true);
            block.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 0.2f, 2f);
            block.AddComponent<Game.Foundation.Scenes.Canopy>();
        }
        run.Host.StepSeconds(3f);
        var pivot = truck.Transform.Position + Vector3.UnitY * SmoothFollow.ViewPivotHeight;
        var free = Camera.Main!.Transform.Position;
        Assert.True(rig.Lift == 0f, $"{change}: the view stood risen by {rig.Lift} degrees over the truck at {truck.Transform.Position}");
        var line = free - pivot;
        var mid = pivot + line * 0.5f;
        var rot = Rotation.LookRotation(Vector3.Normalize(new Vector3(line.X, 0f, line.Z)));
        var place = new Vector3(mid.X, 0f, mid.Z);
        switch (change)
        {
            case Change.WallMoved: block.Transform.SetPositionAndRotation(place, rot); break;
            case Change.BodyDriven: body.MovePosition(place); body.MoveRotation(rot); break;
            case Change.HungUnderTheCamera: body.MovePosition(free - Vector3.UnitY * (SmoothFollow.GroundRoom / 2f)); break;
            default: bus.nowConnetBody = block; break;
        }
        // A body reaches its place at the next physics step; the camera looks again in the frame after it.
        run.Host.Step(3);
        var eye = Camera.Main!.Transform.Position;
        Assert.True(Vector3.Distance(eye, free) > 0.1f,
            $"{change}: the camera stayed at {free} (the truck at {truck.Transform.Position}, the trailer at {trailer.Transform.Position}, "
            + $"the blocker at {block.Transform.Position})");
    }
}
