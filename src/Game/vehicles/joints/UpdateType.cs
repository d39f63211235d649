namespace Game.Vehicles.Joints;

/// <summary>Which clock steps a joint item.</summary>
public enum UpdateType
{
    /// <summary>Stepped every frame with scaled game time.</summary>
    Normal = 0,
    /// <summary>Stepped every frame with unscaled time.</summary>
    IgnoreTimeScale = 1,
    /// <summary>Stepped every physics step with the fixed step time.</summary>
    Fixed = 2,
}
