using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// The one way the game opens an outside link (store, publisher, social, rating pages). Only http, https and the store
/// schemes ("market", "itms-apps") pass; anything else, or a link holding a blank, a quote or a shell metacharacter, is refused
/// and logged. An accepted link is logged and announced through <see cref="Opened"/> (the game shows a short notice). When
/// <see cref="AllowDesktopOpen"/> is set and the desktop has xdg-open, http and https links are handed to it as one argument,
/// never through a shell. Nothing is launched by default.
/// </summary>
public static class LinkOpener
{
    private static readonly string[] schemes = { "http", "https", "market", "itms-apps" };
    private const string Forbidden = " \t\r\n\"'`$;|&<>(){}[]\\*!^";

    /// <summary>Hand http and https links to xdg-open (off by default; never in tests).</summary>
    public static bool AllowDesktopOpen { get; set; }

    /// <summary>The last accepted link, or none.</summary>
    public static string? LastOpened { get; private set; }

    /// <summary>Raised with each accepted link, on the caller's thread.</summary>
    public static event Action<string>? Opened;

    /// <summary>Whether <paramref name="url"/> may be opened: an absolute http, https or store link without blanks, quotes or shell metacharacters.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048) return false;
        foreach (char c in url) if (c < 0x20 || c > 0x7e || Forbidden.Contains(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return Array.IndexOf(schemes, uri.Scheme.ToLowerInvariant()) >= 0;
    }

    /// <summary>Opens the link when it is allowed; false (with an error logged) when it is refused. Never throws.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Error("Link refused: '" + (url ?? "") + "'");
            return false;
        }
        string link = url!;
        LastOpened = link;
        Log.Info("Open link: " + link);
        LinkNoticeView.Show(link);
        try { Opened?.Invoke(link); }
        catch (Exception e) { Log.Error("Exception in a link notice: " + e); }
        if (AllowDesktopOpen && link.StartsWith("http", StringComparison.OrdinalIgnoreCase)) TryDesktopOpen(link);
        return true;
    }

    private static void TryDesktopOpen(string link)
    {
        try
        {
            var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add(link);
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("xdg-open is not available: " + e.Message);
        }
    }
}
