/*
 * Checks the downward probe that finds the ground under a point, and the component that uses it to
 * set an object down. Slab lays thin boxes at known heights, and the tests compare the height
 * found with the slab tops. The first tests call the static probe directly, while the last runs
 * the component on a crate that shares the ground's layer.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.World.Weather;

namespace Game.Tests.World.Weather;

public class GroundProbeTests
{
    private const int FloorLayer = 7;

    // A slab whose top face lies at height TOP.
    private static GameObject Slab(string name, float top, bool trigger = false, int layer = FloorLayer)
    {
        var go = new GameObject(name) { Layer = layer };
        // The box is 0.1 thick, so its centre sits 0.05 below the wanted top: for 4.5 the centre
        // is at 4.45.
        go.Transform.Position = new Vector3(0f, top - 0.05f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 0.1f, 10f);
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The point is at height 5 with offset 1, so the ray starts at 6 and a miss returns 5 - 1 = 4.
    /// An expected 4 therefore means that nothing counted.
    /// </summary>
    [Theory]
    [InlineData("Floor", 0f, false, FloorLayer, 4f)]        // below the ray: the point lowered by the offset
    [InlineData("Floor", 4.5f, false, FloorLayer, 4.5f)]    // inside the ray: the floor point
    [InlineData("Floor", 5.5f, false, FloorLayer, 5.5f)]    // the ray starts the offset above the point
    [InlineData("Floor", 6.5f, false, FloorLayer, 4f)]      // above the ray's start
    [InlineData("GroundTrigger", 4.5f, true, FloorLayer, 4.5f)]
    [InlineData("Zone", 4.5f, true, FloorLayer, 4f)]        // other triggers do not count
    [InlineData("Floor", 4.5f, false, 3, 4f)]               // a layer outside the mask
    public void The_probe_from_five_metres_with_offset_one_finds(string name, float top, bool trigger, int layer, float expectedY)
    {
        using var host = new HeadlessHost();
        Slab(name, top, trigger, layer);
        host.Step();
        // The point is off the slab's centre but within its 5 m half width, so the checks on X and
        // Z show that only the height changes.
        var p = SetGroundPosition.GetGroundPosition(new Vector3(2f, 5f, -1f), 1f, 1 << FloorLayer);
        Assert.Equal(2f, p.X, 4);
        Assert.Equal(-1f, p.Z, 4);
        Assert.Equal(expectedY, p.Y, 3);
    }

    [Fact]
    public void The_highest_counting_hit_wins_whatever_order_the_hits_come_in()
    {
        using var host = new HeadlessHost();
        Slab("Floor", 4.2f);
        Slab("Shelf", 4.7f);
        // The highest of the three, but a trigger with this name does not count, so the shelf at
        // 4.7 must win.
        Slab("Zone", 5.5f, trigger: true);
        host.Step();
        Assert.Equal(4.7f, SetGroundPosition.GetGroundPosition(new Vector3(0f, 5f, 0f), 1f, 1 << FloorLayer).Y, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Snapping_puts_the_object_on_the_ground_below_its_own_collider(bool atCreation, bool onFirstFrame)
    {
        using var host = new HeadlessHost();
        Slab("Deck", 1f);
        host.Step();
        var crate = new GameObject("Crate") { Layer = FloorLayer };
        crate.Transform.Position = new Vector3(0f, 1.6f, 0f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        // Inactive while the component is added and its fields are set, so its start-up runs with
        // the flags and mask already in place.
        crate.SetActive(false);
        var snap = crate.AddComponent<SetGroundPosition>();
        snap.groundLayer = 1 << FloorLayer;
        snap.setToGroundAtCreation = atCreation;
        snap.setTOGroundStart = onFirstFrame;
        crate.SetActive(true);
        host.Step();
        // The deck top at 1 plus the component's default lift of 0.05. It is the crate's position
        // that is placed there, not its underside.
        Assert.Equal(1.05f, crate.Transform.Position.Y, 3);
        Assert.Equal(crate.Transform.Position, snap.groundPosiiton);
        Assert.True(crate.ActiveSelf);
        Assert.True(crate.GetComponent<BoxCollider>()!.IsActiveAndEnabled);
        // Snapping again finds the deck, not the crate's own top.
        snap.upOffset = 0f;
        snap.SetTOGround();
        // The crate's centre was at 1.05, so its own top was at 1.55; a hit on itself would have
        // given that height instead of 1.
        Assert.Equal(1f, crate.Transform.Position.Y, 3);
    }
}
