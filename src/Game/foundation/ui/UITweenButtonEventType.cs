namespace Game.Foundation.UI;

/// <summary>The pointer event a <see cref="UITBtnTrigger"/> answers.</summary>
public enum UITweenButtonEventType
{
    OnClick = 0,
    OnUp = 1,
    OnDown = 2,
}
