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

    /// <summary>Opens the device and a stream; null (silence) when there is no usable device.</summary>
    public static AudioOutput? TryOpen(int rate)
    {
        try
        {
            bool owns = false;
            if (!Raylib.IsAudioDeviceReady())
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
