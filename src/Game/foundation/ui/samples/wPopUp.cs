using Engine.UI;

namespace Game.Foundation.UI.Samples;

/// <summary>The sample pop-up: its close button pops the top.</summary>
public class wPopUp : Widget
{
    /// <summary>Closes the pop-up.</summary>
    public Button? m_closeButton;

    /// <inheritdoc />
    public override void Awake()
    {
        base.Awake();
        m_closeButton?.OnClick.AddListener(OnClose);
    }

    /// <inheritdoc />
    public override void OnDestroy() => m_closeButton?.OnClick.RemoveListener(OnClose);

    /// <summary>Unhooks the close button.</summary>
    public void Reset() => m_closeButton?.OnClick.RemoveListener(OnClose);

    private void OnClose() => WidgetManager.Instance?.Pop(false);

    /// <inheritdoc />
    public override void UpdateWidget() { }
}
