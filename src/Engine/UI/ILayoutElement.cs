namespace Engine.UI;

/// <summary>A component that tells layout groups its sizes. Negative values mean "no opinion". Higher priority wins.</summary>
public interface ILayoutElement
{
    /// <summary>Smallest width.</summary>
    float MinWidth { get; }
    /// <summary>Wanted width.</summary>
    float PreferredWidth { get; }
    /// <summary>Share of spare width.</summary>
    float FlexibleWidth { get; }
    /// <summary>Smallest height.</summary>
    float MinHeight { get; }
    /// <summary>Wanted height.</summary>
    float PreferredHeight { get; }
    /// <summary>Share of spare height.</summary>
    float FlexibleHeight { get; }
    /// <summary>Which element wins when several on one object have an opinion.</summary>
    int LayoutPriority { get; }
}
