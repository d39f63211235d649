/*
 * Keeps the generated data files and row classes in step with their sources, and tests the
 * generator's reading of tab-separated tables. The comparisons with committed files find the
 * repository from the test's output folder, run the generator and compare whole texts, so even a
 * change of spacing fails. The parsing tests write small tables into a temporary folder instead,
 * which leaves the real ones untouched.
 */
using GameDataTool;

namespace Game.Tests.Foundation;

public class GameDataSourceTests
{
    /// <summary>
    /// Climbs from the folder of the test binaries until one holds CarGame.slnx.
    /// DirectoryInfo.Parent is null at the drive's root, which ends the loop and leads to the
    /// exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CarGame.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no CarGame.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_committed_table_and_keys_are_exactly_what_the_generator_makes_of_its_tables()
    {
        string root = RepositoryRoot();
        var rows = GameDataTable.Read(Path.Combine(root, GameDataTable.TablesPath));
        // A failure here means a generated file was edited by hand or a table changed without a run of tools/gamedata.
        Assert.Equal(GameDataTable.RenderJson(rows), File.ReadAllText(Path.Combine(root, GameDataTable.JsonPath)));
        Assert.Equal(GameDataTable.RenderKeys(rows), File.ReadAllText(Path.Combine(root, GameDataTable.KeysPath)));
        Assert.StartsWith("{\"generated\": ", File.ReadAllText(Path.Combine(root, GameDataTable.JsonPath)));
    }

    /// <summary>
    /// The header and cells are joined behind a key column, which is why the third case counts 2
    /// cells for 3 columns: the key and one value against the key and two columns.
    /// </summary>
    [Theory]
    [InlineData("isunlcok:bool\tmoney:num", "yes\t1", "column isunlcok: \"yes\" is not true or false")]
    [InlineData("isunlcok:bool\tmoney:num", "true\tten", "column money: \"ten\" is not a number")]
    [InlineData("isunlcok:bool\tmoney:num", "true", "2 cells for 3 columns")]
    [InlineData("paintcolor:color", "1 1 1", "a colour is four numbers")]
    [InlineData("money:amount", "1", "unknown column kind \"amount\"")]
    public void A_bad_cell_is_reported_with_its_file_and_line(string header, string cells, string message)
    {
        using var folder = new TempFolder();
        // Each schema gets a table with a header and no rows, then LevelData is overwritten, so
        // the only possible error is the one under test.
        foreach (var schema in GameDataTable.Schemas) File.WriteAllText(folder.File(schema + ".tsv"), "key\n");
        File.WriteAllText(folder.File("LevelData.tsv"), $"key\t{header}\nLevel1\t{cells}\n");
        var error = Assert.Throws<FormatException>(() => GameDataTable.Read(folder.Path));
        Assert.Contains("LevelData.tsv:2", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Texts_lists_and_colours_become_their_json_values()
    {
        using var folder = new TempFolder();
        foreach (var schema in GameDataTable.Schemas) File.WriteAllText(folder.File(schema + ".tsv"), "key\n");
        // The two tabs in a row leave the cell of the column named empty blank, which must become
        // an empty array and not a list holding one empty text.
        File.WriteAllText(folder.File("Car.tsv"), "key\tinfo\tCar_list:list\tempty:list\ttint:color\tTime:num\nCar1\tSay \"hi\", é\tA1, B2\t\t1.0 0.5 0 1\t90.0\n");
        var rows = GameDataTable.Read(folder.Path);
        var json = GameDataTable.RenderJson(rows);
        // Numbers keep the spelling of the table, so 1.0 and 90.0 keep their decimals while 0 and
        // 1 stay whole. Quotes are escaped and é becomes an ASCII escape.
        Assert.Contains("{\"schema\": \"Car\", \"key\": \"Car1\", \"fields\": {\"info\": \"Say \\\"hi\\\", \\u00e9\", \"Car_list\": [\"A1\", \"B2\"], \"empty\": [], \"tint\": {\"r\": 1.0, \"g\": 0.5, \"b\": 0, \"a\": 1}, \"Time\": 90.0}}\n", json);
        // Parsing the text shows that it is valid JSON, and not merely that it contains the
        // expected piece.
        Assert.Equal("Car1", System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("rows")[0].GetProperty("key").GetString());
    }

    // The row classes come from make_rows.py; where python3 is installed, its output must be what is committed.
    [ToolFact("python3")]
    public void The_committed_row_classes_are_what_make_rows_writes()
    {
        string root = RepositoryRoot();
        using var folder = new TempFolder();
        // The script runs with the temporary folder as its working directory, so its relative
        // output path lands here and not in the repository. The folder is made for it beforehand.
        Directory.CreateDirectory(Path.Combine(folder.Path, "src/Game/foundation/data"));
        var run = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("python3", Path.Combine(root, "tools/gamedata/make_rows.py"))
        {
            WorkingDirectory = folder.Path, RedirectStandardOutput = true, RedirectStandardError = true,
        });
        Assert.NotNull(run);
        Assert.True(run!.WaitForExit(60_000));
        Assert.Equal(0, run.ExitCode);
        var made = Directory.GetFiles(Path.Combine(folder.Path, "src/Game/foundation/data"), "*.cs");
        // Without this check, a run that wrote no files would pass the loop below without
        // comparing anything.
        Assert.NotEmpty(made);
        foreach (var file in made)
            Assert.Equal(File.ReadAllText(file), File.ReadAllText(Path.Combine(root, "src/Game/foundation/data", Path.GetFileName(file))));
    }
}
