namespace Game.Foundation.UI.Tweening;

/// <summary>The pointer event a <see cref="UITBtnTrigger"/> answers.</summary>
public enum UITweenButtonEventType
{
    OnClick = 0,
    OnUp = 1,
    OnDown = 2,
}
