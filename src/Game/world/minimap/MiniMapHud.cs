using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.World.Minimap;

/// <summary>
/// Builds a minimap panel in a canvas: a round (or square) frame in a screen corner holding the turning
/// <see cref="MiniMap.center"/>, the moving <see cref="MiniMap.map"/> and the four edge markers of the clamping box.
/// Images are made at run time, so no art is needed.
/// </summary>
public static class MiniMapHud
{
    /// <summary>Makes the panel under <paramref name="canvas"/>: <paramref name="side"/> units wide, its centre at
    /// <paramref name="anchoredPosition"/> from the top-right corner; the map follows and turns with the player.</summary>
    public static MiniMap Build(Transform canvas, float side = 220f, Vector2? anchoredPosition = null, float unitsPerMetre = 1f, bool round = true)
    {
        var panel = UiFactory.CreateRect("MiniMap", canvas, new Vector2(1f, 1f), new Vector2(side, side),
            anchoredPosition ?? new Vector2(-side * 0.5f - 16f, -side * 0.5f - 16f));
        panel.GameObject.SetActive(false);
        var frame = panel.GameObject.AddComponent<Image>();
        frame.Sprite = round ? Sprite.Circle(128) : Sprite.Solid();
        frame.Color = new Color(0.1f, 0.12f, 0.14f, 0.8f);
        panel.GameObject.AddComponent<Mask>();

        var center = UiFactory.CreateRect("Center", panel, new Vector2(0.5f, 0.5f), new Vector2(side, side));
        var map = UiFactory.CreateRect("Map", center, new Vector2(0.5f, 0.5f), new Vector2(side, side));

        float inset = 12f, half = side * 0.5f - inset;
        var top = UiFactory.CreateRect("LimitTop", panel, new Vector2(0.5f, 0.5f), Vector2.One, new Vector2(0f, half));
        var bottom = UiFactory.CreateRect("LimitBottom", panel, new Vector2(0.5f, 0.5f), Vector2.One, new Vector2(0f, -half));
        var left = UiFactory.CreateRect("LimitLeft", panel, new Vector2(0.5f, 0.5f), Vector2.One, new Vector2(-half, 0f));
        var right = UiFactory.CreateRect("LimitRight", panel, new Vector2(0.5f, 0.5f), Vector2.One, new Vector2(half, 0f));

        var mini = panel.GameObject.AddComponent<MiniMap>();
        mini.map = map;
        mini.center = center;
        mini.limits = new Transform[] { top, bottom, left, right };
        mini.scale = unitsPerMetre;
        mini.useRange = round;
        mini.followPlayer = true;
        mini.isAngleFollowPlayer = true;
        panel.GameObject.SetActive(true);
        return mini;
    }
}
