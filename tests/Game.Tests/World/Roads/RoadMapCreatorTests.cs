/*
 * Checks that road tracks are laid on a square grid without overlaps or gaps, and that a saved
 * track can be read back to the same layout. Generation goes through CrearWorld, which picks the
 * tiles and records them in mapsName and loadmap. Rebuilding goes through RoadTrackFile.Read,
 * which fills a creator, followed by CreatLevel, which lays what was read. The random generator is
 * shared state, so tests that need a repeatable random track seed it before generating.
 */
using Demos.Roads;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Game.World.Roads;

namespace Game.Tests.World.Roads;

public class RoadMapCreatorTests
{
    /// <summary>
    /// Turns a world position into whole grid coordinates, with world Z as the Y of the result and
    /// height ignored. Rounding absorbs small float errors, so cells can be compared exactly: z =
    /// 260 with a cell of 130 gives (0, 2).
    /// </summary>
    private static Vector2 Cell(Vector3 p) => new(MathF.Round(p.X / RoadMapCreator.CellSize), MathF.Round(p.Z / RoadMapCreator.CellSize));

    /// <summary>
    /// Accepts either marker, since the track may enter a corner tile by its Exit. A tile that
    /// lacks one of the markers is judged by the other alone.
    /// </summary>
    private static bool EndsAt(Transform tile, Vector3 point)
        => new[] { "Entry", "Exit" }.Select(tile.Find).Any(m => m != null && Vector3.Distance(m.Position, point) < 0.01f);

    [Fact]
    public void A_generated_track_never_takes_a_cell_twice_and_runs_joined_from_start_to_end_over_a_hundred_seeds()
    {
        using var host = new HeadlessHost();
        for (int seed = 0; seed < 100; seed++)
        {
            // Seeding by the loop number makes a failure repeatable from the seed named in the
            // joint messages.
            RandomNumbers.InitState(seed);
            var creator = RoadTrack.NewCreator();
            creator.CrearWorld();

            var cells = creator.loadmap.Select(m => Cell(m.Transform.Position)).ToList();
            Assert.Equal(cells.Count, cells.Distinct().Count());
            // The two extra tiles are the start and the end, which loadmap holds but mapsName does
            // not.
            Assert.Equal(creator.mapsName.Count + 2, creator.loadmap.Count);
            Assert.Equal(Vector2.Zero, cells[0]);
            Assert.Equal(new Vector2(0f, 1f), cells.Count > 2 ? cells[1] : new Vector2(0f, 1f));
            // Neighbours along the track share an edge, and both tiles' roads end at its middle (a corner may be run either way round).
            for (int k = 0; k + 1 < creator.loadmap.Count; k++)
            {
                var a = creator.loadmap[k].Transform;
                var b = creator.loadmap[k + 1].Transform;
                // The midpoint of two neighbouring centres is the middle of their shared edge:
                // centres at z = 130 and z = 260 meet at z = 195.
                var joint = (a.Position + b.Position) / 2f;
                // Diagonal cells lie about 1.41 cell sizes apart, so this limit lets through only
                // tiles that share an edge; the distinct-cell check above has already ruled out
                // two tiles in one place.
                Assert.True(Vector3.Distance(a.Position, b.Position) < RoadMapCreator.CellSize + 0.01f, $"seed {seed}: tiles {k} and {k + 1} are not neighbours");
                Assert.True(EndsAt(a, joint) && EndsAt(b, joint), $"seed {seed}: the roads of tiles {k} and {k + 1} do not meet at {joint}");
            }
            // Each middle tile allows 13, and the start and end tiles add nothing.
            Assert.Equal(creator.mapsName.Count * 13f, creator.BestTime);
            // One host serves all the seeds and no frame is stepped in the loop, so the creator is
            // destroyed on the spot before the next is made.
            EngineObject.DestroyImmediate(creator.GameObject);
        }
    }

    [Fact]
    public void A_track_rebuilt_from_its_saved_file_lays_the_same_tiles_at_the_same_poses()
    {
        using var host = new HeadlessHost();
        RandomNumbers.InitState(42);
        var generated = RoadTrack.NewCreator();
        generated.CrearWorld();
        string file = RoadTrackFile.Write(generated);
        // Sorted by position because the two lists come from different places, loadmap here and
        // the creator's children below, and need not share an order.
        var poses = generated.loadmap.Select(m => (m.GameObject.Name, m.Transform.Position, m.Transform.EulerAngles)).OrderBy(p => p.Position.X).ThenBy(p => p.Position.Z).ToList();

        var rebuilt = RoadTrack.NewCreator();
        // Reversing the tile palette proves that the file refers to tiles by name; a saved palette
        // index would now pick the wrong tile.
        rebuilt.maps = rebuilt.maps.Reverse().ToArray();
        Assert.True(RoadTrackFile.Read(file, rebuilt, "test"));
        rebuilt.CreatLevel();
        var again = rebuilt.Transform.Children.Select(t => (t.GameObject.Name, t.Position, t.EulerAngles)).OrderBy(p => p.Position.X).ThenBy(p => p.Position.Z).ToList();

        Assert.Equal(poses.Count, again.Count);
        for (int i = 0; i < poses.Count; i++)
        {
            Assert.Equal(poses[i].Name, again[i].Name);
            Assert.True(Vector3.Distance(poses[i].Position, again[i].Position) < 0.01f);
            // The angles are compared as plain numbers, so a yaw of 360 would not pass for 0; the
            // rebuilt tile must carry the same form of the angle.
            Assert.True(Vector3.Distance(poses[i].EulerAngles, again[i].EulerAngles) < 0.01f, poses[i].EulerAngles + " vs " + again[i].EulerAngles);
        }
        // Writing the rebuilt creator must give the identical text, so reading and laying may
        // neither reorder nor reformat what was saved.
        Assert.Equal(file, RoadTrackFile.Write(rebuilt));
    }

    [Fact]
    public void With_no_counts_only_the_start_and_the_end_tile_are_laid()
    {
        using var host = new HeadlessHost();
        var creator = RoadTrack.NewCreator();
        creator.easyCount = creator.mediumCount = creator.hardCount = 0;
        creator.CrearWorld();
        Assert.Empty(creator.mapsName);
        Assert.Equal(2, creator.loadmap.Count);
        Assert.Equal(Vector3.Zero, creator.startMapPosition);
        // With no middle tile, the end takes the cell straight after the start, (0, 1), which is
        // one cell of 130 along Z, and turns 180 degrees to face back.
        Assert.Equal(new Vector3(0f, 0f, 130f), creator.endMapPosition);
        Assert.Equal(180f, creator.endMapAngle.Y, 2);
        Assert.Equal(0f, creator.BestTime);
    }

    [Fact]
    public void Three_easy_tiles_make_a_straight_of_three_from_cell_0_1()
    {
        using var host = new HeadlessHost();
        var creator = RoadTrack.NewCreator();
        (creator.easyCount, creator.mediumCount, creator.hardCount) = (3, 0, 0);
        creator.CrearWorld();
        Assert.Equal(new[] { "RoadStraight", "RoadStraight", "RoadStraight" }, creator.mapsName);
        // mapIndex lists the cells of the middle tiles only; the start's (0, 0) is not in it.
        Assert.Equal(new[] { new Vector2(0, 1), new Vector2(0, 2), new Vector2(0, 3) }, creator.mapIndex);
        Assert.Equal(39f, creator.BestTime);
        // The end follows the third tile, in cell (0, 4), hence four cells of 130; the time is 3 *
        // 13 = 39.
        Assert.Equal(new Vector3(0f, 0f, 4 * 130f), creator.endMapPosition);
    }

    /// <summary>
    /// The vector is the exit direction on the grid, its Y being world Z. The yaw is that heading
    /// plus half a turn, kept below 360: leaving along +X is 90 + 180 = 270, and leaving along -Z
    /// is 180 + 180, which must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 270f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, 1f, 180f)]
    [InlineData(0f, -1f, 0f)]
    public void The_end_tile_faces_back_along_the_last_exit(float x, float y, float yaw)
        => Assert.Equal(yaw, RoadMapCreator.EndYaw(new Vector2(x, y)));

    // The last three used to throw out of the reader and leave the road-track scene half built.
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{ "mapsName": ["RoadStraight"], "mapsPosition": [], "mapsAnlge": [], "startMapPosition": [0,0,0], "startMapAngle": [0,0,0], "endMapPosition": [0,0,130], "endMapAngle": [0,180,0] }""", "its lists differ in length")]
    [InlineData("""{ "mapsName": [1], "mapsPosition": [[0,0,0]], "mapsAnlge": [[0,0,0]] }""", "non-text entry")]
    [InlineData("""{ "mapsName": [], "mapsPosition": [], "mapsAnlge": [], "startMapPosition": [0,0], "startMapAngle": [0,0,0], "endMapPosition": [0,0,130], "endMapAngle": [0,180,0] }""", "a start or end pose")]
    [InlineData("""{ "mapsName": ["RoadStraight"], "mapsName": ["RoadCurve"], "mapsPosition": [[0,0,0]], "mapsAnlge": [[0,0,0]], "startMapPosition": [0,0,0], "startMapAngle": [0,0,0], "endMapPosition": [0,0,130], "endMapAngle": [0,180,0] }""", "the key \"mapsName\" appears more than once")]
    [InlineData("""{ "mapsName": ["Road\ud800"], "mapsPosition": [[0,0,0]], "mapsAnlge": [[0,0,0]], "startMapPosition": [0,0,0], "startMapAngle": [0,0,0], "endMapPosition": [0,0,130], "endMapAngle": [0,180,0] }""", "text that is not valid at mapsName[0]")]
    [InlineData("""{ "\udfffweather": 1, "mapsName": [] }""", "text that is not valid at (a name)")]
    public void A_malformed_track_file_is_refused_with_a_clear_error_and_changes_nothing(string text, string why)
    {
        using var host = new HeadlessHost();
        var creator = RoadTrack.NewCreator();
        // This entry is the witness: it survives only if the reader checks the whole text before
        // it touches the creator's list.
        creator.mapsName.Add("kept");
        using var log = new LogCapture();
        Assert.False(RoadTrackFile.Read(text, creator, "bad"));
        Assert.Equal(new[] { "kept" }, creator.mapsName);
        Assert.Contains(why, Assert.Single(log.Errors("Road track bad not read")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_track_is_rebuilt_when_the_test_scene_starts()
    {
        using var host = new HeadlessHost();
        // The content is registered before the scene loads, and the frames stepped afterwards give
        // the scene time to lay its track.
        RoadContent.Register();
        Game.Vehicles.Content.VehicleContent.Register();
        Demos.DemoScenes.Register();
        host.LoadScene(RoadTrackTestScene.Name);
        host.Step(3);
        var creator = EngineObject.FindObjectOfType<RoadMapCreator>()!;
        Assert.NotEmpty(creator.mapsName);
        Assert.Equal(creator.mapsName.Count + 2, creator.Transform.ChildCount);
        var cells = creator.Transform.Children.Select(t => Cell(t.Position)).ToList();
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }
}
