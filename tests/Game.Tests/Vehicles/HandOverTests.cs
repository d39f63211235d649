/*
 * Checks how control, camera, mass and wheels behave as vehicles are handed over, frozen and
 * released. Most tests spawn vehicles in a VehicleScene, step a few frames, act through the
 * UserVehicles registry or a vehicle's CarMachineCtrl, and read the result from the controller,
 * the camera rig or the Rigidbody. A camera press works only on the vehicle the registry has given
 * control to, so tests of the views call ChangeVehicle first. Fades and wheel re-arming finish
 * some frames later, so the amount of stepping between calls is part of what is tested.
 */
using System.Numerics;
using Game.Foundation.Scenes;
using Engine.Core;
using Engine.Physics;
using Engine.Storage;
using Game.Level.Vehicles;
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
        // A value other than 0 lets the hand-over back to the car show whether its index is kept:
        // it must still be 2, and the next press then gives 3.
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

        // The shorter name finds the vehicle spawned as "SmallCar1".
        registry.ChangeVehicleByName("SmallCar");
        Assert.True(carCtrl.CanControl());
        Assert.Equal(2, carCtrl.nowCameraIndex); // a hand-over keeps the index
        carCtrl.CameraNextChange();
        Assert.Equal(3, carCtrl.nowCameraIndex);
        Assert.Equal(3, Preferences.GetInt(VehicleMachineCtrl.NowCameraKey));

        bool called = false;
        // No vehicle here answers to "Plane", so the callback must not run and the current car
        // must stay in control.
        registry.ChangeVehicleByName("Plane", () => called = true);
        Assert.False(called);
        Assert.Same(car, registry.nowUserCar);
    }

    // The camera button eases into each view, except that leaving the cab fades the screen for half a second and the view
    // after the cab comes while it is black; a second press within that fade lands on the view it names and is not overtaken
    // by the first press's pending switch. Back to entry 0 never fades.
    [Fact]
    public void CameraButtonEasesInFadesOutOfTheCabAndASecondPressWithinTheFadeHolds()
    {
        using var scene = new VehicleScene();
        // The screen's fader, as every level has it.
        Engine.Scenes.SceneCatalog.Clear();
        Game.Foundation.FoundationContent.Register();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        scene.Host.Step(2);
        UserVehicles.GetSington().ChangeVehicle(car);
        scene.Host.StepSeconds(1f);
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        var rig = scene.Rig;

        // Into the cab: eased, no fade; the anchor is still on its way a frame later.
        var before = rig.AnchorPoint!.LocalPosition;
        ctrl.CameraNextChange();
        scene.Host.Step();
        Assert.Equal(VehicleMachineCtrl.FirstCameraName, rig.nowFollowData!.name);
        Assert.Null(FadeEffect.single);
        var seat = rig.nowFollowData.positionOffset;
        // An instant switch would put the anchor on the seat offset at once, a distance of 0; more
        // than 0.5 after one frame shows it is still easing.
        Assert.True(Vector3.Distance(rig.AnchorPoint.LocalPosition, seat) > 0.5f, "the cab view snapped in from " + before);
        scene.Host.StepSeconds(1f);

        // Out of the cab: the screen fades and the side view comes after half a second.
        ctrl.CameraNextChange();
        scene.Host.Step();
        Assert.NotNull(FadeEffect.single);
        // One frame into the fade the rig must still show the cab, although the press has already
        // been made.
        Assert.Equal(VehicleMachineCtrl.FirstCameraName, rig.nowFollowData!.name);
        // With the frame stepped above, this passes the end of the delay, so the pending switch
        // must have happened.
        scene.Host.StepSeconds(VehicleMachineCtrl.LeaveCabFade);
        Assert.Equal("Side", rig.nowFollowData!.name);
        scene.Host.StepSeconds(1.5f);

        // Round to the cab again and out: the second press within the fade names "Cam2", and "Cam2" it stays.
        ctrl.nowCameraIndex = 0;
        ctrl.CameraNextChange();
        scene.Host.StepSeconds(1f);
        ctrl.CameraNextChange();
        scene.Host.StepSeconds(0.2f);
        Assert.NotNull(FadeEffect.single);
        ctrl.CameraNextChange();
        // The presses went 0 to 1 (cab), 1 to 2 ("Side", pending behind the fade) and 2 to 3
        // ("Cam2"). Waiting 1.5 s outlasts the half-second delay, so a leftover switch to "Side"
        // would show in the rig's view below.
        scene.Host.StepSeconds(1.5f);
        Assert.Equal("Cam2", ctrl.cameraList[ctrl.nowCameraIndex]);
        Assert.Equal("Cam2", rig.nowFollowData!.name);

        // The last entry wraps round to entry 0, eased and without a fade.
        ctrl.nowCameraIndex = ctrl.cameraList.Length - 1;
        ctrl.CameraNextChange();
        scene.Host.Step();
        Assert.Equal(ctrl.cameraList[0], rig.nowFollowData!.name);
        Assert.Null(FadeEffect.single);
    }

    [Fact]
    public void CameraButtonDoesNothingWithTheGateClosed()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        scene.Host.Step(2);
        // ChangeVehicle is not called in this test, so the car never receives control and its gate
        // stays closed.
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        ctrl.CameraNextChange();
        Assert.Equal(0, ctrl.nowCameraIndex);
        // An accepted press stores the new index under this key, so its absence shows that the
        // refused press saved nothing.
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
        // Repeated on purpose: the mass is already 1 by now, and recording it again would make the
        // release give back 1 instead of 1200.
        ctrl.SetFreesed(carrier.Transform, true, true);
        Assert.Equal(1f, body.Mass);
        Assert.True(body.IsKinematic);
        Assert.Same(carrier.Transform, car.Transform.Parent);
        // The car's yaw was 75 and the carrier's is 30, so keeping the world rotation would leave
        // 45 locally. Identity means the car takes the carrier's heading, while its world position
        // stays put.
        Assert.Equal(Quaternion.Identity, car.Transform.LocalRotation);
        Assert.True(Vector3.Distance(before, car.Transform.Position) < 1e-3f);
        Assert.False(car.Transform.Find("Shadow")!.GameObject.ActiveSelf);
        // A null carrier with both flags off undoes the freeze: mass, physics, parent and shadow
        // all return.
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
        // The same controller takes both bodies, and this call comes while the first body's wheels
        // are still waiting; it must neither cancel nor shorten that wait.
        ctrl.WheelColliderReset(b.GetComponent<Rigidbody>()!);
        Assert.All(wheelsA, w => Assert.False(w.Enabled));
        Assert.All(wheelsB, w => Assert.False(w.Enabled));
        scene.Host.Step(4); // 0.117 s after the first
        Assert.All(wheelsA, w => Assert.True(w.Enabled));
        Assert.All(wheelsB, w => Assert.False(w.Enabled));
        // Eight frames, about 0.133 s, after the second call. With the checks above, this places
        // the wait between 0.067 s and 0.117 s.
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
        // Both bodies lie 5 from the origin, where the search starts, so distance cannot decide
        // and the one added first must win.
        var first = Body("A", 5);
        var second = Body("B", -5);
        registry.userTruckBody.Add(first);
        registry.userTruckBody.Add(second);
        Assert.Same(first, registry.GetNearestDoubleTruckBody(from));
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, registry.GetNearestDoubleTruckBody(from));
        // The destroyed body must be gone from the list after the search, not merely passed over.
        Assert.Single(registry.userTruckBody);
        var box = Body("Box", 1);
        registry.cargoBoxs.Add(box);
        EngineObject.DestroyImmediate(box.GameObject);
        // The only box has been destroyed, so the search must return null and not the dead entry;
        // the vehicle search below returns null because none was spawned.
        Assert.Null(registry.getNearestCargoBox(from));
        Assert.Null(registry.GetClosedVehicleByDiatance(from));
    }
}
