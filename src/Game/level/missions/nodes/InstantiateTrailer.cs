using Engine.Core;
using Engine.Physics;
using Game.Level.Vehicles;
using Game.Vehicles.Accessories;
using Game.Vehicles.Look;

namespace Game.Level.Missions.Nodes;

/// <summary>
/// Creates a trailer at the node and hitches it to the current vehicle once the trailer has settled; the node then
/// completes. Place the node where the trailer's drawbar meets the tow vehicle's "Connect" point.
/// </summary>
public class InstantiateTrailer : MissionNode
{
    /// <summary>The trailer template.</summary>
    public GameObject? trailer;
    /// <summary>The trailer created.</summary>
    public GameObject? thisTrailer;
    /// <summary>The trailer is created once.</summary>
    public bool doOnce = true;

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        if (!doOnce) return;
        doOnce = false;
        if (!trailer.IsAlive())
        {
            Engine.Diagnostics.Log.Error(GameObject.Name + ": no trailer template to place");
            return;
        }
        thisTrailer = Instantiate(trailer, Transform, false);
        thisTrailer.Name = trailer.Name;
        var t = thisTrailer.GetComponent<Trailer>();
        if (t != null)
        {
            t.pos = System.Numerics.Vector3.Zero;
            t.angle = System.Numerics.Vector3.Zero;
        }
        // The trailer holds still and leaves the node first.
        Invoke(nameof(Hook), Trailer.DetachDelay + 0.1f);
    }

    /// <summary>Joins the trailer to the current vehicle and lets it roll; the node completes.</summary>
    public void Hook()
    {
        var car = UserVehicles.GetSington().vehicleMachineCtrl;
        if (thisTrailer.IsAlive() && car.IsAlive())
        {
            var body = thisTrailer.GetComponent<Rigidbody>();
            var hinge = thisTrailer.GetComponent<HingeJoint>();
            var carBody = car.GetComponent<Rigidbody>();
            if (body != null && hinge != null && carBody != null)
            {
                body.IsKinematic = false;
                hinge.ConnectedBody = carBody;
                hinge.Enabled = true;
                var party = car.GetComponent<PartyBus>();
                if (party != null) party.nowConnetBody = thisTrailer;
                car.ChangeCameraFar(true);
            }
        }
        else Engine.Diagnostics.Log.Error(GameObject.Name + ": no trailer or no vehicle to hitch it to");
        MissionComplete();
    }
}
