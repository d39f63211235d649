using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Net;

/// <summary>
/// The one way the game opens an outside link (store, publisher, social, rating pages, an e-mail address). Only absolute
/// http, https, store ("market") and e-mail ("mailto:" with an address) links pass, and none holding a blank, a quote, a
/// control character or a shell metacharacter. An accepted link is logged and handed to <see cref="Launch"/>; by default
/// that starts the desktop's <see cref="DesktopOpener"/> ("xdg-open") with the link as its one argument, never through a
/// shell, for http, https and mailto links only (a store link has no handler on the desktop), and only while
/// <see cref="AllowDesktopOpen"/> is set (off by default: headless runs and tests open nothing). A short notice says
/// "Opening" and the link, or that the link could not be opened: when the opener is missing, ends with an error (no
/// browser), or there is none for the link's kind.
/// </summary>
public static class LinkOpener
{
    private static readonly string[] allowedSchemes = ["http", "https", "market", "mailto"];
    private static readonly string[] desktopSchemes = ["http", "https", "mailto"];
    private const string Forbidden = " \t\"'`$;|&<>(){}[]\\*!^";

    /// <summary>Let the default <see cref="Launch"/> start xdg-open for http, https and mailto links (off by default; the game's window sets it, never a headless run or a test).</summary>
    public static bool AllowDesktopOpen { get => s_AllowDesktopOpen.Value; set => s_AllowDesktopOpen.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_AllowDesktopOpen = Engine.RuntimeSlot<bool>.Setting(() => default!);

    /// <summary>The desktop's program that opens a link, started without a shell: "xdg-open" on the search path unless set.</summary>
    public static string DesktopOpener { get => s_DesktopOpener.Value; set => s_DesktopOpener.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_DesktopOpener = Engine.RuntimeSlot<string>.Setting(() => "xdg-open");

    // Openers that ended with an error after the link had been handed over, met on their own threads: told on the main one,
    // in the run that started them.
    private static ConcurrentQueue<(string Url, string Why)> endedWithError => s_endedWithError.Value;
    private static readonly Engine.RuntimeSlot<ConcurrentQueue<(string Url, string Why)>> s_endedWithError = new(() => new());

    /// <summary>What opens an accepted link (throwing when it cannot); by default the desktop's <see cref="DesktopOpener"/> (see <see cref="AllowDesktopOpen"/>). Tests put a recorder here.</summary>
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
        var info = new ProcessStartInfo(DesktopOpener) { UseShellExecute = false };
        info.ArgumentList.Add(url!);
        return info;
    }

    /// <summary>Opens <paramref name="url"/>; false (logged, and said on screen) when it is refused or the handler could not start.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("link refused (only http, https, market and mailto links open): " + url);
            return false;
        }
        LastOpened = url;
        Log.Info("Open link: " + url);
        try
        {
            Launch(url!);
            LinkNoticeView.Show(url!, opened: true);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Failed(url!, e.Message);
            return false;
        }
    }

    /// <summary>Says on screen (and logs) that openers which ended with an error since the last call did not open their links. Main thread.</summary>
    public static void TellLateFailures()
    {
        while (endedWithError.TryDequeue(out var failure)) Failed(failure.Url, failure.Why);
    }

    private static void Failed(string url, string why)
    {
        Log.Error("could not open link " + url + ": " + why);
        LinkNoticeView.Show(url, opened: false);
    }

    private static void StartHandler(string url)
    {
        if (!AllowDesktopOpen) return;
        if (DesktopCommand(url) is not { } info)
            throw new InvalidOperationException("nothing on this desktop opens " + url[..url.IndexOf(':')] + " links");
        var process = Process.Start(info) ?? throw new InvalidOperationException(DesktopOpener + " did not start");
        var failures = endedWithError;
        string opener = DesktopOpener;
        // The opener hands the link on and ends; one that ends with an error (no browser set up) opened nothing.
        process.Exited += (_, _) =>
        {
            int code = process.ExitCode;
            process.Dispose();
            if (code != 0) failures.Enqueue((url, opener + " ended with code " + code));
        };
        process.EnableRaisingEvents = true;
    }
}
