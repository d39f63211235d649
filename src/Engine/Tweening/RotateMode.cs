namespace Engine.Tweening;

/// <summary>How an Euler-angle rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns the short way (at most 180 degrees), so the whole turn never exceeds 360.</summary>
    Fast = 0,
    /// <summary>Each axis turns by the plain difference of the angles (can exceed 360).</summary>
    FastBeyond360 = 1,
}
