using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Level;

namespace Bench.Reliability;

/// <summary>
/// `Bench fuzz [inputs-per-reader] [seed] [reader]`: feeds every reader of outside text (or the one named) mutants of the
/// shipped files and prints what each found. Faulty inputs are written to fuzz-faults/ for replay; the exit code is 1 when any reader threw or was slow.
/// </summary>
internal static class FuzzCommand
{
    public static int Run(string[] args)
    {
        int inputs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20_000;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 14;
        string? only = args.Length > 3 ? args[3] : null;
        using var host = new HeadlessHost();
        LevelContent.Register();
        Game.Level.Missions.MissionContent.Register();
        Game.Vehicles.Content.VehicleContent.Register();
        Game.Goals.Cargo.CargoContent.Register();

        var targets = ContentReaderFuzz.Targets().Where(t => only == null || t.Name == only).ToList();
        if (targets.Count == 0)
        {
            Console.Error.WriteLine("no reader named \"" + only + "\"; the readers: " + string.Join(", ", ContentReaderFuzz.Targets().Select(t => t.Name)));
            return 2;
        }
        int faulty = 0;
        foreach (var target in targets)
        {
            var report = Fuzzer.Run(target, inputs, seed, TimeSpan.FromMilliseconds(500));
            Console.WriteLine(report);
            int n = 0;
            foreach (var (fault, input) in report.Faults)
            {
                string file = Path.Combine("fuzz-faults", target.Name.Replace(' ', '-') + "-" + n++ + ".bin");
                Directory.CreateDirectory("fuzz-faults");
                File.WriteAllBytes(file, input);
                Console.WriteLine("  " + fault + " -> " + file);
            }
            if (!report.IsClean) faulty++;
        }
        return faulty == 0 ? 0 : 1;
    }
}
