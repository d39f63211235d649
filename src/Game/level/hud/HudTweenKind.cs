namespace Game.Level.Hud;

/// <summary>The property a <see cref="HudTween"/> animates.</summary>
public enum HudTweenKind
{
    /// <summary>The local scale (x, y, z of the three values).</summary>
    Scale = 0,
    /// <summary>The rectangle's anchored position (x, y of the three values).</summary>
    Position = 1,
    /// <summary>The alpha of the canvas group on the object (x of the three values).</summary>
    Alpha = 2,
}
