/*
 * Registers in Start for the one notification its token type selects, unregisters in OnDestroy,
 * and routes all three handlers into one shared grow-and-return tween.
 */
using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI.Animations;

/// <summary>Bounces a counter when its notification is posted ("DoCashScale", "DoKeyScale" or "DoDiamondScale").</summary>
public class ButtonScale : Behaviour
{
    public Vector3 scaleTarget = new(1.1f, 1.1f, 1.1f);
    public float tweenTime = 0.3f;
    public ActorEase ease = ActorEase.EaseOutExpo;
    public Vector3 oldScale = Vector3.One;
    public tokenType _type;

    /// <inheritdoc />
    public override void Start()
    {
        // A type other than key or diamond falls to the cash name; each string equals the name of
        // a public handler below, so keep the two in step.
        string name = _type switch { tokenType.key => "DoKeyScale", tokenType.diamond => "DoDiamondScale", _ => "DoCashScale" };
        NotificationCenter.Default.AddObserver(this, name);
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    public void DoCashScale() => Bounce();
    public void DoKeyScale() => Bounce();
    public void DoDiamondScale() => Bounce();

    private void Bounce()
    {
        var tr = Transform;
        // The return tween starts only when the growth completes, so the default 0.3 s gives a 0.6
        // s bounce, unaffected by time scale; it ends at oldScale, not at the scale it began from.
        ActorTweener.Vector(GameObject, () => tr.LocalScale, v => tr.LocalScale = v, scaleTarget, tweenTime)
            .SetEase(ease).SetIgnoreTimeScale(true)
            .SetOnComplete(() => ActorTweener.Vector(GameObject, () => tr.LocalScale, v => tr.LocalScale = v, oldScale, tweenTime)
                .SetEase(ease).SetIgnoreTimeScale(true));
    }
}
