using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.UI.Controls;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.UI;

/// <summary>
/// The stack of UI panels of a menu scene, pushed and popped by widget id. A push takes a pooled instance or makes one
/// from the template the widget database names, parents it under the current canvas, initialises and shows it and puts it
/// on top (index 0); the panel below stays visible or is hidden. A pop hides the top with its tween, re-shows the one
/// below and destroys the popped panel unless it is pooled. Lives and dies with its scene.
/// </summary>
public class WidgetManager : wSingleton<WidgetManager>
{
    /// <summary>Write trace lines of pushes and pops.</summary>
    public bool debugLog;

    /// <summary>The main UI canvas; found at creation as the object tagged "Parent" when not set.</summary>
    public Transform? m_parent;

    /// <summary>Panels that are canvases of their own, registered when pushed.</summary>
    public List<CanvasScaler> additionParent = new();

    /// <summary>The stack; index 0 is the top.</summary>
    public List<Widget> m_stack = new();

    /// <summary>Every instance made and not destroyed, pooled or not, in making order.</summary>
    public List<Widget> m_pooledWidgets = new();

    /// <summary>The database, loaded on first use.</summary>
    public WidgetDatabase? m_database;

    /// <summary>The number of widgets in the stack.</summary>
    public int nowStackSize => m_stack.Count;

    /// <summary>The creation hook: become the scene's manager, find the canvas, start with an empty stack.</summary>
    public override void Awake()
    {
        base.Awake();
        if (m_parent == null || !m_parent.IsAlive())
        {
            var tagged = GameObject.FindWithTag(TagTable.Parent);
            if (tagged == null)
            {
                Log.Error("Create new tag Parent & assign it to Canvas(parent):");
                return;
            }
            m_parent = tagged.Transform;
        }
        if (m_stack != null && m_stack.Count > 0)
            Log.Error("m_stack is dirty while Create new m_stack: -> " + Log.Number(EngineTime.GameTime));
        m_stack = new List<Widget>();
    }

    // ---- pushes ----

    /// <summary>Pushes <paramref name="id"/>; gives the widget on top afterwards, or none when the id has no record.</summary>
    public Widget? Push(WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween)
    {
        if (debugLog) Log.Info("start Push" + id + " --> Time :" + Log.Number(EngineTime.UnscaledTime));
        ClearNullItems();
        if (m_stack.Count > 0 && m_stack[0].Id == id) return m_stack[0];
        var record = GetWidgetData(id);
        if (record == null) return null;
        if (m_stack.Count > 0)
        {
            var top = m_stack[0];
            bool replaced = !lastActive || (record.dialogWidget && top.IsDialogWidget);
            if (replaced) top.Hide(isPlayHideTween);
            top.SetInteractable(lastInteractive);
            // A replaced top is not destroyed: it stays in the pool list until reused, unwound or the scene ends.
            if (replaced) m_stack.RemoveAt(0);
        }

        Widget? widget = null;
        foreach (var w in m_pooledWidgets)
            if (w.IsAlive() && w.Id == id) { widget = w; break; }
        if (widget == null || !widget.IsPoolOnLoad)
        {
            widget = Make(record);
            if (widget == null) return null;
        }

        var go = widget.GameObject;
        var scaler = go.GetComponent<CanvasScaler>();
        if (scaler == null)
        {
            var parent = TopAvailableParent();
            if (parent != null && go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
        }
        else if (!additionParent.Contains(scaler)) additionParent.Add(scaler);
        if (firstChild) go.Transform.SetAsFirstSibling();
        else go.Transform.SetAsLastSibling();

        widget.Init();
        widget.Show(isPlayShowTween);
        m_stack.Insert(0, widget);
        return widget;
    }

    private Widget? Make(WidgetData record)
    {
        var template = Resources.Load<GameObject>(record.perfabPath);
        if (template == null)
        {
            Log.Error("Widget template not found for " + record.Id + ": " + record.perfabPath);
            return null;
        }
        var go = Instantiate(template);
        var widget = go.GetComponent<Widget>();
        if (widget == null)
        {
            Log.Error("Widget template " + record.perfabPath + " carries no Widget on its root");
            DestroyImmediate(go);
            return null;
        }
        widget.IsPoolOnLoad = record.PoolOnLoad;
        widget.IsDialogWidget = record.dialogWidget;
        widget.Id = record.Id;
        m_pooledWidgets.Add(widget);
        return widget;
    }

    private Transform? TopAvailableParent()
    {
        additionParent.RemoveAll(static s => !s.IsAlive());
        for (int i = additionParent.Count - 1; i >= 0; i--)
            if (additionParent[i].GameObject.ActiveInHierarchy) return additionParent[i].Transform;
        return m_parent.IsAlive() ? m_parent : null;
    }

    /// <summary>Pushes <paramref name="id"/> as a tab of the composite <paramref name="compositieId"/> (the composite when the tab has no record of its own) and turns to that tab.</summary>
    public Widget? Push(WidgetName compositieId, WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween)
    {
        var pushId = compositieId != WidgetName.None && GetWidgetData(id) == null ? compositieId : id;
        var widget = Push(pushId, isPlayHideTween, lastActive, lastInteractive, firstChild, isPlayShowTween);
        if (pushId == compositieId && widget is CompositieWidget composite)
            composite.ChangeToWidget(id, isPlayHideTween, isPlayShowTween);
        return widget;
    }

    /// <summary>Pushes a stored request; none for none.</summary>
    public Widget? Push(WidgetPushData? data) => data?.Push();

    /// <summary>Pushes without hide and show tweens.</summary>
    public Widget? SetPushOver(WidgetName id, bool lastActive, bool lastInteractive, bool firstChild)
        => Push(id, false, lastActive, lastInteractive, firstChild, false);

    /// <summary>Pushes each id, keeping the ones below active.</summary>
    public Widget? PushWidgets(params WidgetName[] ids) => PushWidgets(true, false, false, true, ids);

    /// <summary>Pushes each id.</summary>
    public Widget? PushWidgets(bool lastActive, bool isPlayShowTween, params WidgetName[] ids)
        => PushWidgets(lastActive, false, false, isPlayShowTween, ids);

    /// <summary>Pushes each id in order without hide tweens; all but the last play their show tween when asked, the last is shown at once. Gives the last, none for no ids.</summary>
    public Widget? PushWidgets(bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween, params WidgetName[] ids)
    {
        Widget? last = null;
        if (ids == null) return null;
        for (int i = 0; i < ids.Length; i++)
        {
            bool isLast = i == ids.Length - 1;
            last = Push(ids[i], false, lastActive, lastInteractive, firstChild, !isLast && isPlayShowTween);
        }
        return last;
    }

    /// <summary>Pushes each stored request in order.</summary>
    public void PushWidgets(IEnumerable<WidgetPushData>? datas)
    {
        if (datas == null) return;
        foreach (var d in datas) d?.Push();
    }

    // ---- pops ----

    /// <summary>Pops the top: the one below is shown again and made interactable, the top hidden with its tween and destroyed unless pooled.</summary>
    public void Pop(bool isPlayShowTween)
    {
        if (debugLog) Log.Info("Pop " + isPlayShowTween + " -> Time " + Log.Number(EngineTime.UnscaledTime));
        ClearNullItems();
        if (m_stack.Count == 0)
        {
            Log.Info("There is no more Widget in stack: -> " + Log.Number(EngineTime.UnscaledTime));
            return;
        }
        PopTop(isPlayShowTween);
    }

    private void PopTop(bool isPlayShowTween)
    {
        if (m_stack.Count >= 2)
        {
            var below = m_stack[1];
            below.Show(isPlayShowTween && below.IsDialogWidget);
            below.SetInteractable(true);
        }
        var top = m_stack[0];
        top.Hide(true);
        DestroyWhenHidden(top);
        m_stack.RemoveAt(0);
    }

    private void DestroyWhenHidden(Widget widget)
    {
        if (widget.IsPoolOnLoad) return;
        var tween = widget.UITweens;
        if (tween != null)
        {
            tween.OverCallBack = () =>
            {
                m_pooledWidgets.Remove(widget);
                if (widget.IsAlive()) widget.DestroyWidget();
            };
        }
        else
        {
            m_pooledWidgets.Remove(widget);
            widget.DestroyWidget();
        }
    }

    /// <summary>Pops the widget of <paramref name="id"/>: the top as <see cref="Pop(bool)"/>, one below the top is hidden and removed; an unknown id only logs.</summary>
    public void Pop(WidgetName id, bool isPlayShowTween)
    {
        if (debugLog) Log.Error("Pop " + id + " -> " + isPlayShowTween + " -> Time " + Log.Number(EngineTime.UnscaledTime));
        ClearNullItems();
        // The record is checked before anything is hidden: an id that is not in the stack leaves the stack alone.
        if (!TryFindInStack(id, out int index)) return;
        if (index == 0)
        {
            PopTop(isPlayShowTween);
            return;
        }
        var widget = m_stack[index];
        widget.Hide(true);
        DestroyWhenHidden(widget);
        m_stack.RemoveAt(index);
    }

    /// <summary>Removes the widget of <paramref name="id"/> at once, without tween and without re-showing another.</summary>
    public void SetPopOver(WidgetName id)
    {
        if (!TryFindInStack(id, out int index)) return;
        var widget = m_stack[index];
        widget.Hide(false);
        if (!widget.IsPoolOnLoad)
        {
            m_pooledWidgets.Remove(widget);
            widget.DestroyWidget();
        }
        m_stack.RemoveAt(index);
    }

    /// <summary>Pops until the stack is empty.</summary>
    public void PopAllWidgets()
    {
        ClearNullItems();
        while (m_stack.Count > 0) Pop(false);
    }

    /// <summary>Destroys every instance the manager made and empties the stack.</summary>
    public void UnWindStack()
    {
        foreach (var w in m_pooledWidgets.ToArray())
            if (w.IsAlive()) w.DestroyWidget();
        m_pooledWidgets.Clear();
        m_stack.Clear();
    }

    // ---- queries ----

    // Where the widget of the id sits in the stack; an empty stack or an unknown id is logged and gives false.
    private bool TryFindInStack(WidgetName id, out int index)
    {
        index = -1;
        if (m_stack.Count == 0)
        {
            Log.Info("There is no more item in stack:");
            return false;
        }
        index = IndexOf(id);
        if (index >= 0) return true;
        Log.Info("There is no Active Widget by this Id: " + id);
        return false;
    }

    private int IndexOf(WidgetName id)
    {
        for (int i = 0; i < m_stack.Count; i++)
            if (m_stack[i].IsAlive() && m_stack[i].Id == id) return i;
        return -1;
    }

    /// <summary>The widget of <paramref name="id"/> nearest the top, or none.</summary>
    public Widget? GetWidget(WidgetName id)
    {
        int i = IndexOf(id);
        return i < 0 ? null : m_stack[i];
    }

    /// <summary>The stack entry at <paramref name="index"/> (0 = top), or none out of range.</summary>
    public Widget? GetWidget(int index) => index >= 0 && index < m_stack.Count ? m_stack[index] : null;

    /// <summary>The top widget, or none.</summary>
    public Widget? GetTopWidget() => GetWidget(0);

    /// <summary>True when some widget in the stack has <paramref name="id"/>.</summary>
    public bool CheckWidget(WidgetName id) => IndexOf(id) >= 0;

    /// <summary>True when the top has <paramref name="id"/>, or is a composite whose current tab has it.</summary>
    public bool CheckTopWidget(WidgetName id)
    {
        if (m_stack.Count == 0 || !m_stack[0].IsAlive()) return false;
        var top = m_stack[0];
        if (top.Id == id) return true;
        return top is CompositieWidget c && c.currentElement != null && c.currentElement.tabWidget != null && c.currentElement.id == id;
    }

    /// <summary>Refreshes the widget of <paramref name="id"/> when there is one.</summary>
    public void UpdateWidget(WidgetName id) => GetWidget(id)?.UpdateWidget();

    /// <summary>The first database record of <paramref name="id"/>, or none (logged when the database is missing).</summary>
    public WidgetData? GetWidgetData(WidgetName id)
    {
        m_database ??= Resources.Load<WidgetDatabase>(WidgetDatabase.ResourceName);
        if (m_database == null)
        {
            Log.Error("WidgetDatabase could not be read: no template found for widget " + id);
            return null;
        }
        return m_database.Find(id);
    }

    /// <summary>Loads the template of <paramref name="id"/> once (to warm it).</summary>
    public void ResourceLoad(WidgetName id)
    {
        var record = GetWidgetData(id);
        if (record != null) Resources.Load<GameObject>(record.perfabPath);
    }

    /// <summary>Drops destroyed entries from the stack and the instance list.</summary>
    public void ClearNullItems()
    {
        m_stack.ClearNullItem();
        m_pooledWidgets.ClearNullItem();
    }
}
