using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Game.Level;

namespace Game.Goals.Passengers;

/// <summary>
/// Registers the passenger content: the figures under "Persons/" (students and teachers built from primitives), the
/// template loader "peopleTemplateLoader" filled with them, and the bus stop nodes "Nodes/GetOnBusNode" and "Nodes/GetOffBusNode".
/// </summary>
public static class PassengerContent
{
    /// <summary>The student figures' names under "Persons/".</summary>
    public static readonly string[] Students = { "Student1", "Student2", "Student3", "Student4" };

    /// <summary>The teacher figures' names under "Persons/".</summary>
    public static readonly string[] Teachers = { "Teacher1", "Teacher2" };

    private static readonly Color[] studentColours =
    {
        new(0.85f, 0.2f, 0.2f, 1f), new(0.2f, 0.45f, 0.85f, 1f), new(0.95f, 0.75f, 0.2f, 1f), new(0.3f, 0.7f, 0.3f, 1f),
    };

    /// <summary>Registers every template; calling it again changes nothing.</summary>
    public static void Register()
    {
        for (int i = 0; i < Students.Length; i++)
        {
            string n = Students[i];
            var c = studentColours[i % studentColours.Length];
            Resources.RegisterTemplate("Persons/" + n, () => Figure(n, c, 0.8f));
        }
        foreach (var n in Teachers)
            Resources.RegisterTemplate("Persons/" + n, () => Figure(n, new Color(0.3f, 0.3f, 0.35f, 1f), 1f));
        Resources.RegisterTemplate("peopleTemplateLoader", BuildLoader);
        LevelContent.RegisterPlaced(BusStop.SimpleStopPath, BusStop.SimpleStop);
        LevelContent.RegisterNode<GetOnBusNode>("Nodes/GetOnBusNode", (go, n) =>
        {
            n.parkAre = BusStop.Bay(go.Transform);
            n.peoplePositions = BusStop.Spots(go.Transform, boarding: true);
            (n.busStation, n.busStationPost) = BusStop.Shelter(go.Transform);
            BusStop.WaveZone(go.Transform, n);
            BusStop.Crowd(go.Transform);
        });
        LevelContent.RegisterNode<GetOffBusNode>("Nodes/GetOffBusNode", (go, n) =>
        {
            n.parkAre = BusStop.Bay(go.Transform);
            n.peoplePositions = BusStop.Spots(go.Transform, boarding: false);
            (n.busStation, n.busStationPost) = BusStop.Shelter(go.Transform);
        });
    }

    private static GameObject BuildLoader()
    {
        var go = new GameObject("peopleTemplateLoader");
        var loader = go.AddComponent<PeopleTemplateLoader>();
        foreach (var n in Students)
            if (Resources.Load<GameObject>("Persons/" + n)?.GetComponent<DancePeople>() is { } p) loader.dancePeopleTemplateList_Student.Add(p);
        foreach (var n in Teachers)
            if (Resources.Load<GameObject>("Persons/" + n)?.GetComponent<DancePeople>() is { } p) loader.dancePeopleTemplateList_Teacher.Add(p);
        return go;
    }

    private static AnimatorController? moves { get => s_moves.Value; set => s_moves.Value = value; }
    private static readonly Engine.RuntimeSlot<AnimatorController?> s_moves = new();

    // The people's states; only waving moves a limb (the arm up and swinging), the others keep the arm down.
    private static AnimatorController Moves => moves ??= MakeMoves();

    private static AnimatorController MakeMoves()
    {
        var down = new AnimationClip("ArmDown", true) { Length = 1f }
            .Add("ArmRight", TrackProperty.Rotation, (0f, Vector3.Zero), (1f, Vector3.Zero));
        var wave = new AnimationClip("Wave", true)
            .Add("ArmRight", TrackProperty.Rotation, (0f, new Vector3(0f, 0f, 150f)), (0.3f, new Vector3(0f, 0f, 175f)), (0.6f, new Vector3(0f, 0f, 150f)));
        var controller = new AnimatorController();
        controller.AddState("IdleStand", down);
        controller.AddState("IdleWalk", down);
        controller.AddState("UphillWalk", down);
        controller.AddState("HandUp", wave);
        controller.DefaultState = "IdleStand";
        return controller;
    }

    /// <summary>A standing person of <paramref name="height"/> scale: body, head, and an animator with the walk states.</summary>
    public static GameObject Figure(string name, Color colour, float height)
    {
        var go = new GameObject(name);
        var body = Primitives.Create(PrimitiveType.Capsule, colour);
        body.Transform.SetParent(go.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 0.75f * height, 0f);
        body.Transform.LocalScale = new Vector3(0.45f, 0.75f * height, 0.35f);
        var head = Primitives.Create(PrimitiveType.Sphere, new Color(0.95f, 0.8f, 0.65f, 1f));
        head.Transform.SetParent(go.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.6f * height, 0f);
        head.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        // The right arm hangs from the shoulder; waving swings it up over the head and to and fro.
        var shoulder = new GameObject("ArmRight");
        shoulder.Transform.SetParent(go.Transform, false);
        shoulder.Transform.LocalPosition = new Vector3(0.26f, 1.28f * height, 0f);
        var arm = Primitives.Create(PrimitiveType.Capsule, colour);
        arm.Name = "Arm";
        arm.Transform.SetParent(shoulder.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0f, -0.3f * height, 0f);
        arm.Transform.LocalScale = new Vector3(0.12f, 0.3f * height, 0.12f);
        // Standing in the street just in front of the chase camera, the person makes way for the view as a roof does.
        Game.Foundation.Scenes.Canopy.Person(body.GetComponent<MeshRenderer>()!, new[] { head.GetComponent<MeshRenderer>()!, arm.GetComponent<MeshRenderer>()! });
        go.AddComponent<Animator>().Controller = Moves;
        var person = go.AddComponent<DancePeople>();
        person.name = name;
        person.groundLayer = ~0;
        return go;
    }
}
