namespace Engine.UI;

/// <summary>Layout groups and fitters: first every controller computes its sizes (children first), then they place (parents first), one axis at a time.</summary>
internal interface ILayoutController
{
    void CalculateLayoutInput(int axis);
    void SetLayout(int axis);
}
