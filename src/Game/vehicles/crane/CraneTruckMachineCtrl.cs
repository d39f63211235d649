using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Messaging;
using Engine.Physics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Sound;
using Game.Foundation.Time;
using Game.Level;

namespace Game.Vehicles.Crane;

/// <summary>
/// The construction crane truck: driven like a truck (with a smaller dashboard), plus the switch between driving and crane
/// work. The switch asks the crane to unfold or fold; once it has, the panel's driving and crane groups swap and the camera
/// moves between the truck and the hook.
/// </summary>
public class CraneTruckMachineCtrl : VehicleMachineCtrl
{
    /// <summary>Notification that runs the same handler as the change button.</summary>
    public const string ChangeControlNotification = "OnChangeControl";
    /// <summary>Preset used while working the crane.</summary>
    public const string CraneCameraName = "CarBack2";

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
    /// <summary>The instantiated control panel's view.</summary>
    public CraneUI? ui;
    /// <summary>The brake squeal is armed.</summary>
    public bool canBreak;
    /// <summary>Indicator tick source.</summary>
    public AudioSource? flashAudio;
    /// <summary>Brake squeal source.</summary>
    public AudioSource? breakAudio;
    /// <summary>Carried for the shared dashboard; the crane truck has no steering wheel.</summary>
    public float nowWheelAngle;
    /// <summary>The vehicle's physics controller.</summary>
    public VehiclePhysicsController? physicsController;
    /// <summary>The vehicle's rigid body.</summary>
    public Rigidbody? rigidBody;
    /// <summary>The panel's control-layout switcher.</summary>
    public CarControlUI? ctrlui;
    /// <summary>The crane operation (the truck's own when unset).</summary>
    public CraneControl? craneControl;
    /// <summary>Run once at the end of the next drive/crane change, then cleared.</summary>
    public Action? OutChangeControlOver;
    /// <summary>The crane controls are active; the next change returns to driving.</summary>
    public bool canRun;
    /// <summary>No change is running.</summary>
    public bool canChange = true;

    private GameObject? panel;
    private bool observing;

    /// <inheritdoc />
    public override void Start()
    {
        if (contrlUITemplate != null)
        {
            panel = Instantiate(contrlUITemplate);
            ui = panel.GetComponentInChildren<CraneUI>(true);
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
            Bind(ui.changeControlbutton, OnChangeControl);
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
        craneControl ??= GetComponent<CraneControl>();
        NotificationCenter.Default.AddObserver(this, ChangeControlNotification);
        observing = true;
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (observing) NotificationCenter.Default.RemoveObserver(this, ChangeControlNotification);
    }

    /// <inheritdoc />
    public override void ChangeToCanControl(bool can)
    {
        base.ChangeToCanControl(can);
        if (physicsController.IsAlive()) physicsController!.canControl = can;
        if (panel.IsAlive()) panel!.SetActive(can);
        SetMiniMapMarker(can);
        if (!can)
        {
            StopBody();
            if (physicsController.IsAlive()) physicsController!.speed = 0f;
        }
        PointCameraAtSelf();
    }

    /// <inheritdoc />
    public override bool CanControl() => physicsController.IsAlive() && physicsController!.canControl;

    /// <summary>The camera button: the next preset; one that looks at another target keeps the rig on the hook.</summary>
    public override void CameraNextChange()
    {
        var name = AdvanceCamera();
        if (name == null || !followCamera.IsAlive()) return;
        var data = followCamera!.ReturnCamera(name);
        var hook = craneControl != null && craneControl.disc != null ? craneControl.disc.Transform : null;
        followCamera.target = data != null && data.useOtherTarget && canRun && hook != null ? hook : Transform;
        SwitchToCurrentCamera();
    }

    /// <summary>Releases control; nothing calls it.</summary>
    public void Change() => ChangeToCanControl(false);

    /// <inheritdoc />
    public override void Update()
    {
        var pc = physicsController;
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

        var rule = CarParkGameRule.single;
        if (rule.IsAlive() && rule!.gameState == CarParkGameRule.GameState.running)
        {
            bool mayChange = !TimeManager.IsTimeFreeze && TimeManager.scale != 0f
                             && !(craneControl != null && craneControl.IsCraneMoveing());
            ToggleChangeControlButton(mayChange);
        }
    }

    /// <summary>
    /// Shows whether a change may start. The button stays clickable while its object is active; a press during a running
    /// change is ignored by <see cref="OnChangeControl"/> in any case.
    /// </summary>
    public void ToggleChangeControlButton(bool canChange)
    {
        var b = ui?.changeControlbutton;
        if (b == null) return;
        bool active = b.GameObject.ActiveSelf;
        if (!active && canChange) b.ChangeToDisable(true);
        else if (active && !canChange) b.ChangeToDisable(false);
    }

    /// <summary>Starts a drive/crane change; ignored while one runs.</summary>
    public void OnChangeControl()
    {
        if (!canChange) return;
        canChange = false;
        bool toCrane = !canRun;
        ui?.changeControlbutton?.ChangeTo(toCrane ? 1 : 0);
        if (craneControl == null)
        {
            Log.Error("Crane truck '" + Name + "' has no crane to work");
            canChange = true;
            return;
        }
        craneControl.ChangeControl(toCrane, ChangeControlOver);
    }

    /// <summary>The crane has finished unfolding or folding: swaps the camera and the control groups.</summary>
    public void ChangeControlOver()
    {
        bool toCrane = !canRun;
        if (toCrane) ChangeToDiskCamera();
        else ChangeToNomalCamera();
        if (ui != null)
        {
            SetLamp(ui.craneControlRoot, toCrane);
            SetLamp(ui.runControlRoot, !toCrane);
        }
        canChange = true;
        canRun = !canRun;
        var outer = OutChangeControlOver;
        OutChangeControlOver = null;
        outer?.Invoke();
    }

    /// <summary>Fades to the crane view and aims the rig at the hook.</summary>
    public void ChangeToDiskCamera()
    {
        if (!followCamera.IsAlive()) return;
        followCamera!.ChangeCameraByNameWithFade(CraneCameraName, 1f, 0f);
        if (craneControl != null && craneControl.disc != null) followCamera.target = craneControl.disc.Transform;
    }

    /// <summary>Fades back to the chosen driving view and aims the rig at the truck.</summary>
    public void ChangeToNomalCamera()
    {
        if (!followCamera.IsAlive()) return;
        if (cameraList.Length > 0)
        {
            int i = nowCameraIndex >= 0 && nowCameraIndex < cameraList.Length ? nowCameraIndex : 0;
            followCamera!.ChangeCameraByNameWithFade(cameraList[i], 1f, 0f);
        }
        followCamera!.target = Transform;
    }

    // ---- indicators, lights, wipers, horn, engine, radio ----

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

    /// <summary>Headlights: off, dipped, main, off.</summary>
    public void OnCarLight()
    {
        carLightState = (carLightState + 1) % 3;
        ui?.carLightButton?.ChangeTo(carLightState);
        SetLamp(nearLight, carLightState == 1);
        SetLamp(farLight, carLightState == 2);
    }

    /// <summary>Wipers on (sweeping) or off (back to rest).</summary>
    public void OnSwper()
    {
        if (swperRight != null) Tweens.Kill(swperRight);
        if (swperLeft != null) Tweens.Kill(swperLeft);
        swperOn = !swperOn;
        if (swperOn)
        {
            ui?.wiperButton?.ChangeToSelect();
            Sweep(swperRight, -84f);
            Sweep(swperLeft, 84f);
        }
        else
        {
            ui?.wiperButton?.ChangeToNormal();
            swperRight?.TweenLocalRotation(Vector3.Zero, 0.5f);
            swperLeft?.TweenLocalRotation(Vector3.Zero, 0.5f);
        }
    }

    private static void Sweep(Transform? arm, float z)
        => arm?.TweenLocalRotation(new Vector3(0f, 0f, z), 0.5f).SetEase(Ease.Linear).SetLoops(-1, Engine.Tweening.LoopType.Yoyo);

    /// <summary>Plays the horn (sound group "TruckSiren").</summary>
    public void OnTrumpet() => AudioManager.PlaySound("TruckSiren", 1f);

    /// <summary>Starts or stops the engine.</summary>
    public void OnEngineStart()
    {
        if (physicsController.IsAlive()) physicsController!.StartStopEngine();
    }

    /// <summary>Asks the level rule for the next radio track and shows it, or silences the radio when there is none.</summary>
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
        if (physicsController.IsAlive())
            source = physicsController!.CreateAudioSource(name, 20f, 100f, volume, clip, loop, playNow, false) as AudioSource;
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
