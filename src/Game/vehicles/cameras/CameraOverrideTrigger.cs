using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Game.Foundation.Project;

namespace Game.Vehicles.Cameras;

/// <summary>Returns the rig to the chase view ("CarBack") when the player's vehicle leaves the volume.</summary>
public class CameraOverrideTrigger : Behaviour
{
    /// <summary>Not used.</summary>
    public string cameraName = "PlaneInside";
    /// <summary>Not used.</summary>
    public string oldCameraName = "";
    /// <summary>The rig.</summary>
    public SmoothFollow? scamera;

    /// <summary>Takes the rig of the object tagged "ZavikCamera".</summary>
    public override void Start() => scamera = CameraRig.Find();

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive() && other.GameObject.CompareTag(TagTable.TruckBody)) Log.Info("CameraOverrideTrigger: truck body entered " + GameObject.Name);
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (other.IsAlive() && other.GameObject.CompareTag(TagTable.Player) && scamera.IsAlive()) scamera.ChangeCameraByName("CarBack", true);
    }
}
