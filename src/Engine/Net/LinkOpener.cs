using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Net;

/// <summary>
/// The one way the game opens an outside link (store, publisher, social, rating pages, an e-mail address). Only absolute
/// http, https, store ("market") and e-mail ("mailto:" with an address) links pass, and none holding a blank, a quote, a
/// control character or a shell metacharacter. An accepted link is logged, shown in a short notice and handed to
/// <see cref="Launch"/>; by default that starts the desktop's "xdg-open" with the link as its one argument, never through a
/// shell, for http, https and mailto links only (a store link has no handler on the desktop), and only while
/// <see cref="AllowDesktopOpen"/> is set (off by default: headless runs and tests open nothing).
/// </summary>
public static class LinkOpener
{
    private static readonly string[] allowedSchemes = ["http", "https", "market", "mailto"];
    private static readonly string[] desktopSchemes = ["http", "https", "mailto"];
    private const string Forbidden = " \t\"'`$;|&<>(){}[]\\*!^";

    /// <summary>Let the default <see cref="Launch"/> start xdg-open for http, https and mailto links (off by default; the game's window sets it, never a headless run or a test).</summary>
    public static bool AllowDesktopOpen { get => s_AllowDesktopOpen.Value; set => s_AllowDesktopOpen.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_AllowDesktopOpen = Engine.RuntimeSlot<bool>.Setting(() => default!);

    /// <summary>What opens an accepted link; by default the desktop's "xdg-open" (see <see cref="AllowDesktopOpen"/>). Tests put a recorder here.</summary>
    public static Action<string> Launch { get => s_Launch.Value; set => s_Launch.Value = value; }
    private static readonly Engine.RuntimeSlot<Action<string>> s_Launch = Engine.RuntimeSlot<Action<string>>.Setting(() => StartHandler);

    /// <summary>The last accepted link, or none.</summary>
    public static string? LastOpened { get => s_LastOpened.Value; private set => s_LastOpened.Value = value; }
    private static readonly Engine.RuntimeSlot<string?> s_LastOpened = Engine.RuntimeSlot<string?>.Setting(() => default!);

    /// <summary>
    /// Whether <paramref name="url"/> is an absolute link of an allowed scheme without blanks, quotes, control or shell
    /// characters; an e-mail link names one address (something@host).
    /// </summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048) return false;
        foreach (char c in url) if (c < 0x20 || c == 0x7f || Forbidden.Contains(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(allowedSchemes, uri.Scheme) < 0) return false;
        return uri.Scheme != "mailto" || IsMailAddress(url["mailto:".Length..]);
    }

    // One address before any "?subject=...": a name, one "@", a host with a dot, and no "/" (nothing a handler could read as a path).
    private static bool IsMailAddress(string rest)
    {
        int query = rest.IndexOf('?');
        string address = query >= 0 ? rest[..query] : rest;
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || address.Contains('/') || address.Contains(',')) return false;
        string host = address[(at + 1)..];
        return host.Length > 2 && host.Contains('.') && !host.StartsWith('.') && !host.EndsWith('.');
    }

    /// <summary>
    /// The desktop's opener for an accepted <paramref name="url"/>: "xdg-open" with the link as its one argument and no
    /// shell, or null when the link is refused or of a kind the desktop does not open (a store link).
    /// </summary>
    public static ProcessStartInfo? DesktopCommand(string? url)
    {
        if (!IsAllowed(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(desktopSchemes, uri.Scheme) < 0) return null;
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url!);
        return info;
    }

    /// <summary>Opens <paramref name="url"/>; false (logged) when it is refused or the handler could not start.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("link refused (only http, https, market and mailto links open): " + url);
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
        if (!AllowDesktopOpen || DesktopCommand(url) is not { } info) return;
        using var process = Process.Start(info);
    }
}
