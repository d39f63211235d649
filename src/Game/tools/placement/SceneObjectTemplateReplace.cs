using Engine.Core;

namespace Game.Tools.Placement;

/// <summary>Makes one object take another's name, place in the hierarchy and layout.</summary>
public class SceneObjectTemplateReplace : Behaviour
{
    /// <summary>The template that replaces objects.</summary>
    public GameObject? targetTemplate;

    /// <summary>A list to pick templates by name from.</summary>
    public SceneObjectTemplateList? templateList;

    /// <summary>Whether a replacement keeps its template's name.</summary>
    public bool useTemplateName;

    /// <summary>Whether a replacement keeps its own local scale.</summary>
    public bool ignoreLocalScale;

    /// <summary>
    /// Moves <paramref name="target"/> into <paramref name="source"/>'s place: name (unless <paramref name="useTemplateName"/>), parent,
    /// sibling index, anchored layout or local position, local rotation, and the source's local scale or (with <paramref name="ignoreLocalScale"/>)
    /// the target's own from before the move. A UI source with a target that is not a UI rectangle copies the local position only.
    /// </summary>
    public static void CopyTransformInfo(Transform? source, Transform? target, bool useTemplateName, bool ignoreLocalScale)
    {
        if (!source.IsAlive() || !target.IsAlive()) return;
        if (!useTemplateName) target.GameObject.Name = source.GameObject.Name;
        var scale = target.LocalScale;
        target.SetParent(source.Parent, true);
        target.SetSiblingIndex(source.GetSiblingIndex());
        if (source is RectTransform s && target is RectTransform t)
        {
            t.Pivot = s.Pivot;
            t.AnchorMin = s.AnchorMin;
            t.AnchorMax = s.AnchorMax;
            t.OffsetMin = s.OffsetMin;
            t.OffsetMax = s.OffsetMax;
            t.SizeDelta = s.SizeDelta;
            t.AnchoredPosition3D = s.AnchoredPosition3D;
        }
        else target.LocalPosition = source.LocalPosition;
        target.LocalRotation = source.LocalRotation;
        target.LocalScale = ignoreLocalScale ? scale : source.LocalScale;
    }
}
