using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Services;

/// <summary>
/// Builds analytics event names from words and saved counters. Names are trimmed, blanks become "_", a name that does not
/// start with a letter gets "Event_" in front. No analytics service is linked into this game: a sent event is written to the log.
/// </summary>
public static class AnalyticsEvent
{
    /// <summary>Characters an event name may start with.</summary>
    public const string eventStartLetters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Counts <paramref name="eventName"/> in the saved counter of that text and sends it with the new count in place of "{0}" (appended after a blank when the text has none); an empty text does nothing.</summary>
    public static void LogEventCount(string? eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        int n = Preferences.GetInt(eventName, 0) + 1;
        Preferences.SetInt(eventName, n);
        string count = n.ToString(CultureInfo.InvariantCulture);
        LogEventName(eventName.Contains("{0}", StringComparison.Ordinal) ? eventName.Replace("{0}", count, StringComparison.Ordinal) : eventName + " " + count);
    }

    /// <summary>Counts <paramref name="itemKey"/> + "_" + <paramref name="eventType"/>; nothing for an empty key.</summary>
    public static void LogEventCount(string? itemKey, string eventType)
    {
        if (string.IsNullOrEmpty(itemKey)) return;
        LogEventCount(itemKey + "_" + eventType);
    }

    /// <summary>Sends the event of that name.</summary>
    public static void LogEventName(string eventCategory) => LogEventHit(eventCategory);

    /// <summary>Sends the event named by the non-empty words joined with blanks.</summary>
    public static void LogEventName(params string?[] words) => LogEventHit(InfoBuilder(words));

    /// <summary>"<paramref name="itemType"/> Show".</summary>
    public static void LogItemShowEvent(string itemType) => LogEventName(itemType, "Show");

    /// <summary>"<paramref name="itemType"/> Clicked".</summary>
    public static void LogItemClickEvent(string itemType) => LogEventName(itemType, "Clicked");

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
        return eventStartLetters.Contains(s[0]) ? s : "Event_" + s;
    }

    private static void LogEventHit(string name)
    {
        string s = Sanitise(name);
        if (s.Length == 0)
        {
            Log.Error("Error Empty Event Name. " + Log.Number(Engine.Timing.Time.RealTimeSinceStartup));
            return;
        }
        Log.Info("Analytics event: " + s);
    }
}
