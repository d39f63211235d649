using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.UI;

namespace Game.Vehicles.Controls;

/// <summary>
/// The settings row that chooses the control layout: a caption and one button per layout (the arrow buttons, tilt, the
/// arrows with the D / R switch), the chosen one framed. It carries the <see cref="CtrlChoose"/> that stores the choice.
/// </summary>
public static class ControlLayoutChoice
{
    /// <summary>The buttons' captions, in layout order.</summary>
    public static readonly string[] Captions = { "ARROWS", "TILT", "D / R" };

    /// <summary>Names of the three buttons, in layout order.</summary>
    public static readonly string[] ButtonNames = { "Arrows", "Tilt", "DirectionSwitch" };

    private static readonly Color Frame = new(0.35f, 0.95f, 0.45f);

    /// <summary>
    /// Builds the row "Controls" under <paramref name="parent"/>, <paramref name="size"/> big, anchored and pivoted at
    /// <paramref name="anchor"/> at <paramref name="position"/>, on a <paramref name="rowColor"/> ground.
    /// </summary>
    public static CtrlChoose Build(Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color rowColor, Color buttonColor)
    {
        var row = UiKit.Rect("Controls", parent, anchor, size, position);
        UiKit.Fill(row.GameObject, rowColor).RaycastTarget = false;
        var caption = UiKit.Stretched("Label", row, 24, 0, size.X - 160, 0);
        UiKit.LabelOn(caption.GameObject, "Controls", 26, TextAnchor.MiddleLeft, UiKit.TextColor);
        var choose = row.GameObject.AddComponent<CtrlChoose>();
        choose.yess = new GameObject[3];
        float width = MathF.Min(96f, (size.X - 170f) / 3f - 6f);
        string[] handlers = { nameof(CtrlChoose.Choose1), nameof(CtrlChoose.Choose2), nameof(CtrlChoose.Choose3) };
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(-12f - (2 - i) * (width + 8f), 0f);
            var buttonSize = new Vector2(width, size.Y - 14f);
            // The chosen layout's frame: a green plate just larger than the button, behind it, taking no clicks.
            var tick = UiKit.Rect("Chosen" + i, row, new Vector2(1f, 0.5f), buttonSize + new Vector2(8f, 8f), at + new Vector2(4f, 0f));
            UiKit.Fill(tick.GameObject, Frame).RaycastTarget = false;
            choose.yess[i] = tick.GameObject;
            tick.GameObject.SetActive(false);
            var button = UiKit.Button(ButtonNames[i], row, Captions[i], buttonSize, at, buttonColor, 19, new Vector2(1f, 0.5f));
            button.OnClick.AddPersistentCall(choose, handlers[i]);
        }
        return choose;
    }
}
