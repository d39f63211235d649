/*
 * Runs the widget demo scene from end to end: it loads the scene, clicks the side bar's buttons by
 * their hierarchy paths and checks which panel or dialog comes up. Frames are stepped after each
 * click so that the result is in place before the next one. The paths are plain object names, so
 * renaming an object in the demo breaks the clicks.
 */
using Demos.Widgets;
using Engine.Core;
using Engine.UI;
using Game.Foundation.UI;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation.UI;

public class WidgetDemoSceneTests
{
    [Fact]
    public void TheDemoSceneBuildsCleanlyAndItsButtonsWork()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        // Panel templates and scenes have to be registered before LoadScene can find them by name.
        FoundationUiContent.Register();
        Demos.DemoScenes.Register();
        game.Host.LoadScene(WidgetDemoScene.Name);
        game.Step(30);
        var manager = WidgetManager.Instance!;
        Assert.True(manager.CheckTopWidget(WidgetName.MainMenu));

        Assert.True(game.Host.Click("Canvas/SideBar/Confirmdialog"));
        game.Step(2);
        Assert.NotNull(InfoWindowsCtrl.sington);
        Assert.True(game.Host.Click("Canvas/FWindow/Dialog(Clone)/Body/Yes"));
        game.Step(2);
        Assert.Equal("Yes: GoShop", EngineObject.FindObjectOfType<WidgetDemoDirector>()!.lastAnswer);

        Assert.True(game.Host.Click("Canvas/SideBar/Modes(tabs)"));
        game.Step(30);
        Assert.True(manager.CheckTopWidget(WidgetName.CareerModePanel));
        Assert.True(game.Host.Click("Canvas/SideBar/Settings"));
        game.Step(30);
        Assert.True(manager.CheckTopWidget(WidgetName.Setting));
        // Index 0 is the top. The composite is listed under its own id, ModesPanel, although the
        // top check above also accepted its open tab.
        Assert.Equal(new[] { WidgetName.Setting, WidgetName.ModesPanel }, new[] { manager.GetWidget(0)!.Id, manager.GetWidget(1)!.Id });

        Assert.True(game.Host.Click("Canvas/SideBar/Messagebox"));
        game.Step(2);
        Assert.NotNull(MessageBox.Instance);
        Assert.Empty(log.Errors(""));
    }
}
