using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using Engine.UI;
using Xunit.Abstractions;
using Rect = Engine.Mathematics.Rect;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// Every piece of the level's HUD and control panels stands clear of every other at every window size: the clock and its
/// rows, the goal's tip and message bar, the guide's reading, the parking bar, the minimap, the buttons, pads and dashboard.
/// </summary>
public class HudLayoutTests
{
    private readonly ITestOutputHelper output;

    public HudLayoutTests(ITestOutputHelper output) => this.output = output;

    public static IEnumerable<object[]> Cases()
    {
        string[] levels = { "Forklift_Level16", "Forklift_Level13", "Forklift_Level14", "Forklift_Level25", "Forklift_Level100", "ConstructionCrane_Level1", "Plane_Level1", "Truck_Level1", "SmallCar_Level1" };
        (int, int)[] sizes = { (1280, 720), (1920, 1080), (1024, 768), (2560, 1080), (800, 600), (1280, 800) };
        foreach (var level in levels)
            foreach (var (w, h) in sizes)
                yield return new object[] { level, w, h };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_on_the_level_screen_covers_anything_else(string key, int width, int height)
    {
        using var run = new GuidedRun(key, width, height);
        // The level has opened: its tip and message bar are out, the guide reads its goal, a parking bar is up.
        run.Host.StepSeconds(Game.Level.CarParkGameRule.GoalsOpenDelay + 0.7f);
        var bar = EngineObject.Instantiate(Resources.Load<GameObject>(Game.Level.Missions.MissionContent.DefaultBarPath)!);
        // The radio plays: its track name is up over the button row.
        foreach (var dash in EngineObject.FindObjectsOfType<Game.Vehicles.Machines.DashboardView>())
            if (dash.audioMusicText != null)
            {
                dash.audioMusicText.GameObject.SetActive(true);
                dash.audioMusicText.Value = "RADIO TRACK THREE";
            }
        run.Host.Step(2);
        var overlaps = Overlaps();
        // The crane's own pads, once the crane is unfolded for work.
        if (key.StartsWith("ConstructionCrane", StringComparison.Ordinal))
        {
            var craneUi = EngineObject.FindObjectOfType<Game.Vehicles.Crane.CraneUI>()!;
            craneUi.craneControlRoot!.SetActive(true);
            craneUi.runControlRoot!.SetActive(false);
            run.Host.Step(2);
            overlaps.AddRange(Overlaps());
        }
        EngineObject.Destroy(bar);
        Assert.True(overlaps.Count == 0, key + " at " + width + "x" + height + ":\n" + string.Join("\n", overlaps.Distinct()));
    }

    // Pieces that come and go over everything by design: the end-of-level message, the colour mode's flying feedback, tip
    // overlays that hold the game.
    private static readonly HashSet<string> transient = new(StringComparer.Ordinal) { "InfoText", "HudInfo", "Mode6Feedback", "AddTime", "BlackPanel" };

    /// <summary>Every piece the level screen shows now over the 3D view: the HUD's, the control panel's and the minimap's.</summary>
    internal static List<(string name, Rect rect)> Blocks()
    {
        var blocks = new List<(string name, Rect rect)>();
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            var name = canvas.GameObject.Name;
            if (!canvas.GameObject.ActiveInHierarchy || canvas.Transform.Parent is RectTransform) continue;
            bool hud = name == "UI" || name.Contains("ControlPanel", StringComparison.Ordinal) || name == "MiniMapCanvas" || name == "CountLabel" || name.EndsWith("Info", StringComparison.Ordinal);
            if (!hud) continue;
            Collect(canvas.Transform, name, blocks);
        }
        return blocks;
    }

    private List<string> Overlaps()
    {
        var blocks = Blocks();
        blocks.RemoveAll(b => b.rect.XMax < 0 || b.rect.XMin > Screen.Width || b.rect.YMax < 0 || b.rect.YMin > Screen.Height);
        var found = new List<string>();
        for (int i = 0; i < blocks.Count; i++)
        {
            var a = blocks[i];
            // Nothing may stick out of the window either.
            if (a.rect.XMin < -1 || a.rect.YMin < -1 || a.rect.XMax > Screen.Width + 1 || a.rect.YMax > Screen.Height + 1)
                found.Add(a.name + " " + Show(a.rect) + " leaves the window");
            for (int j = i + 1; j < blocks.Count; j++)
            {
                var b = blocks[j];
                float w = MathF.Min(a.rect.XMax, b.rect.XMax) - MathF.Max(a.rect.XMin, b.rect.XMin);
                float h = MathF.Min(a.rect.YMax, b.rect.YMax) - MathF.Max(a.rect.YMin, b.rect.YMin);
                if (w > 1f && h > 1f) found.Add(a.name + " " + Show(a.rect) + " overlaps " + b.name + " " + Show(b.rect));
            }
        }
        foreach (var b in blocks) output.WriteLine(b.name + " " + Show(b.rect));
        return found;
    }

    private static string Show(Rect r) => $"[{r.XMin:F0},{r.YMin:F0} - {r.XMax:F0},{r.YMax:F0}]";

    // A piece is the first object down each branch that draws something or takes presses; the empty holders above it only
    // place it.
    private static void Collect(Transform t, string path, List<(string, Rect)> blocks)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            var go = c.GameObject;
            if (!go.ActiveInHierarchy || c is not RectTransform rt || transient.Contains(go.Name)) continue;
            string name = path + "/" + go.Name;
            if (Draws(go)) blocks.Add((name, Bounds(rt)));
            else Collect(c, name, blocks);
        }
    }

    private static bool Draws(GameObject go)
    {
        if (go.GetComponent<Button>() != null || go.GetComponent<Game.Vehicles.Controls.DirectionPad>() != null) return true;
        if (go.GetComponent<Image>() is { IsActiveAndEnabled: true } image && image.Color.A > 0.01f) return true;
        return go.GetComponent<Text>() is { IsActiveAndEnabled: true } text && text.Content.Length > 0;
    }

    private static Rect Bounds(RectTransform rt)
    {
        var c = new System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMaxRect(c.Min(v => v.X), c.Min(v => v.Y), c.Max(v => v.X), c.Max(v => v.Y));
    }
}
