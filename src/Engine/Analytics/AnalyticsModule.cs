using Engine.Storage;

namespace Engine.Analytics;

/// <summary>
/// Holds the run's analytics service: by default <see cref="JsonLinesAnalytics"/> writing beside the preferences file (memory
/// only when there is none, and when another game owns the folder: one writer per file).
/// </summary>
public sealed class AnalyticsModule : IEngineModule
{
    private IAnalyticsService? service;
    private bool ownsService;

    /// <summary>The analytics service of the current runtime.</summary>
    public static IAnalyticsService Current => Runtime.Current.Module<AnalyticsModule>().Service;

    /// <summary>The service, made on first use.</summary>
    public IAnalyticsService Service
    {
        get
        {
            if (service != null) return service;
            ownsService = true;
            return service = new JsonLinesAnalytics(DefaultPath());
        }
    }

    /// <summary>Replaces the service (the one made here is closed; a replacement stays its giver's).</summary>
    public void Use(IAnalyticsService replacement)
    {
        Dispose();
        service = replacement;
    }

    /// <summary>Closes the file of the service made here.</summary>
    public void Dispose()
    {
        if (ownsService) (service as IDisposable)?.Dispose();
        ownsService = false;
    }

    private static string? DefaultPath()
    {
        if (Preferences.Current.IsReadOnly) return null;
        string? prefs = Preferences.FilePath;
        string? dir = prefs == null ? null : Path.GetDirectoryName(prefs);
        return string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, JsonLinesAnalytics.FileName);
    }
}
