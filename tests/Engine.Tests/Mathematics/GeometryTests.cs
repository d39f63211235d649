/*
 * Checks the spatial types, Rect, Bounds, Plane and Ray, and the building and taking apart of
 * transform matrices. The edge rules differ between shapes: a Rect leaves out its max edges and
 * touching ones do not overlap, while a Bounds counts its corners and touching faces. Exact
 * comparison is used where the inputs give exact floats, and MathAssert where normalising or
 * rotating brings in rounding. Several tests change one shape step by step, so the expected
 * numbers there depend on the lines before them.
 */
using System.Numerics;
using Engine.Mathematics;
using Plane = Engine.Mathematics.Plane;

namespace Engine.Tests.Mathematics;

public class GeometryTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(10f, 2f, false)]     // max edges are outside
    [InlineData(-0.01f, 2f, false)]
    [InlineData(5f, 5f, false)]
    public void Rect_contains_min_edges_but_not_max_edges(float x, float y, bool inside)
        => Assert.Equal(inside, new Rect(0f, 0f, 10f, 5f).Contains(new Vector2(x, y)));

    [Theory]
    [InlineData(5f, 2f, 10f, 10f, true)]
    [InlineData(10f, 0f, 3f, 3f, false)]   // touching edges do not overlap
    [InlineData(-3f, -3f, 2f, 2f, false)]
    public void Rect_overlaps(float x, float y, float width, float height, bool overlaps)
    {
        var rect = new Rect(0f, 0f, 10f, 5f);
        var other = new Rect(x, y, width, height);
        Assert.Equal(overlaps, rect.Overlaps(other));
        // Overlap is asked both ways round, since the answer must not depend on which rectangle is
        // the receiver.
        Assert.Equal(overlaps, other.Overlaps(rect));
    }

    [Fact]
    public void Rect_edges_move_independently()
    {
        Rect rect = Rect.MinMaxRect(1f, 2f, 5f, 10f);
        Assert.Equal(new Rect(1f, 2f, 4f, 8f), rect);
        Assert.Equal(new Vector2(3f, 6f), rect.Center);
        // Moving one edge leaves the opposite one in place. The right edge stays at 5, so the
        // width grows from 4 to 5; the bottom stays at 2, so a YMax of 4 cuts the height from 8 to
        // 2.
        rect.XMin = 0f;
        rect.YMax = 4f;
        Assert.Equal(new Rect(0f, 2f, 5f, 2f), rect);
    }

    [Fact]
    public void Bounds_grow_and_answer_point_queries()
    {
        // The second argument is the full size, not the half size, so this box runs from -1 to 1
        // on each axis.
        var bounds = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        bounds.Encapsulate(new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector3(-1f, -1f, -1f), bounds.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), bounds.Max);
        Assert.Equal(new Vector3(1f, 0f, 0f), bounds.Center);
        // A unit box centred on y = 5 reaches from 4.5 to 5.5, which lifts only the max y of the
        // box.
        bounds.Encapsulate(new Bounds(new Vector3(0f, 5f, 0f), Vector3.One));
        Assert.Equal(new Vector3(3f, 5.5f, 1f), bounds.Max);
        // The amount is added to the whole size, so each face moves out by half of it. Min goes
        // from -1 to -2 and max from (3, 5.5, 1) to (4, 6.5, 2), the corner used below.
        bounds.Expand(2f);
        Assert.Equal(new Vector3(-2f, -2f, -2f), bounds.Min);

        Assert.True(bounds.Contains(new Vector3(4f, 6.5f, 2f)));   // corner counts
        Assert.False(bounds.Contains(new Vector3(4.1f, 0f, 0f)));
        // Each axis is limited on its own: x 9 comes down to 4, y 0 is already inside, z -7 comes
        // up to -2. A point inside the box is returned as it is.
        Assert.Equal(new Vector3(4f, 0f, -2f), bounds.ClosestPoint(new Vector3(9f, 0f, -7f)));
        Assert.Equal(new Vector3(1f, 1f, 1f), bounds.ClosestPoint(new Vector3(1f, 1f, 1f)));
        // This box starts at x = 4, exactly on the face; the next one starts at 5 and leaves a
        // gap.
        Assert.True(bounds.Intersects(new Bounds(new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f))));   // touching
        Assert.False(bounds.Intersects(new Bounds(new Vector3(6f, 0f, 0f), new Vector3(2f, 2f, 2f))));
        // The ray starts at x = 10 and meets the face at x = 4 after 6 units. Turned round, the
        // same ray must miss, as the box then lies behind it.
        Assert.True(bounds.IntersectRay(new Ray(new Vector3(10f, 0f, 0f), -Vectors.Right), out float distance));
        MathAssert.Near(6f, distance);
        Assert.False(bounds.IntersectRay(new Ray(new Vector3(10f, 0f, 0f), Vectors.Right), out _));
    }

    /// <summary>
    /// Distances are in world units whatever the length of the direction given: (0, -2, 0) from
    /// height 5 still reports 5, and the slanted (1, -1, 0) reports 5 * sqrt(2) = 7.0711. A miss
    /// behind the origin still hands back its negative distance, and a parallel ray gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -2f, 0f, true, 5f)]
    [InlineData(0f, 5f, 0f, 1f, -1f, 0f, true, 7.0711f)]
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, false, -5f)]     // pointing away: behind the origin
    [InlineData(0f, 5f, 0f, 1f, 0f, 0f, false, 0f)]      // parallel
    public void Plane_raycast_reports_distance_along_ray(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float enter)
    {
        var ground = new Plane(Vectors.Up, Vector3.Zero);
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        Assert.Equal(hit, ground.Raycast(ray, out float actual));
        MathAssert.Near(enter, actual);
        // Only a hit has a meaningful point on the plane, which here is the ground at y = 0.
        if (hit) MathAssert.Near(0f, ray.GetPoint(actual).Y);
    }

    [Fact]
    public void Plane_sides_and_distances_follow_the_normal()
    {
        // The normal is given with length 2 and must be normalised, or the distance from y = 3 to
        // the plane at y = 1 would come out as 4 instead of 2.
        var plane = new Plane(new Vector3(0f, 2f, 0f), new Vector3(0f, 1f, 0f));
        Assert.Equal(Vectors.Up, plane.Normal);
        MathAssert.Near(2f, plane.GetDistanceToPoint(new Vector3(7f, 3f, 7f)));
        Assert.True(plane.GetSide(new Vector3(0f, 1.5f, 0f)));
        Assert.False(plane.GetSide(new Vector3(0f, 0.5f, 0f)));
        // Three points wound clockwise seen from above give an upward normal in this left-handed frame.
        MathAssert.Near(Vectors.Up, new Plane(Vector3.Zero, Vectors.Forward, Vectors.Right).Normal);
    }

    [Fact]
    public void TRS_scales_then_rotates_then_moves_and_decomposes_back()
    {
        var position = new Vector3(1f, 2f, 3f);
        Quaternion rotation = Rotation.Euler(0f, 90f, 0f);
        var scale = new Vector3(2f, 3f, 4f);
        Matrix4x4 m = Matrices.TRS(position, rotation, scale);

        // Forward (0,0,1) is scaled to (0,0,4), yawed to (4,0,0), then moved.
        MathAssert.Near(new Vector3(5f, 2f, 3f), m.MultiplyPoint(Vectors.Forward));
        MathAssert.Near(new Vector3(5f, 2f, 3f), m.MultiplyPoint3x4(Vectors.Forward));
        // A direction takes the scale and the rotation but not the move, so the result is (4, 0,
        // 0) where the point gave (5, 2, 3).
        MathAssert.Near(new Vector3(4f, 0f, 0f), m.MultiplyVector(Vectors.Forward));
        MathAssert.Near(rotation.Rotate(scale * new Vector3(1f, 1f, 1f)) + position, Vector3.Transform(Vector3.One, m));

        Assert.True(m.Decompose(out Vector3 p, out Quaternion r, out Vector3 s));
        MathAssert.Near(position, p);
        MathAssert.SameRotation(rotation, r);
        MathAssert.Near(scale, s);
        // A mirrored matrix must give its minus sign back on x with the rotation unchanged; other
        // splits of sign and rotation would describe the same matrix.
        Assert.True(Matrices.TRS(position, rotation, new Vector3(-2f, 3f, 4f)).Decompose(out _, out r, out s));
        MathAssert.SameRotation(rotation, r);
        MathAssert.Near(new Vector3(-2f, 3f, 4f), s);
        // With zero scale the axes vanish and no rotation can be read from them. Decompose reports
        // false but still fills in the position and an identity rotation.
        Assert.False(Matrices.TRS(position, rotation, Vector3.Zero).Decompose(out p, out r, out _));
        MathAssert.Near(position, p);
        Assert.Equal(Quaternion.Identity, r);
        // A perspective matrix is not made of a move, a rotation and a scale, so it must be
        // refused.
        Assert.False(Matrix4x4.CreatePerspectiveFieldOfView(1f, 1.5f, 0.1f, 100f).Decompose(out _, out _, out _));
    }
}
