using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using Game.Level;

namespace Game.Vehicles;

/// <summary>
/// Every wheeled road vehicle the player drives (small cars, buses, trucks). The physics controller drives; this gates it on
/// hand-over, builds and wires the control panel, and mirrors the physics state every frame onto the panel and the cab:
/// gauges (speed shown as 1.5 x km/h), direction, lamps, steering wheel, indicators, headlights, wipers, horn, engine,
/// radio, brake squeal and the trucks' reversing beeper.
/// </summary>
public class CarMachineCtrl : VehicleMachineCtrl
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
    /// <summary>The instantiated control panel.</summary>
    public TruckUi? ui;
    /// <summary>The brake squeal is armed.</summary>
    public bool canBreak;
    /// <summary>Indicator tick source.</summary>
    public AudioSource? flashAudio;
    /// <summary>Brake squeal source.</summary>
    public AudioSource? breakAudio;
    /// <summary>Current steering-wheel angle, degrees.</summary>
    public float nowWheelAngle;
    /// <summary>The vehicle's physics controller.</summary>
    public VehiclePhysicsController? physicsController;
    /// <summary>The vehicle's rigid body.</summary>
    public Rigidbody? rigidBody;
    /// <summary>The panel's control-layout switcher.</summary>
    public CarControlUI? ctrlui;
    /// <summary>Driver figure hidden in the first-person view; may be unset.</summary>
    public GameObject? drivePerson;
    /// <summary>The reversing beeper runs.</summary>
    public bool isBackPlaying;
    /// <summary>The vehicle's look and tuning applier.</summary>
    public PartyBus? PartyBus;
    /// <summary>The vehicle beeps when reversing.</summary>
    public bool isTruck;

    private GameObject? panel;

    private static readonly Color Transparent = new(1f, 1f, 1f, 0f);

    /// <summary>Speed below which the water needle rests at 0 degrees, km/h.</summary>
    public const float WaterNeedleSpeed = 10f;
    /// <summary>Backwards speed beyond which a truck beeps while reversing, m/s.</summary>
    public const float BeeperSpeed = 2f;

    /// <inheritdoc />
    public override void Start()
    {
        SetLamp(leftBackLight, false);
        SetLamp(rightBackLight, false);
        SetLamp(backRunLight, false);
        SetLamp(breakLight, false);
        Tint(nearUiLight, Transparent);
        Tint(farUiLight, Transparent);
        Tint(noLightUi, Color.White);

        if (contrlUITemplate != null)
        {
            panel = Instantiate(contrlUITemplate);
            ui = panel.GetComponentInChildren<TruckUi>(true);
            ctrlui = panel.GetComponentInChildren<CarControlUI>(true);
        }
        if (ui != null)
        {
            Bind(ui.twoFlashButton, TwoFlash);
            Bind(ui.leftFlashButton, LeftFlash);
            Bind(ui.rightFlashButton, RightFlash);
            Bind(ui.wiperButton, OnSwper);
            Bind(ui.carLightButton, OnCarLight);
            Bind(ui.audioButton, OnNextAudio);
            Bind(ui.engineButton, OnEngineStart);
            ui.trumpetButton?.OnClick.AddListener(OnTrumpet);
            ui.cameraButton?.OnClick.AddListener(CameraNextChange);
        }

        physicsController = GetComponent<VehiclePhysicsController>();
        flashAudio = MakeSource("flashSound", 0f, flashSoundClip, true, true);
        if (flashAudio != null) flashAudio.Volume = 0f;
        breakAudio = MakeSource("breakSound", 1f, breakSoundClip, false, false);

        rigidBody = GetComponent<Rigidbody>();
        Init();
        ChangeToCanControl(false);
        PartyBus = GetComponent<PartyBus>();
    }

    /// <inheritdoc />
    public override void ChangeToCanControl(bool can)
    {
        base.ChangeToCanControl(can);
        if (physicsController.IsAlive()) physicsController.canControl = can;
        if (panel.IsAlive()) panel.SetActive(can);
        SetMiniMapMarker(can);
        if (!can)
        {
            StopBody();
            if (physicsController.IsAlive()) physicsController.speed = 0f;
        }
        PointCameraAtSelf();
    }

    /// <inheritdoc />
    public override bool CanControl() => physicsController.IsAlive() && physicsController.canControl;

    /// <inheritdoc />
    public override void CameraNextChange()
    {
        if (!CanControl()) return;
        var name = AdvanceCamera();
        if (name == null) return;
        if (name == FristCameraName)
        {
            UITween.HideTween("UIBusInfo");
            if (drivePerson.IsAlive()) drivePerson.SetActive(false);
        }
        else
        {
            UITween.ShowTween("UIBusInfo");
            if (drivePerson.IsAlive() && !drivePerson.ActiveSelf) drivePerson.SetActive(true);
        }
        SwitchToCurrentCamera();
    }

    /// <summary>Releases control; nothing calls it.</summary>
    public void Change() => ChangeToCanControl(false);

    /// <inheritdoc />
    public override void Update()
    {
        var pc = physicsController;
        float speed = pc.IsAlive() ? pc.speed : 0f;
        float rpm = pc.IsAlive() ? pc.EngineRpm : 0f;
        float forward = ForwardSpeed();
        float jump = OnScreenAxisRegistry.GetAxis("Jump");

        bool reverse = ui != null && ui.carRunDir != null && ui.carRunDir.axisMultiplier != 1f;
        SetLamp(backRunLight, reverse);
        string letter = reverse ? "R" : "D";
        if (ui?.dirText != null) ui.dirText.Value = letter;
        if (dirText != null) dirText.Value = letter;

        SetLamp(breakLight, jump == 1f);

        if (ui?.engineButton != null)
        {
            bool running = pc.IsAlive() && pc.IsEngineRunning;
            if (running && ui.engineButton.State != 1) ui.engineButton.ChangeToSelect();
            else if (!running && ui.engineButton.State != 0) ui.engineButton.ChangeToNormal();
        }

        if (flashAudio != null) flashAudio.Volume = backFlashType != 0 ? 1f : 0f;

        if (jump > 0.5f && breakAudio != null && !breakAudio.IsPlaying && MathF.Abs(forward) < 1f && canBreak)
        {
            canBreak = false;
            breakAudio.Play();
        }
        if (MathF.Abs(forward) > 2f) canBreak = true;

        float dt = Time.DeltaTime;
        float waterGoal = speed < WaterNeedleSpeed ? 0f : -40f;
        TurnTowards(ui?.waterArrow, waterGoal, dt);
        TurnTowards(insideWaterArrow, waterGoal, dt);

        float shown = 1.5f * speed;
        SetNeedle(ui?.rpmArrow, -0.02f * rpm);
        SetNeedle(ui?.speedArrow, -1.375f * shown);
        SetNeedle(insideRpmArrow, -0.02775f * rpm);
        SetNeedle(insideSpeedArrow, -1.17857f * shown);

        string number = ((int)shown).ToString(CultureInfo.InvariantCulture);
        if (ui?.speedText != null) ui.speedText.Value = number + "KM/H";
        if (speedText != null) speedText.Value = number + "km/h";

        nowWheelAngle = Mathf.MoveTowards(nowWheelAngle, OnScreenAxisRegistry.GetAxis("Horizontal") * 540f, 300f * dt);
        if (steeringWheel != null)
        {
            var e = steeringWheel.LocalEulerAngles;
            steeringWheel.LocalEulerAngles = new Vector3(e.X, e.Y, nowWheelAngle);
        }

        var trailer = PartyBus != null ? PartyBus.connectTrail : null;
        if (trailer != null) trailer.TrackLightState(leftBackLight, rightBackLight, backRunLight, breakLight);

        if (isTruck)
        {
            if (OnScreenAxisRegistry.GetAxis("Vertical") < 0f && forward < -BeeperSpeed)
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
        ui?.leftFlashButton?.ChangeToNormal();
        ui?.rightFlashButton?.ChangeToNormal();
        ui?.twoFlashButton?.ChangeToNormal();
        Tint(leftFlashUiLight, Color.White);
        Tint(rightFlashUiLight, Color.White);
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
        if (left)
        {
            SetLamp(leftBackLight, on);
            Tint(leftFlashUiLight, on ? Color.Green : Color.White);
        }
        if (right)
        {
            SetLamp(rightBackLight, on);
            Tint(rightFlashUiLight, on ? Color.Green : Color.White);
        }
        var button = backFlashType switch { 1 => ui?.leftFlashButton, 2 => ui?.rightFlashButton, 3 => ui?.twoFlashButton, _ => null };
        if (on) button?.ChangeToSelect();
        else button?.ChangeToNormal();
        backLightIsOn = on;
    }

    // ---- headlights, wipers, horn, engine, radio ----

    /// <summary>Headlights: off, dipped, main, off.</summary>
    public void OnCarLight()
    {
        carLightState = (carLightState + 1) % 3;
        ui?.carLightButton?.ChangeTo(carLightState);
        switch (carLightState)
        {
            case 0:
                SetLamp(nearLight, false);
                SetLamp(farLight, false);
                Tint(nearUiLight, Transparent);
                Tint(farUiLight, Transparent);
                Tint(noLightUi, Color.White);
                break;
            case 1:
                SetLamp(nearLight, true);
                SetLamp(farLight, false);
                Tint(nearUiLight, Color.Green);
                Tint(farUiLight, Transparent);
                Tint(noLightUi, Transparent);
                break;
            default:
                SetLamp(nearLight, false);
                SetLamp(farLight, true);
                Tint(nearUiLight, Transparent);
                Tint(noLightUi, Transparent);
                Tint(farUiLight, Color.Green);
                break;
        }
    }

    /// <summary>Wipers on (sweeping to 84 degrees and back every 0.5 s, without end) or off (arms back to rest over 0.5 s).</summary>
    public void OnSwper()
    {
        StopWiper(swperRight);
        StopWiper(swperLeft);
        if (swperOn)
        {
            swperOn = false;
            ui?.wiperButton?.ChangeToNormal();
            swperRight?.TweenLocalRotation(Vector3.Zero, 0.5f);
            swperLeft?.TweenLocalRotation(Vector3.Zero, 0.5f);
        }
        else
        {
            swperOn = true;
            ui?.wiperButton?.ChangeToSelect();
            Sweep(swperRight, -84f);
            Sweep(swperLeft, 84f);
        }
    }

    private static void StopWiper(Transform? arm)
    {
        if (arm != null) Tweens.Kill(arm);
    }

    private static void Sweep(Transform? arm, float z)
        => arm?.TweenLocalRotation(new Vector3(0f, 0f, z), 0.5f).SetEase(Ease.Linear).SetLoops(-1, Engine.Tweening.LoopType.Yoyo);

    /// <summary>Plays the horn (sound group "TruckSiren").</summary>
    public void OnTrumpet() => AudioManager.PlaySound("TruckSiren", 1f);

    /// <summary>Starts or stops the engine.</summary>
    public void OnEngineStart()
    {
        if (physicsController.IsAlive()) physicsController.StartStopEngine();
    }

    /// <summary>Asks the level rule for the next radio track and shows it, or silences the radio when there is none.</summary>
    public void OnNextAudio()
    {
        var track = NextRadioTrack();
        if (string.IsNullOrEmpty(track))
        {
            ui?.audioButton?.ChangeToNormal();
            if (ui?.audioMusicText != null) ui.audioMusicText.GameObject.SetActive(false);
            radioui?.StopPlay();
            return;
        }
        ui?.audioButton?.ChangeToSelect();
        if (ui?.audioMusicText != null)
        {
            ui.audioMusicText.GameObject.SetActive(true);
            ui.audioMusicText.Value = track.ToUpperInvariant();
        }
        // A playing track also sets the cab equaliser bouncing.
        radioui?.StartPlay();
    }

    // ---- helpers ----

    // The level rule plays the track; without a rule (a test yard) the radio stays silent.
    private static string NextRadioTrack()
    {
        var rule = CarParkGameRule.single;
        if (!rule.IsAlive())
        {
            Log.Info("Radio: no level rule, the radio stays silent");
            return "";
        }
        return rule.PlayNextMuisc() ?? "";
    }

    private float ForwardSpeed()
    {
        var body = rigidBody;
        return body.IsAlive() ? Transform.InverseTransformDirection(body.Velocity).Z : 0f;
    }

    private AudioSource? MakeSource(string name, float volume, AudioClip? clip, bool loop, bool playNow)
    {
        AudioSource? source = null;
        if (physicsController.IsAlive())
            source = physicsController.CreateAudioSource(name, 20f, 100f, volume, clip, loop, playNow, false) as AudioSource;
        if (source == null)
            source = VehicleAudioFactory.Instance.CreateAudioSource(GameObject, name, 20f, 100f, volume, clip, loop, playNow, false) as AudioSource;
        SoundSetting.AdditionSoundAudio(source, true);
        return source;
    }

    private static void Bind(TwoStateButton? b, Action handler)
    {
        if (b == null) return;
        var button = b.button ?? b.GetComponent<Button>();
        button?.OnClick.AddListener(handler);
    }

    private static void SetLamp(GameObject? lamp, bool on)
    {
        if (lamp.IsAlive() && lamp.ActiveSelf != on) lamp.SetActive(on);
    }

    private static void Tint(Image? image, Color c)
    {
        if (image != null) image.Color = c;
    }

    private static void SetNeedle(Transform? needle, float z)
    {
        if (needle != null) needle.LocalEulerAngles = new Vector3(0f, 0f, z);
    }

    private static void TurnTowards(Transform? needle, float z, float dt)
    {
        if (needle == null) return;
        needle.LocalRotation = Rotation.RotateTowards(needle.LocalRotation, Rotation.Euler(0f, 0f, z), 1f * dt);
    }
}
