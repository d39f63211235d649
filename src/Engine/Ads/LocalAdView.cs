/*
 * Paints whatever a LocalAdMediation reports at that moment and keeps no advert state of its own.
 * On an overlay pass OnOverlayGui first asks BannerRect where the strip goes, then draws the
 * full-window panel if Showing has a value. Strip and panel exclude each other, because BannerRect
 * gives null while an advert shows. Control goes back to the service only through the close
 * button, which calls CloseShownAdvert.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Ads;

/// <summary>Draws the local stand-in's adverts over everything: the full-window test advert with its close button and progress bar, and the banner strip.</summary>
public sealed class LocalAdView : Behaviour
{
    /// <summary>The service whose adverts are drawn.</summary>
    public LocalAdMediation? mediation;

    private static readonly Color backdrop = new(0.05f, 0.06f, 0.1f, 0.97f);
    private static readonly Color card = new(0.16f, 0.32f, 0.62f, 1f);
    private static readonly Color bar = new(0.35f, 0.8f, 0.35f, 1f);
    private static readonly Color barBack = new(0.2f, 0.2f, 0.22f, 1f);
    private static readonly Color strip = new(0.93f, 0.75f, 0.2f, 1f);

    /// <summary>Where the banner strip of <paramref name="ads"/> is drawn in a window of that size (pixels, y down); none while it is not on screen.</summary>
    public static Rect? BannerRect(LocalAdMediation ads, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(ads);
        if (!ads.IsBannerVisible || ads.Showing != null) return null;
        // A Smart banner spans the window; other sizes are 640 pixels wide at most and centred. A
        // 1280 pixel window gives x = 320, a 500 pixel one gives the full 500 at x = 0.
        float bw = ads.BannerSize == BannerSize.Smart ? width : MathF.Min(width, 320f * 2f);
        const float bh = 56f;
        float y = ads.BannerPosition == BannerPosition.Top ? 0f : height - bh;
        return new Rect((width - bw) / 2f, y, bw, bh);
    }

    /// <inheritdoc />
    public override void OnOverlayGui()
    {
        var ads = mediation;
        if (ads == null) return;
        float w = Screen.Width, h = Screen.Height;
        if (BannerRect(ads, w, h) is { } r)
        {
            Gui.Gui.Fill(r, strip);
            // Colour and font size are static on Gui, so both are saved here and put back after
            // the text, or later drawing would inherit them.
            var old = Gui.Gui.ContentColor;
            Gui.Gui.ContentColor = Color.Black;
            int size = Gui.Gui.FontSize;
            Gui.Gui.FontSize = 20;
            Gui.Gui.DrawText(r, ads.IsBannerLoaded ? "TEST BANNER - local advert (" + ads.BannerSize + ", " + ads.BannerPosition + ")" : "TEST BANNER - loading", TextAnchor.MiddleCenter, Color.Black);
            Gui.Gui.FontSize = size;
            Gui.Gui.ContentColor = old;
        }
        if (ads.Showing is not { } kind) return;
        Gui.Gui.Fill(new Rect(0, 0, w, h), backdrop);
        var panel = new Rect(w * 0.2f, h * 0.2f, w * 0.6f, h * 0.6f);
        Gui.Gui.Fill(panel, card);
        int font = Gui.Gui.FontSize;
        Gui.Gui.FontSize = 36;
        Gui.Gui.DrawText(new Rect(panel.X, panel.Y + 40, panel.Width, 50), kind == AdKind.Interstitial ? "TEST INTERSTITIAL" : "TEST REWARDED VIDEO", TextAnchor.MiddleCenter, Color.White);
        Gui.Gui.FontSize = 20;
        Gui.Gui.DrawText(new Rect(panel.X, panel.Y + 110, panel.Width, 30), "A local stand-in advert: nothing was sent over the network.", TextAnchor.MiddleCenter, Color.White);
        if (kind == AdKind.RewardedVideo)
        {
            var back = new Rect(panel.X + 40, panel.YMax - 110, panel.Width - 80, 26);
            Gui.Gui.Fill(back, barBack);
            // Progress is clamped to 0..1, so the fill stays inside its track: 688 pixels of track
            // at 0.5 fill 344.
            Gui.Gui.Fill(new Rect(back.X, back.Y, back.Width * ads.Progress, back.Height), bar);
            Gui.Gui.DrawText(new Rect(panel.X, panel.YMax - 75, panel.Width, 30), "Watch to the end for your reward; closing now gives nothing.", TextAnchor.MiddleCenter, Color.White);
        }
        Gui.Gui.FontSize = 24;
        // The click clears Showing at once, but the closed event is queued for a later Tick. The
        // 64 pixel offset less the 52 pixel width leaves a 12 pixel margin, as at the top.
        if (Gui.Gui.Button(new Rect(panel.XMax - 64, panel.Y + 12, 52, 52), "X")) ads.CloseShownAdvert();
        Gui.Gui.FontSize = font;
    }
}
