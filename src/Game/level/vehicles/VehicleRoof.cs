using Engine.Core;
using Engine.Rendering;

namespace Game.Level.Vehicles;

/// <summary>How high a vehicle stands, from what it draws: the things the level shows over it ride above its roof.</summary>
public static class VehicleRoof
{
    // Scratch of the calling thread: runs side by side (tests) never share it.
    [ThreadStatic] private static List<Renderer>? scratchOfThread;
    private static List<Renderer> scratch => scratchOfThread ??= new();

    /// <summary>The height of the top of <paramref name="vehicle"/>'s drawn parts over its origin, metres (0.8 to 6).</summary>
    public static float HeightOf(GameObject vehicle)
    {
        scratch.Clear();
        vehicle.GetComponentsInChildren(true, scratch);
        float top = 1.5f;
        bool any = false;
        foreach (var r in scratch)
        {
            if (r is not MeshRenderer) continue;
            float y = r.Bounds.Max.Y - vehicle.Transform.Position.Y;
            top = any ? MathF.Max(top, y) : y;
            any = true;
        }
        scratch.Clear();
        return Math.Clamp(top, 0.8f, 6f);
    }
}
