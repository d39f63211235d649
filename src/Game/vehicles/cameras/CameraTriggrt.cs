using Engine.Core;
using Engine.Physics;
using Game.Foundation.Project;

namespace Game.Vehicles.Cameras;

/// <summary>
/// A camera zone: while the player's vehicle is inside, the rig shows <see cref="cameraName"/>; leaving returns it to the
/// preset shown on entering. The forklift variant reacts only to the forklift's marker and can return by itself after 3 s.
/// </summary>
public class CameraTriggrt : Behaviour
{
    /// <summary>Preset shown inside.</summary>
    public string cameraName = "Cam2";
    /// <summary>Preset to return to.</summary>
    public string oldCameraName = "";
    /// <summary>The rig.</summary>
    public SmoothFollow? scamera;
    /// <summary>React to the forklift's marker only.</summary>
    public bool isForkLift;
    /// <summary>Return after 3 s instead of on leaving.</summary>
    public bool autoBack;

    /// <summary>Takes the rig of the object tagged "ZavikCamera".</summary>
    public override void Start() => scamera = CameraRig.Find();

    private bool Qualifies(Collider other)
    {
        if (!other.IsAlive()) return false;
        var go = other.GameObject;
        if (!go.CompareTag(TagTable.Player)) return false;
        if (!isForkLift) return true;
        return go.Name == "ParkCube" && go.Transform.Root.GameObject.Name.Contains("Forklift", StringComparison.Ordinal);
    }

    private string NowPreset() => scamera.IsAlive() ? scamera.nowFollowData?.name ?? "" : "";

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (!Qualifies(other)) return;
        oldCameraName = NowPreset();
        if (scamera.IsAlive()) scamera.ChangeCameraByName(cameraName, true);
        if (isForkLift && autoBack) Invoke(nameof(AutoBack), 3f);
    }

    /// <summary>Returns to the preset shown on entering ("Side" becomes "CarBack").</summary>
    public void AutoBack()
    {
        if (string.IsNullOrEmpty(oldCameraName) || !scamera.IsAlive()) return;
        scamera.ChangeCameraByName(oldCameraName.Replace("Side", "CarBack", StringComparison.Ordinal), true);
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (autoBack || !Qualifies(other)) return;
        if (scamera.IsAlive() && !string.IsNullOrEmpty(oldCameraName)) scamera.ChangeCameraByName(oldCameraName, true);
    }
}
