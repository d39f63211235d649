using Engine.Input;

namespace Game.Vehicles.Controls;

/// <summary>Tilt provider reading the device's acceleration along z (towards the player) instead of x.</summary>
public class AccelerometerAxis_Z : AccelerometerAxis
{
    /// <inheritdoc />
    protected override float Reading() => Tilt.Acceleration.Z;
}
