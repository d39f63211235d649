using Game.Tests.Level.Guidance;
using Xunit.Abstractions;

namespace Game.Tests.Level;

/// <summary>
/// [RouteClear] Between one goal and the next nothing solid stands in the way the guide leads: every shipped level's route,
/// walked goal by goal headless, is swept with the driven vehicle's width and meets no wall, post, parked plane or
/// building on the way (kerbs and pavements aside, which are driven over).
/// </summary>
public class RouteClearanceTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels()
    {
        for (int k = 1; k <= 40; k++) yield return new object[] { "Forklift_Level" + k };
        for (int k = 1; k <= 20; k++) yield return new object[] { "ConstructionCrane_Level" + k };
        yield return new object[] { "Plane_Level1" };
        yield return new object[] { "SmallCar_Level1" };
        yield return new object[] { "Truck_Level1" };
        yield return new object[] { "Forklift_Level100" };
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void RouteClear_nothing_solid_stands_between_one_goal_and_the_next(string key)
    {
        using var run = new GuidedRun(key, time: 9000f);
        var walk = RouteWalk.Walk(run, maxGoals: 12);
        // A crane level asks for no drive: its crane works from where the truck stands.
        if (!key.StartsWith("ConstructionCrane", StringComparison.Ordinal)) Assert.NotEmpty(walk.Legs);
        var blocked = new List<string>();
        foreach (var leg in walk.Legs)
        {
            string? hit = RouteWalk.Blocked(leg);
            output.WriteLine(RouteWalk.Describe(leg) + (hit == null ? "" : "  BLOCKED by " + hit));
            if (hit != null) blocked.Add(RouteWalk.Describe(leg) + " is blocked by " + hit);
        }
        Assert.True(blocked.Count == 0, key + ": " + string.Join("; ", blocked));
    }
}
