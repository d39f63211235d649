/*
 * Covers the scene placement helpers: the grid that lays out children, the template list, the
 * copying of transforms, the file name cutter and the boxes that show areas. The grid and the
 * areas do their work while the host steps, so those tests change a setting, step and look again.
 * The other helpers are called directly and checked at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Tools.Placement;

namespace Game.Tests.Tools;

public class PlacementTests
{
    [Fact]
    public void GridLaysChildrenInRowsAndLayersAndFollowsChildCount()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Grid");
        var grid = root.AddComponent<GridSetPosition>();
        grid.Reset();
        grid.executeInEditModeFlag = true;
        for (int i = 0; i < 26; i++) new GameObject("c" + i).Transform.SetParent(root.Transform, false);
        host.Step();
        // Child 7 is in column 7 % 5 = 2 and row 7 / 5 = 1, spaced by 10. A layer holds 5 x 5 = 25
        // children, so child 25 starts the second layer, which lies at height 0 until the offset
        // gets a Y.
        Assert.Equal(new Vector3(20, 0, 10), root.Transform.GetChild(7).LocalPosition);
        Assert.Equal(Vector3.Zero, root.Transform.GetChild(25).LocalPosition);
        root.Transform.GetChild(7).LocalPosition = new Vector3(99, 0, 0);   // a hand move is kept
        host.Step();
        Assert.Equal(99, root.Transform.GetChild(7).LocalPosition.X);
        // A changed offset makes the grid lay itself out again, with the child count unchanged.
        grid.offset = new Vector3(10, 5, 10);
        host.Step();
        Assert.Equal(new Vector3(0, 5, 0), root.Transform.GetChild(25).LocalPosition);
    }

    /// <summary>
    /// With a count of zero or less there is no cell to place a child in, so the sort logs one
    /// error and leaves the child where it was. Afterwards the grid reports no need to sort,
    /// although nothing was placed.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 0)]
    [InlineData(-1, 5)]
    public void AnEmptyGridLaysNothingOutAndLogs(int columns, int rows)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var root = new GameObject("Grid");
        var grid = root.AddComponent<GridSetPosition>();
        grid.Reset();
        grid.columnCount = columns;
        grid.rowCount = rows;
        var child = new GameObject("c");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        grid.SortPosition();
        Assert.Equal(new Vector3(1, 2, 3), child.Transform.LocalPosition);
        Assert.Single(log.Errors("nothing laid out"));
        Assert.False(grid.CheckNeedSortPosition());
    }

    [Fact]
    public void TemplateListSortsDropsRepeatsAndReportsNameClashes()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var list = new GameObject("List").AddComponent<SceneObjectTemplateList>();
        var a = new GameObject("A"); var b = new GameObject("B"); var a2 = new GameObject("A");
        // The null and the second reference to the same object are dropped, and the rest is
        // ordered by name.
        list.templates.AddRange([b, a, a, null]);
        list.SortTemplateList();
        Assert.Equal(new[] { a, b }, list.templates);
        Assert.Single(log.Errors(" Remove conflict element item :A"));
        // A different object with the same name is not a repeat: both stay in the list, and the
        // clash is logged with their two indices.
        list.templates.Add(a2);
        list.SortTemplateList();
        Assert.Single(log.Errors("at 0 and 1 : A"));
        Assert.Same(list.templates[1], list.GetTemplate("A"));   // the later of the two
        Assert.Null(list.GetTemplate("C"));
    }

    [Fact]
    public void CopyTransformInfoKeepsTheOldScaleOnRequest()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var source = new GameObject("Source");
        source.Transform.SetParent(parent.Transform, false);
        source.Transform.LocalPosition = new Vector3(1, 0, 0);
        var target = new GameObject("Target");
        target.Transform.LocalScale = new Vector3(3, 3, 3);
        // The last argument keeps the target's scale. Name, parent and local position come from
        // the source, whose own local scale of 1 would otherwise replace the 3. What is kept is
        // the local value, so under the parent's scale of 2 the target ends up 6 in world size.
        SceneObjectTemplateReplace.CopyTransformInfo(source.Transform, target.Transform, false, true);
        Assert.Equal("Source", target.Name);
        Assert.Same(parent.Transform, target.Transform.Parent);
        Assert.Equal(new Vector3(3, 3, 3), target.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 0, 0), target.Transform.LocalPosition);
    }

    /// <summary>
    /// A backslash counts only when the path has no forward slash, which is why the first row keeps
    /// its backslash.
    /// </summary>
    [Theory]
    [InlineData("a/b\\c", "b\\c")]
    [InlineData("a\\b\\c", "c")]
    [InlineData("abc", "abc")]
    public void GetFileNameCutsAfterTheLastForwardSlashFirst(string path, string expected) => Assert.Equal(expected, AnimatorStatePreview.GetFileName(path));

    [Fact]
    public void AreasShowAsBoxesOfTheirScaleOnlyWhileAskedFor()
    {
        using var host = new HeadlessHost();
        var area = new GameObject("Parking");
        area.Transform.Position = new Vector3(3, 0, 4);
        area.Transform.LocalScale = new Vector3(6, 1, 2);
        area.AddComponent<DrawArea>();
        // The flag is static and outlives this test, so the finally block clears it even when an
        // assertion fails.
        DrawArea.ShowAreas = true;
        try
        {
            host.Step();
            var box = GameObject.Find("Parking area");
            Assert.NotNull(box);
            Assert.Equal((new Vector3(3, 0, 4), new Vector3(6, 1, 2)), (box.Transform.Position, box.Transform.LocalScale));
            DrawArea.ShowAreas = false;
            host.Step();
            // The box is switched off rather than removed, so it is checked through the reference
            // found earlier.
            Assert.False(box.ActiveSelf);
        }
        finally { DrawArea.ShowAreas = false; }
    }
}
