using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Project;

namespace Game.Vehicles.Cameras;

/// <summary>
/// The level's camera objects around the rig: the touch-orbit camera turned by right-drag or the right stick while a
/// preset with the orbit rig is shown, the far-distance camera the aeroplane flies with, and the collection that holds them.
/// </summary>
public static class LevelCameras
{
    /// <summary>The preset that shows the touch-orbit camera.</summary>
    public const string OrbitPreset = "Orbit";

    /// <summary>Far clip distance of the aeroplane's camera, metres: the ground stays in sight from the top of a climb.</summary>
    public const float PlaneFarClip = 1500f;

    /// <summary>The orbit camera's distance from the followed vehicle, metres.</summary>
    public const float OrbitDistance = 11f;

    /// <summary>Distance beyond which the chase camera leaves the traffic cars and small props out, metres.</summary>
    public const float TrafficCullDistance = 180f;

    /// <summary>The same for the aeroplane's camera, metres.</summary>
    public const float PlaneTrafficCullDistance = 400f;

    // Small things far off are not drawn: the traffic cars and the small props, per layer.
    private static void CullFarLayers(GameObject camera, float distance)
    {
        var cull = camera.AddComponent<CameraCullByDistanceWithLayer>();
        foreach (var layer in new[] { LayerTable.NpcCar, LayerTable.SmallItem })
        {
            cull.layerName[layer.index] = layer.name;
            cull.cullDistance[layer.index] = distance;
        }
    }

    /// <summary>The orbit view: the touch-orbit rig at the default field of view.</summary>
    public static SmoothFollowData OrbitData() => new()
    {
        name = OrbitPreset, distance = 10f, positionOffset = new Vector3(0f, 0.2f, 0f), angleOffset = new Vector3(20f, 0f, 0f),
        rotationVec3Damping = new Vector3(0f, 3f, 0f), useRotate = true, rotateDiatance = 60,
    };

    /// <summary>Wires the orbit and far cameras into <paramref name="rig"/> and returns the scene's camera collection.</summary>
    public static CamerasCollect Build(SmoothFollow rig)
    {
        if (rig.cameraList.Find(p => p.name == OrbitPreset) == null) rig.cameraList.Add(OrbitData());
        var main = rig.AnchorPoint != null ? rig.AnchorPoint.GetComponentInChildren<Camera>(true) : null;

        if (main != null) CullFarLayers(main.GameObject, TrafficCullDistance);

        var collect = rig.GameObject.AddComponent<CamerasCollect>();
        collect.mainCamera = main;
        collect.mainCamera_F = main?.GameObject;

        if (rig.touchRotate != null && rig.touchCamera != null)
        {
            var touchCam = rig.touchCamera;
            touchCam.Transform.LocalPosition = new Vector3(0f, 1f, -OrbitDistance);
            touchCam.Transform.LocalRotation = Quaternion.Identity;
            touchCam.NearClipPlane = 0.1f;
            touchCam.FarClipPlane = main?.FarClipPlane ?? 600f;
            touchCam.Depth = 1f;
            touchCam.GameObject.Tag = TagTable.MainCamera;
            touchCam.GameObject.AddComponent<OrbitViewSwap>().rig = rig.Transform;
            var orbit = rig.touchRotate.GameObject.AddComponent<InGameCameraTouchCtrl>();
            orbit.rotaCamera = rig.touchRotate;
            orbit.angle = orbit.nowAngle = new Vector3(22f, 0f, 0f);
            // The level's orbit holds still until the player turns it: turning by itself, it swung the picture round
            // while the player worked the crane or lined up a vehicle, and they lost their bearings.
            orbit.useRota = false;
            collect.rotaCamera = touchCam;
        }

        if (rig.AnchorPoint != null)
        {
            var planeGo = new GameObject("PlaneCamera") { Tag = TagTable.MainCamera };
            planeGo.Transform.SetParent(rig.AnchorPoint, false);
            var planeCam = planeGo.AddComponent<Camera>();
            planeCam.NearClipPlane = 0.3f;
            planeCam.FarClipPlane = PlaneFarClip;
            planeCam.FieldOfView = main?.FieldOfView ?? 60f;
            CullFarLayers(planeGo, PlaneTrafficCullDistance);
            planeGo.SetActive(false);
            collect.planeCamera = planeCam;
        }
        return collect;
    }
}

/// <summary>
/// Sits on the touch-orbit camera: while it is on, the rig's other cameras are switched off (so the view is drawn once),
/// and switched on again when it goes off.
/// </summary>
public class OrbitViewSwap : Behaviour
{
    /// <summary>The rig whose cameras make way.</summary>
    public Transform? rig;

    private readonly List<Camera> resting = new();

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (rig == null || rig.IsDestroyed) return;
        var own = GetComponent<Camera>();
        foreach (var cam in rig.GetComponentsInChildren<Camera>())
        {
            if (cam == own || !cam.Enabled) continue;
            cam.Enabled = false;
            resting.Add(cam);
        }
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        foreach (var cam in resting)
            if (cam.IsAlive()) cam.Enabled = true;
        resting.Clear();
    }
}
