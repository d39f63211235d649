namespace Engine.Audio;

/// <summary>
/// Makes the game's stock sounds as mono clips at <see cref="Rate"/> Hz, the same every run (the noise is seeded).
/// Loops (engine hum, music) are cut on whole cycles so that they repeat without a click.
/// </summary>
public static class Synth
{
    /// <summary>Sample rate of every made clip.</summary>
    public const int Rate = 44100;

    /// <summary>
    /// A looping engine hum near <paramref name="baseHz"/> (a fundamental with firing harmonics). Play it looped and set the
    /// source's pitch with <see cref="EnginePitch"/> so that it follows the engine speed.
    /// </summary>
    public static AudioClip EngineHum(float baseHz = 40f, float seconds = 1f)
    {
        int perCycle = Math.Max(8, (int)MathF.Round(Rate / Math.Clamp(baseHz, 10f, 2000f)));
        int cycles = Math.Max(1, (int)MathF.Round(seconds * Rate / perCycle));
        return new AudioClip("EngineHum", perCycle * cycles, 1, Rate, () => MakeHum(perCycle, cycles));
    }

    private static float[] MakeHum(int perCycle, int cycles)
    {
        var s = new float[perCycle * cycles];
        for (int i = 0; i < s.Length; i++)
        {
            float ph = 2f * MathF.PI * (i % perCycle) / perCycle;
            // Uneven firing: harmonics two and four dominate, a little of three gives the rasp.
            s[i] = 0.35f * MathF.Sin(ph) + 0.3f * MathF.Sin(2 * ph) + 0.12f * MathF.Sin(3 * ph) + 0.18f * MathF.Sin(4 * ph)
                   + 0.05f * MathF.Sign(MathF.Sin(6 * ph));
            s[i] *= 0.8f;
        }
        return s;
    }

    /// <summary>Pitch for the hum at <paramref name="rpm"/>: 1 at <paramref name="idleRpm"/>, rising in proportion, within 0.5..3.</summary>
    public static float EnginePitch(float rpm, float idleRpm = 800f) => idleRpm <= 0f ? 1f : Math.Clamp(rpm / idleRpm, 0.5f, 3f);

    /// <summary>A two-tone car horn.</summary>
    public static AudioClip Horn(float seconds = 0.6f) => Made("Horn", Frames(seconds), MakeHorn);

    private static float[] MakeHorn(int frames)
    {
        var s = new float[frames];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float tone = Square(t * 415f) + Square(t * 523f);
            s[i] = 0.22f * tone * Envelope(i, s.Length, 0.01f, 0.05f);
        }
        return s;
    }

    /// <summary>A plain sine beep (reversing warnings, countdowns).</summary>
    public static AudioClip Beep(float hz = 1000f, float seconds = 0.15f) => Made("Beep", Frames(seconds), frames =>
    {
        var s = new float[frames];
        for (int i = 0; i < s.Length; i++)
            s[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / Rate) * Envelope(i, s.Length, 0.005f, 0.02f);
        return s;
    });

    /// <summary>A short button click.</summary>
    public static AudioClip Click() => Made("Click", Frames(0.03f), MakeClick);

    private static float[] MakeClick(int frames)
    {
        var s = new float[frames];
        uint seed = 7;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            s[i] = (0.6f * MathF.Sin(2f * MathF.PI * 2200f * t) + 0.3f * Noise(ref seed)) * MathF.Exp(-t * 250f);
        }
        return s;
    }

    /// <summary>A crash: a burst of filtered noise with a low thump, dying away.</summary>
    public static AudioClip Crash(float seconds = 0.9f) => Made("Crash", Frames(seconds), MakeCrash);

    private static float[] MakeCrash(int frames)
    {
        var s = new float[frames];
        uint seed = 12345;
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float n = Noise(ref seed);
            low += (n - low) * 0.15f;
            s[i] = (0.5f * low + 0.25f * n * MathF.Exp(-t * 12f) + 0.5f * MathF.Sin(2f * MathF.PI * 55f * t) * MathF.Exp(-t * 8f))
                   * MathF.Exp(-t * 4f);
        }
        return s;
    }

    /// <summary>
    /// A loop of <paramref name="bars"/> bars of 4 beats at <paramref name="bpm"/>: a bass line and an arpeggio over a
    /// minor progression chosen by <paramref name="seed"/> (different seeds give different tunes).
    /// </summary>
    public static AudioClip MusicLoop(int seed = 1, float bpm = 112f, int bars = 4) => MusicLoop("Music" + seed, seed, bpm, bars);

    /// <summary>The loop of <see cref="MusicLoop(int, float, int)"/> under another name. Its samples are made when first played.</summary>
    public static AudioClip MusicLoop(string name, int seed, float bpm, int bars)
    {
        bars = Math.Clamp(bars, 1, 16);
        int beat = (int)MathF.Round(Rate * 60f / Math.Clamp(bpm, 40f, 240f));
        return new AudioClip(name, beat * 4 * bars, 1, Rate, () => MakeMusic(seed, beat, bars));
    }

    private static float[] MakeMusic(int seed, int beat, int bars)
    {
        var s = new float[beat * 4 * bars];
        int[][] progressions = [[0, 5, 3, 4], [0, 3, 5, 4], [0, 4, 5, 3], [0, 5, 2, 4]];
        int[] minor = [0, 2, 3, 5, 7, 8, 10];
        var prog = progressions[Math.Abs(seed) % progressions.Length];
        float root = 110f * MathF.Pow(2f, (Math.Abs(seed) % 5) / 12f);
        int step = beat / 4;
        int[] arp = [0, 2, 4, 7];
        for (int i = 0; i < s.Length; i++)
        {
            int bar = i / (beat * 4), sixteenth = i / step;
            int degree = prog[bar % prog.Length];
            float chordRoot = root * Semis(minor[degree % 7]);
            int inStep = i % step, inBeat = i % beat;
            // Arpeggio: root, third, fifth, octave, one note per sixteenth.
            int note = degree + arp[sixteenth % 4];
            float arpHz = root * 2f * Semis(minor[note % 7] + 12 * (note / 7));
            float ta = (float)inStep / Rate, tb = (float)inBeat / Rate;
            float arpV = 0.18f * Triangle(arpHz * i / Rate) * MathF.Exp(-ta * 18f);
            float bassV = 0.3f * MathF.Sin(2f * MathF.PI * chordRoot / 2f * i / Rate) * MathF.Exp(-tb * 3f);
            float kick = inBeat < beat / 2 ? 0.35f * MathF.Sin(2f * MathF.PI * (60f + 80f * MathF.Exp(-tb * 30f)) * tb) * MathF.Exp(-tb * 14f) : 0f;
            s[i] = arpV + bassV + kick;
        }
        // A short fade at both ends keeps the loop point soft.
        int fade = Math.Min(256, s.Length / 4);
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            s[i] *= g;
            s[s.Length - 1 - i] *= g;
        }
        return s;
    }

    // A mono clip whose samples are made when first read: a run with no audio device never makes them.
    private static AudioClip Made(string name, int frames, Func<int, float[]> make) => new(name, frames, 1, Rate, () => make(frames));

    private static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(Math.Clamp(seconds, 0.001f, 60f) * Rate));

    private static float Semis(int n) => MathF.Pow(2f, n / 12f);

    private static float Square(float cycles) => cycles - MathF.Floor(cycles) < 0.5f ? 1f : -1f;

    private static float Triangle(float cycles)
    {
        float f = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(f - 0.5f) - 1f;
    }

    private static float Envelope(int i, int n, float attack, float release)
    {
        float t = (float)i / Rate, left = (float)(n - i) / Rate;
        return Math.Min(1f, Math.Min(t / attack, left / release));
    }

    private static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 8388608f - 1f;
    }
}
