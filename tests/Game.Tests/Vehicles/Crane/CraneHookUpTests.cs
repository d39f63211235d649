/*
 * Checks the crane truck's links to the mission calls and to the operator figure. The first test
 * takes a spawned truck through one cycle: folded, unfolded for crane work, folded again by
 * MissionCallsOut, then barred from driving. Folding and unfolding run over many frames, so the
 * test steps the host until the state or the callback arrives, within a frame limit. The second
 * uses a bare CraneControl with a CraneOperator on a child object.
 */
using System.Numerics;
using Engine.Core;
using Game.Level.Missions;
using Game.Level.Vehicles;
using Game.Vehicles.Crane;

namespace Game.Tests.Vehicles.Crane;

public class CraneHookUpTests
{
    [Fact]
    public void MissionCallsFoldTheCraneReportItsStateAndStopDriving()
    {
        using var scene = new VehicleScene();
        CraneContent.Register();
        var truck = scene.Spawn(CraneContent.CraneTruckPath, new Vector3(0f, 0.2f, 0f));
        var ctrl = truck.GetComponent<CraneTruckMachineCtrl>()!;
        var crane = truck.GetComponent<CraneControl>()!;
        scene.Host.Step(3);
        UserVehicles.GetSington().ChangeVehicle(truck);
        scene.Host.Step(5);

        // Already folded: asking for driving answers at once and switches crane work off.
        int answered = 0;
        crane.ChangeControl(false, () => answered++);
        Assert.Equal(1, answered);
        Assert.False(crane.canControl);
        Assert.False(MissionCallsOut.CraneInOpenState(truck));
        // An object without a crane gives null, which differs from the false of a folded crane.
        Assert.Null(MissionCallsOut.CraneInOpenState(new GameObject("Car")));

        ctrl.OnChangeControl();
        for (int i = 0; i < 600 && !crane.inOpenState; i++) scene.Host.Step();
        Assert.True(MissionCallsOut.CraneInOpenState(truck));
        Assert.Equal(1, ctrl.ui!.changeControlbutton!.State);

        // The fold node folds it directly: the icon goes back to driving, the truck's own state is left alone.
        int folded = 0;
        MissionCallsOut.FoldCrane(ctrl, () => folded++);
        Assert.Equal(0, ctrl.ui.changeControlbutton.State);
        // The icon has changed already, but the callback comes only when the fold is done.
        // Counting the calls also shows that it is not called twice.
        for (int i = 0; i < 1500 && folded == 0; i++) scene.Host.Step();
        Assert.Equal(1, folded);
        Assert.False(crane.inOpenState);
        Assert.True(ctrl.canRun);
        Assert.True(ctrl.CanControl());
        MissionCallsOut.StopCraneDriving(ctrl);
        Assert.False(ctrl.CanControl());
    }

    [Fact]
    public void OperatorLeversFollowTheCraneInputsOnlyWhileItWorks()
    {
        using var scene = new VehicleScene();
        var craneGo = new GameObject("Crane");
        var crane = craneGo.AddComponent<CraneControl>();
        var figure = new GameObject("Operator");
        figure.Transform.SetParent(craneGo.Transform, false);
        var op = figure.AddComponent<CraneOperator>();
        op.rotationHandler = new GameObject("Lever").Transform;
        op.handlerAngle = 20f;
        scene.Host.Step();
        // The operator finds its crane by itself, from the parent object.
        Assert.Same(crane, op.targetCrane);
        crane.craneRotationInput = new Vector2(0.5f, -1f);
        scene.Host.Step();
        var e = op.rotationHandler.LocalEulerAngles;
        // Lever angles are input times handlerAngle: 0.5 x 20 = 10 and -1 x 20 = -20. DeltaAngle
        // is needed because -20 may read back as 340.
        Assert.Equal(10f, Engine.Mathematics.Mathf.DeltaAngle(0f, e.X), 2);
        Assert.Equal(-20f, Engine.Mathematics.Mathf.DeltaAngle(0f, e.Z), 2);
        // The crane's own input stays at (0.5, -1); only the operator's copy must drop to zero.
        crane.canControl = false;
        scene.Host.Step();
        Assert.Equal(Vector2.Zero, op.craneRotationInput);
        Assert.True(figure.ActiveSelf); // the figure never hides itself
    }
}
