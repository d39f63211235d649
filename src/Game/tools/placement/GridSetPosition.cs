using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Game.Tools.Placement;

/// <summary>Lays the children of <see cref="targetRoot"/> out on a grid: rows along x, rows of rows along z, full grids stacked along y.</summary>
public class GridSetPosition : Behaviour
{
    /// <summary>The object whose children are laid out.</summary>
    public Transform? targetRoot;
    /// <summary>The first child's local position.</summary>
    public Vector3 startPosition;
    /// <summary>The start of the last layout.</summary>
    public Vector3 oldStartPosition;
    /// <summary>The step between columns (x), layers (y) and rows (z).</summary>
    public Vector3 offset = new(10, 0, 10);
    /// <summary>The step of the last layout.</summary>
    public Vector3 oldOffset;
    /// <summary>Children per row.</summary>
    public int columnCount = 5;
    /// <summary>The column count of the last layout.</summary>
    public int oldcolumnCount;
    /// <summary>Rows per layer.</summary>
    public int rowCount = 5;
    /// <summary>The row count of the last layout.</summary>
    public int oldRowCount = 5;
    /// <summary>Whether the layout follows changes every frame.</summary>
    public bool executeInEditModeFlag;
    /// <summary>The child count of the last layout.</summary>
    public int oldChildCount;

    /// <summary>Run when added or reset: lays out the component's own children.</summary>
    public void Reset() => targetRoot = Transform;

    /// <inheritdoc/>
    public override void Update()
    {
        if (executeInEditModeFlag && CheckNeedSortPosition()) SortPosition();
    }

    /// <summary>True when a setting or the child count differs from the last layout; false without a root.</summary>
    public bool CheckNeedSortPosition()
    {
        if (!targetRoot.IsAlive()) return false;
        return (startPosition - oldStartPosition).LengthSquared() >= 1e-10f
            || (offset - oldOffset).LengthSquared() >= 1e-10f
            || columnCount != oldcolumnCount
            || rowCount != oldRowCount
            || targetRoot.ChildCount != oldChildCount;
    }

    /// <summary>Remembers the settings and places every child; a column or row count below 1 places nothing and is logged.</summary>
    public void SortPosition()
    {
        if (!targetRoot.IsAlive()) return;
        oldStartPosition = startPosition;
        oldOffset = offset;
        oldChildCount = targetRoot.ChildCount;
        oldcolumnCount = columnCount;
        oldRowCount = rowCount;
        if (columnCount <= 0 || rowCount <= 0)
        {
            Log.Error(Name + ": a grid needs at least one column and one row (columns " + columnCount + ", rows " + rowCount + "); nothing laid out");
            return;
        }
        int layerSize = rowCount * columnCount;
        for (int i = 0; i < targetRoot.ChildCount; i++)
        {
            int column = i % columnCount;
            int row = i % layerSize / columnCount;
            int layer = i / layerSize;
            targetRoot.GetChild(i).LocalPosition = startPosition + new Vector3(offset.X * column, offset.Y * layer, offset.Z * row);
        }
    }
}
