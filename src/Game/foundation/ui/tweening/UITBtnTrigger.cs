using Engine.Core;
using Engine.UI;

namespace Game.Foundation.UI.Tweening;

/// <summary>Shows or hides UI tweens by name when its button is clicked, pressed or released.</summary>
public class UITBtnTrigger : Behaviour, IPointerClickHandler, IPointerUpHandler, IPointerDownHandler
{
    public UITweenButtonEventType type = UITweenButtonEventType.OnClick;
    public bool useShow = true;
    public List<string> ids = new() { "" };

    public void OnPointerClick(PointerEventData eventData) { if (type == UITweenButtonEventType.OnClick) Trigger(); }
    public void OnPointerUp(PointerEventData eventData) { if (type == UITweenButtonEventType.OnUp) Trigger(); }
    public void OnPointerDown(PointerEventData eventData) { if (type == UITweenButtonEventType.OnDown) Trigger(); }

    /// <summary>Shows (or hides) every tween named in <see cref="ids"/>, in order.</summary>
    public void Trigger()
    {
        foreach (var id in ids)
        {
            if (useShow) UITween.ShowTween(id);
            else UITween.HideTween(id);
        }
    }
}
