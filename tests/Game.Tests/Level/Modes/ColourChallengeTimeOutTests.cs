using System.Numerics;
using Engine.Ads;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Data;
using Game.Goals.Forklift;
using Game.Level;
using Game.Level.Hud;

namespace Game.Tests.Level.Modes;

/// <summary>Forklift_Level100's clock running out: the offer of 30 more seconds on its own panel, and the end panel.</summary>
public class ColourChallengeTimeOutTests
{
    private const string Template = "Level/ForkliftChallenge/Forklift_Level100";

    // The challenge with every colour area a few seconds from its end and one red box delivered (red then leads by its 5 s).
    private static (ShippedRun run, ForkliftModeInGameUI hud, AddTimeOffer offer) NearTheEnd(LocalAdMediation? ads = null)
    {
        var run = new ShippedRun(6, 100, Template, ads: ads);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var areas = run.Rule.forkliftMode!.forkliftBoxAreas;
        foreach (var a in areas) a.startTime = 2f;
        var box = EngineObject.FindObjectsOfType<ForkliftBox>().First();
        box.id = 4;
        box.ShowColor();
        box.Rigid!.Teleport(areas[4].Transform.Position + new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        box.Rigid.Velocity = Vector3.Zero;
        run.Host.StepSeconds(0.6f);
        Assert.Equal(1, areas[4].boxNumber);
        var hud = (ForkliftModeInGameUI)run.Hud(6);
        return (run, hud, hud.addTimeOffer!);
    }

    private static Button ButtonOf(AddTimeOffer offer, string name) => offer.panel!.Transform.Find("Box/" + name)!.GetComponent<Button>()!;

    [Fact]
    public void ColourChallengeTimeOut_declined_shows_the_end_panel_and_pays_for_the_boxes_delivered()
    {
        var (run, hud, offer) = NearTheEnd();
        using var _ = run;
        int coins = Main.Sington().GetUserData().money;
        // The clock runs out by itself: "Time Out!", then the offer on screen with the game held.
        Assert.True(run.Host.RunUntil(() => offer.IsShown, 60 * 15), "no offer on screen; clock " + run.Rule.time);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(CarParkGameRule.GameState.stop, run.Rule.gameState);
        Assert.False(hud.fail!.ActiveSelf);
        // No video is loaded here: the advert button shows its no-video face.
        Assert.False(ButtonOf(offer, "Watch").GameObject.ActiveSelf);
        Assert.True(ButtonOf(offer, "NoVideo").GameObject.ActiveSelf);

        ButtonOf(offer, "Decline").Press();
        Assert.True(run.Host.RunUntil(() => hud.fail.ActiveSelf, 180), "no end panel after the decline");
        run.Host.StepSeconds(0.5f);
        Assert.False(offer.IsShown);
        Assert.Equal("1", hud.colors_Over[4]!.Content);
        Assert.Equal((hud.rewardMoneyEachBox).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.totalNumber_Over!.Content);
        // The end panel names the time-out.
        Assert.Equal(ModeInGameUI.TimeOutTitle, hud.failReason!.Content);
        Assert.Equal(coins + hud.rewardMoneyEachBox, Main.Sington().GetUserData().money);
        Assert.Equal(0f, Time.TimeScale);
        // A second press of the closed offer's buttons changes nothing.
        run.Rule.addGameTime();
        Assert.Equal(CarParkGameRule.GameState.stop, run.Rule.gameState);
    }

    [Fact]
    public void ColourChallengeTimeOut_a_watched_video_plays_on_thirty_seconds_and_the_next_time_out_ends_the_run()
    {
        var ads = new LocalAdMediation(AdProfile.Always, deterministic: true) { RewardedVideoSeconds = 1 };
        var (run, hud, offer) = NearTheEnd(ads);
        using var _ = run;
        var areas = run.Rule.forkliftMode!.forkliftBoxAreas;
        Assert.True(run.Host.RunUntil(() => offer.IsShown, 60 * 15), "no offer on screen; clock " + run.Rule.time);
        ads.SetLoaded(false, true);
        run.Host.Step(2);
        var watch = ButtonOf(offer, "Watch");
        Assert.True(watch.GameObject.ActiveSelf);
        Assert.False(ButtonOf(offer, "NoVideo").GameObject.ActiveSelf);

        watch.Press();
        run.Host.Step();
        Assert.Equal(AdKind.RewardedVideo, ads.Showing);
        Assert.True(run.Host.RunUntil(() => run.Rule.gameState == CarParkGameRule.GameState.running, 60 * 5), "the video paid nothing");
        Assert.InRange(run.Rule.time, 29f, 30f);
        Assert.All(areas, a => Assert.InRange(a.startTime, 29f, 36f));
        // The chips' seconds show the new time as the game goes on, not a countdown step or two later.
        Assert.All(hud.remainTimes, t => Assert.InRange(int.Parse(t!.Content.Split(' ')[0]), 29, 36));
        run.Host.StepSeconds(1f);
        Assert.False(offer.IsShown);
        Assert.Equal(1f, Time.TimeScale);

        // The level plays on: the clock counts down from the half minute and the HUD follows it.
        run.Host.StepSeconds(10f);
        Assert.InRange(run.Rule.time, 18f, 21f);
        Assert.StartsWith("00:", hud.remainTime!.Content);
        Assert.InRange(int.Parse(hud.remainTime.Content[3..]), 18, 21);
        Assert.False(hud.fail!.ActiveSelf);

        // The offer is made once: the next time-out goes to the end panel.
        Assert.True(run.Host.RunUntil(() => hud.fail.ActiveSelf, 60 * 40), "no end panel after the second time-out; clock " + run.Rule.time);
        Assert.False(offer.IsShown);
        Assert.Equal("1", hud.colors_Over[4]!.Content);
    }

    [Fact]
    public void ColourChallengeTimeOut_the_end_panel_shows_its_words_rows_and_buttons_with_nothing_over_anything_else()
    {
        var (run, hud, offer) = NearTheEnd();
        using var _ = run;
        Assert.True(run.Host.RunUntil(() => offer.IsShown, 60 * 15), "no offer on screen; clock " + run.Rule.time);
        ButtonOf(offer, "Decline").Press();
        Assert.True(run.Host.RunUntil(() => hud.fail!.ActiveSelf && hud.failHint!.Content.Length > 0, 180), "no end panel after the decline");
        run.Host.StepSeconds(0.5f);
        var pieces = new List<(string name, Vector3 min, Vector3 max)>();
        Collect(hud.fail!.Transform.Find("Box")!, "Box", pieces);
        Assert.Contains(pieces, p => p.name == "Box/Hint");
        var found = new List<string>();
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var (a, b) = (pieces[i], pieces[j]);
                if (MathF.Min(a.max.X, b.max.X) - MathF.Max(a.min.X, b.min.X) > 1f && MathF.Min(a.max.Y, b.max.Y) - MathF.Max(a.min.Y, b.min.Y) > 1f)
                    found.Add($"{a.name} [{a.min.X:F0},{a.min.Y:F0} - {a.max.X:F0},{a.max.Y:F0}] overlaps {b.name} [{b.min.X:F0},{b.min.Y:F0} - {b.max.X:F0},{b.max.Y:F0}]");
            }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    // The first object down each branch of the panel that draws something or takes presses.
    private static void Collect(Transform t, string path, List<(string, Vector3, Vector3)> pieces)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            var go = c.GameObject;
            if (!go.ActiveInHierarchy || c is not RectTransform rt) continue;
            string name = path + "/" + go.Name;
            bool draws = go.GetComponent<Button>() != null
                || go.GetComponent<Image>() is { IsActiveAndEnabled: true } image && image.Color.A > 0.01f
                || go.GetComponent<Text>() is { IsActiveAndEnabled: true } text && text.Content.Length > 0;
            if (draws)
            {
                var k = new Vector3[4];
                rt.GetWorldCorners(k);
                pieces.Add((name, new Vector3(k.Min(v => v.X), k.Min(v => v.Y), 0f), new Vector3(k.Max(v => v.X), k.Max(v => v.Y), 0f)));
            }
            else Collect(c, name, pieces);
        }
    }
}
