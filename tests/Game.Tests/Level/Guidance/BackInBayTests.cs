using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Goals.Cargo;
using Game.Level.Parking;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The truck run: before its flatbed lay a plain bay facing the way the truck comes, and a new player drove into it nose
/// first. A hook-up bay reads as a bay to back into: "BACK IN" across its front end, the end the truck comes up to, and
/// chevrons down its length pointing to the flatbed's hitch at its back.
/// </summary>
public class BackInBayTests
{
    [Theory]
    [InlineData("Truck_Level1")]
    [InlineData("Forklift_Level15")]
    public void A_hook_up_bay_is_painted_to_be_backed_into(string key)
    {
        using var run = new GuidedRun(key);
        run.DismissTips();
        var picks = EngineObject.FindObjectsOfType<GetBodyNode>(true).ToList();
        Assert.NotEmpty(picks);
        foreach (var pick in picks)
        {
            var bay = pick.parkAre!.Transform;
            var hitch = pick.parkAre.GetComponent<ConnectBodyToTruck>()!.body!.Transform.Position;
            var marks = bay.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.GameObject.Name.StartsWith("BackIn", StringComparison.Ordinal)).ToList();
            var words = marks.Where(r => r.GameObject.Name == "BackInWord").ToList();
            var chevrons = marks.Where(r => r.GameObject.Name == "BackInChevron").ToList();
            Assert.NotEmpty(words);
            Assert.NotEmpty(chevrons);
            // All of it lies inside the bay's lines, on its floor.
            foreach (var m in marks)
            {
                var local = bay.InverseTransformPoint(m.Bounds.Center);
                Assert.InRange(MathF.Abs(local.X), 0f, Game.Level.Missions.MissionContent.BayWidth / 2f);
                Assert.InRange(MathF.Abs(local.Z), 0f, Game.Level.Missions.MissionContent.BayLength / 2f);
                Assert.InRange(m.Bounds.Max.Y - bay.Position.Y, 0f, 0.2f);
            }
            // The words stand at the front end, away from the hitch; the chevrons between them and the hitch, their points
            // towards it.
            float Along(Vector3 p) => Vector3.Dot(p - hitch, Flat(bay.Forward));
            float wordsAt = words.Average(w => Along(w.Bounds.Center));
            float chevronsAt = chevrons.Average(c => Along(c.Bounds.Center));
            Assert.True(wordsAt > chevronsAt && chevronsAt > 0f, $"{key}: words {wordsAt:0.0} m and chevrons {chevronsAt:0.0} m from the hitch along the bay");
            foreach (var pair in chevrons.Chunk(2))
            {
                // The two arms of a chevron come together on the side nearer the hitch.
                var tips = pair.Select(c => c.Transform.Position - c.Transform.Forward * c.Transform.LossyScale.Z / 2f * MathF.Sign(Vector3.Dot(c.Transform.Forward, Flat(bay.Forward)))).ToList();
                var tails = pair.Select(c => c.Transform.Position + c.Transform.Forward * c.Transform.LossyScale.Z / 2f * MathF.Sign(Vector3.Dot(c.Transform.Forward, Flat(bay.Forward)))).ToList();
                Assert.True(Vector3.Distance(tips[0], tips[1]) < Vector3.Distance(tails[0], tails[1]), $"{key}: a chevron points away from the hitch");
            }
        }
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
