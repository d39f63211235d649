namespace Game.Foundation.UI;

/// <summary>A stored push request of the widget stack.</summary>
[Serializable]
public class WidgetPushData
{
    /// <summary>The composite whose tab <see cref="id"/> is, or <see cref="WidgetName.None"/>.</summary>
    public WidgetName compositieId = WidgetName.None;

    /// <summary>The widget pushed.</summary>
    public WidgetName id;

    /// <summary>Play the hide tween of a replaced top.</summary>
    public bool isPlayHideTween = true;

    /// <summary>The widget below stays active.</summary>
    public bool lastActive;

    /// <summary>The widget below stays interactable.</summary>
    public bool lastInteractive;

    /// <summary>Make the panel the first child of its parent.</summary>
    public bool firstChild;

    /// <summary>Play the panel's show tween.</summary>
    public bool isPlayShowTween = true;

    /// <summary>An empty request.</summary>
    public WidgetPushData() { }

    /// <summary>A request outside any composite.</summary>
    public WidgetPushData(WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween)
    {
        compositieId = WidgetName.None;
        this.id = id;
        this.isPlayHideTween = isPlayHideTween;
        this.lastActive = lastActive;
        this.lastInteractive = lastInteractive;
        this.firstChild = firstChild;
        this.isPlayShowTween = isPlayShowTween;
    }

    /// <summary>Pushes this request on the stack of the scene; none without a stack.</summary>
    public Widget? Push()
        => WidgetManager.Instance?.Push(compositieId, id, isPlayHideTween, lastActive, lastInteractive, firstChild, isPlayShowTween);

    /// <inheritdoc />
    public override string ToString()
        => string.Format("{0}, {1}, {2}, {3}, {4}", compositieId, id, isPlayHideTween, lastActive, lastInteractive);
}
