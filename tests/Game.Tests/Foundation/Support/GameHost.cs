using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Foundation.Support;

/// <summary>A headless run with empty in-memory preferences (or the given preferences file) and the shipped game data.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(string? preferencesFile = null)
    {
        Preferences.Close();
        if (preferencesFile != null) Preferences.Open(preferencesFile);
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void StepSecondsOf(float seconds) => Host.Step((int)Math.Round(seconds / Host.FrameSeconds));

    public void Dispose()
    {
        Host.Dispose();
        Preferences.Close();
    }
}
