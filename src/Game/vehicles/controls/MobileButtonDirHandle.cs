using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Project;

namespace Game.Vehicles.Controls;

/// <summary>
/// Two on-screen buttons feeding one named axis: +1 while only <see cref="addButton"/> is held, -1 while only
/// <see cref="subButton"/> is, the last pressed while both are, 0 otherwise; the value moves at <see cref="responseSpeed"/>
/// units per second of game time. The axis is registered only while this component is enabled.
/// </summary>
public class MobileButtonDirHandle : Behaviour
{
    /// <summary>The axis written.</summary>
    public string axisName = "Horizontal";
    /// <summary>Not used.</summary>
    public float axisValue = 1f;
    /// <summary>Units per second the value moves, also back to centre.</summary>
    public float responseSpeed = 3f;
    /// <summary>Not used: the return to centre also runs at <see cref="responseSpeed"/>.</summary>
    public float returnToCentreSpeed = 3f;
    /// <summary>Not used.</summary>
    public bool isDown;
    /// <summary>The registered on-screen axis.</summary>
    public OnScreenAxis? m_Axis;
    /// <summary>The button driving towards +1.</summary>
    public Button? addButton;
    /// <summary>The button driving towards -1.</summary>
    public Button? subButton;
    /// <summary>The value written.</summary>
    public float nowValue;
    /// <summary><see cref="addButton"/> is held.</summary>
    public bool isAdd;
    /// <summary><see cref="subButton"/> is held.</summary>
    public bool isSub;
    /// <summary>+1 or -1: the button pressed last.</summary>
    public float lastDir = 1f;

    /// <inheritdoc />
    public override void Awake()
    {
        if (addButton != null)
        {
            var l = EventTriggerListener.Get(addButton.GameObject);
            l.onDown = OnAddDown;
            l.onUp = OnAddUp;
        }
        if (subButton != null)
        {
            var l = EventTriggerListener.Get(subButton.GameObject);
            l.onDown = OnSubDown;
            l.onUp = OnSubUp;
        }
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        m_Axis ??= new OnScreenAxis(axisName);
        OnScreenAxisRegistry.Register(m_Axis);
    }

    /// <inheritdoc />
    public override void OnDisable() => OnScreenAxisRegistry.Unregister(m_Axis);

    /// <summary><see cref="addButton"/> pressed.</summary>
    public void OnAddDown(GameObject? pressed)
    {
        isAdd = true;
        lastDir = 1f;
    }

    /// <summary><see cref="addButton"/> released.</summary>
    public void OnAddUp(GameObject? pressed) => isAdd = false;

    /// <summary><see cref="subButton"/> pressed.</summary>
    public void OnSubDown(GameObject? pressed)
    {
        isSub = true;
        lastDir = -1f;
    }

    /// <summary><see cref="subButton"/> released.</summary>
    public void OnSubUp(GameObject? pressed) => isSub = false;

    /// <inheritdoc />
    public override void Update()
    {
        float target = isAdd && isSub ? lastDir : isAdd ? 1f : isSub ? -1f : 0f;
        nowValue = Mathf.MoveTowards(nowValue, target, responseSpeed * Time.DeltaTime);
        m_Axis?.Update(nowValue);
    }
}
