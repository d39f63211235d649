/*
 * Checks the starting view by geometry: the fork tips and the ground ahead must lie in the main
 * camera's frustum, and a ray from the camera to a tip must not meet another part first. Then it
 * taps C once per entry of cameraList and compares the views reached with that list. The sight
 * checks come first because a tap changes the view.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Vehicles.Cameras;

namespace Game.Tests.Level.Modes;

/// <summary>The forklift challenge's views: the view it starts on shows the forks' tips and the ground in front of them
/// (the mast and the guard hid them from the chase view), and C goes round every view the forklift has.</summary>
public class ForkliftViewTests
{
    [Fact]
    public void ForkView_the_starting_view_shows_the_fork_tips_past_the_mast_and_C_goes_round_every_view()
    {
        using var run = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        run.DismissTips();
        run.Host.StepSeconds(2f);
        var lift = run.Car!;
        var rig = CameraRig.Find()!;
        Assert.Equal(lift.cameraList[0], rig.nowFollowData!.name);
        var cam = Camera.Main!;
        // Renderers named Fork are left out, or a fork would count as hiding its own tip.
        var parts = lift.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && !r.GameObject.Name.StartsWith("Fork")).ToList();
        foreach (var name in new[] { "ForkLeft", "ForkRight" })
        {
            var fork = lift.Transform.GetComponentsInChildren<Transform>().Single(t => t.Name == name);
            var tip = fork.TransformPoint(new Vector3(0f, 0.5f, 0.45f));
            Assert.True(cam.Frustum.Contains(tip), $"the tip of {name} at {tip} is out of the picture");
            Assert.True(cam.Frustum.Contains(tip + lift.Transform.Forward * 4f), $"the ground 4 m in front of {name} is out of the picture");
            var from = cam.Transform.Position;
            var ray = new Ray(from, Vector3.Normalize(tip - from));
            float far = Vector3.Distance(from, tip);
            // Bounds are boxes round the parts, so this is stricter than the visible shape. Hits
            // within 0.05 of the tip are let through: with the tip 5 away, one at 4.9 fails and
            // one at 4.97 passes.
            foreach (var r in parts)
                Assert.False(r.Bounds.IntersectRay(ray, out float d) && d < far - 0.05f, $"{r.GameObject.Name} hides the tip of {name} at {tip} from the camera at {from} ({r.Bounds.Min}..{r.Bounds.Max})");
        }

        var seen = new List<string>();
        for (int i = 0; i < lift.cameraList.Length; i++)
        {
            run.Host.TapKey(Key.C);
            run.Host.StepSeconds(1.2f);
            seen.Add(rig.nowFollowData!.name);
        }
        // The first tap leaves the starting view, so views A, B, C are expected as B, C, A.
        Assert.Equal(lift.cameraList.Skip(1).Append(lift.cameraList[0]), seen);
    }
}
