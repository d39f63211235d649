namespace Game.Vehicles.Aircraft;

/// <summary>Damage state of the aeroplane.</summary>
public enum HelicoperState
{
    /// <summary>Intact.</summary>
    Land = 0,
    /// <summary>Intact and flying (not set by anything).</summary>
    Fly = 1,
    /// <summary>Burning; the explosion follows.</summary>
    Destroying = 2,
    /// <summary>Exploded.</summary>
    Destroy = 3,
}
