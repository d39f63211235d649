using Engine.Hosting;
using Game.Foundation.Data;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>Enters a mode's level on a fresh host the way the level list does, and returns the level rule once the scene stands.</summary>
public static class LevelEntry
{
    /// <summary>Makes level <paramref name="level"/> of mode <paramref name="mode"/> current (its row's clock replaced by <paramref name="time"/> when given) and loads "ingame".</summary>
    public static CarParkGameRule Enter(HeadlessHost host, int mode, int level, float? time)
    {
        var main = Main.Sington();
        main.nowMode = mode;
        var row = main.GetNowModeData(true);
        row.nowlevel = level;
        if (time is { } t) main.GetNowModeLevelData(ModeTable.LevelKeyOf(row)).Time = t;
        host.LoadScene(LevelScene.Name);
        host.Step();
        var rule = CarParkGameRule.single!;
        host.Step(10);
        return rule;
    }
}
