using Engine.Core;
using Engine.Rendering;
using Game.Foundation.Scenes;
using Game.Level.Parking;

namespace Game.Tests.Level.Career;

/// <summary>A bay's painted lines lie on top of whatever city surface is under them, so a driver can see the bay.</summary>
public class BayVisibilityTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 6).Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_bay_line_lies_above_the_city_surface_under_it(int level)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        // The headless runs leave the scenery out; the window builds this city under every level.
        if (GameObject.Find(CityScene.CitySceneName) == null) CraneCityScene.Build();
        var city = GameObject.Find(CityScene.CitySceneName);
        Assert.NotNull(city);
        var surfaces = new List<Renderer>();
        city!.GetComponentsInChildren(true, surfaces);
        // Flat ground pieces only: buildings, trees and lawns stand up out of the ground.
        surfaces.RemoveAll(r => r.Bounds.Size.Y > 0.35f);
        var areas = EngineObject.FindObjectsOfType<ParkArea>(true);
        Assert.NotEmpty(areas);
        foreach (var area in areas)
        {
            var lines = new List<Renderer>();
            area.GameObject.GetComponentsInChildren(true, lines);
            foreach (var line in lines)
            {
                var b = line.Bounds;
                var c = b.Center;
                float top = float.NegativeInfinity;
                foreach (var s in surfaces)
                {
                    var sb = s.Bounds;
                    if (c.X >= sb.Min.X && c.X <= sb.Max.X && c.Z >= sb.Min.Z && c.Z <= sb.Max.Z && sb.Max.Y < b.Max.Y + 0.5f) top = MathF.Max(top, sb.Max.Y);
                }
                Assert.True(b.Min.Y > top, $"{area.GameObject.Name}/{line.GameObject.Name} at {c} lies at {b.Min.Y:0.000}, under the surface at {top:0.000}");
            }
        }
    }
}
