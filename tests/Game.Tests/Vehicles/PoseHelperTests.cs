/*
 * Checks the pose components TransformAdjust, PivotBottomOffset and HotairBalloonAutoMove against
 * hand-worked numbers. Each test closes Preferences and opens a HeadlessHost before it makes a
 * GameObject, because the objects live in that host. The adjust and pivot tests call the
 * component's methods directly and read the Transform straight after. The balloon tests set fields
 * and let host steps do the moving.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Game.Vehicles.Helpers;

namespace Game.Tests.Vehicles;

public class PoseHelperTests
{
    // The node starts at (1, 2, 3), turned 90 degrees about y, scale (2, 2, 2), under a parent at (10, 0, 0).
    [Theory]
    [InlineData(TransformAdjustSpace.World, TransformProperties.Position, TransformAdjustCalculation.Addition, 1f, 0f, 0f, 2f, 2f, 3f)]
    [InlineData(TransformAdjustSpace.Self, TransformProperties.Position, TransformAdjustCalculation.Addition, 0f, 0f, 1f, 2f, 2f, 3f)]
    [InlineData(TransformAdjustSpace.Local, TransformProperties.Position, TransformAdjustCalculation.Addition, 0f, 0f, 1f, 1f, 2f, 4f)]
    [InlineData(TransformAdjustSpace.World, TransformProperties.Position, TransformAdjustCalculation.multiply, 2f, 1f, 1f, 22f, 2f, 3f)]
    [InlineData(TransformAdjustSpace.Self, TransformProperties.Position, TransformAdjustCalculation.multiply, 2f, 1f, 1f, 2f, 2f, 3f)]
    [InlineData(TransformAdjustSpace.World, TransformProperties.Scale, TransformAdjustCalculation.Addition, 1f, 0f, 0f, 3f, 2f, 2f)]
    [InlineData(TransformAdjustSpace.Local, TransformProperties.Scale, TransformAdjustCalculation.multiply, 0.5f, 1f, 2f, 1f, 2f, 4f)]
    public void AdjustMovesAndScalesInItsSpace(TransformAdjustSpace space, TransformProperties property, TransformAdjustCalculation calc,
        float ax, float ay, float az, float ex, float ey, float ez)
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var node = new GameObject("Node");
        // The false keeps the local pose as it is. The parent is neither turned nor scaled, so the
        // node's world position is its local one plus (10, 0, 0), that is (11, 2, 3).
        node.Transform.SetParent(parent.Transform, false);
        node.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        node.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        node.Transform.LocalScale = new Vector3(2f);
        var adjust = node.AddComponent<TransformAdjust>();
        adjust.targetSpace = space;
        adjust.targetProperties = property;
        adjust.targetCaculation = calc;
        // Under the 90 degree turn the node's own z axis points along the parent's x. A Self step
        // of (0, 0, 1) therefore takes local (1, 2, 3) to (2, 2, 3), and the node's scale of 2
        // does not lengthen the step. The same step in Local space follows the parent's axes and
        // gives (1, 2, 4).
        adjust.adjustValue = new Vector3(ax, ay, az);
        adjust.Adjust();
        // The value is read in the space where the row's numbers were worked out. World multiply
        // doubles world x from 11 to 22, so it is read as a world position. World addition gives
        // world x 12, which reads as 2 in local terms.
        var got = property == TransformProperties.Scale ? node.Transform.LocalScale
            : space == TransformAdjustSpace.World && calc == TransformAdjustCalculation.multiply ? node.Transform.Position
            : node.Transform.LocalPosition;
        Assert.Equal(ex, got.X, 3);
        Assert.Equal(ey, got.Y, 3);
        Assert.Equal(ez, got.Z, 3);
    }

    [Theory]
    [InlineData(TransformAdjustSpace.World, 0f, 120f, 0f)]
    [InlineData(TransformAdjustSpace.Local, 0f, 120f, 0f)]
    public void AdjustTurnsByEulerDegrees(TransformAdjustSpace space, float ex, float ey, float ez)
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var node = new GameObject("Node");
        node.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var adjust = node.AddComponent<TransformAdjust>();
        adjust.targetSpace = space;
        adjust.targetProperties = TransformProperties.Rotaition;
        // The calculation is left at its default, which must add: 90 + 30 = 120. With no parent
        // and a turn about y alone, World and Local have to agree.
        adjust.adjustValue = new Vector3(0f, 30f, 0f);
        adjust.Adjust();
        Assert.Equal(new Vector3(ex, ey, ez), Round(node.Transform.EulerAngles));
    }

    [Fact]
    public void PivotPutsTheMeshBottomOnTheGround()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.Transform.Position = new Vector3(4f, 3f, 0f);
        var pivot = cube.AddComponent<PivotBottomOffset>();
        pivot.CaculateOffset();
        // The cube is 1 high about its centre, so its lowest point is 0.5 below the pivot. At
        // height 3 that gives an offset of 3 + 0.5 = 3.5.
        Assert.Equal(-0.5f, pivot.lowest, 4);
        Assert.Equal(3.5f, pivot.offset, 4);
        pivot.SetGroudPosition();
        Assert.Equal(new Vector3(4f, 0.5f, 0f), cube.Transform.Position);
        // MoveOffset works from the height SetGroudPosition has just left, so the order matters:
        // 0.5 + 3.5 = 4.
        pivot.MoveOffset();
        Assert.Equal(4f, cube.Transform.Position.Y, 4);
        // The test adds no TransformAdjust itself; the pivot's calls rely on one being on the
        // cube, set to world space.
        var adjust = cube.GetComponent<TransformAdjust>()!;
        Assert.Equal(TransformAdjustSpace.World, adjust.targetSpace);
    }

    [Fact]
    public void BalloonWithoutPositionsStaysWhereItIsAtARandomSize()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var balloon = new GameObject("Balloon").AddComponent<HotairBalloonAutoMove>();
        balloon.Transform.Position = new Vector3(5f, 40f, 5f);
        // Auto move is on but the list of positions is empty, which must neither throw nor shift
        // the balloon.
        balloon.useAutoMove = true;
        host.Step(30);
        Assert.Equal(new Vector3(5f, 40f, 5f), balloon.Transform.Position);
        float s = balloon.Transform.LocalScale.X;
        Assert.InRange(s, 0.5f, 3f);
        Assert.Equal(s, balloon.Transform.LocalScale.Y);
    }

    [Fact]
    public void BalloonDriftsToAPositionAndTurnsItsBackToTheCamera()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Tag = "MainCamera";
        var spot = new GameObject("Spot");
        spot.Transform.Position = new Vector3(0f, 0f, 30f);
        var balloon = new GameObject("Balloon").AddComponent<HotairBalloonAutoMove>();
        balloon.bolloonPositions.Add(spot.Transform);
        balloon.useAutoMove = true;
        host.Step(60); // 20 units per second
        Assert.Equal(new Vector3(0f, 0f, 20f), Round(balloon.Transform.Position));
        host.Step(60); // stops once within 5 of the spot
        // One step covers 20 / 60 = 0.33 units, so the balloon passes 25, the edge of the 5 unit
        // range around the spot at 30, by less than one step.
        Assert.InRange(balloon.Transform.Position.Z, 25f, 25.34f);
        // The test never sets the target: the balloon has to find the tagged main camera by
        // itself. The camera is at the origin, so facing away from it means facing +Z.
        Assert.Same(cam.Transform, balloon.target);
        Assert.Equal(Vector3.UnitZ, Round(balloon.Transform.Forward));
    }

    /// <summary>
    /// Rounding a tiny negative such as -0.001 gives negative zero; adding 0f makes it plain zero.
    /// Rounding first lets whole vectors be compared with Assert.Equal.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2) + 0f, MathF.Round(v.Y, 2) + 0f, MathF.Round(v.Z, 2) + 0f);
}
