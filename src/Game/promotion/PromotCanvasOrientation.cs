using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Engine.UI;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion;

/// <summary>
/// Keeps a promotion view's canvas in the screen's orientation: swaps the root scaler's reference resolution when the
/// window turns between wider and higher, shows the portrait-only or landscape-only objects to match and raises an event
/// after each turn. It can also ask the device for a wanted orientation while the view is shown.
/// </summary>
public class PromotCanvasOrientation : Behaviour
{
    /// <summary>Writes the component's state lines to the library's debug log.</summary>
    public bool showDebugLog;
    /// <summary>Raised after the canvas has been turned.</summary>
    public UiEvent _canvasOrientationChangeEvent = new();
    /// <summary>Shown only in portrait.</summary>
    public List<GameObject> portraitStateItems = new();
    /// <summary>Shown only in landscape.</summary>
    public List<GameObject> landscapeStateItems = new();
    private bool inChangeCanvasOrientation;
    /// <summary>Whether to follow the screen at all.</summary>
    public bool detectCanvasOrientation = true;
    /// <summary>Wait after the view is enabled before following the screen, seconds.</summary>
    public float detectCanvasOrientationDelay = 1f;
    private float detectCanvasOrientationLeft = 0.5f;
    /// <summary>Whether to change the device's screen orientation.</summary>
    public bool setDeviceOrientation;
    private CanvasScaler? _rootCanvasScaler;
    private Transform? _rootParentItem;
    /// <summary>Applied when the view is disabled.</summary>
    public ScreenOrientationConfig oldScreenOrientation = new();
    /// <summary>Applied when the view is enabled.</summary>
    public ScreenOrientationConfig targetScreenOrientation = new();

    /// <summary>The screen's orientation class: landscape while the window is wider than high, else portrait.</summary>
    public static ScreenOrientation screenOrientation => Screen.Width > Screen.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>The physical orientation; a desktop window has only its shape.</summary>
    public static ScreenOrientation deviceOrientation => screenOrientation;

    /// <summary>A turn is in progress.</summary>
    public bool InChangeCanvasOrientation => inChangeCanvasOrientation;

    /// <summary>The canvas scaler among the parents, looked up once.</summary>
    public CanvasScaler? rootCanvasScaler
    {
        get
        {
            if (_rootCanvasScaler == null && _rootParentItem == null)
            {
                _rootCanvasScaler = GetComponentInParent<CanvasScaler>(true);
                _rootParentItem = Transform.Root;
            }
            return _rootCanvasScaler;
        }
    }

    /// <summary>Portrait when the scaler's reference width is below its height, else landscape.</summary>
    public ScreenOrientation canvasOrientation
    {
        get
        {
            var s = rootCanvasScaler;
            return s != null && s.ReferenceResolution.X < s.ReferenceResolution.Y ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
        }
    }

    public override void OnEnable()
    {
        CheckCanvasOrientation();
        inChangeCanvasOrientation = false;
        detectCanvasOrientationLeft = detectCanvasOrientationDelay;
        if (showDebugLog) PromotDebug.Log(string.Format(CultureInfo.InvariantCulture, " detect : {0}, delay : {1}", detectCanvasOrientation, detectCanvasOrientationDelay));
        ChangeDeviceToScreenOrientation(targetScreenOrientation);
    }

    public override void OnDisable() => ChangeDeviceToScreenOrientation(oldScreenOrientation);

    public override void Update()
    {
        if (detectCanvasOrientation && !inChangeCanvasOrientation && detectCanvasOrientationLeft <= 0f) CheckCanvasOrientation();
        else if (showDebugLog)
            PromotDebug.Log(string.Format(CultureInfo.InvariantCulture, " target : {0}, Canvas : {1}, Device : {2}, Delay Left{3}, inchangeing {4}",
                screenOrientation, rootCanvasScaler == null ? " null Canvas" : canvasOrientation.ToString(), deviceOrientation, detectCanvasOrientationLeft, inChangeCanvasOrientation));
        if (detectCanvasOrientationLeft >= 0f) detectCanvasOrientationLeft -= EngineTime.UnscaledDeltaTime;
        if (!inChangeCanvasOrientation && (portraitStateItems.Count > 0 || landscapeStateItems.Count > 0))
            ShowStateItems(rootCanvasScaler != null ? canvasOrientation : screenOrientation);
    }

    /// <summary>Turns the canvas when the screen's class differs from the canvas's.</summary>
    public void CheckCanvasOrientation()
    {
        if (rootCanvasScaler == null) return;
        if (screenOrientation != canvasOrientation) SetCanvasToOrientation(screenOrientation);
        else if (showDebugLog)
            PromotDebug.Log(string.Format(CultureInfo.InvariantCulture, "CheckCanvasOrientation target : {0}, Canvas : {1}, Device : {2}, Delay Left{4}, inchangeing {5}, Time: {3} ",
                screenOrientation, canvasOrientation, deviceOrientation, EngineTime.RealTimeSinceStartup, detectCanvasOrientationLeft, inChangeCanvasOrientation));
    }

    /// <summary>Starts turning the canvas to <paramref name="target"/>.</summary>
    public void SetCanvasToOrientation(ScreenOrientation target)
    {
        if (showDebugLog) PromotDebug.Log(string.Format(CultureInfo.InvariantCulture, " target : {0}, Canvas : {1}, Device : {2}", target, canvasOrientation, deviceOrientation));
        StartCoroutine(TurnCanvas(target));
    }

    /// <summary>Applies <see cref="targetScreenOrientation"/> to the device.</summary>
    public void ChangeDeviceToTargetScreenOrientation() => ChangeDeviceToScreenOrientation(targetScreenOrientation);

    /// <summary>Applies <see cref="oldScreenOrientation"/> to the device.</summary>
    public void ChangeDeviceBackToScreenOrientation() => ChangeDeviceToScreenOrientation(oldScreenOrientation);

    private IEnumerator TurnCanvas(ScreenOrientation target)
    {
        if (target is ScreenOrientation.AutoRotation or ScreenOrientation.Unknown)
        {
            _canvasOrientationChangeEvent.Invoke();
            PromotDebug.Log(" Ignore SetCanvasOrientation : " + target);
            yield break;
        }
        inChangeCanvasOrientation = true;
        target = ScreenOrientationConfig.ClampScreenOrientationType(target);
        var scaler = rootCanvasScaler;
        if (scaler != null)
        {
            var r = scaler.ReferenceResolution;
            float small = MathF.Min(r.X, r.Y), large = MathF.Max(r.X, r.Y);
            scaler.ReferenceResolution = target == ScreenOrientation.Portrait ? new System.Numerics.Vector2(small, large) : new System.Numerics.Vector2(large, small);
        }
        ShowStateItems(target);
        yield return WaitForEndOfFrame.Instance;
        _canvasOrientationChangeEvent.Invoke();
        yield return WaitForEndOfFrame.Instance;
        inChangeCanvasOrientation = false;
        if (showDebugLog) PromotDebug.Log(" End SetCanvasOrientation : " + target);
    }

    private void ShowStateItems(ScreenOrientation orientation)
    {
        foreach (var o in portraitStateItems) if (o != null && o.ActiveSelf != (orientation == ScreenOrientation.Portrait)) o.SetActive(orientation == ScreenOrientation.Portrait);
        foreach (var o in landscapeStateItems) if (o != null && o.ActiveSelf != (orientation == ScreenOrientation.LandscapeLeft)) o.SetActive(orientation == ScreenOrientation.LandscapeLeft);
    }

    private void ChangeDeviceToScreenOrientation(ScreenOrientationConfig config)
    {
        if (!setDeviceOrientation || rootCanvasScaler == null || config.orientation == ScreenOrientation.Unknown) return;
        if (ScreenOrientationConfig.ClampScreenOrientationType(config.orientation) != screenOrientation) Screen.Orientation = config.orientation;
        Screen.AutorotateToLandscapeLeft = config.autorotateToLandscapeLeft;
        Screen.AutorotateToLandscapeRight = config.autorotateToLandscapeRight;
        Screen.AutorotateToPortrait = config.autorotateToPortrait;
        Screen.AutorotateToPortraitUpsideDown = config.autorotateToPortraitUpsideDown;
        if (config.orientation != ScreenOrientation.AutoRotation || config.IsAvailableOrientation(screenOrientation)) return;
        var turned = screenOrientation == ScreenOrientation.LandscapeLeft
            ? (config.autorotateToPortraitUpsideDown && deviceOrientation == ScreenOrientation.PortraitUpsideDown ? ScreenOrientation.PortraitUpsideDown : ScreenOrientation.Portrait)
            : (config.autorotateToLandscapeRight && deviceOrientation == ScreenOrientation.LandscapeRight ? ScreenOrientation.LandscapeRight : ScreenOrientation.LandscapeLeft);
        Screen.Orientation = turned;
        Screen.Orientation = ScreenOrientation.AutoRotation;
    }
}
