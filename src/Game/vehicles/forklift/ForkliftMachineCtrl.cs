using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Sound;
using Game.Level;

namespace Game.Vehicles.Forklift;

/// <summary>
/// The forklift: driven by its physics controller, with a reduced road dashboard (indicators, horn, camera button, gauges,
/// steering wheel and brake squeal). The mast is worked by <see cref="ForkliftControl"/>, which drives this panel's lift gauge.
/// </summary>
public class ForkliftMachineCtrl : VehicleMachineCtrl
{
    /// <summary>Cab steering wheel.</summary>
    public Transform? steeringWheel;
    /// <summary>Left indicator lamp.</summary>
    public GameObject? leftBackLight;
    /// <summary>Right indicator lamp.</summary>
    public GameObject? rightBackLight;
    /// <summary>Reversing lamp.</summary>
    public GameObject? backRunLight;
    /// <summary>Brake lamp.</summary>
    public GameObject? breakLight;
    /// <summary>Indicator tick loop.</summary>
    public AudioClip? flashSoundClip;
    /// <summary>Brake squeal.</summary>
    public AudioClip? breakSoundClip;
    /// <summary>Indicator mode: 0 off, 1 left, 2 right, 3 hazard.</summary>
    public int backFlashType;
    /// <summary>Blink phase: the indicator lamps are lit.</summary>
    public bool backLightIsOn;
    /// <summary>Not used by the forklift.</summary>
    public bool swperOn;
    /// <summary>Not used by the forklift.</summary>
    public int carLightState;
    /// <summary>The brake squeal is armed.</summary>
    public bool canBreak;
    /// <summary>Indicator tick source.</summary>
    public AudioSource? flashAudio;
    /// <summary>Brake squeal source.</summary>
    public AudioSource? breakAudio;
    /// <summary>Current steering-wheel angle, degrees.</summary>
    public float nowWheelAngle;
    /// <summary>The vehicle's physics controller (see <see cref="PhysicsController"/>).</summary>
    public VehiclePhysicsController? physicsController;
    /// <summary>The physics controller's rigid body.</summary>
    public Rigidbody? rigidBody;
    /// <summary>The panel's control-layout switcher.</summary>
    public CarControlUI? ctrlui;
    /// <summary>The mast (the forklift's own when unset).</summary>
    public ForkliftControl? forkliftControl;
    /// <summary>The instantiated control panel's view.</summary>
    public ForkliftUI? ui;
    /// <summary>Not used by the forklift.</summary>
    public bool canRun;

    private GameObject? panel;

    /// <summary>The physics controller, taken from the forklift itself on first use when the field is empty.</summary>
    public VehiclePhysicsController? PhysicsController
    {
        get
        {
            if (!physicsController.IsAlive()) physicsController = GetComponent<VehiclePhysicsController>();
            return physicsController;
        }
    }

    /// <inheritdoc />
    public override void Start()
    {
        if (contrlUITemplate != null)
        {
            panel = Instantiate(contrlUITemplate);
            ui = panel.GetComponentInChildren<ForkliftUI>(true);
            ctrlui = panel.GetComponentInChildren<CarControlUI>(true);
        }
        forkliftControl ??= GetComponent<ForkliftControl>();
        if (ui != null)
        {
            Bind(ui.twoFlashButton, TwoFlash);
            Bind(ui.leftFlashButton, LeftFlash);
            Bind(ui.rightFlashButton, RightFlash);
            ui.trumpetButton?.OnClick.AddListener(OnTrumpet);
            ui.cameraButton?.OnClick.AddListener(CameraNextChange);
        }
        flashAudio = MakeSource("flashSound", 0f, flashSoundClip, true, true);
        if (flashAudio != null) flashAudio.Volume = 0f;
        breakAudio = MakeSource("breakSound", 1f, breakSoundClip, false, false);
        var pc = PhysicsController;
        rigidBody = pc.IsAlive() ? pc!.GetComponent<Rigidbody>() : GetComponent<Rigidbody>();
        Init();
        ChangeToCanControl(false);
    }

    /// <inheritdoc />
    public override void ChangeToCanControl(bool can)
    {
        base.ChangeToCanControl(can);
        var pc = PhysicsController;
        if (pc.IsAlive()) pc!.canControl = can;
        if (panel.IsAlive()) panel!.SetActive(can);
        SetMiniMapMarker(can);
        if (!can)
        {
            StopBody();
            if (pc.IsAlive()) pc!.speed = 0f;
        }
        PointCameraAtSelf();
    }

    /// <inheritdoc />
    public override bool CanControl()
    {
        var pc = PhysicsController;
        return pc.IsAlive() && pc!.canControl;
    }

    /// <summary>The camera button: the next preset; one that looks at another target aims the rig at the fork carriage.</summary>
    public override void CameraNextChange()
    {
        var name = AdvanceCamera(true);
        if (name == null || !followCamera.IsAlive()) return;
        var data = followCamera!.ReturnCamera(name);
        var lift = forkliftControl != null && forkliftControl.liftMoveItem != null ? forkliftControl.liftMoveItem.Transform : null;
        followCamera.target = data != null && data.useOtherTarget && lift != null ? lift : Transform;
        SwitchToCurrentCamera();
    }

    /// <summary>Releases control; nothing calls it.</summary>
    public void Change() => ChangeToCanControl(false);

    /// <inheritdoc />
    public override void Update()
    {
        var pc = PhysicsController;
        float speed = pc.IsAlive() ? pc!.speed : 0f;
        float rpm = pc.IsAlive() ? pc!.EngineRpm : 0f;
        float forward = ForwardSpeed();
        float jump = OnScreenAxisRegistry.GetAxis("Jump");

        bool reverse = ui != null && ui.carRunDir != null && ui.carRunDir.axisMultiplier != 1f;
        SetLamp(backRunLight, reverse);
        if (ui?.dirText != null) ui.dirText.Value = reverse ? "R" : "D";
        SetLamp(breakLight, jump == 1f);

        if (ui?.engineButton != null)
        {
            bool running = pc.IsAlive() && pc!.IsEngineRunning;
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
        var water = ui?.waterArrow;
        if (water != null)
            water.LocalRotation = Rotation.RotateTowards(water.LocalRotation, Rotation.Euler(0f, 0f, speed < 10f ? 0f : -40f), 1f * dt);
        float shown = 1.5f * speed;
        SetNeedle(ui?.rpmArrow, -0.02f * rpm);
        SetNeedle(ui?.speedArrow, -1.375f * shown);
        if (ui?.speedText != null) ui.speedText.Value = ((int)shown).ToString(CultureInfo.InvariantCulture) + "KM/H";

        nowWheelAngle = Mathf.MoveTowards(nowWheelAngle, OnScreenAxisRegistry.GetAxis("Horizontal") * 50f, 150f * dt);
        if (steeringWheel != null)
        {
            var e = steeringWheel.LocalEulerAngles;
            steeringWheel.LocalEulerAngles = new Vector3(e.X, e.Y, nowWheelAngle);
        }
    }

    // ---- indicators, horn, engine, radio ----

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
        bool on = !backLightIsOn;
        if (backFlashType is 1 or 3) SetLamp(leftBackLight, on);
        if (backFlashType is 2 or 3) SetLamp(rightBackLight, on);
        var button = backFlashType switch { 1 => ui?.leftFlashButton, 2 => ui?.rightFlashButton, 3 => ui?.twoFlashButton, _ => null };
        if (on) button?.ChangeToSelect();
        else button?.ChangeToNormal();
        backLightIsOn = on;
    }

    /// <summary>Plays the horn (sound group "TruckSiren").</summary>
    public void OnTrumpet() => AudioManager.PlaySound("TruckSiren", 1f);

    /// <summary>Starts or stops the engine; no button is bound to it.</summary>
    public void OnEngineStart()
    {
        var pc = PhysicsController;
        if (pc.IsAlive()) pc!.StartStopEngine();
    }

    /// <summary>Asks the level rule for the next radio track and shows it; no button is bound to it.</summary>
    public void OnNextAudio()
    {
        var rule = CarParkGameRule.single;
        var track = rule.IsAlive() ? rule!.PlayNextMuisc() ?? "" : "";
        bool on = !string.IsNullOrEmpty(track);
        if (on) ui?.audioButton?.ChangeToSelect();
        else ui?.audioButton?.ChangeToNormal();
        if (ui?.audioMusicText != null)
        {
            ui.audioMusicText.GameObject.SetActive(on);
            if (on) ui.audioMusicText.Value = track.ToUpperInvariant();
        }
    }

    // ---- helpers ----

    private float ForwardSpeed()
    {
        var body = rigidBody;
        return body.IsAlive() ? Transform.InverseTransformDirection(body!.Velocity).Z : 0f;
    }

    private AudioSource? MakeSource(string name, float volume, AudioClip? clip, bool loop, bool playNow)
    {
        AudioSource? source = null;
        var pc = PhysicsController;
        if (pc.IsAlive()) source = pc!.CreateAudioSource(name, 20f, 100f, volume, clip, loop, playNow, false) as AudioSource;
        source ??= VehicleAudioFactory.Instance.CreateAudioSource(GameObject, name, 20f, 100f, volume, clip, loop, playNow, false) as AudioSource;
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
        if (lamp.IsAlive() && lamp!.ActiveSelf != on) lamp.SetActive(on);
    }

    private static void SetNeedle(Transform? needle, float z)
    {
        if (needle != null) needle.LocalEulerAngles = new Vector3(0f, 0f, z);
    }
}
