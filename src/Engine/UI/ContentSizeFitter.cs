using Engine.Core;

namespace Engine.UI;

/// <summary>Sizes its rectangle to the minimum or preferred size of what is on it (a layout group, a text), keeping the anchors.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    [SerializeField] private FitMode horizontalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode verticalFit = FitMode.Unconstrained;

    /// <summary>Width rule.</summary>
    public FitMode HorizontalFit { get => horizontalFit; set { horizontalFit = value; LayoutDirt.Changed(this); } }

    /// <summary>Height rule.</summary>
    public FitMode VerticalFit { get => verticalFit; set { verticalFit = value; LayoutDirt.Changed(this); } }

    void ILayoutController.CalculateLayoutInput(int axis) { }

    void ILayoutController.SetLayout(int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
