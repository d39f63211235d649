using Engine.Hosting;
using Engine.Net;
using Engine.Platform;

namespace Engine.Tests.Net;

/// <summary>The desktop's link opener as the game's window starts it, with stand-in openers: what the notice on screen says.</summary>
public sealed class LinkOpenerTests : IDisposable
{
    private const string Link = "https://example.com/store/apps/details?id=com.example.game";

    private readonly TempFolder folder = new("link-opener-");
    private readonly LogCapture log = new();
    private readonly HeadlessHost host = new();

    public LinkOpenerTests() => LinkOpener.AllowDesktopOpen = true;

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        folder.Dispose();
    }

    // An opener that ends as xdg-open does: 0 once the link is handed on, 3 when no program for it (a browser) is found.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private string Opener(int exitCode)
    {
        string path = folder.File("opener" + exitCode);
        File.WriteAllText(path, "#!/bin/sh\nexit " + exitCode + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Theory]
    [InlineData("no opener on the desktop", Link)]
    [InlineData("an opener that finds no browser", Link)]
    [InlineData("no opener for store links", "market://details?id=com.example.game")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void LinkOpenFails_the_notice_says_the_link_could_not_be_opened(string why, string link)
    {
        LinkOpener.DesktopOpener = why == "no opener on the desktop" ? folder.File("xdg-open") : Opener(3);

        bool opened = LinkOpener.Open(link);
        Assert.True(host.StepUntilReal(() => LinkNoticeView.Current.StartsWith("This", StringComparison.Ordinal), 10), why + ": " + LinkNoticeView.Current);

        Assert.Equal("This link could not be opened: " + link, LinkNoticeView.Current);
        Assert.Equal(why == "an opener that finds no browser", opened);
        Assert.Single(log.Errors("could not open link " + link));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_link_handed_on_says_opening_and_stays_so()
    {
        LinkOpener.DesktopOpener = Opener(0);

        Assert.True(LinkOpener.Open(Link));
        // Time for the opener to end (a real second), in two frames (well within the notice's seconds).
        host.Step();
        Thread.Sleep(1000);
        host.Step();

        Assert.Equal("Opening " + Link, LinkNoticeView.Current);
        Assert.Empty(log.Errors(""));
    }
}
