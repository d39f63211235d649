using Engine.Core;

namespace Game.World.Weather;

/// <summary>A lamp whose light pool on the ground is drawn only while the lamp itself is on screen.</summary>
public class LampCull : Behaviour
{
    /// <summary>The lamp's light pool (a projected light or a ground decal).</summary>
    public Behaviour? light;

    /// <inheritdoc/>
    public override void Start() => Set(false);

    /// <inheritdoc/>
    public override void OnBecameVisible() => Set(true);

    /// <inheritdoc/>
    public override void OnBecameInvisible() => Set(false);

    private void Set(bool on)
    {
        if (light.IsAlive()) light!.Enabled = on;
    }
}
