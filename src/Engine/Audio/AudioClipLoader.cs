using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Makes clips from sound files in the content folder: "Sounds/horn" finds Sounds/horn.wav or Sounds/horn.ogg.
/// WAVE is read by our own reader; Ogg Vorbis is decoded by the window layer's decoder, which needs no audio device.
/// A bad file is logged with its path and yields null.
/// </summary>
public static class AudioClipLoader
{
    private static readonly object gate = new();
    private static bool registered;

    /// <summary>Registers the loader with the resources (once; the audio module does it when created).</summary>
    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            Resources.Resources.RegisterLoader(Load);
            registered = true;
        }
    }

    /// <summary>The clip at the resource path, or null when there is no such file or it cannot be read.</summary>
    public static AudioClip? Load(string path)
    {
        var file = Resources.Resources.FindFile(path, ".wav", ".ogg");
        if (file == null) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (IOException e) { Log.Error("Sound " + file + " could not be read: " + e.Message); return null; }
        catch (UnauthorizedAccessException e) { Log.Error("Sound " + file + " could not be read: " + e.Message); return null; }
        if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            var clip = WaveFile.Read(path, bytes, out var error);
            if (clip == null) Log.Error("Sound " + file + " is not usable: " + error);
            return clip;
        }
        return DecodeOgg(path, file, bytes);
    }

    private static unsafe AudioClip? DecodeOgg(string path, string file, byte[] bytes)
    {
        Wave wave = Raylib.LoadWaveFromMemory(".ogg", bytes);
        try
        {
            // The wave's first field is its frame count.
            int frames = (int)wave.SampleCount, channels = (int)wave.Channels;
            if (wave.Data == null || frames <= 0 || channels is < 1 or > 2 || wave.SampleRate < 1000)
            {
                Log.Error("Sound " + file + " is not a usable Ogg Vorbis file");
                return null;
            }
            float* data = Raylib.LoadWaveSamples(wave);
            try
            {
                var samples = new float[frames * channels];
                new ReadOnlySpan<float>(data, samples.Length).CopyTo(samples);
                return new AudioClip(path, samples, channels, (int)wave.SampleRate);
            }
            finally { Raylib.UnloadWaveSamples(data); }
        }
        finally
        {
            if (wave.Data != null) Raylib.UnloadWave(wave);
        }
    }
}
