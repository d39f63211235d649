using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Level.Vehicles;
using Game.Vehicles.Crane;

namespace Game.Tests.Level.Crane;

/// <summary>The crane level's CRANE button, pressed with the mouse where it is drawn, unfolds the crane and puts the crane's
/// pads on the panel; pressed again, it folds the crane and brings the driving controls back.</summary>
public class CraneSwitchButtonTests
{
    [Fact]
    public void The_crane_button_clicked_swaps_the_panel_to_the_crane_controls_and_back()
    {
        using var run = new CraneRun(1);
        run.DismissTips();
        Assert.True(run.Host.RunUntil(() => UserVehicles.GetSington().nowUserCar.IsAlive(), 600));
        run.Host.StepSeconds(2f);
        var truck = UserVehicles.GetSington().nowUserCar!.GetComponent<CraneTruckMachineCtrl>()!;
        var ui = truck.ui!;

        Click(run, ui.changeControlbutton!.GameObject);
        Assert.True(run.Host.RunUntil(() => ui.craneControlRoot!.ActiveSelf, 60 * 20), "the crane pads never came; top at the button: " + Top(ui.changeControlbutton.GameObject));
        Assert.False(ui.runControlRoot!.ActiveSelf);

        // The crane has settled from unfolding, and the camera's fade to the hook (which holds back clicks while it shows) is
        // over, before the crane is folded again.
        Assert.True(run.Host.RunUntil(() => !run.Crane.inSequenceAtion && !run.Crane.IsCraneMoveing()
            && !Game.Foundation.Scenes.FadeEffect.single.IsAlive(), 60 * 10), "the crane or the camera never settled");
        run.Host.StepSeconds(0.5f);
        string top = Top(ui.changeControlbutton.GameObject);
        Click(run, ui.changeControlbutton.GameObject);
        Assert.True(run.Host.RunUntil(() => ui.runControlRoot.ActiveSelf, 60 * 20), "the driving controls never came back; top at the button: "
            + top + ", can change " + truck.canChange + ", crane work " + truck.canRun + ", tip " + (EngineObject.FindObjectOfType<Game.Level.Missions.Tip>() != null)
            + ", screen " + Engine.Hosting.Screen.Width + "x" + Engine.Hosting.Screen.Height);
        Assert.False(ui.craneControlRoot!.ActiveSelf);
    }

    private static Vector2 Centre(GameObject go)
    {
        var c = new Vector3[4];
        ((RectTransform)go.Transform).GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
    }

    private static string Top(GameObject go) => EventSystem.Current?.RaycastTopmost(Centre(go))?.Name ?? "nothing";

    private static void Click(CraneRun run, GameObject button)
    {
        run.Host.MoveMouse(EventSystem.ScreenToMouse(Centre(button)));
        run.Host.Step();
        run.Host.Input.SetMouseButton(MouseButton.Left, true);
        run.Host.Step(3);
        run.Host.Input.SetMouseButton(MouseButton.Left, false);
        run.Host.Step(2);
    }
}
