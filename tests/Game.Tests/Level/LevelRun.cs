using Engine.Hosting;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>A headless level: clean preferences, test templates beside the shipped data, the chosen mode and level, and the scene "ingame" loaded.</summary>
public sealed class LevelRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly TempContent Content;
    public int GameEnded;
    public int GameStarted;

    public LevelRun()
    {
        Preferences.Close();
        Host = new HeadlessHost();
        // Each level run starts from a build list holding only the level scene (other tests may have added more).
        Engine.Scenes.SceneCatalog.Clear();
        Content = new TempContent();
        WaitNode.Register();
        CarParkGameRule.OnGameEnded += CountEnd;
        CarParkGameRule.OnGameStarted += CountStart;
    }

    private void CountEnd() => GameEnded++;

    private void CountStart() => GameStarted++;

    /// <summary>A template of NodeStart, a wait of <paramref name="wait"/> seconds and a SuccessNode.</summary>
    public void WriteWinAfter(string resourcePath, float wait)
        => Content.WriteNodes(resourcePath, true,
            (0, "Nodes/NodeStart", new[] { T3.S("nodeName", "Start") }),
            (0, "Test/WaitNode", new[] { T3.S("nodeName", "Wait"), new EasyTemplatesStringData("delay", "System.Single", wait.ToString(System.Globalization.CultureInfo.InvariantCulture)) }),
            (0, "Nodes/SuccessNode", new[] { T3.S("nodeName", "Win") }));

    /// <summary>Chooses the mode and level and loads "ingame"; returns the rule after its first frame.</summary>
    public CarParkGameRule Start(int mode = 4, int level = 1)
    {
        var main = Main.Sington();
        main.nowMode = mode;
        main.GetNowModeData(true).nowlevel = level;
        Host.LoadScene(LevelScene.Name);
        Host.Step();
        return CarParkGameRule.single!;
    }

    public ModeInGameUI Hud(int mode = 4) => Host.Find("UI/ModeUI" + mode)!.GetComponent<ModeInGameUI>()!;

    public int Coins => Main.Sington().GetUserData().money;

    public void Dispose()
    {
        CarParkGameRule.OnGameEnded -= CountEnd;
        CarParkGameRule.OnGameStarted -= CountStart;
        Content.Dispose();
        Host.Dispose();
        Preferences.Close();
    }
}
