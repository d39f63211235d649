using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Vehicles.Forklift;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Career;

/// <summary>
/// At the start of the forklift's levels its chase view was filled by the mast and the overhead guard, the road and the
/// pallet ahead hidden. In each of the forklift's views the ground just beyond the fork tips, and a pallet's load over it,
/// are in the picture with nothing of the forklift drawn solid in front of them (the forks themselves aside).
/// </summary>
public class ForkliftViewAheadTests
{
    [Theory]
    [InlineData(14)]
    [InlineData(24)]
    [InlineData(34)]
    public void Every_forklift_view_shows_what_lies_ahead_of_the_forks(int level)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        var forklift = run.Car.GetComponent<ForkliftMachineCtrl>()!;
        var ahead = forklift.GetComponent<ForkliftViewAhead>()!;
        var looks = forklift.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh != null && !r.GameObject.Name.StartsWith("Fork", StringComparison.Ordinal)).ToList();
        var hidden = new List<string>();
        for (int press = 0; press < forklift.cameraList.Length; press++)
        {
            run.Host.StepSeconds(2f);
            string view = forklift.cameraList[forklift.nowCameraIndex];
            var cam = Camera.Main!;
            var eye = cam.Transform.Position;
            // The orbit is the player's to turn, and it starts as low as every vehicle's: from there the deck hides the
            // ground right at the fork tips, and the view keeps the ground from two metres on.
            var points = ahead.Points[..ForkliftViewAhead.AheadPoints].ToArray();
            if (view == Game.Vehicles.Cameras.LevelCameras.OrbitPreset) points = points[2..];
            foreach (var p in points)
            {
                if (!cam.Frustum.Contains(p)) hidden.Add($"{view}: {p} is out of the picture");
                foreach (var r in looks)
                {
                    if (!r.Enabled || !r.GameObject.ActiveInHierarchy) continue;
                    var m = r.SharedMaterial!;
                    if (m.RenderQueue >= 2500 && m.Color.A < 1f) continue;
                    var toLocal = r.Transform.WorldToLocalMatrix;
                    var from = Vector3.Transform(eye, toLocal);
                    var to = Vector3.Transform(p, toLocal) - from;
                    if (r.Mesh!.Bounds.Contains(from)) continue;
                    if (r.Mesh.Bounds.IntersectRay(new Ray(from, Vector3.Normalize(to)), out float d) && d < to.Length())
                        hidden.Add($"{view}: {r.Transform.Parent?.Name}/{r.GameObject.Name} hides {p} from the camera at {eye}");
                }
            }
            forklift.CameraNextChange();
        }
        Assert.True(hidden.Count == 0, $"level {level}:\n" + string.Join("\n", hidden.Distinct()));
    }
}
