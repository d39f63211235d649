using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Game.Goals.Cargo;
using Game.Level;
using Game.Level.Missions;
using Xunit.Abstractions;
using Game.Vehicles.Content;

namespace Game.Tests.Reliability;

/// <summary>A short fuzz run of every reader of outside text: no mutant of a shipped file may throw or take long. The long run is `Bench fuzz`.</summary>
public sealed class ParserFuzzTests
{
    private readonly ITestOutputHelper output;

    public ParserFuzzTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("preferences", 3000)]
    [InlineData("game data", 150)]
    [InlineData("level templates", 1500)]
    [InlineData("parameter triples", 3000)]
    [InlineData("level loading", 300)]
    [InlineData("road track", 3000)]
    [InlineData("tile maps", 3000)]
    [InlineData("widget database", 3000)]
    [InlineData("promotion replies", 3000)]
    public void MutantsOfTheShippedFilesNeverCrashOrHang(string target, int inputs)
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        LevelContent.Register();
        MissionContent.Register();
        VehicleContent.Register();
        CargoContent.Register();
        var fuzz = ContentReaderFuzz.Targets().Single(t => t.Name == target);

        // The limit catches a hang, not a slow input: a busy machine stalls a single input past a second now and then
        // (speed is the bench's business).
        var report = Fuzzer.Run(fuzz, inputs, seed: 14, limit: TimeSpan.FromSeconds(10));

        output.WriteLine(report.ToString());
        Assert.True(report.IsClean, report + ": " + string.Join(" | ", report.Faults.Keys));
        Preferences.Close();
    }
}
