/*
 * Checks the crane mode and the data its levels are built from: which area is offered next, how
 * the site of level 20 is built and drawn, the viewer models, and the layout and placing of the
 * sites. Only the drawing test plays a level through CraneRun; the others close Preferences and
 * start a bare HeadlessHost, then read resources or build objects by hand. The layout comparison
 * rests on Work, which puts each map's items into a form that can be compared pair by pair.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using Engine.Storage;
using Game.Goals.Cargo;
using Game.Level.Modes;
using Game.World.Tiles;

namespace Game.Tests.Level.Crane;

public class CraneModeTests
{
    /// <summary>
    /// The choice starts at the first area and moves on only to one at least 0.5 m lower. With 1.0,
    /// 0.7, 0.4 the second is just 0.3 lower and is passed over, then 0.4 is 0.6 lower and wins.
    /// With 1.0, 0.4, 0.1 the choice moves to 0.4 and stays, as 0.1 is only 0.3 below it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0f, 0.7f, 0.4f }, 0.4f)]
    [InlineData(new[] { 1.0f, 0.4f, 0.1f }, 0.4f)]
    [InlineData(new[] { 0.0f, 1.2f, 2.4f }, 0.0f)]
    [InlineData(new[] { 2.4f, 1.2f, 0.0f }, 0.0f)]
    [InlineData(new[] { 0.3f, 0.0f, 0.1f }, 0.3f)]
    public void The_next_area_shown_is_one_at_least_half_a_metre_below_the_current_choice(float[] heights, float first)
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var mode = new GameObject("Mode").AddComponent<CraneMode>();
        foreach (var h in heights)
        {
            var area = new GameObject("Area").AddComponent<ContainerArea>();
            // The areas are listed by hand below, in the order of the heights, because the result
            // depends on that order.
            area.autoAdd = false;
            area.Transform.Position = new Vector3(0f, h, 0f);
            mode.containerAreas.Add(area);
        }
        var chosen = mode.GetOneContainArea()!;
        Assert.Equal(first, chosen.Transform.Position.Y, 3);
        // Taking an area removes it from the list, so repeated calls work through the stack.
        Assert.Equal(heights.Length - 1, mode.containerAreas.Count);
        // The last one stays listed when taken.
        while (mode.containerAreas.Count > 1) mode.GetOneContainArea();
        Assert.Same(mode.containerAreas[0], mode.GetOneContainArea());
        Assert.Single(mode.containerAreas);
        // A mode with no areas answers null rather than throwing.
        Assert.Null(new GameObject("Empty").AddComponent<CraneMode>().GetOneContainArea());
    }

    [Fact]
    public void A_crane_level_shows_one_area_at_a_time_and_draws_its_site_in_a_few_batches()
    {
        using var run = new CraneRun(20, time: 1000f);
        Assert.True(run.Host.RunUntil(() => run.Mode.startCheck, 600));
        // Inactive areas are included, so the single active one is counted among all of them.
        var areas = EngineObject.FindObjectsOfType<ContainerArea>(true);
        Assert.Equal(7, run.Mode.areaNumber);
        Assert.Single(areas, a => a.GameObject.ActiveInHierarchy);
        Assert.All(areas, a => Assert.True(a.isCraneMode));
        var map = run.Mode.nowMap!;
        Assert.Same(run.Mode.Transform, map.Transform.Parent);
        var stat = map.Transform.Find(TileMapLoader.StaticGroupName)!;
        var combiner = stat.GetComponent<TileCombineChildren>()!;
        // Renderers are counted only after combining has finished; before that the count would not
        // show the batches.
        Assert.True(run.Host.RunUntil(() => combiner.IsDone, 120));
        // Records in the map text are separated by '$', and those ending in ":1" are counted as
        // static.
        int staticTiles = Resources.ReadText("TileMap/Crane/Map20")!.Split('$').Count(r => r.EndsWith(":1"));
        // Each material on a renderer counts as one draw, so a mesh with three materials adds
        // three.
        int draws = stat.GetComponentsInChildren<MeshRenderer>().Sum(r => r.SharedMaterials.Length);
        Console.WriteLine("crane level 20: " + staticTiles + " static tiles drawn in " + draws + " calls once combined");
        // At least ten tiles per draw on average: 300 tiles would allow 30 draws.
        Assert.True(draws * 10 <= staticTiles, draws + " draws for " + staticTiles + " tiles");
        // The walls and fences still stand.
        Assert.True(stat.GetComponentsInChildren<Engine.Physics.BoxCollider>().Count > 30);
    }

    [Fact]
    public void Every_crane_row_has_the_stack_model_of_its_level_for_the_model_viewer()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        CraneModeContent.Register();
        foreach (var key in Game.Foundation.Data.Main.Sington().GetKeysBySchema("LevelData")!.Where(k => k.Contains("ConstructionCrane")))
        {
            var row = Game.Foundation.Data.Main.Sington().GetNowModeLevelData(key);
            var model = Resources.Load<GameObject>(CraneModeContent.ModelFolder + row.viewPath);
            Assert.NotNull(model);
            // The same rule as the level's area count, so the model shows one renderer per box:
            // level 5 gives 1 + 6/3 = 3.
            int boxes = Math.Min(1 + (row.levelNumber + 1) / 3, 7);
            Assert.Equal(boxes, model!.GetComponentsInChildren<MeshRenderer>(true).Count);
        }
    }

    // What the crane works with on a site (boxes, slots, walls, pillars), each relative to the middle of them all.
    private static List<(int kind, Vector3 at)> Work(int level)
    {
        var records = new List<TileMapRecord>();
        TileMapText.Parse(Resources.ReadText("TileMap/Crane/Map" + level), "Map" + level, CraneTiles.Names.Length, records);
        var work = records.Where(r => r.Index is 1 or 2 or 4 or 5).ToList();
        // Subtracting the mean cancels any shift of the whole site: items at x 2 and 6 become -2
        // and 2, and so do items at 12 and 16.
        var middle = work.Aggregate(Vector3.Zero, (sum, r) => sum + r.Position) / work.Count;
        // A fixed sort by kind, then X, Z and Y, makes the order of records in the map text
        // irrelevant and lets two sites be paired item by item.
        return work.Select(r => (r.Index, r.Position - middle)).OrderBy(w => w.Index).ThenBy(w => w.Item2.X).ThenBy(w => w.Item2.Z).ThenBy(w => w.Item2.Y).ToList();
    }

    [Fact]
    public void No_two_crane_levels_build_the_same_stack_even_shifted()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var sites = Enumerable.Range(1, 20).ToDictionary(n => n, Work);
        for (int a = 1; a <= 20; a++)
            for (int b = a + 1; b <= 20; b++)
            {
                var (x, y) = (sites[a], sites[b]);
                // Different kinds or counts already make two sites differ. Passing this check also
                // means equal lengths, so Zip drops nothing.
                if (!x.Select(w => w.kind).SequenceEqual(y.Select(w => w.kind))) continue;
                // The largest gap decides: one item standing 1 m or more from its partner is
                // enough to tell two levels apart.
                float gap = x.Zip(y, (p, q) => Vector3.Distance(p.at, q.at)).Max();
                Assert.True(gap >= 1f, "crane levels " + a + " and " + b + " lay out alike (" + gap.ToString("F2") + " m apart)");
            }
    }

    [Fact]
    public void The_crane_sites_stand_in_the_yard_clear_of_the_city_blocks()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var yard = Game.Foundation.Scenes.PlaceAreas.Yard;
        for (int level = 1; level <= 20; level++)
        {
            var template = Game.Level.LevelTemplateFile.Read("Level/ConstructionCrane/Level" + level);
            // Single throws unless the template has exactly one crane mode node.
            var mode = template!.nodeList.Single(n => n.template == "Nodes/CraneMode");
            // The site is 32 m square round the crane mode's node.
            foreach (var (dx, dz) in new[] { (-16f, -16f), (16f, -16f), (-16f, 16f), (16f, 16f) })
                Assert.True(yard.Holds(mode.position.X + dx, mode.position.Z + dz), "crane level " + level + "'s site leaves the yard");
        }
    }
}
