using Engine.Core;
using Engine.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI.Animations;

/// <summary>Runs a UI graphic's colour through a gradient (real time), repeating as its loops say.</summary>
public class ColorAniamtion : Behaviour
{
    public float delay;
    public float duration = 1f;
    public Graphic? item;
    public float currentValue;
    public float startValue;
    public float endValue;
    public ActorEase easeType = ActorEase.Linear;
    public int loopCount = -1;
    public ActorTweenLoop loopType = ActorTweenLoop.Restart;
    public ColorGradient colorGradient = new();

    /// <inheritdoc />
    public override void Start() => StartTween();

    /// <summary>Starts the run from <see cref="startValue"/> to <see cref="endValue"/>.</summary>
    public void StartTween()
    {
        EndTween();
        currentValue = startValue;
        Refresh();
        float from = startValue, to = endValue;
        var t = ActorTweener.Value(GameObject, duration, p => { currentValue = from + (to - from) * p; Refresh(); })
            .SetIgnoreTimeScale(true).SetEase(easeType).SetDelay(delay);
        if (loopType == ActorTweenLoop.PingPong) t.SetPingPong(loopCount);
        else t.SetRepeat(loopCount);
    }

    /// <summary>Stops the run.</summary>
    public void EndTween() => ActorTweener.Cancel(GameObject);

    private void Refresh()
    {
        if (item != null) item.Color = colorGradient.Evaluate(currentValue);
    }
}
