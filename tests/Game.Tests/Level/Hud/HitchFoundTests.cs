using Engine.Core;
using Engine.Hosting;
using Game.Goals.Cargo;
using Game.Level.Hud;

namespace Game.Tests.Level.Hud;

/// <summary>
/// The reading finds the truck's hitch by its name once and keeps it: whatever could make the search by name find
/// another (a child named anew, moved among its siblings, moved away or destroyed) has it found again.
/// </summary>
public class HitchFoundTests
{
    // A truck with a cab, the hitch and a light behind it.
    public sealed class Truck
    {
        public readonly GameObject Root = new("Truck"), Cab = new("Cab"), Hitch = new(ConnectBodyToTruck.HitchName), Light = new("Light");

        public Truck()
        {
            foreach (var part in new[] { Cab, Hitch, Light }) part.Transform.SetParent(Root.Transform, false);
        }
    }

    public static IEnumerable<object[]> Changes() => new[]
    {
        new object[] { "the hitch named anew", (Action<Truck>)(t => t.Hitch.Name = "Towbar") },
        new object[] { "a part before it named as the hitch", (Action<Truck>)(t => t.Cab.Name = ConnectBodyToTruck.HitchName) },
        new object[] { "a part named as the hitch moved before it", (Action<Truck>)(t =>
        {
            t.Light.Name = ConnectBodyToTruck.HitchName;
            t.Light.Transform.SetSiblingIndex(0);
        }) },
        new object[] { "the hitch moved under the cab", (Action<Truck>)(t => t.Hitch.Transform.SetParent(t.Cab.Transform, false)) },
        new object[] { "the hitch destroyed", (Action<Truck>)(t => EngineObject.DestroyImmediate(t.Hitch)) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_hitch_is_found_again_once_the_trucks_parts_change(string change, Action<Truck> make)
    {
        using var host = new HeadlessHost();
        var truck = new Truck();
        Assert.Same(truck.Hitch.Transform, GuideReadout.HitchOf(truck.Root.Transform));
        host.Step();
        Assert.Same(truck.Hitch.Transform, GuideReadout.HitchOf(truck.Root.Transform));
        make(truck);
        var expected = truck.Root.Transform.Find(ConnectBodyToTruck.HitchName);
        var found = GuideReadout.HitchOf(truck.Root.Transform);
        Assert.True(ReferenceEquals(expected, found), $"{change}: found {found?.Name ?? "nothing"}, not {expected?.Name ?? "nothing"}");
    }
}
