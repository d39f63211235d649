using Engine.Mathematics;
using Engine.UI;

namespace Game.Frontend.Title;

/// <summary>One logo of the splash sequence: its picture, its colours and the times of its fade in, stay and fade out (seconds).</summary>
public sealed class SplashImage
{
    /// <summary>The logo picture.</summary>
    public Sprite? splashSprite;

    /// <summary>The words drawn over the picture (our logos are drawn, not painted); empty for none.</summary>
    public string caption = "";

    /// <summary>The colour the copy gets at once.</summary>
    public Color initColor = new(0f, 0f, 0f, 0f);

    /// <summary>The colour faded to when the logo shows.</summary>
    public Color showColor = new(1f, 1f, 1f, 1f);

    /// <summary>Length of the fade to <see cref="showColor"/>.</summary>
    public float showDuration = 0.5f;

    /// <summary>Time the logo stays at <see cref="showColor"/>.</summary>
    public float keepDuration = 0.5f;

    /// <summary>Length of the fade to <see cref="hideColor"/>; 0 or less for none.</summary>
    public float hideDuration = 0.5f;

    /// <summary>The colour faded to when the logo hides.</summary>
    public Color hideColor = new(0f, 0f, 0f, 0f);

    /// <summary>Grow the logo slowly (to 1.1 times) while it is on screen.</summary>
    public bool useScale;
}
