using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// A short notice at the bottom of the window naming the link that is being opened, or saying that it could not be;
/// gone after a few real seconds.
/// </summary>
public sealed class LinkNoticeView : Behaviour
{
    /// <summary>Real seconds the notice stays.</summary>
    public const float ShowSeconds = 3f;

    private static LinkNoticeView? shown { get => s_shown.Value; set => s_shown.Value = value; }
    private static readonly Engine.RuntimeSlot<LinkNoticeView?> s_shown = new();
    private string text = "";
    private float until;

    /// <summary>Shows (or replaces) the notice for <paramref name="link"/>: that it is being opened, or that it could not be.</summary>
    public static void Show(string link, bool opened = true)
    {
        if (!Runtime.HasCurrent) return;
        if (!shown.IsAlive())
        {
            var go = new GameObject("LinkNotice");
            EngineObject.DontDestroyOnLoad(go);
            shown = go.AddComponent<LinkNoticeView>();
        }
        shown.text = opened ? "Opening " + link : "This link could not be opened: " + link;
        shown.until = Time.RealTimeSinceStartup + ShowSeconds;
    }

    /// <summary>The notice's text while shown, else empty.</summary>
    public static string Current => shown.IsAlive() && Time.RealTimeSinceStartup < shown.until ? shown.text : "";

    /// <inheritdoc />
    public override void Update() => Engine.Net.LinkOpener.TellLateFailures();

    /// <inheritdoc />
    public override void OnOverlayGui()
    {
        if (Time.RealTimeSinceStartup >= until) return;
        float w = Screen.Width, h = Screen.Height;
        var r = new Rect(w * 0.2f, h - 120, w * 0.6f, 44);
        Gui.Gui.Fill(r, new Color(0f, 0f, 0f, 0.8f));
        Gui.Gui.DrawText(r, text, TextAnchor.MiddleCenter, Color.White);
    }
}
