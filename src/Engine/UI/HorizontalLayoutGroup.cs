namespace Engine.UI;

/// <summary>Lays its children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc />
    protected override void CalculateLayoutInput(int axis) => CalcAlongAxis(axis, false);

    /// <inheritdoc />
    protected override void SetLayout(int axis) => SetChildrenAlongAxis(axis, false);
}
