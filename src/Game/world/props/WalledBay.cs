using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Project;

namespace Game.World.Props;

/// <summary>
/// A car's bay walled in like a roofless garage at the end of a walled approach: low concrete walls over its side lines and
/// over its front line, the right-hand wall running on back along the way in (turned out onto the pavement at its start, a
/// short wall there closing the ground behind it) and a guide wall flaring out from the left at the open end back across the
/// street to its far pavement. Placed at the bay's own position and heading. The walls stand just inside the lines, so a
/// car anywhere between them with its nose at the far wall has all of itself inside the bay; a car driven down the street
/// anywhere across it meets no wall's end, only the long wall or the guide wall at a slant, and slides along it squared up.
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

    /// <summary>How far the guide wall on the left turns out from the bay's line, degrees.</summary>
    public const float GuideAngle = 14f;

    /// <summary>How far left of the bay's middle line the guide wall's far end stands, metres: on the far pavement of a street
    /// whose near kerb carries the long wall, so no end of it stands in the street for a car to run into.</summary>
    public const float GuideReach = 9.6f;

    /// <summary>Length of the guide wall, metres: from the open end out to <see cref="GuideReach"/>.</summary>
    public static float GuideLength => (GuideReach - InnerHalfWidth) / MathF.Sin(GuideAngle * MathF.PI / 180f);

    /// <summary>How far the right-hand wall runs on back from the open end along the way in, metres.</summary>
    public const float LeadInLength = 33f;

    /// <summary>How far the short wall at the start of the right-hand wall reaches out across the ground beside it, metres: where
    /// the right-hand wall stands on a kerb it closes the pavement behind it, so no car can drive down the wrong side of it.</summary>
    public const float BackStopLength = 3f;

    /// <summary>Length of the right-hand wall's start, turned out by <see cref="FlareAngle"/> degrees onto the ground beside the
    /// way in, metres: a car that comes down the street hugging the kerb meets it at a slant instead of square on its end.</summary>
    public const float FlareLength = 2.5f, FlareAngle = 35f;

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
        // The start of the right-hand wall turns out onto the pavement; the short wall at its end closes the pavement behind.
        float f = FlareAngle * MathF.PI / 180f;
        var flareJoint = new Vector3(InnerHalfWidth, 0f, rightStart);
        var flareAlong = new Vector3(MathF.Sin(f), 0f, -MathF.Cos(f));
        var flareOut = new Vector3(MathF.Cos(f), 0f, MathF.Sin(f));
        Wall(root.Transform, "FlareRight", flareJoint + flareAlong * (FlareLength / 2f) + flareOut * (Thickness / 2f), new Vector3(Thickness, Height, FlareLength), -FlareAngle);
        var flareEnd = flareJoint + flareAlong * FlareLength;
        Wall(root.Transform, "BackStop", new Vector3(flareEnd.X + Thickness + BackStopLength / 2f, 0f, flareEnd.Z + Thickness / 2f),
            new Vector3(BackStopLength, Height, Thickness), 0f);
        Wall(root.Transform, "WallFar", new Vector3(0f, 0f, FarWallFace + Thickness / 2f), new Vector3(2f * (InnerHalfWidth + Thickness), Height, Thickness), 0f);
        // The guide wall's inner face runs on from the left wall's inner face at the open end, turned out by GuideAngle.
        float a = GuideAngle * MathF.PI / 180f;
        var joint = new Vector3(-InnerHalfWidth, 0f, OpenEnd);
        var along = new Vector3(-MathF.Sin(a), 0f, -MathF.Cos(a));
        var outward = new Vector3(-MathF.Cos(a), 0f, MathF.Sin(a));
        float length = GuideLength;
        Wall(root.Transform, "GuideLeft", joint + along * (length / 2f) + outward * (Thickness / 2f), new Vector3(Thickness, Height, length), GuideAngle);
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
