using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Level.Missions;
using Game.Level.Vehicles;

namespace Game.Level.Hud;

/// <summary>
/// Keeps the goal in sight through the HUD's boxes: a box that the goal shows behind on the screen (the plane run's next
/// ring hung high, behind the clock) fades almost away while it covers the goal, and comes back once the goal is clear.
/// </summary>
public class GoalClearOfHud : Behaviour
{
    /// <summary>How much of a box still shows while the goal is behind it.</summary>
    public const float CoveringAlpha = 0.15f;

    /// <summary>How near to a box the goal may come before the box gives way, pixels.</summary>
    public const float Margin = 6f;

    /// <summary>How fast a box fades away or back, alpha per real second.</summary>
    public const float FadeRate = 6f;

    /// <summary>The boxes that give way.</summary>
    public List<RectTransform> boxes = new();

    private readonly List<CanvasGroup> groups = new();
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>Whether the box <paramref name="index"/> is giving way this frame.</summary>
    public bool Covering(int index) => index >= 0 && index < covering.Count && covering[index];
    private readonly List<bool> covering = new();

    /// <inheritdoc />
    public override void Start()
    {
        groups.Clear();
        covering.Clear();
        foreach (var box in boxes)
        {
            var go = box.GameObject;
            groups.Add(go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>());
            covering.Add(false);
        }
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        var goal = GoalOnScreen();
        float step = FadeRate * Engine.Timing.Time.UnscaledDeltaTime;
        for (int i = 0; i < boxes.Count && i < groups.Count; i++)
        {
            var box = boxes[i];
            var group = groups[i];
            if (!box.IsAlive() || !group.IsAlive()) continue;
            bool covers = goal is { } g && box.GameObject.ActiveInHierarchy && BoxOnScreen(box).Overlaps(g);
            covering[i] = covers;
            float target = covers ? CoveringAlpha : 1f;
            group.Alpha = group.Alpha < target ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
        }
    }

    // The box's outline on the screen with the margin round it, pixels from the bottom left (the canvas's way up).
    private Rect BoxOnScreen(RectTransform box)
    {
        box.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = MathF.Min(x0, c.X); x1 = MathF.Max(x1, c.X);
            y0 = MathF.Min(y0, c.Y); y1 = MathF.Max(y1, c.Y);
        }
        return Rect.MinMaxRect(x0 - Margin, y0 - Margin, x1 + Margin, y1 + Margin);
    }

    /// <summary>The goal's outline as the main camera shows it, pixels from the bottom left; null without a goal in view.</summary>
    public static Rect? GoalOnScreen()
    {
        var rule = CarParkGameRule.single;
        var camera = Camera.Main;
        if (!rule.IsAlive() || camera == null) return null;
        var goal = rule!.arrow.IsAlive() ? rule.arrow!.lookTarget : null;
        var car = UserVehicles.sington.IsAlive() ? UserVehicles.sington!.nowUserCar : null;
        if ((goal == null || goal.IsDestroyed) && car.IsAlive()) goal = MissionArrow.GoalFor(rule, car!);
        return goal == null || goal.IsDestroyed ? null : ScreenOutline(goal.GameObject, camera);
    }

    /// <summary>
    /// The outline of the enabled meshes of <paramref name="go"/> and its children as <paramref name="camera"/> shows them, in
    /// pixels from the bottom left (the canvas's way up; the camera counts down from the top); null when none lies in front
    /// of the camera.
    /// </summary>
    public static Rect? ScreenOutline(GameObject go, Camera camera)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool any = false;
        var found = renderersOfThread ??= new();
        found.Clear();
        go.GetComponentsInChildren(false, found);
        var projector = camera.Projector();
        foreach (var r in found)
        {
            if (!r.Enabled) continue;
            var b = r.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var p = projector.WorldToScreenPoint(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 4) == 0 ? b.Min.Y : b.Max.Y, (i & 2) == 0 ? b.Min.Z : b.Max.Z));
                if (p.Z <= 0f) continue;
                float y = Screen.Height - p.Y;
                x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X); y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
                any = true;
            }
        }
        found.Clear();
        return any ? Rect.MinMaxRect(x0, y0, x1, y1) : null;
    }

    // The goal's meshes, looked for every frame: a list of the calling thread's (runs side by side in tests never share it).
    [ThreadStatic] private static List<MeshRenderer>? renderersOfThread;
}
