/*
 * Exercises the orbit cameras of the level and of the garage by feeding mouse, gamepad and
 * notification input into a headless host and stepping it. Each test first lets the scene settle
 * on its own camera, then reads a starting angle and compares the orbit's angles after the input
 * with it. The input moves the controller's angle, and the transforms ease after it, so checks on
 * transforms run extra frames first. The closing comparer lets positions and Euler angles be
 * matched within a tolerance.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Messaging;
using Engine.Rendering;
using Game.Tests.Frontend.Garages;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

public class OrbitCameraTests
{
    // Holds the right button and moves the mouse across by dx pixels a frame for the given frames.
    private static void RightDrag(Engine.Hosting.HeadlessHost host, float dx, float dy, int frames)
    {
        // The button goes down before the first move and comes up after the last, and the closing
        // step lets the release be seen before another drag begins.
        host.Input.SetMouseButton(MouseButton.Right, true);
        for (int i = 0; i < frames; i++)
        {
            // One step per move spreads the drag over frames, as the orbit reads the pointer frame
            // by frame.
            host.Input.MousePosition += new Vector2(dx, dy);
            host.Step();
        }
        host.Input.SetMouseButton(MouseButton.Right, false);
        host.Step();
    }

    [Fact]
    public void TheLevelOrbitTurnsWithARightDragAndDrawsInPlaceOfTheChaseCamera()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.5f, 0));
        scene.Host.Step(2);
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        ctrl.ChangeToCanControl(true);
        Assert.Contains(LevelCameras.OrbitPreset, ctrl.cameraList);
        var rig = scene.Rig;
        var main = rig.AnchorPoint!.Find("Main Camera")!.GetComponent<Camera>()!;

        rig.ChangeCameraByName(LevelCameras.OrbitPreset, false);
        scene.Host.Step(2);
        var orbit = rig.touchRotate!.GetComponent<InGameCameraTouchCtrl>()!;
        Assert.True(orbit.IsActiveAndEnabled);
        Assert.False(main.Enabled);
        Assert.Same(rig.touchCamera, Camera.Main);
        float before = orbit.angle.Y;
        float pitch = orbit.angle.X;
        // The pointer jumps here with the button up. The starting angle is already taken, so a
        // jump that turned the orbit would upset the range below.
        scene.Host.Input.MousePosition = new Vector2(600, 300);
        scene.Host.Step();

        RightDrag(scene.Host, 10f, 0f, 30);
        // 300 pixels across at half a degree a pixel: the level orbit does not turn by itself.
        Assert.InRange(orbit.angle.Y - before, 140f, 152f);
        Assert.Equal(pitch, orbit.angle.X, 3);
        // The 1200 pixels downwards or upwards in all are far more than the pitch range, so the
        // angle must end exactly on its limit.
        RightDrag(scene.Host, 0f, 40f, 30);
        Assert.Equal(InGameCameraTouchCtrl.MaxPitch, orbit.angle.X, 3);
        // The rig's transform eases towards the angle, so it gets a second's worth of frames to
        // catch up.
        scene.Host.Step(60);
        Assert.Equal(orbit.nowAngle, rig.touchRotate.EulerAngles, new Vector3Near(0.5f));
        // The orbit stays on the vehicle.
        Assert.Equal(car.Transform.Position.X, rig.touchRotate.Position.X, 2);

        rig.ChangeCameraByName("CarBack", false);
        scene.Host.Step();
        Assert.True(main.Enabled);
        Assert.False(rig.touchCamera!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheRightStickTurnsTheLevelOrbit()
    {
        using var scene = new VehicleScene();
        var rig = scene.Rig;
        scene.Spawn("SmallCar1", Vector3.Zero);
        // The car takes the rig to its chase view on its first frame.
        scene.Host.Step(2);
        rig.ChangeCameraByName(LevelCameras.OrbitPreset, false);
        scene.Host.Step();
        var orbit = rig.touchRotate!.GetComponent<InGameCameraTouchCtrl>()!;
        float before = orbit.angle.Y;
        scene.Host.SetGamepadAxis(GamepadAxis.RightX, 1f);
        // 600 pixels a second for 0.5 s is 300 pixels, and at half a degree each 150 degrees, the
        // same turn as the mouse drag.
        scene.Host.StepSeconds(0.5f);
        scene.Host.SetGamepadAxis(GamepadAxis.RightX, 0f);
        // 600 pixels a second at full tilt for half a second.
        Assert.InRange(orbit.angle.Y - before, 140f, 152f);
    }

    [Fact]
    public void TheGarageCameraOrbitsWithARightDragAndEasesBackOnResetCamera()
    {
        using var run = new GarageRun();
        var orbit = EngineObject.FindObjectOfType<CameraTouchCtrl>()!;
        Assert.NotNull(orbit);
        var cam = Camera.Main!;
        // The camera hangs under the orbit's transform, so turning that transform swings the
        // camera round it.
        Assert.Same(orbit.Transform, cam.Transform.Parent);
        var start = cam.Transform.Position;
        var startAngle = orbit.angle;

        run.Host.Input.MousePosition = new Vector2(640, 400);
        run.Host.Step();
        // 40 frames of -8 pixels make -320, which at half a degree a pixel lowers the angle by
        // about 160 degrees.
        RightDrag(run.Host, -8f, 0f, 40);
        run.Host.Step(60);
        Assert.InRange(startAngle.Y - orbit.angle.Y, 155f, 165f);
        Assert.True(Vector3.Distance(start, cam.Transform.Position) > 5f);
        // The camera keeps its distance from the point it looks at.
        Assert.Equal(Vector3.Distance(start, orbit.Transform.Position), Vector3.Distance(cam.Transform.Position, orbit.Transform.Position), 2);

        NotificationCenter.Default.PostNotification(run.Garage, "ResetCamera");
        // The angle is back at once, before a frame has run; only the camera's place takes time to
        // follow.
        Assert.Equal(startAngle, orbit.angle);
        run.Host.Step(120);
        Assert.Equal(start, cam.Transform.Position, new Vector3Near(0.05f));
    }

    /// <summary>
    /// Compares vectors as positions or as Euler angles: being near in either sense is enough.
    /// </summary>
    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance || AnglesNear(a, b);
        /// <summary>
        /// Near values need not be equal, so they share one hash and the decision is left to
        /// Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
        private bool AnglesNear(Vector3 a, Vector3 b)
        {
            // Wraps the difference into half a turn either way: 359 against 1 gives 358, then 898,
            // 178 and -2, so 2 degrees.
            static float D(float x, float y) => MathF.Abs(((x - y) % 360f + 540f) % 360f - 180f);
            return D(a.X, b.X) <= tolerance && D(a.Y, b.Y) <= tolerance && D(a.Z, b.Z) <= tolerance;
        }
    }
}
