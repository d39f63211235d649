using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Marks the canvases whose layout must run again. A change at an object (its rectangle, a layout element's values, a
/// layout controller's settings) can move what the layout places only when the object carries a size fitter or a
/// layout group, or sits in a layout group: then every canvas above it lays out at the frame's end. Objects and
/// behaviours switched on or off, and objects moved in the hierarchy, mark the canvases above them whatever they carry.
/// A canvas nothing marked is not walked at all.
/// </summary>
internal static class LayoutDirt
{
    /// <summary>Something that a layout controller may read changed at <paramref name="t"/>.</summary>
    public static void Changed(Transform t)
    {
        if (t.gameObject != null && Controlled(t)) MarkAbove(t);
    }

    /// <summary>Something a layout controller may read changed on <paramref name="c"/>'s object.</summary>
    public static void Changed(Component c)
    {
        if (c.gameObject?.Transform is RectTransform t) Changed(t);
    }

    /// <summary>Marks every canvas on the way up from <paramref name="t"/> (its own included).</summary>
    public static void MarkAbove(Transform t)
    {
        for (var x = t; x?.gameObject != null; x = x.Parent)
        {
            var comps = x.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c) c.layoutDirty = true;
        }
    }

    // The answer is kept on the transform until a component is added or removed anywhere, or any transform changes
    // parent (rectangles that move every frame ask it every frame).
    private static bool Controlled(Transform t)
    {
        int components = GameObject.ListenChanges, parents = Transform.ParentChanges;
        if (t.layoutKnown && t.layoutComponentsStamp == components && t.layoutParentsStamp == parents) return t.layoutControlled;
        bool controlled = WorkOutControlled(t);
        t.layoutControlled = controlled;
        t.layoutComponentsStamp = components;
        t.layoutParentsStamp = parents;
        t.layoutKnown = true;
        return controlled;
    }

    private static bool WorkOutControlled(Transform t)
    {
        var comps = t.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup or ContentSizeFitter) return true;
        var p = t.Parent;
        if (p == null) return false;
        comps = p.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup) return true;
        return false;
    }
}
