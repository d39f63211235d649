using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Foundation.Data;
using Game.Frontend.Garages;
using Game.Vehicles.Accessories;

namespace Game.Vehicles.Look;

/// <summary>
/// Applies a vehicle's <see cref="CarData"/> row to its model: the paint (texture or colour), the wheels (new models or a
/// texture) and, with a physics controller, steering angle (handl + handlAdd x level) and top speed (speed + speedAdd x
/// level); an aeroplane's thrust and turning follow its speed and handling the same way. Also holds the hooked truck body
/// or trailer.
/// </summary>
public class PartyBus : Behaviour
{
    /// <summary>Notification of a changed garage choice.</summary>
    public const string FreashNotification = "FreashPartyBusSurface";
    /// <summary>Notification of leaving the garage for a level.</summary>
    public const string EnterGameNotification = "FreashPartyBusSurface_EnterGame";

    /// <summary>Receives steering angle and top speed (the model's own when unset).</summary>
    public VehiclePhysicsController? carControl;
    /// <summary>Key of the vehicle's row.</summary>
    public string CarName = "car1";
    /// <summary>When set, nothing is applied.</summary>
    public bool donotChange;
    /// <summary>Body material that takes the paint.</summary>
    public Material? body;
    /// <summary>Wheel material that takes the wheel texture.</summary>
    public Material? wheel;
    /// <summary>Wheels are replaced by models instead of re-textured.</summary>
    public bool changeWheelModel;
    /// <summary>The paint is a texture instead of a colour.</summary>
    public bool changeCarTexture;
    /// <summary>The wheel objects to replace; entries are swapped for the new wheels.</summary>
    public Transform?[] wheelTransforms = Array.Empty<Transform?>();
    /// <summary>The hooked truck body or trailer.</summary>
    public GameObject? nowConnetBody;
    private Trailer? _connectTrail;
    /// <summary>Not used.</summary>
    public Engine.Mathematics.Color oldColor = Engine.Mathematics.Color.White;
    private CarData? _cardata;

    /// <summary>The <see cref="Trailer"/> on <see cref="nowConnetBody"/>, or null.</summary>
    public Trailer? connectTrail
    {
        get
        {
            if (!nowConnetBody.IsAlive())
            {
                _connectTrail = null;
                return null;
            }
            if (_connectTrail.IsAlive() && _connectTrail.GameObject == nowConnetBody) return _connectTrail;
            _connectTrail = nowConnetBody.GetComponent<Trailer>();
            return _connectTrail;
        }
    }

    /// <summary>The vehicle's row: from the garage's list while the garage is open, else the data store (cached).</summary>
    public CarData? cardata
    {
        get
        {
            var garage = Garage_Old.single;
            if (garage.IsAlive()) return _cardata = DataExtensions.TryGetCustom(garage.cars, CarName);
            if (DataExtensions.IsNullOrEmpty(_cardata)) _cardata = DataExtensions.TryGetCustom<CarData>(CarName);
            return _cardata;
        }
    }

    /// <inheritdoc />
    public override void Awake()
    {
        if (!carControl.IsAlive()) carControl = GetComponent<VehiclePhysicsController>();
        FreashPartyBusSurface_EnterGame();
        NotificationCenter.Default.AddObserver(this, FreashNotification);
        NotificationCenter.Default.AddObserver(this, EnterGameNotification);
    }

    /// <summary>Applies the garage's current selection (shown paint and wheels).</summary>
    public void FreashPartyBusSurface()
    {
        if (donotChange) return;
        var r = cardata;
        if (DataExtensions.IsNullOrEmpty(r)) return;
        Apply(r!, r!.nowpaint, r.nowwheel, carControl, true);
    }

    /// <summary>Applies the player's confirmed selection (last owned paint and wheels).</summary>
    public void FreashPartyBusSurface_EnterGame()
    {
        if (donotChange) return;
        var r = DataExtensions.TryGetCustom<CarData>(CarName);
        if (DataExtensions.IsNullOrEmpty(r)) return;
        Apply(r!, r!.oldpaint, r.oldwheel, GetComponent<VehiclePhysicsController>(), false);
    }

    private void Apply(CarData r, ItemData? paint, ItemData? wheelRow, VehiclePhysicsController? controller, bool debugLines)
    {
        if (body != null && paint != null)
        {
            var tex = changeCarTexture ? Resources.TryLoad<Texture2D>("CarTex/" + paint.resouce) : null;
            if (tex != null)
            {
                // The paint texture carries the colour itself: the body's own tint must not darken it.
                body.MainTexture = tex;
                body.Color = Engine.Mathematics.Color.White;
                if (debugLines)
                {
                    Log.Info(paint.resouce + "   " + r.Key + "     " + paint.Key);
                    Log.Info(CarName + "****************");
                }
            }
            else
            {
                // A model without paint textures (or a paint without one) wears the paint's colour.
                if (changeCarTexture) body.MainTexture = null;
                body.Color = paint.paintcolor;
            }
        }

        if (wheelRow != null)
        {
            if (changeWheelModel) ReplaceWheels(wheelRow.resouce);
            else
            {
                var tex = Resources.Load<Texture2D>("CarTex/" + wheelRow.resouce);
                if (debugLines) Log.Info(wheelRow.resouce);
                if (wheel != null && tex != null) wheel.MainTexture = tex;
            }
        }

        if (controller.IsAlive())
        {
            controller.MaxSteerAngle = r.handl + r.handlAdd * r.nowLevel;
            controller.TopSpeed = r.speed + r.speedAdd * r.nowLevel;
        }
        if (GetComponent<Aircraft.AirCraftController>() is { } flight) ApplyFlight(r, flight);
    }

    /// <summary>The first aeroplane's speed and handling, which the flight model's own figures are tuned for.</summary>
    public const float PlaneBaseSpeed = 220f, PlaneBaseHandling = 18f;

    /// <summary>The flight model's thrust for its figures' speed, and its roll and pitch torque for their handling.</summary>
    public const float PlaneBasePower = 40f, PlaneBaseTurn = 1f;

    // An aeroplane has no wheels to steer or top speed to cap: its row's speed (with upgrades) sets the thrust in proportion,
    // and its handling the roll and pitch torques, more gently (the square root of the proportion), so a better plane
    // climbs and turns more keenly without turning twitchy.
    private static void ApplyFlight(CarData r, Aircraft.AirCraftController flight)
    {
        float speed = r.speed + r.speedAdd * r.nowLevel;
        float handling = r.handl + r.handlAdd * r.nowLevel;
        if (speed > 0f) flight.m_MaxEnginePower = PlaneBasePower * speed / PlaneBaseSpeed;
        if (handling > 0f)
        {
            float turn = PlaneBaseTurn * MathF.Sqrt(handling / PlaneBaseHandling);
            flight.m_RollEffect = turn;
            flight.m_PitchEffect = turn;
        }
    }

    private void ReplaceWheels(string resource)
    {
        var template = Resources.Load<GameObject>("Wheel/" + resource);
        if (template == null) return;
        for (int i = 0; i < wheelTransforms.Length; i++)
        {
            var old = wheelTransforms[i];
            if (!old.IsAlive()) continue;
            var made = Instantiate(template, old.Position, old.Rotation);
            made.Transform.LocalScale = old.LocalScale;
            made.Transform.SetParent(old.Parent, true);
            made.Name = old.GameObject.Name;
            wheelTransforms[i] = made.Transform;
            Destroy(old.GameObject);
        }
    }
}
