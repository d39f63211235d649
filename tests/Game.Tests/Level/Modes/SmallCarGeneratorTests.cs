using Engine.Core;
using Game.Goals.Cargo;
using Game.Level.Modes;
using Game.Level.Parking;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Modes;

/// <summary>The small-car parking a truck body offers lives on the body the game builds: level 32's flatbed, whose deck a car
/// is driven up onto, carries it with its slot and the node that parks the car there.</summary>
public class SmallCarGeneratorTests
{
    [Fact]
    public void The_flatbed_a_car_drives_onto_holds_its_small_car_parking()
    {
        using var run = new CareerRun(32);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var flatbed = EngineObject.FindObjectsOfType<ContainInfo>().Single(c => c.bodyName == "TruckBody");
        var cars = flatbed.GetComponent<SmallCarGenerator>();
        Assert.True(cars != null, "the flatbed has no small-car parking");
        Assert.Same(flatbed, cars!.containInfo);
        Assert.True(cars.haveSmallCarParkArea[0]);
        Assert.NotNull(cars.smallCarParkAreaTemplate);
        var onDeck = EngineObject.FindObjectsOfType<ParkVehicleNode>().Single(n => n.isOnTruck);
        Assert.Equal([onDeck], cars.smallCarParkNode);
    }
}
