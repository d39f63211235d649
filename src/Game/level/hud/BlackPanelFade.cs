using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Game.Level.Hud;

/// <summary>The level's opening black panel: fully black whenever it is switched on, fading to transparent over <see cref="fadeTime"/> seconds of real time.</summary>
public sealed class BlackPanelFade : Behaviour
{
    /// <summary>Seconds of the fade.</summary>
    public float fadeTime = 1f;

    /// <inheritdoc />
    public override void OnEnable()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        Tweens.Kill(image);
        image.Color = new Color(0f, 0f, 0f, 1f);
        image.TweenColor(new Color(0f, 0f, 0f, 0f), fadeTime).SetEase(Ease.Linear).SetIgnoreTimeScale(true);
    }
}
