namespace Game.Foundation.UI;

/// <summary>What the widget stack asks of a panel.</summary>
public interface IWidget
{
    /// <summary>The widget id.</summary>
    WidgetName Id { get; set; }

    /// <summary>Shown and not hidden since.</summary>
    bool IsActive { get; set; }

    /// <summary>The instance is kept for reuse after a pop.</summary>
    bool IsPoolOnLoad { get; set; }

    /// <summary>Runs on every push, just before the panel is shown.</summary>
    void Init();

    /// <summary>Shows the panel, with its show tween when asked.</summary>
    void Show(bool IsPlayTween);

    /// <summary>Hides the panel, with its hide tween when asked.</summary>
    void Hide(bool IsPlayTween);

    /// <summary>Refreshes the panel's contents.</summary>
    void UpdateWidget();

    /// <summary>Destroys the panel's object.</summary>
    void DestroyWidget();
}
