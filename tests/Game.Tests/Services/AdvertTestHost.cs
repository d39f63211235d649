using Engine.Ads;
using Engine.Analytics;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Services;

/// <summary>A headless run with empty preferences, the deterministic advert stand-in of the given profile and analytics in memory.</summary>
public sealed class AdvertTestHost : IDisposable
{
    public AdvertTestHost(AdProfile profile = AdProfile.Always, string? preferencesFile = null)
    {
        Preferences.Close();
        if (preferencesFile != null) Preferences.Open(preferencesFile);
        Host = new HeadlessHost();
        Ads = new LocalAdMediation(profile, deterministic: true) { RewardedVideoSeconds = 1 };
        Host.Runtime.Module<AdModule>().Use(Ads);
        Analytics = new JsonLinesAnalytics(null);
        Host.Runtime.Module<AnalyticsModule>().Use(Analytics);
    }

    public HeadlessHost Host { get; }
    public LocalAdMediation Ads { get; }
    public JsonLinesAnalytics Analytics { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Frames covering <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        Preferences.Close();
    }
}
