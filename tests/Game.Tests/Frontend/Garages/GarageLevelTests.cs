/*
 * Follows a vehicle from the garage into a level and checks that what was bought there is what
 * gets driven. The first test goes the whole way by way of the garage's handlers, the mode list
 * and the level list; the family test writes the choice into the mode's row and starts the level
 * by its key. In both, the level reads the chosen vehicle from the mode data, and PartyBus and
 * VehiclePhysicsController on the spawned vehicle show the result. The remaining tests cover the
 * choice made by a road node and the garage's sentence about its vehicles.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Data;
using Game.Frontend.Levels;
using Game.Frontend.Modes;
using Game.Level;
using Game.Level.Vehicles;
using Game.Tests.Level;
using Game.Vehicles.Content;
using Game.Vehicles.Look;

namespace Game.Tests.Frontend.Garages;

public class GarageLevelTests
{
    [Fact]
    public void TheLevelDrivesTheBoughtVehicleWithItsPaintWheelsAndUpgrades()
    {
        // 5000 coins replace the default 500 to pay for the vehicle, the paint, the wheels and two
        // upgrades.
        using var run = new GarageRun(money: 5000);
        // A level whose only vehicle is the mode's chosen forklift.
        run.Content.WriteNodes("Level/Forklift/Level1", true,
            (0, "Nodes/NodeStart", new[] { T3.S("nodeName", "Start") }),
            (0, "Nodes/InstantiateCar", new[] { T3.S("nodeName", "Car"), T3.I("_carType", 1) }));
        var garage = run.Garage;
        // Moves from the first vehicle to the second, which is still locked and so has to be
        // bought before its parts.
        garage.OnRight();
        garage.BuyCarYes();
        var car = run.Car;
        Assert.Equal("Forklift2", car.Key);
        Assert.True(car.isunlcok);
        var blue = car.paint_list[2];
        run.Tile(garage.paints!, 2).OnClick();
        run.Tile(garage.paints!, 2).BuyYes();
        var wheel = car.wheel_list[1];
        run.Tile(garage.wheels!, 1).OnClick();
        run.Tile(garage.wheels!, 1).BuyYes();
        // Two upgrades, which is why speed and steering are expected at base plus two steps in the
        // level.
        garage.UpgradeYes();
        garage.UpgradeYes();
        // A paint only tried stays in the garage.
        run.Tile(garage.paints!, 3).OnClick();
        // Trying a paint already changes nowpaint, so the level must not simply take that value:
        // it is expected to show blue, the last paint bought.
        Assert.NotSame(blue, car.nowpaint);
        Game.Services.Purchases.WatchAdToUnlockItem.CloseInfo();

        // PLAY opens the mode list; the career's PLAY has the garage store the vehicle and open the level list.
        run.Click("Canvas/PlayButton");
        var modes = EngineObject.FindObjectOfType<ModeSelect>()!;
        var career = modes.modeList.Find(b => b.modeIndex == 4)!;
        // Selecting only marks the mode; the next call plays the selected one.
        modes.OnModeSelect(career);
        modes.OnPlayCurrentSeelctMode();
        run.Host.Step(5);
        Assert.Equal("Forklift2", Main.Sington().GetNowModeData(false).nowCar!.Key);
        Assert.Equal("Forklift2", Main.Sington().GetUserData().nowcar);
        var first = EngineObject.FindObjectsOfType<LevelIcon>().Find(i => i.level == 1)!;
        first.OnClick();
        // Loading takes several frames, so wait for both a running rule and a spawned vehicle, for
        // at most 1200 frames.
        Assert.True(run.Host.RunUntil(() => CarParkGameRule.single.IsAlive() && UserVehicles.GetSington().vehicles.Count > 0, 1200));

        var vehicle = UserVehicles.GetSington().vehicles[0];
        var look = vehicle.GetComponent<PartyBus>()!;
        Assert.Equal("Forklift2", look.CarName);
        Assert.Equal(blue.paintcolor, look.body!.Color);
        Assert.Equal(car.speed + 2 * car.speedAdd, vehicle.GetComponent<VehiclePhysicsController>()!.TopSpeed);
        Assert.Equal(car.handl + 2 * car.handlAdd, vehicle.GetComponent<VehiclePhysicsController>()!.MaxSteerAngle);
        var hub = look.wheelTransforms[0]!.Find("Tyre/Hub")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
        // Ties the bought tile to Wheel2, whose hub colour is the one expected on the next line.
        Assert.Equal("Wheel2", wheel.resouce);
        Assert.Equal(new Engine.Mathematics.Color(0.9f, 0.75f, 0.2f), hub);
    }

    [Fact]
    public void ARoadNodePlacesTheChosenVehicleOfItsOwnFamilyOnly()
    {
        using var run = new LevelRun();
        Game.Level.Missions.MissionContent.Register();
        VehicleContent.Register();
        var main = Main.Sington();
        main.nowMode = 2;
        var smallCar3 = main.GetNowModeData(false).Car_list[2];
        smallCar3.isunlcok = true;
        main.GetNowModeData(false).nowCar = smallCar3;
        run.WriteWinAfter("Level/Test/Level1", 100f);
        run.Host.LoadScene(LevelScene.Name);
        run.Host.Step();
        var own = Engine.Resources.Resources.Load<GameObject>("SmallCar1")!;
        var truck = Engine.Resources.Resources.Load<GameObject>("Truck1")!;
        // The node asks for SmallCar1 and the player chose SmallCar3 of the same family, so the
        // chosen one replaces it; a truck is handed back unchanged.
        Assert.Equal("SmallCar3", Game.Level.Missions.Nodes.InstantiateCar.ChosenOr(own)!.Name);
        Assert.Same(truck, Game.Level.Missions.Nodes.InstantiateCar.ChosenOr(truck));
        // nowCar still points at SmallCar3, but a vehicle that is not owned is not placed, so the
        // node's own prefab comes back.
        smallCar3.isunlcok = false;
        Assert.Same(own, Game.Level.Missions.Nodes.InstantiateCar.ChosenOr(own));
    }
}

/// <summary>Every mode's levels drive the vehicle its garage sold, painted as it was painted, wherever they use that family.</summary>
public class GarageFamilyTests
{
    [Theory]
    [InlineData(1, 1)]    // the plane run
    [InlineData(2, 1)]    // the small-car run
    [InlineData(3, 1)]    // the truck run
    [InlineData(4, 14)]   // a career level with the forklift
    [InlineData(5, 1)]    // a crane level
    [InlineData(6, 100)]  // the colour challenge
    public void GarageFamily_a_level_drives_the_vehicle_bought_and_painted_for_its_mode(int mode, int level)
    {
        using var dir = new TestSupport.TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        var main = Main.Sington();
        var row = main.GetModeData(mode);
        // The third vehicle, not the default first one, so a level that ignores the choice fails.
        // Its key ends in 3, which the family search below relies on.
        var bought = row.Car_list[2];
        bought.isunlcok = true;
        row.nowCar = bought;
        // The last paint differs from the first; a vehicle with a single paint gives null, and the
        // test then ends after the name check.
        var paint = bought.paint_list.Count > 1 ? bought.paint_list[^1] : null;
        if (paint != null)
        {
            paint.isunlcok = true;
            // Both fields are set because nowpaint alone may be a paint that is only being tried.
            bought.oldpaint = bought.nowpaint = paint;
        }
        new LevelKey(mode, level).Play();
        Assert.True(run.Host.RunUntil(() => CarParkGameRule.single.IsAlive() && UserVehicles.GetSington().vehicles.Count > 0, 1800), "no vehicle in the level");
        run.Host.Step(10);
        // A level can hold other vehicles, so search by family: SmallCar3 without its 3 gives
        // SmallCar. This would also find an unreplaced SmallCar1, which the key comparison below
        // then rejects.
        var driven = UserVehicles.GetSington().vehicles.Select(v => v.GetComponent<PartyBus>()).FirstOrDefault(p => p != null && p.CarName.StartsWith(bought.Key.TrimEnd('3'), StringComparison.Ordinal));
        Assert.True(driven != null, "driven: " + string.Join(", ", UserVehicles.GetSington().vehicles.Select(v => v.Name + "/" + v.GetComponent<PartyBus>()?.CarName)));
        Assert.Equal(bought.Key, driven!.CarName);
        if (paint == null) return;
        var texture = Engine.Resources.Resources.TryLoad<Engine.Rendering.Texture2D>("CarTex/" + paint.resouce);
        // A paint shows as a texture only if the look uses textures and one exists under the
        // paint's name; otherwise it shows as the body colour.
        if (driven.changeCarTexture && texture != null) Assert.Same(texture, driven.body!.MainTexture);
        else Assert.Equal(paint.paintcolor, driven.body!.Color);
    }
}

public class GarageFamilyLineTests
{
    [Theory]
    [InlineData(4, "Forklifts for the Career's forklift levels")]
    [InlineData(5, "Crane trucks for every Construction Crane level")]
    [InlineData(1, "Planes for every Plane level")]
    public void GarageFamily_the_garage_says_which_vehicles_it_sells_and_where_they_drive(int mode, string line)
    {
        // The sentence depends on the mode the garage is opened for, so each case opens a garage
        // of its own.
        using var run = new GarageRun(mode: mode);
        Assert.Equal(line, run.Garage.familyText!.Content);
    }
}
