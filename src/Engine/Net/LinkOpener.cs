using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Net;

/// <summary>
/// The one way the game opens an outside link (store, publisher, social, rating pages). Only absolute http, https and store
/// ("market") links pass, and none holding a blank, a quote, a control character or a shell metacharacter. An accepted link is
/// logged, shown in a short notice and handed to <see cref="Launch"/>; by default that starts the desktop's "xdg-open" with the
/// link as its one argument, never through a shell, and only while <see cref="AllowDesktopOpen"/> is set (off by default).
/// </summary>
public static class LinkOpener
{
    private static readonly string[] allowedSchemes = ["http", "https", "market"];
    private const string Forbidden = " \t\"'`$;|&<>(){}[]\\*!^";

    /// <summary>Let the default <see cref="Launch"/> start xdg-open for http and https links (off by default; never in tests).</summary>
    public static bool AllowDesktopOpen { get; set; }

    /// <summary>What opens an accepted link; by default the desktop's "xdg-open" (see <see cref="AllowDesktopOpen"/>). Tests put a recorder here.</summary>
    public static Action<string> Launch { get; set; } = StartHandler;

    /// <summary>The last accepted link, or none.</summary>
    public static string? LastOpened { get; private set; }

    /// <summary>Whether <paramref name="url"/> is an absolute link of an allowed scheme without blanks, quotes, control or shell characters.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048) return false;
        foreach (char c in url) if (c < 0x20 || c == 0x7f || Forbidden.Contains(c)) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && Array.IndexOf(allowedSchemes, uri.Scheme) >= 0;
    }

    /// <summary>Opens <paramref name="url"/>; false (logged) when it is refused or the handler could not start.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("link refused (only http, https and market links open): " + url);
            return false;
        }
        LastOpened = url;
        Log.Info("Open link: " + url);
        LinkNoticeView.Show(url!);
        try
        {
            Launch(url!);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error("could not open link " + url + ": " + e.Message);
            return false;
        }
    }

    private static void StartHandler(string url)
    {
        if (!AllowDesktopOpen || !url.StartsWith("http", StringComparison.Ordinal)) return;
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        using var process = Process.Start(info);
    }
}
