using System.Numerics;
using Engine.Core;

namespace Game.Tools.Debug;

/// <summary>Measures the unsigned angle between two cubes' forward directions.</summary>
public class AngleTest : Behaviour
{
    /// <summary>The first cube.</summary>
    public GameObject? cube1;
    /// <summary>The second cube.</summary>
    public GameObject? cube2;
    /// <summary>The last measured angle, 0 to 180 degrees.</summary>
    public float angles;

    /// <summary>Measures the angle between the cubes' forward directions.</summary>
    public void getAngles()
    {
        if (cube1.IsAlive() && cube2.IsAlive()) angles = angle_360(cube1.Transform.Forward, cube2.Transform.Forward);
    }

    /// <summary>The unsigned angle between two directions in degrees (0 to 180; the turning sense is not given).</summary>
    public static float angle_360(Vector3 from, Vector3 to)
    {
        float len = from.Length() * to.Length();
        if (len <= 1e-12f) return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / len, -1f, 1f)) * 180f / MathF.PI;
    }
}
