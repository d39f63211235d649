using Engine.Core;
using Engine.Mathematics;

namespace Game.Vehicles.Joints;

/// <summary>One step of an action: move <see cref="item"/> to <see cref="targetPercent"/> in <see cref="targetTime"/> seconds
/// for a full sweep.</summary>
[Serializable]
public class JointItemConfigure
{
    /// <summary>The item moved.</summary>
    public JointItem? item;
    /// <summary>Target, percent of the item's range.</summary>
    public float targetPercent = 1f;
    /// <summary>Seconds for a full sweep (0 keeps the item's speed).</summary>
    public float targetTime = 1f;

    /// <summary>Starts the step.</summary>
    public void BeginAction(Action<GameObject>? callBack)
    {
        if (item == null) return;
        if (!Mathf.Approximately(targetTime, 0f)) item.RecaculateActionSpeed(targetTime);
        item.BeginAction(targetPercent, callBack);
    }

    /// <summary>Initialises the item.</summary>
    public void Init() => item?.Init();
}
