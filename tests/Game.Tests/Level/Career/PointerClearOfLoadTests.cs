using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Goals.Forklift;
using Game.Vehicles.Cameras;

namespace Game.Tests.Level.Career;

/// <summary>
/// The forklift's own pointer stands over it and turns to its goal. Standing over the middle of the roof it sat on the
/// line from the working view and the chase view to the pallet on the forks, and hid the load the player works. With a
/// pallet on the forks (low and lifted in the working view, low and at carrying height in the chase view) the pointer
/// hides no part of it, and still shows in the picture.
/// </summary>
public class PointerClearOfLoadTests
{
    [Theory]
    [InlineData(CameraRig.ForkliftPreset, 0.1f)]
    [InlineData(CameraRig.ForkliftPreset, 1.5f)]
    // The chase view with the pallet at the height it is carried.
    [InlineData("CarBack", 0.1f)]
    [InlineData("CarBack", 0.5f)]
    public void The_pointer_hides_no_part_of_the_pallet_on_the_forks(string view, float forks)
    {
        using var run = new CareerRun(39);
        run.DismissTips();
        var box = EngineObject.FindObjectOfType<ForkliftBox>()!;
        ForkliftPlayer.Take(run, box);
        ForkliftPlayer.ForksTo(run, forks);
        var rig = CameraRig.Find()!;
        rig.ChangeCameraByName(view, false);
        run.Host.StepSeconds(1f);
        var pointer = run.Car.Transform.Find(ForkliftGoalContent.PointerName)!;
        var parts = pointer.GameObject.GetComponentsInChildren<MeshRenderer>().ToList();
        Assert.NotEmpty(parts);
        var load = box.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
        var c = load.Center;
        var e = load.Extents;
        var from = Camera.Main!.Transform.Position;
        // Still in the picture, over the forklift.
        Assert.True(Camera.Main.Frustum.Contains(pointer.Position), $"the pointer at {pointer.Position} is out of the {view} picture");
        // The top's middle and corners, and the middle of the face towards the camera.
        var points = new List<Vector3> { new(c.X, c.Y + e.Y, c.Z), c };
        for (int i = 0; i < 4; i++)
            points.Add(new Vector3(c.X + (i % 2 == 0 ? -0.8f : 0.8f) * e.X, c.Y + e.Y, c.Z + (i < 2 ? -0.8f : 0.8f) * e.Z));
        foreach (var p in points)
        {
            var ray = new Ray(from, Vector3.Normalize(p - from));
            float far = Vector3.Distance(from, p);
            // A part drawn see-through where it stands in the view (as the forklift draws its own tall parts) hides nothing.
            foreach (var r in parts.Where(r => r.SharedMaterial is not { RenderQueue: >= 2500, Color.A: < 1f }))
                Assert.False(r.Bounds.IntersectRay(ray, out float d) && d < far,
                    $"the pointer's {r.GameObject.Name} ({r.Bounds.Min}..{r.Bounds.Max}) hides the pallet's point {p} from the {view} camera at {from}");
        }
    }
}
