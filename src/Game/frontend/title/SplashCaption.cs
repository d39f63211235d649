using Engine.Core;
using Engine.UI;

namespace Game.Frontend.Title;

/// <summary>Keeps a logo's words as opaque as the logo picture under them, so both fade together.</summary>
public sealed class SplashCaption : Behaviour
{
    /// <summary>The picture whose alpha is followed.</summary>
    public Graphic? source;

    /// <summary>The words.</summary>
    public Text? text;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (!source.IsAlive() || !text.IsAlive()) return;
        var c = text.Color;
        float a = source.Color.A;
        if (c.A != a) text.Color = c.WithAlpha(a);
    }
}
