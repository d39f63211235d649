using Engine.Core;
using Engine.Physics;
using Color = Engine.Mathematics.Color;

namespace Game.Level.Missions.Triggers;

/// <summary>A dead zone: the player's marker entering it crashes the level (once; leaving again does not crash it twice).</summary>
public class DeadZone : Behaviour
{
    /// <summary>Colour of its editor drawing.</summary>
    public Color color = new(1f, 0f, 0f, 0.5f);

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive() && other.GameObject.Name == "ParkCube" && CarParkGameRule.single.IsAlive()) CarParkGameRule.single.CarDead();
    }
}
