namespace Game.Foundation.UI.Tweening;

/// <summary>The property a <see cref="UITween"/> animates (kept as these numbers in content).</summary>
public enum UITweenType
{
    /// <summary>The anchored 3D position of the rectangle, or the local position.</summary>
    uiPosition = 0,
    /// <summary>The local scale.</summary>
    uiScale = 1,
    /// <summary>The local Euler angles.</summary>
    uiRotate = 2,
    /// <summary>The size of the rectangle.</summary>
    uiRectTransfrom = 3,
    /// <summary>The colour of the UI graphic, or of the renderer.</summary>
    uiColor = 4,
    /// <summary>The alpha of the canvas group.</summary>
    CanvasGroupAlpha = 5,
}
