using Engine.Core;

namespace Game.Frontend.TopBar;

/// <summary>
/// Keeps the shown buttons of a row centred: every frame the buttons whose scale is above zero are laid side by side,
/// <see cref="spacing"/> apart (centre to centre), around x = 0; hidden (zero-scale) buttons take no place.
/// </summary>
public class CentredButtonRow : Behaviour
{
    /// <summary>The row's buttons, left to right.</summary>
    public RectTransform[] items = Array.Empty<RectTransform>();
    /// <summary>Distance between the centres of two neighbours, layout units.</summary>
    public float spacing = 340f;

    /// <inheritdoc />
    public override void LateUpdate() => Arrange();

    /// <summary>Lays the shown buttons out now.</summary>
    public void Arrange()
    {
        int shown = 0;
        for (int i = 0; i < items.Length; i++) if (IsShown(items[i])) shown++;
        float x = -(shown - 1) * spacing / 2f;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!IsShown(item)) continue;
            var p = item.AnchoredPosition;
            p.X = x;
            item.AnchoredPosition = p;
            x += spacing;
        }
    }

    private static bool IsShown(RectTransform? item) => item.IsAlive() && item!.GameObject.ActiveSelf && item.LocalScale.X > 0f;
}
