using Engine.Physics;

namespace Game.Foundation.Project;

/// <summary>
/// Surfaces of the solids a vehicle meets. A contact takes the rougher of its two surfaces, so a vehicle's body glances
/// off a wall only when both are slick: buildings and walls are, and so are the bodies of the road vehicles, while the
/// ground, cargo, pallets and loads keep the default grip against anything.
/// </summary>
public static class Surfaces
{
    /// <summary>Friction of a wall's face and of a vehicle's body against it.</summary>
    public const float GlancingFriction = 0.1f;

    /// <summary>A new slick surface: what a vehicle's body and a building's face are made of.</summary>
    public static PhysicMaterial Glancing() => new("Glancing") { DynamicFriction = GlancingFriction, StaticFriction = GlancingFriction };
}
