using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// Shows the <see cref="PlayerNotices"/> as a banner along the top of the window, over every scene: the timed ones for their
/// seconds from when they first showed, the lasting ones whole for <see cref="FullSeconds"/> and then as a slim strip holding
/// their headline, for the rest of the run. It takes no input, so nothing under it is blocked.
/// </summary>
public sealed class NoticeBanner : Behaviour
{
    /// <summary>Name of the banner's object.</summary>
    public const string ObjectName = "NoticeBanner";

    /// <summary>Real seconds a lasting notice shows whole before it shrinks to its headline.</summary>
    public const float FullSeconds = 30f;

    private const float LineHeight = 24f;
    private const int TitleSize = 18, DetailSize = 15;

    private static NoticeBanner? installed { get => s_installed.Value; set => s_installed.Value = value; }
    private static readonly Engine.RuntimeSlot<NoticeBanner?> s_installed = new();
    private readonly Dictionary<PlayerNotice, float> shownSince = new();

    /// <summary>Builds the banner once per run (kept across scene loads); returns it.</summary>
    public static NoticeBanner Install()
    {
        if (installed.IsAlive()) return installed;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        return installed = go.AddComponent<NoticeBanner>();
    }

    /// <summary>The notices on screen now (all of them before the first frame).</summary>
    public IReadOnlyList<PlayerNotice> Showing()
    {
        var list = new List<PlayerNotice>();
        Showing(list);
        return list;
    }

    private void Showing(List<PlayerNotice> into)
    {
        float now = Time.RealTimeSinceStartup;
        var all = PlayerNotices.All;
        for (int i = 0; i < all.Count; i++)
        {
            var n = all[i];
            float since = shownSince.TryGetValue(n, out float t) ? t : now;
            if (n.Seconds <= 0f || now - since < n.Seconds) into.Add(n);
        }
    }

    // The frame's notices, filled again for each drawing.
    private readonly List<PlayerNotice> showing = new();

    /// <summary>The text of the notices on screen, one line each ("headline — detail").</summary>
    public static IReadOnlyList<string> CurrentText
        => installed.IsAlive() ? installed.Showing().Select(n => n.Title + " " + n.Detail).ToList() : [];

    /// <inheritdoc />
    public override void Update()
    {
        var all = PlayerNotices.All;
        for (int i = 0; i < all.Count; i++) shownSince.TryAdd(all[i], Time.RealTimeSinceStartup);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (installed == this) installed = null;
    }

    /// <inheritdoc />
    public override void OnOverlayGui()
    {
        showing.Clear();
        Showing(showing);
        if (showing.Count == 0) return;
        float w = Screen.Width;
        float y = 8f;
        float now = Time.RealTimeSinceStartup;
        int size = Gui.Gui.FontSize;
        try
        {
            foreach (var n in showing)
            {
                if (n.Seconds <= 0f && shownSince.TryGetValue(n, out float since) && now - since >= FullSeconds)
                {
                    // A headline out of the way of the game's top bar: the condition lasts, the reading of it need not.
                    Gui.Gui.FontSize = 13;
                    float width = Gui.Gui.TextWidth(n.Title) + 24;
                    var strip = new Rect((w - width) / 2, y - 6, width, 20);
                    Gui.Gui.Fill(strip, new Color(0.45f, 0.05f, 0.05f, 0.75f));
                    Gui.Gui.DrawText(strip, n.Title, TextAnchor.MiddleCenter, new Color(1f, 0.95f, 0.6f));
                    y += strip.Height + 2;
                    continue;
                }
                var box = new Rect(w * 0.08f, y, w * 0.84f, LineHeight * 2 + 12);
                Gui.Gui.Fill(box, new Color(0.45f, 0.05f, 0.05f, 0.9f));
                Line(new Rect(box.X, box.Y + 6, box.Width, LineHeight), n.Title, TitleSize, new Color(1f, 0.95f, 0.6f));
                Line(new Rect(box.X, box.Y + 6 + LineHeight, box.Width, LineHeight), n.Detail, DetailSize, Color.White);
                y += box.Height + 6;
            }
        }
        finally
        {
            Gui.Gui.FontSize = size;
        }
    }

    // Centred, made smaller until it fits the banner's width.
    private static void Line(Rect r, string text, int size, Color color)
    {
        Gui.Gui.FontSize = size;
        while (Gui.Gui.FontSize > 9 && Gui.Gui.TextWidth(text) > r.Width - 16) Gui.Gui.FontSize--;
        Gui.Gui.DrawText(r, text, TextAnchor.MiddleCenter, color);
    }
}
