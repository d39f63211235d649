namespace Engine.Audio;

/// <summary>
/// A sound held in memory as PCM: interleaved float samples in -1..1, one or two channels, at its own sample rate.
/// Clips are assets: sources share them and never change them.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Wraps samples (not copied). Throws on a programming error: no samples, 0 or more than 2 channels, a bad rate.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels");
        if (frequency < 1000) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (samples.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(samples));
        Name = name ?? "";
        data = samples;
        FrameCount = samples.Length / channels;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>
    /// A clip of <paramref name="frameCount"/> frames whose samples are made by <paramref name="make"/> when first read:
    /// a run with no audio device never reads them, and so never pays for making them.
    /// </summary>
    public AudioClip(string name, int frameCount, int channels, int frequency, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2 channels");
        if (frequency < 1000) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (frameCount < 1) throw new ArgumentOutOfRangeException(nameof(frameCount));
        Name = name ?? "";
        this.make = make;
        FrameCount = frameCount;
        Channels = channels;
        Frequency = frequency;
    }

    private float[]? data;
    private Func<float[]>? make;
    private readonly object making = new();

    /// <summary>The clip's name (its resource path when loaded from content).</summary>
    public string Name { get; }

    /// <summary>Interleaved samples, -1..1.</summary>
    public float[] Samples
    {
        get
        {
            var s = Volatile.Read(ref data);
            if (s != null) return s;
            lock (making)
            {
                if (data != null) return data;
                s = make!();
                if (s.Length != FrameCount * Channels) throw new InvalidOperationException("clip '" + Name + "' made " + s.Length + " samples, not " + FrameCount * Channels);
                Volatile.Write(ref data, s);
                make = null;
                return s;
            }
        }
    }

    /// <summary>True once the samples are in memory (always for a clip made from samples).</summary>
    public bool IsMade => Volatile.Read(ref data) != null;

    /// <summary>
    /// Starts making the samples of a clip made when first read on a worker thread, so that the frame that first plays it
    /// finds them made (a read before they are waits for them).
    /// </summary>
    public void MakeAhead()
    {
        if (IsMade) return;
        ThreadPool.QueueUserWorkItem(static clip =>
        {
            // A maker that throws leaves the clip unmade: the read that needs the samples makes them again and throws there.
            try { _ = clip.Samples; }
            catch (Exception) { }
        }, this, preferLocal: false);
    }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Number of sample frames.</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / Frequency;

    /// <inheritdoc />
    public override string ToString() => Name + " (" + Length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
