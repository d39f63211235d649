namespace Engine.Animation;

/// <summary>The part of a transform a track moves (all relative to the parent).</summary>
public enum TrackProperty
{
    /// <summary>Local position.</summary>
    Position,
    /// <summary>Local rotation, keyed as Euler angles in degrees and turned the short way between keys.</summary>
    Rotation,
    /// <summary>Local scale.</summary>
    Scale,
}
