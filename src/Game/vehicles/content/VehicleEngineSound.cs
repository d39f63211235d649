using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace Game.Vehicles.Content;

/// <summary>The engine's hum on a vehicle, pitched with the physics controller's rpm and silent while the engine is off.</summary>
public class VehicleEngineSound : Behaviour
{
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
        source.Volume = 0.5f;
        source.Play();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (source == null || !controller.IsAlive()) return;
        source.Pitch = Synth.EnginePitch(controller.EngineRpm);
        source.Mute = !controller.IsEngineRunning;
    }
}
