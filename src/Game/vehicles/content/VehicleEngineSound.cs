using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace Game.Vehicles.Content;

/// <summary>
/// The engine's hum on a vehicle, pitched with the physics controller's rpm and silent while the engine is off. It follows
/// the sound switch and is held while game time is frozen.
/// </summary>
public class VehicleEngineSound : Behaviour
{
    private const float Volume = 0.5f;

    private AudioSource? source;
    private VehiclePhysicsController? controller;

    /// <inheritdoc />
    public override void Start()
    {
        controller = GetComponent<VehiclePhysicsController>();
        var go = new GameObject("engineSound");
        go.Transform.SetParent(Transform, false);
        source = go.AddComponent<AudioSource>();
        source.Clip = VehicleSounds.Engine;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 5f;
        source.MaxDistance = 80f;
        source.Volume = Volume;
        Game.Foundation.Sound.SoundSetting.AdditionSoundAudio(source, true);
        source.Play();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (source == null || !controller.IsAlive()) return;
        source.Pitch = Synth.EnginePitch(controller.EngineRpm);
        // Silence by volume: the mute belongs to the sound switch.
        source.Volume = controller.IsEngineRunning ? Volume : 0f;
    }
}
