using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Level.Hud;

namespace Game.Tools;

/// <summary>
/// The developer's frame counter over every scene: a <see cref="ShowTestInfo"/> hidden until F3. Its lines stand low in
/// the middle, under the vehicle as the chase views show it and over the radio's track name and the button row: a place
/// no HUD piece takes in any mode (the left column holds the message bar, whose goal may wrap onto several lines, and the
/// fork camera's picture; the right one the minimap and the crane's and forklift's lift pads).
/// </summary>
public static class FrameCounterOverlay
{
    /// <summary>Name of the overlay's object.</summary>
    public const string Name = "FrameCounter";

    /// <summary>Size of the lines' box, canvas units of the 1280 x 720 layout.</summary>
    public static readonly Vector2 LinesSize = new(380f, 58f);

    /// <summary>Where the lines' box stands (its centre) above the middle of the bottom edge, canvas units.</summary>
    public static readonly Vector2 LinesAt = new(0f, 270f);

    /// <summary>Builds the overlay once (kept across scene loads); returns its counter.</summary>
    public static ShowTestInfo Install()
    {
        var canvas = UiFactory.CreateCanvas(Name, sortingOrder: 1000);
        // Scaled as the level's HUD is, so the lines keep their place beside it at every window shape.
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var info = HudWidgets.Label("Info", canvas.Transform, new Vector2(0.5f, 0f), LinesSize, LinesAt,
            "", 16, new Color(1f, 1f, 0.6f), TextAnchor.UpperCenter);
        info.HorizontalOverflow = HorizontalWrapMode.Overflow;
        info.GameObject.SetActive(false);
        var counter = canvas.GameObject.AddComponent<ShowTestInfo>();
        counter.info = info;
        return counter;
    }
}
