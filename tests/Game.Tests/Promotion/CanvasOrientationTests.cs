/*
 * Checks how a promotion canvas follows the window's shape and which orientations a configuration
 * accepts. The first test changes the virtual screen size and steps a headless host, then reads
 * the scaler's reference resolution, the two state objects and the count of change events. The
 * second test needs no host and only asks ScreenOrientationConfig about single orientations.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Promotion;

namespace Game.Tests.Promotion;

public class CanvasOrientationTests
{
    [Fact]
    public void The_canvas_and_its_state_objects_follow_the_window_shape_after_the_start_wait()
    {
        using var host = new HeadlessHost();
        // The size is set before the canvas exists, so the component wakes in a landscape window.
        Screen.SetVirtualSize(1280, 720);
        try
        {
            var canvas = UiFactory.CreateCanvas("View", new Vector2(1280, 720));
            var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
            var portrait = new GameObject("PortraitOnly");
            var landscape = new GameObject("LandscapeOnly");
            portrait.Transform.SetParent(canvas.GameObject.Transform);
            landscape.Transform.SetParent(canvas.GameObject.Transform);
            var holder = new GameObject("Orientation");
            holder.Transform.SetParent(canvas.GameObject.Transform);
            var o = holder.AddComponent<PromotCanvasOrientation>();
            o.portraitStateItems.Add(portrait);
            o.landscapeStateItems.Add(landscape);
            int turns = 0;
            o._canvasOrientationChangeEvent.AddListener(() => turns++);
            // The first step already matches the state objects to the window, but raises no change
            // event: the count is still 1 after the later turn to portrait.
            host.Step();
            Assert.Equal(ScreenOrientation.LandscapeLeft, PromotCanvasOrientation.screenOrientation);
            Assert.False(portrait.ActiveSelf);
            Assert.True(landscape.ActiveSelf);

            Screen.SetVirtualSize(720, 1280);
            host.StepSeconds(0.5f);
            // Within the first second after the view woke, the canvas keeps its shape.
            Assert.Equal(new Vector2(1280, 720), scaler.ReferenceResolution);
            // Together with the 0.5 s before, this makes 1.2 s, past the one-second wait.
            host.StepSeconds(0.7f);
            Assert.Equal(ScreenOrientation.Portrait, PromotCanvasOrientation.screenOrientation);
            Assert.Equal(new Vector2(720, 1280), scaler.ReferenceResolution);
            Assert.True(portrait.ActiveSelf);
            Assert.False(landscape.ActiveSelf);
            Assert.Equal(1, turns);

            // Only the shape matters: a 1600 by 900 window still gives the 1280 by 720 reference.
            // With the wait over, four steps are enough for the turn.
            Screen.SetVirtualSize(1600, 900);
            host.Step(4);
            Assert.Equal(new Vector2(1280, 720), scaler.ReferenceResolution);
            Assert.False(portrait.ActiveSelf);
            Assert.True(landscape.ActiveSelf);
            Assert.Equal(2, turns);
        }
        finally
        {
            // The virtual size is static and outlives the host, so it is put back even when a
            // check fails.
            Screen.SetVirtualSize(1280, 720);
        }
    }

    [Theory]
    [InlineData(ScreenOrientation.AutoRotation, false, true, ScreenOrientation.LandscapeRight, true)]
    [InlineData(ScreenOrientation.AutoRotation, true, false, ScreenOrientation.LandscapeLeft, false)]
    [InlineData(ScreenOrientation.Portrait, true, false, ScreenOrientation.PortraitUpsideDown, true)]
    [InlineData(ScreenOrientation.Portrait, true, true, ScreenOrientation.LandscapeLeft, false)]
    [InlineData(ScreenOrientation.AutoRotation, true, true, ScreenOrientation.Unknown, false)]
    public void A_configuration_allows_the_orientations_of_its_flags(ScreenOrientation wanted, bool portrait, bool landscape, ScreenOrientation target, bool allowed)
    {
        // Under AutoRotation a flag admits only its own orientation: landscape right is allowed by
        // its flag, landscape left isn't allowed by the upside-down one. A wanted Portrait also
        // admits upside-down portrait when flagged, but no landscape, and Unknown is refused even
        // with both flags set.
        var c = new ScreenOrientationConfig { orientation = wanted, autorotateToPortraitUpsideDown = portrait, autorotateToLandscapeRight = landscape };
        Assert.Equal(allowed, c.IsAvailableOrientation(target));
    }
}
