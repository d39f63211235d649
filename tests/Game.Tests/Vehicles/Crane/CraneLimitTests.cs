using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Vehicles.Crane;

namespace Game.Tests.Vehicles.Crane;

public class CraneLimitTests
{
    private static CraneLimitTriggerCombos Set()
    {
        var hook = new GameObject("Hook");
        return CraneModelsAccess.Slabs(hook.Transform);
    }

    private static Collider Wall(string name = "Wall", bool trigger = false)
    {
        var wall = new GameObject(name).AddComponent<BoxCollider>();
        wall.IsTrigger = trigger;
        return wall;
    }

    [Theory]
    // side touched, slew, elevation, telescope, cord -> what survives
    [InlineData("Forward", 1f, -1f, 1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData("Forward", -1f, 1f, -1f, -1f, -1f, 1f, -1f, -1f)]
    [InlineData("Backward", 1f, -1f, -1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData("Left", -1f, 1f, 1f, 1f, 0f, 1f, 1f, 1f)]
    [InlineData("Right", 1f, -1f, 1f, -1f, 0f, -1f, 1f, -1f)]
    [InlineData("Up", 1f, 1f, 1f, -1f, 1f, 0f, 0f, 0f)]
    [InlineData("Down", 1f, -1f, -1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData("Down", 1f, 1f, 1f, -1f, 1f, 1f, 1f, -1f)]
    public void ATouchedSideBlocksOnlyTheMotionsPushingIntoIt(string side, float slew, float elevation, float tele, float cord,
        float slewOut, float elevationOut, float teleOut, float cordOut)
    {
        using var host = new HeadlessHost();
        var set = Set();
        var trigger = set.FindLimitTrigger(side)!;
        trigger.OnTriggerEnter(Wall());
        var rot = new Vector2(slew, elevation);
        var stretch = new Vector2(tele, cord);
        set.ClampBodyRotationInput(ref rot);
        set.ClampStretchInput(ref stretch);
        Assert.Equal(new Vector2(slewOut, elevationOut), rot);
        Assert.Equal(new Vector2(teleOut, cordOut), stretch);
        Assert.True(set.LimitFlag());
        set.ResetTrigger();
        Assert.False(set.LimitFlag());
    }

    [Fact]
    public void A_box_pressed_into_the_hook_never_locks_every_control()
    {
        // The hook lowered against a box's corner: the box lies in the top and bottom slabs and in both sides, the ground
        // under the bottom one. Blocking every side that touches left no input alive and the crane stood still for good;
        // the box now blocks neither way of a pair it spans, while the ground still stops the hook going down.
        using var host = new HeadlessHost();
        var set = Set();
        var box = Wall("Crate");
        foreach (var side in new[] { set.up, set.down, set.left, set.right }) side!.OnTriggerEnter(box);
        set.down!.OnTriggerEnter(Wall("Ground"));
        var rot = new Vector2(1f, 1f);
        var stretch = new Vector2(1f, -1f);
        set.ClampBodyRotationInput(ref rot);
        set.ClampStretchInput(ref stretch);
        Assert.Equal(new Vector2(1f, 1f), rot);          // slews and raises the boom
        Assert.Equal(new Vector2(1f, -1f), stretch);     // reaches out and hauls in
        rot = new Vector2(-1f, -1f);
        stretch = new Vector2(-1f, 1f);
        set.ClampBodyRotationInput(ref rot);
        set.ClampStretchInput(ref stretch);
        Assert.Equal(new Vector2(-1f, 0f), rot);         // the ground stops the boom coming down
        Assert.Equal(new Vector2(0f, 0f), stretch);      // and drawing in or paying out into it
    }

    [Fact]
    public void OnlyForeignSolidsAndWaterCountAndALoadOnTheHookDropsOut()
    {
        using var host = new HeadlessHost();
        var set = Set();
        var down = set.down!;
        down.OnTriggerEnter(Wall("Sensor", trigger: true));
        Assert.Equal(0, down.hitCount);
        down.OnTriggerEnter(Wall("WaterSurface", trigger: true));
        Assert.Equal(1, down.hitCount);
        var crate = Wall("Crate");
        down.OnTriggerEnter(crate);
        Assert.Equal(2, down.hitCount);
        crate.Transform.SetParent(set.Transform, true); // hooked: same top-level object
        Assert.Equal(1, down.hitCount);
        var own = new GameObject("BoomPart").AddComponent<BoxCollider>();
        own.Transform.SetParent(set.Transform, false);
        down.OnTriggerEnter(own);
        Assert.Equal(1, down.hitCount);
    }

    [Fact]
    public void SlabsSitAGapOutsideTheBoxAndTheSizeReadsBack()
    {
        using var host = new HeadlessHost();
        var set = Set();
        Assert.Equal(new Vector3(0f, 0f, 0.45f + 0.1f), set.forward!.Transform.LocalPosition);
        Assert.Equal(new Vector3(-(0.45f + 0.1f), 0f, 0f), set.left!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.9f, 0.1f, 0.9f), set.up!.Transform.LocalScale);
        set.limitSize = Vector3.Zero;
        set.GetTriggerCombosSize();
        Assert.Equal(0.9f, set.limitSize.X, 4);
        Assert.Equal(0.5f, set.limitSize.Y, 4);
        var front = set.forward;
        set.SetInverDiretion(true);
        Assert.Same(front, set.backward);
        set.SetTriggerCombosSize();
        Assert.Equal(0.55f, front.Transform.LocalPosition.Z, 4); // placement ignores the swap
        Assert.Same(front, set.backward);
    }
}
