/*
 * Checks how data rows combine their table values with saved preferences. One theory is fed by
 * reflection with each writable member of the sample rows: it saves an odd value under the
 * member's preference key, looks the row up and checks what reads back. The facts then cover the
 * writing side: which assignments save, how values are encoded, that lookups share one live object
 * per row, and what a reset removes.
 */
using System.Reflection;
using Engine.Mathematics;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation;

public class DataRowTests
{
    // One sample row of every row class; SceneData rows come with the shipped table too.
    private static readonly (Type type, string key)[] samples =
    {
        (typeof(UserData), "UserData"), (typeof(ModeData), "Mode4"), (typeof(LevelData), "Forklift_Level7"),
        (typeof(CarData), "Truck3"), (typeof(ItemData), "car1_Paint2"), (typeof(UnlockTypeData), "Gift"),
        (typeof(ShopData), "tokenKey2"), (typeof(AchievementData), "Achievement5"),
        (typeof(AchievementStageData), "achievement8_stage2"), (typeof(SceneData), "Scene2"),
    };

    /// <summary>
    /// Yields one case per member, as plain strings, so that a failure names the row class, key and
    /// member. DeclaredOnly leaves inherited members out, and properties without a setter are
    /// skipped because they have no saved value to overlay.
    /// </summary>
    public static IEnumerable<object[]> EveryField()
    {
        foreach (var (type, key) in samples)
        {
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                if (p.CanWrite) yield return new object[] { type.Name, key, p.Name };
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                yield return new object[] { type.Name, key, f.Name };
        }
    }

    private static Type RowType(string name) => typeof(IData).Assembly.GetType("Game.Foundation.Data." + name)!;

    private static IData Lookup(Type type, string key)
    {
        // TryGetCustom is overloaded, so the one with a single string parameter is picked by its
        // signature. Single throws if a second such overload appears, rather than letting the test
        // call the wrong one.
        var m = typeof(DataExtensions).GetMethods().Single(m => m.Name == "TryGetCustom" && m.GetParameters().Length == 1
            && m.GetParameters()[0].ParameterType == typeof(string));
        return (IData)m.MakeGenericMethod(type).Invoke(null, new object[] { key })!;
    }

    /// <summary>
    /// Data members may be properties or fields; a property of the name is looked for first, here
    /// and in Value.
    /// </summary>
    private static Type MemberType(Type row, string field)
        => row.GetProperty(field)?.PropertyType ?? row.GetField(field)!.FieldType;

    private static object? Value(IData row, string field)
        => row.GetType().GetProperty(field)?.GetValue(row) ?? row.GetType().GetField(field)!.GetValue(row);

    // A saved value unlike anything in the table, and how it must read back.
    private static Action<object?> SaveOddValue(Type memberType, string prefKey)
    {
        if (memberType == typeof(int)) { Preferences.SetInt(prefKey, 987654); return v => Assert.Equal(987654, v); }
        if (memberType == typeof(float)) { Preferences.SetFloat(prefKey, 4321.5f); return v => Assert.Equal(4321.5f, v); }
        if (memberType == typeof(bool))
        {
            // Booleans are stored as integers, 1 for true.
            Preferences.SetInt(prefKey, 1);
            return v => Assert.Equal(true, v);
        }
        if (memberType == typeof(string)) { Preferences.SetString(prefKey, "saved text"); return v => Assert.Equal("saved text", v); }
        if (memberType == typeof(Color))
        {
            // A colour is saved as a JSON array in the order red, green, blue, alpha.
            Preferences.SetString(prefKey, "[0.25,0.5,0.75,0.5]");
            return v => Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 0.5f), v);
        }
        // This case must stand before the general list case, which would ask SampleKeyOf for a
        // string row and throw.
        if (memberType == typeof(List<string>))
        {
            // The entries are out of alphabetical order, so a reader that sorted them would fail.
            Preferences.SetString(prefKey, "[\"b\",\"a\"]");
            return v => Assert.Equal(new[] { "b", "a" }, (List<string>)v!);
        }
        if (memberType.IsGenericType && memberType.GetGenericTypeDefinition() == typeof(List<>))
        {
            // A list of rows is saved as an array of keys. The unknown key in the middle must be
            // dropped, while the repeated key must come back twice, so three saved entries read as
            // two rows.
            string key = SampleKeyOf(memberType.GetGenericArguments()[0]);
            Preferences.SetString(prefKey, "[\"" + key + "\",\"NoSuchRow\",\"" + key + "\"]");
            return v => Assert.Equal(new[] { key, key }, ((System.Collections.IEnumerable)v!).Cast<IData>().Select(r => r.Key));
        }
        // What remains is a reference to a single row, saved as its bare key. It must read back as
        // the very object that a direct lookup gives, not as an equal copy.
        string refKey = SampleKeyOf(memberType);
        Preferences.SetString(prefKey, refKey);
        return v =>
        {
            Assert.Equal(refKey, ((IData)v!).Key);
            Assert.Same(Lookup(memberType, refKey), v);
        };
    }

    // A row of that class whose key no table reference of the samples points at.
    private static string SampleKeyOf(Type t) => t.Name switch
    {
        nameof(UnlockTypeData) => "WatchAd",
        nameof(CarData) => "Forklift5",
        nameof(LevelData) => "Forklift_Level33",
        nameof(ItemData) => "SmallCar2_Wheel4",
        _ => throw new InvalidOperationException(t.Name),
    };

    [Theory]
    [MemberData(nameof(EveryField))]
    public void EveryFieldIsOverlaidFromSavedValues(string rowClass, string key, string field)
    {
        // The host must exist before the value is saved, and the value is saved before the row is
        // looked up. The preference key joins row key and member name: Mode4 and nowCar give
        // Mode4_nowCar.
        using var game = new GameHost();
        var type = RowType(rowClass);
        var check = SaveOddValue(MemberType(type, field), key + "_" + field);
        check(Value(Lookup(type, key), field));
    }

    /// <summary>
    /// The saved integer is compared with 1, not tested for being non-zero: 2 and -1 both read as
    /// false.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void ASavedBooleanIsTrueOnlyForOne(int saved, bool expected)
    {
        using var game = new GameHost();
        Preferences.SetInt("Mode1_isunlcok", saved);
        Preferences.SetInt("Mode4_isunlcok", saved);
        Assert.Equal(expected, Main.Sington().GetModeData(1).isunlcok);
        Assert.Equal(expected, Main.Sington().GetModeData(4).isunlcok);
    }

    [Fact]
    public void AReferenceToARemovedRowKeepsItsKey()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        Preferences.SetString("Mode4_nowCar", "Forklift99");
        var mode = Main.Sington().GetModeData(4);
        Assert.Equal("Forklift99", mode.nowCar!.Key);
        Assert.Single(log.Errors("Null Item Of Target Key: (CarData).(Forklift99)"));
    }

    [Fact]
    public void SettersSaveOnlyChangesWithTheirEncodings()
    {
        using var game = new GameHost();
        var main = Main.Sington();
        var level = main.GetNowModeLevelData("Forklift_Level7");
        // Assigning the value a member already has writes nothing, so neither preference key may
        // exist afterwards.
        level.nowStars = level.nowStars;
        level.isCompleted = false;
        Assert.False(Preferences.HasKey("Forklift_Level7_nowStars"));
        Assert.False(Preferences.HasKey("Forklift_Level7_isCompleted"));

        level.nowStars = 2;
        level.isCompleted = true;
        Assert.Equal(2, Preferences.GetInt("Forklift_Level7_nowStars"));
        Assert.Equal(1, Preferences.GetInt("Forklift_Level7_isCompleted"));
        level.isCompleted = false;
        // Going back to false is a change from true, so 0 is written rather than the key removed.
        // The default of 5 would come back if the key were missing.
        Assert.Equal(0, Preferences.GetInt("Forklift_Level7_isCompleted", 5));

        var mode = main.GetModeData(4);
        mode.nowCar = mode.Car_list[2];
        Assert.Equal("Forklift3", Preferences.GetString("Mode4_nowCar"));
        // Only the preference is deleted; the row in memory still points at Forklift3. Setting the
        // same car again is therefore no change, and the key stays absent.
        Preferences.DeleteKey("Mode4_nowCar");
        mode.nowCar = DataExtensions.TryGetCustom<CarData>("Forklift3");
        Assert.False(Preferences.HasKey("Mode4_nowCar"));

        // Reversing the list in place passes through no setter, so Set_Car_list has to be called
        // to save it. It writes the keys in their present order.
        mode.Car_list.Reverse();
        mode.Set_Car_list();
        Assert.Equal("[\"Forklift6\",\"Forklift5\",\"Forklift4\",\"Forklift3\",\"Forklift2\",\"Forklift1\"]", Preferences.GetString("Mode4_Car_list"));
        var stages = main.GetAchievementData("Achievement2");
        // Unlike the property setters, this writes the list even though nothing in it changed.
        stages.Set_stage_list();
        Assert.Equal("[\"achievement2_stage1\",\"achievement2_stage2\",\"achievement2_stage3\",\"achievement2_stage4\"]", Preferences.GetString("Achievement2_stage_list"));
    }

    [Fact]
    public void EveryReaderSeesTheOneLiveRow()
    {
        using var game = new GameHost();
        var main = Main.Sington();
        var user = main.GetUserData();
        Assert.Same(user, DataExtensions.TryGetCustom<UserData>("UserData"));
        // Rows keep the table's order and the index counts from zero, so 6 is the seventh level.
        var fromList = DataExtensions.GetDataList<LevelData>()[6];
        var direct = main.GetNowModeLevelData("Forklift_Level7");
        Assert.Same(fromList, direct);
        // A write through one reader never goes back when another, older reader writes another field.
        DataExtensions.TryGetCustom<UserData>("UserData")!.money = 12345;
        main.GetUserData().tokenKey = 9;
        Assert.Equal(12345, main.GetUserData().money);
        // References between rows resolve to the same live objects as lookups by key, through two
        // steps here: mode to car, then car to paint.
        Assert.Same(main.GetNowModeData().nowCar, DataExtensions.TryGetCustom<CarData>("Forklift1"));
        Assert.Same(main.GetNowModeData().nowCar!.nowpaint, DataExtensions.TryGetCustom<ItemData>("Forklift1_Paint1"));
    }

    [Fact]
    public void ResetDropsTheSavedValue()
    {
        using var game = new GameHost();
        var car = DataExtensions.TryGetCustom<CarData>("Truck2")!;
        // The table's price is noted before it is overwritten, since the reset must bring back
        // that value and not zero.
        int price = car.money;
        car.nowLevel = 3;
        car.money = 1;
        car.ResetAll();
        Assert.Equal(0, car.nowLevel);
        Assert.Equal(price, car.money);
        Assert.False(Preferences.HasKey("Truck2_nowLevel"));
    }
}
