using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Sound;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Vehicles.Controls;

namespace Game.Vehicles.Machines;

/// <summary>
/// A machine driven by its physics controller with a dashboard panel (road vehicles, the forklift, the crane truck): the
/// control gate, the panel's buttons, the lamps and indicators, headlights, wipers, horn, engine, radio, brake squeal and the
/// gauges (speed shown as 1.5 x km/h). Each machine adds its own cab and tool on top.
/// </summary>
public abstract class DashboardMachineCtrl : VehicleMachineCtrl
{
    /// <summary>Left indicator lamp.</summary>
    public GameObject? leftBackLight;
    /// <summary>Right indicator lamp.</summary>
    public GameObject? rightBackLight;
    /// <summary>Reversing lamp.</summary>
    public GameObject? backRunLight;
    /// <summary>Brake lamp.</summary>
    public GameObject? breakLight;
    /// <summary>Right wiper arm.</summary>
    public Transform? swperRight;
    /// <summary>Left wiper arm.</summary>
    public Transform? swperLeft;
    /// <summary>Dipped beam.</summary>
    public GameObject? nearLight;
    /// <summary>Main beam.</summary>
    public GameObject? farLight;
    /// <summary>Indicator tick loop.</summary>
    public AudioClip? flashSoundClip;
    /// <summary>Brake squeal.</summary>
    public AudioClip? breakSoundClip;
    /// <summary>Indicator mode: 0 off, 1 left, 2 right, 3 hazard.</summary>
    public int backFlashType;
    /// <summary>Blink phase: the indicator lamps are lit.</summary>
    public bool backLightIsOn;
    /// <summary>Wipers running.</summary>
    public bool swperOn;
    /// <summary>Headlights: 0 off, 1 dipped, 2 main.</summary>
    public int carLightState;
    /// <summary>The brake squeal is armed.</summary>
    public bool canBreak;
    /// <summary>Indicator tick source.</summary>
    public AudioSource? flashAudio;
    /// <summary>Brake squeal source.</summary>
    public AudioSource? breakAudio;
    /// <summary>Current steering-wheel angle, degrees (machines without a steering wheel leave it at 0).</summary>
    public float nowWheelAngle;
    /// <summary>The vehicle's physics controller (see <see cref="PhysicsController"/>).</summary>
    public VehiclePhysicsController? physicsController;
    /// <summary>The physics controller's rigid body.</summary>
    public Rigidbody? rigidBody;
    /// <summary>The panel's control-layout switcher.</summary>
    public CarControlUI? ctrlui;

    /// <summary>Backwards speed beyond which the gauges read "R" without the direction switch, m/s.</summary>
    public const float ReverseShowSpeed = 0.3f;

    /// <summary>Speed below which the water needle rests at 0 degrees, km/h.</summary>
    public const float WaterNeedleSpeed = 10f;

    /// <summary>The instantiated panel's dashboard view, or null without a panel.</summary>
    protected abstract DashboardView? Dashboard { get; }

    /// <summary>The physics controller, taken from the machine itself on first use when the field is empty.</summary>
    public VehiclePhysicsController? PhysicsController
    {
        get
        {
            if (!physicsController.IsAlive()) physicsController = GetComponent<VehiclePhysicsController>();
            return physicsController;
        }
    }

    /// <summary>
    /// The start every dashboard machine shares, once the subclass has opened its panel (see <see cref="VehicleMachineCtrl.OpenPanel{T}"/>):
    /// binds the panel, makes the indicator and brake sounds, takes the body, and starts with control taken.
    /// </summary>
    protected void StartDashboard()
    {
        if (panel.IsAlive()) ctrlui = panel.GetComponentInChildren<CarControlUI>(true);
        if (Dashboard is { } view) BindPanel(view);
        var pc = PhysicsController;
        flashAudio = MakeSource("flashSound", 0f, flashSoundClip, true, true);
        if (flashAudio != null) flashAudio.Volume = 0f;
        breakAudio = MakeSource("breakSound", 1f, breakSoundClip, false, false);
        rigidBody = pc.IsAlive() ? pc.GetComponent<Rigidbody>() : GetComponent<Rigidbody>();
        Init();
        ChangeToCanControl(false);
    }

    /// <summary>Wires the panel's buttons; by default every dashboard button and the horn and camera buttons.</summary>
    protected virtual void BindPanel(DashboardView view)
    {
        BindIndicators(view);
        Bind(view.wiperButton, OnSwper);
        Bind(view.carLightButton, OnCarLight);
        Bind(view.audioButton, OnNextAudio);
        Bind(view.engineButton, OnEngineStart);
        view.trumpetButton?.OnClick.AddListener(OnTrumpet);
        view.cameraButton?.OnClick.AddListener(CameraNextChange);
    }

    /// <summary>Wires the hazard and indicator buttons.</summary>
    protected void BindIndicators(DashboardView view)
    {
        Bind(view.twoFlashButton, TwoFlash);
        Bind(view.leftFlashButton, LeftFlash);
        Bind(view.rightFlashButton, RightFlash);
    }

    /// <inheritdoc />
    public override void ChangeToCanControl(bool can)
    {
        base.ChangeToCanControl(can);
        var pc = PhysicsController;
        if (pc.IsAlive()) pc.canControl = can;
        ShowPanel(can);
        SetMiniMapMarker(can);
        if (!can)
        {
            StopBody();
            if (pc.IsAlive()) pc.speed = 0f;
        }
        PointCameraAtSelf();
    }

    /// <inheritdoc />
    public override bool CanControl()
    {
        var pc = PhysicsController;
        return pc.IsAlive() && pc.canControl;
    }

    /// <summary>Releases control; nothing calls it.</summary>
    public void Change() => ChangeToCanControl(false);

    // The axes read every frame, looked up once.
    private readonly AxisReader jumpAxis = new(InputAxisTable.Jump.name), steerAxis = new(InputAxisTable.Horizontal.name);

    /// <summary>
    /// The frame's dashboard: reversing and brake lamps, the direction letter, the engine button's look, the indicator
    /// tick, the brake squeal (when <see cref="VehicleMachineCtrl.useBreakSound"/>) and the panel's gauges.
    /// Returns whether the machine is in reverse.
    /// </summary>
    protected bool UpdateDashboard()
    {
        var pc = PhysicsController;
        var ui = Dashboard;
        float speed = pc.IsAlive() ? pc.speed : 0f;
        float rpm = pc.IsAlive() ? pc.EngineRpm : 0f;
        float forward = ForwardSpeed();
        float jump = OnScreenAxisRegistry.GetAxis(jumpAxis);

        // In reverse when the on-screen direction switch says so or the machine rolls backwards (the keys reverse it
        // through the pedals), so the letter and the reversing lamp follow what the machine does.
        bool switched = ui != null && ui.carRunDir != null && ui.carRunDir.axisMultiplier != 1f;
        bool reverse = switched || forward < -ReverseShowSpeed;
        SetLamp(backRunLight, reverse);
        if (ui?.dirText != null) ui.dirText.Value = reverse ? "R" : "D";
        // Only the machine in the player's hands lights its brake lamps; parked ones stay dark.
        SetLamp(breakLight, CanControl() && pc.IsAlive() && pc.IsBraking);

        if (ui?.engineButton != null)
        {
            bool running = pc.IsAlive() && pc.IsEngineRunning;
            if (running && ui.engineButton.State != 1) ui.engineButton.ChangeToSelect();
            else if (!running && ui.engineButton.State != 0) ui.engineButton.ChangeToNormal();
        }
        if (flashAudio != null) flashAudio.Volume = backFlashType != 0 ? 1f : 0f;
        if (useBreakSound)
        {
            if (jump > 0.5f && breakAudio != null && !breakAudio.IsPlaying && MathF.Abs(forward) < 1f && canBreak)
            {
                canBreak = false;
                breakAudio.Play();
            }
            if (MathF.Abs(forward) > 2f) canBreak = true;
        }

        float dt = Time.DeltaTime;
        TurnTowards(ui?.waterArrow, WaterNeedleAngle(speed), dt, ref waterTurn);
        float shown = ShownSpeed(speed);
        SetNeedle(ui?.rpmArrow, -0.02f * rpm, ref rpmTurn);
        SetNeedle(ui?.speedArrow, -1.375f * shown, ref speedTurn);
        if (ui?.speedText != null) ui.speedText.SetNumber((int)shown, "KM/H");
        return reverse;
    }

    /// <summary>The speed the gauges show for a physics speed.</summary>
    protected static float ShownSpeed(float speed) => 1.5f * speed;

    /// <summary>The water needle's goal angle for a physics speed, degrees.</summary>
    protected static float WaterNeedleAngle(float speed) => speed < WaterNeedleSpeed ? 0f : -40f;

    /// <summary>Turns <paramref name="wheel"/> toward the steering input times <paramref name="lockAngle"/> at <paramref name="rate"/> degrees a second.</summary>
    protected void TurnSteeringWheel(Transform? wheel, float lockAngle, float rate)
    {
        nowWheelAngle = Mathf.MoveTowards(nowWheelAngle, OnScreenAxisRegistry.GetAxis(steerAxis) * lockAngle, rate * Time.DeltaTime);
        if (wheel != null)
        {
            Game.Foundation.Poses.TurnLocal(wheel, wheelTurn.WithZ(wheel.LocalRotation, nowWheelAngle));
        }
    }

    // ---- indicators ----

    /// <summary>Hazard lights on, or off when already on.</summary>
    public void TwoFlash() => StartBackFreash(3);

    /// <summary>Left indicator on, or off when already on.</summary>
    public void LeftFlash() => StartBackFreash(1);

    /// <summary>Right indicator on, or off when already on.</summary>
    public void RightFlash() => StartBackFreash(2);

    private void StartBackFreash(int type)
    {
        SetLamp(leftBackLight, false);
        SetLamp(rightBackLight, false);
        backLightIsOn = false;
        CancelInvoke(nameof(BackFreash));
        var ui = Dashboard;
        ui?.leftFlashButton?.ChangeToNormal();
        ui?.rightFlashButton?.ChangeToNormal();
        ui?.twoFlashButton?.ChangeToNormal();
        ShowIndicatorTellTales(false, false, false);
        if (type != backFlashType)
        {
            if (flashAudio != null)
            {
                flashAudio.Stop();
                flashAudio.Play();
            }
            backFlashType = type;
            InvokeRepeating(nameof(BackFreash), 0.01f, 0.5f);
        }
        else backFlashType = 0;
    }

    /// <summary>Toggles the blink phase of the current indicator mode.</summary>
    public void BackFreash()
    {
        bool left = backFlashType is 1 or 3, right = backFlashType is 2 or 3;
        bool on = !backLightIsOn;
        if (left) SetLamp(leftBackLight, on);
        if (right) SetLamp(rightBackLight, on);
        if (left || right) ShowIndicatorTellTales(left, right, on);
        var ui = Dashboard;
        var button = backFlashType switch { 1 => ui?.leftFlashButton, 2 => ui?.rightFlashButton, 3 => ui?.twoFlashButton, _ => null };
        if (on) button?.ChangeToSelect();
        else button?.ChangeToNormal();
        backLightIsOn = on;
    }

    /// <summary>
    /// Cab tell-tales of the indicators: the blinking sides (<paramref name="left"/>, <paramref name="right"/>) lit or not
    /// (<paramref name="on"/>); with neither side, every tell-tale goes back to rest. Machines without them do nothing.
    /// </summary>
    protected virtual void ShowIndicatorTellTales(bool left, bool right, bool on) { }

    // ---- headlights, wipers, horn, engine, radio ----

    /// <summary>Headlights: off, dipped, main, off.</summary>
    public void OnCarLight()
    {
        carLightState = (carLightState + 1) % 3;
        Dashboard?.carLightButton?.ChangeTo(carLightState);
        SetLamp(nearLight, carLightState == 1);
        SetLamp(farLight, carLightState == 2);
        ShowHeadlightTellTales(carLightState);
    }

    /// <summary>Cab tell-tales of the headlights for state 0 off, 1 dipped, 2 main. Machines without them do nothing.</summary>
    protected virtual void ShowHeadlightTellTales(int state) { }

    /// <summary>Wipers on (sweeping to 84 degrees and back every 0.5 s, without end) or off (arms back to rest over 0.5 s).</summary>
    public void OnSwper()
    {
        if (swperRight != null) Tweens.Kill(swperRight);
        if (swperLeft != null) Tweens.Kill(swperLeft);
        swperOn = !swperOn;
        if (swperOn)
        {
            Dashboard?.wiperButton?.ChangeToSelect();
            Sweep(swperRight, -84f);
            Sweep(swperLeft, 84f);
        }
        else
        {
            Dashboard?.wiperButton?.ChangeToNormal();
            swperRight?.TweenLocalRotation(Vector3.Zero, 0.5f);
            swperLeft?.TweenLocalRotation(Vector3.Zero, 0.5f);
        }
    }

    private static void Sweep(Transform? arm, float z)
        => arm?.TweenLocalRotation(new Vector3(0f, 0f, z), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Plays the horn (sound group "TruckSiren").</summary>
    public void OnTrumpet() => AudioManager.PlaySound("TruckSiren", 1f);

    /// <summary>Starts or stops the engine.</summary>
    public void OnEngineStart()
    {
        var pc = PhysicsController;
        if (pc.IsAlive()) pc.StartStopEngine();
    }

    /// <summary>Asks the level rule for the next radio track and shows it, or silences the radio when there is none.</summary>
    public void OnNextAudio()
    {
        var track = NextRadioTrack();
        bool on = !string.IsNullOrEmpty(track);
        var ui = Dashboard;
        if (on) ui?.audioButton?.ChangeToSelect();
        else ui?.audioButton?.ChangeToNormal();
        if (ui?.audioMusicText != null)
        {
            ui.audioMusicText.GameObject.SetActive(on);
            if (on) ui.audioMusicText.Value = track.ToUpperInvariant();
        }
        ShowRadio(on);
    }

    /// <summary>The level rule's next radio track; "" without a rule or after the last track.</summary>
    protected virtual string NextRadioTrack()
    {
        return LevelSession.Current?.PlayNextMuisc() ?? "";
    }

    /// <summary>The cab's own radio display playing (true) or silent. Machines without one do nothing.</summary>
    protected virtual void ShowRadio(bool playing) { }

    // ---- helpers ----

    /// <summary>Forward speed of the body along the machine's own axis, m/s (0 without a body).</summary>
    protected float ForwardSpeed()
    {
        var body = rigidBody;
        return body.IsAlive() ? Transform.InverseTransformDirection(body.Velocity).Z : 0f;
    }

    private AudioSource? MakeSource(string name, float volume, AudioClip? clip, bool loop, bool playNow)
    {
        var source = SoundMaker.Attach(GameObject, new PositionalSound(name, clip) { MinDistance = 20f, MaxDistance = 100f, Volume = volume, Loop = loop, PlayNow = playNow });
        SoundSetting.AdditionSoundAudio(source, true);
        return source;
    }

    /// <summary>Adds <paramref name="handler"/> to the click of a two-state button's button.</summary>
    protected static void Bind(TwoStateButton? b, Action handler)
    {
        if (b == null) return;
        var button = b.button ?? b.GetComponent<Button>();
        button?.OnClick.AddListener(handler);
    }

    /// <summary>Shows or hides a lamp (or any object), touching it only when it changes.</summary>
    protected static void SetLamp(GameObject? lamp, bool on)
    {
        if (lamp.IsAlive() && lamp.ActiveSelf != on) lamp.SetActive(on);
    }

    /// <summary>Sets a needle's angle about its own z axis, degrees.</summary>
    private protected static void SetNeedle(Transform? needle, float z, ref KeptTurn kept)
    {
        if (needle != null) Game.Foundation.Poses.TurnLocal(needle, kept.AboutZ(z));
    }

    /// <summary>Turns a needle toward an angle about its z axis at one radian a second.</summary>
    private protected static void TurnTowards(Transform? needle, float z, float dt, ref KeptTurn kept)
    {
        if (needle == null) return;
        Game.Foundation.Poses.TurnLocal(needle, kept.Towards(needle.LocalRotation, z, 1f * dt));
    }

    // The turns last worked out for the panel's needles, the steering wheel and the inside dials (CarMachineCtrl's).
    private protected KeptTurn waterTurn, rpmTurn, speedTurn, wheelTurn, insideWaterTurn, insideRpmTurn, insideSpeedTurn;
}
