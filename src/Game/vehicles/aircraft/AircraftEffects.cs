/*
 * Assembles the aeroplane's particle effects, each one a new GameObject with a configured
 * ParticleSystem. Hit, Explosion and Splash hand their numbers to Burst, which makes a one-shot
 * system with a DelayDistroy; Fire sets up its own looping system. AircraftContent registers the
 * four methods as resource templates, and AircraftModel loads them by path for AirCraftState.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Foundation.Project;

namespace Game.Vehicles.Aircraft;

/// <summary>Builds the aeroplane's particle effects: hit sparks, fire, explosion and water splash.</summary>
internal static class AircraftEffects
{
    /// <summary>A short burst of sparks.</summary>
    public static GameObject Hit() => Burst("PlaneHitEffect", ParticlePreset.Sparks, new Color(1f, 0.85f, 0.4f), new Color(1f, 0.3f, 0.05f, 0f),
        0.25f, 160f, 0.5f, 6f, 0.12f, 2f);

    /// <summary>Flames and smoke that burn on.</summary>
    public static GameObject Fire()
    {
        var go = new GameObject("PlaneFire");
        var p = go.AddComponent<ParticleSystem>();
        // A looping system has no end of its own and no DelayDistroy is added here, so whoever
        // spawns the fire has to remove it. At 60 particles a second living 1.4 s, about 84 burn
        // at once.
        p.Loop = true;
        p.EmissionRate = 60f;
        p.Lifetime = 1.4f;
        p.StartSpeed = 3f;
        p.StartSize = 0.7f;
        p.EndSizeFactor = 3f;
        p.StartColor = new Color(1f, 0.55f, 0.1f, 0.95f);
        p.EndColor = new Color(0.2f, 0.2f, 0.2f, 0f);
        p.ShapeSize = new System.Numerics.Vector3(1.5f, 0.5f, 3f);
        p.ConeAngle = 20f;
        return go;
    }

    /// <summary>A big fireball.</summary>
    public static GameObject Explosion() => Burst("PlaneExplosion", ParticlePreset.Custom, new Color(1f, 0.7f, 0.2f), new Color(0.25f, 0.22f, 0.2f, 0f),
        0.3f, 900f, 1.6f, 14f, 1.2f, 4f);

    /// <summary>A splash of water.</summary>
    public static GameObject Splash() => Burst("PlaneWaterSplash", ParticlePreset.Splash, new Color(0.8f, 0.9f, 1f, 0.9f), new Color(0.8f, 0.9f, 1f, 0f),
        0.3f, 300f, 1.2f, 8f, 0.4f, 3f);

    private static GameObject Burst(string name, ParticlePreset preset, Color start, Color end, float duration, float rate, float lifetime,
        float speed, float size, float lifeSeconds)
    {
        var go = new GameObject(name);
        var p = go.AddComponent<ParticleSystem>();
        p.Preset = preset;
        p.Loop = false;
        p.Duration = duration;
        p.EmissionRate = rate;
        p.Lifetime = lifetime;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.EndSizeFactor = 2f;
        p.StartColor = start;
        p.EndColor = end;
        p.ConeAngle = 180f;
        p.GravityModifier = 0.3f;
        // lifeSeconds must outlast duration plus lifetime, or the last particles are cut off: the
        // explosion needs 0.3 + 1.6 = 1.9 s and gets 4.
        go.AddComponent<DelayDistroy>().dalaySecond = lifeSeconds;
        return go;
    }
}
