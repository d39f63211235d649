using Demos;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend.Garages;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend;

/// <summary>Loads one of the front end's demo scenes headless, with the dialogs and the garage content registered.</summary>
internal static class DemoSceneRun
{
    public static GameHost Load(string scene, int? mode = null, float seconds = 0.05f)
    {
        var game = new GameHost();
        FoundationUiContent.Register();
        GarageContent.Register();
        DemoScenes.Register();
        if (mode is { } m) Main.Sington().nowMode = m;
        game.Host.LoadScene(scene);
        game.StepSecondsOf(seconds);
        return game;
    }
}
