using System.Numerics;

namespace Game.World.Roads;

/// <summary>One row of a road tile's connection table: for a direction of entry, the yaws the tile may take and where each lets the track out.</summary>
public sealed class MapData
{
    /// <summary>The grid direction in which the track enters the tile.</summary>
    public Vector2 inMap;
    /// <summary>For each exit option, the tile's yaw in degrees.</summary>
    public float[] outRotate = Array.Empty<float>();
    /// <summary>For each exit option, the grid direction in which the track leaves; as long as <see cref="outRotate"/>.</summary>
    public Vector2[] outMap = Array.Empty<Vector2>();

    /// <summary>A row entering along <paramref name="inMap"/> with the given (yaw, exit) options.</summary>
    public static MapData Of(Vector2 inMap, params (float yaw, Vector2 exit)[] options)
        => new() { inMap = inMap, outRotate = options.Select(o => o.yaw).ToArray(), outMap = options.Select(o => o.exit).ToArray() };
}
