using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Resources;
using Game.Goals.Passengers;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Parking;
using Game.Tests.Level;

namespace Game.Tests.Goals.Passengers;

/// <summary>
/// A running level with a flat ground, a bus parking marker carrying door routes (boarding: stop side, door, inside at the
/// origin; alighting: door, step-out point) and a stop with a parking area, waiting spots and alighting spots.
/// </summary>
public sealed class BusStopRig : IDisposable
{
    public readonly LevelRun Run = new();
    public readonly CarParkGameRule Rule;
    public readonly GameObject Marker;
    public readonly BusRoadInfo Info;
    public readonly PeoplePositions Spots;

    public BusStopRig(int waitingSpots = 6, int offSpots = 6)
    {
        Run.WriteWinAfter("Level/Forklift/Level2", 10000f);
        Rule = Run.Start(level: 2);
        MissionContent.Register();
        PassengerContent.Register();

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        Marker = new GameObject("ParkCube");
        Info = Marker.AddComponent<BusRoadInfo>();
        Info.list = new[] { Point("StopSide", 5f, -3f), Point("Door", 2f, 0f), Point("Inside", 0f, 0f) };
        Info.getOffPointList = new[] { Point("OffDoor", -2f, 0f), Point("OffStep", -4f, 0f) };

        var stop = new GameObject("Stop");
        Spots = stop.AddComponent<PeoplePositions>();
        for (int i = 0; i < waitingSpots; i++) Spots.emptyGetInPosition.Add(Point("Wait" + i, 8f, -3f + i));
        for (int i = 0; i < offSpots; i++) Spots.emptyGetOffPosition.Add(Point("Off" + i, -8f, -3f + 1.5f * i));
        Run.Host.Step();
    }

    private static Transform Point(string name, float x, float z)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, z);
        return go.Transform;
    }

    public ParkArea NewArea()
    {
        var area = EngineObject.Instantiate(Resources.Load<GameObject>("Parking/ParkArea")!);
        return area.GetComponent<ParkArea>()!;
    }

    /// <summary>The bus is parked: the area succeeded with the marker in its centre.</summary>
    public void Park(ParkArea area)
    {
        area.center!.target = Marker.Transform;
        area.center.hitCount = 1;
        area.succeed = true;
    }

    public GetOnBusNode Boarding(int people, bool skip = false) => Stop<GetOnBusNode>("Board", skip, n => n.waitPeopleCount = people);

    public GetOffBusNode Alighting(int people, bool skip = false) => Stop<GetOffBusNode>("Alight", skip, n => n.peopleNumber = people);

    // A stop node of its own bay on the rig's spots, started.
    private T Stop<T>(string name, bool skip, Action<T> people) where T : BusStopNode, new()
    {
        var node = new GameObject(name).AddComponent<T>();
        node.nodeName = name;
        node.parkAre = NewArea();
        node.peoplePositions = Spots;
        people(node);
        node.skip = skip;
        node.useJump = false;
        Run.Host.Step();
        node.MissionStart();
        return node;
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="seconds"/> pass; true when it held.</summary>
    public bool StepUntil(Func<bool> done, float seconds, Action? each = null)
    {
        int frames = (int)MathF.Ceiling(seconds / Run.Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Run.Host.Step();
            each?.Invoke();
        }
        return done();
    }

    public void Dispose() => Run.Dispose();
}
