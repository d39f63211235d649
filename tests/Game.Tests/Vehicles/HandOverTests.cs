using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Storage;
using Game.Level.Vehicles;
using Game.Vehicles;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

public class HandOverTests
{
    [Fact]
    public void ControlPassesThroughTheRegistryAndTheRigFollowsInTheFirstPreset()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        var truck = scene.Spawn("Truck1", new Vector3(10, 0.2f, 0));
        scene.Host.Step(2);
        var registry = UserVehicles.GetSington();
        Assert.Same(registry, UserVehicles.GetSington());
        registry.SearchVehicle();
        registry.ChangeVehicle(car);
        var carCtrl = car.GetComponent<CarMachineCtrl>()!;
        var truckCtrl = truck.GetComponent<CarMachineCtrl>()!;
        carCtrl.nowCameraIndex = 2;

        registry.ChangeVehicle(truck);
        Assert.False(carCtrl.CanControl());
        Assert.True(truckCtrl.CanControl());
        Assert.Same(truck.Transform, scene.Rig.target);
        Assert.Equal("CarBack", scene.Rig.nowFollowData!.name);
        Assert.Equal(truckCtrl.cameraList, registry.cameraList);
        Assert.Same(truckCtrl, registry.vehicleMachineCtrl);
        Assert.Equal(0, truckCtrl.nowCameraIndex);
        // Releasing a machine that was never frozen keeps its own mass.
        Assert.Equal(4000f, truck.GetComponent<Rigidbody>()!.Mass);

        registry.ChangeVehicleByName("SmallCar");
        Assert.True(carCtrl.CanControl());
        Assert.Equal(2, carCtrl.nowCameraIndex); // a hand-over keeps the index
        carCtrl.CameraNextChange();
        Assert.Equal(3, carCtrl.nowCameraIndex);
        Assert.Equal(3, Preferences.GetInt(VehicleMachineCtrl.NowCameraKey));

        bool called = false;
        registry.ChangeVehicleByName("Plane", () => called = true);
        Assert.False(called);
        Assert.Same(car, registry.nowUserCar);
    }

    // Each press of the camera button shows its view on the next frame, with no fade to black between, and a second press
    // made at once is not undone by the first one's switch still under way.
    [Fact]
    public void CameraPressesSwitchAtOnceAndAQuickSecondPressHolds()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        scene.Host.Step(2);
        UserVehicles.GetSington().ChangeVehicle(car);
        scene.Host.StepSeconds(1f);
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        foreach (var expected in new[] { "FristCamera", "Side" })
        {
            ctrl.CameraNextChange();
            scene.Host.Step();
            Assert.Equal(expected, scene.Rig.nowFollowData!.name);
            Assert.Null(Game.Foundation.Scenes.FadeEffect.single);
            // On the view's own place already: the anchor at the preset's offset, the rig at the preset's angle.
            var p = scene.Rig.nowFollowData;
            Assert.True(Vector3.Distance(scene.Rig.AnchorPoint!.LocalPosition, p.positionOffset - new Vector3(0, 0, p.distance + (p.isFristCamera ? 0f : car.GetComponent<Game.Vehicles.Cameras.CameraReach>()!.extraDistance))) < 0.05f,
                expected + " eases in from " + scene.Rig.AnchorPoint.LocalPosition);
        }
        scene.Host.StepSeconds(0.2f);
        ctrl.CameraNextChange();
        scene.Host.StepSeconds(1.5f);
        Assert.Equal("Cam2", ctrl.cameraList[ctrl.nowCameraIndex]);
        Assert.Equal("Cam2", scene.Rig.nowFollowData!.name);
    }

    [Fact]
    public void CameraButtonDoesNothingWithTheGateClosed()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        scene.Host.Step(2);
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        ctrl.CameraNextChange();
        Assert.Equal(0, ctrl.nowCameraIndex);
        Assert.False(Preferences.HasKey(VehicleMachineCtrl.NowCameraKey));
    }

    [Fact]
    public void ReleaseRestoresTheMassFromTheFirstFreeze()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        var carrier = new GameObject("Carrier");
        carrier.Transform.Position = new Vector3(0, 0, 5);
        carrier.Transform.EulerAngles = new Vector3(0, 30, 0);
        scene.Host.Step(2);
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        var body = car.GetComponent<Rigidbody>()!;
        car.Transform.EulerAngles = new Vector3(0, 75, 0);
        var before = car.Transform.Position;
        ctrl.SetFreesed(carrier.Transform, true, true);
        ctrl.SetFreesed(carrier.Transform, true, true);
        Assert.Equal(1f, body.Mass);
        Assert.True(body.IsKinematic);
        Assert.Same(carrier.Transform, car.Transform.Parent);
        Assert.Equal(Quaternion.Identity, car.Transform.LocalRotation);
        Assert.True(Vector3.Distance(before, car.Transform.Position) < 1e-3f);
        Assert.False(car.Transform.Find("Shadow")!.GameObject.ActiveSelf);
        ctrl.SetFreesed(null, false, false);
        Assert.Equal(1200f, body.Mass);
        Assert.False(body.IsKinematic);
        Assert.Null(car.Transform.Parent);
        Assert.True(car.Transform.Find("Shadow")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TwoWheelReArmsInARowBothComeBack()
    {
        using var scene = new VehicleScene();
        var a = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        var b = scene.Spawn("SmallCar2", new Vector3(10, 0.2f, 0));
        scene.Host.Step(2);
        var ctrl = a.GetComponent<CarMachineCtrl>()!;
        var wheelsA = a.GetComponentsInChildren<WheelCollider>(true);
        var wheelsB = b.GetComponentsInChildren<WheelCollider>(true);
        ctrl.WheelColliderReset(a.GetComponent<Rigidbody>()!);
        scene.Host.Step(3); // 0.05 s
        ctrl.WheelColliderReset(b.GetComponent<Rigidbody>()!);
        Assert.All(wheelsA, w => Assert.False(w.Enabled));
        Assert.All(wheelsB, w => Assert.False(w.Enabled));
        scene.Host.Step(4); // 0.117 s after the first
        Assert.All(wheelsA, w => Assert.True(w.Enabled));
        Assert.All(wheelsB, w => Assert.False(w.Enabled));
        scene.Host.Step(4);
        Assert.All(wheelsB, w => Assert.True(w.Enabled));
    }

    [Fact]
    public void NearestSearchesKeepTheirTieRules()
    {
        using var scene = new VehicleScene(withGround: false);
        var registry = UserVehicles.GetSington();
        var from = new GameObject("From").Transform;
        Component Body(string n, float x)
        {
            var go = new GameObject(n);
            go.Transform.Position = new Vector3(x, 0, 0);
            return go.Transform;
        }
        var first = Body("A", 5);
        var second = Body("B", -5);
        registry.userTruckBody.Add(first);
        registry.userTruckBody.Add(second);
        Assert.Same(first, registry.GetNearestDoubleTruckBody(from));
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, registry.GetNearestDoubleTruckBody(from));
        Assert.Single(registry.userTruckBody);
        var box = Body("Box", 1);
        registry.cargoBoxs.Add(box);
        EngineObject.DestroyImmediate(box.GameObject);
        Assert.Null(registry.getNearestCargoBox(from));
        Assert.Null(registry.GetClosedVehicleByDiatance(from));
    }
}
