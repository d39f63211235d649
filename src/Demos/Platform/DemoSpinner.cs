using Engine.Timing;

namespace Demos.Platform;

/// <summary>Turns its object about the vertical axis (demo).</summary>
public sealed class DemoSpinner : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 40f;

    /// <inheritdoc/>
    public override void Update() => Transform.Rotate(new Vector3(0f, Speed * Time.DeltaTime, 0f));
}
