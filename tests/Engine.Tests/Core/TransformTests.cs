using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + " got " + actual);
    }

    [Fact]
    public void ChildPosesComposeThroughParents()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotation.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1); // one unit ahead of the parent, scaled by 2

        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vectors.Right, child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(new Vector3(0, 90, 0), child.EulerAngles);

        // Re-parenting keeps the world pose unless asked not to.
        child.SetParent(null, true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);
        child.SetParent(parent, false); // keeps the local values it had as a root
        Near(new Vector3(12, 0, 0), child.LocalPosition);

        Assert.Same(parent, child.Root);
        Assert.Same(child, parent.Find("c"));
        Assert.Null(parent.Find("missing"));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // turning about Y by 90 points +Z at +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitching by 90 about X points +Z down
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]   // rolling leaves +Z alone
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void RotateAboutWorldAxesFollowsTheLeftHandedFrame(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.Rotate(new Vector3(x, y, z), Space.World);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    // Setting both at once leaves exactly the local pose of setting the rotation and then the position, and tells the
    // children once.
    [Fact]
    public void Position_and_rotation_set_together_match_setting_them_in_turn()
    {
        using var host = new HeadlessHost();
        var rng = new Random(3);
        float R() => (float)rng.NextDouble() * 20f - 10f;
        for (int i = 0; i < 50; i++)
        {
            var parent = new GameObject("p").Transform;
            parent.SetLocalPositionAndRotation(new Vector3(R(), R(), R()), Rotation.Euler(R() * 30f, R() * 30f, R() * 30f));
            parent.LocalScale = new Vector3(1f + i % 3, 1f, 2f);
            var a = new GameObject("a").Transform;
            var b = new GameObject("b").Transform;
            if (i % 5 != 0) { a.SetParent(parent, false); b.SetParent(parent, false); }
            var grandchild = new GameObject("g").Transform;
            grandchild.SetParent(b, false);
            grandchild.LocalPosition = Vector3.UnitZ;
            var position = new Vector3(R(), R(), R());
            var rotation = Rotation.Euler(R() * 30f, R() * 30f, R() * 30f);
            a.Rotation = rotation;
            a.Position = position;
            int before = grandchild.Version;
            b.SetPositionAndRotation(position, rotation);
            Assert.Equal(a.LocalPosition, b.LocalPosition);
            Assert.Equal(a.LocalRotation, b.LocalRotation);
            Assert.Equal(before + 1, grandchild.Version);
            Near(b.TransformPoint(Vector3.UnitZ), grandchild.Position);
        }
    }

    // A move marks what lies below it lazily: the walk stops at parts whose poses are still to be worked out, unless a
    // watcher lies below. Whatever mix of moves, reads, watchers and changes of parent comes, every part's world pose is
    // the one its chain of local poses gives, its version and changed flag move exactly when that pose may have changed,
    // and every watcher under a move (a body's, a static collider's, a pose watcher) hears it, and only then.
    [Fact]
    public void Every_part_below_a_move_reports_its_new_pose_a_new_version_and_tells_its_watchers()
    {
        using var host = new HeadlessHost();
        var rng = new Random(3);
        float R() => (float)rng.NextDouble() * 2f - 1f;
        var parts = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            var t = new GameObject("part" + i).Transform;
            if (i > 0) t.SetParent(parts[rng.Next(i)], false);
            t.LocalPosition = new Vector3(R(), R(), R()) * 3f;
            t.LocalRotation = Rotation.Euler(R() * 90f, R() * 90f, R() * 90f);
            if (rng.Next(4) == 0) t.LocalScale = new Vector3(1f + R() * 0.5f);
            parts.Add(t);
        }
        var heard = new Counter?[parts.Count];
        bool Below(Transform t, Transform moved) => t.IsChildOf(moved);
        for (int step = 0; step < 3000; step++)
        {
            var versions = parts.Select(p => p.Version).ToArray();
            var counts = heard.Select(h => h?.count ?? 0).ToArray();
            foreach (var p in parts) p.HasChanged = false;
            var t = parts[rng.Next(parts.Count)];
            int op = rng.Next(10);
            Transform? moved = t;
            switch (op)
            {
                case 0: case 1: case 2: t.LocalPosition += new Vector3(R(), R(), R()); break;
                case 3: t.SetPositionAndRotation(new Vector3(R(), R(), R()) * 5f, Rotation.Euler(R() * 180f, R() * 180f, 0f)); break;
                case 4: t.Rotation = Rotation.Euler(R() * 180f, 0f, R() * 180f); break;
                case 5:
                {
                    var to = parts[rng.Next(parts.Count)];
                    if (to.IsChildOf(t)) to = null;
                    // Under the parent it has already: nothing changes.
                    if (to == t.Parent) moved = null;
                    t.SetParent(to, rng.Next(2) == 0);
                    break;
                }
                case 6:
                {
                    int i = parts.IndexOf(t);
                    bool on = heard[i] == null;
                    heard[i] = on ? new Counter() : null;
                    switch (rng.Next(3))
                    {
                        case 0: t.watcher = heard[i]; break;
                        case 1: t.staticWatcher = heard[i]; break;
                        default: t.PoseWatcher = heard[i]; break;
                    }
                    if (!on) { t.watcher = null; t.staticWatcher = null; t.PoseWatcher = null; }
                    moved = null;
                    break;
                }
                default:
                    // Reading poses works them out (and their parents') and leaves them clean.
                    for (int k = 0; k < 6; k++) _ = parts[rng.Next(parts.Count)].Position;
                    moved = null;
                    break;
            }
            for (int i = 0; i < parts.Count; i++)
            {
                var p = parts[i];
                bool affected = moved != null && Below(p, moved);
                Assert.Equal(affected, p.Version != versions[i]);
                Assert.Equal(affected, p.HasChanged);
                if (heard[i] != null && op != 6) Assert.Equal(affected, heard[i]!.count > counts[i]);
            }
            if (step % 7 != 0) continue;
            foreach (var p in parts)
            {
                var (m, r) = WorldOf(p);
                Assert.Equal(m, p.LocalToWorldMatrix);
                Assert.Equal(r, p.Rotation);
            }
        }
    }

    // A move visits only the children with something to be told, by their places among their siblings: places that move as
    // siblings are reordered, taken out, cloned in or destroyed, and parents with more children than the 64 places kept.
    // Under any mix of those with moves, reads and watchers, every part's pose is the one its chain of local poses gives
    // and every watcher under a move hears it.
    [Theory]
    [InlineData(8, 1)]    // a few children each
    [InlineData(120, 2)]  // one parent with more than 64 children
    [InlineData(300, 3)]  // one with nearly three times as many, the other near 64
    public void Moves_reach_every_part_as_siblings_are_reordered_cloned_and_destroyed(int count, int seed)
    {
        using var host = new HeadlessHost();
        var rng = new Random(seed);
        float R() => (float)rng.NextDouble() * 2f - 1f;
        var hubs = new List<Transform> { new GameObject("hub0").Transform, new GameObject("hub1").Transform };
        hubs[1].SetParent(hubs[0], false);
        var parts = new List<Transform>(hubs);
        Transform Part(string name, Transform under)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(under, false);
            t.LocalPosition = new Vector3(R(), R(), R()) * 3f;
            t.LocalRotation = Rotation.Euler(R() * 90f, R() * 90f, R() * 90f);
            return t;
        }
        // Most parts hang straight under the hubs (three in four of those under the first), some a level further down.
        for (int i = 0; i < count; i++)
            parts.Add(Part("part" + i, rng.Next(5) == 0 ? parts[rng.Next(parts.Count)] : hubs[i % 4 == 3 ? 1 : 0]));
        // Only the last child's pose worked out when its parent moves: the walk must reach it whatever place it holds.
        foreach (var hub in hubs)
        {
            hub.LocalPosition += Vector3.UnitX;
            var last = hub.GetChild(hub.ChildCount - 1);
            _ = last.Position;
            hub.LocalRotation = Rotation.Euler(0f, 30f, 0f);
            Assert.Equal(WorldOf(last).Item1, last.LocalToWorldMatrix);
        }
        var heard = new Dictionary<Transform, Counter>();
        for (int step = 0; step < 1500; step++)
        {
            parts.RemoveAll(p => p.GameObject.IsDestroyed);
            var counts = parts.ToDictionary(p => p, p => heard.TryGetValue(p, out var h) ? h.count : 0);
            var t = parts[rng.Next(parts.Count)];
            var moved = new List<Transform>();
            switch (rng.Next(12))
            {
                case 0: case 1: t.LocalPosition += new Vector3(R(), R(), R()); moved.Add(t); break;
                case 2: t.Rotation = Rotation.Euler(R() * 180f, 0f, R() * 180f); moved.Add(t); break;
                case 3: t.SetPositionAndRotation(new Vector3(R(), R(), R()), Rotation.Euler(0f, R() * 180f, 0f)); moved.Add(t); break;
                case 4: if (t.Parent != null) t.SetSiblingIndex(rng.Next(t.Parent.ChildCount)); break;
                case 5:
                {
                    var to = rng.Next(3) == 0 ? parts[rng.Next(parts.Count)] : hubs[rng.Next(2)];
                    if (to.IsChildOf(t) || to == t.Parent) break;
                    t.SetParent(to, rng.Next(2) == 0);
                    break;
                }
                case 6:
                    if (hubs.Contains(t)) break;
                    var copy = EngineObject.Instantiate(t.GameObject, hubs[rng.Next(2)]).Transform;
                    parts.AddRange(copy.GetComponentsInChildren<Transform>(true));
                    break;
                case 7:
                    if (hubs.Contains(t) || heard.Keys.Any(h => h.IsChildOf(t))) break;
                    EngineObject.DestroyImmediate(t.GameObject);
                    break;
                case 8:
                    if (heard.Remove(t)) t.watcher = null;
                    else t.watcher = heard[t] = new Counter();
                    break;
                default:
                    for (int k = 0; k < 12; k++) _ = parts[rng.Next(parts.Count)].Position;
                    break;
            }
            if (rng.Next(3) == 0)
            {
                // A hub moved with some of its children's poses worked out and some not.
                var hub = hubs[rng.Next(2)];
                hub.LocalRotation = Rotation.Euler(0f, R() * 180f, 0f);
                moved.Add(hub);
            }
            foreach (var (p, h) in heard)
                if (moved.Any(m => p.IsChildOf(m))) Assert.True(h.count > counts[p], p.GameObject.Name + " was not told of a move above it");
            // Some poses are read (and so worked out) each step, every one now and then.
            foreach (var p in parts)
            {
                if (p.GameObject.IsDestroyed || (step % 10 != 0 && rng.Next(4) != 0)) continue;
                var (m, r) = WorldOf(p);
                Assert.Equal(m, p.LocalToWorldMatrix);
                Assert.Equal(r, p.Rotation);
            }
        }
    }

    // The world matrix and rotation from the chain of local poses, worked out afresh.
    private static (Matrix4x4, Quaternion) WorldOf(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        if (t.Parent == null) return (local, t.LocalRotation);
        var (pm, pr) = WorldOf(t.Parent);
        return (local * pm, Quaternion.Normalize(pr * t.LocalRotation));
    }

    private sealed class Counter : ITransformWatcher, IPoseWatcher
    {
        public int count;
        public void TransformMoved() => count++;
        public void PoseChanged() => count++;
    }

    // A child looked up by name again and again finds, after any change of the names or of the children, the first child
    // of that name a fresh look along the children finds.
    [Theory]
    [InlineData("renamed away")]
    [InlineData("renamed to")]
    [InlineData("added")]
    [InlineData("cloned in")]
    [InlineData("moved first")]
    [InlineData("taken away")]
    [InlineData("destroyed")]
    [InlineData("grandchild named so")]
    public void A_child_looked_up_by_name_again_is_found_after_names_or_children_change(string change)
    {
        foreach (var name in new[] { "Mast", "Fork", "Lamp", "Seat" }) LookUpAcross(change, name);
    }

    private static void LookUpAcross(string change, string name)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent").Transform;
        var kids = new[] { "Cab", "Mast", "Fork", "Mast", "Lamp" }.Select(n =>
        {
            var t = new GameObject(n).Transform;
            t.SetParent(parent, false);
            return t;
        }).ToArray();
        Transform? Fresh() => parent.Children.FirstOrDefault(c => c.GameObject.Name == name);
        Assert.Same(Fresh(), parent.Find(name));
        Assert.Same(Fresh(), parent.Find(name));
        switch (change)
        {
            case "renamed away": kids[1].GameObject.Name = "OldMast"; break;
            case "renamed to": kids[4].GameObject.Name = "Seat"; kids[0].GameObject.Name = "Mast"; break;
            case "added": new GameObject("Seat").Transform.SetParent(parent, false); break;
            case "cloned in": EngineObject.Instantiate(kids[4].GameObject, parent).Name = "Seat"; kids[2].SetParent(null); break;
            case "moved first": kids[3].SetAsFirstSibling(); kids[4].SetSiblingIndex(1); break;
            case "taken away": kids[1].SetParent(kids[0]); kids[2].SetParent(null); break;
            case "destroyed": EngineObject.DestroyImmediate(kids[1].GameObject); EngineObject.DestroyImmediate(kids[4].GameObject); break;
            case "grandchild named so": new GameObject("Seat").Transform.SetParent(kids[0], false); break;
        }
        Assert.Same(Fresh(), parent.Find(name));
        Assert.Same(Fresh(), parent.Find(name));
    }

    [Fact]
    public void SiblingOrderAndLookAt()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").Transform;
        var a = new GameObject("a").Transform; a.SetParent(p);
        var b = new GameObject("b").Transform; b.SetParent(p);
        b.SetAsFirstSibling();
        Assert.Equal(new[] { b, a }, p.Children);
        a.LookAt(a.Position + new Vector3(-5, 0, 0));
        Near(Vectors.Left, a.Forward);
        Near(new Vector3(0, 270, 0), a.EulerAngles);
    }
}
