using System.Globalization;
using Engine.Core;
using Game.Goals.Forklift;
using Game.Level.Hud;
using Game.Tests.Level.Guidance;

namespace Game.Tests.Level.Modes;

/// <summary>
/// In the forklift challenge the colour areas' seconds read one less or one more than the level's clock while both
/// counted the same time: the areas showed their whole seconds as they stepped, the clock the time cut down to whole
/// seconds, once a second on a phase of its own. The clock and the longest area's seconds now read the same on every
/// frame, before and after a delivery lengthens an area, at a smooth frame rate and at the window's few frames a second.
/// </summary>
public class ColourClocksAgreeTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(200)]
    public void The_clock_and_the_longest_colour_read_the_same_seconds(int frameMilliseconds)
    {
        using var run = new GuidedRun("Forklift_Level100", frameTime: frameMilliseconds / 1000f);
        var hud = ChallengeHud(run);
        var areas = run.Rule.forkliftMode!.forkliftBoxAreas;
        var faults = new List<string>();
        int compared = 0;
        void Watch(float seconds)
        {
            int frames = (int)(seconds * 1000 / frameMilliseconds);
            for (int f = 0; f < frames; f++)
            {
                run.Host.Step();
                float t = run.Rule.time;
                // A frame that ends right on a whole second may fall either side of it.
                if (t <= 1f || MathF.Abs(t - MathF.Round(t)) < 0.02f) continue;
                int clock = Clock(hud.remainTime!.Content);
                int longest = hud.remainTimes.Max(l => Secs(l!.Content));
                compared++;
                if (clock != longest) faults.Add($"clock {hud.remainTime.Content} ({t:F2} s), longest colour {longest} Secs");
            }
        }
        Watch(6f);
        // A red box into the red area: that area gains its seconds and the clock follows it.
        var box = EngineObject.FindObjectsOfType<ForkliftBox>().First();
        box.id = 4;
        box.ShowColor();
        box.Rigid!.Teleport(areas[4].Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f), System.Numerics.Quaternion.Identity);
        box.Rigid.Velocity = System.Numerics.Vector3.Zero;
        Watch(8f);
        Assert.Equal(1, areas[4].boxNumber);
        Assert.True(compared > 40, "compared " + compared + " frames");
        Assert.True(faults.Count == 0, faults.Count + " of " + compared + " frames:\n" + string.Join("\n", faults.Take(8)));
    }

    private static int Clock(string text)
    {
        var parts = text.Split(':');
        return int.Parse(parts[0], CultureInfo.InvariantCulture) * 60 + int.Parse(parts[1], CultureInfo.InvariantCulture);
    }

    // The challenge under way, its tips closed: the HUD with the level's clock and the colour areas' seconds.
    internal static ForkliftModeInGameUI ChallengeHud(GuidedRun run)
    {
        run.DismissTips();
        return (ForkliftModeInGameUI)run.Ui.modeInGameUI[5]!;
    }

    // The seconds a colour area's label reads ("12 Secs"), or -1.
    internal static int Secs(string label)
    {
        int cut = label.IndexOf(' ');
        return cut > 0 && int.TryParse(label[..cut], out int s) ? s : -1;
    }
}
