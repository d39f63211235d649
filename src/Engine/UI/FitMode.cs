namespace Engine.UI;

/// <summary>How a content-size fitter sizes its rectangle along an axis.</summary>
public enum FitMode
{
    /// <summary>Leave the size alone.</summary>
    Unconstrained = 0,
    /// <summary>The minimum size of the layout elements on the object.</summary>
    MinSize = 1,
    /// <summary>The preferred size (a layout group's content, a text's extent).</summary>
    PreferredSize = 2,
}
