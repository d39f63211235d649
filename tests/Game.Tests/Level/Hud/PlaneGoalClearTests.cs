using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Level.Modes;
using Game.Tests.Level.Modes;

namespace Game.Tests.Level.Hud;

/// <summary>
/// In the plane run the next ring can hang where the TIME box stands on the screen, and the box hid it: a HUD box the
/// ring shows behind gives way (fades almost away) while it covers the ring, and comes back once the ring is clear of it.
/// </summary>
public class PlaneGoalClearTests
{
    private static float Alpha(GameObject box)
    {
        float a = 1f;
        foreach (var g in box.GetComponentsInParent<CanvasGroup>(true)) a *= g.Alpha;
        return a;
    }

    [Theory]
    [InlineData("UI/ModeUI1/Clock")]
    [InlineData("UI/ModeUI1/Speed")]
    [InlineData("UI/GuideReadout/Body")]
    public void A_box_the_next_ring_shows_behind_gives_way_to_it(string path)
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var ring = EngineObject.FindObjectOfType<PlaneMode>()!.randomRingAdder!.nowRing!.Transform;
        var box = run.Host.Find(path)!;
        var rect = (RectTransform)box.Transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2f;
        var camera = Camera.Main!;

        // Hung 300 m out where the box stands on the screen (the canvas counts up from the bottom, the camera down from the top).
        void HangAt(float x, float y) => ring.Position = camera.ScreenToWorldPoint(new Vector3(x, Screen.Height - y, 300f));
        HangAt(middle.X, middle.Y);
        run.Host.StepSeconds(0.5f);
        Assert.True(box.ActiveInHierarchy);
        Assert.True(Alpha(box) < 0.3f, path + " still hides the ring: alpha " + Alpha(box));
        // The ring in the middle of the view: every box is back.
        HangAt(Screen.Width / 2f, Screen.Height / 2f);
        run.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Alpha(box), 2);
    }
}
