namespace Engine.Tweening;

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Every other loop runs backwards (back and forth).</summary>
    Yoyo = 1,
    /// <summary>Each loop continues from where the last ended, adding the change again.</summary>
    Incremental = 2,
}
