using Engine.Core;
using Engine.Splines;

namespace Game.World.Splines;

/// <summary>Collects the splines standing directly under objects whose name contains <see cref="parentKeyStr"/>, anywhere below <see cref="root"/>. A level-authoring tool.</summary>
public class SplineSelector : Behaviour
{
    /// <summary>Where the walk starts.</summary>
    public Transform? root;
    /// <summary>Text a spline's parent's name must contain.</summary>
    public string parentKeyStr = "";
    /// <summary>The splines found by the last walk.</summary>
    public List<Spline> childrenSpline = new();
    /// <summary>Not used.</summary>
    public List<Spline> cloneSplineList = new();
    /// <summary>Interpolation kind kept with the tool's settings; not used.</summary>
    public SplineInterpolation interpolationType = SplineInterpolation.CatmullRom;

    /// <summary>Refills <see cref="childrenSpline"/> from <see cref="root"/>; nothing without a root.</summary>
    public void SearchChildrenSpline()
    {
        if (root == null || root.IsDestroyed) return;
        childrenSpline.Clear();
        SearchChildrenSpline(root, childrenSpline);
    }

    /// <summary>Appends the splines under <paramref name="target"/>: a child with a spline is taken when <paramref name="target"/>'s name holds the key and not searched further; a child without one is walked into.</summary>
    public void SearchChildrenSpline(Transform target, List<Spline> result)
    {
        var children = target.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var spline = child.GameObject.GetComponent<Spline>();
            if (spline != null)
            {
                if (target.Name.Contains(parentKeyStr, StringComparison.Ordinal)) result.Add(spline);
            }
            else SearchChildrenSpline(child, result);
        }
    }
}
