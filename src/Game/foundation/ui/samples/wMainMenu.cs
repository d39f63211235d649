using Engine.UI;

namespace Game.Foundation.UI.Samples;

/// <summary>The sample main menu: opens the settings over itself and the mini game.</summary>
public class wMainMenu : Widget
{
    /// <summary>Opens the settings.</summary>
    public Button? m_settingsButton;

    /// <summary>Opens the mini game.</summary>
    public Button? m_miniGameButton;

    /// <inheritdoc />
    public override void Awake()
    {
        base.Awake();
        m_settingsButton?.OnClick.AddListener(OnSettings);
        m_miniGameButton?.OnClick.AddListener(OnMiniGame);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        m_settingsButton?.OnClick.RemoveListener(OnSettings);
        m_miniGameButton?.OnClick.RemoveListener(OnMiniGame);
    }

    /// <summary>Pushes the settings, keeping this menu visible but not interactable.</summary>
    public void OnSettings() => WidgetManager.Instance?.Push(WidgetName.Setting, false, true, false, false, true);

    /// <summary>Pushes the mini game.</summary>
    public void OnMiniGame() => WidgetManager.Instance?.Push(WidgetName.MiniGame, true, true, false, false, true);
}
