using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Project;

namespace Game.World.Props;

/// <summary>
/// A car's bay walled in like a roofless garage: low concrete walls over its side lines and over its front line, the right-hand
/// wall running on back along the way in (a short wall at its start closing the ground behind it) and a guide wall flaring out from the left at the open end. Placed at the bay's own
/// position and heading. The walls stand just inside the lines, so a car anywhere between them with its nose at the far wall
/// has all of itself inside the bay; a car that drifts against the long wall on the way in slides along it squared up.
/// </summary>
public static class WalledBay
{
    /// <summary>Resource path of the walls.</summary>
    public const string Path = "Props/WalledBay";

    /// <summary>From the bay's middle line to the inner face of a side wall, metres: a car's marker pressed against it keeps off the side line.</summary>
    public const float InnerHalfWidth = 1.30f;

    /// <summary>From the bay's middle to the far wall's inner face, metres: a car's marker with the car's nose against it keeps off the front line.</summary>
    public const float FarWallFace = 2.66f;

    /// <summary>Where the walls start at the open end, from the bay's middle (its back line), metres.</summary>
    public const float OpenEnd = -3f;

    /// <summary>Thickness and height of the walls, metres.</summary>
    public const float Thickness = 0.35f, Height = 0.9f;

    /// <summary>Length of the guide wall on the left and how far it turns out from the bay's line, metres and degrees.</summary>
    public const float GuideLength = 6f, GuideAngle = 12f;

    /// <summary>How far the right-hand wall runs on back from the open end along the way in, metres.</summary>
    public const float LeadInLength = 33f;

    /// <summary>How far the short wall at the start of the right-hand wall reaches out across the ground beside it, metres: where
    /// the right-hand wall stands on a kerb it closes the pavement behind it, so no car can drive down the wrong side of it.</summary>
    public const float BackStopLength = 3f;

    private static readonly Color Concrete = new(0.66f, 0.66f, 0.63f);
    private static readonly Color Stripe = new(0.95f, 0.8f, 0.15f);

    /// <summary>Registers the template (calling it again changes nothing).</summary>
    public static void Register() => Game.Level.LevelContent.RegisterPlaced(Path, Build);

    /// <summary>The walls, facing +Z as the bay does.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("WalledBay");
        float far = FarWallFace + Thickness, x = InnerHalfWidth + Thickness / 2f;
        float rightStart = OpenEnd - LeadInLength;
        Wall(root.Transform, "WallLeft", new Vector3(-x, 0f, (far + OpenEnd) / 2f), new Vector3(Thickness, Height, far - OpenEnd), 0f);
        Wall(root.Transform, "WallRight", new Vector3(x, 0f, (far + rightStart) / 2f), new Vector3(Thickness, Height, far - rightStart), 0f);
        Wall(root.Transform, "BackStop", new Vector3(InnerHalfWidth + Thickness + BackStopLength / 2f, 0f, rightStart + Thickness / 2f),
            new Vector3(BackStopLength, Height, Thickness), 0f);
        Wall(root.Transform, "WallFar", new Vector3(0f, 0f, FarWallFace + Thickness / 2f), new Vector3(2f * (InnerHalfWidth + Thickness), Height, Thickness), 0f);
        // The guide wall's inner face runs on from the left wall's inner face at the open end, turned out by GuideAngle.
        float a = GuideAngle * MathF.PI / 180f;
        var joint = new Vector3(-InnerHalfWidth, 0f, OpenEnd);
        var along = new Vector3(-MathF.Sin(a), 0f, -MathF.Cos(a));
        var outward = new Vector3(-MathF.Cos(a), 0f, MathF.Sin(a));
        Wall(root.Transform, "GuideLeft", joint + along * (GuideLength / 2f) + outward * (Thickness / 2f), new Vector3(Thickness, Height, GuideLength), GuideAngle);
        return root;
    }

    // A wall standing on the ground at `foot`: drawn in concrete with a yellow coping, solid on layer "Building".
    private static void Wall(Transform parent, string name, Vector3 foot, Vector3 size, float yaw)
    {
        var wall = Primitives.Create(PrimitiveType.Cube, Concrete);
        wall.Name = name;
        wall.Layer = LayerTable.Building.index;
        wall.Transform.SetParent(parent, false);
        wall.Transform.LocalPosition = foot + new Vector3(0f, size.Y / 2f, 0f);
        wall.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        wall.Transform.LocalScale = size;
        // A vehicle brushing it slides along rather than sticking.
        wall.AddComponent<BoxCollider>().Material = Surfaces.Glancing();
        var coping = Primitives.Create(PrimitiveType.Cube, Stripe);
        coping.Name = "Coping";
        coping.Transform.SetParent(wall.Transform, false);
        coping.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        coping.Transform.LocalScale = new Vector3(1.02f, 0.08f / size.Y, 1.002f);
    }
}
