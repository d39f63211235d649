using Engine.Audio;

namespace Game.World.Weather;

/// <summary>
/// The loops that places play under a level (<see cref="SceneSoundPlay"/>): the sea washing against the harbour's quay and
/// the distant engines of the airfield. Each is made once per run, seeded, and cut so that it repeats without a click;
/// they are heard alike everywhere in the level and follow the sound-effects volume.
/// </summary>
public static class AmbientSounds
{
    /// <summary>The sea against a quay: slow swells of surf.</summary>
    public const string Ocean = "Water_OceanLoop";

    /// <summary>The airfield: far-off jet engines idling, with a low rumble.</summary>
    public const string Airfield = "Airfield_EnginesLoop";

    private const int Fade = 4000;

    private const int OceanFrames = Synth.Rate * 16;
    private const int AirfieldFrames = Synth.Rate * 8;

    // The samples (4 MB between them) are made when the loops are first needed: a run with no window never makes them.
    private static readonly AudioClip ocean = new(Ocean, OceanFrames, 1, Synth.Rate, () => Seamless(OceanSamples()));
    private static readonly AudioClip airfield = new(Airfield, AirfieldFrames, 1, Synth.Rate, () => Seamless(AirfieldSamples()));

    /// <summary>Adds the loops to <paramref name="manager"/> as looping groups heard in 2D.</summary>
    public static void AddGroups(AudioManager manager)
    {
        // Where they can be heard they are made on a worker while the level loads, not by the frame that first plays one.
        if (Engine.Hosting.Screen.HasWindow && AudioModule.UseDevice)
        {
            ocean.MakeAhead();
            airfield.MakeAhead();
        }
        manager.Groups.Add(new SoundGroup(Ocean, ocean) { Loop = true, SpatialBlend = 0f, Voices = 1, Volume = 0.55f });
        manager.Groups.Add(new SoundGroup(Airfield, airfield) { Loop = true, SpatialBlend = 0f, Voices = 1, Volume = 0.35f });
    }

    // Filtered noise under two swells of eight seconds: each wave rises, breaks and drains away.
    private static float[] OceanSamples()
    {
        var s = new float[OceanFrames + Fade];
        uint seed = 4242;
        float low = 0f, lower = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float n = Noise(ref seed);
            low += (n - low) * 0.12f;
            lower += (low - lower) * 0.05f;
            float t = (float)i / Synth.Rate;
            float wave = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / 8f);
            s[i] = lower * (0.35f + 1.1f * wave * wave) + low * 0.25f * wave;
        }
        return s;
    }

    // A low rumble and a faint whine that drifts a little in pitch, over a soft hiss.
    private static float[] AirfieldSamples()
    {
        var s = new float[AirfieldFrames + Fade];
        uint seed = 9090;
        float low = 0f, phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float n = Noise(ref seed);
            low += (n - low) * 0.04f;
            float t = (float)i / Synth.Rate;
            phase += 2f * MathF.PI * (1850f + 40f * MathF.Sin(2f * MathF.PI * t / 8f)) / Synth.Rate;
            s[i] = low * 0.9f + 0.025f * MathF.Sin(phase) + 0.02f * n;
        }
        return s;
    }

    // White noise in -1..1 from a seeded generator, the same every run.
    private static float Noise(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return ((seed >> 8) & 0xFFFF) / 32768f - 1f;
    }

    // Fades the clip's end into its start, so the loop does not click where it repeats.
    private static float[] Seamless(float[] s)
    {
        int length = s.Length - Fade;
        for (int i = 0; i < Fade; i++)
        {
            float k = (float)i / Fade;
            s[i] = s[i] * k + s[length + i] * (1f - k);
        }
        return s[..length];
    }
}
