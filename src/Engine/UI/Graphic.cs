using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws (images, raw images, texts): a colour, a raycast-target switch, and a tint that
/// buttons and toggles cross-fade (kept apart from <see cref="Color"/>, so colour tweens and state tints combine).
/// Graphics are drawn in hierarchy order: parents before children, siblings in order, so later ones lie on top.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color color = Color.White;
    [SerializeField] private bool raycastTarget = true;
    private Color tintFrom = Color.White, tintTo = Color.White;
    private float tintStart, tintDuration;
    private bool tintRealTime = true;
    private float alphaFrom = 1f, alphaTo = 1f, alphaStart, alphaDuration;
    private bool alphaRealTime = true;

    /// <summary>The graphic's colour; multiplied with the sprite or text.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers on it and its parents).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The rectangle of this graphic's object.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException("a UI graphic needs an object made with UiFactory (a RectTransform): " + Name);

    /// <summary>The nearest canvas above this graphic, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Fades the state tint to <paramref name="target"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var now = CurrentTint();
        if (!useAlpha) target.A = now.A;
        tintFrom = now;
        tintTo = target;
        tintRealTime = ignoreTimeScale;
        tintStart = ignoreTimeScale ? Time.UnscaledTime : Time.GameTime;
        tintDuration = MathF.Max(0f, duration);
    }

    /// <summary>Fades the extra alpha multiplier to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        alphaFrom = CurrentFadeAlpha();
        alphaTo = alpha;
        alphaRealTime = ignoreTimeScale;
        alphaStart = ignoreTimeScale ? Time.UnscaledTime : Time.GameTime;
        alphaDuration = MathF.Max(0f, duration);
    }

    /// <summary>The state tint now (white unless a selectable tints this graphic).</summary>
    public Color CurrentTint()
    {
        if (tintDuration <= 0f) return tintTo;
        float now = tintRealTime ? Time.UnscaledTime : Time.GameTime;
        return Color.Lerp(tintFrom, tintTo, (now - tintStart) / tintDuration);
    }

    /// <summary>The extra alpha multiplier now (toggles fade their check mark with it).</summary>
    public float CurrentFadeAlpha()
    {
        if (alphaDuration <= 0f) return alphaTo;
        float now = alphaRealTime ? Time.UnscaledTime : Time.GameTime;
        return Mathf.Lerp(alphaFrom, alphaTo, (now - alphaStart) / alphaDuration);
    }

    /// <summary>Sizes the rectangle to the content's natural size (sprite pixels, text extent); nothing by default.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>True when the screen point (origin bottom left) lies on this graphic.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransform.ContainsWorldPoint(screenPoint);

    /// <summary>Draws the graphic with every colour multiplied by <paramref name="multiplier"/>, shifted by <paramref name="offset"/> screen pixels;
    /// with <paramref name="overrideColor"/> every part takes that colour instead (shadows and outlines).</summary>
    internal abstract void Draw(IUiPainter painter, Color multiplier, Vector2 offset, Color? overrideColor);

    /// <summary>The colour to draw with under a group alpha of <paramref name="groupAlpha"/>.</summary>
    internal Color EffectiveColor(float groupAlpha)
    {
        var c = color * CurrentTint();
        c.A *= groupAlpha * CurrentFadeAlpha();
        return c;
    }

    // Corners of the rectangle in screen space.
    internal void WorldCorners(Span<Vector2> corners, Vector2 offset)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(c);
        for (int i = 0; i < 4; i++) corners[i] = new Vector2(c[i].X, c[i].Y) + offset;
    }

    // Maps a point of the local rectangle (fractions 0..1) to screen space.
    internal static Vector2 Bilerp(ReadOnlySpan<Vector2> corners, float fx, float fy)
    {
        var bottom = Vector2.Lerp(corners[0], corners[3], fx);
        var top = Vector2.Lerp(corners[1], corners[2], fx);
        return Vector2.Lerp(bottom, top, fy);
    }
}
