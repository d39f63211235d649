using Engine.Core;
using Engine.Messaging;
using Game.Level.Vehicles;
using Game.Vehicles.Cameras;
using Game.Foundation.Project;

namespace Game.Level.Missions.Nodes;

/// <summary>Opens or closes the door of a truck body (UI tweens) or of a plane (tweens, notification and the door camera).</summary>
public class OpenTruckBodyDoor : MissionNode
{
    /// <summary>The door camera's preset name.</summary>
    public string cameraName = "";
    /// <summary>A truck body's door.</summary>
    public bool isTruck = true;
    /// <summary>A plane's door.</summary>
    public bool isPlane;
    /// <summary>Open rather than close.</summary>
    public bool isOpen = true;

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isTruck, "isTruck");
        RegisterValue(isPlane, "isPlane");
        RegisterValue(isOpen, "isOpen");
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        LevelSound.PlaySoundGroup("AirCraftOpenDoor");
        if (isTruck)
        {
            if (isOpen) LevelUi.ShowTween("TruckDoor1");
            else LevelUi.HideTween("TruckDoor1");
            Invoke(nameof(MissionComplete), 0.1f);
        }
        if (isPlane)
        {
            if (isOpen) LevelUi.ShowTween("PlaneDoor");
            else LevelUi.HideTween("PlaneDoor");
            NotificationCenter.Default.PostNotification(this, isOpen ? "OpenPlaneDoor" : "ClosePlaneDoor");
            Invoke(nameof(ChangeCamera), 0.1f);
        }
    }

    /// <summary>Points the rig at the plane's door camera target in that target's own preset; the node completes 5 s later.</summary>
    public void ChangeCamera()
    {
        var rig = GameObject.FindWithTag(TagTable.ZavikCamera)?.GetComponent<SmoothFollow>();
        var plane = UserVehicles.GetSington().GetNearestPlane(Transform);
        var door = plane != null ? MissionCallsOut.PlaneDoorCameraTarget(plane) : null;
        var preset = door != null ? door.GameObject.GetComponent<OverrideZavikCamera>() : null;
        if (rig.IsAlive() && door != null && preset != null && preset.cameraData != null)
        {
            rig.OverrideCamera(preset.cameraData);
            cameraName = preset.cameraData.name;
            rig.ChangeTargetNow(door);
            rig.ChangeCameraByName(cameraName, false);
        }
        Invoke(nameof(DelayComplete), 3f);
    }

    /// <summary>Completes the node two seconds later.</summary>
    public void DelayComplete() => Invoke(nameof(MissionComplete), 2f);
}
