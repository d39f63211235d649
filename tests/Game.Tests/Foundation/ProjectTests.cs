/*
 * Checks the project's constant tables, its number formatting, its component search by type name
 * and its list and layer helpers. The table and formatting tests are pure and need no host. The
 * others open a GameHost because they create, deactivate or destroy real objects. Expected values
 * are written out literally, so changing a table entry means changing it here too.
 */
using Engine.Core;
using Game.Foundation.Project;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation;

public class ProjectTests
{
    [Fact]
    public void TablesKeepTheirSpellingsAndNumbers()
    {
        Assert.Equal(("Water", 4, 16), (LayerTable.All[3].name, LayerTable.All[3].index, LayerTable.All[3].mask));
        Assert.Same(LayerTable.All[3], LayerTable.Water);
        Assert.Equal(LayerMaskTable.CraneBox, LayerTable.CraneBox.mask);
        // int.MinValue is bit 31 alone, so the combined mask has to leave the sign bit clear.
        Assert.Equal(0, LayerMaskTable.All & int.MinValue);
        Assert.Equal("Car Collider", TagTable.Car_Collider);
        Assert.Equal(2, SceneTable.ingame.index);
        Assert.Equal("Mouse ScrollWheel", InputAxisTable.Mouse_ScrollWheel.name);
        // The mask is derived from the index: Water has index 4, so its mask is 1 << 4 = 16.
        foreach (var l in LayerTable.All) Assert.Equal(1 << l.index, l.mask);
    }

    /// <summary>
    /// Groups are counted from the right of the whole part: "12345" by 3 gives "12 345". Digits
    /// after the point are left alone, a count of 0 changes nothing, and -3 groups as 3 does.
    /// </summary>
    [Theory]
    [InlineData("1234567", 3, ",", "1,234,567")]
    [InlineData("1234.5678", 3, ",", "1,234.5678")]
    [InlineData("123", 3, ",", "123")]
    [InlineData("1234567", 0, ",", "1234567")]
    [InlineData("1234567", -3, ",", "1,234,567")]
    [InlineData("12", 1, ",", "1,2")]
    [InlineData("", 3, ",", "")]
    [InlineData("12345", 3, " ", "12 345")]
    public void ToSeparatedNumber(string text, int count, string separator, string expected)
        => Assert.Equal(expected, text.ToSeparatedNumber(count, separator));

    private sealed class Marker : Behaviour { }

    [Fact]
    public void SearchesByTypeName()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        var root = new GameObject("root");
        root.AddComponent<Marker>();
        var off = new GameObject("off");
        off.Transform.SetParent(root.Transform);
        off.AddComponent<Marker>();
        var deep = new GameObject("deep");
        deep.Transform.SetParent(off.Transform);
        deep.AddComponent<Marker>();
        var on = new GameObject("on");
        on.Transform.SetParent(root.Transform);
        on.AddComponent<Marker>();
        // Deactivating "off" also hides "deep" below it, although "deep" is itself still switched
        // on. A search for active objects therefore finds just "root" and "on", in hierarchy
        // order.
        off.SetActive(false);

        Assert.Equal(new[] { "root", "on" }, root.GetComponentsInChildren("Marker", false).Select(c => c.Name));
        Assert.Equal(new[] { "root", "off", "deep", "on" }, root.GetComponentsInChildren("Marker", true).Select(c => c.Name));
        Assert.Empty(off.GetComponentsInChildren("Marker", false));
        Assert.Null(off.GetComponentInChildren("Marker", false));
        Assert.Equal("deep", deep.GetComponentInChildren("Marker", true)!.Name);
        Assert.Empty(root.GetComponentsInChildren("", true));
        // The empty type name returns nothing and logs one error; the searches before it, even
        // those that found nothing, must not log this one.
        Assert.Single(log.Errors("is NUll"));
    }

    [Fact]
    public void ListHelpers()
    {
        using var game = new GameHost();
        var list = new List<GameObject?> { new("b"), new("x1"), new("x2"), new("x3"), new("a"), null };
        // Destroys x1 to x3, three neighbours, and the list also ends in a plain null. Removal has
        // to cope with adjacent dead entries, which a forward loop removing by index would skip.
        for (int i = 1; i <= 3; i++) EngineObject.DestroyImmediate(list[i]);
        list.ClearNullItem();
        Assert.Equal(new[] { "b", "a" }, list.Select(g => g!.Name));
        list.SortByName();
        Assert.Equal(new[] { "a", "b" }, list.Select(g => g!.Name));
        list.SortByName(true);
        Assert.Equal(new[] { "b", "a" }, list.Select(g => g!.Name));

        var go = list[0]!;
        // Layer 31 maps to the sign bit, 1 << 31 = int.MinValue, and is reported as outside even
        // the all-ones mask -1. Layer 4 behaves normally against its mask, 16.
        go.Layer = 31;
        Assert.False(go.IsInLayerMask(-1));
        go.Layer = 4;
        Assert.True(go.IsInLayerMask(LayerMaskTable.Water));
        Assert.False(go.IsInLayerMask(LayerMaskTable.Ground));
    }
}
