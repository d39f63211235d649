using Engine.Core;
using Engine.UI;

namespace Game.Vehicles.Joints;

/// <summary>Moves a group of joint items to one common percentage of their ranges; driven from authored UI events.</summary>
public class JointItemTargetPercentControl : Behaviour
{
    /// <summary>The percentage aimed at; a change is applied on the next frame.</summary>
    public float targetPercentValue;
    /// <summary>The percentage last applied.</summary>
    public float currentPercentValue;
    /// <summary>The items moved.</summary>
    public List<JointItem> itemList = new();
    /// <summary>Jump instead of moving.</summary>
    public bool immediatelyFlag;
    /// <summary>A slider counts from its maximum down.</summary>
    public bool reverseSliderValue;
    /// <summary>Carried, not read.</summary>
    public bool ignoreTargetValue;

    /// <summary>Set-up default: every joint item of this object and its active descendants.</summary>
    public void Reset() => GetJointItems();

    /// <summary>Collects every joint item of this object and its active descendants.</summary>
    public void GetJointItems() => itemList = GameObject.GetComponentsInChildren<JointItem>(false);

    /// <inheritdoc />
    public override void Start()
    {
        for (int i = 0; i < itemList.Count; i++)
        {
            var item = itemList[i];
            if (item == null) continue;
            item.Init();
            item.SetTargetValue(item.GetValueFromPercent(targetPercentValue), true);
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (targetPercentValue != currentPercentValue) SetTargetPercentValue(targetPercentValue, immediatelyFlag);
    }

    /// <summary>Re-applies the current percentage.</summary>
    public void SetTargetPercentValue() => SetTargetPercentValue(currentPercentValue, immediatelyFlag);

    /// <summary>Sends every item to <paramref name="percent"/> of its own range.</summary>
    public void SetTargetPercentValue(float percent, bool immediately)
    {
        currentPercentValue = percent;
        for (int i = 0; i < itemList.Count; i++)
        {
            var item = itemList[i];
            if (item != null) item.SetTargetValue(item.GetValueFromPercent(percent), immediately);
        }
    }

    /// <summary>Sets every item's speed so a full sweep takes <paramref name="time"/> seconds.</summary>
    public void SetSpeedByTime(float time)
    {
        for (int i = 0; i < itemList.Count; i++) itemList[i]?.RecaculateActionSpeed(time);
    }

    /// <summary>Takes the slider's value as the target percentage.</summary>
    public void OnSliderValueControl(Slider slider)
    {
        if (slider == null) return;
        targetPercentValue = reverseSliderValue ? slider.MaxValue - slider.Value : slider.Value;
    }

    /// <summary>Continuous control of every item: a direction to the far end, or 0 to stop.</summary>
    public void SetActionDirection(int direction)
    {
        for (int i = 0; i < itemList.Count; i++)
        {
            var item = itemList[i];
            if (item == null) continue;
            if (direction != 0) item.SetActionDirection(direction, direction * JointItems.FarTarget);
            else item.SetActionDirection(0, item.targetValue);
        }
    }
}
