using Demos.Aircraft;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Resources;
using Engine.Storage;
using Game.Level.Vehicles;
using Game.Vehicles.Aircraft;
using Game.Vehicles.Cameras;

namespace Game.Tests.Vehicles.Aircraft;

/// <summary>A headless run with the flight scene's runway and world, the camera rig and the aeroplane at the threshold.</summary>
internal sealed class FlightRun : IDisposable
{
    public FlightRun(bool withWorld = true, bool giveControl = true, float frameSeconds = 0.02f)
    {
        Preferences.Close();
        Host = new HeadlessHost(frameSeconds);
        AircraftContent.Register();
        if (withWorld) FlightTestScene.BuildWorld();
        Rig = CameraRig.Build();
        Plane = Spawn(FlightTestScene.StartPosition);
        Host.Step(2);
        if (giveControl)
        {
            var registry = UserVehicles.GetSington();
            registry.SearchVehicle();
            registry.ChangeVehicle(Plane);
        }
    }

    public HeadlessHost Host { get; }
    public SmoothFollow Rig { get; }
    public GameObject Plane { get; }
    public AirCraftController Flight => Plane.GetComponent<AirCraftController>()!;
    public AirCraftUserControl4Axis Stick => Plane.GetComponent<AirCraftUserControl4Axis>()!;
    public Engine.Physics.Rigidbody Body => Plane.GetComponent<Engine.Physics.Rigidbody>()!;

    /// <summary>Heading of the nose in degrees (0 along +Z, growing clockwise seen from above).</summary>
    public float Heading
    {
        get
        {
            var f = Plane.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>Starts the flight model as the first push of the throttle does, without moving the throttle.</summary>
    public void StartFlightModel()
    {
        Flight.Enabled = true;
        Stick.doOnce = false;
        Host.Step();
    }

    public GameObject Spawn(Vector3 at)
    {
        var template = Resources.Load<GameObject>(AircraftContent.PlanePath)!;
        var go = EngineObject.Instantiate(template, at, Quaternion.Identity);
        go.Name = template.Name;
        return go;
    }

    /// <summary>Holds the throttle axis at <paramref name="value"/>.</summary>
    public void Throttle(float value) => Host.SetAxis("Vertical_Speed", value);

    /// <summary>Holds the roll and pitch sticks.</summary>
    public void Sticks(float roll, float pitch)
    {
        Host.SetAxis("Horizontal_Roll", roll);
        Host.SetAxis("Vertical_Pitch", pitch);
    }

    public void Dispose()
    {
        Host.Dispose();
        Preferences.Close();
    }
}
