/*
 * Drives the crane truck in a bare vehicle scene: switching between driving and crane work, stick
 * input, the cord's length limit, taking and setting down a crate, and turning a carried crate to
 * a heading. The tests build a Yard, which spawns the truck, makes it the user's vehicle and feeds
 * input through on-screen axes. Crane controls respond only once the crane has unfolded, so tests
 * of crane work call ToCrane first or wait for inOpenState themselves. Crates and slots are handed
 * straight to the hook's load and unload methods, so these tests do not depend on its sensors
 * noticing them.
 */
using Demos.Crane;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Level.Vehicles;
using Game.Vehicles.Crane;
using Game.Vehicles.Joints;

namespace Game.Tests.Vehicles.Crane;

public class CraneTruckTests
{
    /// <summary>
    /// Owns the scene, the truck and the axes registered for one test. Create it with using,
    /// because Dispose is what takes the axes out of the shared registry again.
    /// </summary>
    private sealed class Yard : IDisposable
    {
        public readonly VehicleScene Scene = new();
        public readonly GameObject Truck;
        public readonly CraneTruckMachineCtrl Ctrl;
        public readonly CraneControl Crane;
        private readonly List<OnScreenAxis> axes = new();

        /// <summary>
        /// The order matters: the crane content is registered before its path can be spawned, the
        /// truck runs three frames before it becomes the user's vehicle, and thirty more frames
        /// (half a second) let it settle from its 0.2 m drop.
        /// </summary>
        public Yard()
        {
            CraneContent.Register();
            Truck = Scene.Spawn(CraneContent.CraneTruckPath, new Vector3(0f, 0.2f, 0f));
            Ctrl = Truck.GetComponent<CraneTruckMachineCtrl>()!;
            Crane = Truck.GetComponent<CraneControl>()!;
            Scene.Host.Step(3);
            UserVehicles.GetSington().ChangeVehicle(Truck);
            Scene.Host.Step(30);
        }

        /// <summary>
        /// Registers an axis on its first use and reuses it afterwards, so one name never has two
        /// axes from the same yard. A value stays applied over the following frames until the test
        /// sets another, which is why tests put axes back to 0.
        /// </summary>
        public void Axis(string name, float value)
        {
            var axis = axes.Find(a => a.Name == name);
            if (axis == null)
            {
                axis = new OnScreenAxis(name);
                OnScreenAxisRegistry.Register(axis);
                axes.Add(axis);
            }
            axis.Update(value);
        }

        /// <summary>
        /// Unfolds the crane and waits for it, up to 600 frames or ten seconds. The assertion stops
        /// a test here when unfolding stalls, and the extra frame lets the per-frame code run once
        /// in the open state.
        /// </summary>
        public void ToCrane()
        {
            Ctrl.OnChangeControl();
            for (int i = 0; i < 600 && !Crane.inOpenState; i++) Scene.Host.Step();
            Assert.True(Crane.inOpenState);
            Scene.Host.Step();
        }

        public void Dispose()
        {
            // The registry is static and would carry these axes, with their last values, into the
            // next test.
            foreach (var a in axes) OnScreenAxisRegistry.Unregister(a);
            Scene.Dispose();
        }
    }

    [Fact]
    public void SwitchUnfoldsThenSwapsPanelAndCameraAndFoldsBack()
    {
        using var yard = new Yard();
        var ui = yard.Ctrl.ui!;
        Assert.True(yard.Ctrl.CanControl());
        yard.Ctrl.OnChangeControl();
        yard.Ctrl.OnChangeControl(); // a second press during the change is ignored
        Assert.Equal(1, ui.changeControlbutton!.State);
        Assert.False(yard.Ctrl.CanControl()); // the truck stops while the crane works
        Assert.False(ui.craneControlRoot!.ActiveSelf);
        Assert.Null(yard.Crane.craneRootItem!.Parent); // superstructure detached
        Assert.True(yard.Crane.IsCraneInProsess());
        // Panel, camera and canRun are checked only after this wait, because the swap belongs to
        // the end of unfolding, while the lines above hold from the moment of the press.
        for (int i = 0; i < 600 && !yard.Crane.inOpenState; i++) yard.Scene.Host.Step();
        Assert.True(yard.Crane.inOpenState);
        Assert.True(yard.Ctrl.canRun);
        Assert.True(ui.craneControlRoot.ActiveSelf);
        Assert.False(ui.runControlRoot!.ActiveSelf);
        Assert.Same(yard.Crane.disc!.Transform, yard.Scene.Rig.target);
        // 21 is the boom's value once unfolded; folding has to bring it back to 0 below.
        Assert.Equal(21f, yard.Crane.hander!.GetCurrentValue(), 1);

        yard.Axis("CraneHorizontal", 1f);
        yard.Scene.Host.StepSeconds(1f);
        yard.Axis("CraneHorizontal", 0f);
        Assert.InRange(yard.Crane.body!.GetCurrentValue(), 25f, 32f);

        yard.Ctrl.OnChangeControl();
        Assert.Equal(0, ui.changeControlbutton.State);
        Assert.Same(yard.Truck.Transform, yard.Crane.craneRootItem.Parent); // re-attached at once
        // Folding gets up to 1500 frames, or 25 seconds, and canRun turning false marks its end.
        // The button state and the superstructure's parent change at the press itself, but the
        // driving panel, the camera and canChange come back only now.
        for (int i = 0; i < 1500 && yard.Ctrl.canRun; i++) yard.Scene.Host.Step();
        Assert.False(yard.Ctrl.canRun);
        Assert.True(yard.Ctrl.canChange);
        Assert.False(yard.Crane.canControl);
        Assert.True(yard.Ctrl.CanControl());
        Assert.True(ui.runControlRoot.ActiveSelf);
        Assert.Same(yard.Truck.Transform, yard.Scene.Rig.target);
        Assert.Equal(0f, yard.Crane.body.GetCurrentValue(), 1);
        Assert.Equal(0f, yard.Crane.hander.GetCurrentValue(), 1);
    }

    /// <summary>
    /// An axis moves alone when its input is over 1.5 times the other. With 1 and 0.8, 1 is under
    /// 1.2, so both move; with 1 and 0.5, 1 beats 0.75 and only the slew moves; with -0.3 and 0.9,
    /// 0.9 beats 0.45, so the sign plays no part in the choice.
    /// </summary>
    [Theory]
    // slew, elevation in; which items move
    [InlineData(1f, 0.8f, true, true)]    // neither 1.5 times the other: both
    [InlineData(1f, 0.5f, true, false)]   // slew dominates
    [InlineData(-0.3f, 0.9f, false, true)] // elevation dominates
    [InlineData(0.005f, 0f, false, false)] // below the dead zone
    public void StickInputMovesTheDominantAxesOnly(float slew, float elevation, bool slews, bool luffs)
    {
        using var yard = new Yard();
        yard.ToCrane();
        float body0 = yard.Crane.body!.GetCurrentValue(), boom0 = yard.Crane.hander!.GetCurrentValue();
        yard.Axis("CraneHorizontal", slew);
        yard.Axis("CraneArmVertical", elevation);
        yard.Scene.Host.StepSeconds(0.5f);
        Assert.Equal(slews, MathF.Abs(yard.Crane.body.GetCurrentValue() - body0) > 0.5f);
        Assert.Equal(luffs, MathF.Abs(yard.Crane.hander.GetCurrentValue() - boom0) > 0.5f);
        // Read while the axes are still held, so the flag has to be true whenever either item
        // moves and false inside the dead zone.
        Assert.Equal(slews || luffs, yard.Crane.inMoveingCrane);
    }

    [Fact]
    public void CordPaysOutOnlyUntilTheHookIsJustAboveTheGroundAndTheBoomTakesItUpWhenLowered()
    {
        using var yard = new Yard();
        yard.ToCrane();
        var cord = yard.Crane.discCrodItem!;
        yard.Axis("CraneCordVertical", -1f); // pushing the cord axis down pays out
        yard.Scene.Host.StepSeconds(6f);
        yard.Axis("CraneCordVertical", 0f);
        float longest = yard.Crane.discCrodLimit.Y;
        // Open ground: the hook's plate comes down to just above it.
        Assert.Equal(0f, yard.Crane.discFloorHeight, 2);
        // The longest cord is the height of the boom's connection point less the ground clearance
        // and the depth of the hook below its pivot. The floor height would come off too, but it
        // is 0 here.
        Assert.Equal(yard.Crane.discArmConnectTarget!.Position.Y - yard.Crane.discMinGroudOffset - yard.Crane.discBottomDepth, longest, 2);
        Assert.InRange(cord.GetCurrentValue(), longest - 0.2f, longest + 0.1f);
        yard.Scene.Host.StepSeconds(2f);
        Assert.True(yard.Crane.disc!.Transform.Position.Y - yard.Crane.discBottomDepth > -0.05f);

        // The hook's bottom slab rests on the ground: lowering the boom is blocked.
        yard.Axis("CraneArmVertical", -1f);
        yard.Scene.Host.StepSeconds(0.5f);
        Assert.Equal(21f, yard.Crane.hander!.GetCurrentValue(), 1);

        // Without the slab's hit, the boom lowers and the cord shortens with it instead of the hook entering the ground.
        yard.Crane.disc.ClearAllTriggerCombos();
        yard.Scene.Host.StepSeconds(1f);
        Assert.True(yard.Crane.hander.GetCurrentValue() < 20f);
        Assert.True(cord.GetCurrentValue() < longest - 0.1f);
        // The limit is read afresh here: it falls with the boom, and the cord has to stay within
        // it.
        Assert.True(cord.GetCurrentValue() <= yard.Crane.discCrodLimit.Y + 0.05f);
    }

    [Fact]
    public void HookTakesACrateSetsItIntoASlotAndDropsItWhenDrivingResumes()
    {
        using var yard = new Yard();
        yard.ToCrane();
        var disc = yard.Crane.disc!;
        Assert.True(disc.parkArea_Load!.GameObject.ActiveSelf); // sensors armed while working
        Assert.True(disc.parkArea_Load.Enabled);
        Assert.False(disc.parkArea_UnLoad!.Enabled);
        Assert.True(disc.discShadow!.ActiveSelf);

        var slot = CraneTestScene.Slot(new Vector3(20f, 0f, 0f), 0f);
        var crate = CraneTestScene.Crate(new Vector3(20f, 0.5f, 0f));
        // The crate is parented by hand, so the slot has to be marked full by hand too; otherwise
        // the later check that lifting empties it would prove nothing.
        slot.isEmpty = false;
        crate.Transform.SetParent(slot.Transform, true); // the crate starts in a full slot
        // The hook is given the crate's marker child, not the crate, and has to find the cargo it
        // belongs to. Loading also swaps the sensors: load goes off and unload comes on.
        disc.ParkOK_Load(crate.Transform.Find(CraneContent.CargoMarker)!.GameObject);
        Assert.Same(crate, disc.currentCargo);
        Assert.True(slot.isEmpty); // lifted out: the slot empties
        Assert.True(disc.parkArea_UnLoad.doReset);
        Assert.False(crate.isAlone);
        Assert.Same(disc.cargoConnectRoot, crate.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.6f, 0f), crate.Transform.LocalPosition);
        Assert.False(disc.parkArea_Load.Enabled);
        Assert.True(disc.parkArea_UnLoad.Enabled);
        Assert.True(disc.BoxShadow!.ActiveSelf);
        Assert.False(disc.discShadow.ActiveSelf);

        // Carrying shortens the reach by the crate hanging under the plate (its top 5 cm under it).
        yard.Scene.Host.Step();
        // The empty hook's sum with the floor height kept in, less 0.05 + 1.2 = 1.25 m for the gap
        // and the crate.
        Assert.Equal(yard.Crane.discArmConnectTarget!.Position.Y - yard.Crane.discFloorHeight - yard.Crane.discMinGroudOffset - yard.Crane.discBottomDepth - 0.05f - 1.2f,
            yard.Crane.discCrodLimit.Y, 2);

        var other = new GameObject("NotASlot");
        disc.ParkOK_UnLoad(other);
        Assert.Same(crate, disc.currentCargo); // nothing to set it into
        disc.ParkOK_UnLoad(slot.Transform.Find(CraneContent.AreaMarker)!.GameObject);
        Assert.Null(disc.currentCargo);
        Assert.False(slot.isEmpty);
        Assert.Same(crate, slot.currentCargo);
        Assert.Same(slot.container, crate.Transform.Parent);
        Assert.Equal(Vector3.Zero, crate.Transform.LocalPosition);
        Assert.True(crate.isAlone);

        // Taken out of the slot again so that the switch back to driving has a load to drop. The
        // dropped crate ends with no parent and with a Rigidbody, so physics moves it from there.
        disc.ParkOK_Load(crate.Transform.Find(CraneContent.CargoMarker)!.GameObject);
        yard.Ctrl.OnChangeControl(); // back to driving with the crate on the hook: it drops
        Assert.Null(disc.currentCargo);
        Assert.Null(crate.Transform.Parent);
        Assert.NotNull(crate.GetComponent<Rigidbody>());
        yard.Scene.Host.Step();
        Assert.False(disc.parkArea_Load.GameObject.ActiveSelf); // sensors off while folding
        Assert.False(disc.discShadowRoot!.ActiveSelf);
    }

    /// <summary>
    /// The signed shortest turns are +20, -20 and +30 degrees. Plain subtraction would give -340
    /// for 350 to 10 and send the crate the long way round.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 1f)]
    [InlineData(10f, 350f, -1f)]
    [InlineData(90f, 120f, 1f)]
    public void CarriedCrateTurnsTheShortWayToTheSlotBelow(float from, float to, float sense)
    {
        using var yard = new Yard();
        yard.ToCrane();
        var disc = yard.Crane.disc!;
        var crate = CraneTestScene.Crate(new Vector3(20f, 0.5f, 0f));
        crate.cargoName = "Pipe";
        // Name and size have to be set before loading: the shadow is checked right after
        // ParkOK_Load with no frame between, and its size comes from the length, 6 / 2 = 3.
        crate.cargoSize = new Vector3(0.5f, 0.5f, 6f);
        disc.ParkOK_Load(crate.Transform.Find(CraneContent.CargoMarker)!.GameObject);
        Assert.True(disc.discShadowCargo!.ActiveSelf);
        Assert.Equal(3f, disc.discShadowCargoSize, 3); // half the length at the default rate
        var aim = new GameObject("AdjustArea");
        aim.Transform.EulerAngles = new Vector3(0f, to, 0f);
        disc.parkCenterTrigger!.target = aim.Transform;
        disc.cargoRotationAdjustRoot!.EulerAngles = new Vector3(0f, from, 0f);
        // Ten frames are enough to show the sense of the turn but must not complete it, so
        // stopRotation is still false; the six seconds below let it arrive.
        yard.Scene.Host.Step(10);
        float moved = Engine.Mathematics.Mathf.DeltaAngle(from, disc.cargoRotationAdjustRoot.EulerAngles.Y);
        Assert.Equal(sense, MathF.Sign(moved));
        Assert.False(disc.stopRotation);
        yard.Scene.Host.StepSeconds(6f);
        Assert.Equal(0f, Engine.Mathematics.Mathf.DeltaAngle(to, disc.cargoRotationAdjustRoot.EulerAngles.Y), 0);
    }
}
