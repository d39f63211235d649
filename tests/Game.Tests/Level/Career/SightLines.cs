using System.Numerics;
using Engine.Rendering;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Career;

/// <summary>
/// The view tests' shared pieces: whether something stands across the line from the camera to a point of the vehicle,
/// and a truck set down with its trailer in line behind it.
/// </summary>
internal static class SightLines
{
    /// <summary>Whether the line from a to b passes through the box (sampled finely enough for a roof half a metre thick).</summary>
    public static bool Crosses(Vector3 a, Vector3 b, Engine.Mathematics.Bounds box)
    {
        for (int i = 0; i <= 200; i++)
            if (box.Contains(Vector3.Lerp(a, b, i / 200f))) return true;
        return false;
    }

    /// <summary>
    /// Whether <paramref name="r"/> is drawn and stands between the camera at <paramref name="eye"/> and <paramref name="point"/>;
    /// <paramref name="blocked"/> notes that it stood across that line at all, drawn or not (else nothing was tested).
    /// </summary>
    public static bool Hides(MeshRenderer r, Vector3 eye, Vector3 point, ref bool blocked)
    {
        bool between = Crosses(eye, point, r.Bounds);
        blocked |= between;
        return between && r.Enabled;
    }

    /// <summary>The truck's trailer and how far (metres) its origin stands behind the truck's.</summary>
    public static (Engine.Core.Transform trailer, float gap) TrailerOf(VehicleMachineCtrl truck)
    {
        var trailer = truck.GetComponent<Game.Vehicles.Look.PartyBus>()!.connectTrail!.Transform;
        return (trailer, Vector3.Distance(truck.Transform.Position, trailer.Position));
    }

    /// <summary>Sets the truck down at (x, z) heading <paramref name="heading"/> degrees, its trailer in line behind it at <paramref name="gap"/>.</summary>
    public static void PlaceInLine(VehicleMachineCtrl truck, Engine.Core.Transform trailer, float gap, float x, float z, float heading)
    {
        WorldEdgeTests.Place(truck, new Vector3(x, 0.2f, z), heading);
        float h = heading * MathF.PI / 180f;
        trailer.Position = new Vector3(x - MathF.Sin(h) * gap, trailer.Position.Y, z - MathF.Cos(h) * gap);
        trailer.EulerAngles = new Vector3(0f, heading, 0f);
    }
}
