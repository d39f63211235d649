namespace Engine.UI;

/// <summary>How a reference-resolution scaler reconciles a screen whose aspect differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend (logarithmically) between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>Grow the canvas so the whole reference area fits on screen (smaller factor).</summary>
    Expand = 1,

    /// <summary>Shrink the canvas so the screen is filled (larger factor).</summary>
    Shrink = 2,
}
