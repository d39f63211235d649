using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Game.Level;
using Game.Level.Vehicles;

namespace Game.Goals.Cargo;

/// <summary>Waits until its container area is full (or fills it at once with the nearest box not already aboard its body when forced).</summary>
public class CargoBoxMissionNode : MissionNode
{
    /// <summary>The area to fill.</summary>
    public ContainerArea? containerArea;
    /// <summary>The node's marker.</summary>
    public GameObject? view;
    /// <summary>The area's highlight; the child "ContainArea" when unset.</summary>
    public GameObject? ContainArea;
    /// <summary>The cargo-side highlight.</summary>
    public GameObject? CargoArea;
    /// <summary>Deliver the nearest box at start instead of waiting for the crane.</summary>
    public bool forceParkOK;
    /// <summary>The area rides on the nearest plate body.</summary>
    public bool isOnPlateBody = true;
    /// <summary>The area rides on the nearest truck body.</summary>
    public bool isOnDoubleTruckBody;

    /// <summary>The level's own words for this slot ("" for the words of its kind): a level whose later goals would come
    /// as a surprise tells them all here, at its start.</summary>
    public string goalInfo = "";

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isOnPlateBody, "isOnPlateBody");
        RegisterValue(isOnDoubleTruckBody, "isOnDoubleTruckBody");
        RegisterValue(forceParkOK, "forceParkOK");
        // Only a level with words of its own keeps them, so the other levels' files stay as they were.
        if (goalInfo.Length > 0) RegisterValue(goalInfo, "goalInfo");
    }

    /// <inheritdoc />
    public override void MissionInit()
    {
        base.MissionInit();
        Invoke(nameof(SetParent), 0.5f);
        if (view.IsAlive()) view!.SetActive(false);
        if (!ContainArea.IsAlive()) ContainArea = Transform.Find("ContainArea")?.GameObject;
        if (containerArea.IsAlive()) containerArea!.GameObject.SetActive(false);
        else Log.Error(GameObject.Name + ": no container area to fill");
    }

    /// <summary>Puts the area on the body it rides on.</summary>
    public void SetParent()
    {
        if (!containerArea.IsAlive()) return;
        var registry = UserVehicles.GetSington();
        var areaTransform = containerArea!.Transform;
        if (isOnPlateBody)
        {
            var plate = registry.GetNearestPlateBody(areaTransform);
            if (plate != null) areaTransform.SetParent(plate.Transform, true);
        }
        if (isOnDoubleTruckBody)
        {
            var truck = registry.GetNearestDoubleTruckBody(areaTransform);
            if (truck != null) areaTransform.SetParent(truck.Transform, true);
            if (CargoArea.IsAlive()) CargoArea!.SetActive(false);
        }
    }

    // Where the crate is to go: the area itself (it may ride on a body), else the node.
    private Transform Slot => containerArea.IsAlive() ? containerArea!.Transform : Transform;

    /// <inheritdoc />
    public override string GoalInfo => goalInfo.Length > 0 ? goalInfo
        : !forceParkOK ? "Set the crate down in the green slot"
        : isOnDoubleTruckBody || isOnPlateBody ? "Hold the truck still while the crate is loaded"
        : "Hold the truck still while the crate is set down";

    /// <inheritdoc />
    public override void MissionStart()
    {
        if (containerArea.IsAlive()) containerArea!.GameObject.SetActive(true);
        if (view.IsAlive()) view!.SetActive(true);
        if (forceParkOK) ForceDelivery();
        else
        {
            if (UserVehicles.GetSington().nowCargoBox is CargoBox chosen && chosen.IsAlive()) chosen.StartAnim();
            // The guide leads to the slot the crate is to be set down in.
            Game.Level.Missions.InGameMission.GetSington().AddTarget(Slot, false);
        }
        base.MissionStart();
    }

    private void ForceDelivery()
    {
        if (containerArea.IsAlive())
        {
            CargoBox? nearest = null;
            float best = 0f;
            var from = containerArea!.Transform.Position;
            // A loading point on a body loads a crate from beside it, never one already aboard that body: a rig standing
            // a little off the point's middle has its first crate nearer the back of the deck than the one waiting.
            var body = isOnPlateBody || isOnDoubleTruckBody ? containerArea.Transform.Parent : null;
            foreach (var box in FindObjectsOfType<CargoBox>())
            {
                if (body != null && box.Transform.IsChildOf(body)) continue;
                float d = Vector3.DistanceSquared(box.Transform.Position, from);
                if (nearest == null || d < best)
                {
                    nearest = box;
                    best = d;
                }
            }
            if (nearest != null)
            {
                containerArea.SetFull(nearest);
                var spot = containerArea.ContainerSpot;
                if (spot != null)
                {
                    nearest.Transform.SetParent(spot, true);
                    nearest.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                }
            }
        }
        if (ContainArea.IsAlive()) ContainArea!.SetActive(false);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (isActive && containerArea.IsAlive() && !containerArea!.isEmpty) MissionComplete();
    }

    /// <inheritdoc />
    public override void MissionComplete()
    {
        if (view.IsAlive()) view!.SetActive(false);
        if (CargoArea.IsAlive()) CargoArea!.SetActive(false);
        if (ContainArea.IsAlive()) ContainArea!.SetActive(false);
        Game.Level.Missions.InGameMission.GetSington().RemoveTarget(Slot, false);
        base.MissionComplete();
    }
}
