using Engine.Diagnostics;
using Engine.Platform;
using Game.Promotion;
using Engine.Storage;

namespace Game.Services.Rating;

/// <summary>The game's store address and the "never ask to rate again" flag.</summary>
public class AppInfos
{
    /// <summary>The store address; empty means the store page of the app's identifier.</summary>
    public string appMarkDetailUrl = "";
    /// <summary>The app's identifier, filled in when the address is built.</summary>
    public string AndroidBundleID = "";
    /// <summary>Not used.</summary>
    public string iOSAppID = "";
    /// <summary>Preference key of the flag.</summary>
    public string ratemePrefsKey = "ratemeDisabled";

    /// <summary>The rate prompt is off for good.</summary>
    public bool IsRatemeDisabled
    {
        get => Preferences.GetInt(ratemePrefsKey, 0) == 1;
        set => Preferences.SetInt(ratemePrefsKey, value ? 1 : 0);
    }

    /// <summary>The prompt may ask again.</summary>
    public void ResetRateme() => IsRatemeDisabled = false;

    /// <summary>Turns the prompt off for good and opens the store page.</summary>
    public void ShowGameRatePage()
    {
        IsRatemeDisabled = true;
        PromotPlatForm.OpenMarketPage(GetGameMarketUrl());
    }

    /// <summary>The store address: <see cref="appMarkDetailUrl"/>, else "market://details?id=" + the app's identifier.</summary>
    public string GetGameMarketUrl()
    {
        string url = appMarkDetailUrl;
        if (url.Length == 0)
        {
            AndroidBundleID = GetBundleIdentifier();
            url = "market://details?id=" + AndroidBundleID;
        }
        Log.Info("app Page:" + url);
        return url;
    }

    /// <summary>The app's identifier.</summary>
    public static string GetBundleIdentifier() => ApplicationInfo.Identifier;
}
