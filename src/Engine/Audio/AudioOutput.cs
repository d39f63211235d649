using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>The sound card: one stereo 16-bit stream that the mixer fills. Exists only when the device opened and is ready.</summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int Frames = 2048;
    private readonly short[] pcm = new short[Frames * 2];
    private readonly bool ownsDevice;
    private AudioStream stream;
    private bool open;

    private AudioOutput(AudioStream stream, bool ownsDevice)
    {
        this.stream = stream;
        this.ownsDevice = ownsDevice;
        open = true;
    }

    /// <summary>The interleaved stereo buffer to mix into before <see cref="Push"/>.</summary>
    public float[] Mix { get; } = new float[Frames * 2];

    // The device opened on another thread while the window opens (finding the sound card, or finding there is none,
    // takes a few hundredths of a second that the window's own start would otherwise wait for).
    private static Task<bool>? openingAhead;

    /// <summary>
    /// Starts opening the device on another thread; the next <see cref="TryOpen"/> waits for it and owns the device it
    /// opened. Nothing else calls the audio library in the meantime: the window opens, and the first sound comes later.
    /// </summary>
    public static void OpenDeviceAhead()
    {
        if (openingAhead != null) return;
        openingAhead = Task.Run(static () =>
        {
            try
            {
                if (Raylib.IsAudioDeviceReady()) return false;
                Raylib.InitAudioDevice();
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        });
    }

    /// <summary>Opens the device and a stream; null (silence) when there is no usable device.</summary>
    public static AudioOutput? TryOpen(int rate)
    {
        try
        {
            bool owns = false, tried = false;
            if (openingAhead is { } ahead)
            {
                openingAhead = null;
                owns = tried = ahead.GetAwaiter().GetResult();
            }
            if (!tried && !Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
                owns = true;
            }
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No audio device: sound is off");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(Frames);
            var s = Raylib.LoadAudioStream((uint)rate, 16, 2);
            if (!Raylib.IsAudioStreamValid(s))
            {
                Log.Warning("Audio stream could not be opened: sound is off");
                if (owns) Raylib.CloseAudioDevice();
                return null;
            }
            Raylib.PlayAudioStream(s);
            return new AudioOutput(s, owns);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Audio library unavailable: sound is off (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>True when the stream has room for another buffer.</summary>
    public bool NeedsData => open && Raylib.IsAudioStreamProcessed(stream);

    /// <summary>Sends the mixed buffer to the device and clears it.</summary>
    public void Push()
    {
        for (int i = 0; i < pcm.Length; i++)
        {
            float v = Mix[i];
            // Soft knee above 0.8 keeps stacked sounds from clipping harshly.
            if (v > 0.8f) v = 0.8f + 0.2f * MathF.Tanh((v - 0.8f) * 5f);
            else if (v < -0.8f) v = -0.8f + 0.2f * MathF.Tanh((v + 0.8f) * 5f);
            pcm[i] = (short)(v * 32767f);
        }
        fixed (short* p = pcm) Raylib.UpdateAudioStream(stream, p, Frames);
        Array.Clear(Mix);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        if (ownsDevice) Raylib.CloseAudioDevice();
    }
}
