using Game.Foundation.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.Sound;

/// <summary>The settings panel of the widget stack.</summary>
public class SettingPanelW : Widget
{
    /// <summary>Nothing at creation (the widget base's creation step is not run for this panel).</summary>
    public override void Awake() { }

    /// <inheritdoc />
    public override void OnDestroy() => DestroyWidget();

    /// <summary>Shows the tweens named "housead".</summary>
    public void showhousead() => UITween.ShowTween("housead");

    /// <summary>Hides the tweens named "housead".</summary>
    public void hidehousead() => UITween.HideTween("housead");

    /// <summary>Shows the tweens named "settingbtn".</summary>
    public void start() => UITween.ShowTween("settingbtn");

    /// <summary>Nothing.</summary>
    public void OnProMode() { }
}
