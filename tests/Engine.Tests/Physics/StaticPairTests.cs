using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Static colliders never touch one another, so the table of potential pairs the physics step walks holds none of
/// their pairs, however the scenery is placed; a body among them still finds what it stands on.
/// </summary>
public class StaticPairTests
{
    public static TheoryData<string> Placings => new() { "on the ground", "stacked", "moved into place", "under a parent moved into place" };

    [Theory]
    [MemberData(nameof(Placings))]
    public void Scenery_leaves_no_pairs_of_its_own_and_a_box_still_rests_on_it(string how)
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground();
        var yard = new GameObject("Yard");
        var crates = new List<GameObject>();
        for (int i = 0; i < 60; i++)
        {
            var crate = new GameObject("Crate" + i);
            if (how.StartsWith("under")) crate.Transform.SetParent(yard.Transform, false);
            float y = how == "stacked" ? 0.5f + i % 3 : 0.5f;
            crate.Transform.Position = new Vector3(i / 3 % 10 * 1.5f, y, i / 30 * 1.5f + (how == "stacked" ? 0 : i % 3 * 3f));
            crate.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.05f, 1.6f);
            crates.Add(crate);
        }
        host.Step();
        if (how == "moved into place") foreach (var c in crates) c.Transform.Position += new Vector3(0, 0, 20);
        if (how == "under a parent moved into place") yard.Transform.Position = new Vector3(0, 0, 20);
        host.Step(3);
        var tree = PhysicsWorld.Current.world.DynamicTree;
        Assert.Equal(0, tree.HashSetInfo.Count);

        // A box dropped onto the first crate stands on it.
        var top = crates[0].Transform.Position + new Vector3(0, how == "stacked" ? 2.5f : 0.5f, 0);
        var box = Rigs.Box("Box", top + new Vector3(0, 2, 0), 10f, new Vector3(0.5f, 0.5f, 0.5f));
        host.Step(150);
        Assert.InRange(box.Transform.Position.Y, top.Y + 0.2f, top.Y + 0.3f);
    }
}
