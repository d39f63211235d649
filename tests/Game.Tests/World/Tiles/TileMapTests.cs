/*
 * Checks how a tile map string becomes placed tiles: records end in "$", fields are split by ":",
 * and map position (500, 0, 500) is the world origin. Most tests build a loader with Loader, start
 * a load, step a headless host until the tiles stand, then read the STATIC and DYNAMIC groups
 * under the map root through Group. One theory skips the loader and parses single records. Others
 * cover the frame-by-frame load, the merging of static tiles into batches, and reading map files
 * from disk. The host must exist before the loader's game object is made.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Game.World.Tiles;

namespace Game.Tests.World.Tiles;

public class TileMapTests
{
    /// <summary>
    /// Turns LoadAuto off so that a load starts only when the test calls for it. Batching is off
    /// unless asked for, which leaves the placed tiles as separate children that a test can count.
    /// </summary>
    private static TileMapLoader Loader(string map, bool batching = false, bool removeLeftovers = true)
    {
        var loader = new GameObject("Loader").AddComponent<TileMapLoader>();
        loader.LoadAuto = false;
        loader.StaticBatching = batching;
        loader.RemoveLeftovers = removeLeftovers;
        loader.refTiles = CraneTiles.Templates();
        loader.mapName = "TestMap";
        loader.myLatestMap = map;
        loader.mapSource = "test map";
        return loader;
    }

    /// <summary>
    /// Closes the preferences before each new host, so that settings held open by an earlier test
    /// are not carried into this one.
    /// </summary>
    private static HeadlessHost Host()
    {
        Preferences.Close();
        return new HeadlessHost();
    }

    /// <summary>
    /// Valid only once a load has made the root and its groups; the null checks are suppressed, so
    /// calling it earlier fails in the test itself.
    /// </summary>
    private static Transform Group(TileMapLoader loader, string name) => loader.nowMAP!.Transform.Find(name)!;

    [Fact]
    public void A_map_is_read_in_the_invariant_culture_and_a_bad_record_is_reported_by_number_while_the_rest_load()
    {
        // Kept so that the finally block can put it back even when an assertion fails; otherwise
        // later code on this thread would parse numbers with the comma culture.
        var before = CultureInfo.CurrentCulture;
        // A comma-decimal locale (the test host runs without locale data, so one is made by hand).
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With these separators a culture-bound parse would take the point in "512.5" for a group
        // mark and read 5125, so the wall would not land at x 12.5.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var host = Host();
            using var log = new LogCapture();
            // Record 2 has a comma for a decimal point, record 4 no template, record 5 too few fields; text after the last "$" is ignored.
            var loader = Loader("1:512.5:0:460:0:90:0:1$1:500,5:0:500:0:0:0:1$\n4:500:0:500:0:0:0:0$9:0:0:0:0:0:0:1$2:1:2$3:490:0:490:0:0:0:01$ trailing 1:2:3");
            loader.LoadMap();
            host.Step(3);
            Assert.True(loader.isMapLoaded);
            // Records count from 1. Records 2, 4 and 5 fail, while 1, 3 and 6 load; record 3
            // starts with a line break, which does no harm.
            Assert.Equal(3, loader.BadRecords);
            var errors = log.Errors("Tile map 'test map'");
            Assert.Equal(3, errors.Count);
            Assert.Contains("record 2:", errors[0]);
            Assert.Contains("record 4:", errors[1]);
            Assert.Contains("record 5:", errors[2]);
            var stat = Group(loader, "STATIC");
            var dyn = Group(loader, "DYNAMIC");
            Assert.Equal(1, stat.ChildCount);
            Assert.Equal(2, dyn.ChildCount);
            var wall = stat.GetChild(0);
            Assert.Equal("1", wall.GameObject.Name);
            // Map position less (500, 0, 500): 512.5 - 500 = 12.5 and 460 - 500 = -40.
            Assert.Equal(new Vector3(12.5f, 0f, -40f), wall.Position);
            Assert.Equal(90f, wall.EulerAngles.Y, 3);
            // A box at map (500, 0, 500) sits at the world origin; a flag of "01" is not "1", so the fence is dynamic.
            Assert.Equal(Vector3.Zero, dyn.GetChild(0).Position);
            // A placed tile is named after its tile index, so this is record 6, the one flagged
            // "01".
            Assert.Equal("3", dyn.GetChild(1).GameObject.Name);
            Assert.Equal(LayerTableCraneBox, wall.GameObject.Layer);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Good rows have an empty problem text and fill in the expected fields; bad rows leave those
    /// at their defaults, which are not looked at. The good rows also show that a leading line
    /// break is accepted, "1e1" reads as 10, and fields after the eighth are ignored. An empty text
    /// still splits into one field, hence "1 fields".
    /// </summary>
    [Theory]
    [InlineData("1:512.5:0:460:0:90:0:1", "", 1, 512.5f, 460f, 90, "1")]
    [InlineData("\n4:500:0:500:0:0:0:0", "", 4, 500f, 500f, 0, "0")]
    [InlineData("3:490:0:490:0:-90:0:01", "", 3, 490f, 490f, -90, "01")]
    [InlineData("2:1e1:0:-3:0:0:0:1:extra:more", "", 2, 10f, -3f, 0, "1")]
    [InlineData("2:1:2", "it has 3 fields, not 8")]
    [InlineData("", "it has 1 fields, not 8")]
    [InlineData("x:0:0:0:0:0:0:1", "the tile index 'x' is not a whole number of 0 or more")]
    [InlineData("-1:0:0:0:0:0:0:1", "the tile index '-1' is not a whole number of 0 or more")]
    [InlineData("1:500,5:0:500:0:0:0:1", "the position '500,5:0:500' is not three numbers")]
    [InlineData("1:0:0:0:0:1.5: 0:1", "the rotation '0:1.5: 0' is not three whole numbers")]
    public void A_record_reads_its_eight_fields_or_says_which_is_wrong(string text, string problem, int index = 0, float x = 0f, float z = 0f, int ry = 0, string flag = "")
    {
        bool read = TileMapRecord.TryParse(text, out var record, out string said);
        Assert.Equal(problem, said);
        Assert.Equal(problem.Length == 0, read);
        if (!read) return;
        // Record equality compares all the values at once. The flag is kept as written beside the
        // yes-or-no value, so "01" gives false but is still stored as "01".
        Assert.Equal(new TileMapRecord(index, new Vector3(x, 0f, z), new Vector3(0f, ry, 0f), flag == "1", flag), record);
    }

    private static int LayerTableCraneBox => Game.Foundation.Project.LayerTable.CraneBox.index;

    [Fact]
    public void A_second_load_replaces_the_first_root_and_an_empty_map_gives_two_empty_groups()
    {
        using var host = Host();
        var loader = Loader("1:500:0:500:0:0:0:1$");
        loader.LoadMap();
        host.Step(3);
        var first = loader.nowMAP!;
        // An empty map holds no records, yet the load must still finish and build both groups,
        // because callers look them up by name.
        loader.myLatestMap = "";
        loader.LoadMap();
        host.Step(3);
        Assert.True(first.IsDestroyed);
        // Counts by name across the whole scene, so a first root left standing beside the second
        // would make two and fail.
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "TestMap");
        Assert.True(loader.isMapLoaded);
        Assert.Equal(0, Group(loader, "STATIC").ChildCount);
        Assert.Equal(0, Group(loader, "DYNAMIC").ChildCount);
    }

    /// <summary>
    /// The records run from far to near: i = 0 gives map x 600 (world 100) and i = 99 gives 501
    /// (world 1). A load in record order would therefore place the farthest tile first.
    /// </summary>
    [Fact]
    public void The_nearest_first_load_places_23_tiles_then_22_a_frame_nearest_first_without_the_template_turn()
    {
        using var host = Host();
        var records = string.Concat(Enumerable.Range(0, 100).Select(i => "4:" + (500 + 100 - i).ToString(CultureInfo.InvariantCulture) + ":0:500:0:90:0:0$"));
        var loader = Loader(records);
        // Gives the template a turn equal to the record's own. Were the two added, the tile would
        // stand at 180 degrees instead of the 90 expected below.
        loader.refTiles[4]!.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        bool called = false;
        loader.LoadMapAsyncFromPoint(Vector3.Zero, 5, 0, () => called = true);
        // The routine runs up to its first wait at once, then on one frame after another.
        var root = EngineObject.FindObjectsOfType<Transform>().First(t => t.GameObject.Name == "TestMap").GameObject;
        // Counted before any frame is stepped, so the first entry holds what the load call placed
        // by itself.
        var counts = new List<int> { root.Transform.Find("DYNAMIC")!.ChildCount };
        for (int f = 0; f < 8 && !loader.isMapLoaded; f++)
        {
            host.Step();
            counts.Add(root.Transform.Find("DYNAMIC")!.ChildCount);
        }
        // Turns running totals into tiles added per frame and drops frames that added none. The
        // sum is 23 + 22 + 22 + 22 + 11 = 100, one tile for each record.
        var perFrame = counts.Select((c, i) => i == 0 ? c : c - counts[i - 1]).Where(d => d > 0).ToList();
        Assert.Equal(new[] { 23, 22, 22, 22, 11 }, perFrame);
        Assert.True(called);
        var dyn = root!.Transform.Find("DYNAMIC")!;
        // The first child is the last record, at map x 501, which is the tile nearest to the point
        // given.
        Assert.Equal(1f, dyn.GetChild(0).Position.X, 3);
        Assert.Equal(90f, dyn.GetChild(0).EulerAngles.Y, 3);
        // Undoes the turn given to the template above.
        loader.refTiles[4]!.Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>
    /// Levels 1 and 2 have budgets of their own; 7 stands for a level outside those and gets the
    /// low budget.
    /// </summary>
    [Theory]
    [InlineData(1, TileCombineChildren.MediumBudget)]
    [InlineData(2, TileCombineChildren.HighBudget)]
    [InlineData(7, TileCombineChildren.LowBudget)]
    public void The_optimisation_level_picks_the_vertex_budget(int level, int budget)
    {
        using var host = Host();
        var loader = Loader("1:500:0:500:0:0:0:1$", batching: true);
        // Set before the load, because the combining component on the STATIC group receives its
        // budget while the map is being built.
        loader.currentOptimizationLevelIndex = level;
        loader.LoadMap();
        host.Step(3);
        Assert.Equal(budget, Group(loader, "STATIC").GetComponent<TileCombineChildren>()!.optLevel);
    }

    [Fact]
    public void Static_tiles_merge_per_material_into_batches_that_keep_the_walls_solid()
    {
        using var host = Host();
        // Three walls in a row (one material) and two ground slabs (another).
        var loader = Loader("1:500:0:510:0:0:0:1$1:504:0:510:0:0:0:1$1:496:0:510:0:0:0:1$0:500:0:500:0:0:0:1$0:504:0:500:0:0:0:1$", batching: true);
        loader.LoadMap();
        var stat = (Transform?)null;
        // The root may not exist yet on early frames, so IsAlive is tested before Group looks
        // inside it. IsDone marks the end of the merge; counting sooner could see tiles that are
        // still unmerged.
        Assert.True(host.RunUntil(() => loader.nowMAP.IsAlive() && Group(loader, "STATIC").GetComponent<TileCombineChildren>() is { IsDone: true }, 60));
        stat = Group(loader, "STATIC");
        var batches = Enumerable.Range(0, stat.ChildCount).Select(i => stat.GetChild(i).GameObject).Where(g => g.Name.StartsWith("Batch_")).ToList();
        Assert.Equal(new[] { "Batch_0", "Batch_1" }, batches.Select(b => b.Name));
        // One renderer for each batch and none on the walls that remain, so nothing is drawn
        // twice.
        Assert.Equal(2, stat.GetComponentsInChildren<MeshRenderer>().Count);
        // The walls lost their drawing but kept their colliders; the colliderless slabs are gone.
        Assert.Equal(3, stat.GetComponentsInChildren<BoxCollider>().Count);
        // Two batches plus the three walls kept for their colliders.
        Assert.Equal(5, stat.ChildCount);

        // A car driven at the middle wall stops against it.
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0f, 0.8f, 4f);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 3.6f);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        // There is no floor collider here, so gravity would pull the car down and away from the
        // wall it should hit.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 8f);
        host.StepSeconds(2f);
        // The wall stands at z 10 (map 510). Unhindered, the car would travel from z 4 to about 20
        // in two seconds. The limit is 8.1 for its centre, which puts its front, 1.8 further on,
        // at 9.9 at most.
        Assert.True(car.Transform.Position.Z < 10f - 0.2f - 1.7f, "the car went into the wall: " + car.Transform.Position);
    }

    [Fact]
    public void A_group_over_the_draw_limit_is_split_so_each_mesh_draws_in_one_call()
    {
        using var host = Host();
        var loader = Loader("", batching: true);
        loader.currentOptimizationLevelIndex = 2;
        // A template of 30,000 vertices: three copies pass the high budget's one draw.
        var big = new GameObject("Big");
        // The split depends on the number of vertices, so a single triangle is enough. Three
        // copies make 90,000 vertices.
        var mesh = new Mesh("Big") { Vertices = new Vector3[30000], Triangles = new int[] { 0, 1, 2 } };
        big.AddComponent<MeshFilter>().SharedMesh = mesh;
        big.AddComponent<MeshRenderer>().SharedMaterials = [new Material { Name = "Big" }];
        // Replaces the crane templates, so tile index 0 in the map below means the big one.
        loader.refTiles = [big];
        loader.myLatestMap = "0:500:0:500:0:0:0:1$0:501:0:500:0:0:0:1$0:502:0:500:0:0:0:1$";
        loader.LoadMap();
        Assert.True(host.RunUntil(() => loader.nowMAP.IsAlive() && Group(loader, "STATIC").GetComponent<TileCombineChildren>() is { IsDone: true }, 60));
        var batched = Group(loader, "STATIC").GetComponent<TileCombineChildren>()!.BatchedObjects;
        Assert.Equal(2, batched.Count);
        Assert.All(batched, b => Assert.True(b.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount <= Mesh.MaxVerticesPerDraw));
        // The template stands outside the map root, so it is removed on its own.
        EngineObject.Destroy(big);
    }

    [Fact]
    public void A_missing_or_non_text_map_file_is_reported_and_the_loader_keeps_its_map()
    {
        using var host = Host();
        using var content = new Game.Tests.Level.TempContent();
        using var log = new LogCapture();
        var dir = Path.Combine(content.Root, "TileMap", "Crane");
        Directory.CreateDirectory(dir);
        // In UTF-8 the byte 0xC3 must be followed by a continuation byte, and 0x28 is not one, so
        // a strict decoder rejects the file.
        File.WriteAllBytes(Path.Combine(dir, "Map98.txt"), new byte[] { (byte)'1', (byte)':', 0xC3, 0x28, (byte)'$' });
        File.WriteAllText(Path.Combine(dir, "Map97.txt"), "1:500:0:500:0:0:0:1$");
        // The map text is only a marker: it must still be there after both failed reads.
        var loader = Loader("kept");
        Assert.False(loader.ReadMap(98));
        Assert.False(loader.ReadMap(99));
        Assert.Equal("kept", loader.myLatestMap);
        Assert.Single(log.Errors("'TileMap/Crane/Map98' is not UTF-8 text"));
        Assert.Single(log.Errors("'TileMap/Crane/Map99' was not found"));
        Assert.True(loader.ReadMap(97));
        // A successful read also sets the source to the content path without its extension, the
        // name that load errors then quote.
        Assert.Equal("TileMap/Crane/Map97", loader.mapSource);
    }
}
