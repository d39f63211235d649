namespace Engine.Storage;

/// <summary>Writes changed preferences to disk at most every <see cref="IntervalSeconds"/> of real time, and when the run ends.</summary>
public sealed class PreferencesAutosave : IEngineModule
{
    private double lastSave = double.NegativeInfinity;

    /// <summary>Real seconds between saves of changed preferences.</summary>
    public double IntervalSeconds { get; set; } = 1.0;

    /// <inheritdoc />
    public int Order => 1000;

    /// <inheritdoc />
    public void EndOfFrame()
    {
        double now = Runtime.Current.Clock.Seconds;
        if (!Preferences.IsDirty || Preferences.FilePath == null || now - lastSave < IntervalSeconds) return;
        lastSave = now;
        Preferences.Save();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (Preferences.IsDirty) Preferences.Save();
    }
}
