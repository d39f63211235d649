namespace Game.Foundation.UI.Tweening;

/// <summary>How an actor tween repeats its passes.</summary>
public enum ActorTweenLoop
{
    /// <summary>One pass (or <see cref="ActorTween.Passes"/> passes), each from the start value.</summary>
    Restart,

    /// <summary>Back and forth: one cycle is a pass out and a pass back.</summary>
    PingPong,
}
