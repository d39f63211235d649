using Engine.Core;

namespace Engine.UI;

/// <summary>Overrides the sizes a layout group reads for its object (negative values: no opinion), or takes the object out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    [SerializeField] private bool ignoreLayout;
    [SerializeField] private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    [SerializeField] private int layoutPriority = 1;

    /// <summary>Layout groups skip this object (it keeps its own placement).</summary>
    public bool IgnoreLayout { get => ignoreLayout; set { ignoreLayout = value; LayoutDirt.Changed(this); } }
    /// <inheritdoc />
    public float MinWidth { get => minWidth; set { minWidth = value; LayoutDirt.Changed(this); } }
    /// <inheritdoc />
    public float MinHeight { get => minHeight; set { minHeight = value; LayoutDirt.Changed(this); } }
    /// <inheritdoc />
    public float PreferredWidth { get => preferredWidth; set { preferredWidth = value; LayoutDirt.Changed(this); } }
    /// <inheritdoc />
    public float PreferredHeight { get => preferredHeight; set { preferredHeight = value; LayoutDirt.Changed(this); } }
    /// <inheritdoc />
    public float FlexibleWidth { get => flexibleWidth; set { flexibleWidth = value; LayoutDirt.Changed(this); } }
    /// <inheritdoc />
    public float FlexibleHeight { get => flexibleHeight; set { flexibleHeight = value; LayoutDirt.Changed(this); } }
    /// <inheritdoc />
    public int LayoutPriority { get => layoutPriority; set { layoutPriority = value; LayoutDirt.Changed(this); } }
}
