using Engine.Core;
using Engine.UI;

namespace Game.Foundation.UI.Samples;

/// <summary>The sample audio-settings panel: its close button pops it by id.</summary>
public class wAudioSettings : Widget
{
    /// <summary>Closes the panel.</summary>
    public Button? m_closeButton;

    /// <summary>Hooks the close button; the base creation step is not run for this panel.</summary>
    public override void Awake() => m_closeButton?.OnClick.AddListener(OnClose);

    /// <inheritdoc />
    public override void OnDestroy()
    {
        m_closeButton?.OnClick.RemoveListener(OnClose);
        if (GameObject.IsAlive()) Destroy(GameObject);
    }

    private void OnClose() => WidgetManager.Instance?.Pop(WidgetName.AudioSetting, false);
}
