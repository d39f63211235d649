/*
 * Checks the built-in primitive meshes and two ways of merging meshes: Mesh.CombineMeshes, and
 * MeshCombiner, which spreads its output over several meshes by a vertex budget. The facing tests
 * work on the raw vertex and triangle arrays and take a cross product to tell which way a triangle
 * points. Bounds and transformed normals go through Round before they are compared, because
 * rotation and scaling leave small float errors.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Each row holds the type, its bounds size and its vertex count. The cube has 24 vertices and
    /// not 8, because a corner needs a separate normal for each of its three faces. The plane's 121
    /// is a grid of 11 x 11 points.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, int> Shapes => new()
    {
        { PrimitiveType.Cube, new Vector3(1f, 1f, 1f), 24 },
        { PrimitiveType.Sphere, new Vector3(1f, 1f, 1f), 25 * 17 },
        { PrimitiveType.Cylinder, new Vector3(1f, 2f, 1f), 2 * 25 + 2 * 26 },
        { PrimitiveType.Capsule, new Vector3(1f, 2f, 1f), 18 * 25 },
        { PrimitiveType.Plane, new Vector3(10f, 0f, 10f), 121 },
        { PrimitiveType.Quad, new Vector3(1f, 1f, 0f), 4 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_have_their_size_and_outward_clockwise_faces(PrimitiveType type, Vector3 size, int vertices)
    {
        var mesh = PrimitiveMeshes.Create(type);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(Vector3.Zero, Round(mesh.Bounds.Center));
        Assert.Equal(size, Round(mesh.Bounds.Size));
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges leaving the first corner is perpendicular to the
            // triangle, and its sign follows the winding order. Swapping two indices would flip it
            // and fail the test.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f) continue; // pole slivers of the sphere
            // Left as a sum, since only the sign of the dot product below matters.
            var avg = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, avg) > 0f, type + " triangle " + i / 3 + " faces against its normals");
        }
    }

    [Fact]
    public void Quad_faces_a_camera_looking_along_plus_z()
    {
        var n = PrimitiveMeshes.Quad().Normals[0];
        Assert.Equal(-Vector3.UnitZ, n);
    }

    [Fact]
    public void RecalculateNormals_of_a_cube_gives_the_corner_average_and_keeps_flat_faces()
    {
        var mesh = PrimitiveMeshes.Cube();
        // Read before the recalculation, to compare against it. The two agree because the cube's
        // faces share no vertices, so averaging at a vertex never mixes two faces.
        var expected = mesh.Normals;
        mesh.RecalculateNormals();
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], mesh.Normals[i]) < 1e-5f);
    }

    [Fact]
    public void Combine_places_each_mesh_by_its_matrix()
    {
        var cube = PrimitiveMeshes.Cube();
        var combined = new Mesh();
        combined.CombineMeshes([
            new CombineInstance(cube, Matrix4x4.CreateTranslation(10f, 0f, 0f)),
            new CombineInstance(cube, Matrices.TRS(new Vector3(0f, 5f, 0f), Rotation.Euler(0f, 90f, 0f), new Vector3(2f))),
        ]);
        Assert.Equal(48, combined.VertexCount);
        Assert.Equal(72, combined.Triangles.Length);
        Assert.Equal(1, combined.SubMeshCount);
        // First cube spans x 9.5..10.5; second is 2 m wide around (0, 5, 0).
        Assert.Equal(new Vector3(-1f, -0.5f, -1f), Round(combined.Bounds.Min));
        // The joint box takes x = 10.5 from the first cube, and y = 6 and z = 1 from the second,
        // which reaches 1 m from its centre.
        Assert.Equal(new Vector3(10.5f, 6f, 1f), Round(combined.Bounds.Max));
        // The first cube fills 24 vertices and 36 indices, so index 36 starts the second cube and
        // its values are shifted by 24.
        Assert.Equal(cube.Triangles[0] + 24, combined.Triangles[36]);
        // The +X face normal of the turned cube now points along -Z.
        Assert.Equal(new Vector3(0f, 0f, -1f), Round(combined.Normals[24]));
    }

    [Fact]
    public void Combine_through_a_mirror_keeps_faces_outward()
    {
        var combined = new Mesh();
        // A scale of -1 on one axis reverses the winding, so the combine has to swap it back or
        // the cross products below would point inward.
        combined.CombineMeshes([new CombineInstance(PrimitiveMeshes.Cube(), Matrix4x4.CreateScale(-1f, 1f, 1f))]);
        var v = combined.Vertices;
        var t = combined.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The cube surrounds the origin, so a triangle's centre also serves as its outward
            // direction.
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centre) > 0f);
        }
    }

    [Fact]
    public void Combine_can_keep_sub_meshes_apart()
    {
        var combined = new Mesh();
        combined.CombineMeshes([new CombineInstance(PrimitiveMeshes.Quad(), Matrix4x4.Identity), new CombineInstance(PrimitiveMeshes.Cube(), Matrix4x4.Identity)], mergeSubMeshes: false);
        Assert.Equal(2, combined.SubMeshCount);
        Assert.Equal(6, combined.GetTriangles(0).Length);
        Assert.Equal(36, combined.GetTriangles(1).Length);
        // Triangle lists stay apart but vertices share one array: the cube's indices start at 4,
        // after the quad's vertices.
        Assert.Equal(4, combined.GetTriangles(1).Min());
    }

    [Theory]
    [InlineData(3, 65535, new[] { 59858, 29929 })]   // 29,929 vertices each: two fit under 65,535, the third starts a new mesh
    [InlineData(2, 65535, new[] { 59858 })]
    [InlineData(3, 29929, new[] { 29929, 29929, 29929 })]
    [InlineData(1, 20000, new[] { 29929 })]          // a single instance over the budget still gets a mesh of its own
    public void MeshCombiner_splits_before_the_vertex_budget(int copies, int budget, int[] expected)
    {
        // 172 segments a side give 173 x 173 = 29,929 vertices. Two copies make 59,858, and a
        // third would reach 89,787.
        var big = PrimitiveMeshes.Plane(10f, 10f, 172);
        Assert.Equal(29929, big.VertexCount);
        var instances = Enumerable.Range(0, copies).Select(i => new CombineInstance(big, Matrix4x4.CreateTranslation(i * 10f, 0f, 0f))).ToList();
        var meshes = MeshCombiner.Combine(instances, maxVertices: budget);
        Assert.Equal(expected, meshes.Select(m => m.VertexCount).ToArray());
        Assert.All(meshes, m => Assert.Equal("Combined Mesh", m.Name));
        // Splitting must neither lose nor repeat a triangle.
        Assert.Equal(copies * big.Triangles.Length, meshes.Sum(m => m.Triangles.Length));
    }

    /// <summary>
    /// Rounds away float error. Adding 0f turns a negative zero into a positive one: -0.0001 rounds
    /// to -0 and comes out as 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
