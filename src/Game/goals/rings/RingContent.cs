using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Color = Engine.Mathematics.Color;

namespace Game.Goals.Rings;

/// <summary>
/// Registers the checkpoint ring templates, built from primitives: the big ring, the small ring and the pass effect.
/// Calling it again changes nothing.
/// </summary>
public static class RingContent
{
    /// <summary>The big ring (reports "EnterMessage").</summary>
    public const string RingPath = "Rings/RingPoint";
    /// <summary>A small ring (reports "SmallPointEnterMessage").</summary>
    public const string SmallRingPath = "Rings/SmallRing";
    /// <summary>The shrinking flash left where a ring was passed.</summary>
    public const string EffectPath = "Rings/RingEffect";

    /// <summary>Opening radius of the big ring, units.</summary>
    public const float RingRadius = 6f;
    /// <summary>Opening radius of a small ring, units.</summary>
    public const float SmallRingRadius = 2.5f;

    /// <summary>Registers every ring template.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(EffectPath, BuildEffect);
        Resources.RegisterTemplate(RingPath, () => BuildRing("RingPoint", RingRadius, new Color(1f, 0.8f, 0.1f), "EnterMessage"));
        // The small rings are stars on the way: the guide points at the big ring, the one that restarts the clock, so a
        // small ring flown past or under never turns the guide round.
        Resources.RegisterTemplate(SmallRingPath, () =>
        {
            var small = BuildRing("SmallRing", SmallRingRadius, new Color(0.2f, 0.8f, 1f), "SmallPointEnterMessage");
            small.GetComponent<Ring>()!.useArrow = false;
            return small;
        });
    }

    /// <summary>A ring of <paramref name="radius"/> facing +Z, with a thin trigger across its opening.</summary>
    public static GameObject BuildRing(string name, float radius, Color color, string message)
    {
        var go = new GameObject(name);
        const int pieces = 16;
        float thickness = MathF.Max(0.3f, radius * 0.12f);
        float length = 2f * MathF.PI * radius / pieces * 1.1f;
        for (int i = 0; i < pieces; i++)
        {
            float a = 2f * MathF.PI * i / pieces;
            var piece = Primitives.Create(PrimitiveType.Cube, color);
            piece.Name = "Piece";
            piece.Transform.SetParent(go.Transform, false);
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            piece.Transform.LocalScale = new Vector3(thickness, length, thickness);
        }
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(radius * 1.6f, radius * 1.6f, 1f);
        trigger.IsTrigger = true;
        var ring = go.AddComponent<Ring>();
        ring.EnterSendMassage = message;
        ring.openingRadius = radius;
        ring.eatEffect = Resources.Load<GameObject>(EffectPath);
        return go;
    }

    private static GameObject BuildEffect()
    {
        var go = Primitives.Create(PrimitiveType.Sphere, new Color(1f, 1f, 0.6f, 0.6f));
        go.Name = "RingEffect";
        go.Transform.LocalScale = new Vector3(3f);
        go.AddComponent<RingEffectAnim>();
        return go;
    }
}
