using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace Game.Services.Analytics;

/// <summary>
/// Analytics events without parameters, built from words: names are trimmed, blanks become "_", and a name that does not
/// start with a letter gets "Event_" in front. Counted events keep their count in the preferences under the raw counter text.
/// Events sent in the first ten seconds of the run are held and reach the analytics service at second eleven (real time).
/// Also the base of components that carry a keyword and a send switch.
/// </summary>
public class AnalyticsEvent : Behaviour
{
    /// <summary>Prefix of names that do not start with a letter.</summary>
    public const string eventStartHeader = "Event_";
    /// <summary>Characters an event name may start with.</summary>
    public const string eventStartLetters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    /// <summary>Real seconds after start during which events are held.</summary>
    public const float HoldSeconds = 10f;

    /// <summary>Event words.</summary>
    public const string _unlock = "Unlock", _upgrade = "Upgrade", _vehicle = "Vehicle", _map = "Map", _paint = "Paint", _wheel = "Wheel",
        _gameMode = "GameMode", _unlockVehicle = "UnlockVehicle", _unlockScene = "UnlockMap", _unlockPaint = "UnlockPaint",
        _unlockWheel = "UnlockWheel", _unlockGameMode = "UnlockGameMode", _upgradeVehicle = "UpgradeVehicle", _freeCoin = "Free Coins",
        _addOil = "Add Oil", _flyGift = "Fly Gift", _clicked = "Clicked", _success = "Success", _coins = "Coins", _watchAd = "Watch Ad",
        _gold = "Gold", _by = "By", _byCoins = "ByCoins", _byWatchAd = "ByWatch Ad", _byGold = "ByGold", _show = "Show",
        _showMenu = "Show Menu", _showButton = "Show Button", _inGamePlay = "InGamePlay", _houseAdBaner = "HouseAdBanner",
        _houseAdNewsPanel = "HouseAdNewsPanel", _houseAdInterstitial = "HouseAdInterstitial";

    /// <summary>The keyword a subclass puts into its event names.</summary>
    public string analyticsKeyWord = "";
    /// <summary>A subclass sends its events only while this is set.</summary>
    public bool sendAnalyticsEvnet = true;

    /// <summary>Sends <paramref name="eventCategory"/> while <see cref="sendAnalyticsEvnet"/>.</summary>
    public void LogAnalyticsEvent(string eventCategory)
    {
        if (sendAnalyticsEvnet) LogEventName(eventCategory);
    }

    /// <summary>Counts <paramref name="eventName"/> in the saved counter of that text and sends it with the new count in place of "{0}" (appended after a blank when the text has none); an empty text does nothing.</summary>
    public static void LogEventCount(string? eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        string count = AddAndGetCountValue(eventName).ToString(CultureInfo.InvariantCulture);
        LogEventName(eventName.Contains("{0}", StringComparison.Ordinal) ? eventName.Replace("{0}", count, StringComparison.Ordinal) : eventName + " " + count);
    }

    /// <summary>Counts <paramref name="itemKey"/> + "_" + <paramref name="eventType"/>; nothing for an empty key.</summary>
    public static void LogEventCount(string? itemKey, string eventType)
    {
        if (string.IsNullOrEmpty(itemKey)) return;
        LogEventCount(itemKey + "_" + eventType);
    }

    /// <summary>The stored count under <paramref name="countPrefsKey"/> plus one, stored and returned.</summary>
    public static int AddAndGetCountValue(string countPrefsKey)
    {
        int n = Preferences.GetInt(countPrefsKey, 0) + 1;
        Preferences.SetInt(countPrefsKey, n);
        return n;
    }

    /// <summary>Menu name + " " + item key.</summary>
    public static string GetFullAnalyticsKeyName(string menuAnalyticsName, string itemAnalyticsKey) => menuAnalyticsName + " " + itemAnalyticsKey;

    /// <summary>Sends the event of that name.</summary>
    public static void LogEventName(string eventCategory) => LogEventHit(eventCategory, "", 0);

    /// <summary>Sends the event named by the non-empty words joined with blanks.</summary>
    public static void LogEventName(params string?[] words) => LogEventHit(InfoBuilder(words), "", 0);

    /// <summary>Runs the action when the flag is set.</summary>
    public static void CheckLogEvent(bool sendAnalyticsEvnet, Action? analyticsEvent)
    {
        if (sendAnalyticsEvnet) analyticsEvent?.Invoke();
    }

    /// <summary>Runs the action when the item exists and sends events.</summary>
    public static void CheckLogEvent(AnalyticsEvent? item, Action? analyticsEvent)
    {
        if (item.IsAlive() && item.sendAnalyticsEvnet) analyticsEvent?.Invoke();
    }

    /// <summary>itemType, "Show".</summary>
    public static void LogItemShowEvent(string itemType) => LogEventName(itemType, _show);
    /// <summary>itemType, keyword, "Show".</summary>
    public static void LogItemShowEvent(string itemType, string keyword) => LogEventName(itemType, keyword, _show);
    /// <summary>itemType, "Show Menu".</summary>
    public static void LogItemShowMenuEvent(string itemType) => LogEventName(itemType, _showMenu);
    /// <summary>itemType, keyword, "Show Menu".</summary>
    public static void LogItemShowMenuEvent(string itemType, string keyword) => LogEventName(itemType, keyword, _showMenu);
    /// <summary>itemType, "Clicked".</summary>
    public static void LogItemClickEvent(string itemType) => LogEventName(itemType, _clicked);
    /// <summary>itemType, keyword, "Clicked".</summary>
    public static void LogItemClickEvent(string itemType, string keyword) => LogEventName(itemType, keyword, _clicked);
    /// <summary>itemType, keyword, buttonType, "Clicked".</summary>
    public static void LogItemClickEvent(string itemType, string keyword, string buttonType) => LogEventName(itemType, keyword, buttonType, _clicked);
    /// <summary>itemType, "Success".</summary>
    public static void LogItemSuccessEvent(string itemType) => LogEventName(itemType, _success);
    /// <summary>itemType, keyword, "Success".</summary>
    public static void LogItemSuccessEvent(string itemType, string keyword) => LogEventName(itemType, keyword, _success);
    /// <summary>itemType, keyword, buttonType, "Success".</summary>
    public static void LogItemSuccessEvent(string itemType, string keyword, string buttonType) => LogEventName(itemType, keyword, buttonType, _success);
    /// <summary>"Unlock", itemType, "Show Menu".</summary>
    public static void LogUnlockItemShowMenuEvent(string itemType) => LogEventName(_unlock, itemType, _showMenu);
    /// <summary>"Unlock", itemType, keyword, "Show Menu".</summary>
    public static void LogUnlockItemShowMenuEvent(string itemType, string keyword) => LogEventName(_unlock, itemType, keyword, _showMenu);
    /// <summary>"Unlock", itemType, unlockType, "Clicked".</summary>
    public static void LogUnlockItemClickEvent(string itemType, string unlockType) => LogEventName(_unlock, itemType, unlockType, _clicked);
    /// <summary>"Unlock", itemType, keyword, unlockType, "Clicked".</summary>
    public static void LogUnlockItemClickEvent(string itemType, string keyword, string unlockType) => LogEventName(_unlock, itemType, keyword, unlockType, _clicked);
    /// <summary>"Unlock", itemType, unlockType, "Success".</summary>
    public static void LogUnlockItemSuccessEvent(string itemType, string unlockType) => LogEventName(_unlock, itemType, unlockType, _success);
    /// <summary>"Unlock", itemType, keyword, unlockType, "Success".</summary>
    public static void LogUnlockItemSuccessEvent(string itemType, string keyword, string unlockType) => LogEventName(_unlock, itemType, keyword, unlockType, _success);
    /// <summary>"GameMode" + keyword, unlockType, "Show Menu".</summary>
    public static void LogUnlockGameModeShowMenu(string keyword, string unlockType) => LogEventName(_gameMode + keyword, unlockType, _showMenu);
    /// <summary>"Unlock", "GameMode", keyword, unlockType, "Clicked".</summary>
    public static void LogUnlockGameModeClick(string keyword, string unlockType) => LogEventName(_unlock, _gameMode, keyword, unlockType, _clicked);
    /// <summary>"Unlock", "GameMode", keyword, unlockType, "Success".</summary>
    public static void LogUnlockGameModeSuccess(string keyword, string unlockType) => LogEventName(_unlock, _gameMode, keyword, unlockType, _success);

    /// <summary>The non-empty words joined by single blanks.</summary>
    public static string InfoBuilder(string?[] words)
    {
        var sb = new StringBuilder();
        foreach (var w in words)
        {
            if (string.IsNullOrEmpty(w)) continue;
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(w);
        }
        return sb.ToString();
    }

    /// <summary>The sanitised event name: trimmed, blanks as "_", "Event_" in front of a name not starting with a letter; "" for an empty name.</summary>
    public static string Sanitise(string? name)
    {
        string s = (name ?? "").Trim().Replace(' ', '_');
        if (s.Length == 0) return "";
        return eventStartLetters.Contains(s[0]) ? s : eventStartHeader + s;
    }

    /// <summary>Sanitises the name and sends it (with the parameter when its name is not empty); held until second eleven when sent earlier.</summary>
    public static void LogEventHit(string? eventName, string parameterName, long parameterValue)
    {
        string s = Sanitise(eventName);
        float t = Time.RealTimeSinceStartup;
        if (s.Length == 0)
        {
            Log.Error("Error Empty Event Name. " + Log.Number(t));
            return;
        }
        string trimmed = (eventName ?? "").Trim().Replace(' ', '_');
        if (s.Length != trimmed.Length) Log.Error("Event Name Start with letter, change from " + trimmed + " to " + s + " --> " + Log.Number(t));
        if (t >= HoldSeconds)
        {
            LogToAnalytics(s, parameterName, parameterValue);
            return;
        }
        float d = HoldSeconds - t + 1f;
        Log.Info(" delay " + Log.Number(d) + "s action bacause too early whill cause crash" + Log.Number(t));
        AnalyticsSington.Sington.Hold(t + d, s, parameterName, parameterValue);
    }

    /// <summary>Hands the event to the analytics service at once.</summary>
    public static void LogToAnalytics(string eventName, string parameterName, long parameterValue)
    {
        var service = Engine.Analytics.AnalyticsModule.Current;
        if (string.IsNullOrEmpty(parameterName)) service.LogEvent(eventName);
        else service.LogEvent(eventName, parameterName, parameterValue);
    }
}
