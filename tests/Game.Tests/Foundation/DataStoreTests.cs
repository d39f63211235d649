/*
 * Tests the data store from its first load to the file on disk: lookups that miss, tables that are
 * absent or malformed, and progress that must outlive the host. Missing rows come back as
 * placeholders that can be read and changed in memory but never reach the preferences. The last
 * tests give the host a preferences file in a temporary folder and look at what a second host, or
 * a plain file read, finds there.
 */
using Engine.Resources;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation;

public class DataStoreTests
{
    [Fact]
    public void AMissingKeyGivesAPlaceholderThatNeverSaves()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        // Saved under the key that is asked for: the placeholder reads this 5 although its own Key
        // is empty.
        Preferences.SetInt("Mode7_nowlevel", 5);
        Assert.False(DataExtensions.TryGetCustom<ModeData>("Mode7", out var mode));
        Assert.Equal("", mode.Key);
        Assert.Equal(5, mode.nowlevel);
        Assert.True(DataExtensions.IsNullOrEmpty(mode));
        Assert.Single(log.Errors("Null Item Of Target Key: (ModeData).(Mode7)"));
        // The overload without an out parameter gives null where the other gives a placeholder.
        Assert.Null(DataExtensions.TryGetCustom<ModeData>("Mode7"));

        // The new value lives in memory only. Saving under the empty key would have made a
        // preference named _nowlevel, so the setter logs an error instead.
        mode.nowlevel = 6;
        Assert.Equal(6, mode.nowlevel);
        Assert.False(Preferences.HasKey("_nowlevel"));
        Assert.Single(log.Errors("ModeData has no key"));
    }

    [Fact]
    public void LookupsByListAndSchema()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        Assert.Null(DataExtensions.GetKeysList("NoSuchSchema"));
        Assert.Equal(64, DataExtensions.GetKeysList<LevelData>()!.Count);
        Assert.Equal("Forklift_Level1", DataExtensions.GetKeysList("LevelData")![0]);
        Assert.False(DataExtensions.ExistKey("Truck7"));
        Assert.Single(log.Errors("Null Item Of Target Key:Truck7"));

        // Unknown keys are left out of the result, so three keys give two cars in the order asked.
        var cars = DataExtensions.GetDataList<CarData>(new[] { "Truck1", "Nope", "Truck2" });
        Assert.Equal(new[] { "Truck1", "Truck2" }, DataExtensions.GetKeysList(cars));
        // The null and the keyless car are stepped over with one error each but still count as
        // positions, which puts Truck2 at index 3.
        var withHoles = new List<CarData> { null!, new CarData(), cars[0], cars[1] };
        Assert.Equal(3, DataExtensions.GetElementIndex(withHoles, "Truck2"));
        Assert.Equal(2, log.Errors("is null!").Count);
        Assert.Equal(-1, DataExtensions.GetElementIndex(withHoles, ""));
        Assert.Single(log.Errors("Data Key is null"));
        Assert.Same(cars[1], DataExtensions.TryGetCustom(cars, "Truck2"));
    }

    [Fact]
    public void AFailedFirstLoadIsReportedOnceAndWritesNothing()
    {
        // The content root is static and shared with other tests, so it is kept here and put back
        // in the finally block even when an assertion fails.
        string root = Resources.ContentRoot;
        using var empty = new TempFolder();
        using var game = new GameHost();
        using var log = new LogCapture();
        try
        {
            Resources.ContentRoot = empty.Path;
            var main = Main.Sington();
            Assert.Single(log.Errors("Error initializing!"));
            Assert.Single(log.Errors("Data/GameData could not be loaded"));
            // With the content in reach again, a second call neither reports again nor loads the
            // table: the user row is still a placeholder.
            Resources.ContentRoot = root;
            DataExtensions.InitDataManager();
            Assert.Single(log.Errors("Error initializing!"));
            Assert.True(DataExtensions.IsNullOrEmpty(main.GetUserData()));

            // Both calls change placeholder rows, so they must run without throwing and leave the
            // preferences empty.
            main.SpendCash(-100);
            main.GetNowModeLevelData("Forklift_Level1").nowStars = 3;
            Assert.Equal(0, Preferences.Current.Count);
        }
        finally { Resources.ContentRoot = root; }
    }

    [Fact]
    public void ABrokenTableIsReportedNamingItsRows()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        var store = GameDataStore.Current;
        // The faults are a text where an integer belongs, references to a row x that does not
        // exist, a repeated key, and a row without a schema. Loading still succeeds, and each
        // fault costs only its own value or row.
        Assert.True(store.InitFromText("test", """
            {"version": 1, "rows": [
              {"schema": "Car", "key": "A", "fields": {"money": "lots", "paint_list": ["x"], "nowpaint": "x"}},
              {"schema": "Car", "key": "A", "fields": {}},
              {"key": "B"}
            ]}
            """));
        var car = DataExtensions.TryGetCustom<CarData>("A")!;
        // The unreadable number becomes 0. The first row A is the one kept, as its paint list
        // shows below; the second has no fields.
        Assert.Equal(0, car.money);
        Assert.Single(log.Errors("test: row 'A' field 'money' is not an integer"));
        Assert.Single(log.Errors("appears more than once"));
        Assert.Single(log.Errors("row 3 has no schema or key"));
        // Missing referenced rows become placeholders, and are counted in the list.
        Assert.True(DataExtensions.IsNullOrEmpty(car.nowpaint));
        Assert.Single(car.paint_list);
        // Text that does not parse returns false but leaves the store loaded.
        Assert.False(store.InitFromText("bad", "{ not json"));
        Assert.True(store.IsLoaded);
    }

    [Fact]
    public void ProgressSurvivesARestart()
    {
        using var folder = new TempFolder();
        string file = folder.File("preferences.json");
        int coins;
        using (var game = new GameHost(file))
        {
            var main = Main.Sington();
            // A negative spend is a credit. The final 750 means the player started with 500.
            main.SpendCash(-250);
            coins = main.GetUserData().money;
            main.GetNowModeLevelData("Forklift_Level3").nowStars = 2;
            main.GetModeData(4).nowCar = DataExtensions.TryGetCustom<CarData>("Forklift2");
            game.Step(3);
        }
        // The first host is disposed by now, so everything read here comes from the file.
        using (var game = new GameHost(file))
        {
            var main = Main.Sington();
            Assert.Equal(coins, main.GetUserData().money);
            Assert.Equal(750, coins);
            Assert.Equal(2, main.GetNowModeLevelData("Forklift_Level3").nowStars);
            Assert.Equal("Forklift2", main.GetNowModeData().nowCar!.Key);
        }
    }

    [Fact]
    public void ChangesReachTheFileWithinASecond()
    {
        using var folder = new TempFolder();
        string file = folder.File("preferences.json");
        using var game = new GameHost(file);
        Main.Sington().SpendCash(-1);
        // The file is read while the host is still running, so the save has to come from these
        // steps and not from shutting down.
        game.Step(61);
        Assert.False(Preferences.IsDirty);
        Assert.Contains("UserData_money", File.ReadAllText(file));
    }
}
