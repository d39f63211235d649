using System.Numerics;
using Engine.Core;
using Game.Level.Parking;

namespace Game.Tests.Level.Career;

/// <summary>
/// Level 23's depot bay, where the truck ends towing its trailer: a bay counts the current vehicle's parking marker, and a
/// trailer carries none, so the bay is the truck's size and its corner posts stand at the truck's corners. The level once
/// asked to "Park the trailer in the depot bay", and the player, looking for posts at the trailer, found them on the cab.
/// </summary>
public class DepotBayTests
{
    [Fact]
    public void Level_23s_depot_bay_asks_for_the_truck_and_counts_it_in_with_the_trailer_behind_its_lines()
    {
        using var run = new CareerRun(23, time: 900f);
        run.DismissTips();
        var truck = run.Car;
        var trailer = truck.GetComponent<Game.Vehicles.Look.PartyBus>()!.connectTrail!.Transform;
        Assert.Null(trailer.Find("ParkCube"));
        var depot = EngineObject.FindObjectsOfType<ParkCarNode>().Single(n => n.nodeName == "Level23Depot");
        Assert.Contains("truck", depot.GoalInfo);
        Assert.DoesNotContain("trailer", depot.GoalInfo);

        // The truck stands square in the bay, the trailer's front over its back line: the bay counts it in.
        var area = depot.parckAre!;
        area.GameObject.SetActive(true);
        var bay = area.Transform;
        float gap = Vector3.Distance(truck.Transform.Position, trailer.Position);
        WorldEdgeTests.Place(truck, new Vector3(bay.Position.X, 0.2f, bay.Position.Z), 90f);
        trailer.Position = new Vector3(bay.Position.X - gap, trailer.Position.Y, bay.Position.Z);
        trailer.EulerAngles = new Vector3(0f, 90f, 0f);
        run.Host.StepSeconds(0.5f);
        // While the bar fills, the posts show at the truck's four corners, all inside the lines.
        var corners = area.GetComponentInChildren<ParkCorners>(true)!;
        Assert.True(corners.IsShowing, "the depot bay shows no corner posts by the truck");
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(corners.IsCornerInside(i), $"corner {i} of the truck shows outside the bay"));
        run.Host.StepSeconds(area.completeTime + 1f);
        Assert.True(area.succeed, "the truck standing square in the depot bay was not counted in");
    }
}
