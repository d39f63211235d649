/*
 * Checks how a vehicle model takes its tuning and paint from its data row, for cars, aeroplanes
 * and a forklift. Most car tests change the row first and then build a model through one helper,
 * because the component reads the row as the model becomes active. After that, notifications
 * switch the paint between the chosen one and the owned one. The aeroplane and forklift tests
 * register their content and instantiate a template instead. Each test opens its own scene without
 * ground.
 */
using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Data;
using Game.Vehicles;
using Game.Vehicles.Look;
using Game.Vehicles.Accessories;

namespace Game.Tests.Vehicles;

public class PartyBusTests
{
    /// <summary>
    /// Builds a bare model with just the parts the tuning and paint need, and hands back the pieces
    /// the tests look at.
    /// </summary>
    private static (PartyBus bus, VehiclePhysicsController vpc, Material body) Model(string carName, bool texture, Action? beforeAwake = null)
    {
        var go = new GameObject("Model");
        // Kept inactive while it is put together, so that Awake runs only on activation, when the
        // name, material and texture flag are already set.
        go.SetActive(false);
        go.AddComponent<Rigidbody>();
        var vpc = go.AddComponent<VehiclePhysicsController>();
        var bus = go.AddComponent<PartyBus>();
        var body = new Material();
        bus.CarName = carName;
        bus.body = body;
        bus.changeCarTexture = texture;
        // The last chance to change anything before the components wake.
        beforeAwake?.Invoke();
        go.SetActive(true);
        return (bus, vpc, body);
    }

    [Theory]
    // SmallCar1: handl 34 + 2 per level, speed 110 + 6 per level; Truck1: handl 31 + 1, speed 70 + 4.
    [InlineData("SmallCar1", 0, 34f, 110f)]
    [InlineData("SmallCar1", 3, 40f, 128f)]
    [InlineData("Truck1", 2, 33f, 78f)]
    public void TuningFollowsTheUpgradeLevel(string car, int level, float steer, float top)
    {
        using var scene = new VehicleScene(withGround: false);
        // The level must be on the row before the model wakes. For SmallCar1 at level 3 that gives
        // 34 + 3 * 2 = 40 degrees of steering and 110 + 3 * 6 = 128 of speed.
        DataExtensions.TryGetCustom<CarData>(car)!.nowLevel = level;
        var (_, vpc, _) = Model(car, false);
        Assert.Equal(steer, vpc.MaxSteerAngle, 3);
        Assert.Equal(top, vpc.TopSpeed, 3);
    }

    [Fact]
    public void EnteringALevelShowsTheLastOwnedPaintWhileTheGarageShowsTheChosenOne()
    {
        using var scene = new VehicleScene(withGround: false);
        var row = DataExtensions.TryGetCustom<CarData>("SmallCar1")!;
        // Only the chosen paint is changed; the owned one stays as the row has it, so the two
        // differ and each notification can be told by its colour.
        row.nowpaint = DataExtensions.TryGetCustom<ItemData>("SmallCar1_Paint2"); // red (0.86, 0.12, 0.12), not owned
        var (bus, _, body) = Model("SmallCar1", false);
        // Green tells the paints apart: 1 in white, 0.12 in red.
        Assert.Equal(1f, body.Color.G, 3); // Paint1 is white
        // This one brings up the chosen paint, owned or not, as in the garage.
        NotificationCenter.Default.PostNotification(null, PartyBus.FreashNotification);
        Assert.Equal(0.86f, body.Color.R, 3);
        Assert.Equal(0.12f, body.Color.G, 3);
        // Entering the level drops the paint that was only tried on and returns to the owned
        // white.
        NotificationCenter.Default.PostNotification(null, PartyBus.EnterGameNotification);
        Assert.Equal(1f, body.Color.G, 3);
        // The component holds the very row changed above, not a copy.
        Assert.Same(bus.cardata, row);
    }

    [Fact]
    public void TexturePaintLoadsFromCarTex()
    {
        using var scene = new VehicleScene(withGround: false);
        var (_, _, body) = Model("SmallCar1", true);
        Assert.NotNull(body.MainTexture);
    }

    [Fact]
    public void DoNotChangeLeavesLookAndTuningAlone()
    {
        using var scene = new VehicleScene(withGround: false);
        PartyBus? busRef = null;
        var go = new GameObject("Model");
        go.SetActive(false);
        go.AddComponent<Rigidbody>();
        var vpc = go.AddComponent<VehiclePhysicsController>();
        // A value the row would not give: SmallCar1 starts at 34, so any tuning would show.
        vpc.MaxSteerAngle = 12f;
        busRef = go.AddComponent<PartyBus>();
        busRef.CarName = "SmallCar1";
        // Set before activation, since the look and tuning would otherwise be applied on waking.
        busRef.donotChange = true;
        var body = new Material { Color = new Engine.Mathematics.Color(0f, 0f, 1f) };
        busRef.body = body;
        go.SetActive(true);
        // The flag must hold against a later repaint request too, not only on waking.
        NotificationCenter.Default.PostNotification(null, PartyBus.FreashNotification);
        Assert.Equal(12f, vpc.MaxSteerAngle);
        Assert.Equal(1f, body.Color.B);
        // White paint would have raised green to 1, so zero shows that the blue was left alone.
        Assert.Equal(0f, body.Color.G);
    }

    [Fact]
    public void TheTrailerFollowsTheHookedBody()
    {
        using var scene = new VehicleScene(withGround: false);
        var (bus, _, _) = Model("SmallCar1", false);
        var trailer = new GameObject("T").AddComponent<Trailer>();
        // The trailer is looked up from the hooked body: a body with a Trailer gives it, while a
        // plain body or none gives null, with no earlier trailer left behind.
        bus.nowConnetBody = trailer.GameObject;
        Assert.Same(trailer, bus.connectTrail);
        bus.nowConnetBody = new GameObject("Plain");
        Assert.Null(bus.connectTrail);
        bus.nowConnetBody = null;
        Assert.Null(bus.connectTrail);
    }

    /// <summary>The aeroplane flies on its own row: its thrust follows the row's speed with upgrades, its turning the
    /// handling, and it wears the row's paint (the garage sells planes paints too).</summary>
    [Theory]
    // Plane1: speed 220 + 12 per level, handling 18 + 1 per level; Plane2: speed 226, handling 20.
    [InlineData("Plane1", 0, 40f, 1f)]
    [InlineData("Plane2", 3, 40f * 262f / 220f, 1.1303884f)]
    public void AnAeroplaneFliesWithItsRowsSpeedUpgradesAndPaint(string plane, int level, float thrust, float turn)
    {
        using var scene = new VehicleScene(withGround: false);
        var row = DataExtensions.TryGetCustom<CarData>(plane)!;
        // Level and paint go on the row before the model is instantiated, as they are applied when
        // it wakes.
        row.nowLevel = level;
        row.oldpaint = DataExtensions.TryGetCustom<ItemData>(plane + "_Paint2"); // red
        // The content has to be registered before the template can be loaded by its path.
        Game.Vehicles.Aircraft.AircraftContent.Register();
        var template = Engine.Resources.Resources.Load<GameObject>(plane == "Plane1" ? Game.Vehicles.Aircraft.AircraftContent.PlanePath : plane)!;
        var model = EngineObject.Instantiate(template);
        var flight = model.GetComponent<Game.Vehicles.Aircraft.AirCraftController>()!;
        // Thrust is 40 scaled by speed over Plane1's base of 220. Plane2 at level 3 has 226 + 3 *
        // 12 = 262, so 40 * 262 / 220 is about 47.6.
        Assert.Equal(thrust, flight.m_MaxEnginePower, 3);
        // Turning grows with the square root of the handling over Plane1's base of 18: for Plane2
        // at level 3, (20 + 3) / 18 is about 1.278, whose root is about 1.130.
        Assert.Equal(turn, flight.m_RollEffect, 3);
        Assert.Equal(turn, flight.m_PitchEffect, 3);
        // Parts from different places on the airframe are sampled, so paint that reached only the
        // fuselage would fail.
        foreach (var part in new[] { "Uper/Fuselage", "Uper/WingLeft", "Uper/Nose" })
            Assert.Equal(0.86f, model.Transform.Find(part)!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.R, 3);
        Assert.Equal(5, row.paint_list.Count);
    }

    /// <summary>A forklift wears forklift yellow until the player paints it, so it is not taken for a white car.</summary>
    [Fact]
    public void A_forklift_is_yellow_until_painted()
    {
        using var scene = new VehicleScene(withGround: false);
        Game.Vehicles.Forklift.ForkliftContent.Register();
        var model = EngineObject.Instantiate(Engine.Resources.Resources.Load<GameObject>(Game.Vehicles.Forklift.ForkliftContent.ForkliftPath)!);
        var body = model.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
        // Low blue is what separates yellow from white, which would pass the red and green limits.
        Assert.True(body.R > 0.9f && body.G > 0.7f && body.B < 0.1f, "the forklift's body is " + body);
        Assert.NotNull(model.Transform.Find("OverheadGuard"));
    }
}
