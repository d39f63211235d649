using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Net;

/// <summary>
/// Hands a link to the desktop's link handler. Only http, https and store ("market") links are opened, and the handler
/// program is started directly with the link as its one argument, never through a shell.
/// </summary>
public static class LinkOpener
{
    private static readonly string[] allowedSchemes = ["http", "https", "market"];

    /// <summary>What opens an accepted link; by default the desktop's "xdg-open". Tests put a recorder here.</summary>
    public static Action<string> Launch { get; set; } = StartHandler;

    /// <summary>Whether <paramref name="url"/> is an absolute link of an allowed scheme.</summary>
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && Array.IndexOf(allowedSchemes, uri.Scheme) >= 0
        && url!.IndexOfAny(['\n', '\r', '\0']) < 0;

    /// <summary>Opens <paramref name="url"/>; false (logged) when it is refused or the handler could not start.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("link refused (only http, https and market links open): " + url);
            return false;
        }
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
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        using var process = Process.Start(info);
    }
}
