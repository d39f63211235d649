namespace Engine.UI;

/// <summary>What a text does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines at spaces (and inside words longer than the width).</summary>
    Wrap = 0,
    /// <summary>Let lines run past the edges.</summary>
    Overflow = 1,
}
