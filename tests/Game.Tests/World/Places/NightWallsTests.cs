using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.World.Places;
using Game.World.Weather;

namespace Game.Tests.World.Places;

/// <summary>At night the harbour's walls are all but black under the moon: every solid near a night level's route carries a
/// self-lit mark (edge stripes, kerb band) that shows bright whatever the light, so the player sees each wall before the
/// forklift meets it.</summary>
public class NightWallsTests
{
    // How close to the straight way between goals a solid counts as standing in the way.
    private const float Near = 3f;

    // Night levels in the harbour.
    public static IEnumerable<object[]> NightLevels() => [[24]];

    [Theory]
    [MemberData(nameof(NightLevels))]
    public void NightWallsSeen_every_solid_near_the_route_carries_a_bright_mark(int level)
    {
        var route = Route(level);
        using var host = new HeadlessHost();
        var night = WeatherPresets.Create()[4];
        var root = HarbourPlace.Build();
        var marks = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.SharedMaterial?.Shader?.Name == "Unlit" && Luminance(r.SharedMaterial.Color) >= 0.5f)
            .Select(r => r.Bounds).ToList();
        // A solid's drawn box (its collider has no box until the physics world takes it in).
        var near = root.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).Select(c => c.GetComponent<MeshRenderer>())
            .Where(r => r != null && DistanceToRoute(r.Bounds, route) < Near).Select(r => r!).ToList();
        Assert.NotEmpty(near);
        foreach (var solid in near)
        {
            // Unmarked, the solid shows no brighter than its colour under the night's ambient light and moon together.
            float own = solid.SharedMaterial == null ? 0f
                : Luminance(solid.SharedMaterial.Color) * Luminance(new Color(night.skyColor.R + night.lightColor.R * night.lightValue,
                    night.skyColor.G + night.lightColor.G * night.lightValue, night.skyColor.B + night.lightColor.B * night.lightValue));
            Assert.True(own < 0.5f, solid.GameObject.Name + " already shows at night");
            var b = solid.Bounds;
            b.Expand(0.2f);
            Assert.True(marks.Any(m => m.Intersects(b)),
                solid.Transform.Parent?.GameObject.Name + "/" + solid.GameObject.Name + " at " + solid.Bounds.Center + " stands by level " + level
                + "'s route with nothing bright on it (it shows at most " + own.ToString("0.00") + " at night)");
        }
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    // The forklift's way: its start, then each pallet and its pad in the order the pads are delivered to.
    private static List<Vector2> Route(int level)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Engine.Resources.Resources.ContentRoot, "Level/Forklift/Level" + level + ".json")));
        var nodes = doc.RootElement.GetProperty("nodeList").EnumerateArray().Where(n => n.GetProperty("depth").GetInt32() == 0).ToList();
        static Vector2 At(JsonElement n) => new(n.GetProperty("position")[0].GetSingle(), n.GetProperty("position")[2].GetSingle());
        string Template(JsonElement n) => n.GetProperty("template").GetString()!;
        var route = new List<Vector2> { At(nodes.First(n => Template(n) == "Nodes/InstantiateCar")) };
        foreach (var pad in nodes.Where(n => Template(n).StartsWith("Nodes/ForkliftMissionNode/")))
        {
            string colour = Template(pad)[(Template(pad).LastIndexOf('/') + 1)..];
            route.Add(At(nodes.First(n => Template(n) == "Forklift/ForkliftBox/" + colour)));
            route.Add(At(pad));
        }
        Assert.True(route.Count >= 3, "level " + level + " has no pallet run");
        return route;
    }

    // The least ground distance from a solid's box to the route's straight legs.
    private static float DistanceToRoute(Bounds box, List<Vector2> route)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < route.Count; i++)
            for (int s = 0; s <= 40; s++)
            {
                var p = Vector2.Lerp(route[i], route[i + 1], s / 40f);
                float dx = MathF.Max(MathF.Max(box.Min.X - p.X, p.X - box.Max.X), 0f);
                float dz = MathF.Max(MathF.Max(box.Min.Z - p.Y, p.Y - box.Max.Z), 0f);
                best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
            }
        return best;
    }
}
