using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Scenes;

namespace Game.Tests.Level.Career;

/// <summary>
/// What the camera looks past: every large thing a level draws over head height either is solid to the view's probes (the
/// camera comes in front of it) or makes way for the view (not drawn while it hides the vehicle). An airliner's wing drawn
/// with nothing solid in it hid the truck under it in level 12.
/// </summary>
public class ViewSolidsTests
{
    [Theory]
    [InlineData(12)]
    [InlineData(39)]
    [InlineData(14)]
    [InlineData(25)]
    public void Every_large_drawn_thing_stops_the_view_or_makes_way(int level)
    {
        using var run = new CareerRun(level);
        if (GameObject.Find(CityScene.CitySceneName) == null) CraneCityScene.Build();
        var bare = new List<string>();
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.Enabled || r.Mesh == null || ReferenceEquals(r.Transform.Root, run.Car.Transform.Root)) continue;
            var b = r.Bounds;
            var s = b.Size;
            int large = (s.X > 2.5f ? 1 : 0) + (s.Y > 2.5f ? 1 : 0) + (s.Z > 2.5f ? 1 : 0);
            if (large < 2 || b.Max.Y < 2.5f) continue;
            if (r.GetComponent<Canopy>() != null || r.GetComponent<Collider>() is { IsTrigger: false }) continue;
            // Or a solid of its own size stands in it (a drawn shell round a plain box).
            if (Physics.OverlapBox(b.Center, b.Extents * 0.9f, Quaternion.Identity)
                .Any(c => !c.IsTrigger && c.Bounds.Size.X >= s.X * 0.5f && c.Bounds.Size.Z >= s.Z * 0.5f)) continue;
            bare.Add($"{r.Transform.Parent?.Name}/{r.GameObject.Name} at {b.Center}, {s}");
        }
        Assert.True(bare.Count == 0, $"level {level}: drawn with nothing solid and not making way:\n" + string.Join("\n", bare));
    }
}
