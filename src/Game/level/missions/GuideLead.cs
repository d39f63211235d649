using System.Numerics;
using Engine.Core;

namespace Game.Level.Missions;

/// <summary>
/// A point on the way to a goal that the guide leads through first: a street corner before a bay round it, the foot of a
/// ramp up into a hold. A goal's leads are the direct children of its object that carry one, in their order, and run from
/// where the way starts to the goal; while the vehicle is on the way, the arrow (and a vehicle's own pointer) turn to the
/// next of them rather than straight at the goal through what stands between.
/// </summary>
public class GuideLead : Behaviour
{
    /// <summary>Resource path of a lead point placed under a goal's node.</summary>
    public const string Path = "Nodes/GuideLead";

    /// <summary>A vehicle nearer a lead point than this, metres, is on its way to the point after it.</summary>
    public const float Reach = 5f;

    /// <summary>
    /// The point the guide turns to on the way from <paramref name="from"/> to <paramref name="goal"/>: without leads the goal
    /// itself, or on the city's streets the next corner of the way along them (<see cref="StreetGuide"/>); otherwise the end of the leg of the way (the leads, then the goal) nearest the vehicle, and past any lead
    /// the vehicle has come within <see cref="Reach"/> of. A vehicle that has wandered off is led back onto the way where it is
    /// nearest, never back to its start.
    /// </summary>
    public static Transform Toward(Transform goal, Vector3 from)
    {
        var t = goal;
        int leads = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (IsLead(t.GetChild(i))) leads++;
        if (leads == 0) return StreetGuide.Current is { } streets ? streets.Toward(goal, from) : goal;
        var at = Flat(from);
        // Leg k ends at point k (the leads, then the goal as point `leads`); leg 0 is its end point alone.
        int best = 0;
        float bestDistance = float.MaxValue;
        Vector3 previous = default;
        int k = 0;
        for (int i = 0; i <= t.ChildCount; i++)
        {
            Vector3 point;
            if (i < t.ChildCount)
            {
                var child = t.GetChild(i);
                if (!IsLead(child)) continue;
                point = Flat(child.Position);
            }
            else point = Flat(goal.Position);
            float d = k == 0 ? Vector3.Distance(at, point) : DistanceToSegment(at, previous, point);
            if (d < bestDistance)
            {
                best = k;
                bestDistance = d;
            }
            previous = point;
            k++;
        }
        // On past the leads already reached.
        for (; ; best++)
        {
            var lead = LeadAt(t, best);
            if (lead == null) return goal;
            if (Vector3.Distance(at, Flat(lead.Position)) >= Reach) return lead;
        }
    }

    /// <summary>The lead points of <paramref name="goal"/> in their order, for whoever draws or checks the way.</summary>
    public static List<Vector3> LeadsOf(Transform goal)
    {
        var points = new List<Vector3>();
        for (int i = 0; i < goal.ChildCount; i++)
        {
            var child = goal.GetChild(i);
            if (IsLead(child)) points.Add(child.Position);
        }
        return points;
    }

    private static bool IsLead(Transform t) => t.GameObject.ActiveSelf && t.GameObject.GetComponent<GuideLead>() != null;

    // The lead that is point `index` of the way, or null for the goal.
    private static Transform? LeadAt(Transform goal, int index)
    {
        int k = 0;
        for (int i = 0; i < goal.ChildCount; i++)
        {
            var child = goal.GetChild(i);
            if (!IsLead(child)) continue;
            if (k++ == index) return child;
        }
        return null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float s = len > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * s);
    }
}
