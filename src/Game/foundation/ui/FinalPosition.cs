using Engine.Core;

namespace Game.Foundation.UI;

/// <summary>A named UI anchor point; enabled anchors are registered, the latest of a type wins.</summary>
public class FinalPosition : Behaviour
{
    /// <summary>The kind of anchor.</summary>
    public PositionType positionType = PositionType.None;

    /// <summary>The enabled anchors in order of registration.</summary>
    public static List<FinalPosition> positionList => s_positionList.Value;
    private static readonly Engine.RuntimeSlot<List<FinalPosition>> s_positionList = new(() => new List<FinalPosition>());

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (!positionList.Contains(this)) positionList.Add(this);
    }

    /// <inheritdoc />
    public override void OnDisable() => positionList.Remove(this);

    /// <summary>The most recently registered live anchor of <paramref name="type"/>, or none.</summary>
    public static FinalPosition? GetFinalPosition(PositionType type)
    {
        for (int i = positionList.Count - 1; i >= 0; i--)
        {
            var p = positionList[i];
            if (p.IsAlive() && p.positionType == type) return p;
        }
        return null;
    }

    /// <summary>The parent of dialog windows: the FWindow anchor, else the object named "FWindow"; none when neither exists.</summary>
    public static Transform? GetFWindow
    {
        get
        {
            var anchor = GetFinalPosition(PositionType.FWindow);
            if (anchor != null) return anchor.Transform;
            return GameObject.Find("FWindow")?.Transform;
        }
    }
}
