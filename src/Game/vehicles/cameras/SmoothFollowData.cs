using System.Numerics;

namespace Game.Vehicles.Cameras;

/// <summary>A named camera preset of the rig: distance, easing rates, offsets and view options.</summary>
[Serializable]
public class SmoothFollowData
{
    /// <summary>Preset name the rig is switched by.</summary>
    public string name = "Camera";
    /// <summary>How the rotation eases towards the target.</summary>
    public CameraMotionType motionType = CameraMotionType.Axle3LerpMode;
    /// <summary>Camera distance behind the rig origin (metres).</summary>
    public float distance = 10f;
    /// <summary>Easing rate of the anchor position, per second.</summary>
    public float distanceDamping = 5f;
    /// <summary>Per-axis rotation easing rate, per second; 0 on an axis keeps that axis off the target.</summary>
    public Vector3 rotationVec3Damping = new(1f, 1f, 1f);
    /// <summary>Rotation easing rate in <see cref="CameraMotionType.AxleSingleLerpMode"/>, per second.</summary>
    public float singleRotationDamping = 1f;
    /// <summary>The rig lags behind the target position.</summary>
    public bool usePositionDamping;
    /// <summary>Per-axis position easing in the target's frame, per second; 0 means no lag on that axis.</summary>
    public Vector3 positionDamping = Vector3.Zero;
    /// <summary>Tilt the view with the target's vertical speed.</summary>
    public bool useJumpRoateEffect;
    /// <summary>This preset can be shaken.</summary>
    public bool useShake;
    /// <summary>Keep turning the angle offset by <see cref="rotateSpeed"/>.</summary>
    public bool useLineRotate;
    /// <summary>Keep moving the position offset by <see cref="lineMoveSpeed"/>.</summary>
    public bool useLineMove;
    /// <summary>Turning rate for <see cref="useLineRotate"/>, degrees per second.</summary>
    public Vector3 rotateSpeed = Vector3.Zero;
    /// <summary>Moving rate for <see cref="useLineMove"/>, units per second.</summary>
    public Vector3 lineMoveSpeed = Vector3.Zero;
    /// <summary>Jump tilt in degrees per metre per second of vertical speed.</summary>
    public float jumpRotateValue = 1f;
    /// <summary>Jump tilt upper limit, degrees.</summary>
    public float jumpMaxAngle = 20f;
    /// <summary>Jump tilt lower limit, degrees.</summary>
    public float jumpMinAngle = -20f;
    /// <summary>Not used.</summary>
    public float distanceScale = 1f;
    /// <summary>Rotation offset (degrees) added to the target's, or used alone on axes that do not follow.</summary>
    public Vector3 angleOffset = Vector3.Zero;
    /// <summary>Added to (0, 0, -distance) for the anchor's local position.</summary>
    public Vector3 positionOffset = Vector3.Zero;
    /// <summary>Not used.</summary>
    public bool isDetectWall;
    /// <summary>Not used.</summary>
    public int cullLayer;
    /// <summary>The preset uses the touch-orbit rig.</summary>
    public bool useRotate;
    /// <summary>Field of view of the touch-orbit camera, degrees.</summary>
    public int rotateDiatance = 60;
    /// <summary>The crane truck and the forklift aim the rig at their tool with this preset.</summary>
    public bool useOtherTarget;
    /// <summary>First-person preset.</summary>
    public bool isFristCamera;
    /// <summary>Main camera field of view, degrees.</summary>
    public int fieldOfView = 60;

    /// <summary>A new preset with every field copied.</summary>
    public SmoothFollowData Copy() => (SmoothFollowData)MemberwiseClone();
}
