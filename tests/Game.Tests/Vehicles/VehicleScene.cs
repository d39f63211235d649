/*
 * Builds the world that vehicle tests share, in a fixed order from preferences through host and
 * content to camera rig; tests then add vehicles with Spawn, advance time through Host and dispose
 * the scene to end the run.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;
using Engine.Storage;
using Game.Vehicles;
using Game.Vehicles.Cameras;
using Game.Vehicles.Content;

namespace Game.Tests.Vehicles;

/// <summary>A headless run with empty preferences, the vehicle content registered, a ground and the camera rig.</summary>
internal sealed class VehicleScene : IDisposable
{
    public VehicleScene(bool withGround = true, float frameSeconds = 1f / 60f)
    {
        Preferences.Close();
        Host = new HeadlessHost(frameSeconds);
        VehicleContent.Register();
        if (withGround)
        {
            var g = new GameObject("Ground");
            // The box is one unit high, so centring it at -0.5 puts its top surface at height 0.
            g.Transform.Position = new Vector3(0, -0.5f, 0);
            g.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        }
        Rig = CameraRig.Build();
    }

    public HeadlessHost Host { get; }

    public SmoothFollow Rig { get; }

    public GameObject Spawn(string path, Vector3 position)
    {
        var template = Resources.Load<GameObject>(path)!;
        var go = EngineObject.Instantiate(template, position, Quaternion.Identity);
        // Gives the copy exactly the template's name, whatever Instantiate called it.
        go.Name = template.Name;
        return go;
    }

    public void Dispose()
    {
        Host.Dispose();
        Preferences.Close();
    }
}
