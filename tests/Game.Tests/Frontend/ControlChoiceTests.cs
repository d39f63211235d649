/*
 * Drives the two places where a player can pick a control layout, the title's settings and the
 * pause panel, by clicking through the real screens. Both tests check the choice twice: as the
 * number saved under CtrlChoose.CtrlTypeKey, and as the layout the car's own panel has switched
 * on. PanelLayouts and ShownLayout do the second check, so a level with a car must be running
 * before they are called.
 */
using Engine.Core;
using Engine.UI;
using Engine.Storage;
using Game.Level;
using Game.Level.Vehicles;
using Game.Tests.Level.Career;
using Game.Vehicles.Controls;
using Game.Vehicles.Machines;

namespace Game.Tests.Frontend;

/// <summary>The control layout chosen in the settings (the title's and the pause panel's) is the one the vehicle panels show.</summary>
public class ControlChoiceTests
{
    /// <summary>
    /// The cast makes this fail at once if the current vehicle is not a car.
    /// </summary>
    private static CarControlUI PanelLayouts()
    {
        var car = (CarMachineCtrl)UserVehicles.GetSington().vehicleMachineCtrl!;
        return car.ui!.GetComponent<CarControlUI>()!;
    }

    private static void Tap(CareerRun run, GameObject go)
    {
        run.Host.ClickAt(FrontendRun.Centre(go));
        run.Host.Step(2);
    }

    /// <summary>
    /// Returns the index of the active layout, or -1 when none is active.
    /// </summary>
    private static int ShownLayout(CarControlUI panel)
    {
        int shown = -1;
        for (int i = 0; i < panel.contrls.Length; i++)
            if (panel.contrls[i]!.ActiveSelf)
            {
                // A second active layout fails here, because shown no longer holds -1.
                Assert.Equal(-1, shown);
                shown = i;
            }
        return shown;
    }

    [Fact]
    public void The_layout_chosen_in_the_title_settings_is_the_one_the_next_level_shows()
    {
        // Declared before the run, so it is disposed after it, once the run has finished with the
        // preferences file inside.
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        Assert.True(run.WaitForScene("Cover"));
        run.Click(GameObject.Find("Canvas/Screen/TopPanel/Tabs/SettingButton")!);
        run.Host.StepSeconds(0.6f);
        var settings = GameObject.Find("Canvas/Screen/TopPanel/SettingPanel/Content")!;
        Assert.True(settings.ActiveInHierarchy, "the settings did not open");
        var row = FrontendRun.Child(settings, "Controls");
        var choose = row.GetComponent<CtrlChoose>()!;
        // With a new preferences file, layout 0 is the one ticked.
        Assert.True(choose.yess[0].ActiveSelf);

        run.Click(FrontendRun.Child(row, "Tilt"));
        Assert.Equal(1, Preferences.GetInt(CtrlChoose.CtrlTypeKey));
        Assert.False(choose.yess[0].ActiveSelf);
        Assert.True(choose.yess[1].ActiveSelf);

        run.Click(FrontendRun.Child(settings, "Back"));
        run.Host.StepSeconds(0.6f);
        Assert.False(settings.ActiveInHierarchy, "the settings did not close");
        run.Click(GameObject.Find("Canvas/Screen/Title/Play")!);
        run.Host.StepSeconds(0.5f);
        run.Click(FrontendRun.Child(FrontendRun.Under<Game.Frontend.Modes.ModeSelect>("Career"), "Play"));
        run.Host.StepSeconds(0.7f);
        run.Click(EngineObject.FindObjectOfType<Game.Frontend.Levels.CraneMode_Pro>()!.levelItems[0].GameObject);
        Assert.True(run.WaitForScene(LevelScene.Name), "the level did not load");
        run.Host.Step(10);
        var panel = PanelLayouts();
        // nowId is the panel's own record and ShownLayout is what the player sees; both must agree
        // with the saved 1.
        Assert.Equal(1, panel.nowId);
        Assert.Equal(1, ShownLayout(panel));
    }

    [Fact]
    public void A_layout_chosen_on_the_pause_panel_shows_when_the_game_resumes()
    {
        using var run = new CareerRun(1);
        run.DismissTips();
        var panel = PanelLayouts();
        Assert.Equal(0, ShownLayout(panel));

        run.Rule.ShowPause();
        run.Host.Step(30);
        var pause = run.Hud.pause!;
        var row = FrontendRun.Child(pause, "Controls");
        Tap(run, FrontendRun.Child(row, "DirectionSwitch"));
        // The choice is saved at the tap, before the game resumes.
        Assert.Equal(2, Preferences.GetInt(CtrlChoose.CtrlTypeKey));
        // Nothing changes under the panel until the game resumes.
        Assert.Equal(0, ShownLayout(panel));

        Tap(run, FrontendRun.Child(pause, "Resume"));
        run.Host.Step(5);
        Assert.Equal(2, panel.nowId);
        Assert.Equal(2, ShownLayout(panel));
    }
}
