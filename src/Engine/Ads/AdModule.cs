using Engine.Core;
using Engine.Storage;

namespace Engine.Ads;

/// <summary>
/// Holds the run's advert service and delivers its events once a frame. The default is the local stand-in with the profile
/// named by <see cref="DefaultProfile"/> (the command line), else the preference "AdsProfile" ("always", "never", "flaky"), else
/// always in a window and never headless (so headless runs and tests see adverts only when they ask for them).
/// </summary>
public sealed class AdModule : IEngineModule
{
    /// <summary>Preference key naming the stand-in's profile.</summary>
    public const string ProfilePrefsKey = "AdsProfile";

    private IAdMediation? mediation;
    private GameObject? view;

    /// <summary>Profile given on the command line; overrides the preference.</summary>
    public static AdProfile? DefaultProfile { get; set; }

    /// <inheritdoc />
    public int Order => 50;

    /// <summary>The advert service of the current runtime.</summary>
    public static IAdMediation Current => Runtime.Current.Module<AdModule>().Mediation;

    /// <summary>The advert service, made on first use.</summary>
    public IAdMediation Mediation => mediation ??= new LocalAdMediation(ResolveProfile());

    /// <summary>The stand-in, when that is the service in use.</summary>
    public LocalAdMediation? Local => Mediation as LocalAdMediation;

    /// <summary>Replaces the service (tests hand in a deterministic stand-in).</summary>
    public void Use(IAdMediation service) => mediation = service;

    /// <summary>Parses a profile name; false for an unknown one.</summary>
    public static bool TryParseProfile(string? text, out AdProfile profile)
    {
        switch ((text ?? "").Trim().ToLowerInvariant())
        {
            case "always": profile = AdProfile.Always; return true;
            case "never": profile = AdProfile.Never; return true;
            case "flaky": profile = AdProfile.Flaky; return true;
            default: profile = AdProfile.Always; return false;
        }
    }

    private static AdProfile ResolveProfile()
    {
        if (DefaultProfile is { } p) return p;
        string stored = Preferences.GetString(ProfilePrefsKey, "");
        if (stored.Length == 0) return Hosting.Screen.HasWindow ? AdProfile.Always : AdProfile.Never;
        if (TryParseProfile(stored, out var parsed)) return parsed;
        Diagnostics.Log.Warning("Preference " + ProfilePrefsKey + " names no advert profile: '" + stored + "'; using always");
        return AdProfile.Always;
    }

    /// <inheritdoc />
    public void Update()
    {
        if (mediation is not LocalAdMediation local) return;
        local.Tick();
        if ((local.Showing != null || local.IsBannerVisible) && !view.IsAlive())
        {
            view = new GameObject("LocalAdView");
            view.AddComponent<LocalAdView>().mediation = local;
            EngineObject.DontDestroyOnLoad(view);
        }
    }
}
