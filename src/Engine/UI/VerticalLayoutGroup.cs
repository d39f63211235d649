namespace Engine.UI;

/// <summary>Lays its children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc />
    protected override void CalculateLayoutInput(int axis) => CalcAlongAxis(axis, true);

    /// <inheritdoc />
    protected override void SetLayout(int axis) => SetChildrenAlongAxis(axis, true);
}
