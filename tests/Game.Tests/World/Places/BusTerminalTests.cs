using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Resources;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Level.Missions;
using Game.Tests.Level.Parking;
using Game.World.Places;

namespace Game.Tests.World.Places;

public class BusTerminalTests
{
    // A car driven east along the entry lane towards the boom, on flat ground; with the gate trigger placed under the
    // terminal the boom lifts for it, without one it stops the car.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_entry_boom_lifts_only_for_a_marker_in_its_trigger(bool withTrigger)
    {
        using var host = new HeadlessHost();
        MissionContent.Register();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(60f, -0.5f, -350f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var terminal = EngineObject.Instantiate(Resources.Load<GameObject>(BusTerminal.Path)!).GetComponent<BusTerminal>()!;
        if (withTrigger)
        {
            var trigger = EngineObject.Instantiate(Resources.Load<GameObject>("Triggers/TriggerSendMasage")!);
            trigger.Transform.SetParent(terminal.Transform, false);
            trigger.Transform.LocalPosition = new Vector3(11f, 0f, BusTerminal.NorthSpurZ - 2.5f);
            trigger.Transform.LocalScale = new Vector3(6f, 4f, 5.5f);
        }
        var car = TestCar.Build("SmallCar", new Vector3(2f, 0.2f, BusTerminal.NorthSpurZ - 2.5f), 90f);
        host.Step(10);
        for (int f = 0; f < 60 * 12 && car.Transform.Position.X < 34f; f++)
        {
            host.SetAxis("Vertical", Math.Clamp((5f - TestCar.ForwardSpeed(car)) * 0.8f, -1f, 1f));
            host.Step();
        }
        host.SetAxis("Vertical", 0f);
        Assert.Equal(withTrigger, terminal.boomUp);
        if (withTrigger)
        {
            Assert.True(car.Transform.Position.X >= 34f, "the car did not get past the boom: " + car.Transform.Position);
            Assert.True(terminal.boom!.Transform.Forward.Y > 0.9f, "the boom did not lift");
        }
        else Assert.InRange(car.Transform.Position.X, 2f, BusTerminal.BoomPost.X);
    }

    /// <summary>
    /// BarrierHint: a bus that came up against the lowered boom without passing its trigger (here the wrong way along the
    /// entry lane) stood held there with no word of why, and a bus's nose could ride up onto the arm. The boom lifts for it
    /// as it comes within reach of the arm, the bar says to wait, and the bus drives on without rising off the road.
    /// </summary>
    [Fact]
    public void BarrierHint_a_bus_held_by_the_lowered_boom_is_told_to_wait_and_is_never_beached()
    {
        using var run = new Game.Tests.Level.Career.CareerRun(38);
        run.DismissTips();
        run.Host.StepSeconds(0.5f);
        var terminal = EngineObject.FindObjectOfType<BusTerminal>()!;
        var bus = run.Car.Transform;
        var body = bus.GameObject.GetComponent<Rigidbody>()!;
        // West along the entry lane, its nose 3 m short of the arm.
        body.Transform.SetPositionAndRotation(new Vector3(BusTerminal.BoomPost.X + 8.5f, bus.Position.Y + 0.3f, BusTerminal.NorthSpurZ - 2.5f),
            Engine.Mathematics.Rotation.Euler(0f, 270f, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        run.Host.StepSeconds(1.5f);
        Assert.False(terminal.boomUp, "the boom was up before the bus came to it");
        float road = bus.Position.Y, highest = road;
        bool told = false;
        var bar = EngineObject.FindObjectOfType<MissionInfoUI>()!;
        for (int f = 0; f < 60 * 15 && bus.Position.X > BusTerminal.BoomPost.X - 8f; f++)
        {
            run.Host.SetAxis("Vertical", Math.Clamp((12f / 3.6f - run.ForwardSpeed) * 0.8f, -1f, 1f));
            run.Host.Step();
            highest = MathF.Max(highest, bus.Position.Y);
            told |= bar.infoText!.Value == BusTerminal.WaitWords || bar.infoList.Any(d => d.info == BusTerminal.WaitWords);
        }
        run.Host.SetAxis("Vertical", 0f);
        Assert.True(highest - road < 0.2f, $"the bus rode up onto the arm: it rose {highest - road:0.00} m");
        Assert.True(told, "the bar never said to wait for the barrier");
        Assert.True(terminal.boomUp, "the boom never lifted for the bus held at it");
        Assert.True(bus.Position.X < BusTerminal.BoomPost.X - 8f, "the bus did not get past the boom: " + bus.Position);
    }

    // The terminal's solid scenery keeps inside its ground, off the road south and off the lanes its levels drive.
    [Fact]
    public void Nothing_solid_stands_on_the_streets_or_outside_the_terminal()
    {
        using var host = new HeadlessHost();
        MissionContent.Register();
        var terminal = EngineObject.Instantiate(Resources.Load<GameObject>(BusTerminal.Path)!);
        host.Step(2);
        var area = PlaceAreas.BusTerminal;
        float half = BusTerminal.StreetWidth / 2f;
        var streets = new[]
        {
            (min: new Vector2(-5f, area.Min.Y), max: new Vector2(5f, area.Max.Y)),
            (min: new Vector2(5f, BusTerminal.NorthSpurZ - half), max: new Vector2(BusTerminal.EastStreetX + half, BusTerminal.NorthSpurZ + half)),
            (min: new Vector2(5f, BusTerminal.SouthSpurZ - half), max: new Vector2(BusTerminal.EastStreetX + half, BusTerminal.SouthSpurZ + half)),
            (min: new Vector2(BusTerminal.EastStreetX - half, BusTerminal.SouthSpurZ), max: new Vector2(BusTerminal.EastStreetX + half, BusTerminal.NorthSpurZ)),
            // The depot's turntable.
            (min: new Vector2(BusTerminal.Turntable.X - 7f, BusTerminal.Turntable.Y - 7f), max: new Vector2(BusTerminal.Turntable.X + 7f, BusTerminal.Turntable.Y + 7f)),
        };
        var solids = terminal.GetComponentsInChildren<BoxCollider>(true).Where(c => !c.IsTrigger && c.GameObject.Layer == LayerTable.Building.index).ToList();
        Assert.NotEmpty(solids);
        foreach (var c in solids)
        {
            if (c.GameObject.Transform.IsChildOf(terminal.GetComponent<BusTerminal>()!.boom!.Transform.Parent!)) continue; // the boom is meant to close the lane
            var b = c.Bounds;
            Assert.True(area.Holds(b.Min.X, b.Min.Z) && area.Holds(b.Max.X, b.Max.Z), c.GameObject.Name + " stands outside the terminal: " + b.Min + " " + b.Max);
            foreach (var (min, max) in streets)
                Assert.False(b.Max.X > min.X && b.Min.X < max.X && b.Max.Z > min.Y && b.Min.Z < max.Y, c.GameObject.Name + " stands on a street: " + b.Min + " " + b.Max);
        }
    }

    // The island stands 0.3 m over the road and is solid to the outer faces of its kerbs, as the city's pavements are (it was
    // drawn only, and buses drove through it under the canopies); its west end tapers back from the spurs, clear of the
    // path of a bus swinging in wide off the road south. A ray down from 2 m finds the pavement's top or the road's.
    [Theory]
    [InlineData(14f, -345f, true)]      // the nose
    [InlineData(18f, -332.3f, false)]   // in front of the nose's north taper, where a wide bus's front wheel runs
    [InlineData(21.5f, -331.3f, false)]
    [InlineData(20f, -333.5f, true)]    // behind the north taper's kerb
    [InlineData(24f, -330.6f, false)]
    [InlineData(28f, -330.6f, true)]    // the north kerb's stone
    [InlineData(30f, -330.2f, false)]
    [InlineData(45f, -332f, true)]      // a stand under the north canopy
    [InlineData(60f, -378f, true)]      // a stand under the south canopy
    [InlineData(60f, -379.4f, true)]
    [InlineData(60f, -379.8f, false)]
    [InlineData(18f, -378f, false)]     // in front of the south taper
    [InlineData(20f, -376.5f, true)]
    [InlineData(14f, -372f, true)]
    [InlineData(80f, -355f, true)]      // east of the hall
    [InlineData(89f, -355f, false)]     // the depot apron
    public void The_island_is_solid_to_its_kerbs_and_its_nose_stands_back_from_the_spurs(float x, float z, bool island)
    {
        using var host = new HeadlessHost();
        MissionContent.Register();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(60f, -0.5f, -350f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        EngineObject.Instantiate(Resources.Load<GameObject>(BusTerminal.Path)!);
        host.Step(2);
        Assert.True(Physics.Raycast(new Vector3(x, 2f, z), -Vector3.UnitY, out var hit, 3f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore),
            $"nothing under ({x}, {z})");
        if (island) Assert.InRange(hit.Point.Y, 0.28f, 0.33f);
        else Assert.True(hit.Point.Y < 0.1f, $"({x}, {z}) is on {hit.Collider.GameObject.Name}, {hit.Point.Y:0.00} m up");
    }

    // The minimap and the guide arrow work in the terminal's levels as in the city's.
    [Theory]
    [InlineData(17)]
    [InlineData(27)]
    [InlineData(33)]
    [InlineData(38)]
    public void A_terminal_level_shows_the_player_on_the_minimap_and_the_arrow_at_its_first_goal(int level)
    {
        using var run = new Game.Tests.Level.Career.CareerRun(level);
        run.DismissTips();
        Assert.Single(EngineObject.FindObjectsOfType<BusTerminal>());
        var arrow = EngineObject.FindObjectsOfType<MissionArrow>().Single();
        Assert.True(run.Host.RunUntil(() => arrow.lookTarget != null, 180), "the arrow got no goal");
        Assert.Contains(EngineObject.FindObjectsOfType<Game.World.Minimap.MiniMapPoint>(), m => m.type == Game.World.Minimap.MiniMapPoint.MiniPointType.Player);
    }
}
