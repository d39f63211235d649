using Engine.Core;
using Engine.UI;

namespace Game.Foundation.UI.Samples;

/// <summary>The sample game-settings panel: its close button pops it by its own id.</summary>
public class wGameSettings : Widget
{
    /// <summary>Closes the panel.</summary>
    public Button? m_closeButton;

    /// <inheritdoc />
    public override void Awake()
    {
        base.Awake();
        m_closeButton?.OnClick.AddListener(OnClose);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        m_closeButton?.OnClick.RemoveListener(OnClose);
        if (GameObject.IsAlive()) Destroy(GameObject);
    }

    private void OnClose() => WidgetManager.Instance?.Pop(Id, false);
}
