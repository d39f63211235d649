using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Goals.Cargo;
using Game.Vehicles.Look;

namespace Game.Tests.Level.Career;

/// <summary>
/// The career levels that start with a flatbed to back onto put the truck on the flatbed's line, close ahead of it: the
/// opening view shows the flatbed behind the truck, and a straight reverse with the wheel left alone meets its hitch.
/// Level 21 started the truck 18 m ahead and 2 m to the side, its view looking ahead with the flatbed out of sight behind
/// the camera; a straight reverse ended beside the hitch, and a blind player drove off forward first.
/// </summary>
public class FlatbedLevelStartTests
{
    [Theory]
    [MemberData(nameof(FlatbedOnTheHitchTests.Hitches), MemberType = typeof(FlatbedOnTheHitchTests))]
    public void The_opening_view_shows_the_flatbed_and_a_straight_reverse_hooks_it(int level, float x, float z, float heading)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        run.Host.StepSeconds(2f);
        var flatbed = EngineObject.FindObjectsOfType<ConnectBodyToTruck>().Single().body!.Transform;
        Assert.True(Vector3.Distance(flatbed.Position, new Vector3(x, flatbed.Position.Y, z)) < 0.1f, "level " + level + "'s flatbed stands at " + flatbed.Position);
        // The hitch shows between the readouts at the top and the buttons at the bottom; the deck runs on up the picture.
        var cam = Camera.Main!;
        var hitchSeen = cam.WorldToViewportPoint(flatbed.Position);
        var tailSeen = cam.WorldToViewportPoint(flatbed.TransformPoint(new Vector3(0f, 0f, -8.8f)));
        var (left, top, right, bottom) = Game.Level.Parking.ParkCorners.ClearPart(16f / 9f);
        Assert.True(hitchSeen.Z > 0f && hitchSeen.X > left && hitchSeen.X < right && 1f - hitchSeen.Y > top && 1f - hitchSeen.Y < bottom,
            $"level {level}: at the start the flatbed's hitch shows at {hitchSeen}, outside the clear part of the picture");
        Assert.True(tailSeen.Z > 0f && tailSeen.X is > 0f and < 1f && tailSeen.Y is > 0f and < 1f, $"level {level}: at the start the flatbed's tail shows at {tailSeen}, off the picture");

        // Straight back with the wheel centred, braked to a stop with the truck's hitch over the flatbed's.
        var truck = run.Car.Transform;
        var hitch = truck.Find(ConnectBodyToTruck.HitchName)!;
        float yaw = heading * MathF.PI / 180f;
        var along = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var across = new Vector3(along.Z, 0f, -along.X);
        float Ahead() => Vector3.Dot(hitch.Position - flatbed.Position, along);
        float startAhead = Ahead(), stopAhead = startAhead, side = 0f;
        var bus = run.Car.GetComponent<PartyBus>()!;
        for (int f = 0; f < 1800 && bus.nowConnetBody == null; f++)
        {
            // Where the hitch stands before the hook-up snaps the truck onto the flatbed's.
            stopAhead = Ahead();
            side = Vector3.Dot(hitch.Position - flatbed.Position, across);
            float want = -Math.Clamp(Ahead() * 0.7f, 0f, 2f);
            run.Host.SetAxis("Horizontal", 0f);
            run.Host.SetAxis("Vertical", Math.Clamp((want - run.ForwardSpeed) * 0.8f, -1f, 1f));
            run.Host.Step();
        }
        run.Host.SetAxis("Vertical", 0f);
        string figures = string.Format(CultureInfo.InvariantCulture, "level {0}: backed {1:F1} m, the hitch stopped {2:F2} m short and {3:F2} m to the side",
            level, startAhead - stopAhead, stopAhead, side);
        Assert.True(bus.nowConnetBody == flatbed.GameObject, figures + ": the flatbed was not hooked");
        Assert.True(MathF.Abs(side) < 0.3f, figures + ": the truck does not start on the flatbed's line");
        Assert.True(startAhead < 12f, figures + ": the truck starts far from the flatbed");
    }
}
