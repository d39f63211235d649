using Engine.Hosting;
using Engine.Timing;

namespace Engine.Audio;

/// <summary>
/// Mixes every playing source each frame, after the late updates (so sounds follow objects that moved this frame).
/// Uses the sound card only in a windowed run whose audio device opened and is ready; otherwise it runs silent on the
/// frame clock, and sources still play, advance, loop and end exactly as they would be heard.
/// </summary>
public sealed class AudioModule : IEngineModule
{
    /// <summary>Output sample rate in Hz.</summary>
    public const int OutputRate = 44100;

    private readonly List<AudioSource> sources = new();
    private AudioOutput? output;
    private double pendingFrames;

    /// <summary>Opens the sound card when a window is open and <see cref="UseDevice"/> allows it.</summary>
    public AudioModule()
    {
        AudioClipLoader.Register();
        AudioListener.ResetAll();
        if (Screen.HasWindow && UseDevice) output = AudioOutput.TryOpen(OutputRate);
    }

    /// <summary>Set false before the first sound to keep a windowed run silent (a --mute switch).</summary>
    public static bool UseDevice { get => s_UseDevice.Value; set => s_UseDevice.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_UseDevice = Engine.RuntimeSlot<bool>.Setting(() => true);

    /// <summary>True when sound reaches a device.</summary>
    public bool HasDevice => output != null;

    /// <summary>Number of enabled sources.</summary>
    public int SourceCount => sources.Count;

    /// <inheritdoc />
    public int Order => 500;

    internal void Add(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void Remove(AudioSource s) => sources.Remove(s);

    /// <inheritdoc />
    public void LateUpdate()
    {
        if (AudioListener.Pause) return;
        var ear = new AudioSource.Ear(AudioListener.Current);
        if (output != null)
        {
            // At most a few buffers a frame, so that a stalled device cannot hold the frame up.
            for (int k = 0; k < 4 && output.NeedsData; k++)
            {
                for (int i = sources.Count - 1; i >= 0; i--)
                    if (i < sources.Count) sources[i].Render(output.Mix, AudioOutput.Frames, OutputRate, ear);
                output.Push();
            }
            return;
        }
        pendingFrames += Time.UnscaledDeltaTime * (double)OutputRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        if (frames == 0) return;
        for (int i = sources.Count - 1; i >= 0; i--)
            if (i < sources.Count) sources[i].Render(Span<float>.Empty, frames, OutputRate, ear);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        output?.Dispose();
        output = null;
        sources.Clear();
    }
}
