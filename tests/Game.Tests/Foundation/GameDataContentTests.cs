/*
 * Checks the shipped game table itself rather than the code that reads it. The first test reads
 * the rows of all ten classes and follows their references; the second holds the balance of the
 * forklift levels to a few rules. A failure usually means that an edit to the data broke a
 * reference or an order.
 */
using Game.Foundation.Data;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation;

public class GameDataContentTests
{
    [Fact]
    public void EveryReferenceOfTheTableResolves()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        var all = new List<IData>();
        all.AddRange(DataExtensions.GetDataList<UserData>());
        all.AddRange(DataExtensions.GetDataList<ModeData>());
        all.AddRange(DataExtensions.GetDataList<LevelData>());
        all.AddRange(DataExtensions.GetDataList<CarData>());
        all.AddRange(DataExtensions.GetDataList<ItemData>());
        all.AddRange(DataExtensions.GetDataList<UnlockTypeData>());
        all.AddRange(DataExtensions.GetDataList<ShopData>());
        all.AddRange(DataExtensions.GetDataList<AchievementData>());
        all.AddRange(DataExtensions.GetDataList<AchievementStageData>());
        all.AddRange(DataExtensions.GetDataList<SceneData>());
        // The ten lists together must be as long as the whole dictionary, so a row of a class not
        // listed here would show up as a difference.
        Assert.Equal(DataExtensions.GetDataDictionary().Count, all.Count);
        Assert.Empty(log.Errors(""));

        var main = Main.Sington();
        var user = main.GetUserData();
        Assert.True(DataExtensions.ExistKey(user.nowcar));
        Assert.True(DataExtensions.ExistKey(user.nowScene));
        for (int m = 1; m <= 6; m++)
        {
            var mode = main.GetModeData(m);
            // The selected car must be one that the mode offers.
            Assert.Contains(mode.nowCar!, mode.Car_list);
            Assert.NotNull(mode.unlockType);
            Assert.StartsWith(mode.modeName + "_Level", mode.nowLevelData!.Key);
        }
        foreach (var car in DataExtensions.GetDataList<CarData>())
        {
            Assert.NotNull(car.unlockType);
            // Cars without paints or wheels are allowed; where there are some, the first must be
            // the one fitted.
            if (car.paint_list.Count > 0) Assert.Same(car.paint_list[0], car.nowpaint);
            if (car.wheel_list.Count > 0) Assert.Same(car.wheel_list[0], car.oldwheel);
        }
        foreach (var a in DataExtensions.GetDataList<AchievementData>())
        {
            Assert.Equal(4, a.stage_list.Count);
            // Starting from 0 makes the first goal positive, and each later one must be strictly
            // higher than the one before.
            float goal = 0;
            foreach (var s in a.stage_list)
            {
                var stage = main.GetAchievementStageData(s);
                Assert.True(stage.totalValue > goal);
                goal = stage.totalValue;
            }
        }
    }

    [Fact]
    public void LevelsGetLongerAndStarsAreReachable()
    {
        using var game = new GameHost();
        var main = Main.Sington();
        float last = 0;
        for (int n = 1; n <= 40; n++)
        {
            var level = main.GetNowModeLevelData("Forklift_Level" + n);
            Assert.True(level.Time > last);
            // The star limits rise from g1st to g3st, and the level's time lies above them all.
            Assert.True(level.g3st > level.g2st && level.g2st > level.g1st && level.Time > level.g3st);
            Assert.False(string.IsNullOrEmpty(level.mission1));
            last = level.Time;
        }
        // A three-star first level pays for the second vehicle within a handful of levels.
        var first = main.GetNowModeLevelData("Forklift_Level1");
        // Both values are floats, so the ratio is not rounded. If money were 50, g3st 30 and
        // exmoney 2, a level would pay 150 + 60 = 210, and the car could cost from 420 to 2100.
        float perLevel = 3 * first.money + first.g3st * first.exmoney;
        Assert.InRange(DataExtensions.TryGetCustom<CarData>("Forklift2")!.money / perLevel, 2, 10);
    }
}
