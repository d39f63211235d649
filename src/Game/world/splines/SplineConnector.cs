using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Splines;

namespace Game.World.Splines;

/// <summary>
/// Joins the splines of <see cref="sourceSplineList"/> whose end points meet (closer than <see cref="connectMaxOffset"/>):
/// one takes the other's points and the other's object is destroyed at once. A level-authoring tool.
/// </summary>
public class SplineConnector : Behaviour
{
    /// <summary>End points closer than this meet, units.</summary>
    public float connectMaxOffset = 0.5f;
    /// <summary>Ignore the height difference of the end points.</summary>
    public bool ignoreHeighOffset = true;
    /// <summary>Leave out the giver's point on the joint, so the two end points become one.</summary>
    public bool combineTheTwoConnectPointToOnePoint = true;
    /// <summary>Which ends meet.</summary>
    public SplineConnectorType targetConnectType = SplineConnectorType.LastConnectFirst;
    /// <summary>The splines to join.</summary>
    public List<Spline> sourceSplineList = new();
    /// <summary>Not used.</summary>
    public List<Spline> resultSplineList = new();

    /// <summary>Appends every spline under the own object to <see cref="sourceSplineList"/>.</summary>
    public void Reset() => sourceSplineList.AddRange(GetComponentsInChildren<Spline>(true));

    /// <summary>Joins every pair that meets, examining an entry again after it took another's points; gone entries are dropped at the end.</summary>
    public void ConnectSplines()
    {
        var list = sourceSplineList;
        int i = 0;
        while (i < list.Count)
        {
            var target = list[i];
            if (!target.IsAlive()) { i++; continue; }
            var partner = SearchConnectableSpline(target, list, targetConnectType);
            if (partner == null) { i++; continue; }
            bool partnerReceives = target.Count < partner.Count && targetConnectType != SplineConnectorType.LastConnectFirst;
            var receiver = partnerReceives ? partner : target;
            var giver = partnerReceives ? target : partner;
            AddConnectSpline(receiver, giver, combineTheTwoConnectPointToOnePoint, targetConnectType);
            DestroyImmediate(giver.GameObject);
        }
        list.RemoveAll(s => !s.IsAlive());
    }

    /// <summary>The first other live spline of <paramref name="list"/> whose meeting end lies closer than <see cref="connectMaxOffset"/> to <paramref name="target"/>'s, or null.</summary>
    public Spline? SearchConnectableSpline(Spline target, List<Spline> list, SplineConnectorType type)
    {
        target.Refresh();
        if (target.Count == 0) return null;
        var end = type == SplineConnectorType.FirstConnectFirst ? target.FirstPoint!.Position : target.LastPoint!.Position;
        foreach (var other in list)
        {
            if (!other.IsAlive() || other == target) continue;
            other.Refresh();
            if (other.Count == 0) continue;
            var meet = type == SplineConnectorType.LastConnectLast ? other.LastPoint!.Position : other.FirstPoint!.Position;
            var offset = meet - end;
            if (ignoreHeighOffset) offset.Y = 0f;
            if (offset.Length() >= connectMaxOffset) continue;
            Log.Info("Connect : " + target.Name + " --> " + other.Name);
            return other;
        }
        return null;
    }

    /// <summary>Gives <paramref name="giver"/>'s points to <paramref name="receiver"/> at the end the type names; with <paramref name="skip"/> the giver's point on the joint is left out.</summary>
    public void AddConnectSpline(Spline receiver, Spline? giver, bool skip, SplineConnectorType type)
    {
        if (!giver.IsAlive()) return;
        var points = new List<Vector3>();
        foreach (var p in giver.Points) points.Add(p.Position);
        switch (type)
        {
            case SplineConnectorType.LastConnectFirst:
                for (int k = skip ? 1 : 0; k < points.Count; k++) receiver.AddPoint(points[k]);
                break;
            case SplineConnectorType.FirstConnectFirst:
                for (int k = skip ? 1 : 0; k < points.Count; k++) receiver.InsertPointAt(0, points[k]);
                receiver.Refresh();
                break;
            case SplineConnectorType.LastConnectLast:
                for (int k = points.Count - (skip ? 2 : 1); k >= 0; k--) receiver.AddPoint(points[k]);
                break;
        }
    }
}
