using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Goals.Cargo;
using Game.Level.Missions;
using Game.Level.Parking;

namespace Game.Tests.Level.Guidance;

/// <summary>A truck level's flatbed the guide leads to, and the truck held still with its hitch set down where a test wants it.</summary>
internal static class FlatbedHitch
{
    /// <summary>Waits until the guide leads to a flatbed to hook; gives its pick-up node and the flatbed.</summary>
    public static (GetBodyNode pick, Transform flatbed, MissionArrow arrow) Guided(GuidedRun run)
    {
        var arrow = EngineObject.FindObjectsOfType<MissionArrow>().Single();
        Assert.True(run.Host.RunUntil(() => arrow.goal?.GameObject.GetComponent<GetBodyNode>() != null, 240), "the guide does not lead to a flatbed");
        var pick = arrow.goal!.GameObject.GetComponent<GetBodyNode>()!;
        return (pick, pick.parkAre!.GetComponent<ConnectBodyToTruck>()!.body!.Transform, arrow);
    }

    /// <summary>Holds the truck still (kinematic), turned to <paramref name="yaw"/>, with its hitch over <paramref name="hitchAt"/>.</summary>
    public static void StandTruck(GuidedRun run, Vector3 hitchAt, Quaternion yaw)
    {
        var truck = run.Car!.Transform;
        var body = truck.GameObject.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        var hitchOffset = Vector3.Transform(truck.InverseTransformPoint(truck.Find(ConnectBodyToTruck.HitchName)!.Position), yaw);
        body.Teleport(new Vector3(hitchAt.X - hitchOffset.X, truck.Position.Y, hitchAt.Z - hitchOffset.Z), yaw);
    }
}
