/*
 * Posts notices before any host exists, then steps a headless host to see which ones NoticeBanner
 * still shows as time passes.
 */
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Hosting;

public sealed class NoticeBannerTests : IDisposable
{
    /// <summary>
    /// Posted notices are held statically, so they are cleared here to keep them out of other
    /// tests.
    /// </summary>
    public void Dispose() => PlayerNotices.Clear();

    [Fact]
    public void NoticesPostedBeforeTheFirstSceneShowOverEveryOneAndTheTimedOnesGo()
    {
        PlayerNotices.Post("The folder is held.", "Nothing is saved.");
        PlayerNotices.Post("The save was too large.", "It is kept aside.", seconds: 5f);
        PlayerNotices.Post("The folder is held.", "Posted twice, shown once.");
        using var host = new HeadlessHost();
        NoticeBanner.Install();

        host.Step(2);
        Assert.Equal(["The folder is held. Nothing is saved.", "The save was too large. It is kept aside."], NoticeBanner.CurrentText);

        // Six seconds outlast the 5 second notice, while the one posted without a duration stays.
        host.StepSeconds(6f);
        Assert.Equal(["The folder is held. Nothing is saved."], NoticeBanner.CurrentText);
        Assert.Same(NoticeBanner.Install(), NoticeBanner.Install());
    }
}
