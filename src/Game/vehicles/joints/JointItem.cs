using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Vehicles.Joints;

/// <summary>
/// One jointed part of a working machine: owns one coordinate (x, y or z) of a node's local position, scale or rotation and
/// moves it between <see cref="actionLimit"/>, either continuously while a direction is held or towards a target given as a
/// percentage of its range, reporting completion through <see cref="endActionCallBack"/>.
/// </summary>
public abstract class JointItem : Behaviour
{
    /// <summary>The node this item moves.</summary>
    public Transform? itemRoot;
    /// <summary>Current motion: -1, 0 (idle) or +1.</summary>
    public int actionDirection;
    /// <summary>The item's coordinates; only the driven component changes.</summary>
    public Vector3 actionCurrentValue;
    /// <summary>Range of the driven value: x minimum, y maximum.</summary>
    public Vector2 actionLimit;
    /// <summary>Value units per second; a negative speed reverses every direction.</summary>
    public float actionSpeed;
    /// <summary>Value at which the current motion ends.</summary>
    public float targetValue;
    /// <summary>Drive the x component.</summary>
    public bool xAxis;
    /// <summary>Drive the y component (when not x).</summary>
    public bool yAxis;
    /// <summary>Drive the z component (the fallback; never tested itself).</summary>
    public bool zAxis;
    /// <summary>Which clock steps the item.</summary>
    public UpdateType updateType = UpdateType.Normal;
    /// <summary>Completion callback of the last <see cref="BeginAction"/>.</summary>
    public Action<GameObject>? endActionCallBack;
    /// <summary>A follower refreshes on every step, not only when a watched item changed.</summary>
    public bool autoFreshItem;
    /// <summary>Items refreshed after this item's value changes.</summary>
    public List<JointItem> connectedItems = new();
    /// <summary>Sub-actions started together with this item's action.</summary>
    public List<JointItemConfigure> subJointItem = new();
    /// <summary>Finished parts of the current action.</summary>
    public List<GameObject> subJointItemFinishObject = new();
    /// <summary>Watched items; a non-empty list makes this item a follower.</summary>
    public List<JointItem> checkFreshRelativeList = new();
    /// <summary>Last seen value of each watched item.</summary>
    public List<float> checkFreshRelativeValueList = new();

    /// <summary>Width of the range.</summary>
    public float Length => MathF.Abs(actionLimit.Y - actionLimit.X);

    /// <summary>The node moved: <see cref="itemRoot"/>, or the item's own node when unset.</summary>
    protected Transform Root => itemRoot ??= Transform;

    /// <summary>Set-up default: the item moves its own node.</summary>
    public virtual void Reset()
    {
        itemRoot = Transform;
        Init();
    }

    /// <inheritdoc />
    public override void Start() => Init();

    /// <inheritdoc />
    public override void Update()
    {
        if (updateType != UpdateType.Fixed && actionDirection != 0) StepAction(actionDirection);
    }

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        if (updateType == UpdateType.Fixed && actionDirection != 0) StepAction(actionDirection);
    }

    /// <summary>Reads the item's start state.</summary>
    public virtual void Init() { }

    /// <summary>Refreshes the connected items.</summary>
    public virtual void FreshItem() => FreshConnectedItem();

    /// <summary>Refreshes when forced, when <see cref="autoFreshItem"/> is set, or when a watched item changed.</summary>
    public virtual void FreshItem(bool ignorePreState)
    {
        if (ignorePreState || autoFreshItem || CheckNeedFreshItem()) FreshItem();
    }

    /// <summary>Compares every watched item with its last seen value, updating them; true when any changed.</summary>
    public virtual bool CheckNeedFreshItem()
    {
        bool changed = false;
        for (int i = 0; i < checkFreshRelativeList.Count; i++)
        {
            if (checkFreshRelativeValueList.Count <= i) checkFreshRelativeValueList.Add(JointItems.FarTarget);
            var watched = checkFreshRelativeList[i];
            if (watched == null) continue;
            float v = watched.GetCurrentValue();
            if (checkFreshRelativeValueList[i] != v)
            {
                checkFreshRelativeValueList[i] = v;
                changed = true;
            }
        }
        return changed;
    }

    /// <summary>Refreshes every connected item in list order.</summary>
    public virtual void FreshConnectedItem()
    {
        for (int i = 0; i < connectedItems.Count; i++)
            if (connectedItems[i] != null) connectedItems[i].FreshItem();
    }

    /// <summary>
    /// Ends a motion at a bound: pulls <paramref name="value"/> back to the lower bound when it reached it moving down, or to
    /// the upper bound moving up, and answers true then.
    /// </summary>
    public virtual bool CheckEndActionFlag(ref float value, float LowLimit, float highLimit)
    {
        float lo = MathF.Min(LowLimit, highLimit), hi = MathF.Max(LowLimit, highLimit);
        float s = StepDelta() * actionDirection;
        if (value <= lo && s < 0f)
        {
            value = lo;
            return true;
        }
        if (value >= hi && s > 0f)
        {
            value = hi;
            return true;
        }
        return false;
    }

    /// <summary>The end check over (minimum, target) or else (target, maximum).</summary>
    public bool CheckEndActionFlag(ref float value)
        => CheckEndActionFlag(ref value, actionLimit.X, targetValue) || CheckEndActionFlag(ref value, targetValue, actionLimit.Y);

    /// <summary>One step in direction <paramref name="action"/>; a follower refreshes instead.</summary>
    public virtual void StepAction(float action)
    {
        if (checkFreshRelativeList.Count > 0)
        {
            FreshItem(false);
            return;
        }
        float v = GetCurrentValue() + StepDelta() * action;
        if (CheckEndActionFlag(ref v)) EndAction();
        SetCurrentValue(v);
    }

    /// <summary>Starts a timed move to <paramref name="percent"/> of the range; <paramref name="callBack"/> runs once this item
    /// and all its sub-actions have finished.</summary>
    public virtual void BeginAction(float percent, Action<GameObject>? callBack)
    {
        endActionCallBack = callBack;
        SetCurrentValue(GetCurrentValue());
        SetTargetValue(GetValueFromPercent(percent), false);
        for (int i = 0; i < subJointItem.Count; i++)
            subJointItem[i]?.BeginAction(FinishItem);
    }

    /// <summary>Stops and reports this item finished.</summary>
    public virtual void EndAction()
    {
        SetActionDirection(0, targetValue);
        FinishItem(GameObject);
    }

    /// <summary>Sets the motion; a motion into a limit the item already sits on does not start.</summary>
    public virtual void SetActionDirection(int targetDirection, float newTargetValue)
    {
        if (targetDirection == actionDirection && (targetDirection == 0 || targetValue == newTargetValue)) return;
        if (targetDirection == 0)
        {
            actionDirection = 0;
            return;
        }
        float p = GetPercentValue();
        int g = MathF.Sign(actionSpeed);
        if ((g * targetDirection > 0 && p >= 100f) || (g * targetDirection < 0 && p <= 0f)) targetDirection = 0;
        actionDirection = targetDirection;
        if (targetDirection != 0) targetValue = newTargetValue;
    }

    /// <summary>Records a finished part of the current action and calls back once all have finished.</summary>
    public virtual void FinishItem(GameObject item)
    {
        if (endActionCallBack == null) return;
        subJointItemFinishObject.Add(item);
        if (subJointItemFinishObject.Count >= subJointItem.Count + 1) endActionCallBack(GameObject);
    }

    /// <summary>Aims at <paramref name="value"/>: jumps there when within a step (ending the action) or when
    /// <paramref name="immediatelyFlag"/> is set, else starts moving towards it.</summary>
    public virtual void SetTargetValue(float value, bool immediatelyFlag)
    {
        subJointItemFinishObject.Clear();
        targetValue = value;
        float d = MathF.Abs(value - GetCurrentValue());
        float s = MathF.Abs(StepDelta());
        if (d < s || immediatelyFlag)
        {
            SetCurrentValue(value);
            if (d < s) EndAction();
            return;
        }
        int c = CompareWithCurrentValue(value);
        SetActionDirection(c, targetValue);
        if (c == 0) EndAction();
    }

    /// <summary>Stores <paramref name="value"/>, clamped to the range, in the driven component.</summary>
    public virtual void SetCurrentValue(float value)
    {
        float lo = actionLimit.X, hi = actionLimit.Y;
        if (lo > hi) (lo, hi) = (hi, lo);
        if (float.IsNaN(value)) value = lo;
        value = value < lo ? lo : value > hi ? hi : value;
        if (xAxis) actionCurrentValue.X = value;
        else if (yAxis) actionCurrentValue.Y = value;
        else actionCurrentValue.Z = value;
    }

    /// <summary>The driven component.</summary>
    public float GetCurrentValue() => xAxis ? actionCurrentValue.X : yAxis ? actionCurrentValue.Y : actionCurrentValue.Z;

    /// <summary>Percent (two decimals, 100 only at the maximum) of <paramref name="value"/> within the range.</summary>
    public float GetPercentFromValue(float value)
    {
        float length = Length;
        // A zero-width range sits at both ends at once; call it 0 rather than dividing by zero.
        if (length <= 0f) return 0f;
        float t = Mathf.Clamp01((value - actionLimit.X) / length);
        return (float)(Math.Truncate(t * 10000.0) / 100.0);
    }

    /// <summary>Percent of the current value.</summary>
    public float GetPercentValue() => GetPercentFromValue(GetCurrentValue());

    /// <summary>The value at <paramref name="percent"/> (clamped to 0..100) of the range.</summary>
    public float GetValueFromPercent(float percent) => actionLimit.X + Length * Math.Clamp(percent, 0f, 100f) / 100f;

    /// <summary>This step's move: speed times the step time of <see cref="updateType"/>.</summary>
    public float StepDelta()
    {
        float dt = updateType switch
        {
            UpdateType.IgnoreTimeScale => Time.UnscaledDeltaTime,
            UpdateType.Fixed => Time.FixedDeltaTime,
            _ => Time.FrameDeltaTime,
        };
        return actionSpeed * dt;
    }

    /// <summary>Sets the speed so a full sweep of the range takes <paramref name="duration"/> seconds.</summary>
    public void RecaculateActionSpeed(float duration)
    {
        if (duration == 0f)
        {
            Log.Error("Joint item '" + Name + "': a sweep time of 0 gives no speed; speed left at " + actionSpeed);
            return;
        }
        actionSpeed = MathF.Abs(Length / duration);
    }

    /// <summary>0 within the tolerance, else the direction towards <paramref name="value"/> (negated for a negative speed).</summary>
    public int CompareWithCurrentValue(float value)
    {
        float current = GetCurrentValue();
        if (MathF.Abs(current - value) <= JointItems.Tolerance) return 0;
        int c = current < value ? 1 : -1;
        return actionSpeed < 0f ? -c : c;
    }

    /// <summary>Moving and not resting at either limit.</summary>
    public bool InActionState()
    {
        if (actionDirection == 0) return false;
        float p = GetPercentValue();
        return p != 0f && p != 100f;
    }

    /// <summary>Sets the motion keeping the current target.</summary>
    public void SetActionDirection(int targetDirection) => SetActionDirection(targetDirection, targetValue);

    /// <summary>Jumps to <paramref name="value"/> at once.</summary>
    public void SetTargetValue(float value) => SetTargetValue(value, true);

    /// <summary>Jumps to <paramref name="percent"/> of the range at once.</summary>
    public void SetPercentValue(float percent) => SetTargetValue(GetValueFromPercent(percent), true);

    /// <summary>Aims at <paramref name="percent"/> of the range, at once or moving.</summary>
    public void SetPercentValue(float percent, bool immediatelyFlag) => SetTargetValue(GetValueFromPercent(percent), immediatelyFlag);

    /// <summary>Multiplies each component by the same component of the node's local scale.</summary>
    public void LocalScalePositionToNormalScale(ref Vector3 localPosition) => localPosition *= Root.LocalScale;

    /// <summary>The world position of <paramref name="target"/> in the node's frame, scaled by the node's local scale.</summary>
    protected Vector3 LocalPointOf(Transform target)
    {
        var p = Root.InverseTransformPoint(target.Position);
        LocalScalePositionToNormalScale(ref p);
        return p;
    }
}
