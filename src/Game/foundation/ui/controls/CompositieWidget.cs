using Engine.Core;
using Engine.Diagnostics;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.UI.Controls;

/// <summary>A panel with tab pages, switched through three-state tab buttons; pushing a tab's id opens the composite on that tab.</summary>
public class CompositieWidget : Widget
{
    /// <summary>The pages have been set up.</summary>
    public bool hasInited;

    /// <summary>The current tab; one without a page stands for no tab yet.</summary>
    public TabWidgetElement currentElement = new();

    /// <summary>The tabs.</summary>
    public List<TabWidgetElement> tabWidgets = new();

    /// <summary>Panels refreshed every frame.</summary>
    public List<Widget> autoUpdateWidgets = new();

    /// <inheritdoc />
    public override void Update() => UpdateWidget();

    /// <summary>Refreshes every live entry of <see cref="autoUpdateWidgets"/>.</summary>
    public override void UpdateWidget()
    {
        for (int i = 0; i < autoUpdateWidgets.Count; i++)
            if (autoUpdateWidgets[i].IsAlive()) autoUpdateWidgets[i].UpdateWidget();
    }

    /// <summary>Once: gives each page its tab's id, hides it and un-chooses its tab button.</summary>
    public void CheckInitTabWidgets()
    {
        if (hasInited) return;
        hasInited = true;
        foreach (var e in tabWidgets)
        {
            if (e == null) continue;
            if (e.tabWidget.IsAlive())
            {
                e.tabWidget.Id = e.id;
                e.tabWidget.Hide(false);
            }
            if (e.tabButton.IsAlive()) e.tabButton.SetChoosed(false);
        }
    }

    /// <summary>The first tab of <paramref name="id"/>, or none.</summary>
    public TabWidgetElement? GetTabWidget(WidgetName id)
    {
        foreach (var e in tabWidgets) if (e != null && e.id == id) return e;
        return null;
    }

    /// <summary>Turns to the tab of <paramref name="id"/>: the current page is hidden, the new one shown on top of its siblings.</summary>
    public void ChangeToWidget(WidgetName id, bool isPlayHideTween, bool isPlayShowTween)
    {
        CheckInitTabWidgets();
        if (currentElement != null && currentElement.tabWidget.IsAlive() && currentElement.id == id) return;
        var next = GetTabWidget(id);
        if (next == null)
        {
            Log.Error(Name + " -> Didn't contain target widget :" + id + " -> " + Log.Number(EngineTime.GameTime));
            return;
        }
        if (currentElement != null && currentElement.tabWidget.IsAlive())
        {
            currentElement.tabWidget.Hide(isPlayHideTween);
            if (currentElement.tabButton.IsAlive()) currentElement.tabButton.SetChoosed(false);
        }
        if (next.tabButton.IsAlive()) next.tabButton.SetChoosed(true);
        if (next.tabWidget.IsAlive())
        {
            next.tabWidget.Transform.SetAsLastSibling();
            next.tabWidget.Show(isPlayShowTween);
        }
        currentElement = next;
    }

    /// <summary>Turns to the first tab whose button is active.</summary>
    public void ChangeToTopAavaiableWidget()
    {
        foreach (var e in tabWidgets)
            if (e != null && e.tabButton.IsAlive() && e.tabButton.GameObject.ActiveSelf)
            {
                ChangeToWidget(e.id, true, true);
                return;
            }
    }

    /// <summary>Shows or hides the tab button of <paramref name="tabWidget"/>'s tab; switching off the current tab turns to the first available one.</summary>
    public void ToggleTabWidget(Widget? tabWidget, bool flag)
    {
        CheckInitTabWidgets();
        if (tabWidget == null) return;
        var e = GetTabWidget(tabWidget.Id);
        if (e == null) return;
        if (e.tabButton.IsAlive() && e.tabButton.GameObject.ActiveSelf != flag) e.tabButton.GameObject.SetActive(flag);
        if (!flag && currentElement != null && currentElement.tabWidget == tabWidget) ChangeToTopAavaiableWidget();
    }

    /// <summary>Orders the tabs by the sibling position of their buttons.</summary>
    public void SortTabWidgets()
        => tabWidgets.Sort(static (a, b) => Sibling(a).CompareTo(Sibling(b)));

    private static int Sibling(TabWidgetElement? e) => e?.tabButton.IsAlive() == true ? e.tabButton.Transform.GetSiblingIndex() : int.MaxValue;
}
