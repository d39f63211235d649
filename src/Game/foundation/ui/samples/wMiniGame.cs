using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Foundation.UI.Samples;

/// <summary>The sample mini game: space draws a lucky number while the sample main menu is in the stack.</summary>
public class wMiniGame : Widget
{
    /// <summary>Closes the panel.</summary>
    public Button? m_closeButton;

    /// <summary>Shows the lucky number.</summary>
    public Text? m_text;

    /// <inheritdoc />
    public override void Awake()
    {
        base.Awake();
        m_closeButton?.OnClick.AddListener(OnClose);
    }

    /// <inheritdoc />
    public override void OnDestroy() => m_closeButton?.OnClick.RemoveListener(OnClose);

    private void OnClose() => WidgetManager.Instance?.Pop(true);

    /// <inheritdoc />
    public override void Update()
    {
        if (!Input.GetKeyDown(Key.Space)) return;
        var manager = WidgetManager.Instance;
        if (manager == null) return;
        if (manager.GetWidget(WidgetName.MainMenu) is wMainMenu && m_text != null)
            m_text.Content = "Your Lucky # " + RandomNumbers.Range(1, 99);
        manager.UpdateWidget(WidgetName.MiniGame);
    }

    /// <inheritdoc />
    public override void UpdateWidget() => Log.Info("Mini Game UpdateWidget Get Called From Widget Manager");
}
