/*
 * Checks how a level row's key becomes a LevelKey and how a LevelKey becomes the level being
 * played. Row names are parsed and compared with the mode, level, played row and template path
 * expected of them, then a key is made current and read back both through Main and through
 * LevelKey.Current. Each test opens a GameHost before it touches a key.
 */
using Game.Foundation.Data;
using Game.Level;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Level;

public class LevelKeyTests
{
    /// <summary>
    /// The prefix alone does not settle the mode: Forklift_Level40 gives mode 4, while
    /// Forklift_Level100 gives mode 6 and a template in another folder.
    /// </summary>
    [Theory]
    [InlineData("Forklift_Level5", 4, 5, "Forklift_Level5", "Level/Forklift/Level5", true)]
    [InlineData("Forklift_Level40", 4, 40, "Forklift_Level40", "Level/Forklift/Level40", true)]
    [InlineData("Forklift_Level100", 6, 100, "Forklift_Level100", "Level/ForkliftChallenge/Forklift_Level100", true)]
    [InlineData("Plane_Level1", 1, 1, "Plane_Level1", "Level/Plane/Plane_Level1", true)]
    [InlineData("SmallCar_Level1", 2, 1, "SmallCar_Level1", "Level/SmallCar/SmallCar_Level1", true)]
    [InlineData("Truck_Level1", 3, 1, "Truck_Level1", "Level/Truck/Truck_Level1", true)]
    public void A_level_row_gives_its_mode_level_row_and_template(string rowKey, int mode, int level, string playedRow, string template, bool built)
    {
        using var game = new GameHost();
        Assert.True(LevelKey.TryFromRowKey(rowKey, out var key));
        Assert.Equal(new LevelKey(mode, level), key);
        Assert.Equal(playedRow, key.RowKey);
        Assert.Equal(template, key.TemplatePath);
        Assert.Equal(built, key.IsBuilt);
    }

    [Theory]
    [InlineData("NoSuchRow")]
    [InlineData("Forklift_Level41")]
    public void An_unknown_row_gives_no_level(string rowKey)
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        // A well-formed name is not enough: Forklift_Level40 resolves, Forklift_Level41 does not.
        Assert.False(LevelKey.TryFromRowKey(rowKey, out _));
    }

    [Fact]
    public void Making_a_level_current_sets_the_mode_its_level_and_its_row()
    {
        using var game = new GameHost();
        new LevelKey(4, 7).MakeCurrent();
        var main = Main.Sington();
        Assert.Equal(4, main.nowMode);
        Assert.Equal(7, main.GetNowModeData(false).nowlevel);
        Assert.Equal("Forklift_Level7", main.GetNowModeData(false).nowLevelData!.Key);
        Assert.Equal(new LevelKey(4, 7), LevelKey.Current);
        // Next keeps the mode and moves the level on by one.
        Assert.Equal(new LevelKey(4, 8), LevelKey.Current.Next);
    }
}
