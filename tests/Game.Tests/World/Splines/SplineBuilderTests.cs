/*
 * Checks the meshes that fence and plane makers build from a spline's points, down to vertex
 * order, winding, normals and texture coordinates. Most tests chain the helpers: Line makes a
 * spline, Maker puts a mesh maker on the same object and sets its facing, and Built forces the
 * build and returns the mesh. The last test leaves the building to the tiles' own first frame.
 * Settings such as the fence height must be in place before Built is called, since the mesh is
 * computed there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Splines;
using Game.World.Roads;
using Game.World.Splines;
using Color = Engine.Mathematics.Color;

namespace Game.Tests.World.Splines;

public class SplineBuilderTests
{
    private static Spline Line(string name, params Vector3[] points)
        => RoadTiles.SplineObject(new GameObject(name + "Parent").Transform, name, points, Color.White);

    private static T Maker<T>(Spline spline, NormalDirection faces) where T : SplineMeshMaker, new()
    {
        var maker = spline.GameObject.AddComponent<T>();
        maker.normalDirection = faces;
        return maker;
    }

    /// <summary>
    /// Builds at once rather than waiting for a frame. The mesh is the filter's shared one, so
    /// tests that recalculate its normals work on a clone.
    /// </summary>
    private static Mesh Built(SplineMeshMaker maker)
    {
        maker.UpdateMesh();
        return maker.targetMeshFilter!.SharedMesh!;
    }

    /// <summary>
    /// Each point gives a bottom and a top vertex, and each gap gives two triangles. Closing the
    /// line repeats the first point, so three points make 4 * 2 = 8 vertices and 3 * 2 = 6
    /// triangles. Both doubles the triangles to 12 but reuses the vertices.
    /// </summary>
    [Theory]
    [InlineData(false, NormalDirection.Both, 6, 8)]
    [InlineData(false, NormalDirection.Front, 6, 4)]
    [InlineData(true, NormalDirection.Front, 8, 6)]
    [InlineData(true, NormalDirection.Both, 8, 12)]
    public void A_three_point_fence_has_two_vertices_a_point_and_two_triangles_a_gap(bool closed, NormalDirection faces, int vertices, int triangles)
    {
        using var host = new HeadlessHost();
        var spline = Line("Fence", new(0, 0, 0), new(0, 0, 4), new(4, 0, 4));
        spline.IsClosed = closed;
        var mesh = Built(Maker<SplineFenceMaker>(spline, faces));
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.Triangles.Length / 3);
    }

    [Fact]
    public void A_fence_stands_on_its_points_with_its_texture_running_along_them()
    {
        using var host = new HeadlessHost();
        var spline = Line("Fence", new(0, 0, 0), new(0, 0, 4), new(0, 0, 8));
        var fence = Maker<SplineFenceMaker>(spline, NormalDirection.Front);
        fence.fenceHeight = 2f;
        fence.textureUnitSize = new Vector2(2f, 1f);
        var mesh = Built(fence);
        Assert.Equal(new Vector3[] { new(0, 0, 0), new(0, 2, 0), new(0, 0, 4), new(0, 2, 4), new(0, 0, 8), new(0, 2, 8) }, mesh.Vertices);
        // U is the distance along the fence over the texture's width, 4 / 2 = 2 and 8 / 2 = 4; V
        // is the height over its height, 2 / 1 = 2.
        Assert.Equal(new[] { 0f, 0f, 2f, 2f, 4f, 4f }, mesh.Uv.Select(u => u.X));
        Assert.Equal(new[] { 0f, 2f, 0f, 2f, 0f, 2f }, mesh.Uv.Select(u => u.Y));
        // Even indices are bottom vertices and odd ones top. The second gap repeats the first
        // gap's pattern with 2 added.
        Assert.Equal(new[] { 0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4 }, mesh.Triangles);
    }

    [Fact]
    public void Fence_normals_lie_flat_across_the_strip_on_the_side_its_front_faces_look_to()
    {
        using var host = new HeadlessHost();
        // A bend: along +Z, then along +X.
        var spline = Line("Fence", new(0, 0, 0), new(0, 0, 4), new(4, 0, 4));
        var mesh = Built(Maker<SplineFenceMaker>(spline, NormalDirection.Front));
        // Recalculating on a clone derives normals from the winding alone, giving an independent
        // check that the stored normals point out of the visible side.
        var faceNormals = mesh.Clone();
        faceNormals.RecalculateNormals();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(0f, mesh.Normals[i].Y, 5);
            Assert.Equal(1f, mesh.Normals[i].Length(), 4);
            // The same side as the faces' own winding says.
            Assert.True(Vector3.Dot(mesh.Normals[i], faceNormals.Normals[i]) > 0.7f, i + ": " + mesh.Normals[i] + " vs " + faceNormals.Normals[i]);
        }
        Assert.Equal(new Vector3(1, 0, 0), mesh.Normals[0]);
        // Vertex 2 stands at the bend, where the normal is halfway between +X of the first stretch
        // and -Z of the second.
        Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, -1)), mesh.Normals[2]), 4);
        Assert.Equal(new Vector3(0, 0, -1), mesh.Normals[4]);

        var back = Built(Maker<SplineFenceMaker>(Line("Back", new(0, 0, 0), new(0, 0, 4)), NormalDirection.Back));
        Assert.Equal(new Vector3(-1, 0, 0), back.Normals[0]);
    }

    [Fact]
    public void A_four_point_plane_is_a_fan_from_its_first_point_facing_up()
    {
        using var host = new HeadlessHost();
        var spline = Line("Plane", new(0, 0, 0), new(0, 0, 4), new(2, 0, 4), new(2, 0, 0));
        var plane = Maker<SplinePlaneMaker>(spline, NormalDirection.Front);
        plane.textureUnitSize = new Vector2(2f, 4f);
        var mesh = Built(plane);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.Triangles);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // The texture lies flat over X and Z: the corner (2, 0, 4) gives (2 / 2, 4 / 4) = (1, 1).
        Assert.Equal(new Vector2[] { new(0, 0), new(0, 1), new(1, 1), new(1, 0) }, mesh.Uv);
        // The stored normals could point up even with the triangles wound the wrong way, so the
        // winding is checked separately.
        var faces = mesh.Clone();
        faces.RecalculateNormals();
        Assert.All(faces.Normals, n => Assert.True(n.Y > 0.99f));

        var both = Built(Maker<SplinePlaneMaker>(Line("Both", new(0, 0, 0), new(0, 0, 4), new(2, 0, 4), new(2, 0, 0)), NormalDirection.Both));
        // The underside is the same fan with the last two indices of each triangle swapped, added
        // after the upper side and sharing its four vertices.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 }, both.Triangles);
    }

    /// <summary>
    /// Each row is one point short: a fence needs two points for a gap, a plane three for a
    /// triangle.
    /// </summary>
    [Theory]
    [InlineData(typeof(SplineFenceMaker), 1, "Point Count Limit Large Than 1")]
    [InlineData(typeof(SplinePlaneMaker), 2, "Point Count Limit Large Than 2")]
    public void Too_few_points_are_logged_and_leave_the_mesh_as_it_was(Type kind, int points, string message)
    {
        using var host = new HeadlessHost();
        var spline = Line("Short", Enumerable.Range(0, points).Select(i => new Vector3(i, 0, 0)).ToArray());
        var maker = (SplineMeshMaker)spline.GameObject.AddComponent(kind);
        using var log = new LogCapture();
        maker.UpdateMesh();
        Assert.Single(log.Errors(message));
        // The filter exists even after a refused build; only its mesh is missing.
        Assert.Null(maker.targetMeshFilter!.SharedMesh);
    }

    [Fact]
    public void The_road_tiles_build_their_meshes_and_fence_colliders_on_their_first_frame()
    {
        using var host = new HeadlessHost();
        RoadTiles.Register();
        var corner = EngineObject.Instantiate(Engine.Resources.Resources.Load<GameObject>(RoadTiles.Corner)!);
        host.Step();
        var fences = corner.GetComponentsInChildren<SplineFenceMaker>();
        Assert.Equal(2, fences.Count);
        foreach (var f in fences)
        {
            var mesh = f.targetMeshFilter!.SharedMesh!;
            // 18 vertices are 9 bottom and top pairs, so 8 gaps; with two triangles a gap on both
            // sides, that makes the 32 below.
            Assert.Equal(18, mesh.VertexCount);
            Assert.Equal(32, mesh.Triangles.Length / 3);
            Assert.NotNull(f.GetComponent<Engine.Physics.MeshCollider>());
        }
        Assert.Equal(8, corner.GetComponentsInChildren<SplinePlaneMaker>().Count(p => p.targetMeshFilter!.SharedMesh != null));
    }
}
