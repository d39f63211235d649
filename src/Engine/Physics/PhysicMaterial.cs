namespace Engine.Physics;

/// <summary>Surface friction and bounciness of a collider. A body takes the material of its first solid collider.</summary>
public sealed class PhysicMaterial
{
    /// <summary>Creates a material with the given name.</summary>
    public PhysicMaterial(string name = "Material") => Name = name;

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Friction coefficient while sliding (0 = ice, 1 = rubber on asphalt).</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction coefficient at rest; the larger of the two friction values is used for contacts.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>Bounciness 0..1 (0 = no bounce, 1 = no energy lost).</summary>
    public float Bounciness { get; set; }

    internal float Friction => MathF.Max(DynamicFriction, StaticFriction);
}
