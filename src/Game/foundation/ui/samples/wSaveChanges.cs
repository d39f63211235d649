using Engine.UI;

namespace Game.Foundation.UI.Samples;

/// <summary>The sample save-changes dialog: yes and no both pop it by id.</summary>
public class wSaveChanges : Widget
{
    /// <summary>Answers yes.</summary>
    public Button? m_yesButton;

    /// <summary>Answers no.</summary>
    public Button? m_noButton;

    /// <summary>Hooks both answers; the base creation step is not run for this panel.</summary>
    public override void Awake()
    {
        m_yesButton?.OnClick.AddListener(OnAnswer);
        m_noButton?.OnClick.AddListener(OnAnswer);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        m_yesButton?.OnClick.RemoveListener(OnAnswer);
        m_noButton?.OnClick.RemoveListener(OnAnswer);
        DestroyWidget();
    }

    private void OnAnswer() => WidgetManager.Instance?.Pop(WidgetName.SaveSetting, false);
}
