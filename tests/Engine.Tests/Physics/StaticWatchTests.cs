using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The static colliders are looked over for moves only once a transform one of them sits on (or a parent of it) moved:
/// a collider that stops being static (its object or a parent got a body, it was removed) no longer sets that off as
/// it moves, while a static collider that stays is still synced wherever it is carried.
/// </summary>
public class StaticWatchTests
{
    public static TheoryData<string> Leavings => new() { "body added", "parent's body added", "collider removed", "kinematic body added" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void A_collider_that_stopped_being_static_moves_without_the_static_colliders_looked_over(string how)
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground();
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(0, 3, 0);
        var crate = new GameObject("Crate");
        crate.Transform.SetParent(holder.Transform, false);
        var box = crate.AddComponent<BoxCollider>();
        host.Step(2);
        var world = PhysicsWorld.Current;
        Assert.Contains(box, world.staticColliders);
        Rigidbody? body = null;
        switch (how)
        {
            case "body added": body = crate.AddComponent<Rigidbody>(); break;
            case "parent's body added": body = holder.AddComponent<Rigidbody>(); break;
            case "collider removed": EngineObject.DestroyImmediate(box); break;
            case "kinematic body added":
                body = crate.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                break;
        }
        host.Step(2);
        Assert.DoesNotContain(box, world.staticColliders);
        int walks = world.StaticWalks;
        var start = crate.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            // A body falls by itself; a kinematic one and a bare object are carried.
            if (body == null || body.IsKinematic) holder.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step();
            PhysicsApi.Raycast(new Vector3(50, 50, 50), Vector3.UnitX, out _, 1f);
        }
        Assert.NotEqual(start, crate.Transform.Position);
        Assert.Equal(walks, world.StaticWalks);
        if (body != null)
        {
            // The body's collider is found where the body now is.
            var at = crate.Transform.Position;
            Assert.True(PhysicsApi.Raycast(at + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
            Assert.Equal(box, hit.Collider);
        }
    }

    public static TheoryData<string> Stayings => new() { "alone", "beside one removed", "over a child given up to a body", "under a parent" };

    [Theory]
    [MemberData(nameof(Stayings))]
    public void A_static_collider_that_stays_is_found_where_it_was_carried(string how)
    {
        using var host = new HeadlessHost(0.02f);
        var holder = new GameObject("Holder");
        var post = new GameObject("Post");
        post.Transform.SetParent(holder.Transform, false);
        var kept = post.AddComponent<BoxCollider>();
        kept.Size = new Vector3(1, 1, 1);
        // Another static collider, a little apart, that then leaves the static colliders: on the same object, or on a
        // child that gets a body of its own.
        BoxCollider? other = null;
        if (how == "beside one removed") other = post.AddComponent<BoxCollider>();
        if (how == "over a child given up to a body")
        {
            var lid = new GameObject("Lid");
            lid.Transform.SetParent(post.Transform, false);
            other = lid.AddComponent<BoxCollider>();
        }
        if (other != null) { other.Center = new Vector3(0, 0, 5); other.Size = new Vector3(0.5f, 0.5f, 0.5f); }
        host.Step(2);
        if (how == "beside one removed") EngineObject.DestroyImmediate(other);
        if (how == "over a child given up to a body") other!.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        host.Step(2);
        var world = PhysicsWorld.Current;
        Assert.Contains(kept, world.staticColliders);
        int walks = world.StaticWalks;
        var to = new Vector3(20, 0, -7);
        if (how == "under a parent") holder.Transform.Position = to;
        else post.Transform.Position = to;
        host.Step();
        Assert.True(world.StaticWalks > walks, "the move was not seen");
        Assert.True(PhysicsApi.Raycast(to + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f), "nothing at the new place");
        Assert.Equal(kept, hit.Collider);
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f), "still found at the old place");
    }
}
