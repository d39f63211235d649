using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Level.Vehicles;
using Game.Vehicles.Crane;
using Game.Vehicles;
using Game.Vehicles.Cameras;
using Game.Vehicles.Content;

namespace Demos.Crane;

/// <summary>
/// A yard with the crane truck, a crate and a marked slot. G switches between driving and crane work; in crane work J/L
/// slew, I/K raise and lower the boom, O/U extend and retract the telescope, N/M haul in and pay out the hook.
/// </summary>
public static class CraneTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "CraneTest";

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        DemoYard.Sun(new Vector3(50f, -30f, 0f), DemoYard.YardAmbient);
        var audio = DemoYard.Audio();
        if (!audio.Groups.Exists(g => g.Name == DiscControl.ConnectSound))
            audio.Groups.Add(new SoundGroup(DiscControl.ConnectSound, Synth.Beep(660f, 0.12f)) { SpatialBlend = 0f });
        CraneContent.DefineKeys();

        DemoYard.Ground(300f);
        DemoYard.Floor("Yard", new Color(0.45f, 0.43f, 0.38f), 30f);

        var rig = CameraRig.Build();
        var truck = DemoYard.Spawn(CraneContent.CraneTruckPath, new Vector3(0f, 0.2f, 0f));
        Crate(new Vector3(0f, 0.5f, -8.5f));
        Slot(new Vector3(5.5f, 0f, -6f), 30f);

        UserVehicles.GetSington();
        var keys = new GameObject("CraneTestKeys").AddComponent<CraneTestKeys>();
        keys.truck = truck;
        keys.rig = rig;
    }

    /// <summary>A 1.2 m crate the hook can take, standing on the ground at <paramref name="at"/>.</summary>
    public static CraneTestCargo Crate(Vector3 at)
    {
        var go = Primitives.Create(PrimitiveType.Cube, new Color(0.55f, 0.35f, 0.18f));
        go.Name = "Crate";
        go.Transform.Position = at + new Vector3(0f, 0.1f, 0f);
        go.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        go.AddComponent<BoxCollider>();
        var cargo = go.AddComponent<CraneTestCargo>();
        cargo.cargoSize = new Vector3(1.2f, 1.2f, 1.2f);
        // The crate's origin is its middle: half its height over the hook's connect point, where a box's bottom comes.
        cargo.positionOffset = new Vector3(0f, 0.6f, 0f);
        var marker = ContentKit.Box(go.Transform, CraneContent.CargoMarker, new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.2f, 0.4f), trigger: true);
        marker.Transform.LocalScale = Vector3.One;
        return cargo;
    }

    /// <summary>A marked slot on the ground, turned <paramref name="yaw"/> degrees.</summary>
    public static CraneTestArea Slot(Vector3 at, float yaw)
    {
        var go = new GameObject("CraneSlot");
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var area = go.AddComponent<CraneTestArea>();
        area.container = ContentKit.Empty(go.Transform, "Container", new Vector3(0f, 0.6f, 0f)).Transform;
        area.view = ContentKit.Part(go.Transform, "SlotMark", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.03f, 1.6f), new Color(0.2f, 0.85f, 0.3f));
        ContentKit.Box(go.Transform, CraneContent.AreaMarker, new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.6f, 0.4f), trigger: true);
        ContentKit.Box(go.Transform, "AdjustArea", new Vector3(0f, 2f, 0f), new Vector3(1.6f, 3f, 1.6f), trigger: true);
        return area;
    }
}
