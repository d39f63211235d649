using Engine.Core;
using Engine.Physics;
using Engine.Splines;
using Game.Foundation.Project;

namespace Game.Vehicles.Traffic;

/// <summary>
/// A spawn point laid along a traffic road: when the player's spawn-activating collider ("CarMainTrigger") enters and
/// no NPC car stands inside, it asks the traffic system for a car that starts here towards <see cref="target"/>.
/// </summary>
public class CreatCarTrigger : Behaviour
{
    /// <summary>The traffic system asked for cars.</summary>
    public EasyTrafficSystem? rootSystem;
    /// <summary>First waypoint of the cars spawned here.</summary>
    public SplineControlPoint? target;
    /// <summary>NPC car objects now inside this point's trigger.</summary>
    public List<GameObject> occupyCars = new();

    /// <summary>Picks the first waypoint: the first control point of <paramref name="road"/>, in order, at or past
    /// <paramref name="tf"/>; on a closed road past its last point, the first point again.</summary>
    public SplineControlPoint? GetTarget(Spline road, float tf)
    {
        target = null;
        var points = road.Points;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i].RelativePosition >= tf)
            {
                target = points[i];
                return target;
            }
        }
        if (road.IsClosed && points.Count > 0) target = points[0];
        return target;
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive()) return;
        var go = other.GameObject;
        if (go.Layer == LayerTable.NpcCar.index)
        {
            if (!occupyCars.Contains(go)) occupyCars.Add(go);
        }
        if (go.Name == "CarMainTrigger")
        {
            occupyCars.RemoveAll(static c => !c.IsAlive());
            if (occupyCars.Count == 0 && rootSystem.IsAlive()) rootSystem!.CreatCar(this);
        }
        if (go.Name == "ParkCube" && rootSystem.IsAlive())
            rootSystem!.FreashPoint(Transform.Position, Transform.EulerAngles);
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (!other.IsAlive()) return;
        if (other.GameObject.Layer == LayerTable.NpcCar.index) occupyCars.Remove(other.GameObject);
    }
}
