using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D view (screen-space overlay). A root canvas sizes its rectangle to the screen
/// divided by <see cref="ScaleFactor"/> (set by a <see cref="CanvasScaler"/> on the same object when there is one).
/// Canvases draw in ascending <see cref="SortingOrder"/>, the later on top; a nested canvas with
/// <see cref="OverrideSorting"/> draws (and takes hits) in its own place in that order.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] private int sortingOrder;
    [SerializeField] private bool overrideSorting;
    [SerializeField] private float scaleFactor = 1f;
    internal int registration;
    // Set when something under this canvas changed that its layout may depend on (see LayoutDirt).
    internal bool layoutDirty = true;

    /// <summary>Drawing order among canvases: higher draws later, on top, and is hit first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set { sortingOrder = value; CanvasModule.Instance?.MarkOrderDirty(); }
    }

    /// <summary>For a nested canvas: draw in its own place in the sorting order rather than inside its parent canvas.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set { overrideSorting = value; CanvasModule.Instance?.MarkOrderDirty(); }
    }

    /// <summary>Screen pixels per canvas unit (root canvases); written by a canvas scaler.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? scaleFactor : RootCanvas.ScaleFactor;
        set => scaleFactor = value <= 0 ? 1f : value;
    }

    /// <summary>The factor a root canvas holds (its <see cref="ScaleFactor"/>, for one already known to be a root).</summary>
    internal float RootScaleFactor => scaleFactor;

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The nearest enabled canvas above this one, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            long version = GameObject.HierarchyVersion;
            if (version != aboveVersion)
            {
                above.Clear();
                for (var t = Transform.Parent; t != null; t = t.Parent)
                    if (t.GameObject.GetComponent<Canvas>() is { } c) above.Add(c);
                aboveVersion = version;
            }
            for (int i = 0; i < above.Count; i++)
                if (above[i].Enabled) return above[i];
            return null;
        }
    }

    // The canvas of each object above this one that has one (its first), nearest first: asked for every canvas every
    // frame, and found again only once a component came or went or an object changed parent anywhere.
    private readonly List<Canvas> above = new();
    private long aboveVersion = -1;

    /// <summary>The top canvas of this tree (this one for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>True when this canvas draws as its own layer (root canvases and nested ones that override sorting).</summary>
    public bool IsDrawRoot => overrideSorting || IsRootCanvas;

    /// <summary>The canvas's rectangle.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <inheritdoc />
    public override void OnEnable() => CanvasModule.Get().Register(this);

    /// <inheritdoc />
    public override void OnDisable() => CanvasModule.Instance?.Unregister(this);
}
