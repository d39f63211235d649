using Engine.Core;
using Game.Vehicles.Cameras;

namespace Game.Level.Missions.Nodes;

/// <summary>Snaps the camera rig to a preset and completes a second later.</summary>
public class ChangeCameraNode : MissionNode
{
    /// <summary>The preset to show.</summary>
    public string CameraName = "CarBack";
    /// <summary>The scene's camera rig.</summary>
    public SmoothFollow? smoothFollow;

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        if (!smoothFollow.IsAlive()) smoothFollow = FindObjectOfType<SmoothFollow>();
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        if (!smoothFollow.IsAlive()) smoothFollow = FindObjectOfType<SmoothFollow>();
        if (smoothFollow.IsAlive()) smoothFollow.ChangeCameraByName(CameraName, false);
        Invoke(nameof(MissionComplete), 1f);
    }
}
