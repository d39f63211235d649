using System.Numerics;
using Engine.Core;
using Game.Foundation.Data;
using Engine.Timing;

namespace Game.Level.Missions;

/// <summary>
/// A vehicle's own pointer (the forklift's): it points at the nearest box a running delivery asks for, else at the last main
/// goal (by way of its leads, <see cref="GuideLead"/>).
/// It removes itself in the forklift colour mode.
/// </summary>
public class QuanLookAt : Behaviour
{
    /// <summary>The object pointed at this frame.</summary>
    public Transform? target;
    /// <summary>Not read.</summary>
    public Vector3 offset;
    /// <summary>The forklift box found this frame.</summary>
    public Transform? nearstestForkliftItem;

    private bool firstFrame = true;
    private IForkliftBoxPointer? pointer;
    private float nextPointerSearch;

    /// <inheritdoc />
    public override void Update()
    {
        if (firstFrame)
        {
            firstFrame = false;
            var rule = CarParkGameRule.single;
            if (rule.IsAlive() && ModeTable.Is(rule.modeData, ModeTable.ForkliftChallenge))
            {
                Destroy(GameObject);
                return;
            }
        }
        target = null;
        var box = ForkliftBoxPointer()?.TargetForkliftBox();
        nearstestForkliftItem = box?.box;
        if (box is { } found && found.box != null && !found.box.IsDestroyed && !found.onForks) target = found.box;
        else
        {
            var rule = CarParkGameRule.single;
            var mission = rule.IsAlive() ? rule.ingameMission : null;
            if (mission.IsAlive())
            {
                var list = mission.mainTarget;
                for (int i = list.Count - 1; i >= 0; i--)
                    if (list[i] == null || list[i].IsDestroyed) list.RemoveAt(i);
                if (list.Count > 0)
                {
                    target = GuideLead.Toward(list[^1], Transform.Position);
                    // Turned along the way to the goal, where the forklift sees clear.
                    Transform.LookAt(GuideLead.AimOf(list[^1], Transform.Position).Point);
                    return;
                }
            }
        }
        if (target != null) Transform.LookAt(target.Position);
    }

    // The box game may arrive after the vehicle: look for it again once a second while there is none.
    private IForkliftBoxPointer? ForkliftBoxPointer()
    {
        if (pointer is EngineObject alive && alive.IsAlive()) return pointer;
        pointer = null;
        if (Time.GameTime < nextPointerSearch) return null;
        nextPointerSearch = Time.GameTime + 1f;
        pointer = MissionCallsOut.FindForkliftBoxPointer();
        return pointer;
    }
}
