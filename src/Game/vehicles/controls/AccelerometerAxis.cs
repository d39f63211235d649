using Engine.Core;
using Engine.Input;

namespace Game.Vehicles.Controls;

/// <summary>Tilt steering: writes the device's sideways acceleration (g) times <see cref="gyroTiltMultiplier"/> to a named axis,
/// unclamped, while enabled.</summary>
public class AccelerometerAxis : Behaviour
{
    /// <summary>The axis written.</summary>
    public string axisName = "Horizontal";
    /// <summary>Axis units per g of tilt.</summary>
    public float gyroTiltMultiplier = 2f;
    /// <summary>The registered on-screen axis.</summary>
    public OnScreenAxis? valueAxis;

    /// <inheritdoc />
    public override void OnEnable()
    {
        valueAxis ??= new OnScreenAxis(axisName);
        OnScreenAxisRegistry.Register(valueAxis);
    }

    /// <inheritdoc />
    public override void OnDisable() => OnScreenAxisRegistry.Unregister(valueAxis);

    /// <inheritdoc />
    public override void Update() => valueAxis?.Update(Reading() * gyroTiltMultiplier);

    /// <summary>The acceleration component this provider reads, in g.</summary>
    protected virtual float Reading() => Tilt.Acceleration.X;
}
