using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.UI;
using Game.Foundation.UI.Tweening;
using Game.Vehicles.Accessories;
using Game.Vehicles.Look;
using System.Runtime.CompilerServices;

namespace Game.Vehicles.Machines;

/// <summary>
/// Every wheeled road vehicle the player drives (small cars, buses, trucks): the shared dashboard plus the cab (its
/// tell-tales, needles, texts, steering wheel and radio display), the trailer's lamps and the trucks' reversing beeper.
/// </summary>
public class CarMachineCtrl : DashboardMachineCtrl
{
    /// <summary>Cab left indicator tell-tale.</summary>
    public Image? leftFlashUiLight;
    /// <summary>Cab right indicator tell-tale.</summary>
    public Image? rightFlashUiLight;
    /// <summary>Cab dipped-beam tell-tale.</summary>
    public Image? nearUiLight;
    /// <summary>Cab main-beam tell-tale.</summary>
    public Image? farUiLight;
    /// <summary>Cab "lights off" tell-tale.</summary>
    public Image? noLightUi;
    /// <summary>Cab drive-direction letter.</summary>
    public Text? dirText;
    /// <summary>Cab speed text.</summary>
    public Text? speedText;
    /// <summary>Cab steering wheel.</summary>
    public Transform? steeringWheel;
    /// <summary>Cab speedometer needle.</summary>
    public Transform? insideSpeedArrow;
    /// <summary>Cab rev-counter needle.</summary>
    public Transform? insideRpmArrow;
    /// <summary>Cab water-temperature needle.</summary>
    public Transform? insideWaterArrow;
    /// <summary>Cab radio equaliser.</summary>
    public CarInsideRadio? radioui;
    /// <summary>The instantiated control panel.</summary>
    public TruckUi? ui;
    /// <summary>Driver figure hidden in the first-person view; may be unset.</summary>
    public GameObject? drivePerson;
    /// <summary>The reversing beeper runs.</summary>
    public bool isBackPlaying;
    /// <summary>The vehicle's look and tuning applier.</summary>
    public PartyBus? PartyBus;
    /// <summary>The vehicle beeps when reversing.</summary>
    public bool isTruck;

    private static readonly Color Transparent = new(1f, 1f, 1f, 0f);

    /// <summary>Backwards speed beyond which a truck beeps while reversing, m/s.</summary>
    public const float BeeperSpeed = 2f;

    /// <inheritdoc />
    protected override DashboardView? Dashboard => ui;

    /// <inheritdoc />
    public override void Start()
    {
        SetLamp(leftBackLight, false);
        SetLamp(rightBackLight, false);
        SetLamp(backRunLight, false);
        SetLamp(breakLight, false);
        ShowHeadlightTellTales(0);
        ui = OpenPanel<TruckUi>();
        // The radio's equaliser is part of the panel when the cab has none of its own.
        if (!radioui.IsAlive() && ui.IsAlive()) radioui = ui.GetComponentInChildren<CarInsideRadio>(true);
        physicsController = GetComponent<Engine.Physics.VehiclePhysicsController>();
        StartDashboard();
        PartyBus = GetComponent<PartyBus>();
    }

    /// <inheritdoc />
    public override void CameraNextChange()
    {
        if (!CanControl()) return;
        var name = AdvanceCamera();
        if (name == null) return;
        ShowDashboardFor(name);
        if (name == FirstCameraName)
        {
            if (drivePerson.IsAlive()) drivePerson.SetActive(false);
        }
        else if (drivePerson.IsAlive() && !drivePerson.ActiveSelf) drivePerson.SetActive(true);
        SwitchToCurrentCamera();
    }

    // The pedal axis, looked up once.
    private readonly AxisReader pedalAxis = new(InputAxisTable.Vertical.name);

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Update()
    {
        bool reverse = UpdateDashboard();
        var pc = PhysicsController;
        float speed = pc.IsAlive() ? pc.speed : 0f;
        float rpm = pc.IsAlive() ? pc.EngineRpm : 0f;
        if (dirText != null) dirText.Value = reverse ? "R" : "D";

        TurnTowards(insideWaterArrow, WaterNeedleAngle(speed), Time.DeltaTime, ref insideWaterTurn);
        float shown = ShownSpeed(speed);
        SetNeedle(insideRpmArrow, -0.02775f * rpm, ref insideRpmTurn);
        SetNeedle(insideSpeedArrow, -1.17857f * shown, ref insideSpeedTurn);
        if (speedText != null) speedText.SetNumber((int)shown, "km/h");

        TurnSteeringWheel(steeringWheel, 540f, 300f);

        var trailer = PartyBus != null ? PartyBus.connectTrail : null;
        if (trailer != null) trailer.TrackLightState(leftBackLight, rightBackLight, backRunLight, breakLight);

        if (isTruck)
        {
            if (OnScreenAxisRegistry.GetAxis(pedalAxis) < 0f && ForwardSpeed() < -BeeperSpeed)
            {
                if (!isBackPlaying)
                {
                    InvokeRepeating(nameof(PlayBackSound), 0.1f, 1f);
                    isBackPlaying = true;
                    Log.Info("PlayBackSound");
                }
            }
            else if (isBackPlaying)
            {
                CancelInvoke(nameof(PlayBackSound));
                isBackPlaying = false;
                Log.Info("StopPlayBackSound");
            }
        }

        CheckSpeedLine();
    }

    /// <summary>Plays the sound group "CarBackSound" at the vehicle.</summary>
    public void PlayBackSound() => AudioManager.PlaySoundAtPosition("CarBackSound", Transform.Position, 1f);

    /// <inheritdoc />
    protected override void ShowIndicatorTellTales(bool left, bool right, bool on)
    {
        if (!left && !right)
        {
            Tint(leftFlashUiLight, Color.White);
            Tint(rightFlashUiLight, Color.White);
            return;
        }
        if (left) Tint(leftFlashUiLight, on ? Color.Green : Color.White);
        if (right) Tint(rightFlashUiLight, on ? Color.Green : Color.White);
    }

    /// <inheritdoc />
    protected override void ShowHeadlightTellTales(int state)
    {
        Tint(nearUiLight, state == 1 ? Color.Green : Transparent);
        Tint(farUiLight, state == 2 ? Color.Green : Transparent);
        Tint(noLightUi, state == 0 ? Color.White : Transparent);
    }

    // The level rule plays the track; without a rule (a test yard) the radio stays silent.
    /// <inheritdoc />
    protected override string NextRadioTrack()
    {
        if (LevelSession.Current == null)
        {
            Log.Info("Radio: no level rule, the radio stays silent");
            return "";
        }
        return base.NextRadioTrack();
    }

    /// <inheritdoc />
    protected override void ShowRadio(bool playing)
    {
        // A playing track also sets the cab equaliser bouncing.
        if (playing) radioui?.StartPlay();
        else radioui?.StopPlay();
    }

    private static void Tint(Image? image, Color c)
    {
        if (image != null) image.Color = c;
    }
}
