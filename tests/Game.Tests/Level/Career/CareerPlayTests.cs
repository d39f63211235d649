using Engine.Input;
using Game.Level;

namespace Game.Tests.Level.Career;

/// <summary>Every shipped career level driven to its win panel on real physics, and left alone until it times out.</summary>
public class CareerPlayTests
{
    /// <summary>The driving plan that wins each shipped career level.</summary>
    internal static readonly Dictionary<int, Action<CareerRun>> plans = new()
    {
        [1] = r => Drive(r, new Leg(0, 22, Stop: true)),
        [2] = r => Drive(r, new Leg(0, -24, Reverse: true, Stop: true, Heading: 0, Straight: 0)),
        [3] = r =>
        {
            // Alongside the front car, then the two swings of a parallel park and a last straightening.
            Drive(r, new Leg(1, 18.3f, Stop: true, Heading: 0, Straight: 0));
            Assert.True(r.Arc(1f, -40f, reverse: true) && r.Arc(-1f, 0f, reverse: true), "the parking swings did not finish");
            Drive(r, new Leg(3.4f, 12, Reverse: true, Speed: 1.5f, Stop: true, Straight: 0, Heading: 0));
        },
        [4] = r => Drive(r, new Leg(0, 18), new Leg(4, 26), new Leg(4, 42, Stop: true, Straight: 3, Heading: 0)),
        // Into the fuel bay, held still there until the tank is full, then on to the bay round the corner.
        [5] = r =>
        {
            Drive(r, new Leg(0, 30, Stop: true));
            r.Host.StepSeconds(3f);
            Drive(r, new Leg(0, 40), new Leg(3, 48), new Leg(16, 52, Stop: true, Straight: 0, Heading: 90));
        },
        [6] = r => Drive(r, new Leg(0, 60, Stop: true, Straight: 5)),
        [7] = r => Drive(r, new Leg(0, 20), new Leg(0, 42, Heading: 0), new Leg(3, 47.3f), new Leg(9, 48.65f, Heading: 90), new Leg(44, 48.65f, Stop: true, Straight: 0, Heading: 90)),
        [8] = r => Drive(r, new Leg(0, 34, Speed: 5, Stop: true)),
        // In the car park: the car right into its bay off the main aisle, then the truck along the north aisle and right into its bay.
        [9] = r =>
        {
            Drive(r, new Leg(-30.4f, -247.5f, Speed: 4, Stop: true, Heading: 270, Straight: 0));
            Assert.True(r.Arc(1f, 0f, reverse: false), "the turn into the bay did not finish");
            Drive(r, new Leg(-32.5f, -238, Speed: 2, Stop: true, Heading: 0, Straight: 0));
            Assert.True(r.Host.RunUntil(() => r.Car.GameObject.Name.Contains("Truck"), 600), "control did not pass to the truck");
            Drive(r, new Leg(-30, -212, Speed: 4, Heading: 90), new Leg(-20, -222, Speed: 3, Heading: 180, Gain: 0.5f),
                new Leg(-20, -233, Stop: true, Heading: 180, Straight: 0));
        },
        // Left into the first bay off the main aisle, then straight back across the aisle into the bay facing it.
        [10] = r =>
        {
            Drive(r, new Leg(-42.4f, -242.5f, Speed: 4, Stop: true, Heading: 270, Straight: 0));
            Assert.True(r.Arc(-1f, 180f, reverse: false), "the turn into the bay did not finish");
            Drive(r, new Leg(-44.5f, -252, Speed: 2, Stop: true, Heading: 180, Straight: 0));
            Assert.True(r.DismissTipNode(), "the tip did not show");
            Drive(r, new Leg(-44.5f, -238, Reverse: true, Speed: 2, Stop: true, Heading: 180, Straight: 0));
        },
        [11] = r =>
        {
            Drive(r, new Leg(-2.5f, -206, Speed: 5), new Leg(10, -216.5f, Speed: 4, Heading: 90), new Leg(30, -216.5f, Speed: 4, Stop: true, Heading: 90, Straight: 0));
            r.Host.StepSeconds(2.2f);
            Drive(r, new Leg(106, -216.5f, Speed: 11, Heading: 90), new Leg(114, -216.5f, Speed: 5, Heading: 90), new Leg(129.5f, -232, Speed: 3, Heading: 180, Gain: 0.5f),
                new Leg(129.5f, -240, Speed: 4, Stop: true, Heading: 180, Straight: 0));
            r.Host.StepSeconds(4f);
        },
        // Along the apron's south edge, right at the parked planes, then back round into the hangar's dock.
        [12] = r => Drive(r, new Leg(-215, 26, Heading: 270), new Leg(-228, 36, Heading: 0, Gain: 0.5f), new Leg(-228, 56, Stop: true, Heading: 0, Straight: 0),
            new Leg(-180, 40, Reverse: true, Speed: 3, Stop: true, Heading: 270, Gain: 0.5f, Straight: 4)),
        [13] = r =>
        {
            Stop(r, new Leg(-2.5f, -82, Stop: true, Heading: 180, Straight: 0));
            Stop(r, new Leg(-2.5f, -96, Heading: 180), new Leg(1, -103), new Leg(12, -106.5f, Heading: 90), new Leg(24, -106.5f, Stop: true, Heading: 90, Straight: 0));
        },
        // In the yard: back onto the flatbed, west along the lane, right and up to the loading dock.
        [15] = r =>
        {
            Hook(r, new Leg(-33.3f, -372, Reverse: true, Speed: 2f, Stop: true, Heading: 270, Straight: 0));
            Drive(r, new Leg(-58, -372, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-74, -367, Speed: 4), new Leg(-82, -356, Speed: 4, Heading: 0, Gain: 0.5f),
                new Leg(-82, -338, Speed: 3, Stop: true, Heading: 0, Straight: 0));
        },
        [16] = r =>
        {
            Drive(r, new Leg(-2.5f, -234, Stop: true, Heading: 180, Straight: 0));
            r.Host.StepSeconds(3f);
            Drive(r, new Leg(-2.5f, -238), new Leg(-14, -246.5f, Heading: 270), new Leg(-50, -246.5f, Heading: 270), new Leg(-68, -246.5f, Heading: 270), new Leg(-78, -254, Speed: 4, Heading: 180),
                new Leg(-78, -261.5f, Stop: true, Heading: 180, Straight: 0));
        },
        [17] = r =>
        {
            // In by car through the boom, into the staff bay at an angle; control passes to the nearest bus.
            Drive(r, new Leg(-2.5f, -312, Heading: 180), new Leg(0, -320), new Leg(8, -327.5f, Heading: 90), new Leg(22, -327.5f, Heading: 90),
                new Leg(40, -314.5f, Stop: true, Heading: 30, Straight: 0));
            Assert.True(r.Host.RunUntil(() => r.Car.GameObject.Name.Contains("Bus"), 600), "control did not pass to the bus");
            // The bus at the stand beside the bay, not the one across the island.
            Assert.InRange(r.Car.Transform.Position.Z, -330f, -325f);
            Stop(r, new Leg(60, -327.5f, Stop: true, Heading: 90, Straight: 0));
            Stop(r, TerminalIslandRound(new Leg(75, -382.5f, Stop: true, Heading: 270, Straight: 0)));
        },
        // Down the harbour lane to the yard, then left out of it straight into the drop-off between the gantries.
        [18] = r =>
        {
            Hook(r, new Leg(192, -280.3f, Reverse: true, Speed: 2f, Stop: true, Heading: 180, Straight: 0));
            Load(r, new Leg(192, -320, Speed: 5, Stop: true, Heading: 180, Straight: 0));
            Load(r, new Leg(194, -324, Speed: 3), new Leg(201, -326.2f, Speed: 3, Heading: 90, Gain: 0.5f),
                new Leg(208, -326.2f, Speed: 3, Stop: true, Heading: 90, Straight: 0));
        },
        // Through the slalom and into the green zone in front of the red wall, which ends the level as the car reaches it.
        [20] = r => Drive(r, new Leg(-2.5f, -236), new Leg(-20, -243, Heading: 270), new Leg(-40, -243, Heading: 270), new Leg(-60, -247, Heading: 270, Gain: 0.8f),
            new Leg(-72, -247, Heading: 270), new Leg(-78, -266, Stop: true, Heading: 180, Straight: 0)),
        [21] = r =>
        {
            // Straight back onto the flatbed's hitch; east through the gate and left into the bay.
            Hook(r, new Leg(-76.7f, -366, Reverse: true, Speed: 3f, Stop: true, Heading: 90, Straight: 0));
            Drive(r, new Leg(-50, -366, Speed: 5, Heading: 90, Gain: 0.5f), new Leg(-33, -361, Speed: 4), new Leg(-24, -352, Speed: 4, Heading: 0, Gain: 0.5f),
                new Leg(-24, -342, Speed: 3, Stop: true, Heading: 0, Straight: 0));
        },
        [22] = r =>
        {
            Stop(r, new Leg(-24, -106.5f, Stop: true, Heading: 90, Straight: 0));
            Stop(r, new Leg(34, -106.5f, Heading: 90), new Leg(44, -108.5f, Speed: 4), new Leg(49.5f, -116, Speed: 4, Heading: 180), new Leg(49.5f, -136, Stop: true, Heading: 180, Straight: 0));
            Stop(r, new Leg(49.5f, -145, Heading: 180), new Leg(47, -151, Speed: 4), new Leg(40, -153.5f, Speed: 4, Heading: 270), new Leg(16, -153.5f, Stop: true, Heading: 270, Straight: 0));
        },
        [23] = r =>
        {
            Drive(r, new Leg(-2.5f, -196, Speed: 5, Stop: true, Heading: 180, Straight: 0));
            r.Host.StepSeconds(3f);
            Drive(r, new Leg(-2.5f, -206, Speed: 4), new Leg(12, -217, Speed: 4, Heading: 90), new Leg(55, -217, Speed: 5, Stop: true, Heading: 90, Straight: 0));
            r.Host.StepSeconds(3f);
            Drive(r, new Leg(110, -217, Speed: 5, Stop: true, Heading: 90, Straight: 0));
        },
        // The forklift lifts the blue pallet onto the braked flatbed's deck from the quay's west side; then the truck backs onto
        // the hitch and takes it down the quay, right through the cross lane's gate and right up the lane to the warehouses.
        [25] = r =>
        {
            ForkliftPlayer.LoadAndHandOver(r, ForkliftPlayer.Box(2, 211), 222f, -285.2f, Game.Goals.Cargo.CargoLevelParts.DeckHeight,
                new Leg(216, -286.5f, Speed: 2, Heading: 90, Gain: 0.5f));
            ForkliftPlayer.AssertAboard(r, 2, "PlateBody", Game.Goals.Cargo.CargoLevelParts.DeckHeight);
            Assert.Contains("Truck6", r.Car.GameObject.Name);
            Hook(r, new Leg(222, -293.3f, Reverse: true, Speed: 2f, Stop: true, Heading: 180, Straight: 0));
            r.Host.Step(5);
            Assert.False(Engine.Core.EngineObject.FindObjectOfType<Game.Vehicles.Machines.TruckBodyMachineCtrl>()!.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic, "the flatbed's brakes stayed on once hooked");
            Drive(r, new Leg(222, -350, Speed: 5, Heading: 180), new Leg(208, -366, Speed: 4, Heading: 270, Gain: 0.5f),
                new Leg(192, -352, Speed: 4, Heading: 0, Gain: 0.5f), new Leg(192, -330, Speed: 4, Stop: true, Heading: 0, Straight: 0));
            // The pallet rode all the way on the flatbed's deck.
            var pallet = ForkliftPlayer.Aboard(2).Single();
            Assert.Same(r.Car.GetComponent<Game.Vehicles.Look.PartyBus>()!.nowConnetBody, pallet.GetComponentInParent<Game.Vehicles.Machines.TruckBodyMachineCtrl>()!.GameObject);
        },
        [26] = r =>
        {
            // Rain: the wipers on first.
            PlaceDrives.Wipers(r);
            // The side job on the way: left into the bay off the aisle, held there for the parcel, and backed out west again.
            Drive(r, new Leg(-40, -243, Heading: 270), new Leg(-54.4f, -242.5f, Speed: 4, Stop: true, Heading: 270, Straight: 0));
            Assert.True(r.Arc(-1f, 180f, reverse: false), "the turn into the side bay did not finish");
            Drive(r, new Leg(-56.5f, -252, Speed: 2, Stop: true, Heading: 180, Straight: 0));
            Assert.True(r.Host.RunUntil(() => r.Rule.subMissions.GetValueOrDefault(3), 600), "the side job was not done");
            Drive(r, new Leg(-56.5f, -247, Reverse: true, Speed: 2, Stop: true, Heading: 180, Straight: 0));
            Assert.True(r.Arc(-1f, 270f, reverse: true), "the swing out of the side bay did not finish");
            Drive(r, new Leg(-73, -243, Heading: 270), new Leg(-78, -228, Heading: 0), new Leg(-78, -219, Heading: 0),
                new Leg(-66, -213.5f, Heading: 90), new Leg(-36, -213.5f, Stop: true, Heading: 90, Straight: 0),
                new Leg(-48, -213.5f, Reverse: true, Speed: 3, Stop: true, Heading: 90, Straight: 0));
        },
        [27] = r =>
        {
            // Off the turntable onto the way in, left to the stand on the staff side.
            Stop(r, new Leg(106, -336, Heading: 0), new Leg(103, -326), new Leg(94, -322.5f, Heading: 270), new Leg(60, -322.5f, Stop: true, Heading: 270, Straight: 0));
            Stop(r, new Leg(12, -322.5f, Speed: 10, Heading: 270), new Leg(2, -325), new Leg(-2.5f, -334, Heading: 180), new Leg(-2.5f, -352, Stop: true, Heading: 180, Straight: 0));
            // Back round by the way out and onto the turntable, which sets the bus square on its stand.
            Drive(r, new Leg(-2.5f, -372, Heading: 180), new Leg(1, -384), new Leg(10, -387.5f, Heading: 90), new Leg(94, -387.5f, Speed: 11, Heading: 90),
                new Leg(103, -385), new Leg(106, -374, Heading: 0), new Leg(106, -355, Stop: true, Heading: 0, Straight: 0));
            Assert.True(r.Host.RunUntil(() => r.Won, 600), "the turntable did not take the bus");
            r.Host.StepSeconds(0.5f);
            var bus = r.Car.Transform;
            Assert.True(MathF.Abs(bus.Position.X - 106f) < 0.1f && MathF.Abs(bus.Position.Z + 355f) < 0.1f, "the bus was not set on the turntable: " + bus.Position);
            Assert.InRange(MathF.Abs(((bus.EulerAngles.Y % 360f) + 540f) % 360f - 180f), 0f, 0.5f);
        },
        [28] = r =>
        {
            Hook(r, new Leg(-98.7f, -376, Reverse: true, Speed: 2f, Stop: true, Heading: 90, Straight: 0));
            Drive(r, new Leg(-78, -372, Speed: 4, Heading: 90, Gain: 0.5f), new Leg(-66, -377, Speed: 4, Heading: 90, Gain: 0.5f),
                new Leg(-58, -369, Speed: 3), new Leg(-54, -356, Speed: 3, Heading: 0, Gain: 0.5f), new Leg(-54, -338, Speed: 3, Stop: true, Heading: 0, Straight: 0));
        },
        [30] = r =>
        {
            Drive(r, new Leg(34, -217, Heading: 90), new Leg(40, -228, Heading: 180), new Leg(40, -233, Stop: true, Heading: 180, Straight: 0));
            Assert.True(r.Host.RunUntil(() => r.Car.GameObject.Name.Contains("ConstructionCrane"), 600), "control did not pass to the crane truck");
            Drive(r, new Leg(112, -217, Speed: 5, Stop: true, Heading: 90, Straight: 0));
            // At the works: the crane button unfolds the crane.
            r.Host.StepSeconds(2f);
            r.Car.GetComponent<Game.Vehicles.Crane.CraneControl>()!.ChangeControl(true, null);
        },
        [31] = r =>
        {
            Drive(r, new Leg(28, -217, Stop: true, Heading: 90, Straight: 0));
            r.Host.StepSeconds(3f);
            Drive(r, new Leg(35, -217, Speed: 4, Heading: 90), new Leg(40, -230, Speed: 4, Heading: 180), new Leg(45, -243.5f, Speed: 4, Heading: 90),
                new Leg(72, -243.5f, Speed: 4, Stop: true, Heading: 90, Straight: 0));
            r.Host.StepSeconds(3f);
            Drive(r, new Leg(90, -243.5f, Speed: 4, Heading: 90), new Leg(95, -250, Speed: 4, Heading: 180), new Leg(95, -258, Speed: 4, Stop: true, Heading: 180, Straight: 0));
        },
        // Load in the lane, left along the cross lane and left up the quay to the two drop-offs.
        // The car up the ramp onto the flatbed's deck; then the truck backs onto the hitch and takes it round to the quay.
        [32] = r =>
        {
            Drive(r, new Leg(192, -285.2f, Speed: 3, Stop: true, Heading: 180, Straight: 0));
            Assert.True(r.Host.RunUntil(() => r.Car.GameObject.Name.Contains("Truck"), 600), "control did not pass to the truck");
            // The hook-up bay takes the truck a metre short of the hitch: it stops there, and the hook-up pulls it in.
            Hook(r, new Leg(192, -294.6f, Reverse: true, Speed: 2f, Stop: true, Heading: 180, Straight: 0));
            var deck = r.Car.GetComponent<Game.Vehicles.Look.PartyBus>()!.nowConnetBody!.GetComponent<Game.Goals.Cargo.ContainInfo>()!;
            var car = Assert.Single(deck.InBodyCar);
            var ramp = Engine.Core.EngineObject.FindObjectsOfType<Game.Level.Missions.Nodes.CraftLandTipAreaNode>().Single().AreaTrigger!;
            Assert.False(ramp.ActiveSelf, "the quay's ramp stands behind the drop-off before the flatbed comes");
            Drive(r, new Leg(192, -350, Speed: 5, Heading: 180), new Leg(206, -366, Speed: 4, Heading: 90, Gain: 0.5f),
                new Leg(222, -352, Speed: 4, Heading: 0, Gain: 0.5f), new Leg(222, -330, Speed: 4, Stop: true, Heading: 0, Straight: 0));
            // The car rode all the way in the flatbed's deck slot; there the flatbed is held, the ramp goes up behind it, and
            // the car is taken off the flatbed and handed back. It backs off the deck and down the ramp into its bay.
            Assert.True(r.Host.RunUntil(() => r.Car == car, 600), "the car was not unloaded");
            Assert.Empty(deck.InBodyCar);
            Assert.Null(car.Transform.Parent);
            Assert.True(ramp.ActiveInHierarchy, "the ramp did not go up");
            Assert.True(deck.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic, "the flatbed is not held");
            Drive(r, new Leg(222, -362, Reverse: true, Speed: 2.5f, Stop: true, Heading: 0, Straight: 0));
            Assert.InRange(car.Transform.Position.Y, -0.3f, 0.2f);
        },
        [33] = r =>
        {
            Stop(r, new Leg(-2.5f, -275, Stop: true, Heading: 180, Straight: 0));
            Stop(r, IntoTerminal(new Leg(45, -327.5f, Stop: true, Heading: 90, Straight: 0)));
            Stop(r, TerminalIslandRound(new Leg(50, -382.5f, Stop: true, Heading: 270, Straight: 0)));
        },
        [35] = r =>
        {
            Hook(r, new Leg(-23.3f, -384, Reverse: true, Speed: 2f, Stop: true, Heading: 270, Straight: 0));
            Load(r, new Leg(-48, -384, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-60, -384, Speed: 4, Stop: true, Heading: 270, Straight: 0));
            Drive(r, new Leg(-80, -384, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-90, -378, Speed: 4), new Leg(-96, -366, Speed: 4, Heading: 0, Gain: 0.5f),
                new Leg(-96, -338, Speed: 3, Stop: true, Heading: 0, Straight: 0));
        },
        [36] = r =>
        {
            Drive(r, new Leg(40, -270.5f, Heading: 90), new Leg(90, -270.5f, Heading: 90), new Leg(96, -262, Heading: 0), new Leg(96, -250, Heading: 0),
                new Leg(88, -243.5f, Heading: 270), new Leg(56, -243.5f, Stop: true, Heading: 270, Straight: 0));
            // Back between the red zones from the driver's seat.
            Assert.True(PlaceDrives.CameraTo(r, Game.Vehicles.Machines.VehicleMachineCtrl.FirstCameraName), "no driver's view");
            Drive(r, new Leg(70, -243.5f, Reverse: true, Speed: 3, Stop: true, Heading: 270, Straight: 0));
        },
        [37] = r =>
        {
            Hook(r, new Leg(-29.3f, -346, Reverse: true, Speed: 2f, Stop: true, Heading: 270, Straight: 0));
            Load(r, new Leg(-48, -346, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-60, -346, Speed: 4, Stop: true, Heading: 270, Straight: 0));
            // Left off the north lane towards the yard's west end, left again onto the south lane, and along it so the flatbed trails straight.
            Load(r, new Leg(-84, -346, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-95, -349, Speed: 4), new Leg(-102, -356, Speed: 4, Heading: 180, Gain: 0.5f),
                new Leg(-102, -372, Speed: 4, Heading: 180, Gain: 0.5f), new Leg(-97, -381, Speed: 4), new Leg(-88, -384, Speed: 4, Heading: 90, Gain: 0.5f),
                new Leg(-56, -384, Speed: 4, Stop: true, Heading: 90, Straight: 0));
            Load(r, new Leg(-40, -384, Speed: 5, Heading: 90, Gain: 0.5f), new Leg(-28, -384, Speed: 4, Stop: true, Heading: 90, Straight: 0));
        },
        [38] = r =>
        {
            Stop(r, new Leg(-2.5f, -140, Stop: true, Heading: 180, Straight: 0));
            Stop(r, IntoTerminal(new Leg(60, -327.5f, Stop: true, Heading: 90, Straight: 0)));
            Stop(r, TerminalIslandRound(new Leg(60, -382.5f, Stop: true, Heading: 270, Straight: 0)));
        },
        // In the yard: the crane truck unfolds, sets the crate into its slot and folds up; then the truck drives round to the dock.
        [40] = r =>
        {
            var job = new CareerCraneJob(r);
            Assert.True(r.Host.RunUntil(() => r.Car.GetComponent<Game.Vehicles.Crane.CraneControl>() != null, 600), "the crane truck was not handed over");
            r.Host.StepSeconds(1f);
            // The CRANE button of the truck's panel.
            r.Car.GetComponent<Game.Vehicles.Crane.CraneTruckMachineCtrl>()!.OnChangeControl();
            Assert.True(r.Host.RunUntil(() => job.Crane.inOpenState && !job.Crane.inSequenceAtion, 1200), "the crane did not unfold");
            var crate = Engine.Core.EngineObject.FindObjectOfType<Game.Goals.Cargo.CargoBox>()!;
            var slot = Engine.Core.EngineObject.FindObjectOfType<Game.Goals.Cargo.ContainerArea>()!;
            // The job's crate is chosen (its teaching arrow shows) and wears a drawn paint.
            Assert.Same(crate, Game.Level.Vehicles.UserVehicles.GetSington().nowCargoBox);
            Assert.True(crate.teachAnimObj!.ActiveSelf, "the chosen crate shows no teaching arrow");
            Assert.NotNull(crate.GetComponentInChildren<Game.Goals.Cargo.CargoRandomSkin>());
            var sling = crate.GetComponent<Game.Goals.Cargo.ConnectCargoToDisc>()!;
            var disc = job.Crane.GetComponentInChildren<Game.Vehicles.Crane.DiscControl>()!;
            Assert.True(new Crane.CraneOperatorScript(job) { Clearance = 0.6f }.Deliver(crate, slot, out string failure), failure);
            // On the way the crate's own sling took the hook that carried it, and the crate sits in its slot.
            Assert.Same(disc, sling.targetDisc);
            Assert.Same(slot.ContainerSpot, crate.Transform.Parent);
            Assert.True(r.Host.RunUntil(() => r.Car.GameObject.Name.Contains("Truck"), 600), "control did not pass to the truck");
            Drive(r, new Leg(-56, -376, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-64, -370, Speed: 4), new Leg(-68, -358, Speed: 4, Heading: 0, Gain: 0.5f),
                new Leg(-68, -338, Speed: 3, Stop: true, Heading: 0, Straight: 0));
        },
        // Each red crate from beside the harbour lane, left into the green warehouse; a reverse swing out between them.
        [14] = r =>
        {
            ForkliftPlayer.Deliver(r, ForkliftPlayer.Box(4, 179), 167f, -291f, new Leg(175, -291, Speed: 3.5f, Heading: 270, Gain: 0.5f));
            Drive(r, new Leg(185, -307.6f, Reverse: true, Speed: 4, Stop: true, Heading: 0, Gain: 0.5f, Straight: 1));
            ForkliftPlayer.Deliver(r, ForkliftPlayer.Box(4, 185), 168.1f, -288.6f, new Leg(175, -289, Speed: 3.5f, Heading: 270, Gain: 0.5f));
        },
        // In the yard: up onto the parked flatbed's deck, then back into the forklift's bay.
        [19] = r =>
        {
            ForkliftPlayer.Load(r, ForkliftPlayer.Box(1, -70), -70f, -359f, 1.2f);
            ForkliftPlayer.AssertAboard(r, 1, "PlateBody");
            Drive(r, new Leg(-70, -371, Reverse: true, Speed: 2, Stop: true, Heading: 0, Straight: 0));
        },
        // The blue pallet left into the brick warehouse; a reverse swing back out to below the red one, which goes up the
        // lane and left into the green warehouse.
        [24] = r =>
        {
            ForkliftPlayer.Deliver(r, ForkliftPlayer.Box(2, 182), 167.5f, -330f, new Leg(182, -337, Speed: 3.5f, Heading: 0), new Leg(175, -330, Speed: 3.5f, Heading: 270, Gain: 0.5f));
            Drive(r, new Leg(185, -339, Reverse: true, Speed: 4, Stop: true, Heading: 0, Gain: 0.5f, Straight: 1));
            ForkliftPlayer.Deliver(r, ForkliftPlayer.Box(4, 186), 167.5f, -292f, new Leg(186, -302, Speed: 3.5f, Heading: 0, Gain: 0.5f), new Leg(175, -292, Speed: 3.5f, Heading: 270, Gain: 0.5f));
        },
        // Two high on a pad one pallet wide.
        [29] = r =>
        {
            var first = ForkliftPlayer.Box(3, 177);
            ForkliftPlayer.Deliver(r, first, 180f, -345f);
            var second = ForkliftPlayer.Box(3, 183);
            ForkliftPlayer.Stack(r, second, first);
            Assert.True(r.Host.RunUntil(() => r.Rule.levelData!.isCompleted, 600), "the stack was not counted");
            // One pallet-height up; the random goods on the lower pallet make that a little more or less.
            Assert.InRange(second.Transform.Position.Y - first.Transform.Position.Y, 1.0f, 1.5f);
        },
        // The blue pallet from the apron's south edge, left into the cargo plane's side door; then the plane at the hangar
        // taxis south down its lead-in, right along the south edge and onto its stand, drawn onto the edge's line soon enough
        // that its wing keeps clear of the cargo plane's tail (at half the pull it grazed it, and broke on it in the whole career).
        [34] = r =>
        {
            // Backed out of the ramp plane's hold and down its ramp, swung round and along the apron to below the blue pallet.
            var plane = Engine.Core.EngineObject.FindObjectsOfType<Game.Goals.Cargo.ContainInfo>().Single(c => c.GameObject.Name.StartsWith("RampCargoPlane"));
            Assert.True(r.Host.RunUntil(() => r.Car.Transform.Parent == null && !r.Car.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic, 300), "the forklift was not unloaded");
            Assert.Empty(plane.InBodyCar);
            Drive(r, new Leg(-252, 24, Reverse: true, Speed: 2.5f, Stop: true, Heading: 0, Straight: 0));
            Assert.True(r.Arc(-1f, 90f, reverse: true), "the swing round behind the ramp did not finish");
            Drive(r, new Leg(-240, 10, Speed: 4, Heading: 90, Gain: 0.5f), new Leg(-224, 10, Speed: 4, Heading: 90, Gain: 0.5f),
                new Leg(-210, 17, Speed: 3, Heading: 0, Gain: 0.5f), new Leg(-210, 25, Speed: 2, Stop: true, Heading: 0, Gain: 0.5f, Straight: 1));
            ForkliftPlayer.Load(r, ForkliftPlayer.Box(2, -210), -222f, 45.3f, 1.2f, new Leg(-212, 46, Speed: 2, Heading: 270, Gain: 0.5f));
            ForkliftPlayer.AssertAboard(r, 2, "Plane");
            Drive(r, new Leg(-186, 45.3f, Reverse: true, Speed: 3, Stop: true, Heading: 270, Straight: 1));
            ApronDrives.TaxiToStand(r, new Leg(-200.5f, 40, Speed: 5, Heading: 180), new Leg(-215, 27, Speed: 5, Heading: 270, Gain: 1f),
                new Leg(-240, 27, Speed: 5, Heading: 270, Gain: 0.5f));
            ApronDrives.AssertOnStand(r, -240f, 27f, 270f);
        },
        // The red pallet to its pad; then back out, forks up, west and right up the cargo plane's ramp into its hold.
        [39] = r =>
        {
            ForkliftPlayer.Deliver(r, ForkliftPlayer.Box(4, -212.5f), -212.5f, 52f);
            Drive(r, new Leg(-212.5f, 30, Reverse: true, Speed: 4, Stop: true, Heading: 0, Straight: 1));
            ForkliftPlayer.ForksTo(r, 1f);
            Drive(r, new Leg(-224, 25, Speed: 5, Heading: 270, Gain: 0.5f), new Leg(-236, 29, Speed: 4, Heading: 0, Gain: 0.5f),
                new Leg(-236, 48, Speed: 2, Stop: true, Heading: 0, Gain: 0.5f, Straight: 0));
            ApronDrives.AssertInHold(r);
        },
    };

    // Down the road south, left through the bus terminal's boom into its way in, then to the last leg.
    private static Leg[] IntoTerminal(Leg last) =>
        [new Leg(-2.5f, -300, Speed: 11, Heading: 180), new Leg(-2.5f, -314, Heading: 180), new Leg(0, -321), new Leg(8, -327.5f, Heading: 90), last];

    // From the bus terminal's way in round the east street into its way out, then to the last leg.
    private static Leg[] TerminalIslandRound(Leg last) =>
        [new Leg(112, -327.5f, Speed: 10, Heading: 90), new Leg(122, -331), new Leg(125.5f, -340, Heading: 180), new Leg(125.5f, -370, Speed: 8, Heading: 180),
            new Leg(122, -380), new Leg(112, -382.5f, Heading: 270), last];

    // The crane of a career level, for the scripted crane operator.
    private sealed class CareerCraneJob(CareerRun run) : Crane.ICraneJob
    {
        public Engine.Hosting.HeadlessHost Host => run.Host;
        public CarParkGameRule Rule => run.Rule;
        public Game.Vehicles.Crane.CraneControl Crane => run.Car.GetComponent<Game.Vehicles.Crane.CraneControl>()!;
    }

    private static void Drive(CareerRun r, params Leg[] legs) => Assert.True(r.Follow(legs), "a leg was not reached; car at " + r.Car.Transform.Position + " moving " + r.ForwardSpeed + " m/s");

    // Drives into a bus stop and waits there until everyone has boarded or got off.
    private static void Stop(CareerRun r, params Leg[] legs)
    {
        Drive(r, legs);
        Assert.True(r.WaitForStop(), "the passengers did not finish at the stop; bus at " + r.Car.Transform.Position + " yaw " + r.Car.Transform.EulerAngles.Y + ", clock " + r.Rule.time
            + " areas " + string.Join(",", Engine.Core.EngineObject.FindObjectsOfType<Game.Level.Parking.ParkArea>().Where(a => a.GameObject.ActiveInHierarchy).Select(a => a.Transform.Position + ":" + a.center!.hitCount + "/" + string.Join("", a.Sides.Select(x => x!.hitCount)) + " p" + a.progress)));
    }

    // Drives the truck into a yard and waits while the crates are moved.
    private static void Load(CareerRun r, params Leg[] legs)
    {
        Drive(r, legs);
        Assert.True(r.WaitForCargo(), "the crates were not moved");
    }

    // Backs up to a truck body and waits until it is hooked on.
    private static void Hook(CareerRun r, params Leg[] legs)
    {
        Drive(r, legs);
        Assert.True(r.WaitForHook(), "the body was not hooked");
    }

    public static IEnumerable<object[]> Levels() => plans.Keys.Order().Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_is_won_by_driving_it(int level)
    {
        using var log = new LogCapture();
        using var run = new CareerRun(level);
        Assert.Equal("Level/Forklift/Level" + level, run.Rule.LevelTemplatePath);
        run.DismissTips();
        plans[level](run);
        var p = run.Car.Transform.Position;
        Assert.True(run.WaitForWin(), "no win panel; car at " + p + " yaw " + run.Car.Transform.EulerAngles.Y + " speed " + run.ForwardSpeed + ", clock " + run.Rule.time + " scale " + Engine.Timing.Time.TimeScale
            + " nodes " + string.Join(",", Engine.Core.EngineObject.FindObjectsOfType<Game.Level.Parking.ParkArea>().Select(a => a.GameObject.ActiveInHierarchy + "@" + a.Transform.Position + ":" + a.center!.hitCount + "/" + string.Join("", a.Sides.Select(x => x!.hitCount)) + " p" + a.progress)) + " boxes " + string.Join(",", Engine.Core.EngineObject.FindObjectsOfType<Game.Goals.Forklift.ForkliftBox>().Select(b => b.id + "@" + b.Transform.Position + (b.isonBox ? "on" : ""))));
        Assert.False(run.Hud.fail!.ActiveSelf);
        Assert.True(run.Rule.levelData!.isCompleted);
        float drive = run.Rule.levelData.Time - run.Rule.time;
        Console.WriteLine("career level " + level + ": won after " + drive.ToString("F1") + " s");
        Assert.Equal(3, run.Rule.levelData.nowStars);
        // A first-time player driving the same way, unhurried, keeps three stars; with a correction, two.
        CareerStarTimesTests.AssertStarTimesAllow(run.Rule.levelData, drive);
        log.AssertNoLineRepeated();
        // Every crate of a cargo level ends set down in a container area on the ground, off the truck body.
        var areas = Engine.Core.EngineObject.FindObjectsOfType<Game.Goals.Cargo.ContainerArea>();
        Assert.All(areas, a => Assert.False(a.isEmpty));
        foreach (var crate in Engine.Core.EngineObject.FindObjectsOfType<Game.Goals.Cargo.CargoBox>())
        {
            Assert.Contains(areas, a => a.currentCargoBox == crate && crate.Transform.Parent == a.ContainerSpot);
            Assert.Null(crate.GetComponentInParent<Game.Goals.Cargo.ContainInfo>());
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_left_alone_times_out_to_the_fail_panel(int level)
    {
        using var log = new LogCapture();
        using var run = new CareerRun(level, time: 6f);
        run.DismissTips();
        Assert.True(run.Host.RunUntil(() => run.Hud.fail!.ActiveSelf, 60 * 30), "no fail panel");
        Assert.Equal(CarParkGameRule.FailState.TimeOut, run.Rule.failState);
        Assert.False(run.Hud.win!.ActiveSelf);
        Assert.False(run.Rule.levelData!.isCompleted);
        log.AssertNoLineRepeated();
    }

    [Fact]
    public void Level8_driven_into_its_dead_zone_crashes_to_the_fail_panel()
    {
        using var run = new CareerRun(8);
        run.Host.RunUntil(() => UserVehiclesReady(run), 120);
        // Straight past the bay into the red wall behind it.
        run.Host.SetAxis("Vertical", 1f);
        Assert.True(run.Host.RunUntil(() => run.Hud.fail!.ActiveSelf, 60 * 20), "no fail panel");
        Assert.Equal(CarParkGameRule.FailState.Crashed, run.Rule.failState);
        Assert.False(run.Rule.levelData!.isCompleted);
    }

    private static bool UserVehiclesReady(CareerRun run) => Game.Level.Vehicles.UserVehicles.GetSington().vehicleMachineCtrl != null;
}
