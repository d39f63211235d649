using Engine.Core;
using Game.Foundation.Scenes;
using Game.Foundation.UI.Tweening;

namespace Game.Frontend.Title;

/// <summary>The help scene's controller: shows its tweens and leads back to the title or on to the level select.</summary>
public class HelpCtrl : Behaviour
{
    /// <inheritdoc />
    public override void OnEnable() => UITween.ShowTween("Help");

    /// <summary>Back to the title.</summary>
    public void OnBack() => ChangeScene.StartChange("Cover", 2f);

    /// <summary>On to the level select.</summary>
    public void OnPlay() => ChangeScene.StartChange("LevelSelect", 2f);
}
