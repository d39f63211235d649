using Engine.Resources;
using Game.Foundation.Data;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Foundation;

/// <summary>
/// The game-data table read on a worker while the first scenes are built: the first load of the run gives what reading
/// the resource then would give (the same rows from the same source, the same log lines, written at that load), whatever
/// happened to the file between.
/// </summary>
public class TableReadAheadTests
{
    private const string Table = """
        {"version": 1, "rows": [
          {"schema": "CarData", "key": "A", "fields": {"money": 5}},
          {"schema": "CarData", "key": "B", "fields": {"money": "none"}},
          {"schema": "ModeData", "key": "M", "fields": {"number": 3}}
        ]}
        """;

    private const string Changed = """
        {"version": 1, "rows": [
          {"schema": "CarData", "key": "A", "fields": {"money": 7}},
          {"schema": "ModeData", "key": "N"}
        ]}
        """;

    private const string Broken = """
        {"version": 1, "rows": [
          {"schema": "CarData", "key": "A", "fields": []},
          {"schema": "CarData", "key": "A"},
          {"key": "C"},
          {"schema": "CarData", "key": "D", "fields": {"money": "lots"}}
        ]}
        """;

    private const string Other = "Data/Elsewhere";

    public static TheoryData<string, string, string, string> Cases => new()
    {
        // the file when read ahead, the file at the first load, the resource read ahead, the case
        { Table, Table, GameDataStore.DefaultResource, "unchanged" },
        { Table, Changed, GameDataStore.DefaultResource, "changed after the worker read it" },
        { Changed, Table, GameDataStore.DefaultResource, "changed to a longer text" },
        { Broken, Broken, GameDataStore.DefaultResource, "rows that are skipped and lines to write" },
        { Broken, "{ not json", GameDataStore.DefaultResource, "broken after the worker read it" },
        { "{ not json", Table, GameDataStore.DefaultResource, "mended after the worker read it" },
        { Broken, Broken, Other, "the same bytes read ahead for another resource" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_first_load_gives_what_reading_the_file_then_gives(string readAhead, string atLoad, string aheadOf, string why)
    {
        var expected = Load(atLoad, atLoad, aheadOf: null);
        var got = Load(readAhead, atLoad, aheadOf);
        Assert.True(expected == got, why + ":\n" + expected + "\n---\n" + got);
        // Nothing is written before the load that takes what was read.
        Assert.DoesNotContain("before the load", got);
    }

    // The store after its first load of the shipped table, with the log lines written: rows by schema in table order,
    // each with its fields.
    private static string Load(string readAhead, string atLoad, string? aheadOf)
    {
        string root = Resources.ContentRoot;
        using var content = new TempFolder();
        Directory.CreateDirectory(content.File("Data"));
        File.WriteAllText(content.File("Data/GameData.json"), readAhead);
        File.WriteAllText(content.File("Data/Elsewhere.json"), readAhead);
        try
        {
            Resources.ContentRoot = content.Path;
            using var game = new GameHost();
            using var log = new LogCapture();
            var sb = new System.Text.StringBuilder();
            if (aheadOf != null) GameDataStore.ReadAhead(aheadOf)!.Join();
            File.WriteAllText(content.File("Data/GameData.json"), atLoad);
            foreach (var line in log.All(Engine.Diagnostics.LogLevel.Error)) sb.Append("before the load: ").Append(line).Append('\n');
            var store = GameDataStore.Current;
            sb.Append(store.Init() ? "loaded " : "failed ").Append(store.Source).Append(' ').Append(store.FailureReason).Append('\n');
            foreach (string schema in new[] { "CarData", "ModeData" })
                foreach (string key in store.KeysOf(schema) ?? [])
                {
                    var entry = store.EntryOf(key)!;
                    // a field read wrongly names the row's source in its line
                    sb.Append(schema).Append(' ').Append(key).Append(' ').Append(entry.GetInt("money"));
                    foreach (var kv in entry.Fields) sb.Append(' ').Append(kv.Key).Append('=').Append(kv.Value.GetRawText());
                    sb.Append('\n');
                }
            foreach (var line in log.All(Engine.Diagnostics.LogLevel.Error)) sb.Append(line).Append('\n');
            return sb.ToString();
        }
        finally { Resources.ContentRoot = root; }
    }
}
