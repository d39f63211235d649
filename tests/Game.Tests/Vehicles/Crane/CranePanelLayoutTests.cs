/*
 * Loads the crane test scene by its registered name and checks where three driving controls land
 * on the headless screen. Content and scenes are registered before the load, ten frames run, and
 * each control is then found by its path under the CraneUI object.
 */
using Demos.Crane;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Vehicles.Content;
using Game.Vehicles.Crane;

namespace Game.Tests.Vehicles.Crane;

/// <summary>The crane truck's driving controls stand in the screen's corners, clear of the truck in the middle.</summary>
public class CranePanelLayoutTests
{
    [Theory]
    [InlineData("Gas", true)]
    [InlineData("Handbrake", true)]
    [InlineData("Layout_Arrows", false)]
    public void The_driving_control_stands_in_its_bottom_corner(string control, bool right)
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        VehicleContent.Register();
        CraneContent.Register();
        Demos.DemoScenes.Register();
        host.LoadScene(CraneTestScene.Name);
        host.Step(10);
        var panel = EngineObject.FindObjectOfType<CraneUI>()!;
        var at = HeadlessUiExtensions.ScreenCentre(panel.GameObject.Name + "/RunControl/" + control);
        Assert.NotNull(at);
        var size = new System.Numerics.Vector2(Engine.Hosting.Screen.Width, Engine.Hosting.Screen.Height);
        // On a screen 1920 wide, a right-hand control has to be centred beyond 1440 and the
        // left-hand one short of 576.
        Assert.True(right ? at!.Value.X > size.X * 0.75f : at!.Value.X < size.X * 0.3f, control + " stands at " + at);
        Assert.True(at.Value.Y < size.Y * 0.5f, control + " stands at " + at);
    }
}
