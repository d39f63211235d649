using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Vehicles.Helpers;

/// <summary>A short scale punch: up to <see cref="scaleTarget"/>, then back to <see cref="oldScale"/>, on real time.</summary>
public class TranformScaleTween : Behaviour
{
    /// <summary>The scale punched to.</summary>
    public Vector3 scaleTarget = new(1.1f, 1.1f, 1.1f);
    /// <summary>Seconds of each half.</summary>
    public float tweenTime = 0.3f;
    /// <summary>The ease of both halves.</summary>
    public Ease ease = Ease.OutExpo;
    /// <summary>The scale returned to.</summary>
    public Vector3 oldScale = Vector3.One;

    private Action? scaleOver;

    /// <summary>Scales up to <see cref="scaleTarget"/>, then <see cref="DoScaleOver"/>.</summary>
    public void DoScale()
    {
        scaleOver ??= DoScaleOver;
        Transform.TweenScale(scaleTarget, tweenTime).SetEase(ease).SetIgnoreTimeScale().OnComplete(scaleOver);
    }

    /// <summary>Scales back to <see cref="oldScale"/>.</summary>
    public void DoScaleOver()
    {
        if (this.IsAlive()) Transform.TweenScale(oldScale, tweenTime).SetEase(ease).SetIgnoreTimeScale();
    }
}
