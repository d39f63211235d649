namespace Engine.Analytics;

/// <summary>The analytics service's dependency check result.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the service needs is there.</summary>
    Available,
    /// <summary>Something is missing or broken.</summary>
    UnavailableOther,
}
