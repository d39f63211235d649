using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Level.Missions.Nodes;

/// <summary>A waypoint: shown and listed as a goal while it runs, it completes when the player's marker drives through it.</summary>
public class GuidePointNode : MissionNode
{
    /// <summary>The waypoint's marker.</summary>
    public GameObject? view;
    /// <summary>The waypoint is a side goal.</summary>
    public bool isOther;

    /// <inheritdoc />
    public override void Awake() => Invoke(nameof(MarkOther), 0.1f);

    /// <summary>A side waypoint shows red, on the minimap too.</summary>
    public void MarkOther()
    {
        if (!isOther || !view.IsAlive()) return;
        MissionCallsOut.MiniMapPointToRed(view);
        foreach (var r in view.GetComponentsInChildren<Renderer>(true))
            r.Material?.SetColor("_Color", MissionArrow.OtherColor);
    }

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isOther, "isOther");
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        if (view.IsAlive()) view.SetActive(false);
    }

    /// <inheritdoc />
    public override string GoalInfo => "Drive through the green gate";

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        if (view.IsAlive()) view.SetActive(true);
        InGameMission.GetSington().AddTarget(Transform, isOther);
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (isActive && other.IsAlive() && other.GameObject.Name == "ParkCube") MissionComplete();
    }

    /// <inheritdoc />
    public override void MissionComplete()
    {
        if (view.IsAlive()) view.SetActive(false);
        base.MissionComplete();
        InGameMission.GetSington().RemoveTarget(Transform, isOther);
    }
}
