using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Goals.Rings;

/// <summary>Shrinks a ring's pass effect to nothing over 0.2 s, then removes it.</summary>
public class RingEffectAnim : Behaviour
{
    /// <inheritdoc />
    public override void Start()
    {
        var go = GameObject;
        Transform.TweenScale(Vector3.Zero, 0.2f).OnComplete(() => { if (go.IsAlive()) Destroy(go); });
    }
}
