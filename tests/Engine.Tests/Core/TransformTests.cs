using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + " got " + actual);
    }

    [Fact]
    public void ChildPosesComposeThroughParents()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotation.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1); // one unit ahead of the parent, scaled by 2

        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vectors.Right, child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(new Vector3(0, 90, 0), child.EulerAngles);

        // Re-parenting keeps the world pose unless asked not to.
        child.SetParent(null, true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);
        child.SetParent(parent, false); // keeps the local values it had as a root
        Near(new Vector3(12, 0, 0), child.LocalPosition);

        Assert.Same(parent, child.Root);
        Assert.Same(child, parent.Find("c"));
        Assert.Null(parent.Find("missing"));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // turning about Y by 90 points +Z at +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitching by 90 about X points +Z down
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]   // rolling leaves +Z alone
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void RotateAboutWorldAxesFollowsTheLeftHandedFrame(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.Rotate(new Vector3(x, y, z), Space.World);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    // Setting both at once leaves exactly the local pose of setting the rotation and then the position, and tells the
    // children once.
    [Fact]
    public void Position_and_rotation_set_together_match_setting_them_in_turn()
    {
        using var host = new HeadlessHost();
        var rng = new Random(3);
        float R() => (float)rng.NextDouble() * 20f - 10f;
        for (int i = 0; i < 50; i++)
        {
            var parent = new GameObject("p").Transform;
            parent.SetLocalPositionAndRotation(new Vector3(R(), R(), R()), Rotation.Euler(R() * 30f, R() * 30f, R() * 30f));
            parent.LocalScale = new Vector3(1f + i % 3, 1f, 2f);
            var a = new GameObject("a").Transform;
            var b = new GameObject("b").Transform;
            if (i % 5 != 0) { a.SetParent(parent, false); b.SetParent(parent, false); }
            var grandchild = new GameObject("g").Transform;
            grandchild.SetParent(b, false);
            grandchild.LocalPosition = Vector3.UnitZ;
            var position = new Vector3(R(), R(), R());
            var rotation = Rotation.Euler(R() * 30f, R() * 30f, R() * 30f);
            a.Rotation = rotation;
            a.Position = position;
            int before = grandchild.Version;
            b.SetPositionAndRotation(position, rotation);
            Assert.Equal(a.LocalPosition, b.LocalPosition);
            Assert.Equal(a.LocalRotation, b.LocalRotation);
            Assert.Equal(before + 1, grandchild.Version);
            Near(b.TransformPoint(Vector3.UnitZ), grandchild.Position);
        }
    }

    [Fact]
    public void SiblingOrderAndLookAt()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").Transform;
        var a = new GameObject("a").Transform; a.SetParent(p);
        var b = new GameObject("b").Transform; b.SetParent(p);
        b.SetAsFirstSibling();
        Assert.Equal(new[] { b, a }, p.Children);
        a.LookAt(a.Position + new Vector3(-5, 0, 0));
        Near(Vectors.Left, a.Forward);
        Near(new Vector3(0, 270, 0), a.EulerAngles);
    }
}
