namespace Game.Promotion.Video;

/// <summary>How a picture is fitted to its limit area.</summary>
public enum AspectAdjustType
{
    /// <summary>Stretched to the area.</summary>
    NoScaling = 0,
    /// <summary>Scaled to the area's height.</summary>
    FitVertically = 1,
    /// <summary>Scaled to the area's width.</summary>
    FitHorizontally = 2,
    /// <summary>As large as fits wholly inside.</summary>
    FitInside = 3,
    /// <summary>As small as covers the whole area.</summary>
    FitOutside = 4,
    /// <summary>Halfway between inside and outside.</summary>
    FitBetweenInsideAndOutSide = 5,
}
