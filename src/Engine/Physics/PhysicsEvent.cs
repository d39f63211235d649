namespace Engine.Physics;

/// <summary>Which callback a trigger or collision event calls.</summary>
internal enum PhysicsEvent { Enter, Stay, Exit }
