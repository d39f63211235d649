using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Resources;
using Engine.Splines;

namespace Game.Vehicles.Traffic;

/// <summary>
/// A level's ambient traffic: the road splines under it, the NPC car templates and the live NPC cars. Spawn points
/// (<see cref="CreatCarTrigger"/>) laid along the roads ask it for a car as the player's vehicle passes them; it
/// starts spawning a second after the level starts and keeps at most <see cref="maxNpc"/> cars alive.
/// </summary>
public class EasyTrafficSystem : Behaviour
{
    /// <summary>Resource name of the spawn point template.</summary>
    public const string CarTriggerPointPath = "CarTriggerPoint";

    /// <summary>The traffic roads (children of the system).</summary>
    public Spline[] roads = Array.Empty<Spline>();
    /// <summary>NPC car templates, drawn uniformly.</summary>
    public GameObject[] cars = Array.Empty<GameObject>();
    /// <summary>Spacing of the spawn points along a road, metres.</summary>
    public float creatPointDistance = 10f;
    /// <summary>Live NPC cars.</summary>
    public List<NpcCar> npcList = new();
    /// <summary>Most NPC cars alive at once.</summary>
    public int maxNpc = 10;
    /// <summary>Spawning allowed (from a second after the start).</summary>
    public bool canUse;
    /// <summary>Position of the spawn point the player passed last.</summary>
    public Vector3 oldCarPosition = new(0f, 0f, 0f);
    /// <summary>Euler angles of the spawn point the player passed last.</summary>
    public Vector3 oldCarAngle = new(0f, 0f, 0f);

    /// <inheritdoc />
    public override void Start()
    {
        // A placed copy of a traffic template carries its roads' points but not their links: read them again, so a car
        // reaching a point finds the next one.
        for (int i = 0; i < roads.Length; i++)
            if (roads[i].IsAlive()) roads[i].Refresh();
        Invoke(nameof(SetAllRoadNoActive), 0.1f);
        Invoke(nameof(SetCanUse), 1f);
        Invoke(nameof(IntOldPosition), 1f);
    }

    /// <summary>Hides every road object (the roads are only data for the cars).</summary>
    public void SetAllRoadNoActive()
    {
        for (int i = 0; i < roads.Length; i++)
            if (roads[i].IsAlive()) roads[i].GameObject.SetActive(false);
    }

    /// <summary>Allows spawning.</summary>
    public void SetCanUse() => canUse = true;

    /// <summary>Nothing to do.</summary>
    public void IntOldPosition() { }

    /// <summary>Remembers the pose of the spawn point the player passed last.</summary>
    public void FreashPoint(Vector3 position, Vector3 angles)
    {
        oldCarPosition = position;
        oldCarAngle = angles;
    }

    /// <summary>Spawn request from a spawn point: 69 times in 100 a car starts there, while spawning is allowed and
    /// fewer than <see cref="maxNpc"/> cars live.</summary>
    public void CreatCar(CreatCarTrigger? creatPoint) => CreatCar(creatPoint, RandomNumbers.Range(0, 100));

    /// <summary>Spawn request with the draw (0..99) already made; a car can start only for a draw above 30.</summary>
    public NpcCar? CreatCar(CreatCarTrigger? creatPoint, int draw)
    {
        if (!canUse || draw <= 30) return null;
        npcList.RemoveAll(static c => !c.IsAlive());
        if (npcList.Count >= maxNpc) return null;
        if (!creatPoint.IsAlive())
        {
            Log.Error("creatPoint = NULL");
            return null;
        }
        if (!creatPoint!.target.IsAlive())
        {
            Log.Error(creatPoint.GameObject.Name + "Target = NULL");
            return null;
        }
        if (cars.Length == 0)
        {
            Log.Error("EasyTrafficSystem " + GameObject.Name + ": no NPC car templates");
            return null;
        }
        var template = cars[RandomNumbers.Range(0, cars.Length)];
        if (!template.IsAlive())
        {
            Log.Error("EasyTrafficSystem " + GameObject.Name + ": an NPC car template is missing");
            return null;
        }
        var t = creatPoint.Transform;
        var go = Instantiate(template, t.Position, Rotation.LookRotation(t.Forward));
        go.Name = template.Name;
        var car = go.GetComponent<NpcCar>();
        if (car == null)
        {
            Log.Error("EasyTrafficSystem: template " + template.Name + " carries no NpcCar");
            Destroy(go);
            return null;
        }
        car.target = creatPoint.target;
        npcList.Add(car);
        return car;
    }

    /// <summary>Lays the spawn points again: one every <see cref="creatPointDistance"/> metres along every road under
    /// the system, facing along the road, each aimed at the road's next control point.</summary>
    public void CreatPoints()
    {
        ClearPoints();
        roads = GetComponentsInChildren<Spline>(true).ToArray();
        if (creatPointDistance <= 0f)
        {
            Log.Error("EasyTrafficSystem " + GameObject.Name + ": spawn point spacing must be above 0");
            return;
        }
        var template = Resources.Load<GameObject>(CarTriggerPointPath);
        if (template == null)
        {
            Log.Error("EasyTrafficSystem: no template " + CarTriggerPointPath);
            return;
        }
        foreach (var road in roads)
        {
            road.Refresh();
            float length = road.Length;
            for (float d = 0f; d < length; d += creatPointDistance)
            {
                float tf = road.DistanceToRelative(d);
                if (tf >= 1f) break;
                var go = Instantiate(template, Transform);
                go.Name = CarTriggerPointPath;
                var point = go.GetComponent<CreatCarTrigger>() ?? go.AddComponent<CreatCarTrigger>();
                point.rootSystem = this;
                point.GetTarget(road, tf);
                Vector3 tangent = road.GetTangent(tf);
                go.Transform.SetPositionAndRotation(road.GetPosition(tf),
                    tangent.LengthSquared() > 1e-8f ? Rotation.LookRotation(tangent) : Quaternion.Identity);
            }
        }
    }

    /// <summary>Removes every spawn point under the system.</summary>
    public void ClearPoints()
    {
        var points = GetComponentsInChildren<CreatCarTrigger>(true);
        foreach (var p in points) DestroyImmediate(p.GameObject);
    }
}
