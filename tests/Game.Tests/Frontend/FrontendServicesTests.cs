/*
 * Tests three services of the front end on a GameHost without playing a scene: the free mode gate,
 * the achievement counters and the old garage's vehicle list. Each test changes the rows held by
 * Main directly, calls the component or store, and reads the rows or Preferences back.
 */
using Engine.Storage;
using Game.Foundation.Data;
using Game.Frontend.Achievements;
using Game.Frontend.Garages;
using Game.Frontend.Modes;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend;

public class FrontendServicesTests
{
    [Fact]
    public void TheFreeModeGateOpensForGood()
    {
        using var game = new GameHost();
        var main = Main.Sington();
        var gate = new Engine.Core.GameObject("hud").AddComponent<FreeModeLockInfo>();
        int need = main.GetUserData().FreeModeUnockStarNumber;
        Assert.True(gate.FreeModelock());
        var keys = main.GetKeysBySchema("LevelData")!;
        // Three stars fill a row, so need / 3 rows reach the largest multiple of three within the
        // need; a need of 45 takes 15 rows.
        for (int i = 0; i < need / 3; i++) main.GetNowModeLevelData(keys[i]).nowStars = 3;
        // Stars outside the first 30 rows do not count.
        main.GetNowModeLevelData("ConstructionCrane_Level1").nowStars = 3;
        // Only a remainder leaves the gate short at this point; a need divisible by three is
        // already met, so the check is skipped.
        if (need % 3 != 0) Assert.True(gate.FreeModelock());
        // Index 29 is the last row that counts, and its 3 stars cover a remainder of 1 or 2.
        main.GetNowModeLevelData(keys[29]).nowStars = 3;
        Assert.False(gate.FreeModelock());
        Assert.Equal(0, Preferences.GetInt("FreeModeLock", 1));
        main.GetNowModeLevelData(keys[0]).nowStars = 0;
        Assert.False(gate.FreeModelock());
    }

    [Theory]
    [InlineData("achievement8_stage1", 1)]
    [InlineData("achievement8_stage3", 3)]
    [InlineData("achievement9_stage1", 0)]
    public void ALevelsCountersAreStoredOnce(string colourStage, int colourGain)
    {
        using var game = new GameHost();
        var main = Main.Sington();
        // The stage name picks which colour counter feeds Achievement8. The counters 1, 3 and 5
        // below differ, so the gain shows which one was taken; a stage of another achievement
        // takes none.
        main.GetAchievementData("Achievement8").nowStage = colourStage;
        main.GetAchievementData("Achievement10").nowValue = 4;
        var store = AchievementManager.GetSington();
        Assert.Same(store, AchievementManager.GetSington());
        store.forkLiftModeColorBoxNumber1 = 1;
        store.forkLiftModeColorBoxNumber3 = 3;
        store.forkLiftModeColorBoxNumber5 = 5;
        store.truckModeRunDistance = 2.5f;
        store.SmallCarModeCheckpointNumber = 3;
        // The second call must add nothing: stored twice, the distance would read 5 and the
        // checkpoints 6.
        store.OnGameEnded();
        store.OnGameEnded();
        Assert.Equal(colourGain, main.GetAchievementData("Achievement8").nowValue);
        Assert.Equal(2.5f, main.GetAchievementData("Achievement5").nowValue);
        Assert.Equal(3, main.GetAchievementData("Achievement9").nowValue);
        Assert.Equal(4, main.GetAchievementData("Achievement10").nowValue);
    }

    [Fact]
    public void TheGarageTakesTheModesVehicles()
    {
        using var game = new GameHost();
        // The mode is chosen before the garage's first step, because that step fills the vehicle
        // list; until then the list is empty, though single is already set.
        Main.Sington().nowMode = 2;
        var garage = new Engine.Core.GameObject("garage").AddComponent<Garage_Old>();
        Assert.Same(garage, Garage_Old.single);
        Assert.Empty(garage.cars);
        game.Step();
        Assert.Equal("SmallCar1", garage.cars[0].Key);
        Assert.Equal(6, garage.cars.Count);
    }
}
