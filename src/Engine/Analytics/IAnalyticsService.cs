namespace Engine.Analytics;

/// <summary>The analytics service: a dependency check, session rules and events with no or one integer parameter. It never answers whether an event arrived.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and fixes) the service's dependencies; the task may complete on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    /// <summary>Switches collection on or off.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);
    /// <summary>Sets a user property.</summary>
    void SetUserProperty(string name, string value);
    /// <summary>Sets the user id.</summary>
    void SetUserId(string userId);
    /// <summary>Minimum session length, seconds.</summary>
    void SetMinimumSessionDuration(double seconds);
    /// <summary>Session time-out, seconds.</summary>
    void SetSessionTimeoutDuration(double seconds);
    /// <summary>Sends an event by name.</summary>
    void LogEvent(string name);
    /// <summary>Sends an event with one integer parameter.</summary>
    void LogEvent(string name, string parameterName, long parameterValue);
}
