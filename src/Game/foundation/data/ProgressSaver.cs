using Engine;
using Engine.Storage;
using EngineTime = Engine.Timing.Time;

namespace Game.Foundation.Data;

/// <summary>
/// Writes changed preferences to their file soon after they change (at most once per real second, at the end of a frame) and
/// when the run ends, so progress saved by the data rows survives a crash or a killed process. Added by <see cref="Main"/>.
/// </summary>
public sealed class ProgressSaver : IEngineModule
{
    /// <summary>Real seconds between two saves at most.</summary>
    public const float MinimumInterval = 1f;

    private float lastSave = float.NegativeInfinity;

    /// <summary>Makes sure the running run has one.</summary>
    public static void Ensure() => Runtime.Current.Module<ProgressSaver>();

    int IEngineModule.Order => 1000;

    void IEngineModule.EndOfFrame()
    {
        if (!Preferences.IsDirty || Preferences.FilePath == null) return;
        float now = EngineTime.UnscaledTime;
        if (now - lastSave < MinimumInterval) return;
        lastSave = now;
        Preferences.Save();
    }

    void IDisposable.Dispose()
    {
        if (Preferences.IsDirty) Preferences.Save();
    }
}
