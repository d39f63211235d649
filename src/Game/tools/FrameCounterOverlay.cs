using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Level.Hud;

namespace Game.Tools;

/// <summary>The developer's frame counter over every scene: a <see cref="ShowTestInfo"/> at the left, under the level HUD's goal line (it was drawn over it), hidden until F3.</summary>
public static class FrameCounterOverlay
{
    /// <summary>Name of the overlay's object.</summary>
    public const string Name = "FrameCounter";

    /// <summary>Builds the overlay once (kept across scene loads); returns its counter.</summary>
    public static ShowTestInfo Install()
    {
        var canvas = UiFactory.CreateCanvas(Name, sortingOrder: 1000);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var info = HudWidgets.Label("Info", canvas.Transform, new Vector2(0f, 1f), new Vector2(360f, 75f), new Vector2(200f, -192.5f),
            "", 18, new Color(1f, 1f, 0.6f), TextAnchor.UpperLeft);
        info.HorizontalOverflow = HorizontalWrapMode.Overflow;
        info.GameObject.SetActive(false);
        var counter = canvas.GameObject.AddComponent<ShowTestInfo>();
        counter.info = info;
        return counter;
    }
}
