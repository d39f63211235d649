using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Rendering;
using Engine.Resources;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Foundation.Time;
using Game.Frontend.Garages;
using Game.Frontend.Title;
using Game.Goals.Forklift;
using Game.Level.Missions;
using Game.Level.Modes;
using Game.Services;
using Game.Services.Rating;
using Game.Vehicles;
using Game.Vehicles.Cameras;
using Color = Engine.Mathematics.Color;

namespace Game.Level;

/// <summary>
/// The level rule of the level scene: reads the current mode and level rows, loads the level template, runs the clock,
/// fails the level on time-out or crash, wins it on "MissionComplete" (stars, coins, next level), and leaves it through
/// the loading scene. A level ends once, with one result. Reached through <see cref="single"/>.
/// </summary>
public class CarParkGameRule : Behaviour, IForkliftBoxPointer, ILevelSession
{
    /// <summary>Game states; pausing changes the time scale, not the state.</summary>
    public enum GameState
    {
        /// <summary>Not used.</summary>
        starting = 0,
        /// <summary>The level runs.</summary>
        running = 1,
        /// <summary>Not used.</summary>
        pause = 2,
        /// <summary>The level has ended.</summary>
        stop = 3,
    }

    /// <summary>How the level failed.</summary>
    public enum FailState
    {
        /// <summary>The clock ran out.</summary>
        TimeOut = 0,
        /// <summary>The vehicle was destroyed.</summary>
        Crashed = 1,
    }

    /// <summary>Listener of the level's start.</summary>
    public delegate void GameStart();

    /// <summary>Listener of the level's end.</summary>
    public delegate void GameEnd();

    // Which result the level is heading for: once one is under way the other ways out are shut.
    private enum Outcome { None, Failing, Winning }

    /// <summary>The running rule; set at creation.</summary>
    public static CarParkGameRule? single { get => s_single.Value; set => s_single.Value = value; }
    private static readonly Engine.RuntimeSlot<CarParkGameRule?> s_single = new();

    private static GameStart? onGameStarted { get => s_onGameStarted.Value; set => s_onGameStarted.Value = value; }
    private static readonly Engine.RuntimeSlot<GameStart?> s_onGameStarted = new();
    private static GameEnd? onGameEnded { get => s_onGameEnded.Value; set => s_onGameEnded.Value = value; }
    private static readonly Engine.RuntimeSlot<GameEnd?> s_onGameEnded = new();

    /// <summary>Raised by <see cref="OnGameStart"/>. A level's listeners are dropped when the level goes, however it is left.</summary>
    public static event GameStart? OnGameStarted
    {
        add => onGameStarted = WithoutLevelListeners(onGameStarted, null) + value;
        remove => onGameStarted -= value;
    }

    /// <summary>Raised by <see cref="OnGameEnd"/>. A level's listeners are dropped when the level goes, however it is left.</summary>
    public static event GameEnd? OnGameEnded
    {
        add => onGameEnded = WithoutLevelListeners(onGameEnded, null) + value;
        remove => onGameEnded -= value;
    }

    /// <summary>Listeners of the level's start and end, for inspection.</summary>
    public static int ListenerCount => (onGameStarted?.GetInvocationList().Length ?? 0) + (onGameEnded?.GetInvocationList().Length ?? 0);

    // The listeners that stay: without those of destroyed objects, and without those of the scene that goes (a level
    // left by any way must not keep its vehicles alive through these static events).
    private static T? WithoutLevelListeners<T>(T? listeners, Scene? leaving) where T : Delegate
    {
        if (listeners == null) return null;
        Delegate? kept = listeners;
        foreach (var d in listeners.GetInvocationList())
            if (d.Target is Component c && (c.IsDestroyed || (leaving != null && c.GameObject.Scene == leaving)))
                kept = Delegate.Remove(kept, d);
        return (T?)kept;
    }

    /// <summary>The camera rig (found in the scene when unset).</summary>
    public SmoothFollow? followCamera;

    /// <summary>The AI traffic spawner's object; switched off in the forklift colour mode.</summary>
    public GameObject? trafficSystem;

    /// <summary>The level's sky routes, which the aeroplane run lays its rings along (found in the level when unset).</summary>
    public Game.Goals.Rings.SkySpline? skySpline;

    /// <summary>The in-level UI facade.</summary>
    public CarParkUICtrl? uiCtrl;

    /// <summary>The level clock in seconds; replaced by the level row's time on the first frame.</summary>
    public float time = 100f;

    /// <summary>A time-out is under way or shown; blocks a second time-out.</summary>
    public bool isFail;

    /// <summary>Developer switch: the level is placed in the scene, no template is loaded and the clock does not count down.</summary>
    public bool EditorLevel;

    /// <summary>The arrow points at side targets.</summary>
    public bool arrowLookOther;

    /// <summary>The guide arrow.</summary>
    public MissionArrow? arrow;

    /// <summary>The level's mission targets and counters.</summary>
    public InGameMission? ingameMission;

    /// <summary>The clock counts down while true and up while false.</summary>
    public bool decreaseTime = true;

    /// <summary>Index of the radio track last played; -1 after the radio was switched off.</summary>
    public int nowMuiscIndex;
    /// <summary>Index of the vehicle the switch button handed control to last.</summary>
    public int number;

    /// <summary>Clip names of the radio playlist "InGame" (taken from the level's playlist on the first frame when unset).</summary>
    public string[] MusicList = Array.Empty<string>();

    /// <summary>The radio's playlist.</summary>
    public const string RadioPlaylist = "InGame";

    /// <summary>The game state.</summary>
    public GameState gameState = GameState.running;

    /// <summary>How the level failed.</summary>
    public FailState failState = FailState.Crashed;

    /// <summary>The row of the level being played.</summary>
    public LevelData? levelData;

    /// <summary>The row of the current mode.</summary>
    public ModeData? modeData;

    /// <summary>The loaded level template.</summary>
    public EasyTemplateNode? levelInstantiateItem;

    /// <summary>The template's forklift boxes (not in the colour mode).</summary>
    public List<ForkliftBox> forkliftBoxItems = new();

    /// <summary>The template's colour-mode node (colour mode only).</summary>
    public ForkliftMode? forkliftMode;

    /// <summary>How long the level tip stays shown, seconds.</summary>
    public int levelTipTime = 8;

    /// <summary>The goals that run now; each new one is announced on the message bar and in the level tip.</summary>
    public readonly LevelGoals goals = new();

    /// <summary>Game seconds after the level's start at which it opens with its first goal (the black panel has gone by then).</summary>
    public const float GoalsOpenDelay = 1.2f;

    // Goals started before the level has opened are told when it opens.
    private bool goalsOpen;

    /// <summary>Seconds added by the colour mode's offer.</summary>
    public float mode4AddTime = 30f;

    /// <summary>Per-colour countdowns of the colour mode.</summary>
    public float[] timeList = Array.Empty<float>();

    /// <summary>The flying box icon of the colour-mode feedback.</summary>
    public GameObject? box;

    /// <summary>The time label of the colour-mode feedback.</summary>
    public GameObject? addTime;

    /// <summary>The box icon's text.</summary>
    public GameObject? boxText;

    /// <summary>The time label's text.</summary>
    public GameObject? addTimeText;

    /// <summary>The five slots (one per colour id) the box icon flies to.</summary>
    public Transform?[] list = Array.Empty<Transform?>();

    /// <summary>Where the time label flies to: beside the clock, not over it.</summary>
    public Transform? showTimeInfo;

    private static readonly Color[] colourTints =
    {
        new(1f, 1f, 1f, 1f), new(1f, 0.92f, 0.016f, 1f), new(0f, 0f, 1f, 1f), new(0f, 1f, 0f, 1f), new(1f, 0f, 0f, 1f),
    };

    private Outcome outcome;
    private bool ended;

    /// <summary>The level is being won or lost (its slow motion or its end panel): play is over.</summary>
    public bool IsEnding => outcome != Outcome.None || ended;
    private bool crashed;

    /// <summary>Shown when the level row has no level template yet.</summary>
    public const string MissingLevelMessage = "This level is not available yet";

    /// <summary>The level template's resource path chosen at the first frame ("" when none is loaded).</summary>
    public string LevelTemplatePath { get; private set; } = "";

    /// <summary>The level this rule plays, taken from the saved data when the rule wakes.</summary>
    public LevelKey levelKey;

    private bool IsMode(string key) => ModeTable.Is(modeData, key);

    /// <summary>The current mode is the crane mode.</summary>
    public bool IsCraneMode => IsMode(ModeTable.Crane);

    /// <summary>The current mode is the plane run.</summary>
    public bool IsPlaneMode => IsMode(ModeTable.Plane);

    // ---- creation and first frame ----

    /// <summary>At the level scene's load: records the rule, asks for an advert, fades the black panel, takes the rows.</summary>
    public override void Awake()
    {
        single = this;
        LevelSession.Register(this);
        LevelSound.Forget();
        if (SceneCatalog.IndexOf(CityScene.CitySceneName) >= 0) CityScene.CheckCityScene();
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        TimeManager.scale = 1f;
        if (uiCtrl.IsAlive() && uiCtrl.blackPanel.IsAlive())
        {
            uiCtrl.blackPanel.SetActive(true);
            StartCoroutine(RealDelay(1f, BlackPanelChangeOver));
        }
        var main = Main.Sington();
        modeData = main.GetNowModeData(false);
        // A level is entered for its key; the saved current level serves when the scene is opened directly (resume, tools).
        var asked = SceneSwitch.Argument<LevelKey>();
        levelKey = asked ?? LevelKey.Current;
        levelData = levelKey.Row;
        if (asked == null) modeData.nowLevelData = levelData; // a tile's key has made itself current already
    }

    /// <summary>The black panel's fade has finished: it goes.</summary>
    public void BlackPanelChangeOver()
    {
        if (uiCtrl.IsAlive() && uiCtrl.blackPanel.IsAlive()) uiCtrl.blackPanel.SetActive(false);
    }

    /// <summary>Observes the win, loads the level template, starts the clock, the music, the tips and the game.</summary>
    public override void Start()
    {
        NotificationCenter.Default.AddObserver(this, "MissionComplete");
        if (EditorLevel)
        {
            decreaseTime = false;
            time = 1f;
        }
        else
        {
            decreaseTime = true;
            if (IsMode(ModeTable.ForkliftChallenge) && trafficSystem.IsAlive()) trafficSystem.SetActive(false);
            string path = levelKey.TemplatePath;
            if (path.Length > 0 && !LoadLevelTemplate(path)) return;
        }
        if (IsMode(ModeTable.ForkliftChallenge))
        {
            if (Preferences.GetInt("firstEnter", 1) == 1)
            {
                Invoke(nameof(showTip1), 2f);
                Preferences.SetInt("firstEnter", 0);
            }
        }
        // The opening tip belongs to the levels with a job to learn: the parking levels, the crane and the truck run's
        // deliveries; the plane and small-car runs only fly or drive through rings.
        else if (modeData != null && modeData.nowlevel == 1 && (!IsEndlessRun || IsMode(ModeTable.Truck))) Invoke(nameof(showTip2), 2f);
        time = levelData?.Time ?? time;
        timeList = new float[5];
        for (int i = 0; i < timeList.Length; i++) timeList[i] = time;
        Invoke(nameof(PlayMusic), 0.1f);
        Invoke(nameof(OpenGoals), GoalsOpenDelay);
        // The radio steps through the tracks of the level's radio playlist.
        if (MusicList == null || MusicList.Length == 0) MusicList = LevelSound.SongsOf(RadioPlaylist);
        ChangeToLookMain();
        InvokeRepeating(nameof(FreashLookTarget), 0.2f, 1f);
        OnGameStart();
        if (levelInstantiateItem.IsAlive())
        {
            if (IsMode(ModeTable.ForkliftChallenge)) forkliftMode = levelInstantiateItem!.GetComponentInChildren<ForkliftMode>(true);
            else forkliftBoxItems.AddRange(levelInstantiateItem!.GetComponentsInChildren<ForkliftBox>(true));
        }
    }

    // The plane, small-car and truck modes are endless runs.
    private bool IsEndlessRun => IsMode(ModeTable.Plane) || IsMode(ModeTable.SmallCar) || IsMode(ModeTable.Truck);

    // A level whose template is missing, broken or no level at all cannot be played: the log names the file and the entry,
    // the player is told why, and the level list comes back.
    private bool LoadLevelTemplate(string path)
    {
        LevelTemplatePath = path;
        string level = levelData?.Key ?? path;
        if (Resources.FindFile(path, ".json") == null && !Resources.HasTemplate(path))
        {
            RefuseLevel("Level '" + level + "' has no template at '" + path + "'; back to the level list", MissingLevelMessage, "Its level file is not there yet.");
            return false;
        }
        var container = LevelTemplateFile.Instantiate(path);
        if (container == null)
        {
            RefuseLevel("Level '" + level + "': its template '" + path + "' is no level template; back to the level list", BrokenLevelMessage, "Its level file is not a level.");
            return false;
        }
        levelInstantiateItem = container;
        container.AutoCreat = false;
        if (container.nodeList.Count == 0)
        {
            RefuseLevel("Level '" + level + "': its template '" + path + "' has no node entries; back to the level list", BrokenLevelMessage, "Its level file is empty.");
            return false;
        }
        container.LoadAsset();
        if (container.LoadErrors > 0)
        {
            RefuseLevel("Level '" + level + "': its template '" + path + "' has " + container.LoadErrors + " broken node entries; back to the level list", BrokenLevelMessage, "Its level file is damaged.");
            return false;
        }
        // What the template placed and never moves is drawn in combined meshes; moving pieces drop out by themselves. A
        // place's scenery combines itself under its own root on its first frame.
        StaticBatching.Combine(container.GameObject, Game.World.Weather.BatchScene.CombinesItself);
        return true;
    }

    /// <summary>Shown when the level's template is broken or no level.</summary>
    public const string BrokenLevelMessage = "This level could not be loaded";

    // The level cannot be played: the clock stands still while the message and its reason show, then the level list.
    private void RefuseLevel(string logLine, string message, string reason)
    {
        Log.Error(logLine);
        ended = true;
        outcome = Outcome.Failing;
        decreaseTime = false;
        time = 0f;
        if (levelInstantiateItem.IsAlive())
        {
            // Whatever of a broken template was built does not run.
            levelInstantiateItem!.GameObject.SetActive(false);
        }
        uiCtrl?.ShowInfo(message);
        if (uiCtrl.IsAlive() && uiCtrl.levelTipText.IsAlive())
        {
            LevelUi.SetText(uiCtrl.levelTipText, reason);
            LevelUi.ShowTween(LevelUi.TweenNameOf(uiCtrl.levelTipText));
        }
        StartCoroutine(RealDelay(2f, OnMenu));
    }

    /// <summary>Starts the level's playlist.</summary>
    public void PlayMusic() => LevelSound.StartPlaylist(IsMode(ModeTable.Career) ? "InGame_CareerMode" : "InGame_Forklift");

    /// <summary>Points the guide arrow at the main targets, in green.</summary>
    public void ChangeToLookMain()
    {
        if (arrow.IsAlive()) arrow.ChangeColor(MissionArrow.MainColor);
        arrowLookOther = false;
    }

    /// <summary>Points the guide arrow at the side targets, in red.</summary>
    public void ChangeToLookOther()
    {
        if (arrow.IsAlive()) arrow.ChangeColor(MissionArrow.OtherColor);
        arrowLookOther = true;
    }

    /// <summary>Re-aims the guide arrow at the nearest target (every second).</summary>
    public void FreashLookTarget() => MissionArrow.FreashLookTarget(this);

    // ---- the clock ----

    /// <summary>Runs the clock on scaled game time and starts the time-out at zero.</summary>
    public override void Update()
    {
        // The goal's tip, put away while a tip overlay held the game, comes back for its full time once the overlay closes.
        if (tipOverlay != null && !tipOverlay.IsAlive())
        {
            tipOverlay = null;
            if (!ended && outcome == Outcome.None) ShowLevelTip();
        }
        float dt = Time.DeltaTime;
        if (EditorLevel)
        {
            if (decreaseTime) time += dt;
        }
        // The clock stops as the level is won: the time left that the stars and coins reward is the time the last goal was
        // done in, not what the slow motion before the win panel leaves of it.
        else if (time > 0f && outcome != Outcome.Winning) time += decreaseTime ? -dt : dt;
        // A level already being won is not failed by the clock running out during its slow motion.
        if (time <= 0f && !isFail && outcome != Outcome.Winning && !ended) TimeOut();
        TellLeftToDo();
    }

    // What a goal that reached its count still lacks, told once as it arises (and again only when it changes).
    private string toldLeftToDo = "";

    private void TellLeftToDo()
    {
        if (!goalsOpen) return;
        string left = goals.LeftToDo;
        if (left.Length == 0 || left == toldLeftToDo) return;
        toldLeftToDo = left;
        AnnounceGoal(left);
    }

    private void TimeOut()
    {
        isFail = true;
        outcome = Outcome.Failing;
        uiCtrl?.ShowInfo("Time Out!");
        StartCoroutine(RealDelay(1f, showAskAD));
        LevelSound.PlaySoundGroup("TimeOut");
        failState = FailState.TimeOut;
    }

    /// <summary>The colour mode's offer of more time is on screen.</summary>
    public bool IsOfferOpen { get; private set; }

    /// <summary>The colour mode's offer has been made this level (it is made once: the next time-out ends the run).</summary>
    public bool OfferMade { get; private set; }

    /// <summary>One second after a time-out: the fail, or in the colour mode the offer of more time (the first time only).</summary>
    public void showAskAD()
    {
        LevelUi.HideTween("ShowInfo");
        if (!IsMode(ModeTable.ForkliftChallenge) || crashed || OfferMade || ended) ShowFail();
        else
        {
            OfferMade = true;
            IsOfferOpen = true;
            OnGameEnd();
            TimeManager.scale = 0f;
            LevelUi.ShowTween("addtime");
        }
    }

    /// <summary>The offer accepted: more time, and the level goes on. Nothing unless the offer is open (a late reward after a
    /// decline revives nothing).</summary>
    public void addGameTime()
    {
        if (!IsOfferOpen) return;
        IsOfferOpen = false;
        time += mode4AddTime;
        NotificationCenter.Default.PostNotification(this, "addADTime");
        isFail = false;
        outcome = Outcome.None;
        decreaseTime = true;
        LevelUi.HideTween("addtime");
        TimeManager.scale = 1f;
        OnGameStart();
        // The time-out stopped the music with the level; it comes back with the extra time.
        PlayMusic();
    }

    /// <summary>The offer declined: the end panel a second later. Nothing unless the offer is open.</summary>
    public void Mode4ShowFail()
    {
        if (!IsOfferOpen) return;
        IsOfferOpen = false;
        LevelUi.HideTween("addtime");
        StartCoroutine(RealDelay(1f, ShowFail));
    }

    // ---- crash ----

    /// <summary>The player's vehicle was destroyed: the crash flow starts one second of game time later. A level being won ignores it.</summary>
    public void CarDead() => CarDead("CRASHED!", "");

    /// <summary>What the big info line says as the crash is shown ("CRASHED!" unless the crash was reported with its own words).</summary>
    public string crashInfo = "CRASHED!";

    /// <summary>What ended the level, in a line under the fail panel's title ("" when the title says it all).</summary>
    public string failCause = "";

    /// <summary>The crash of <see cref="CarDead()"/>, told by <paramref name="info"/> on the big line and by
    /// <paramref name="cause"/> on the fail panel.</summary>
    public void CarDead(string info, string cause)
    {
        if (outcome == Outcome.Winning || ended || crashed) return;
        crashInfo = info;
        failCause = cause;
        CrashFlow();
    }

    private void CrashFlow()
    {
        if (outcome == Outcome.Winning || ended || crashed) return;
        crashed = true;
        outcome = Outcome.Failing;
        Invoke(nameof(DeadAndSetCameraFix), 1f);
    }

    /// <summary>Pins the camera at the crash spot and shows the crash.</summary>
    public void DeadAndSetCameraFix()
    {
        if (!followCamera.IsAlive()) followCamera = Game.Vehicles.Cameras.CameraRig.Find();
        var car = Game.Level.Vehicles.UserVehicles.GetSington().nowUserCar;
        if (followCamera.IsAlive() && car.IsAlive())
        {
            // The camera watches the spot of the crash and no longer follows the wreck.
            var pin = new GameObject("CrashCameraPin");
            pin.Transform.SetPositionAndRotation(car!.Transform.Position, car.Transform.Rotation);
            followCamera!.target = pin.Transform;
            followCamera.ChangeCameraByName("CarBack", true);
            if (followCamera.nowFollowData != null) followCamera.nowFollowData.useShake = false;
        }
        ShowOutSideOver();
    }

    /// <summary>Slow motion, "CRASHED!", and the fail two real seconds later.</summary>
    public void ShowOutSideOver()
    {
        if (ended) return;
        TimeManager.scale = 0.5f;
        uiCtrl?.ShowInfo(crashInfo);
        failState = FailState.Crashed;
        StartCoroutine(RealDelay(2f, ShowFail));
        LevelSound.PlaySoundGroup("TimeOut");
    }

    // ---- game state, pause, fail ----

    /// <summary>The level runs; raises <see cref="OnGameStarted"/>.</summary>
    public void OnGameStart()
    {
        gameState = GameState.running;
        onGameStarted?.Invoke();
        GameEvents.Current.OnGameStarted();
    }

    /// <summary>The level stops; with listeners, raises <see cref="OnGameEnded"/>, stops the playlists and stops the clock counting down.</summary>
    public void OnGameEnd()
    {
        gameState = GameState.stop;
        GameEvents.Current.OnGameEnded();
        var listeners = onGameEnded;
        if (listeners == null) return;
        listeners();
        LevelSound.StopAllPlaylists();
        decreaseTime = false;
    }

    /// <summary>Whether the pause panel is open.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Pauses: an advert request, time scale 0, the pause panel. Nothing once the level has ended (its win or
    /// fail panel is up) or while already paused.</summary>
    public void ShowPause()
    {
        if (ended || IsPaused) return;
        IsPaused = true;
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        TimeManager.scale = 0f;
        uiCtrl?.OpenPause();
    }

    /// <summary>Resumes: time scale 1, the pause panel closes.</summary>
    public void HidePause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        TimeManager.scale = 1f;
        // The frame of the resume began frozen: its time goes to the next one, so a key held from the resume on drives
        // as far as without the pause.
        Engine.Timing.Time.GiveThisFrameToGameTime();
        uiCtrl?.ClosePause();
    }

    /// <summary>The fail: the level ends (once), an advert request, time scale 0, the fail panel.</summary>
    public void ShowFail()
    {
        if (ended) return;
        ended = true;
        outcome = Outcome.Failing;
        OnGameEnd();
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        TimeManager.scale = 0f;
        uiCtrl?.OpenFail();
    }

    // ---- radio, vehicles, camera, colour mode, tips ----

    /// <inheritdoc />
    bool ILevelSession.IsPlaying => gameState == GameState.running;

    /// <inheritdoc />
    LevelData? ILevelSession.Level => levelData;

    /// <inheritdoc />
    ModeData? ILevelSession.Mode => modeData;

    /// <inheritdoc />
    bool ILevelSession.CountsDown { get => decreaseTime; set => decreaseTime = value; }

    /// <inheritdoc />
    float[] ILevelSession.ColourTimes => timeList;

    /// <inheritdoc />
    float ILevelSession.ExtraTime => mode4AddTime;

    /// <inheritdoc />
    Behaviour? ILevelSession.ColourModeNode => forkliftMode;

    /// <summary>The radio's next track: its clip name, or "" when the radio goes off after the last one and the level's
    /// own music comes back.</summary>
    public string PlayNextMuisc()
    {
        nowMuiscIndex += 1;
        if (nowMuiscIndex < MusicList.Length)
        {
            LevelSound.PlayClip(RadioPlaylist, MusicList[nowMuiscIndex]);
            return MusicList[nowMuiscIndex];
        }
        nowMuiscIndex = -1;
        PlayMusic();
        return "";
    }

    /// <summary>The vehicle-switch button: hands control to the next of the player's vehicles. Without the vehicle registry there is no vehicle, so nothing happens.</summary>
    public void ChangeVehicle()
    {
        var registry = Game.Level.Vehicles.UserVehicles.GetSington();
        registry.SearchVehicle();
        if (registry.vehicles.Count == 0) return;
        number++;
        if (number >= registry.vehicles.Count) number = 0;
        registry.ChangeVehicle(registry.vehicles[number].GameObject, static () => { });
    }

    /// <summary>Rear camera at 45 degrees (once the camera rig is in).</summary>
    public void ChangeBackCameraAngle45() => SetBackCameraAngle(true);

    /// <summary>Rear camera level (once the camera rig is in).</summary>
    public void ChangeBackCameraAngle0() => SetBackCameraAngle(false);

    private static void SetBackCameraAngle(bool angled)
    {
        var rig = Game.Vehicles.Cameras.CameraRig.Find();
        var deal = rig.IsAlive() ? rig.GetComponent<Game.Vehicles.Cameras.CarBackCameraDeal>() : null;
        if (deal != null) deal.useAngel = angled;
    }

    /// <summary>Sorts the colour countdowns ascending and takes the largest as the clock.</summary>
    public void mode6FreshTime()
    {
        if (timeList == null || timeList.Length == 0) return;
        // Stable insertion sort: equal countdowns keep their order.
        for (int i = 1; i < timeList.Length; i++)
        {
            float v = timeList[i];
            int j = i - 1;
            while (j >= 0 && timeList[j] > v)
            {
                timeList[j + 1] = timeList[j];
                j--;
            }
            timeList[j + 1] = v;
        }
        time = timeList[^1];
    }

    /// <summary>The colour mode's feedback of a box that entered (<paramref name="isAdd"/>) or left a colour area: the box
    /// chip flies to its colour and the "+ n" / "- n" badge to its spot beside the clock, and both go home hidden.</summary>
    public void addMode6Time(bool isAdd, float addNumber, int id)
    {
        // Each flight starts from the pieces' own homes: one read mid-flight (a box counted out and in again within the
        // second) would send them home onto the clock, where the badge stayed, covering it.
        var boxHome = HomeOf(box, ref boxHomeOf, ref boxHomeAt);
        var timeHome = HomeOf(addTime, ref timeHomeOf, ref timeHomeAt);
        int flight = ++feedbackFlight;
        Tint(addTime, isAdd ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f));
        LevelUi.SetText(boxText, isAdd ? "+ 1" : "- 1");
        LevelUi.SetText(addTimeText, (isAdd ? "+ " : "- ") + addNumber.ToString(CultureInfo.InvariantCulture));
        var boxParent = box.IsAlive() ? box!.Transform.Parent : null;
        if (boxParent != null && !boxParent.GameObject.ActiveSelf) boxParent.GameObject.SetActive(true);
        if (id >= 0 && id < colourTints.Length && box.IsAlive())
        {
            Tint(box, colourTints[id]);
            box!.Transform.KillTweens();
            box.Transform.Position = boxHome;
            if (id < list.Length && list[id].IsAlive()) box.Transform.TweenPosition(list[id]!.Position, 0.8f);
        }
        if (addTime.IsAlive())
        {
            addTime!.Transform.KillTweens();
            addTime.Transform.Position = timeHome;
            if (showTimeInfo.IsAlive()) addTime.Transform.TweenPosition(showTimeInfo!.Position, 0.8f);
        }
        StartCoroutine(RealDelay(0.9f, () =>
        {
            // A later flight has the pieces now.
            if (flight != feedbackFlight) return;
            if (boxParent != null && boxParent.GameObject.IsAlive()) boxParent.GameObject.SetActive(false);
            if (box.IsAlive()) box!.Transform.Position = boxHome;
            if (addTime.IsAlive()) addTime!.Transform.Position = timeHome;
            // The badge is seen only while it flies.
            Tint(addTime, new Color(1f, 1f, 1f, 0f));
            LevelUi.SetText(addTimeText, "");
        }));
    }

    // The feedback pieces' homes, read the first time each piece flies.
    private GameObject? boxHomeOf, timeHomeOf;
    private Vector3 boxHomeAt, timeHomeAt;
    private int feedbackFlight;

    private static Vector3 HomeOf(GameObject? piece, ref GameObject? of, ref Vector3 at)
    {
        if (!piece.IsAlive()) return Vector3.Zero;
        if (of != piece)
        {
            of = piece;
            at = piece!.Transform.Position;
        }
        return at;
    }

    private static void Tint(GameObject? target, Color colour)
    {
        var graphic = target.IsAlive() ? target!.GetComponent<Graphic>() : null;
        if (graphic != null) graphic.Color = colour;
    }

    /// <summary>The box the forklift pointer aims at: the nearest free (or carried) box from the forklift's fork view; none
    /// when the current vehicle is not a forklift.</summary>
    public ForkliftBox? GetTargetForkliftBox() => TryForkView(out var from) ? GetNearestItem(from, ref forkliftBoxItems) : null;

    /// <summary>
    /// The box the forklift's own pointer (and the reading beside the clock) leads to: as <see cref="GetTargetForkliftBox"/>,
    /// but only among the boxes on the forks and those a running delivery still asks for (its colour, its count not yet
    /// reached). A pallet standing spare in the yard is no goal: the pointer led a forklift backing into its bay to one.
    /// </summary>
    public (Transform box, bool onForks)? TargetForkliftBox()
    {
        if (!TryForkView(out var from)) return null;
        wantedBoxes.Clear();
        for (int i = forkliftBoxItems.Count - 1; i >= 0; i--)
            if (!forkliftBoxItems[i].IsAlive()) forkliftBoxItems.RemoveAt(i);
        foreach (var box in forkliftBoxItems)
            if (box.isOnForklift || DeliveryWants(box)) wantedBoxes.Add(box);
        var found = GetNearestItem(from, ref wantedBoxes);
        wantedBoxes.Clear();
        return found != null ? (found.Transform, found.isOnForklift) : null;
    }

    private List<ForkliftBox> wantedBoxes = new();

    // Whether a running delivery still asks for a box of this one's colour.
    private bool DeliveryWants(ForkliftBox box)
    {
        var targets = ingameMission.IsAlive() ? ingameMission.mainTarget : InGameMission.GetSington().mainTarget;
        foreach (var target in targets)
        {
            if (target == null || target.IsDestroyed || target.GameObject.GetComponent<ForkliftMissionNode>() is not { } node) continue;
            if (node.isActive && node.forkliftBoxArea.IsAlive() && node.forkliftBoxArea!.id == box.id && node.forkliftBoxArea.boxNumber < node.needBoxNumber) return true;
        }
        return false;
    }

    // Where the current forklift looks for boxes from: its fork view, else the forklift itself; false when the current
    // vehicle is no forklift.
    private static bool TryForkView(out Transform from)
    {
        from = null!;
        var ctrl = Game.Level.Vehicles.UserVehicles.GetSington().vehicleMachineCtrl;
        if (ctrl is not Game.Vehicles.Forklift.ForkliftMachineCtrl forklift || !forklift.forkliftControl.IsAlive()) return false;
        var view = forklift.forkliftControl!.onTruckCamera;
        from = view.IsAlive() ? view!.Transform : forklift.Transform;
        return true;
    }

    /// <summary>Drops dead entries from <paramref name="list"/> and returns the nearest box to <paramref name="from"/> that is
    /// not resting in a colour area or is on the forks; none when there is none.</summary>
    public ForkliftBox? GetNearestItem(Transform from, ref List<ForkliftBox> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (!list[i].IsAlive()) list.RemoveAt(i);
        ForkliftBox? best = null;
        float bestDistance = float.MaxValue;
        var p = from.Position;
        foreach (var item in list)
        {
            if (item.isonBox && !item.isOnForklift) continue;
            float d = Vector3.Distance(item.Transform.Position, p);
            if (d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// What the player is asked to do now: the words of the goals that run, else of the goal that started last, else the
    /// level row's first mission text.
    /// </summary>
    public string CurrentGoalText
    {
        get
        {
            string text = goals.CurrentText;
            if (text.Length == 0) text = goals.LastText;
            if (text.Length == 0) text = levelData?.mission1 ?? "";
            return text;
        }
    }

    /// <summary>A mission node has started: a goal is listed and, once the level has opened, announced.</summary>
    public void GoalStarted(MissionNode node)
    {
        string text = node.GoalInfo;
        if (text.Length == 0) return;
        goals.Add(node, text);
        toldLeftToDo = "";
        if (goalsOpen) AnnounceGoal(text);
    }

    /// <summary>The level opens with what its first goal asks.</summary>
    public void OpenGoals()
    {
        goalsOpen = true;
        AnnounceGoal(CurrentGoalText);
    }

    // A new goal: its words slide onto the message bar and into the level tip.
    private void AnnounceGoal(string text)
    {
        if (ended || outcome != Outcome.None || text.Length == 0 || !uiCtrl.IsAlive()) return;
        uiCtrl.ShowGoalInfo(text);
        ShowLevelTip(text);
    }

    /// <summary>Shows the goal that runs now in the level tip for <see cref="levelTipTime"/> seconds.</summary>
    public void ShowLevelTip() => ShowLevelTip(CurrentGoalText);

    private void ShowLevelTip(string text)
    {
        if (!uiCtrl.IsAlive()) return;
        LevelUi.SetText(uiCtrl.levelTipText, text);
        if (tipOverlay.IsAlive()) return;
        if (uiCtrl.levelTipText.IsAlive() && uiCtrl.levelTipText!.Transform is RectTransform place)
            place.AnchoredPosition = new Vector2(Game.Level.Hud.LevelHud.TipShownX, Game.Level.Hud.LevelHud.TipShownY);
        string tip = LevelUi.TweenNameOf(uiCtrl.levelTipText);
        LevelUi.SetTweenHide(tip);
        LevelUi.ShowTween(tip);
        // A tip shown again stays its full time.
        CancelInvoke(nameof(DelayHideTip));
        Invoke(nameof(DelayHideTip), levelTipTime);
        if (uiCtrl.TipButton.IsAlive()) uiCtrl.TipButton.SetActive(false);
    }

    /// <summary>"?": shows the goal that runs now again.</summary>
    public void OnTipButtonClick()
    {
        if (!uiCtrl.IsAlive() || ended) return;
        string task = CurrentGoalText;
        if (task.Length == 0) return;
        ShowLevelTip(task);
    }

    /// <summary>Hides the tip and brings back its button.</summary>
    public void DelayHideTip()
    {
        if (!uiCtrl.IsAlive()) return;
        if (uiCtrl.TipButton.IsAlive() && !uiCtrl.TipButton.ActiveSelf) uiCtrl.TipButton.SetActive(true);
        LevelUi.HideTween(LevelUi.TweenNameOf(uiCtrl.levelTipText));
    }

    /// <summary>Shows the tip overlay "Tip1".</summary>
    public void showTip1() => ShowTip("Tip1");

    /// <summary>Shows the tip overlay "Tip2".</summary>
    public void showTip2() => ShowTip("Tip2");

    /// <summary>Shows the tip overlay "Tip3".</summary>
    public void showTip3() => ShowTip("Tip3");

    // The tip overlay shown last, while it is open.
    private GameObject? tipOverlay;

    private void ShowTip(string path)
    {
        var template = Resources.Load<GameObject>(path);
        if (template == null) return;
        var tip = Instantiate(template);
        // The overlay says the goal itself and sits where the goal's tip pops up: the tip waits for it to close.
        tipOverlay = tip;
        if (uiCtrl.IsAlive() && uiCtrl.levelTipText.IsAlive())
        {
            CancelInvoke(nameof(DelayHideTip));
            LevelUi.HideTween(LevelUi.TweenNameOf(uiCtrl.levelTipText));
        }
        // The first level's tip speaks of what this level asks, in the words of its mode.
        if (path == "Tip2")
        {
            var text = tip.GetComponentInChildren<Text>(true);
            if (text != null) text.Content = OpeningTipText();
        }
    }

    /// <summary>The words of the tip that opens a mode's first level: its first goal, then how that mode's vehicle does it.</summary>
    public string OpeningTipText()
    {
        string goal = CurrentGoalText;
        string how = IsCraneMode
            ? "Press G to unfold the crane. The hook goes the way the screen shows: J / L or Left / Right move it left and right, I / K or Up / Down up and down the screen; N / M haul it in and let it down, O / U raise and lower the boom. Set each box into its green slot, lowest first."
            : IsMode(ModeTable.Truck)
                ? "Follow the green arrow. Reverse slowly onto the flatbed's hitch to hook it, then tow it to the drop-off and stop inside the marked bay to let it go. Then the next flatbed: every kilometre counts."
                : "Follow the green arrow. Stop fully inside the lines until the bar is full; a line you touch turns red.";
        return (goal.Length > 0 ? goal + ".\n" : "") + how + "\nTap to continue";
    }

    /// <summary>The sub-missions reported this level: index to completed (true) or failed (false); a later report of an index replaces the earlier.</summary>
    public readonly Dictionary<int, bool> subMissions = new();

    /// <summary>Sub-mission hook of the detectors: records sub-mission <paramref name="index"/> as completed and shows its text on the message bar.</summary>
    public void CompleteInGameMission(int index) => ReportSubMission(index, true);

    /// <summary>Sub-mission hook of the detectors: records sub-mission <paramref name="index"/> as failed and shows its text on the message bar.</summary>
    public void FailInGameMission(int index) => ReportSubMission(index, false);

    private void ReportSubMission(int index, bool success)
    {
        subMissions[index] = success;
        var missions = ingameMission.IsAlive() ? ingameMission : InGameMission.GetSington();
        if (missions.missionInfos == null) missions.InitData(levelData);
        string text = success ? missions.SucceedInfo(index) : missions.FailInfo(index);
        Log.Info("sub-mission " + index.ToString(CultureInfo.InvariantCulture) + (success ? " completed: " : " failed: ") + text);
        if (uiCtrl.IsAlive()) uiCtrl.ShowMissionInfo(SubMissionWords(missions, index, success), success);
    }

    /// <summary>
    /// What the message bar tells the player of a sub-mission: "Done: " or "Missed: " and the task in the level row's words.
    /// The task's "TASK2" label is the log's: on the bar it read as the game's own bookkeeping.
    /// </summary>
    private static string SubMissionWords(InGameMission missions, int index, bool success)
    {
        var texts = missions.missionInfos;
        string task = texts != null && index >= 1 && index <= texts.Count ? texts[index - 1] : "";
        return (success ? "Done: " : "Missed: ") + task;
    }

    /// <summary>No effect.</summary>
    public void OnModeSelect() { }

    /// <summary>No effect.</summary>
    public void StorePosition() { }

    /// <summary>No effect.</summary>
    public void OnResetPosition() { }

    // ---- win ----

    /// <summary>The win ("MissionComplete"): slow motion, the level marked completed, the win panel two real seconds later. A level already ending ignores it.</summary>
    public void MissionComplete(Notification note)
    {
        if (outcome != Outcome.None || ended) return;
        outcome = Outcome.Winning;
        TimeManager.scale = 0.5f;
        if (levelData != null) levelData.isCompleted = true;
        LevelSound.StopAllPlaylists();
        LevelSound.PlaySoundGroup("LevelComplete");
        StartCoroutine(RealDelay(2f, () =>
        {
            if (IsCraneMode) ShowWinUI_CraneMode();
            else ShowWinUI();
        }));
    }

    /// <summary>The win panel: stars by the time left, coins for new stars and for the time left, saved stars, the next level unlocked.</summary>
    public void ShowWinUI()
    {
        if (ended || levelData == null) return;
        ended = true;
        OnGameEnd();
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        TimeManager.scale = 0f;
        uiCtrl?.OpenWin();
        LevelUi.SetTweenHide("winOver");

        var reward = ShowStars(levelData, levelData.money, levelData.exmoney);

        string starInfo = "X " + reward.NewStars.ToString(CultureInfo.InvariantCulture) + "   X" + levelData.money.ToString(CultureInfo.InvariantCulture);
        string timeInfo = "X " + ((int)time).ToString(CultureInfo.InvariantCulture) + "   X" + levelData.exmoney.ToString(CultureInfo.InvariantCulture);
        uiCtrl?.SetWinInfo(starInfo, timeInfo, "", "", reward.StarBonus, reward.TimeBonus);
        Main.Sington().Credit(reward.TimeBonus + reward.StarBonus);

        float delay = reward.StarsShownAfter;
        StartCoroutine(RealDelay(delay, () => LevelUi.ShowTween("winOver")));
        LevelUi.HideTween("winOverButton");
        string levelKey = levelData.Key;
        StartCoroutine(RealDelay(delay + 0.5f, () =>
            RatemeLevelHandler.GetInstance().CompleteLevel(levelKey, () => LevelUi.ShowTween("winOverButton"))));
        SetNextLevelUnlock();
        // Told once the stars are saved and the next level is open (the achievements recount them).
        GameEvents.Current.OnWon(levelKey, reward.Earned);
    }

    // The win panel's stars by the time left, the best saved; what they and the time left pay is the caller's.
    private WinReward ShowStars(LevelData row, int coinsPerStar, float coinsPerSecond)
    {
        LevelUi.SetTweenHide("Star1");
        LevelUi.SetTweenHide("Star2");
        LevelUi.SetTweenHide("Star3");
        var reward = WinReward.Of(time, row.g2st, row.g3st, row.nowStars, coinsPerStar, coinsPerSecond);
        if (reward.FirstStar) LevelUi.ShowTween("Star1");
        if (reward.SecondStar) LevelUi.ShowTween("Star2");
        if (reward.ThirdStar) LevelUi.ShowTween("Star3");
        if (reward.Earned > row.nowStars) row.nowStars = reward.Earned;
        return reward;
    }

    /// <summary>The crane mode's win panel: the stars by the time left (saved when better than before, as in every mode), no
    /// coins, the next level unlocked.</summary>
    public void ShowWinUI_CraneMode()
    {
        if (ended || levelData == null) return;
        ended = true;
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        TimeManager.scale = 0f;
        uiCtrl?.OpenWin();
        uiCtrl?.SetWinInfo("", "", "", "", 0, 0);
        LevelUi.SetTweenHide("winOver");
        // The crane levels' tiles show the stars won, and the level has its star times like any other: without stars on
        // its win a crane level stayed at none for good, however quickly it was done.
        var reward = ShowStars(levelData, 0, 0f);
        StartCoroutine(RealDelay(1.5f, () =>
        {
            LevelUi.ShowTween("winOver");
            LevelSound.PlaySoundGroup("CraneModeGetNewCollect");
        }));
        LevelUi.HideTween("winOverButton");
        string levelKey = levelData.Key;
        StartCoroutine(RealDelay(2f, () =>
            RatemeLevelHandler.GetInstance().CompleteLevel(levelKey, () => LevelUi.ShowTween("winOverButton"))));
        SetNextLevelUnlock();
        GameEvents.Current.OnWon(levelKey, reward.Earned);
    }

    // The row a win unlocks: the mode's row numbered one past the level played (the fixed row has none).
    private string NextLevelKey() => ModeTable.RowKeyOf(modeData?.modeName ?? "", levelKey.Level + 1);

    /// <summary>Unlocks the next level of the mode and returns its row, or none when the mode has no next level.</summary>
    public LevelData? SetNextLevelUnlock()
    {
        string key = NextLevelKey();
        // After a mode's last level there is no next row: nothing to unlock, and nothing wrong.
        if (!DataExtensions.HasKey(key)) return null;
        var row = Main.Sington().GetNowModeLevelData(key);
        row.isunlcok = true;
        return row;
    }

    /// <summary>True when the next level exists and is still locked.</summary>
    public bool CheckCanShowSkipButton()
    {
        string key = NextLevelKey();
        if (!DataExtensions.HasKey(key)) return false;
        return !Main.Sington().GetNowModeLevelData(key).isunlcok;
    }

    /// <summary>True when the mode has no next level.</summary>
    public bool IsLastLevel() => !DataExtensions.HasKey(NextLevelKey());

    // ---- navigation ----

    /// <summary>To the title scene.</summary>
    public void OnMenu() => Leave(SceneTable.Cover.name);

    /// <summary>To the garage.</summary>
    public void OnGarage() => Leave(SceneTable.Garage.name);

    /// <summary>To the garage with the next level made current (unless this is the last).</summary>
    public void OnNextLevelGarage()
    {
        if (!IsLastLevel() && modeData != null)
        {
            levelKey = levelKey.Next;
            modeData.nowlevel = levelKey.Level;
        }
        OnGarage();
    }

    /// <summary>Plays the level again.</summary>
    public void OnReset() => Leave(SceneManager.GetActiveScene().Name);

    /// <summary>To the next level (the same one again when this is the mode's last).</summary>
    public void OnNextLevel()
    {
        OnGameEnd();
        var next = SetNextLevelUnlock();
        if (next != null && !DataExtensions.IsNullOrEmpty(next) && modeData != null)
        {
            levelKey = levelKey.Next;
            modeData.nowlevel = levelKey.Level;
            modeData.nowLevelData = next;
        }
        TimeManager.scale = 1f;
        LevelUi.LoadScene(SceneManager.GetActiveScene().Name);
    }

    private void Leave(string scene)
    {
        OnGameEnd();
        TimeManager.scale = 1f;
        LevelUi.LoadScene(scene);
    }

    /// <summary>Forgets the rule when the level scene goes.</summary>
    public override void OnDestroy()
    {
        NotificationCenter.Default.RemoveObserver(this);
        if (single == this) single = null;
        LevelSession.Unregister(this);
        var scene = GameObject.Scene;
        onGameStarted = WithoutLevelListeners(onGameStarted, scene);
        onGameEnded = WithoutLevelListeners(onGameEnded, scene);
    }

    private static IEnumerator RealDelay(float seconds, Action then)
    {
        yield return new WaitForSecondsRealtime(seconds);
        then();
    }
}
