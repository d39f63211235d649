/*
 * Checks that a subtree kept out of one StaticBatching.Combine call by the filter stays
 * uncombined, and can then be combined by a second call rooted at that subtree.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class StaticBatchingTests
{
    private static MeshRenderer Cube(Transform parent, float x)
    {
        var go = Primitives.Create(PrimitiveType.Cube);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return go.GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void A_subtree_left_out_of_a_wider_combine_is_combined_by_its_own()
    {
        using var host = new HeadlessHost();
        var level = new GameObject("Level");
        var place = new GameObject("Place");
        place.Transform.SetParent(level.Transform, false);
        var inner = new GameObject("Group");
        inner.Transform.SetParent(place.Transform, false);
        var node = Cube(level.Transform, 0f);
        // One cube hangs directly under Place and one a level deeper under Group. The filter
        // matches only the name Place, so leaving out a node must cover its descendants too.
        var scenery = new[] { Cube(place.Transform, 2f), Cube(inner.Transform, 4f) };

        // The result is 1 here for one cube and 1 again below for two, so it does not count
        // renderers.
        Assert.Equal(1, StaticBatching.Combine(level, go => go.Name == "Place"));
        Assert.True(StaticBatching.IsCombined(node));
        Assert.All(scenery, r => Assert.False(StaticBatching.IsCombined(r)));
        // Its own combine takes it (the root itself is never left out).
        Assert.Equal(1, StaticBatching.Combine(place, go => go.Name == "Place"));
        Assert.All(scenery, r => Assert.True(StaticBatching.IsCombined(r)));
    }
}
