using Engine.Core;
using Game.Foundation.UI.Tweening;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Modes;

namespace Game.Tests.Level.Modes;

/// <summary>
/// A passed checkpoint shows the UI tweens "CheckPointAnimation", and there were none: a ring flown through played nothing on
/// the HUD. The plane and the small-car HUDs carry a banner of that name that pops up at each checkpoint and goes again.
/// </summary>
public class CheckpointAnimationTests
{
    // The banner's scale now: the tween's object on the mode's HUD.
    private static float BannerScale(ShippedRun run, int mode)
    {
        var tween = EngineObject.FindObjectsOfType<UITween>().SingleOrDefault(t => t.tweenName == "CheckPointAnimation");
        Assert.True(tween != null, "no tween \"CheckPointAnimation\" on screen");
        Assert.True(tween!.Transform.IsChildOf(run.Hud(mode).Transform), "the checkpoint tween is not on the mode's HUD");
        return tween.Transform.LocalScale.X;
    }

    [Fact]
    public void A_ring_flown_through_pops_the_checkpoint_banner_up_and_away()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        var mode = EngineObject.FindObjectOfType<PlaneMode>()!;
        Assert.Equal(0f, BannerScale(run, 1));
        float largest = 0f;
        int passedAt = -1, frame = 0;
        PlanePilot.Fly(run, mode, 25f, () =>
        {
            frame++;
            if (passedAt < 0 && InGameMission.GetSington().completeMissionNumber > 0) passedAt = frame;
            if (passedAt >= 0) largest = MathF.Max(largest, BannerScale(run, 1));
        });
        Assert.True(passedAt > 0, "no ring was flown through");
        Assert.True(largest > 0.95f, "the banner did not show: scale " + largest);
        // Gone again well before the next ring.
        Assert.Equal(0f, BannerScale(run, 1));
    }

    [Fact]
    public void A_checkpoint_of_the_small_car_run_pops_the_banner_too()
    {
        using var run = new ShippedRun(2, 1, "Level/SmallCar/SmallCar_Level1");
        run.Host.StepSeconds(1.5f);
        var mode = EngineObject.FindObjectOfType<SmallCarMode>()!;
        Assert.Equal(0f, BannerScale(run, 2));
        mode.EnterMessage(run.Car!.GameObject);
        run.Host.StepSeconds(0.5f);
        Assert.True(BannerScale(run, 2) > 0.95f);
        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf("CheckPointAnimation"));
        run.Host.StepSeconds(1.5f);
        Assert.Equal(0f, BannerScale(run, 2));
    }
}
