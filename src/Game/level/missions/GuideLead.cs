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

    /// <summary>A vehicle nearer a lead point than this, metres, has reached it; one this near the way on from a lead, and
    /// past it, is on that way.</summary>
    public const float Reach = 5f;

    /// <summary>The vehicle has reached this point (or gone on past it along the way): the guide leads on to the next.</summary>
    public bool passed;

    /// <summary>
    /// The point the guide turns to on the way from <paramref name="from"/> to <paramref name="goal"/>: without leads the goal
    /// itself, or on the city's streets the next corner of the way along them (<see cref="StreetGuide"/>); otherwise the first
    /// lead the vehicle has not yet reached nor gone on past, and the goal once every lead is behind it. A vehicle that comes
    /// round the far side of what the leads lead round is led back to the lead it has not reached.
    /// </summary>
    public static Transform Toward(Transform goal, Vector3 from)
    {
        var t = goal;
        var at = Flat(from);
        GuideLead? current = null;
        bool any = false;
        for (int i = 0; i <= t.ChildCount; i++)
        {
            GuideLead? lead = null;
            Vector3 point;
            if (i < t.ChildCount)
            {
                lead = LeadOf(t.GetChild(i));
                if (lead == null) continue;
                any = true;
                point = Flat(lead.Transform.Position);
            }
            else point = Flat(goal.Position);
            if (current != null)
            {
                // The lead is behind the vehicle once it has reached it, or is on the way on from it to this point.
                var from0 = Flat(current.Transform.Position);
                if (Vector3.Distance(at, from0) < Reach || OnWay(at, from0, point)) current.passed = true;
                else return current.Transform;
            }
            if (lead != null && !lead.passed) current = lead;
        }
        if (!any) return StreetGuide.Current is { } streets ? streets.Toward(goal, from) : goal;
        return goal;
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

    private static GuideLead? LeadOf(Transform t) => t.GameObject.ActiveSelf ? t.GameObject.GetComponent<GuideLead>() : null;

    private static bool IsLead(Transform t) => LeadOf(t) != null;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // Within reach of the stretch from a to b, and past a along it.
    private static bool OnWay(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-8f) return false;
        float s = Vector3.Dot(p - a, ab) / len;
        if (s <= 0f) return false;
        return Vector3.Distance(p, a + ab * MathF.Min(s, 1f)) < Reach;
    }
}
