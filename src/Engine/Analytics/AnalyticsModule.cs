using Engine.Storage;

namespace Engine.Analytics;

/// <summary>Holds the run's analytics service: by default <see cref="JsonLinesAnalytics"/> writing beside the preferences file (memory only when there is none).</summary>
public sealed class AnalyticsModule : IEngineModule
{
    private IAnalyticsService? service;

    /// <summary>The analytics service of the current runtime.</summary>
    public static IAnalyticsService Current => Runtime.Current.Module<AnalyticsModule>().Service;

    /// <summary>The service, made on first use.</summary>
    public IAnalyticsService Service => service ??= new JsonLinesAnalytics(DefaultPath());

    /// <summary>Replaces the service.</summary>
    public void Use(IAnalyticsService replacement) => service = replacement;

    private static string? DefaultPath()
    {
        string? prefs = Preferences.FilePath;
        string? dir = prefs == null ? null : Path.GetDirectoryName(prefs);
        return string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, JsonLinesAnalytics.FileName);
    }
}
