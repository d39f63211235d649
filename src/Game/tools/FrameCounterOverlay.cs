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
/// fork camera's picture; the right one the minimap and the crane's and forklift's lift pads). While a level's pause, win
/// or fail panel or the colour challenge's time-out offer is open, the lines drop to the bottom edge, under the panel's
/// box, whose lowest lines and buttons they would otherwise cover.
/// </summary>
public static class FrameCounterOverlay
{
    /// <summary>Name of the overlay's object.</summary>
    public const string Name = "FrameCounter";

    /// <summary>Size of the lines' box, canvas units of the 1280 x 720 layout.</summary>
    public static readonly Vector2 LinesSize = new(380f, 58f);

    /// <summary>Where the lines' box stands (its centre) above the middle of the bottom edge, canvas units.</summary>
    public static readonly Vector2 LinesAt = new(0f, 270f);

    /// <summary>Where the lines' box stands while a level's panel is open, canvas units: under the lowest edge of every
    /// panel's box.</summary>
    public static readonly Vector2 PanelLinesAt = new(0f, 34f);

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
        canvas.GameObject.AddComponent<FrameCounterPlace>().lines = (RectTransform)info.Transform;
        return counter;
    }
}

/// <summary>Moves the frame counter's lines under a level's open panel and back once it closes.</summary>
public class FrameCounterPlace : Behaviour
{
    /// <summary>The lines' box.</summary>
    public RectTransform? lines;

    private HudUnderPanels? panels;
    private Game.Level.Hud.AddTimeOffer? offer;
    private float nextLook;

    /// <summary>A level's pause, win or fail panel or the time-out offer is open.</summary>
    public bool PanelOpen => (panels.IsAlive() && panels!.PanelOpen) || (offer.IsAlive() && offer!.IsShown);

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (!lines.IsAlive()) return;
        // The level's panels are looked up again after a scene change, at most twice a second while there are none.
        float now = Engine.Timing.Time.RealTimeSinceStartup;
        if (!panels.IsAlive() && now >= nextLook)
        {
            nextLook = now + 0.5f;
            panels = FindObjectOfType<HudUnderPanels>();
            offer = panels.IsAlive() ? FindObjectOfType<Game.Level.Hud.AddTimeOffer>(true) : null;
        }
        var at = PanelOpen ? FrameCounterOverlay.PanelLinesAt : FrameCounterOverlay.LinesAt;
        if (lines!.AnchoredPosition != at) lines.AnchoredPosition = at;
    }
}
