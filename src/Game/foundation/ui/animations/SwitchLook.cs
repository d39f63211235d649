using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Foundation.UI.Animations;

/// <summary>
/// The look of a switch, from its toggle's state: on, a green track with the knob at the right and "ON" beside it; off, a grey
/// track with the knob at the left and "OFF". The knob shows in both states.
/// </summary>
public sealed class SwitchLook : Behaviour
{
    /// <summary>Track colours of the two states.</summary>
    public static readonly Color OnColor = new(0.22f, 0.7f, 0.35f), OffColor = new(0.35f, 0.38f, 0.46f);

    /// <summary>The switch's toggle.</summary>
    public Toggle? toggle;
    /// <summary>The track, tinted by the state.</summary>
    public Image? track;
    /// <summary>The knob, moved to the side of the state.</summary>
    public RectTransform? knob;
    /// <summary>The state's word, on the side away from the knob.</summary>
    public Text? label;
    /// <summary>The knob's inset from the track's ends.</summary>
    public float inset = 4f;

    private bool? shown;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (toggle == null || shown == toggle.IsOn) return;
        Show(toggle.IsOn);
    }

    /// <summary>Shows the look of <paramref name="on"/> at once.</summary>
    public void Show(bool on)
    {
        shown = on;
        if (track != null) track.Color = on ? OnColor : OffColor;
        if (knob != null)
        {
            var side = new Vector2(on ? 1f : 0f, 0.5f);
            knob.AnchorMin = knob.AnchorMax = knob.Pivot = side;
            knob.AnchoredPosition = new Vector2(on ? -inset : inset, 0f);
        }
        if (label != null)
        {
            label.Content = on ? "ON" : "OFF";
            label.Alignment = on ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        }
    }
}
