/*
 * Feeds broken game-data tables, saved values, clock times and level templates to the code that
 * reads them, and checks that each flaw ends in one matching logged error or a fixed fallback
 * value, not an exception. Flawed bytes are mostly built by Table, Template and Concat, written as
 * a temporary content file, and loaded through GameDataStore or LevelTemplateFile. The log capture
 * is opened before the load, since the expected line is looked up in it afterwards. A flaw inside
 * one row costs only that row or field, while a flaw in the whole game-data file refuses the load.
 */
using System.Text;
using Engine.Hosting;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Level;
using Game.Tests.Foundation.Support;
using Game.Tests.Level;

namespace Game.Tests.Reliability;

/// <summary>Every reader of outside text turns the same flaws (invalid text, bytes that are not UTF-8, wrong kinds, numbers that are not finite) into a logged error naming the file and entry.</summary>
public sealed class OutsideTextTests
{
    /// <summary>
    /// Table puts this row first, so the flawed row is the second and the expected messages say
    /// "row 2": game-data rows are counted from 1.
    /// </summary>
    private const string GoodRow = "{\"schema\": \"LevelData\", \"key\": \"Good_Level1\", \"fields\": {\"Time\": 90.0, \"showName\": \"Good\"}}";

    // Flaw, then the game-data table holding a good row and a flawed one.
    public static TheoryData<string, byte[], string> GameDataFlaws => new()
    {
        { "a lone surrogate in a value", Table("{\"schema\": \"LevelData\", \"key\": \"Bad_Level1\", \"fields\": {\"showName\": \"\\ud800\"}}"), "row 2 holds text that is not valid at fields.showName" },
        { "a lone surrogate in a key", Table("{\"schema\": \"LevelData\", \"key\": \"Bad_Level1\", \"fields\": {\"\\udfff\": 1}}"), "row 2 holds text that is not valid at fields.(a name)" },
        { "a lone surrogate in a row key", Table("{\"schema\": \"LevelData\", \"key\": \"\\ud800\", \"fields\": {}}"), "row 2 holds text that is not valid at key" },
    };

    /// <summary>
    /// The doubled backslash puts the escape itself into the JSON, so the file is still valid UTF-8
    /// and the flaw appears only once the string is unescaped. A flawed name cannot be printed, so
    /// the error puts "(a name)" in its place.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameDataFlaws))]
    public void AFlawedGameDataRowIsDroppedAndTheOthersKept(string flaw, byte[] table, string line)
    {
        using var game = new GameHost();
        using var content = new TempContent();
        using var log = new LogCapture();
        content.WriteBytes("Data/Flawed", table);

        var store = GameDataStore.Current;
        // Init still returns true, because a dropped row does not fail the load. The flaw text is
        // only the assertion's message, to tell which case broke.
        Assert.True(store.Init("Data/Flawed"), flaw);
        Assert.True(store.Contains("Good_Level1"));
        Assert.False(store.Contains("Bad_Level1"));
        Assert.Single(log.Errors("Data/Flawed: " + line));
    }

    /// <summary>
    /// Neither flaw can be pinned on a droppable row: 0xff never occurs in UTF-8, so the text as a
    /// whole cannot be decoded, and a top-level name lies outside the rows. The valid GoodRow does
    /// not save the file.
    /// </summary>
    public static TheoryData<string, byte[], string> UnreadableGameData => new()
    {
        { "a byte that is not UTF-8", Concat(Encoding.UTF8.GetBytes("{\"version\": 1, \"rows\": [" + GoodRow + ", {\"schema\": \"LevelData\", \"key\": \"B"), [0xff], Encoding.UTF8.GetBytes("\"}]}")), "not UTF-8 text" },
        { "a lone surrogate in a top-level name", Encoding.UTF8.GetBytes("{\"\\udfffversion\": 1, \"rows\": [" + GoodRow + "]}"), "a top-level name is not valid text" },
    };

    [Theory]
    [MemberData(nameof(UnreadableGameData))]
    public void AnUnreadableGameDataFileIsRefusedNamingTheFile(string flaw, byte[] table, string line)
    {
        using var game = new GameHost();
        using var content = new TempContent();
        using var log = new LogCapture();
        content.WriteBytes("Data/Flawed", table);

        Assert.False(GameDataStore.Current.Init("Data/Flawed"), flaw);
        Assert.Single(log.Errors("game data Data/Flawed could not be loaded: " + line));
    }

    // Field values of the wrong kind or past their range read as zero, with the file, row and field named.
    [Theory]
    [InlineData("\"Time\": \"ninety\"")]
    [InlineData("\"Time\": \"Infinity\"")]
    [InlineData("\"Time\": \"NaN\"")]
    [InlineData("\"Time\": 1e300")]
    [InlineData("\"Time\": [90]")]
    public void AGameDataNumberThatIsNotAFiniteNumberReadsAsZero(string field)
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        var store = GameDataStore.Current;
        // The load succeeds and the bad value costs only its field. 1e300 is a valid JSON number
        // and fits a double, but is past the largest float (about 3.4e38), so it counts as not
        // finite.
        Assert.True(store.InitFromText("flawed", "{\"rows\": [{\"schema\": \"LevelData\", \"key\": \"Bad_Level1\", \"fields\": {" + field + "}}]}"));
        Assert.Equal(0f, store.EntryOf("Bad_Level1")!.GetFloat("Time"));
        Assert.Single(log.Errors("flawed: row 'Bad_Level1' field 'Time' is not a finite number"));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void ASavedLevelTimeThatIsNotFiniteIsRefusedForTheDataValue(float saved)
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        // The bad value has to be saved before the level data is asked for. The level then falls
        // back to the 90 seconds of the game data, and the refused key is removed from the
        // preferences.
        Preferences.SetFloat("Forklift_Level1_Time", saved);
        var level = Main.Sington().GetNowModeLevelData("Forklift_Level1");
        Assert.Equal(90f, level.Time);
        Assert.Single(log.Errors("saved value Forklift_Level1_Time is not a finite number"));
        Assert.False(Preferences.HasKey("Forklift_Level1_Time"));
    }

    /// <summary>
    /// 3725 is 1 x 3600 + 2 x 60 + 5, hence 01:02:05. Times too large for the clock stop at
    /// 99:59:59, and negative or NaN times read 00:00, without an hours part.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, "99:59:59")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(1e30f, "99:59:59")]
    [InlineData(-5f, "00:00")]
    [InlineData(3725f, "01:02:05")]
    public void TheHudClockShowsAnyTimeWithoutThrowing(float time, string text)
        => Assert.Equal(text, ModeInGameUI.FormatTime(time));

    // Flaw, template text, the error line.
    public static TheoryData<string, byte[], string> TemplateFlaws => new()
    {
        { "a lone surrogate in a parameter", Template("\"exData\": [{\"Name\": \"nodeName\", \"type\": \"System.String\", \"value\": \"\\ud800\"}]"), "node entry 0: it holds text that is not valid at exData[0].value" },
        { "a lone surrogate in a parameter name", Template("\"exData\": [{\"\\udc01\": \"nodeName\"}]"), "node entry 0: it holds text that is not valid at exData[0].(a name)" },
        { "a lone surrogate in the asset name", Encoding.UTF8.GetBytes("{\"assetName\": \"\\ud800\", \"nodeList\": []}"), "\"assetName\" is not a text" },
        { "a byte that is not UTF-8", Concat(Encoding.UTF8.GetBytes("{\"assetName\": \""), [0xc3, 0x28], Encoding.UTF8.GetBytes("\", \"nodeList\": []}")), "Level template 'Level/Test/Flawed' is not UTF-8 text" },
        { "a lone surrogate in a top-level name", Encoding.UTF8.GetBytes("{\"\\udfffAutoCreat\": true, \"nodeList\": []}"), "Level template 'Level/Test/Flawed' has a field name that is not valid text" },
        { "a position past the float range", Template("\"position\": [1e300, 0, 0]"), "node entry 0: \"position\" is not a list of three numbers" },
        { "nesting past any sense", Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000)), "Level template 'Level/Test/Flawed' is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(TemplateFlaws))]
    public void AFlawedTemplateIsReportedNamingTheFileAndEntry(string flaw, byte[] text, string line)
    {
        using var host = new HeadlessHost();
        using var content = new TempContent();
        using var log = new LogCapture();
        content.WriteBytes("Level/Test/Flawed", text);
        var container = LevelTemplateFile.Instantiate("Level/Test/Flawed");
        // Instantiate may give no container for a flawed file, so LoadAsset is called only when
        // there is one. The log is read after both calls, whichever of them reports the flaw.
        container?.LoadAsset();
        Assert.True(log.Errors(line).Count == 1, flaw + ": " + string.Join(" | ", log.All(Engine.Diagnostics.LogLevel.Error)));
    }

    private static byte[] Table(string badRow) => Encoding.UTF8.GetBytes("{\"version\": 1, \"rows\": [" + GoodRow + ", " + badRow + "]}");

    /// <summary>
    /// The argument is a whole JSON member, name and value, so a case can pass "position" as well
    /// as "exData". The single node is reported as entry 0: node entries count from 0, unlike
    /// game-data rows.
    /// </summary>
    private static byte[] Template(string exData)
        => Encoding.UTF8.GetBytes("{\"nodeList\": [{\"depth\": 0, \"template\": \"Nodes/MissionNode\", " + exData + "}]}");

    /// <summary>
    /// Joins raw bytes, because Encoding.UTF8.GetBytes cannot produce an invalid sequence such as
    /// 0xc3 0x28, where the second byte is no continuation byte.
    /// </summary>
    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
