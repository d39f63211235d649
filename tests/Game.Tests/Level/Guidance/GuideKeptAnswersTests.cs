using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Level.Missions;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The guide keeps what it worked out while its inputs stand: the look along the way while the vehicle stands where it
/// stood and nothing changed along the lines it looked down, the way along the streets while the vehicle and the goal
/// stand where they stood. Whatever changes one of them is answered anew.
/// </summary>
public class GuideKeptAnswersTests
{
    // A goal round a corner: the lead 25 m north of the vehicle, the goal 25 m east of the lead. The guide looks 30 m along
    // the way, 5 m past the lead, in clear sight.
    private static readonly Vector3 From = Vector3.Zero;

    private static Transform GoalRoundTheCorner()
    {
        var goal = new GameObject("Goal");
        goal.Transform.Position = new Vector3(25f, 0f, 25f);
        var lead = new GameObject("Lead");
        lead.Transform.SetParent(goal.Transform, false);
        lead.Transform.Position = new Vector3(0f, 0f, 25f);
        lead.AddComponent<GuideLead>();
        return goal.Transform;
    }

    // A wall across the way 12 m north of the vehicle.
    private static GameObject Wall()
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 12f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 2f, 0.5f);
        return wall;
    }

    public static IEnumerable<object[]> Changes() => new[]
    {
        // A wall built across the way after the guide looked.
        new object[] { "wall built", (Func<Action>)(() => () => Wall()) },
        // A body across the way, which the guide sees past, held still, made kinematic: it stands still and solid now.
        new object[] { "body made kinematic", (Func<Action>)(() =>
        {
            var wall = Wall();
            var body = wall.AddComponent<Rigidbody>();
            body.UseGravity = false;
            return () => body.IsKinematic = true;
        }) },
        // A prop across the way, which the guide sees past as it falls over, made a fixture: nothing the physics notes
        // changes, but the guide no longer sees past it.
        new object[] { "prop made a fixture", (Func<Action>)(() =>
        {
            var prop = Wall().AddComponent<Game.World.Props.BreakCollisionItem>();
            return () => EngineObject.Destroy(prop);
        }) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_look_along_the_way_is_taken_again_once_what_stands_along_it_changes(string change, Func<Action> setUp)
    {
        using var host = new HeadlessHost();
        var goal = GoalRoundTheCorner();
        var make = setUp();
        host.Step(2);
        var before = GuideLead.AimOf(goal, From);
        Assert.Equal(new Vector3(5f, 0f, 25f), before.Point);
        // Asked again from the same place the next frame, with nothing changed: the same answer.
        host.Step();
        Assert.Equal(before, GuideLead.AimOf(goal, From));
        make();
        host.Step();
        var after = GuideLead.AimOf(goal, From);
        // Short of the wall now, on the stretch to the lead.
        Assert.True(after.OnWay && after.Point.Z < 12f && after.Point.X == 0f, change + ": the guide still looks at " + after.Point);
    }

    // A vehicle at rest trembles between a few places and comes back to each: the look from a place it left and came back
    // to is kept for that place, and taken again once what stands along the way changed, whichever place it was kept for.
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_look_kept_for_a_place_the_vehicle_comes_back_to_is_taken_again_once_what_stands_along_it_changes(string change, Func<Action> setUp)
    {
        using var host = new HeadlessHost();
        var goal = GoalRoundTheCorner();
        var make = setUp();
        var places = new[] { From, new Vector3(0.25f, 0f, 0f), new Vector3(-0.25f, 0f, 0.1f) };
        host.Step(2);
        var before = places.Select(p => { host.Step(); return GuideLead.AimOf(goal, p); }).ToArray();
        // Back at each place, nothing changed: the same answers.
        for (int i = 0; i < places.Length; i++)
        {
            host.Step();
            Assert.Equal(before[i], GuideLead.AimOf(goal, places[i]));
        }
        make();
        // Back at each place twice over once the way is barred: short of the wall every time.
        for (int round = 0; round < 2; round++)
            for (int i = 0; i < places.Length; i++)
            {
                host.Step();
                var after = GuideLead.AimOf(goal, places[i]);
                Assert.True(after.OnWay && after.Point.Z < 12f, $"{change}, round {round}, place {i}: the guide still looks at {after.Point}");
            }
    }

    // The vehicle looked from trembles about: the look is kept while it moves, none of its parts being solid, and taken
    // again once it is made kinematic (solid now) and moved to stand across the way. Its body is shaped as a wall here,
    // out to the side of the way, so that it stands across the way once moved.
    [Fact]
    public void A_look_from_a_trembling_vehicle_is_taken_again_once_the_vehicle_is_solid_across_the_way()
    {
        using var host = new HeadlessHost();
        var goal = GoalRoundTheCorner();
        var vehicle = new GameObject("Vehicle");
        var aside = new Vector3(-40f, 1f, 12f);
        vehicle.Transform.Position = aside;
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(20f, 2f, 0.5f);
        var body = vehicle.AddComponent<Rigidbody>();
        body.UseGravity = false;
        host.Step(2);
        var before = GuideLead.AimOf(goal, From, vehicle.Transform);
        Assert.Equal(new Vector3(5f, 0f, 25f), before.Point);
        // Trembling, back where it stood: kept.
        vehicle.Transform.Position = aside + new Vector3(0f, 0.0001f, 0f);
        host.Step();
        vehicle.Transform.Position = aside;
        host.Step();
        Assert.Equal(before, GuideLead.AimOf(goal, From, vehicle.Transform));
        body.IsKinematic = true;
        host.Step();
        Assert.Equal(before, GuideLead.AimOf(goal, From, vehicle.Transform));
        vehicle.Transform.Position = new Vector3(0f, 1f, 12f);
        host.Step();
        var after = GuideLead.AimOf(goal, From, vehicle.Transform);
        Assert.True(after.OnWay && after.Point.Z < 12f, "the guide still looks at " + after.Point);
    }

    // The crossings' lines: 52 m apart, from -156 to 156.
    [Theory]
    [InlineData("moved to another street", -104f, 0f, 30f)]
    [InlineData("moved along its street", 52f, 0f, -90f)]
    public void The_way_along_the_streets_is_found_again_once_the_goal_moves(string change, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var streets = new GameObject("Streets").AddComponent<StreetGuide>();
        var goal = new GameObject("Goal").Transform;
        goal.Position = new Vector3(52f, 0f, 20f);
        var from = new Vector3(-80f, 0f, -52f);
        var way = new List<Vector3>();
        Assert.True(streets.WayTo(goal, from, way, out int ahead));
        Assert.Equal(1, ahead);
        goal.Position = new Vector3(x, y, z);
        Assert.True(streets.WayTo(goal, from, way, out ahead));
        var expected = new List<Vector3>();
        Assert.True(streets.Route(from, goal.Position, expected));
        Assert.True(expected.SequenceEqual(way), $"{change}: the way runs by {string.Join(" ", way)}, not by {string.Join(" ", expected)}");
        Assert.Equal(expected.Count, ahead);
    }
}
