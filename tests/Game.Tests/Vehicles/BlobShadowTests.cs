using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

/// <summary>A blob shadow lies on the ground under its machine and goes once the machine is high in the air.</summary>
public class BlobShadowTests
{
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(288f, false)]
    public void The_shadow_lies_on_the_ground_or_hides_high_up(float height, bool shown)
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, height, 0));
        var body = car.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        scene.Host.Step(3);
        var shadow = car.GetComponentInChildren<BlobShadow>()!;
        var look = shadow.GetComponent<Renderer>()!;
        Assert.Equal(shown, look.Enabled);
        if (shown) Assert.InRange(shadow.Transform.Position.Y, BlobShadow.Lift - 0.01f, BlobShadow.Lift + 0.01f);
    }
}
