using Engine.Hosting;
using Engine.Storage;
using Game.Promotion;
using Game.Promotion.Cache;
using Game.Promotion.HouseAds;
using Game.Promotion.Server;
using PromoServer;

namespace Game.Tests.Promotion;

/// <summary>A headless game with the promotion client pointed at an in-process local server and a cache in a temp folder.</summary>
internal sealed class PromotionRig : IDisposable
{
    public const string Secret = "00112233445566778899aabbccddeeff";
    public const string Key = "ffeeddccbbaa99887766554433221100";

    public readonly HeadlessHost Host = new();
    public readonly PromoServerHost Server;
    public readonly TempFolder Cache = new("promot-cache-");
    public readonly LogCapture Log = new();

    public PromotionRig(PromoServerHost.Fault fault = PromoServerHost.Fault.None, int games = 6, byte[]? video = null)
    {
        Preferences.Open(Cache.File("prefs.json"));
        Server = new PromoServerHost(Secret, Key, games) { MaxRequests = 500, Lifetime = TimeSpan.FromMinutes(2), Video = video };
        Server.fault = fault;
        PromotServerSettings.Reset();
        PromotServerSettings.SetCredentials(Secret, Key, "com.example.test");
        PromotServerSettings.SetServer(Server.BaseAddress);
        PromotCache.SetFolders(Path.Combine(Cache.Path, "shared"), Path.Combine(Cache.Path, "own"));
        PromotionContent.Register();
    }

    public string CacheDir => Path.Combine(Cache.Path, "shared");

    /// <summary>Steps frames (with short real pauses, so background answers arrive) until the condition holds; false after the time-out.</summary>
    // A busy machine (the whole suite in parallel assemblies) can take several times a quiet one's seconds.
    public bool StepUntil(Func<bool> condition, double seconds = 30) => Host.StepUntilReal(condition, seconds);

    /// <summary>Steps for about <paramref name="seconds"/> of real time.</summary>
    public void StepFor(double seconds) => StepUntil(() => false, seconds);

    public PromotSystemManagers StartManager()
    {
        var m = PromotSystemManagers.Instance()!;
        Host.Step();
        return m;
    }

    /// <summary>A started manager that asked nothing of the server (none was set at its start); the server is set again after.</summary>
    public PromotSystemManagers StartIdleManager()
    {
        PromotServerSettings.ClearServer();
        var m = StartManager();
        PromotServerSettings.SetServer(Server.BaseAddress);
        return m;
    }

    public void Dispose()
    {
        Server.Dispose();
        Log.Dispose();
        Host.Dispose();
        Preferences.Close();
        Cache.Dispose();
    }
}

/// <summary>Collects the links the game opens instead of starting a browser, until disposed.</summary>
internal sealed class LinkCapture : IDisposable
{
    private readonly Action<string> saved = Engine.Net.LinkOpener.Launch;
    public readonly List<string> Opened = new();

    public LinkCapture() => Engine.Net.LinkOpener.Launch = Opened.Add;

    public void Dispose() => Engine.Net.LinkOpener.Launch = saved;
}
