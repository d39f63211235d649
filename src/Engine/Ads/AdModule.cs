using Engine.Core;
using Engine.Storage;

namespace Engine.Ads;

/// <summary>
/// Holds the run's advert service and delivers its events once a frame. The default is the local stand-in with the profile
/// named by <see cref="DefaultProfile"/> (the command line), else the preference "AdsProfile" ("always", "never", "flaky",
/// "rewarded"), else rewarded in a window (rewarded videos and banners load, interstitials do not) and never headless (so
/// headless runs and tests see adverts only when they ask for them).
/// </summary>
public sealed class AdModule : IEngineModule
{
    /// <summary>Preference key naming the stand-in's profile.</summary>
    public const string ProfilePrefsKey = "AdsProfile";

    private IAdMediation? mediation;
    private GameObject? view;

    /// <summary>Profile given on the command line; overrides the preference.</summary>
    public static AdProfile? DefaultProfile { get => s_DefaultProfile.Value; set => s_DefaultProfile.Value = value; }
    private static readonly Engine.RuntimeSlot<AdProfile?> s_DefaultProfile = Engine.RuntimeSlot<AdProfile?>.Setting(() => default!);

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
            case "rewarded": profile = AdProfile.Rewarded; return true;
            default: profile = AdProfile.Always; return false;
        }
    }

    private static AdProfile ResolveProfile() => ResolveProfile(DefaultProfile, Preferences.GetString(ProfilePrefsKey, ""), Hosting.Screen.HasWindow);

    /// <summary>
    /// The profile a run uses: the command line's <paramref name="commandLine"/>, else the stored preference
    /// <paramref name="stored"/>, else <see cref="AdProfile.Rewarded"/> in a window and <see cref="AdProfile.Never"/> headless.
    /// </summary>
    public static AdProfile ResolveProfile(AdProfile? commandLine, string stored, bool hasWindow)
    {
        if (commandLine is { } p) return p;
        stored ??= "";
        if (stored.Length == 0) return hasWindow ? AdProfile.Rewarded : AdProfile.Never;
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
