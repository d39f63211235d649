/*
 * Covers cargo boxes, the areas that receive them, the crane disc that moves them, and vehicle
 * bodies that carry cars. Templates are loaded after CargoContent.Register, flags are set on the
 * fresh components, and two steps run before results are read. Boxes and bodies announce
 * themselves to the shared UserVehicles registry during those steps, so the tests read its lists
 * instead of keeping their own. Areas report outward instead, by a message and a notification that
 * a listener on the parent object counts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Engine.Resources;
using Game.Goals.Cargo;
using Game.Level.Missions;
using Game.Level.Vehicles;
using Game.Tests.Foundation.Support;
using Game.Vehicles.Crane;
using Game.Vehicles.Machines;

namespace Game.Tests.Goals.Cargo;

/// <summary>Counts the messages and notifications a container area sends.</summary>
public class AreaListener : Behaviour
{
    /// <summary>
    /// The two counters are kept apart because the area's two flags switch the two reports
    /// independently.
    /// </summary>
    public int containOK, fresh;
    public void ContainOK() => containOK++;
    public void FreshAreaContainArea() => fresh++;
}

public class CargoTests
{
    private static GameObject Make(string path) => EngineObject.Instantiate(Resources.Load<GameObject>(path)!);

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void BoxRegistersWhenItIsACargoAndShowsItsTeachingOnlyOnCue(bool isCargoBox, bool isSmallCar, int registered)
    {
        using var game = new GameHost();
        CargoContent.Register();
        var go = Make(CargoContent.CargoBoxPath)!;
        var box = go.GetComponent<CargoBox>()!;
        // Both flags are set before the first step because registration happens during the steps.
        // Either flag alone puts the box in the registry; with neither, the list stays empty.
        box.isCargoBox = isCargoBox;
        box.isSmallCar = isSmallCar;
        game.Step(2);
        Assert.Equal(registered, UserVehicles.GetSington().cargoBoxs.Count);
        Assert.False(box.teachAnimObj!.ActiveSelf);
        NotificationCenter.Default.PostNotification(null, CargoBox.StartAnimNotification);
        Assert.True(box.teachAnimObj.ActiveSelf);
        // Marking the box as taken also hides the teaching animation that the notification has
        // just shown.
        box.SetNotAlone();
        Assert.False(box.isAlone);
        Assert.False(box.teachAnimObj.ActiveSelf);
    }

    [Fact]
    public void ReleasedBoxGoesTopLevelAtItsPoseKeepsItsBodyTwoSecondsThenLosesIt()
    {
        using var game = new GameHost();
        CargoContent.Register();
        var hook = new GameObject("Hook");
        hook.Transform.Position = new Vector3(3f, 6f, -2f);
        var go = Make(CargoContent.CargoBoxPath)!;
        // The body is kinematic so gravity cannot move the box while its pose and the body's
        // removal are checked.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.Transform.SetParent(hook.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var box = go.GetComponent<CargoBox>()!;
        game.Step(2);
        box.SetNotAlone();
        box.Reset();
        Assert.Null(go.Transform.Parent);
        // Hook at (3, 6, -2) plus the local offset (0, -1, 0) gives (3, 5, -2): the box drops its
        // parent but keeps its world position.
        Assert.True(Vector3.Distance(new Vector3(3f, 5f, -2f), go.Transform.Position) < 1e-4f);
        Assert.True(box.isAlone);
        // The two waits bracket the two-second delay: at 1.8 s the Rigidbody is still there, at
        // 2.2 s it is gone.
        game.StepSecondsOf(1.8f);
        Assert.NotNull(go.GetComponent<Rigidbody>());
        game.StepSecondsOf(0.4f);
        Assert.Null(go.GetComponent<Rigidbody>());
    }

    [Theory]
    [InlineData(true, false, 1, 0, false)]
    [InlineData(false, false, 0, 0, false)]
    [InlineData(true, true, 1, 1, true)]
    [InlineData(false, true, 0, 1, true)]
    public void FilledAreaReportsAsAskedAndOnlyAStackingSlotEmptiesAgain(bool sendMassage, bool craneMode, int containOK, int fresh, bool emptyAfterReset)
    {
        using var game = new GameHost();
        CargoContent.Register();
        var stack = new GameObject("Stack");
        var listener = stack.AddComponent<AreaListener>();
        NotificationCenter.Default.AddObserver(listener, ContainerArea.FreshNotification);
        var areaGo = Make(CargoContent.ContainerAreaPath)!;
        // The area hangs under the object with the listener, which is how its ContainOK message
        // gets there; the notification arrives through the observer added above.
        areaGo.Transform.SetParent(stack.Transform, false);
        var area = areaGo.GetComponent<ContainerArea>()!;
        area.sendMassage = sendMassage;
        area.isCraneMode = craneMode;
        var box = Make(CargoContent.CargoBoxPath)!.GetComponent<CargoBox>()!;
        game.Step(2);

        area.SetFull(box);
        Assert.False(area.isEmpty);
        Assert.Same(box, area.currentCargoBox);
        Assert.False(area.view!.ActiveSelf);
        // The message count follows sendMassage and the notification count follows isCraneMode, so
        // with both set a single SetFull raises each counter by one.
        Assert.Equal(containOK, listener.containOK);
        Assert.Equal(fresh, listener.fresh);

        // Reset empties the area only in crane mode. Otherwise it changes nothing here: the area
        // stays full, its view stays hidden and it keeps its box.
        area.Reset();
        Assert.Equal(emptyAfterReset, area.isEmpty);
        Assert.Equal(emptyAfterReset, area.view.ActiveSelf);
        Assert.Equal(emptyAfterReset ? null : box, area.currentCargoBox);
    }

    [Fact]
    public void CraneDiscSetsATemplateBoxIntoATemplateAreaOnItsSpot()
    {
        using var game = new GameHost();
        CargoContent.Register();
        var areaGo = Make(CargoContent.ContainerAreaPath)!;
        areaGo.Transform.Position = new Vector3(4f, 0f, 4f);
        var box = Make(CargoContent.CargoBoxPath)!.GetComponent<CargoBox>()!;
        var disc = new GameObject("Disc").AddComponent<DiscControl>();
        game.Step(2);

        // The cargo is assigned directly, skipping the load step, so the unload is tested alone.
        // The disc gets just the area's marker child and must find the ContainerArea from it.
        disc.currentCargo = box;
        disc.ParkOK_UnLoad(areaGo.Transform.Find(CraneContent.AreaMarker)!.GameObject);
        var area = areaGo.GetComponent<ContainerArea>()!;
        Assert.False(area.isEmpty);
        Assert.Same(box, area.currentCargoBox);
        Assert.Same(area.container!.Transform, box.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 4f), box.Transform.Position) < 1e-4f);

        // Picking it up again outside the stacking mode leaves the area full.
        disc.ParkOK_Load(box.Transform.Find(CraneContent.CargoMarker)!.GameObject);
        Assert.Same(box, disc.currentCargo);
        Assert.False(box.isAlone);
        Assert.False(area.isEmpty);
    }

    /// <summary>
    /// The body's name alone decides which list it joins; Trailer matches none of the three and is
    /// left out of them all.
    /// </summary>
    [Theory]
    [InlineData("TruckBody", 1, 0, 0)]
    [InlineData("Plane", 0, 1, 0)]
    [InlineData("PlateBody", 0, 0, 1)]
    [InlineData("Trailer", 0, 0, 0)]
    public void BodyJoinsTheRegistryListOfItsNameAndHandsBackCarsLastLoadedFirst(string bodyName, int trucks, int planes, int plates)
    {
        using var game = new GameHost();
        CargoContent.Register();
        var go = new GameObject(bodyName);
        var info = go.AddComponent<ContainInfo>();
        info.bodyName = bodyName;
        var cell = new GameObject("Cell0");
        cell.Transform.SetParent(go.Transform, false);
        // There is a single cell, so index 0 returns its transform and index 1 gives null instead
        // of throwing.
        info.cellPosition = new Transform?[] { cell.Transform };
        info.cellTriggers = new Game.Level.Parking.ParkArea?[1];
        game.Step(2);
        var registry = UserVehicles.GetSington();
        Assert.Equal(trucks, registry.userTruckBody.Count);
        Assert.Equal(planes, registry.userPlane.Count);
        Assert.Equal(plates, registry.userPlateBody.Count);

        var first = new GameObject("CarA").AddComponent<VehicleMachineCtrl>();
        var second = new GameObject("CarB").AddComponent<VehicleMachineCtrl>();
        MissionCallsOut.AddInBodyCar(info, first);
        MissionCallsOut.AddInBodyCar(info, second);
        Assert.Same(cell.Transform, MissionCallsOut.BodyCell(info, 0));
        Assert.Null(MissionCallsOut.BodyCell(info, 1));
        // Cars come back last in, first out: CarB, then CarA, then null once the body is empty.
        Assert.Same(second, MissionCallsOut.GetOneCar(info));
        Assert.Same(first, MissionCallsOut.GetOneCar(info));
        Assert.Null(MissionCallsOut.GetOneCar(info));

        // The loaded list is already empty here, so this lookup depends on what is parented under
        // a cell. Once CarB has been found there it is remembered, and is still returned after it
        // leaves the cell.
        Assert.Null(info.GetNowActiveSmallCar());
        second.Transform.SetParent(cell.Transform, false);
        Assert.Same(second, info.GetNowActiveSmallCar());
        second.Transform.SetParent(null, true);
        Assert.Same(second, info.GetNowActiveSmallCar());
    }
}
