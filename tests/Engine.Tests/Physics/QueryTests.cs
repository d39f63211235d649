using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

[Collection(nameof(EventLog))]
public class QueryTests
{
    private const int Ground = 10, Item = 12;

    private static void Scene()
    {
        var ground = Rigs.Ground();
        ground.Layer = Ground;
        var crate = new GameObject("Crate");
        crate.Layer = Item;
        crate.Transform.Position = new Vector3(0, 2, 0);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        var zone = Rigs.Trigger("Zone", new Vector3(0, 4, 0), new Vector3(2, 1, 2));
        zone.Layer = Item;
    }

    [Theory]
    [InlineData(PhysicsApi.AllLayers, QueryTriggerInteraction.Collide, "Zone", 5.5f)]
    [InlineData(PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore, "Crate", 7.5f)]
    [InlineData(1 << Ground, QueryTriggerInteraction.Collide, "Ground", 10f)]
    [InlineData(1 << Item, QueryTriggerInteraction.Ignore, "Crate", 7.5f)]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, "", 0f)]
    public void Raycast_down_honours_mask_and_trigger_switch(int mask, QueryTriggerInteraction triggers, string expected, float distance)
    {
        using var host = new HeadlessHost();
        Scene();
        bool hit = PhysicsApi.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var h, 100f, mask, triggers);
        Assert.Equal(expected != "", hit);
        if (!hit) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 2);
        Assert.Equal(10f - distance, h.Point.Y, 2);
        Assert.Equal(1f, h.Normal.Y, 2);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_and_finds_what_lies_beyond()
    {
        using var host = new HeadlessHost();
        Scene();
        var inside = new Vector3(0, 2, 0);
        Assert.True(PhysicsApi.Raycast(inside, -Vector3.UnitY, out var h, 100f, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Ground", h.Collider.Name);
        Assert.Equal(2f, h.Distance, 2);
        Assert.Equal(1f, h.Normal.Y, 2);
        Assert.False(PhysicsApi.Raycast(inside, Vector3.UnitY, 1f, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore));
        var all = PhysicsApi.RaycastAll(inside, -Vector3.UnitY, 100f, PhysicsApi.AllLayers);
        Assert.Equal(new[] { "Ground" }, all.Select(a => a.Collider.Name).ToArray());
        var crate = GameObject.Find("Crate")!.GetComponent<BoxCollider>()!;
        Assert.False(crate.Raycast(new Engine.Mathematics.Ray(inside, -Vector3.UnitY), out _, 100f));
    }

    [Fact]
    public void Rays_between_steps_see_child_colliders_moved_and_colliders_added_since_the_last_query()
    {
        using var host = new HeadlessHost();
        var cart = new GameObject("Cart");
        cart.AddComponent<Rigidbody>().IsKinematic = true;
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(cart.Transform, false);
        arm.AddComponent<BoxCollider>();
        host.Step(2);
        var down = -Vector3.UnitY;
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 10, 0), down, out var h, 100f));
        Assert.Equal(9.5f, h.Distance, 2);

        arm.Transform.LocalPosition = new Vector3(5, 0, 0);   // moved by game code, no step in between
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 10, 0), down, out _, 100f));
        Assert.True(PhysicsApi.Raycast(new Vector3(5, 10, 0), down, out h, 100f));
        Assert.Equal("Arm", h.Collider.Name);

        host.Step(30);                                          // at rest, out of the working bodies
        var plate = new GameObject("Plate");
        plate.Transform.SetParent(cart.Transform, false);
        plate.Transform.LocalPosition = new Vector3(-5, 0, 0);
        plate.AddComponent<BoxCollider>();
        Assert.True(PhysicsApi.Raycast(new Vector3(-5, 10, 0), down, out h, 100f));
        Assert.Equal("Plate", h.Collider.Name);
        arm.Transform.LocalPosition = new Vector3(0, 3, 0);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 10, 0), down, out h, 100f));
        Assert.Equal(6.5f, h.Distance, 2);
    }

    // The places of a body's colliders on child objects are compared again only once a transform of theirs moved: a
    // collider carried by a part between it and the body, moved after a query in the same frame, is where the next ray
    // looks, and so is one moved after a step that moved the body.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rays_see_a_child_collider_moved_through_its_parent_after_a_query_in_the_same_frame(bool bodyMovedFirst)
    {
        using var host = new HeadlessHost();
        var cart = new GameObject("Cart");
        cart.AddComponent<Rigidbody>().IsKinematic = true;
        var boom = new GameObject("Boom");
        boom.Transform.SetParent(cart.Transform, false);
        var hook = new GameObject("Hook");
        hook.Transform.SetParent(boom.Transform, false);
        hook.AddComponent<BoxCollider>();
        host.Step(2);
        var down = -Vector3.UnitY;
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 10, 0), down, out var h, 100f));
        Assert.Equal("Hook", h.Collider.Name);
        if (bodyMovedFirst)
        {
            cart.Transform.Position = new Vector3(0, 1, 0);
            host.Step();
            Assert.True(PhysicsApi.Raycast(new Vector3(0, 10, 0), down, out h, 100f));
            Assert.Equal(8.5f, h.Distance, 2);
        }
        boom.Transform.LocalPosition = new Vector3(4, 0, 0);
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 10, 0), down, out _, 100f));
        Assert.True(PhysicsApi.Raycast(new Vector3(4, 10, 0), down, out h, 100f));
        Assert.Equal("Hook", h.Collider.Name);
    }

    [Fact]
    public void Raycast_all_lists_hits_nearest_first_and_the_global_switch_applies()
    {
        using var host = new HeadlessHost();
        Scene();
        var all = PhysicsApi.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, PhysicsApi.AllLayers);
        Assert.Equal(new[] { "Zone", "Crate", "Ground" }, all.Select(a => a.Collider.Name).ToArray());
        Assert.NotNull(all[1].Rigidbody);
        Assert.Same(all[1].Rigidbody!.Transform, all[1].Transform);
        PhysicsApi.QueriesHitTriggers = false;
        try
        {
            var solid = PhysicsApi.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, PhysicsApi.AllLayers);
            Assert.Equal(new[] { "Crate", "Ground" }, solid.Select(a => a.Collider.Name).ToArray());
        }
        finally { PhysicsApi.QueriesHitTriggers = true; }
    }

    // The tree walk of the rays that list every hit tests each box with its own segment test: it must cross every box
    // the physics library's own test says the segment crosses (rays grazing faces and edges, and rays square to an axis
    // included), and nothing further than its padding from the box.
    [Fact]
    public void The_rays_box_test_crosses_every_box_the_segment_touches_and_nothing_well_apart()
    {
        var rng = new Random(7);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        float Snap(float v) => rng.Next(4) == 0 ? MathF.Round(v) : v;
        int crossed = 0;
        for (int i = 0; i < 200_000; i++)
        {
            var min = new Jitter2.LinearMath.JVector(Snap(R(-5, 5)), Snap(R(-5, 5)), Snap(R(-5, 5)));
            var box = new Jitter2.Collision.TreeBox(min, min + new Jitter2.LinearMath.JVector(Snap(R(0, 4)), Snap(R(0, 4)), Snap(R(0, 4))));
            var o = new Jitter2.LinearMath.JVector(Snap(R(-8, 8)), Snap(R(-8, 8)), Snap(R(-8, 8)));
            var d = new Jitter2.LinearMath.JVector(rng.Next(3) == 0 ? 0f : R(-1, 1), rng.Next(3) == 0 ? 0f : R(-1, 1), rng.Next(3) == 0 ? 0f : R(-1, 1));
            if (d.LengthSquared() < 1e-6f) continue;
            d = Jitter2.LinearMath.JVector.Normalize(d);
            float length = R(0.1f, 20f);
            var segment = d * length;
            bool theirs = box.SegmentIntersect(o, segment);
            bool ours = new PhysicsWorld.RaySegment(o, d, length).Crosses(box);
            if (theirs) { crossed++; Assert.True(ours, $"missed: box {box.Min}..{box.Max}, from {o} along {d} for {length}"); }
            if (!ours) continue;
            // Ours crossed: a point of the segment lies within the padding of the box (sampled finely along it).
            bool near = false;
            for (int k = 0; k <= 4000 && !near; k++)
            {
                var q = o + segment * (k / 4000f);
                float gap = MathF.Max(MathF.Max(MathF.Max(box.Min.X - q.X, q.X - box.Max.X), MathF.Max(box.Min.Y - q.Y, q.Y - box.Max.Y)), MathF.Max(box.Min.Z - q.Z, q.Z - box.Max.Z));
                near = gap <= 0.01f;
            }
            Assert.True(near, $"crossed a box well apart: {box.Min}..{box.Max}, from {o} along {d} for {length}");
        }
        Assert.True(crossed > 1_000, $"only {crossed} crossings");
    }

    // Rays cast together from origins close to one another walk the tree once between them; each must list what a ray of
    // its own lists, the same hits in the same order, when a later one reaches as far as the one before allowed, less
    // far, or further than the first (then it walks alone), and with a short results array.
    [Fact]
    public void Rays_cast_as_lines_list_exactly_what_each_ray_alone_lists()
    {
        using var host = new HeadlessHost();
        var rng = new Random(11);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        float Snap(float v) => rng.Next(3) == 0 ? MathF.Round(v) : v;
        Rigs.Ground().Layer = Ground;
        for (int i = 0; i < 400; i++)
        {
            var go = new GameObject("Block" + i) { Layer = rng.Next(2) == 0 ? Item : 0 };
            go.Transform.Position = new Vector3(Snap(R(-30, 30)), Snap(R(0, 8)), Snap(R(-30, 30)));
            if (rng.Next(3) == 0) go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(R(0, 6), R(0, 1), 0f);
            if (rng.Next(4) == 0) go.AddComponent<SphereCollider>().Radius = R(0.2f, 2f);
            else go.AddComponent<BoxCollider>().Size = new Vector3(Snap(R(0.2f, 5f)), Snap(R(0.2f, 4f)), Snap(R(0.2f, 5f)));
            if (rng.Next(8) == 0) go.GetComponent<Collider>()!.IsTrigger = true;
        }
        host.Step();
        var lines = new LineRecorder();
        var alone = new RaycastHit[16];
        int hits = 0;
        for (int round = 0; round < 1500; round++)
        {
            var centre = new Vector3(R(-32, 32), R(-1, 10), R(-32, 32));
            var dir = Vector3.Normalize(new Vector3(R(-1, 1), rng.Next(5) == 0 ? 0f : R(-1, 1), R(-1, 1)));
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir) + new Vector3(1e-3f, 0, 0));
            var up = Vector3.Cross(dir, side);
            float radius = rng.Next(4) == 0 ? 0f : R(0.05f, 1.2f);
            Span<Vector3> from = [centre, centre + side * radius, centre - side * radius, centre + up * radius, centre - up * radius];
            float reach = R(0.5f, 40f);
            lines.Reset(rng.Next(4) == 0 ? 3 : 16);
            for (int k = 0; k < 4; k++) lines.next[k] = rng.Next(6) switch { 0 => reach * 1.5f, 1 => reach, _ => R(0f, reach) };
            int mask = rng.Next(3) switch { 0 => PhysicsApi.AllLayers, 1 => 1 << Item, _ => ~(1 << Ground) };
            var triggers = rng.Next(2) == 0 ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;
            PhysicsApi.RaycastLines(from, dir, reach, lines.results, mask, triggers, lines);
            Assert.Equal(5, lines.told);
            for (int k = 0; k < 5; k++)
            {
                float length = k == 0 ? reach : lines.next[k - 1];
                var own = k < lines.told ? lines.seen[k] : [];
                var results = lines.results.Length == 3 ? alone[..3] : alone;
                int n = PhysicsApi.RaycastNonAlloc(from[k], dir, results, length, mask, triggers);
                var expected = results[..n].Select(h => (h.Collider, h.Distance, h.Normal, h.Point)).ToArray();
                Assert.Equal(expected, own);
                hits += n;
            }
        }
        Assert.True(hits > 2_000, $"only {hits} hits");
    }

    // Five hundred blocks and balls over the ground, on whole metres as often as not, some turned, some triggers, some
    // on kinematic bodies, on two layers.
    private static void Blocks(Random rng)
    {
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        float Snap(float v) => rng.Next(2) == 0 ? MathF.Round(v) : v;
        Rigs.Ground().Layer = Ground;
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("Block" + i) { Layer = rng.Next(2) == 0 ? Item : 0 };
            go.Transform.Position = new Vector3(Snap(R(-20, 20)), Snap(R(0, 6)), Snap(R(-20, 20)));
            if (rng.Next(4) == 0) go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(R(0, 6), R(0, 1), 0f);
            if (rng.Next(4) == 0) go.AddComponent<SphereCollider>().Radius = Snap(R(0.3f, 2f));
            else go.AddComponent<BoxCollider>().Size = new Vector3(Snap(R(0.5f, 4f)), Snap(R(0.5f, 3f)), Snap(R(0.5f, 4f)));
            if (rng.Next(8) == 0) go.GetComponent<Collider>()!.IsTrigger = true;
            if (rng.Next(10) == 0) go.AddComponent<Rigidbody>().IsKinematic = true;
        }
    }

    // The nearest-hit rays (the wheels', the ground's under a vehicle) walk the tree themselves: the same hit as the
    // physics library's own ray cast, bit for bit, the same collider where two are hit at the same distance (blocks laid
    // on whole metres, rays along grid lines and straight down), with masks, triggers and the body a wheel ignores.
    [Fact]
    public void Nearest_hit_rays_find_what_the_physics_librarys_own_ray_cast_finds()
    {
        using var host = new HeadlessHost();
        var rng = new Random(5);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        float Snap(float v) => rng.Next(2) == 0 ? MathF.Round(v) : v;
        Blocks(rng);
        host.Step();
        int hits = 0;
        for (int i = 0; i < 20_000; i++)
        {
            var o = new Vector3(Snap(R(-22, 22)), Snap(R(-1, 12)), Snap(R(-22, 22)));
            var d = rng.Next(3) switch
            {
                0 => -Vector3.UnitY,
                1 => new Vector3(rng.Next(3) - 1, rng.Next(3) - 1, rng.Next(3) - 1),
                _ => new Vector3(R(-1, 1), R(-1, 1), R(-1, 1)),
            };
            if (d == Vector3.Zero) continue;
            float max = rng.Next(5) == 0 ? float.PositiveInfinity : R(0.1f, 40f);
            int mask = rng.Next(3) switch { 0 => PhysicsApi.AllLayers, 1 => 1 << Item, _ => ~(1 << Ground) };
            var triggers = rng.Next(2) == 0 ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;
            (bool, RaycastHit) Cast() => (PhysicsApi.Raycast(o, d, out var h, max, mask, triggers), h);
            var ours = Cast();
            PhysicsWorld.UseLibraryRays = true;
            var theirs = Cast();
            PhysicsWorld.UseLibraryRays = false;
            Assert.Equal(theirs.Item1, ours.Item1);
            if (!ours.Item1) continue;
            hits++;
            Assert.Same(theirs.Item2.Collider, ours.Item2.Collider);
            Assert.Equal(theirs.Item2.Distance, ours.Item2.Distance);
            Assert.Equal(theirs.Item2.Normal, ours.Item2.Normal);
            Assert.Equal(theirs.Item2.Point, ours.Item2.Point);
        }
        Assert.True(hits > 5_000, $"only {hits} hits");
    }

    // Rays cast in a region gathered beforehand answer from what was gathered: each must give exactly what a ray of its own
    // gives (the nearest hit bit for bit, every hit in the same order), inside the region and reaching out of it, with
    // masks, triggers, a short results array and rays along grid lines, where two blocks are hit at the same distance.
    [Fact]
    public void Rays_in_a_gathered_region_answer_exactly_what_rays_of_their_own_answer()
    {
        using var host = new HeadlessHost();
        var rng = new Random(13);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        float Snap(float v) => rng.Next(2) == 0 ? MathF.Round(v) : v;
        Blocks(rng);
        host.Step();
        var mine = new RaycastHit[16];
        var alone = new RaycastHit[16];
        int hits = 0, misses = 0;
        for (int round = 0; round < 400; round++)
        {
            var centre = new Vector3(Snap(R(-20, 20)), Snap(R(0, 6)), Snap(R(-20, 20)));
            var half = new Vector3(R(0.5f, 8f), R(0.5f, 4f), R(0.5f, 8f));
            PhysicsApi.GatherRayRegion(Engine.Mathematics.Bounds.FromMinMax(centre - half, centre + half));
            for (int i = 0; i < 25; i++)
            {
                var o = centre + new Vector3(Snap(R(-half.X, half.X)), Snap(R(-half.Y, half.Y)), Snap(R(-half.Z, half.Z)));
                var d = rng.Next(3) switch
                {
                    0 => -Vector3.UnitY,
                    1 => new Vector3(rng.Next(3) - 1, rng.Next(3) - 1, rng.Next(3) - 1),
                    _ => new Vector3(R(-1, 1), R(-1, 1), R(-1, 1)),
                };
                if (d == Vector3.Zero) continue;
                float max = rng.Next(10) == 0 ? float.PositiveInfinity : R(0.1f, rng.Next(4) == 0 ? 20f : 4f);
                int mask = rng.Next(3) switch { 0 => PhysicsApi.AllLayers, 1 => 1 << Item, _ => ~(1 << Ground) };
                var triggers = rng.Next(2) == 0 ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;
                bool got = PhysicsApi.RaycastInRegion(o, d, out var h, max, mask, triggers);
                bool own = PhysicsApi.Raycast(o, d, out var e, max, mask, triggers);
                Assert.Equal(own, got);
                if (own)
                {
                    hits++;
                    Assert.Equal((e.Collider, e.Distance, e.Normal, e.Point), (h.Collider, h.Distance, h.Normal, h.Point));
                }
                else misses++;
                var some = rng.Next(4) == 0 ? 3 : 16;
                int n = PhysicsApi.RaycastNonAllocInRegion(o, d, mine[..some], max, mask, triggers);
                int m = PhysicsApi.RaycastNonAlloc(o, d, alone[..some], max, mask, triggers);
                Assert.Equal(alone[..m].Select(a => (a.Collider, a.Distance, a.Normal, a.Point)), mine[..n].Select(a => (a.Collider, a.Distance, a.Normal, a.Point)));
            }
        }
        Assert.True(hits > 2_000 && misses > 1_000, $"only {hits} hits and {misses} misses");
    }

    // What a region gathered holds stands only for the world as it was: a collider added, a static collider moved, a body
    // moved by a step or a collider removed since must be seen by the rays in it, as by rays of their own.
    [Theory]
    [InlineData("added")]
    [InlineData("moved")]
    [InlineData("stepped")]
    [InlineData("removed")]
    public void Rays_in_a_gathered_region_see_what_changed_since_it_was_gathered(string change)
    {
        using var host = new HeadlessHost();
        var post = new GameObject("Post");
        post.Transform.Position = change == "removed" ? new Vector3(0, 1, 5) : new Vector3(30, 1, 5);
        post.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        var cart = new GameObject("Cart");
        cart.Transform.Position = new Vector3(-30, 1, 5);
        cart.AddComponent<BoxCollider>();
        var body = cart.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        host.Step();
        PhysicsApi.GatherRayRegion(Engine.Mathematics.Bounds.FromMinMax(new Vector3(-5, 0, 0), new Vector3(5, 3, 10)));
        var from = new Vector3(0, 1, 1);
        var hits = new RaycastHit[4];
        switch (change)
        {
            case "added":
                var wall = new GameObject("Wall");
                wall.Transform.Position = new Vector3(0, 1, 5);
                wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 1);
                break;
            case "moved": post.Transform.Position = new Vector3(0, 1, 5); break;
            case "stepped": body.MovePosition(new Vector3(0, 1, 5)); host.Step(); break;
            case "removed": post.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        bool expected = change != "removed";
        Assert.Equal(expected, PhysicsApi.RaycastInRegion(from, Vector3.UnitZ, out var hit, 8f));
        Assert.Equal(expected ? 1 : 0, PhysicsApi.RaycastNonAllocInRegion(from, Vector3.UnitZ, hits, 8f));
        if (expected) Assert.Equal(hit.Collider, hits[0].Collider);
    }

    // A body's wheels cast their rays down through what was gathered once round them: each must find exactly what its ray
    // finds walking the tree (the physics library's own cast, bit for bit), where two blocks are hit at the same distance
    // (blocks on whole metres, the body upright over them, rays straight down), with the body's own colliders (a long box
    // through the field) and what the wheel's layer ignores left out, and wheels reaching out of what was gathered.
    [Fact]
    public void Wheel_rays_cast_together_find_exactly_what_each_ray_finds_walking_the_tree()
    {
        using var host = new HeadlessHost();
        var rng = new Random(21);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        float Snap(float v) => rng.Next(2) == 0 ? MathF.Round(v) : v;
        Blocks(rng);
        // A pavement of metre blocks, one or two high, side by side on whole metres: rays down its seams and corners hit
        // two or four tops at the same distance.
        for (int x = -6; x < 6; x++)
            for (int z = -6; z < 6; z++)
            {
                var slab = new GameObject("Slab" + x + "," + z);
                int high = rng.Next(2) + 1;
                slab.Transform.Position = new Vector3(x + 0.5f + 30f, high * 0.5f, z + 0.5f);
                slab.AddComponent<BoxCollider>().Size = new Vector3(1, high, 1);
            }
        const int Wheel = 13;
        PhysicsApi.IgnoreLayerCollision(Wheel, Item);
        var (chassis, world) = SteppedChassis(host, new Vector3(0, 2, 0), new Vector3(40, 1, 3));
        var tops = new Vector3[4];
        int hits = 0, misses = 0;
        for (int round = 0; round < 4_000; round++)
        {
            var at = rng.Next(3) == 0 ? new Vector3(MathF.Round(R(24, 36)), MathF.Round(R(2, 4)), MathF.Round(R(-6, 6)))
                : new Vector3(Snap(R(-20, 20)), Snap(R(-1, 9)), Snap(R(-20, 20)));
            var rot = rng.Next(2) == 0 ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(R(0, 6), R(-0.3f, 0.3f), R(-0.3f, 0.3f));
            float reach = rng.Next(8) == 0 ? R(3f, 12f) : R(0.3f, 1.5f);
            chassis.wheelRaysLo = new Vector3(float.MaxValue);
            chassis.wheelRaysHi = new Vector3(float.MinValue);
            for (int k = 0; k < tops.Length; k++)
            {
                tops[k] = rng.Next(2) == 0 ? new Vector3(MathF.Round(R(-2, 2)), 0f, MathF.Round(R(-2, 2)))
                    : new Vector3(Snap(R(-1.5f, 1.5f)), Snap(R(-0.5f, 0.5f)), Snap(R(-2.5f, 2.5f)));
                // Now and then a wheel's ray reaches beyond the box the body's wheels gave.
                float told = rng.Next(6) == 0 ? reach * 0.5f : reach;
                chassis.wheelRaysLo = Vector3.Min(chassis.wheelRaysLo, tops[k] - Vector3.UnitY * told);
                chassis.wheelRaysHi = Vector3.Max(chassis.wheelRaysHi, tops[k]);
            }
            world.EndOfFrame();
            for (int k = 0; k < tops.Length; k++)
            {
                var top = at + Vector3.Transform(tops[k], rot);
                var down = -Vector3.Transform(Vector3.UnitY, rot);
                int layer = rng.Next(3) == 0 ? Wheel : 0;
                (bool, RaycastHit) Cast() => (world.WheelRay(top, down, reach, chassis, at, rot, layer, out var h), h);
                var ours = Cast();
                PhysicsWorld.UseLibraryRays = true;
                var theirs = Cast();
                PhysicsWorld.UseLibraryRays = false;
                Assert.Equal(theirs.Item1, ours.Item1);
                if (!ours.Item1) { misses++; continue; }
                hits++;
                Assert.Equal((theirs.Item2.Collider, theirs.Item2.Distance, theirs.Item2.Normal, theirs.Item2.Point),
                    (ours.Item2.Collider, ours.Item2.Distance, ours.Item2.Normal, ours.Item2.Point));
            }
        }
        Assert.True(hits > 3_000 && misses > 3_000, $"only {hits} hits and {misses} misses");
    }

    // A kinematic chassis whose wheels' rays the tests cast themselves, the world stepped once with it.
    private static (Rigidbody chassis, PhysicsWorld world) SteppedChassis(HeadlessHost host, Vector3 at, Vector3 size)
    {
        var chassis = Rigs.Box("Chassis", at, 1200f, size);
        chassis.IsKinematic = true;
        host.Step();
        // The wheels' rays are cast within the step, after it has brought the world up to date: so does any other query.
        PhysicsApi.Raycast(new Vector3(50, 50, 50), Vector3.UnitX, out _, 1f);
        return (chassis, PhysicsWorld.Current);
    }

    // Two tops a whisker apart under a wheel (a deck laid on a floor, its top level with the floor's or a hair above it,
    // some decks carried by bodies, some tipped by a hair, floors meeting at seams): which of them a wheel's ray keeps is
    // which the walk of the tree keeps, bit for bit, however the two lie in the tree.
    [Fact]
    public void Wheel_rays_over_decks_on_floors_keep_the_top_the_walk_keeps()
    {
        using var host = new HeadlessHost();
        var rng = new Random(77);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        float[] above = { 0f, 1e-6f, 1e-5f, 1e-4f, 1e-3f, 5e-3f, -1e-5f };
        for (int x = -5; x < 5; x++)
            for (int z = -5; z < 5; z++)
            {
                var floor = new GameObject("Floor" + x + "," + z);
                floor.Transform.Position = new Vector3(2 * x + 1, 0.5f, 2 * z + 1);
                floor.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
            }
        for (int i = 0; i < 160; i++)
        {
            var deck = new GameObject("Deck" + i);
            float top = 1f + above[rng.Next(above.Length)];
            deck.Transform.Position = new Vector3(rng.Next(2) == 0 ? MathF.Round(R(-9, 9)) : R(-9, 9), top - 0.025f,
                rng.Next(2) == 0 ? MathF.Round(R(-9, 9)) : R(-9, 9));
            if (rng.Next(4) == 0) deck.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(R(0, 6), R(-1e-4f, 1e-4f), R(-1e-4f, 1e-4f));
            deck.AddComponent<BoxCollider>().Size = new Vector3(R(0.5f, 3f), 0.05f, R(0.5f, 3f));
            if (rng.Next(3) == 0) deck.AddComponent<Rigidbody>().IsKinematic = true;
        }
        // Two floors alone, side by side: their tops, level, are entered at the same distance.
        for (int i = 0; i < 2; i++)
        {
            var floor = new GameObject("Pair" + i);
            floor.Transform.Position = new Vector3(99 + 2 * i, 0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 8);
        }
        var (chassis, world) = SteppedChassis(host, new Vector3(0, 30, 0), new Vector3(2, 1, 3));
        var tops = new Vector3[4];
        int close = 0;
        for (int round = 0; round < 3_000; round++)
        {
            // Now and then upright on whole metres, the rays straight down the floors' seams (two tops at one distance).
            bool seams = rng.Next(3) == 0;
            var at = new Vector3(R(-8, 8), R(1.4f, 1.6f), R(-8, 8));
            if (seams) at = rng.Next(2) == 0 ? new Vector3(rng.Next(2) == 0 ? 99f : 101f, at.Y, R(-1f, 1f))
                : new Vector3(MathF.Round(at.X), at.Y, MathF.Round(at.Z));
            var rot = seams ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(R(0, 6), R(-0.05f, 0.05f), R(-0.05f, 0.05f));
            // A body set down somewhere new: what lies round its wheels is gathered afresh there.
            chassis.wheelRays = null;
            chassis.wheelRaysLo = new Vector3(float.MaxValue);
            chassis.wheelRaysHi = new Vector3(float.MinValue);
            for (int k = 0; k < tops.Length; k++)
            {
                tops[k] = seams ? new Vector3(k % 2 == 0 ? -1f : 1f, 0f, k < 2 ? R(-1.5f, 1.5f) : MathF.Round(R(-1.5f, 1.5f)))
                    : new Vector3(k % 2 == 0 ? -0.8f : 0.8f, 0f, k < 2 ? 1.2f : -1.2f) + new Vector3(R(-0.3f, 0.3f), 0f, R(-0.3f, 0.3f));
                chassis.wheelRaysLo = Vector3.Min(chassis.wheelRaysLo, tops[k] - Vector3.UnitY);
                chassis.wheelRaysHi = Vector3.Max(chassis.wheelRaysHi, tops[k]);
            }
            world.EndOfFrame();
            for (int k = 0; k < tops.Length; k++)
            {
                var top = at + Vector3.Transform(tops[k], rot);
                var down = -Vector3.Transform(Vector3.UnitY, rot);
                (bool, RaycastHit) Cast() => (world.WheelRay(top, down, 1f, chassis, at, rot, 0, out var h), h);
                var ours = Cast();
                PhysicsWorld.UseLibraryRays = true;
                var theirs = Cast();
                PhysicsWorld.UseLibraryRays = false;
                Assert.True(theirs.Item1);
                Assert.Equal((theirs.Item2.Collider, theirs.Item2.Distance, theirs.Item2.Normal, theirs.Item2.Point),
                    (ours.Item2.Collider, ours.Item2.Distance, ours.Item2.Normal, ours.Item2.Point));
                var all = PhysicsApi.RaycastAll(top, down, 1f);
                if (all.Count(h => MathF.Abs(h.Distance - theirs.Item2.Distance) < 0.01f) == 2) close++;
            }
        }
        // The field gives pairs of tops a whisker apart under many of the rays.
        Assert.True(close > 2_000, $"only {close} rays over two close tops");
    }

    // What was gathered for a body's wheels stands only for that body's wheels in that step, and while the world is as it
    // was: a collider come under a wheel since, a block moved there by a step, or another body's wheels (whose own
    // colliders differ: the first body, which the first wheels passed through, lies under them) must each be seen.
    [Theory]
    [InlineData("added")]
    [InlineData("stepped")]
    [InlineData("other body")]
    public void Wheel_rays_see_what_changed_since_their_body_gathered_what_lies_round_its_wheels(string change)
    {
        using var host = new HeadlessHost();
        Rigs.Ground();
        var lower = Rigs.Box("Lower", new Vector3(0, 0.5f, 0), 1000f, new Vector3(4, 1, 4));
        lower.IsKinematic = true;
        var upper = Rigs.Box("Upper", new Vector3(0, 3f, 0), 1000f, new Vector3(4, 1, 4));
        upper.IsKinematic = true;
        var cart = Rigs.Box("Cart", new Vector3(12, 0.5f, 0), 1f, new Vector3(1, 1, 1));
        cart.IsKinematic = true;
        host.Step();
        var world = PhysicsWorld.Current;
        // The wheels' rays are cast within the step, after it has brought the world up to date: so does any other query.
        PhysicsApi.Raycast(new Vector3(50, 50, 50), Vector3.UnitX, out _, 1f);
        // The lower body's wheels, over the cart's place beside it and its own top.
        lower.wheelRaysLo = new Vector3(-2, -3, -2);
        lower.wheelRaysHi = new Vector3(4, 2, 2);
        var origin = lower.Transform.Position;
        Assert.True(world.WheelRay(new Vector3(3, 1.5f, 0), -Vector3.UnitY, 2f, lower, origin, Quaternion.Identity, 0, out var first));
        Assert.Equal("Ground", first.Collider.GameObject.Name);
        switch (change)
        {
            case "added":
                var post = new GameObject("Post");
                post.Transform.Position = new Vector3(3, 0.5f, 0);
                post.AddComponent<BoxCollider>();
                PhysicsApi.Raycast(new Vector3(50, 5, 50), Vector3.UnitX, out _, 1f);
                break;
            case "stepped":
                // Pushed along by the physics, it comes to lie under the wheel.
                cart.IsKinematic = false;
                cart.Velocity = new Vector3(-20, 0, 0);
                for (int i = 0; i < 200 && cart.Transform.Position.X > 3.2f; i++) host.Step();
                PhysicsApi.Raycast(new Vector3(50, 50, 50), Vector3.UnitX, out _, 1f);
                break;
        }
        Rigidbody wheelsOf = change == "other body" ? upper : lower;
        var from = change == "other body" ? new Vector3(0, 2.4f, 0) : new Vector3(3, 1.5f, 0);
        Assert.True(world.WheelRay(from, -Vector3.UnitY, 2f, wheelsOf, origin, Quaternion.Identity, 0, out var hit));
        Assert.Equal(change switch { "added" => "Post", "stepped" => "Cart", _ => "Lower" }, hit.Collider.GameObject.Name);
    }

    // A body's wheels keep what lies round their rays from step to step while nothing there but the body itself changes:
    // a car settled on the ground, then a plate comes under its front left wheel in each way the world notes a change
    // there (a body slid by the step, a kinematic body or a static collider carried, a collider added, a body that is a
    // part of the car itself). The wheel must stand on what is there then, and the car end on the very pose it ends on when
    // every wheel's ray walks the tree.
    [Theory]
    [InlineData("slid", "Plate")]
    [InlineData("carried", "Plate")]
    [InlineData("moved", "Plate")]
    [InlineData("added", "Plate")]
    [InlineData("own part", "Plate")]
    public void Wheels_see_what_comes_under_them_between_steps(string change, string under)
    {
        var ours = SettleThenChange(change, libraryRays: false);
        var walked = SettleThenChange(change, libraryRays: true);
        Assert.Equal(under, ours.under);
        Assert.Equal(walked, ours);
    }

    private static (string under, Vector3 position, Quaternion rotation) SettleThenChange(string change, bool libraryRays)
    {
        using var host = new HeadlessHost();
        PhysicsWorld.UseLibraryRays = libraryRays;
        Rigs.Ground();
        var car = Rigs.Car("Car", Vector3.Zero);
        var wheel = car.Wheels[0];
        var spot = wheel.Transform.Position with { Y = 0.05f };
        // A plate a wheel can ride onto: 10 cm high, placed where the change needs it.
        GameObject Plate(Vector3 at, Transform? parent = null)
        {
            var go = new GameObject("Plate");
            if (parent != null) go.Transform.SetParent(parent, false);
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.1f, 0.6f);
            return go;
        }
        var aside = spot + new Vector3(-3f, 0f, 0f);
        GameObject? plate = change switch
        {
            "slid" or "carried" or "moved" => Plate(aside),
            "own part" => Plate(aside, car.Transform),
            _ => null,
        };
        Rigidbody? body = null;
        if (change == "slid")
        {
            body = plate!.AddComponent<Rigidbody>();
            // It glides a hair over the ground, touching nothing, until stopped under the wheel.
            body.UseGravity = false;
            plate.Transform.Position = aside + new Vector3(0f, 0.01f, 0f);
        }
        else if (change is "carried" or "own part")
        {
            body = plate!.AddComponent<Rigidbody>();
            body.IsKinematic = true;
        }
        host.Step(120);
        switch (change)
        {
            case "slid":
                body!.Velocity = new Vector3(3f, 0f, 0f);
                for (int i = 0; i < 200 && plate!.Transform.Position.X < spot.X; i++) host.Step();
                body.Velocity = Vector3.Zero;
                break;
            case "carried" or "own part" or "moved":
                // A step at a time, as a lift or a conveyor would carry it.
                for (int i = 1; i <= 30; i++)
                {
                    plate!.Transform.Position = Vector3.Lerp(aside, spot, i / 30f);
                    host.Step();
                }
                break;
            case "added": Plate(spot); break;
        }
        host.Step(60);
        Assert.True(wheel.GetGroundHit(out var hit));
        var t = car.Transform;
        return (hit.Collider.GameObject.Name, t.Position, t.Rotation);
    }

    // What a ray down under a machine finds past the machine's own parts: the nearest of the first few hits the plain ray
    // lists, with the machine's hits left out (its distance and point).
    private static (bool, float, Vector3) NearestPastByList(Transform root, Vector3 from, Vector3 dir, float max, int listed, int mask,
        QueryTriggerInteraction triggers)
    {
        var hits = new RaycastHit[listed];
        int n = PhysicsApi.RaycastNonAlloc(from, dir, hits, max, mask, triggers);
        float best = float.PositiveInfinity;
        var point = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            if (ReferenceEquals(hits[i].Transform!.Root, root)) continue;
            if (hits[i].Distance < best) { best = hits[i].Distance; point = hits[i].Point; }
        }
        return (best < float.PositiveInfinity, best, point);
    }

    // Rays kept under a machine answer exactly what the plain ray's list answers, and its rays kept down and ahead exactly
    // what rays of their own find, frame after frame, while the machine trembles, creeps and jumps, its parts (more of them
    // than some lists hold) swing through the rays, carts drive through them, and the rays fall on seams of blocks laid
    // on whole metres (two tops hit at the same distance).
    [Fact]
    public void Rays_kept_under_a_machine_answer_exactly_what_the_plain_rays_list_answers()
    {
        using var host = new HeadlessHost();
        var rng = new Random(34);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        Blocks(rng);
        for (int x = -4; x < 4; x++)
            for (int z = -4; z < 4; z++)
            {
                var slab = new GameObject("Slab" + x + "," + z);
                slab.Transform.Position = new Vector3(x + 0.5f + 30f, (rng.Next(2) + 1) * 0.5f, z + 0.5f);
                slab.AddComponent<BoxCollider>().Size = new Vector3(1, slab.Transform.Position.Y * 2f, 1);
            }
        var machine = Rigs.Box("Machine", new Vector3(30, 3, 0), 1000f, new Vector3(2, 1, 3));
        machine.IsKinematic = true;
        var parts = new List<Transform>();
        for (int i = 0; i < 4; i++)
        {
            var part = new GameObject("Part" + i) { Layer = i == 3 ? Item : 0 };
            part.Transform.SetParent(machine.Transform, false);
            part.Transform.LocalPosition = new Vector3(0, -1f - 0.4f * i, 0);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.2f, 0.6f);
            parts.Add(part.Transform);
        }
        var carts = new List<Rigidbody>();
        for (int i = 0; i < 3; i++)
        {
            var cart = Rigs.Box("Cart" + i, new Vector3(26 + 3 * i, 0.6f, 0), 1f, new Vector3(1, 1.2f, 1));
            cart.IsKinematic = true;
            carts.Add(cart);
        }
        host.Step();
        var keeps = new[] { new RayKeep(), new RayKeep(), new RayKeep() };
        var ahead = new[] { new RayKeep(), new RayKeep(), new RayKeep() };
        int keptHits = 0;
        var offsets = new[] { Vector3.Zero, new Vector3(0.5f, 0, 0.5f), new Vector3(-0.3f, 0, 1f) };
        var at = machine.Transform.Position;
        int hits = 0, misses = 0;
        for (int round = 0; round < 3_000; round++)
        {
            switch (rng.Next(10))
            {
                case 0: at = new Vector3(MathF.Round(R(26, 34)), MathF.Round(R(2, 5)), MathF.Round(R(-4, 4))); break;
                case 1: at = new Vector3(R(-20, 20), R(1, 9), R(-20, 20)); break;
                case 2 or 3: at += new Vector3(R(-0.1f, 0.1f), 0f, R(-0.1f, 0.1f)); break;
                default: at += new Vector3(R(-1e-4f, 1e-4f), R(-1e-4f, 1e-4f), R(-1e-4f, 1e-4f)); break;
            }
            machine.MovePosition(at);
            if (rng.Next(3) == 0) parts[rng.Next(parts.Count)].LocalPosition = new Vector3(R(-1, 1), R(-3, 0), R(-1, 1));
            if (rng.Next(4) == 0)
            {
                var cart = carts[rng.Next(carts.Count)];
                cart.MovePosition(new Vector3(R(26, 34), 0.6f, R(-3, 3)));
            }
            if (rng.Next(5) != 0) host.Step();
            for (int k = 0; k < keeps.Length; k++)
            {
                var from = machine.Transform.Position + offsets[k];
                if (k == 1 && rng.Next(2) == 0) from = new Vector3(MathF.Round(from.X), from.Y, MathF.Round(from.Z));
                int listed = k == 2 ? 3 : rng.Next(6) == 0 ? 2 : 16;
                int mask = k == 1 && rng.Next(4) == 0 ? ~(1 << Item) : PhysicsApi.DefaultRaycastLayers;
                var triggers = k == 2 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
                float max = k == 0 ? 12.5f : 6f;
                bool got = PhysicsApi.RaycastPast(keeps[k], machine.Transform.Root, from, -Vector3.UnitY, max, listed, mask, triggers,
                    out float distance, out var point);
                var expected = NearestPastByList(machine.Transform.Root, from, -Vector3.UnitY, max, listed, mask, triggers);
                Assert.Equal(expected, (got, got ? distance : float.PositiveInfinity, point));
                if (got) hits++;
                else misses++;
                // The machine's rays that do not pass over its parts, down and ahead, each kept in its region.
                var dir = k == 0 ? -Vector3.UnitY : k == 1 ? Vector3.UnitZ : new Vector3(1, -0.5f, 1);
                var region = Engine.Mathematics.Bounds.FromMinMax(Vector3.Min(from, from + dir * max) - new Vector3(1f),
                    Vector3.Max(from, from + dir * max) + new Vector3(1f));
                bool keptGot = PhysicsApi.RaycastKept(ahead[k], machine.Transform.Root, region, from, dir, out var keptHit, max, mask, triggers);
                bool alone = PhysicsApi.Raycast(from, dir, out var aloneHit, max, mask, triggers);
                Assert.Equal(alone, keptGot);
                if (alone) Assert.Equal((aloneHit.Collider, aloneHit.Distance, aloneHit.Normal, aloneHit.Point),
                    (keptHit.Collider, keptHit.Distance, keptHit.Normal, keptHit.Point));
                if (alone) keptHits++;
            }
        }
        Assert.True(hits > 4_000 && misses > 300 && keptHits > 2_000, $"only {hits} hits, {misses} misses and {keptHits} hits of kept rays");
    }

    // The walk's box test over a region touches exactly the boxes the tree box's own test finds not apart: boxes meeting
    // face to face, edge to edge, at a corner, inside, around and apart by a hair on each axis.
    [Fact]
    public void The_regions_box_test_touches_exactly_what_the_tree_boxs_own_test_does()
    {
        var rng = new Random(3);
        float Coord() => rng.Next(3) switch { 0 => rng.Next(-3, 4), 1 => rng.Next(-3, 4) + (rng.Next(2) == 0 ? 1e-6f : -1e-6f), _ => (float)rng.NextDouble() * 6f - 3f };
        int touching = 0, apart = 0;
        for (int i = 0; i < 20_000; i++)
        {
            var a = new Jitter2.LinearMath.JVector(Coord(), Coord(), Coord());
            var b = new Jitter2.LinearMath.JVector(Coord(), Coord(), Coord());
            var c = new Jitter2.LinearMath.JVector(Coord(), Coord(), Coord());
            var e = new Jitter2.LinearMath.JVector(Coord(), Coord(), Coord());
            var box = new Jitter2.Collision.TreeBox(Jitter2.LinearMath.JVector.Min(a, b), Jitter2.LinearMath.JVector.Max(a, b));
            var region = new Jitter2.LinearMath.JBoundingBox(Jitter2.LinearMath.JVector.Min(c, e), Jitter2.LinearMath.JVector.Max(c, e));
            var min = System.Runtime.Intrinsics.Vector128.Create(region.Min.X, region.Min.Y, region.Min.Z, 0f);
            var max = System.Runtime.Intrinsics.Vector128.Create(region.Max.X, region.Max.Y, region.Max.Z, 0f);
            bool theirs = !box.Disjoint(region);
            Assert.Equal(theirs, PhysicsWorld.Touch(box, min, max));
            if (theirs) touching++;
            else apart++;
        }
        Assert.True(touching > 2_000 && apart > 2_000, $"only {touching} touching and {apart} apart");
    }

    // A ray past what hangs from a hook lists, in some order, exactly what the plain ray's list holds but the hook's own
    // colliders, unless the hook's colliders and the others might have filled the plain list (then it says so): rays down
    // through a hook with a few colliders and a box hung from it, over a field of blocks, some lists short.
    [Fact]
    public void Rays_past_a_hook_list_what_the_plain_ray_lists_but_the_hooks_own()
    {
        using var host = new HeadlessHost();
        var rng = new Random(8);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        Blocks(rng);
        var hook = new GameObject("Hook");
        hook.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.3f, 0.6f);
        var sensor = new GameObject("Sensor");
        sensor.Transform.SetParent(hook.Transform, false);
        sensor.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
        var zone = sensor.AddComponent<BoxCollider>();
        zone.Size = new Vector3(0.5f, 0.2f, 0.5f);
        zone.IsTrigger = true;
        var box = new GameObject("Box");
        box.Transform.SetParent(hook.Transform, false);
        box.Transform.LocalPosition = new Vector3(0, -1.2f, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1f, 1.2f);
        var near = new List<(Collider, float, Vector3, Vector3)>();
        int listedAll = 0, cut = 0;
        for (int round = 0; round < 3_000; round++)
        {
            hook.Transform.Position = new Vector3(R(-20, 20), R(3, 12), R(-20, 20));
            if (rng.Next(3) != 0) host.Step();
            var from = hook.Transform.Position + new Vector3(R(-0.4f, 0.4f), 0.05f, R(-0.4f, 0.4f));
            var results = new RaycastHit[rng.Next(4) == 0 ? 4 : 16];
            var triggers = rng.Next(2) == 0 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
            int n = PhysicsApi.RaycastNonAllocPast(hook.Transform, from, -Vector3.UnitY, results, 200f, PhysicsApi.DefaultRaycastLayers, triggers);
            var plain = new RaycastHit[results.Length];
            int m = PhysicsApi.RaycastNonAlloc(from, -Vector3.UnitY, plain, 200f, PhysicsApi.DefaultRaycastLayers, triggers);
            var all = new RaycastHit[64];
            int total = PhysicsApi.RaycastNonAlloc(from, -Vector3.UnitY, all, 200f, PhysicsApi.DefaultRaycastLayers, triggers);
            if (n < 0)
            {
                cut++;
                Assert.True(total - m >= 0 && 3 + total > results.Length, $"cut short with only {total} hits");
                continue;
            }
            listedAll++;
            near.Clear();
            for (int i = 0; i < m; i++)
                if (!plain[i].Collider.Transform.IsChildOf(hook.Transform)) near.Add((plain[i].Collider, plain[i].Distance, plain[i].Normal, plain[i].Point));
            Assert.Equal(m, total);
            var ours = results[..n].Select(h => (h.Collider, h.Distance, h.Normal, h.Point)).OrderBy(h => h.Distance).ThenBy(h => h.Collider.GameObject.Name);
            Assert.Equal(near.OrderBy(h => h.Item2).ThenBy(h => h.Item1.GameObject.Name), ours);
        }
        Assert.True(listedAll > 1_000 && cut > 100, $"only {listedAll} listed and {cut} cut short");
    }

    // What a machine's ray keeps stands only while nothing there changed but the machine itself: a collider come under it,
    // a static one moved there, a cart driven there by a step, one gone, one taken onto the machine (passed over since, by
    // the ray that passes over the machine's parts) or moved to a layer the ray ignores must each be seen the next time
    // the ray is asked, by the ray that passes over the machine's parts and by the one that does not.
    [Theory]
    [InlineData("added", false, 1f)]
    [InlineData("moved", false, 1f)]
    [InlineData("stepped", false, 1.2f)]
    [InlineData("removed", false, 0f)]
    [InlineData("taken on", false, 0f)]
    [InlineData("layer", false, 0f)]
    [InlineData("added", true, 1f)]
    [InlineData("moved", true, 1f)]
    [InlineData("stepped", true, 1.2f)]
    [InlineData("removed", true, 0f)]
    [InlineData("taken on", true, 1f)]
    [InlineData("layer", true, 0f)]
    public void Rays_kept_by_a_machine_see_what_changed_there(string change, bool kept, float groundY)
    {
        using var host = new HeadlessHost();
        Rigs.Ground();
        var machine = Rigs.Box("Machine", new Vector3(0, 3, 0), 1000f, new Vector3(2, 1, 3));
        machine.IsKinematic = true;
        var slab = new GameObject("Slab");
        slab.Transform.Position = change is "removed" or "taken on" or "layer" ? new Vector3(0, 0.5f, 0) : new Vector3(20, 0.5f, 0);
        slab.AddComponent<BoxCollider>();
        var cart = Rigs.Box("Cart", new Vector3(-20, 0.6f, 0), 1f, new Vector3(1, 1.2f, 1));
        cart.IsKinematic = true;
        host.Step();
        var keep = new RayKeep();
        var root = machine.Transform;
        var region = Engine.Mathematics.Bounds.FromMinMax(new Vector3(-2, -10, -2), new Vector3(2, 4, 2));
        float Down()
        {
            float y;
            if (kept)
            {
                Assert.True(PhysicsApi.RaycastKept(keep, root, region, root.Position + new Vector3(0, 0.1f, 0), -Vector3.UnitY, out var hit, 12f,
                    PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
                y = hit.Point.Y;
            }
            else
            {
                Assert.True(PhysicsApi.RaycastPast(keep, root, root.Position, -Vector3.UnitY, 12f, 16, PhysicsApi.DefaultRaycastLayers,
                    QueryTriggerInteraction.Ignore, out _, out var point));
                y = point.Y;
            }
            return y;
        }
        Assert.Equal(change is "removed" or "taken on" or "layer" ? 1f : 0f, Down());
        Assert.Equal(Down(), Down());
        switch (change)
        {
            case "added":
                var post = new GameObject("Post");
                post.Transform.Position = new Vector3(0, 0.5f, 0);
                post.AddComponent<BoxCollider>();
                break;
            case "moved": slab.Transform.Position = new Vector3(0, 0.5f, 0); break;
            case "stepped": cart.MovePosition(new Vector3(0, 0.6f, 0)); host.Step(); break;
            case "removed": slab.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "taken on": slab.Transform.SetParent(root, true); break;
            case "layer": slab.Layer = 2; break;
        }
        Assert.Equal(groundY, Down(), 3);
    }

    // A machine's kept ray meets the machine's own parts wherever they are, and what it keeps of them stands only until a
    // collider comes, goes or is built anew: a part added, switched on, woken with its object, grown into the ray, switched
    // off or destroyed must each be seen the next time the ray is asked. The parts are bodies of their own, so a change of
    // one leaves the machine's other shapes as they were.
    [Theory]
    [InlineData("added", true)]
    [InlineData("switched on", true)]
    [InlineData("woken", true)]
    [InlineData("grown", true)]
    [InlineData("switched off", false)]
    [InlineData("destroyed", false)]
    public void Rays_kept_by_a_machine_see_its_own_parts_come_and_go(string change, bool partHitAfter)
    {
        using var host = new HeadlessHost();
        Rigs.Ground();
        var machine = Rigs.Box("Machine", new Vector3(0, 3, 0), 1000f, new Vector3(2, 1, 3));
        machine.IsKinematic = true;
        var root = machine.Transform;
        GameObject Part()
        {
            var go = new GameObject("Part");
            go.Transform.SetParent(root, false);
            go.Transform.LocalPosition = new Vector3(change == "grown" ? 1f : 0f, -1.5f, 0f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.2f, 0.6f);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            return go;
        }
        var part = change == "added" ? null : Part();
        if (change == "switched on") part!.GetComponent<BoxCollider>()!.Enabled = false;
        if (change == "woken") part!.SetActive(false);
        // A second part stays put beside the ray throughout.
        var other = Part();
        other.Transform.LocalPosition = new Vector3(0f, -1.5f, 1.2f);
        host.Step();
        var keep = new RayKeep();
        var region = Engine.Mathematics.Bounds.FromMinMax(new Vector3(-2, -10, -2), new Vector3(2, 4, 2));
        Collider? Down()
        {
            var from = root.Position + new Vector3(0, 0.1f, 0);
            bool kept = PhysicsApi.RaycastKept(keep, root, region, from, -Vector3.UnitY, out var hit, 12f, PhysicsApi.DefaultRaycastLayers,
                QueryTriggerInteraction.Ignore);
            bool alone = PhysicsApi.Raycast(from, -Vector3.UnitY, out var aloneHit, 12f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            Assert.True(kept && alone);
            Assert.Equal((aloneHit.Collider, aloneHit.Distance, aloneHit.Point), (hit.Collider, hit.Distance, hit.Point));
            return hit.Collider;
        }
        bool partHitBefore = change is "switched off" or "destroyed";
        Assert.Equal(partHitBefore, Down()?.GameObject.Name == "Part");
        Down();
        switch (change)
        {
            case "added": part = Part(); break;
            case "switched on": part!.GetComponent<BoxCollider>()!.Enabled = true; break;
            case "woken": part!.SetActive(true); break;
            case "grown": part!.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 0.2f, 0.6f); break;
            case "switched off": part!.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "destroyed": EngineObject.DestroyImmediate(part!); break;
        }
        var after = Down();
        Assert.Equal(partHitAfter, after != null && part != null && !part.IsDestroyed && ReferenceEquals(after.GameObject, part));
        Assert.Same(after, Down());
    }

    // A ray asked again from the very same place (a machine standing still) keeps its answer only while nothing along it
    // changed, the machine's own parts included: they fill the short list of hits ahead of the ground when they come into
    // the ray, and give the ground back when they leave it, whether they are bodies of their own or colliders of its body.
    [Theory]
    [InlineData("parts in", false)]
    [InlineData("parts out", true)]
    [InlineData("bodies in", false)]
    [InlineData("bodies out", true)]
    [InlineData("cart in", true)]
    public void A_ray_asked_again_from_the_same_place_sees_what_changed_along_it(string change, bool hitAfter)
    {
        using var host = new HeadlessHost();
        Rigs.Ground();
        var machine = Rigs.Box("Machine", new Vector3(0, 3, 0), 1000f, new Vector3(2, 1, 3));
        machine.IsKinematic = true;
        var parts = new List<Transform>();
        bool bodies = change.StartsWith("bodies"), outward = change.EndsWith("out");
        for (int i = 0; i < 2; i++)
        {
            var part = new GameObject("Part" + i);
            part.Transform.SetParent(machine.Transform, false);
            part.Transform.LocalPosition = new Vector3(outward ? 0f : 5f, -1f - 0.5f * i, 0);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.2f, 0.6f);
            if (bodies) part.AddComponent<Rigidbody>().IsKinematic = true;
            parts.Add(part.Transform);
        }
        var cart = Rigs.Box("Cart", new Vector3(-20, 0.6f, 0), 1f, new Vector3(1, 1.2f, 1));
        cart.IsKinematic = true;
        host.Step();
        var keep = new RayKeep();
        var root = machine.Transform;
        var from = root.Position;
        // Two hits listed: the parts under the machine, when in the ray, are all of them.
        bool Down(out float y)
        {
            bool got = PhysicsApi.RaycastPast(keep, root, from, -Vector3.UnitY, 12f, 2, PhysicsApi.DefaultRaycastLayers,
                QueryTriggerInteraction.Ignore, out _, out var point);
            Assert.Equal(NearestPastByList(root, from, -Vector3.UnitY, 12f, 2, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore).Item1, got);
            y = point.Y;
            return got;
        }
        bool before = Down(out _);
        Assert.Equal(!outward, before);
        Assert.Equal(before, Down(out _));
        float x = outward ? 5f : 0f;
        if (change == "cart in") cart.MovePosition(new Vector3(0, 0.6f, 0));
        else
            foreach (var p in parts)
                if (bodies) p.GetComponent<Rigidbody>()!.MovePosition(new Vector3(x, p.Position.Y, 0));
                else p.LocalPosition = new Vector3(x, p.LocalPosition.Y, 0);
        host.Step();
        Assert.Equal(hitAfter, Down(out float after));
        if (change == "cart in") Assert.Equal(1.2f, after, 3);
    }

    private sealed class LineRecorder : IRayLines
    {
        public RaycastHit[] results = new RaycastHit[16];
        public readonly float[] next = new float[4];
        public readonly (Collider, float, Vector3, Vector3)[][] seen = new (Collider, float, Vector3, Vector3)[5][];
        public int told;

        public void Reset(int size) { results = new RaycastHit[size]; told = 0; }

        public float Hits(int line, int count)
        {
            Assert.Equal(told, line);
            seen[told++] = results[..count].Select(h => (h.Collider, h.Distance, h.Normal, h.Point)).ToArray();
            return line < 4 ? next[line] : 0f;
        }
    }

    [Fact]
    public void Overlaps_and_sphere_cast_find_what_they_touch()
    {
        using var host = new HeadlessHost();
        Scene();
        var near = PhysicsApi.OverlapSphere(new Vector3(0, 2.9f, 0), 0.5f).Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "Crate" }, near);
        var box = PhysicsApi.OverlapBox(new Vector3(0, 3.5f, 0), new Vector3(0.2f, 1.2f, 0.2f), Quaternion.Identity, 1 << Item, QueryTriggerInteraction.Collide)
            .Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "Crate", "Zone" }, box);
        Assert.True(PhysicsApi.SphereCast(new Vector3(3, 2, 0), 0.25f, -Vector3.UnitX, out var hit, 10f, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Crate", hit.Collider.Name);
        Assert.Equal(2.25f, hit.Distance, 1);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground().Layer = Ground;
        var ghost = Rigs.Box("Ghost", new Vector3(0, 2, 0));
        ghost.GameObject.Layer = Item;
        PhysicsApi.IgnoreLayerCollision(Ground, Item, true);
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(Item, Ground));
        host.StepSeconds(1.5f);
        Assert.True(ghost.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Collisions_report_contacts_and_the_impact_speed()
    {
        using var host = new HeadlessHost(0.02f);
        EventLog.Lines.Clear();
        EventLog.Collisions.Clear();
        Rigs.Ground();
        var ball = Rigs.Box("Ball", new Vector3(0, 5.5f, 0));
        ball.GameObject.AddComponent<EventLog>();
        host.StepSeconds(1.5f);
        Assert.Contains("Ball:HitEnter(Ground)", EventLog.Lines);
        var c = EventLog.Collisions[0];
        Assert.InRange(c.RelativeVelocity.Length(), 8f, 11f);
        Assert.True(c.ContactCount > 0);
        Assert.InRange(c.GetContact(0).Point.Y, -0.05f, 0.05f);
        Assert.True(c.GetContact(0).Normal.Y > 0.9f);
        ball.Velocity = new Vector3(0, 8, 0);
        host.StepSeconds(0.3f);
        Assert.Contains("Ball:HitExit(Ground)", EventLog.Lines);
    }

    [Fact]
    public void Character_controller_walks_along_ground_and_stops_at_walls()
    {
        using var host = new HeadlessHost(0.02f);
        Rigs.Ground();
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, 3);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 2, 1);
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(0, 0.5f, 0);
        var cc = walker.AddComponent<CharacterController>();
        for (int i = 0; i < 50; i++) cc.Move(new Vector3(0, -0.1f, 0));
        Assert.True(cc.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, 0f, 0.05f);
        for (int i = 0; i < 100; i++) cc.Move(new Vector3(0.01f, -0.05f, 0.1f));
        Assert.InRange(walker.Transform.Position.Z, 2.1f, 2.25f);
        Assert.True(walker.Transform.Position.X > 0.9f, "slides along the wall");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }
}
