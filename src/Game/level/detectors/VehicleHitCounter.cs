using Engine.Core;
using Engine.Physics;
using Game.Level.Missions;
using Game.Vehicles.Traffic;

namespace Game.Level.Detectors;

/// <summary>
/// Counts the player's vehicle's knocks into the level's hit counters (<see cref="InGameMission.AddHit"/>, and
/// <see cref="InGameMission.AddNpcHit"/> for traffic cars); those count only inside a no-hit zone. Resting on the ground
/// (a contact facing up off a body without a rigid body) is no hit.
/// </summary>
public class VehicleHitCounter : Behaviour
{
    /// <summary>Contacts whose normal points up more than this, off static ground, are the vehicle standing or driving.</summary>
    public const float GroundNormalY = 0.7f;

    /// <inheritdoc />
    public override void OnCollisionEnter(Collision collision)
    {

        if (collision.Rigidbody == null && IsGroundContact(collision)) return;
        var m = InGameMission.GetSington();
        var other = collision.GameObject;
        if (other != null && other.GetComponentInParent<NpcCar>() != null) m.AddNpcHit();
        m.AddHit();
    }

    private static bool IsGroundContact(Collision collision)
    {
        for (int i = 0; i < collision.ContactCount; i++)
            if (MathF.Abs(collision.GetContact(i).Normal.Y) > GroundNormalY) return true;
        return collision.ContactCount == 0;
    }
}
