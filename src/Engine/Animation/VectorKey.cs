using System.Numerics;

namespace Engine.Animation;

/// <summary>A keyframe: a value at a time in seconds from the clip's start.</summary>
public readonly record struct VectorKey(float Time, Vector3 Value);
