using Engine.Audio;

namespace Game.Vehicles.Aircraft;

/// <summary>The aeroplane's synthesised sounds: the engine drone and wind loops, and the "BodyHit" and "Explo" sound groups.</summary>
public static class AircraftSounds
{
    /// <summary>Sound group played at a damaging hit.</summary>
    public const string BodyHit = "BodyHit";
    /// <summary>Sound group played at the explosion.</summary>
    public const string Explo = "Explo";

    private static AudioClip? engine { get => s_engine.Value; set => s_engine.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_engine = new();
    private static AudioClip? wind { get => s_wind.Value; set => s_wind.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_wind = new();
    private static AudioClip? hit { get => s_hit.Value; set => s_hit.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_hit = new();
    private static AudioClip? explo { get => s_explo.Value; set => s_explo.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioClip?> s_explo = new();

    /// <summary>Propeller-engine drone loop.</summary>
    public static AudioClip Engine => engine ??= Synth.EngineHum(55f, 1f);
    /// <summary>Wind rush loop (a low noise).</summary>
    public static AudioClip Wind => wind ??= WindLoop(2f);
    /// <summary>Hit thump.</summary>
    public static AudioClip Hit => hit ??= Synth.Crash(0.25f);
    /// <summary>Explosion.</summary>
    public static AudioClip Explosion => explo ??= Synth.Crash(1.6f);

    /// <summary>A steady rush of low-passed noise, faded at both ends of the loop so it repeats without a click.</summary>
    public static AudioClip WindLoop(float seconds)
    {
        var s = new float[Math.Max(64, (int)(seconds * Synth.Rate))];
        uint seed = 2024;
        float low = 0f, lower = 0f;
        int edge = Math.Min(s.Length / 4, Synth.Rate / 50);
        for (int i = 0; i < s.Length; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            float n = (seed >> 8) / (float)(1 << 24) * 2f - 1f;
            low += (n - low) * 0.08f;
            lower += (low - lower) * 0.2f;
            float fade = Math.Min(1f, Math.Min(i, s.Length - 1 - i) / (float)Math.Max(1, edge));
            s[i] = 0.9f * lower * fade;
        }
        return new AudioClip("Wind", s);
    }

    /// <summary>Adds the hit and explosion groups to an audio manager (once).</summary>
    public static void AddGroups(AudioManager? manager)
    {
        if (manager == null) return;
        if (!manager.Groups.Exists(g => g.Name == BodyHit)) manager.Groups.Add(new SoundGroup(BodyHit, Hit));
        if (!manager.Groups.Exists(g => g.Name == Explo)) manager.Groups.Add(new SoundGroup(Explo, Explosion));
    }
}
