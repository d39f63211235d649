using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI.Animations;

/// <summary>Grows a button while it is pressed and shrinks it back on release or exit.</summary>
public class ButtonScaleTween : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Vector3 scaleTarget = new(1.1f, 1.1f, 1.1f);
    public float tweenTime = 0.3f;
    public ActorEase ease = ActorEase.EaseOutExpo;
    public Vector3 oldScale = Vector3.One;

    public void OnPointerDown(PointerEventData eventData) => ScaleTo(scaleTarget);
    public void OnPointerUp(PointerEventData eventData) => ScaleTo(oldScale);
    public void OnPointerExit(PointerEventData eventData) => ScaleTo(oldScale);

    /// <summary>Takes the current scale as the rest scale and 1.1 times it as the pressed one.</summary>
    public void UpdateScaleValue()
    {
        oldScale = Transform.LocalScale;
        scaleTarget = oldScale * 1.1f;
    }

    private void ScaleTo(Vector3 target)
    {
        var tr = Transform;
        ActorTweener.Cancel(GameObject);
        ActorTweener.Vector(GameObject, () => tr.LocalScale, v => tr.LocalScale = v, target, tweenTime).SetEase(ease).SetIgnoreTimeScale(true);
    }
}
