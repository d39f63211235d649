using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    private static RectTransform Child(Transform parent, string name, float prefW, float prefH, float flexW = -1)
    {
        var rt = (RectTransform)UiFactory.CreateUiObject(name, parent).Transform;
        var le = rt.GameObject.AddComponent<LayoutElement>();
        le.PreferredWidth = prefW;
        le.PreferredHeight = prefH;
        le.FlexibleWidth = flexW;
        return rt;
    }

    // Top-left corner of a child relative to the top-left corner of the group's rectangle (x right, y down).
    private static Vector2 TopLeft(RectTransform group, RectTransform child)
    {
        var g = group.Rect;
        var c = child.Rect;
        var local = new Vector2(child.LocalPosition.X + c.XMin, child.LocalPosition.Y + c.YMax);
        return new Vector2(local.X - g.XMin, g.YMax - local.Y);
    }

    [Fact]
    public void VerticalGroupStacksWithPaddingAndSpacing()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var group = UiFactory.CreateRect("Column", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 300), Vector2.Zero);
        var v = group.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Padding = new RectOffset(10, 10, 10, 10);
        v.Spacing = 5;
        v.ChildForceExpandHeight = false;
        var a = Child(group, "A", 50, 20);
        var b = Child(group, "B", 50, 30);
        var c = Child(group, "C", 50, 40);
        host.Step();
        // Widths: control + force expand -> inner width 180. Heights 20, 30, 40 at y 10, 35, 70.
        Assert.Equal(new Vector2(10, 10), TopLeft(group, a));
        Assert.Equal(new Vector2(10, 35), TopLeft(group, b));
        Assert.Equal(new Vector2(10, 70), TopLeft(group, c));
        Assert.Equal(180, b.Rect.Width, 3);
        Assert.Equal(30, b.Rect.Height, 3);
        Assert.Equal(10 + 20 + 5 + 30 + 5 + 40 + 10, v.PreferredHeight, 3);

        // Centred alignment moves the block down by half the spare room: (300 - 120) / 2 = 90 -> first child at 10 + 90.
        v.ChildAlignment = TextAnchor.MiddleCenter;
        host.Step();
        Assert.Equal(100, TopLeft(group, a).Y, 3);
    }

    [Fact]
    public void HorizontalGroupSharesSpareWidthByFlexibleSize()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var group = UiFactory.CreateRect("Row", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 50), Vector2.Zero);
        var h = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        h.ChildForceExpandWidth = false;
        var a = Child(group, "A", 100, 50);
        var b = Child(group, "B", 50, 50, flexW: 1);
        var c = Child(group, "C", 50, 50, flexW: 3);
        host.Step();
        // Preferred total 100 + 50 + 50 + 2 x 10 = 220; spare 180 shared 1 : 3 -> B 95, C 185.
        Assert.Equal(100, a.Rect.Width, 3);
        Assert.Equal(95, b.Rect.Width, 3);
        Assert.Equal(185, c.Rect.Width, 3);
        Assert.Equal(new Vector2(110, 0), TopLeft(group, b));
        Assert.Equal(new Vector2(215, 0), TopLeft(group, c));
    }

    [Fact]
    public void GridFillsRowsOfFittingCells()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var group = UiFactory.CreateRect("Grid", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(330, 400), Vector2.Zero);
        var g = group.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 5);
        var cells = new List<RectTransform>();
        for (int i = 0; i < 7; i++) cells.Add((RectTransform)UiFactory.CreateUiObject("Cell" + i, group).Transform);
        host.Step();
        // (330 + 10) / 110 = 3 cells per row; 7 cells -> rows of 3, 3, 1.
        Assert.Equal(new Vector2(0, 0), TopLeft(group, cells[0]));
        Assert.Equal(new Vector2(220, 0), TopLeft(group, cells[2]));
        Assert.Equal(new Vector2(0, 55), TopLeft(group, cells[3]));
        Assert.Equal(new Vector2(0, 110), TopLeft(group, cells[6]));
        Assert.Equal(3 * 50 + 2 * 5, g.PreferredHeight, 3);

        // A fitter sizes the grid to its rows.
        group.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        host.Step();
        Assert.Equal(160, group.Rect.Height, 3);
    }

    [Fact]
    public void IgnoredAndInactiveChildrenAreSkipped()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var group = UiFactory.CreateRect("Column", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 300), Vector2.Zero);
        var v = group.GameObject.AddComponent<VerticalLayoutGroup>();
        v.ChildForceExpandHeight = false;
        var a = Child(group, "A", 10, 20);
        var hidden = Child(group, "Hidden", 10, 20);
        hidden.GameObject.SetActive(false);
        var ignored = Child(group, "Ignored", 10, 20);
        ignored.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var b = Child(group, "B", 10, 20);
        host.Step();
        Assert.Equal(20, TopLeft(group, b).Y, 3);
        Assert.Equal(40, v.PreferredHeight, 3);
    }

    [Fact]
    public void TextWrapsWithTheHeadlessMetrics()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var rt = UiFactory.CreateRect("Label", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(60, 100), Vector2.Zero);
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 20;                       // 10 units per character headless
        text.Content = "hello <color=#ff0000>world</color>";
        Assert.Equal(110, text.PreferredWidth, 3); // 11 visible characters; the tags take no room
        Assert.Equal(2, text.LineCount);          // "hello" / "world" at 60 wide
        Assert.Equal(40, text.PreferredHeight, 3);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, text.LineCount);
    }

    // A text's layout buffers are sized by the texts it has held: one that grows (past the first size and far past it),
    // shrinks and grows again lays out as a text that only ever held the last one.
    [Fact]
    public void TextThatGrowsAndShrinksLaysOutAsAFreshOne()
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        Text Label(string name)
        {
            var rt = UiFactory.CreateRect(name, canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(60, 100), Vector2.Zero);
            var t = rt.GameObject.AddComponent<Text>();
            t.FontSize = 20;
            return t;
        }
        var reused = Label("Reused");
        foreach (var content in new[] { "", "hi", "hello world", string.Join(" ", Enumerable.Repeat("hello", 400)), "a b", string.Join(" ", Enumerable.Repeat("wide", 700)) + "\nend" })
        {
            reused.Content = content;
            var fresh = Label("Fresh");
            fresh.Content = content;
            Assert.Equal((fresh.LineCount, fresh.PreferredWidth, fresh.PreferredHeight), (reused.LineCount, reused.PreferredWidth, reused.PreferredHeight));
            EngineObject.DestroyImmediate(fresh.GameObject);
        }
        Assert.Equal(701, reused.LineCount);
    }

    // Whether a change to a child can move what a group places is kept on the child: a group that comes to its parent
    // after the child's last change, or a parent with a group that the child moves under, hears the child's next change.
    [Theory]
    [InlineData("group added")]
    [InlineData("moved under a group")]
    public void A_child_changed_after_a_group_came_above_it_is_laid_out_again(string how)
    {
        using var host = new HeadlessHost();
        var canvas = UiTestScene.PixelCanvas();
        var row = UiFactory.CreateRect("Row", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 50), Vector2.Zero);
        var plain = UiFactory.CreateRect("Plain", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 50), Vector2.Zero);
        HorizontalLayoutGroup? group = null;
        if (how == "moved under a group") group = Row(row);
        var a = Child(how == "group added" ? row : plain, "A", 50, 50);
        host.Step();
        // A change while nothing lays the child out.
        a.GameObject.GetComponent<LayoutElement>()!.PreferredWidth = 60;
        host.Step();
        if (how == "group added") group = Row(row);
        else a.SetParent(row, false);
        host.Step();
        Assert.Equal(60, a.Rect.Width, 3);
        a.GameObject.GetComponent<LayoutElement>()!.PreferredWidth = 120;
        host.Step();
        Assert.Equal(120, a.Rect.Width, 3);
        Assert.NotNull(group);
    }

    private static HorizontalLayoutGroup Row(RectTransform row)
    {
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.ChildForceExpandWidth = false;
        h.ChildControlWidth = true;
        return h;
    }
}
