/*
 * Builds crane cargo out of coloured cubes instead of loading assets. Register gives each level's
 * path a factory that calls Build, and Build derives shape, colour and piece count from the level
 * number alone, so a level gets the same cargo each time.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;

namespace Game.Frontend;

/// <summary>The cargo models of the crane levels, one template a level under "CraneBoxPrefab/LevelView/ConstructionCrane_Level" + n.</summary>
public static class CraneCargoModels
{
    /// <summary>Number of crane levels with a model.</summary>
    public const int Count = 20;

    private static readonly Color[] paints =
    {
        new(0.85f, 0.25f, 0.2f), new(0.2f, 0.45f, 0.8f), new(0.95f, 0.65f, 0.15f), new(0.25f, 0.65f, 0.35f), new(0.6f, 0.6f, 0.65f),
    };

    /// <summary>Registers the twenty models.</summary>
    public static void Register()
    {
        for (int n = 1; n <= Count; n++)
        {
            // The lambda needs its own copy: a for loop shares one n, which would be Count + 1
            // once the loop ends.
            int level = n;
            Resources.RegisterTemplate(CraneModelShowPanel.ModelFolder + "LevelView/ConstructionCrane_Level" + n.ToString(CultureInfo.InvariantCulture), () => Build(level));
        }
    }

    // Containers, crates and beams in growing loads: the later the level, the bigger the lift.
    private static GameObject Build(int level)
    {
        var root = new GameObject("Cargo" + level.ToString(CultureInfo.InvariantCulture));
        var paint = paints[(level - 1) % paints.Length];
        // Shapes repeat every four levels and a piece is added after each four. Level 11 gives
        // kind 2 and count 3: three beams at x -0.6, 0 and 0.6.
        int kind = (level - 1) % 4;
        int count = 1 + (level - 1) / 4;
        for (int i = 0; i < count; i++)
        {
            GameObject part;
            if (kind == 0 || kind == 3)
            {
                part = Primitives.Create(PrimitiveType.Cube, paint);
                part.Transform.LocalScale = new Vector3(2.4f, 2.6f, kind == 0 ? 6f : 3f);
                // Half the 2.6 height puts the lowest container's base at zero; the 2.65 step
                // leaves a 0.05 gap.
                part.Transform.LocalPosition = new Vector3(0f, 1.3f + i * 2.65f, 0f);
            }
            else if (kind == 1)
            {
                part = Primitives.Create(PrimitiveType.Cube, new Color(0.72f, 0.55f, 0.32f));
                part.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
                // Crates fill two columns, left first, while a lone crate stays centred. Level 18
                // has five, the last at x -0.85, y 4.1.
                part.Transform.LocalPosition = new Vector3((i % 2) * 1.7f - 0.85f * (count > 1 ? 1 : 0), 0.8f + (i / 2) * 1.65f, 0f);
            }
            else
            {
                part = Primitives.Create(PrimitiveType.Cube, paint);
                part.Transform.LocalScale = new Vector3(0.5f, 0.7f, 7f);
                part.Transform.LocalPosition = new Vector3(i * 0.6f - (count - 1) * 0.3f, 0.35f + (i % 2) * 0.7f, 0f);
            }
            part.Transform.SetParent(root.Transform, false);
        }
        return root;
    }
}
