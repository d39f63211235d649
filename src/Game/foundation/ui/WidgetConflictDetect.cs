using System.Numerics;
using Engine.Core;

namespace Game.Foundation.UI;

/// <summary>
/// Switches objects, scales and positions while certain panels are open: available while none of
/// <see cref="conflictWidgets"/> is on top (or, without <see cref="requireTopWidget"/>, anywhere in the stack).
/// Items change only when the state changes, apart from the first frame.
/// </summary>
public class WidgetConflictDetect : Behaviour
{
    public bool stateFlag;
    public bool preStateFlag = true;
    public List<GameObject?> setActiveItems = new();
    public List<GameObject?> setInverseActiveItems = new();
    public List<RectTransform?> scaleItems = new();
    public Vector3 availableStateScale = Vector3.One;
    public Vector3 unAvailableStateScale = Vector3.One;
    public List<RectTransform?> positionItems = new();
    public Vector3 availableStatePosition = Vector3.Zero;
    public Vector3 unAvailableStatePosition = Vector3.Zero;
    public bool requireTopWidget = true;
    public List<WidgetName> conflictWidgets = new();

    /// <summary>True while no conflicting panel is open.</summary>
    public bool CheckAvailable()
    {
        var manager = WidgetManager.Instance;
        if (manager == null) return true;
        for (int i = 0; i < conflictWidgets.Count; i++)
        {
            var id = conflictWidgets[i];
            if (manager.CheckTopWidget(id)) return false;
            if (!requireTopWidget && manager.GetWidget(id) != null) return false;
        }
        return true;
    }

    /// <summary>Applies the available (<paramref name="flag"/>) or unavailable state to every item.</summary>
    public void SetState(bool flag)
    {
        ToggleOjectActive(setActiveItems, flag);
        ToggleOjectActive(setInverseActiveItems, !flag);
        foreach (var rt in scaleItems)
            if (rt.IsAlive()) rt.LocalScale = flag ? availableStateScale : unAvailableStateScale;
        foreach (var rt in positionItems)
            if (rt.IsAlive()) rt.AnchoredPosition3D = flag ? availableStatePosition : unAvailableStatePosition;
    }

    /// <summary>Re-applies the current state.</summary>
    public void SetState()
    {
        preStateFlag = stateFlag;
        SetState(stateFlag);
    }

    /// <inheritdoc />
    public override void Start()
    {
        stateFlag = CheckAvailable();
        preStateFlag = stateFlag;
        SetState(stateFlag);
    }

    /// <inheritdoc />
    public override void Update()
    {
        stateFlag = CheckAvailable();
        if (stateFlag != preStateFlag)
        {
            preStateFlag = stateFlag;
            SetState(stateFlag);
        }
    }

    // Same rule as the unlock panel's helper: switch only the objects whose own flag differs; missing ones are skipped.
    private static void ToggleOjectActive(List<GameObject?>? items, bool flag)
    {
        if (items == null) return;
        foreach (var go in items)
            if (go.IsAlive() && go.ActiveSelf != flag) go.SetActive(flag);
    }
}
