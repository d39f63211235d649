using System.Numerics;

namespace Engine.UI;

/// <summary>Draws four shifted copies of the graphic (right-up, right-down, left-up, left-down) beneath it, outlining it.</summary>
public sealed class Outline : Shadow
{
    internal override void DrawEffect(IUiPainter painter, Graphic graphic, float groupAlpha)
    {
        float scale = graphic.Transform.LossyScale.X;
        var d = EffectDistance * scale;
        DrawCopy(painter, graphic, groupAlpha, new Vector2(d.X, d.Y));
        DrawCopy(painter, graphic, groupAlpha, new Vector2(d.X, -d.Y));
        DrawCopy(painter, graphic, groupAlpha, new Vector2(-d.X, d.Y));
        DrawCopy(painter, graphic, groupAlpha, new Vector2(-d.X, -d.Y));
    }
}
