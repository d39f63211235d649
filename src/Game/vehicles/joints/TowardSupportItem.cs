using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Game.Vehicles.Joints;

/// <summary>A hydraulic ram: the cylinder (<see cref="JointItem.itemRoot"/>) points at the rod's end and the rod takes the
/// cylinder's orientation.</summary>
public class TowardSupportItem : JointItem
{
    /// <summary>The rod's end the cylinder points at.</summary>
    public Transform? targetConnect;
    /// <summary>Turn the cylinder further by <see cref="rotationAdjustValue"/> after aiming.</summary>
    public bool rotationAdjust;
    /// <summary>Extra turn in the cylinder's own frame, Euler degrees.</summary>
    public Vector3 rotationAdjustValue;

    /// <summary>Set-up default: the rod end is the sibling named like this node with "Root" replaced by "Target".</summary>
    public override void Reset()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            var name = Name.Replace("Root", "Target", StringComparison.Ordinal);
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i).GameObject.Name == name)
                {
                    targetConnect = parent.GetChild(i);
                    break;
                }
        }
        itemRoot = Transform;
        Init();
    }

    /// <inheritdoc />
    public override void Init() => FreshItem();

    /// <inheritdoc />
    public override void FreshItem()
    {
        TowardLookAtForward();
        FreshConnectedItem();
    }

    /// <summary>Aims the cylinder at the rod end (keeping its up direction) and gives the rod its rotation.</summary>
    public void TowardLookAtForward()
    {
        if (targetConnect == null)
        {
            Log.Error("Ram '" + Name + "' has no rod end to point at");
            return;
        }
        var root = Root;
        root.LookAt(targetConnect.Position, root.Up);
        if (rotationAdjust) root.Rotate(rotationAdjustValue, Space.Self);
        targetConnect.Rotation = root.Rotation;
    }
}
