using System.Globalization;
using Engine.Gui;
using Engine.Input;
using Engine.Scenes;
using Engine.Timing;
using Game.Level.Vehicles;
using Game.Vehicles.Aircraft;

namespace Demos.Aircraft;

/// <summary>The flight scene's keys and readout: C cycles the camera presets, T starts the scene again.</summary>
public class FlightTestKeys : Behaviour
{
    /// <summary>The aeroplane given control at the start.</summary>
    public GameObject? plane;

    private AirCraftController? flight;
    private AirLandingGear? gear;
    private AirCraftState? state;
    private string readout = "";
    private float nextReadout;

    /// <summary>Seconds between readout refreshes.</summary>
    public const float ReadoutInterval = 0.2f;

    /// <summary>The keys shown on screen.</summary>
    public const string Help = "A/D roll  W/S pitch  R/F throttle  Ctrl air brakes  C camera  T restart";

    /// <inheritdoc />
    public override void Start()
    {
        UserVehicles.GetSington().SearchVehicle();
        Invoke(nameof(TakeControl), 0.05f);
        if (plane.IsAlive())
        {
            flight = plane.GetComponent<AirCraftController>();
            gear = plane.GetComponent<AirLandingGear>();
            state = plane.GetComponent<AirCraftState>();
        }
    }

    /// <summary>Gives the aeroplane control (after its first frame has run).</summary>
    public void TakeControl() => UserVehicles.GetSington().ChangeVehicle(plane);

    /// <inheritdoc />
    public override void Update()
    {
        if (Input.GetKeyDown(Key.C)) UserVehicles.GetSington().vehicleMachineCtrl?.CameraNextChange();
        if (Input.GetKeyDown(Key.T)) SceneManager.LoadScene(FlightTestScene.Name);
        if (Time.UnscaledTime < nextReadout) return;
        nextReadout = Time.UnscaledTime + ReadoutInterval;
        if (flight == null || state == null) { readout = ""; return; }
        readout = string.Create(CultureInfo.InvariantCulture,
            $"Speed {flight.ForwardSpeed:0} m/s   Altitude {flight.Altitude:0} m   Throttle {flight.Throttle * 100f:0}%   Gear {gear?.m_State}   HP {state.hp} {state.state}{(flight.AirBrakes ? "   AIR BRAKES" : "")}");
    }

    /// <inheritdoc />
    public override void OnOverlayGui()
    {
        Gui.FontSize = 18;
        Gui.Label(new Rect(12f, 8f, 1100f, 26f), readout);
        Gui.Label(new Rect(12f, 34f, 1100f, 26f), Help);
    }
}
