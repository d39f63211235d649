using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Game.Foundation.Sound;

namespace Game.Vehicles.Aircraft;

/// <summary>The aeroplane's engine and wind loops: the engine follows the power and forward speed, the wind the body's speed.</summary>
public class AirplaneAudio : Behaviour
{
    /// <summary>Engine loop.</summary>
    public AudioClip? m_EngineSound;
    /// <summary>Engine pitch at idle.</summary>
    public float m_EngineMinThrottlePitch = 0.4f;
    /// <summary>Engine pitch at full power.</summary>
    public float m_EngineMaxThrottlePitch = 2f;
    /// <summary>Engine pitch added per metre per second of forward speed.</summary>
    public float m_EngineFwdSpeedMultiplier = 0.002f;
    /// <summary>Wind loop.</summary>
    public AudioClip? m_WindSound;
    /// <summary>Wind pitch at rest.</summary>
    public float m_WindBasePitch = 0.2f;
    /// <summary>Wind pitch added per metre per second.</summary>
    public float m_WindSpeedPitchFactor = 0.004f;
    /// <summary>Speed at which the wind reaches its full volume, m/s.</summary>
    public float m_WindMaxSpeedVolume = 100f;
    /// <summary>Distances, Doppler and master volumes.</summary>
    public AdvancedSetttings m_AdvancedSetttings = new();
    /// <summary>The engine source (made at creation).</summary>
    public AudioSource? m_EngineSoundSource;
    /// <summary>The wind source (made at creation).</summary>
    public AudioSource? m_WindSoundSource;
    /// <summary>The flight model.</summary>
    public AirCraftController? m_Plane;
    /// <summary>The aeroplane's body.</summary>
    public Rigidbody? m_Rigidbody;

    /// <inheritdoc />
    public override void Awake()
    {
        m_Plane = GetComponent<AirCraftController>();
        m_Rigidbody = GetComponent<Rigidbody>();
        var a = m_AdvancedSetttings;
        m_EngineSoundSource = MakeSource(m_EngineSound, a.engineMinDistance, a.engineMaxDistance, a.engineDopplerLevel);
        m_WindSoundSource = MakeSource(m_WindSound, a.windMinDistance, a.windMaxDistance, a.windDopplerLevel);
        Update();
        m_EngineSoundSource.Play();
        m_WindSoundSource.Play();
    }

    private AudioSource MakeSource(AudioClip? clip, float min, float max, float doppler)
    {
        var source = GameObject.AddComponent<AudioSource>();
        SoundSetting.AdditionSoundAudio(source, true);
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.MinDistance = min;
        source.MaxDistance = max;
        source.Loop = true;
        source.DopplerLevel = doppler;
        return source;
    }

    /// <inheritdoc />
    public override void Update()
    {
        var plane = m_Plane;
        if (plane == null || !plane.IsAlive()) return;
        var a = m_AdvancedSetttings;
        if (m_EngineSoundSource != null)
        {
            float p = Mathf.InverseLerp(0f, plane.MaxEnginePower, plane.EnginePower);
            m_EngineSoundSource.Pitch = Mathf.Lerp(m_EngineMinThrottlePitch, m_EngineMaxThrottlePitch, p) + plane.ForwardSpeed * m_EngineFwdSpeedMultiplier;
            m_EngineSoundSource.Volume = Mathf.InverseLerp(0f, plane.MaxEnginePower * a.engineMasterVolume, plane.EnginePower);
        }
        if (m_WindSoundSource != null)
        {
            float s = m_Rigidbody.IsAlive() ? m_Rigidbody.Velocity.Length() : 0f;
            m_WindSoundSource.Pitch = m_WindBasePitch + s * m_WindSpeedPitchFactor;
            m_WindSoundSource.Volume = Mathf.InverseLerp(0f, m_WindMaxSpeedVolume, s) * a.windMasterVolume;
        }
    }
}
