/*
 * Starts each listed level in a headless host and checks the spacing of its bodies in three
 * stages. Before the level is built, a handler on HeadlessHost.Started adds an OverlapWatch module
 * to the new host, so the watch sees the first physics step. After five steps the test reads the
 * watch's finding, then makes its own box query around each placed body, and finally lets the
 * level run to see whether anything drifts. Both queries enlarge the box of a body's BodyCollider
 * child and pass over bodies linked by a joint.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Level.Career;
using Game.Tests.Level.Crane;
using Game.Tests.Level.Modes;

namespace Game.Tests.Level;

/// <summary>
/// Nothing a level places spawns overlapping or touching: every vehicle, trailer and body stands clear of the others by a
/// hand's width, and left alone for the first seconds none of them is pushed about.
/// </summary>
public class SpawnClearanceTests
{
    /// <summary>
    /// Each row is a mode name and a level number, 64 rows in all. The names have to match the
    /// cases in Start, where "challenge" is taken by the default branch.
    /// </summary>
    public static IEnumerable<object[]> Levels()
    {
        for (int k = 1; k <= 40; k++) yield return new object[] { "career", k };
        for (int k = 1; k <= 20; k++) yield return new object[] { "crane", k };
        yield return new object[] { "plane", 1 };
        yield return new object[] { "smallcar", 1 };
        yield return new object[] { "truck", 1 };
        yield return new object[] { "challenge", 100 };
    }

    /// <summary>Clearance kept between what a level places, metres.</summary>
    private const float Clearance = 0.15f;

    /// <summary>Clearance the placed vehicles keep from one another at every physics step from the level's first frame, metres.</summary>
    private const float WatchedClearance = 0.5f;

    /// <summary>Watches every physics step from the level's first frame for two placed vehicles or bodies within
    /// <see cref="WatchedClearance"/> of each other (a vehicle joined to a body by its hitch aside).</summary>
    public sealed class OverlapWatch : Engine.IEngineModule
    {
        /// <summary>
        /// Null as long as nothing was found. Once set it ends the search, so the message describes
        /// the earliest contact and not a later result of it.
        /// </summary>
        public string? first;
        /// <summary>
        /// Reused by every query, so only the first n entries belong to the current one; a query
        /// returns at most 32 colliders.
        /// </summary>
        private readonly Collider[] hits = new Collider[32];

        public void FixedStep(float dt)
        {
            if (first != null) return;
            foreach (var body in EngineObject.FindObjectsOfType<Rigidbody>())
            {
                // Bodies without an enabled, active box under this name take no part in the watch.
                var box = body.Transform.Find("BodyCollider")?.GetComponent<BoxCollider>();
                if (box == null || !box.Enabled || !box.GameObject.ActiveInHierarchy) continue;
                var t = box.Transform;
                // Half the box's world size plus the clearance on every side: a box 2 m wide gets
                // 1 + 0.5 = 1.5 m. Abs keeps the extents positive under a mirrored scale.
                var half = Vector3.Abs(box.Size * t.LossyScale) / 2f + new Vector3(WatchedClearance);
                int n = Physics.OverlapBoxNonAlloc(t.TransformPoint(box.Center), half, hits, t.Rotation, Physics.AllLayers, QueryTriggerInteraction.Ignore);
                for (int i = 0; i < n; i++)
                {
                    var other = hits[i];
                    // The query also finds the body's own colliders, scenery without a rigidbody
                    // and kinematic bodies, none of which count.
                    if (ReferenceEquals(other.Transform.Root, body.Transform.Root) || other.AttachedRigidbody == null || other.AttachedRigidbody.IsKinematic) continue;
                    if (other.GameObject.Name != "BodyCollider") continue;
                    // A coupled trailer stands close on purpose. The pair is passed over when
                    // either root is the connected side of some joint.
                    if (EngineObject.FindObjectsOfType<Joint>().Any(j => j.ConnectedBody != null && (ReferenceEquals(j.ConnectedBody.Transform.Root, body.Transform.Root) || ReferenceEquals(j.ConnectedBody.Transform.Root, other.Transform.Root)))) continue;
                    first = $"{body.GameObject.Name} at {body.Transform.Position} stands against {other.Transform.Root.Name} at {other.Transform.Root.Position}";
                    return;
                }
            }
        }

        public void Dispose() { }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_spawns_overlapping(string mode, int level)
    {
        OverlapWatch? watch = null;
        // Hosts of tests running beside this one start too: watch only the one started here.
        int thread = Environment.CurrentManagedThreadId;
        // A named local function, so that the very same handler can be removed again after the
        // start.
        void Watch(Engine.Hosting.HeadlessHost h)
        {
            if (Environment.CurrentManagedThreadId == thread) watch = h.Runtime.Module<OverlapWatch>();
        }
        // The host is created inside Start, so the handler must be attached beforehand or the
        // first steps would go unwatched.
        Engine.Hosting.HeadlessHost.Started += Watch;
        IDisposable run;
        Engine.Hosting.HeadlessHost host;
        try { run = Start(mode, level, out host); }
        finally { Engine.Hosting.HeadlessHost.Started -= Watch; }
        using var _ = run;
        host.Step(5);
        Assert.True(watch!.first == null, $"{mode} level {level}: {watch.first}");
        var placed = EngineObject.FindObjectsOfType<Rigidbody>().Where(b => b.Transform.Find("BodyCollider") != null).ToList();
        // Pairs of roots, the joint's holder first. The loop below looks a pair up in both orders,
        // because either body may hold the joint.
        var joined = EngineObject.FindObjectsOfType<Joint>().Where(j => j.ConnectedBody != null)
            .Select(j => (j.GetComponent<Rigidbody>()?.Transform.Root, j.ConnectedBody!.Transform.Root)).ToList();
        var hits = new Collider[32];
        foreach (var body in placed)
        {
            var box = body.Transform.Find("BodyCollider")!.GetComponent<BoxCollider>()!;
            var t = box.Transform;
            // The margin is smaller than the watch's, but here any collider of another moving body
            // counts, not just its BodyCollider.
            var half = Vector3.Abs(box.Size * t.LossyScale) / 2f + new Vector3(Clearance);
            int n = Physics.OverlapBoxNonAlloc(t.TransformPoint(box.Center), half, hits, t.Rotation, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < n; i++)
            {
                var other = hits[i];
                var root = other.Transform.Root;
                if (ReferenceEquals(root, body.Transform.Root) || other.AttachedRigidbody == null || other.AttachedRigidbody.IsKinematic) continue;
                if (joined.Contains((body.Transform.Root, root)) || joined.Contains((root, body.Transform.Root))) continue;
                Assert.Fail($"{mode} level {level}: {body.GameObject.Name} at {body.Transform.Position} spawns against {other.GameObject.Name} of {root.Name} at {root.Position}");
            }
        }
        // Left alone, nothing is shoved.
        host.StepSeconds(1f);
        // Positions are taken after one second, so the first settling onto the ground is not
        // counted as being shoved.
        var at = placed.Where(b => b.IsAlive() && !b.IsKinematic).ToDictionary(b => b, b => b.Transform.Position);
        host.StepSeconds(3f);
        foreach (var (body, before) in at)
        {
            // A body may be destroyed during the three seconds and then has no position to
            // compare.
            if (!body.IsAlive()) continue;
            var moved = body.Transform.Position - before;
            // Only movement across the ground counts: 0.03 by 0.04 m makes 0.05 m and passes,
            // while a change in height is ignored.
            Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.1f, $"{mode} level {level}: {body.GameObject.Name} left alone moved {moved} from {before}");
        }
    }

    /// <summary>
    /// The caller disposes the returned run, and steps the level through the host handed out beside
    /// it.
    /// </summary>
    private static IDisposable Start(string mode, int level, out Engine.Hosting.HeadlessHost host)
    {
        switch (mode)
        {
            case "career": { var r = new CareerRun(level); host = r.Host; return r; }
            case "crane": { var r = new CraneRun(level); host = r.Host; return r; }
            case "plane": { var r = new ShippedRun(1, 1, "Level/Plane/Plane_Level1"); host = r.Host; return r; }
            case "smallcar": { var r = new ShippedRun(2, 1, "Level/SmallCar/SmallCar_Level1"); host = r.Host; return r; }
            case "truck": { var r = new ShippedRun(3, 1, "Level/Truck/Truck_Level1"); host = r.Host; return r; }
            default: { var r = new ShippedRun(6, 100, "Level/ForkliftChallenge/Forklift_Level100"); host = r.Host; return r; }
        }
    }
}
