using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Draws a copy of the graphic on its object in <see cref="EffectColor"/>, shifted by <see cref="EffectDistance"/> canvas units, beneath it.</summary>
public class Shadow : Behaviour
{
    [SerializeField] private Color effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 effectDistance = new(1f, -1f);
    [SerializeField] private bool useGraphicAlpha = true;

    /// <summary>Colour of the copy.</summary>
    public Color EffectColor { get => effectColor; set => effectColor = value; }

    /// <summary>Shift of the copy in canvas units (Y up).</summary>
    public Vector2 EffectDistance { get => effectDistance; set => effectDistance = value; }

    /// <summary>Multiply the copy's alpha by the graphic's own alpha.</summary>
    public bool UseGraphicAlpha { get => useGraphicAlpha; set => useGraphicAlpha = value; }

    internal virtual void DrawEffect(IUiPainter painter, Graphic graphic, float groupAlpha)
    {
        float scale = graphic.Transform.LossyScale.X;
        DrawCopy(painter, graphic, groupAlpha, effectDistance * scale);
    }

    internal void DrawCopy(IUiPainter painter, Graphic graphic, float groupAlpha, Vector2 offset)
    {
        var c = effectColor;
        c.A *= groupAlpha * (useGraphicAlpha ? graphic.Color.A * graphic.CurrentTint().A * graphic.CurrentFadeAlpha() : 1f);
        graphic.Draw(painter, Color.White, offset, c);
    }
}
