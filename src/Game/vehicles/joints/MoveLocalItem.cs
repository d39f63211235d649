namespace Game.Vehicles.Joints;

/// <summary>A part sliding along one local axis: its value is a coordinate of the node's local position.</summary>
public class MoveLocalItem : JointItem
{
    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        actionCurrentValue = Root.LocalPosition;
    }

    /// <inheritdoc />
    public override void SetCurrentValue(float value)
    {
        base.SetCurrentValue(value);
        Root.LocalPosition = actionCurrentValue;
        FreshConnectedItem();
    }
}
