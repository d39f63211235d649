using System.Numerics;
using Engine.Core;

namespace Game.Frontend.Widgets;

/// <summary>Shrinks a panel of a fixed size evenly so it fits inside its parent's rectangle (never grows it), for windows narrower or shorter than the reference.</summary>
public sealed class FitInParent : Behaviour
{
    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
        var size = rt.SizeDelta;
        var room = parent.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f || room.X <= 0f || room.Y <= 0f) return;
        float s = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        var scale = new Vector3(s, s, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
    }
}
