using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Project;

namespace Game.Vehicles.Cameras;

/// <summary>The level's camera rig "ZavikCamera": its named presets, its builder, and the way to find it in the scene.</summary>
public static class CameraRig
{
    /// <summary>The rig's tag.</summary>
    public const string Tag = TagTable.ZavikCamera;

    /// <summary>The rig: the one on the object tagged "ZavikCamera", else the first in the scene; null when the scene has none.</summary>
    public static SmoothFollow? Find()
    {
        var tagged = GameObject.FindWithTag(Tag);
        var rig = tagged.IsAlive() ? tagged.GetComponent<SmoothFollow>() : null;
        return rig ?? EngineObject.FindObjectOfType<SmoothFollow>();
    }

    /// <summary>The reverse view's preset: the chase view's own side of the vehicle, drawn back and raised so that it looks
    /// down over the ground the vehicle backs into (left stays left on screen). It centres on that ground, not on the
    /// vehicle: centred on the vehicle it stood over a flatbed the truck was backing up to, and the flatbed lay under the
    /// camera or under the dashboard until the truck was all but on it.</summary>
    public const string ReversePreset = "CarReverse";

    /// <summary>The presets the reverse view cuts in from, and returns to when the vehicle drives forward again.</summary>
    public static string[] ReverseFrom() => new[] { "CarBack", "CarBack_Far", "Cam2", "Side" };

    /// <summary>Distance of the reverse view from the ground it looks at, metres (more for a long vehicle, as every view).</summary>
    public const float ReverseDistance = 16f;

    /// <summary>How steeply the reverse view looks down, degrees.</summary>
    public const float ReversePitch = 36f;

    /// <summary>How far behind the vehicle's middle the reverse view looks at the ground, metres: the vehicle stands in the
    /// top of the picture, and a flatbed's hitch up to about ten metres behind a truck's shows above the button row.</summary>
    public const float ReverseLookBehind = 8f;

    // The reverse view's look point, moved back along the level ground, written in the view's own tilted frame.
    private static Vector3 ReverseOffset()
    {
        float p = ReversePitch * MathF.PI / 180f;
        return new Vector3(0f, 0.5f, 0f) - ReverseLookBehind * new Vector3(0f, MathF.Sin(p), MathF.Cos(p));
    }

    /// <summary>The forklift's working view: over the driver's head, looking steeply down through the mast, so that the
    /// forks' tips and the ground in front of them show past the body, the guard and the backrest.</summary>
    public const string ForkliftPreset = "ForkliftBack";

    private const float ForkliftPitch = 50f;

    /// <summary>How quickly the forklift's views turn after it, per second: quick enough that the forks stay in the
    /// middle of the picture round a full-lock turn.</summary>
    public const float ForkliftTurnDamping = 12f;

    // The forklift view centres on the forks, this far ahead of the machine's middle, rather than on the middle itself:
    // the offset along the level ground ahead, written in the view's own tilted frame.
    private const float ForkliftLookAhead = 2.4f;

    private static Vector3 ForkliftOffset()
    {
        float p = ForkliftPitch * MathF.PI / 180f;
        return new Vector3(0f, 0.3f, 0f) + ForkliftLookAhead * new Vector3(0f, MathF.Sin(p), MathF.Cos(p));
    }

    /// <summary>The aeroplane's flight view: far behind and a little above, looking almost level, so that what lies ahead
    /// of the nose (the next ring, the horizon) shows over the plane instead of behind it.</summary>
    public const string PlanePreset = "PlaneBack";

    /// <summary>How steeply the side view looks down, degrees.</summary>
    public const float SidePitch = 20f;

    /// <summary>The rig's presets: "CarBack", "CarBack_Far", "CarBack2", "FristCamera", "Cam2", "Side" (from the driver's door side, the left) and the reverse view.</summary>
    public static List<SmoothFollowData> Presets() => new()
    {
        new SmoothFollowData { name = "CarBack", distance = 10f, positionOffset = new Vector3(0f, 0.2f, 0f), angleOffset = new Vector3(20f, 0f, 0f),
            rotationVec3Damping = new Vector3(0f, 3f, 0f), useShake = true, useJumpRoateEffect = true, jumpRotateValue = 0.5f },
        new SmoothFollowData { name = "CarBack_Far", distance = 20f, positionOffset = new Vector3(0f, 0.5f, 0f), angleOffset = new Vector3(22f, 0f, 0f),
            rotationVec3Damping = new Vector3(0f, 2.5f, 0f), useShake = true },
        new SmoothFollowData { name = "CarBack2", distance = 14f, positionOffset = new Vector3(0f, 0f, 0f), angleOffset = new Vector3(35f, 0f, 0f),
            rotationVec3Damping = new Vector3(0f, 2f, 0f) },
        new SmoothFollowData { name = "FristCamera", distance = 0f, positionOffset = new Vector3(-0.4f, 1.45f, 0f), angleOffset = new Vector3(6f, 0f, 0f),
            rotationVec3Damping = new Vector3(12f, 12f, 12f), distanceDamping = 30f, isFristCamera = true, fieldOfView = 72 },
        new SmoothFollowData { name = "Cam2", distance = 9f, positionOffset = new Vector3(0f, 0.3f, 0f), angleOffset = new Vector3(16f, 150f, 0f),
            rotationVec3Damping = new Vector3(0f, 3f, 0f) },
        // From the driver's door, the left: on the road the open lanes lie on that side, where the kerb side's walls
        // would pull the view in against the vehicle's flank; a little raised, it looks over the vehicle onto the road.
        new SmoothFollowData { name = "Side", distance = 10f, positionOffset = new Vector3(0f, 0f, 0f), angleOffset = new Vector3(SidePitch, 90f, 0f),
            rotationVec3Damping = new Vector3(0f, 3f, 0f) },
        new SmoothFollowData { name = ReversePreset, distance = ReverseDistance, positionOffset = ReverseOffset(), angleOffset = new Vector3(ReversePitch, 0f, 0f),
            rotationVec3Damping = new Vector3(0f, 3f, 0f), distanceDamping = 2f },
        new SmoothFollowData { name = PlanePreset, distance = 24f, positionOffset = new Vector3(0f, 4f, 0f), angleOffset = new Vector3(8f, 0f, 0f),
            rotationVec3Damping = new Vector3(0f, 2.5f, 0f), useShake = true },
        new SmoothFollowData { name = ForkliftPreset, distance = 9f, positionOffset = ForkliftOffset(), angleOffset = new Vector3(ForkliftPitch, 0f, 0f),
            rotationVec3Damping = new Vector3(0f, ForkliftTurnDamping, 0f) },
    };

    /// <summary>A fresh copy of the rig's preset named <paramref name="name"/>.</summary>
    public static SmoothFollowData Preset(string name) =>
        Presets().Find(p => p.name == name) ?? throw new ArgumentException("the camera rig has no preset " + name, nameof(name));

    /// <summary>A rig object tagged "ZavikCamera" with "AnchorPoint" (holding the main camera), "TouchRotate" and the normal view,
    /// with its orbit and far cameras (<see cref="LevelCameras"/>).</summary>
    public static SmoothFollow Build()
    {
        var rig = new GameObject("ZavikCamera") { Tag = TagTable.ZavikCamera };
        var anchor = new GameObject("AnchorPoint");
        anchor.Transform.SetParent(rig.Transform, false);
        var camGo = new GameObject("Main Camera") { Tag = TagTable.MainCamera };
        camGo.Transform.SetParent(anchor.Transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 600f;
        var normal = new GameObject("NormalView");
        normal.Transform.SetParent(rig.Transform, false);
        var touch = new GameObject("TouchRotate");
        touch.Transform.SetParent(rig.Transform, false);
        var touchCamGo = new GameObject("TouchCamera");
        touchCamGo.Transform.SetParent(touch.Transform, false);
        touchCamGo.Transform.LocalPosition = new Vector3(0f, 3f, -9f);
        var touchCam = touchCamGo.AddComponent<Camera>();
        touch.SetActive(false);

        var follow = rig.AddComponent<SmoothFollow>();
        follow.updateType = SmoothFollowUpdateType.LateUpdate;
        follow.cameraList = Presets();
        follow.AnchorPoint = anchor.Transform;
        follow.nunRotate = normal.Transform;
        follow.touchRotate = touch.Transform;
        follow.touchCamera = touchCam;
        rig.AddComponent<CarBackCameraDeal>();
        var back = rig.AddComponent<SmoothFollowCarBack>();
        // The road vehicles start on the chase view "CarBack", so the reverse view has a preset of its own to come back from.
        back.cameraName = ReversePreset;
        back.useCameraList = ReverseFrom();
        LevelCameras.Build(follow);
        return follow;
    }
}
