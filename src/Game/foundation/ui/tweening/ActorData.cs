using System.Numerics;

namespace Game.Foundation.UI.Tweening;

/// <summary>The settings of one <see cref="Actor"/>: what to tween from where to where, how long, and how it repeats.</summary>
[Serializable]
public class ActorData
{
    /// <summary>The actor plays at all.</summary>
    public bool IsActive;

    /// <summary>A repeating tween runs (set when it starts, cleared when it completes).</summary>
    public bool IsActing;

    /// <summary>Seconds of one pass.</summary>
    public float Time;

    /// <summary>Seconds before the tween starts.</summary>
    public float DelayTime;

    /// <summary>Loops when not endless.</summary>
    public int TweenCount;

    /// <summary>Play on the first frame and on every later re-enable.</summary>
    public bool IsAutoPlay;

    /// <summary>Repeat endlessly.</summary>
    public bool IsLoop;

    /// <summary>A single pass.</summary>
    public bool IsOnce;

    /// <summary>The ease.</summary>
    public ActorEase TweenType;

    /// <summary>Repetition kind of position and rotation: back and forth (<see cref="Engine.Tweening.LoopType.Yoyo"/>, the
    /// default) or over again from the start (<see cref="Engine.Tweening.LoopType.Restart"/>).</summary>
    public Engine.Tweening.LoopType LoopType = Engine.Tweening.LoopType.Yoyo;

    /// <summary>Start value: x, y, z (scale, rotation, position in screen fractions) or r, g, b, a (colour).</summary>
    public Vector4 From;

    /// <summary>End value, laid out like <see cref="From"/>.</summary>
    public Vector4 To;
}
