using App.Tests;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;

namespace Bench.Reliability;

/// <summary>
/// Managed memory over many loads of each mode's first level, left each way: for every mode and way out, the level is
/// entered and left <c>loads</c> times in a fresh headless game, and memory after full collections is taken in the
/// scene the way out leads to, after the first and after the last load.
/// </summary>
internal static class LevelLeavingBenchmark
{
    public static void Run(string[] args)
    {
        int loads = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 200;
        Console.WriteLine("| mode | way out | after load 1 | after load " + loads + " | last / first |");
        Console.WriteLine("| --- | --- | --- | --- | --- |");
        foreach (int mode in LevelExits.Modes)
            foreach (var exit in LevelExits.All)
            {
                Preferences.Close();
                using var host = new HeadlessHost();
                SceneCatalog.Clear();
                App.ContentSetup.RegisterAll();
                long first = 0, last = 0;
                for (int i = 0; i < loads; i++)
                {
                    LevelExits.Enter(host, mode);
                    LevelExits.Leave(host, exit);
                    if (i == 0) first = LevelExits.Settled();
                    if (i == loads - 1) last = LevelExits.Settled();
                }
                Console.WriteLine("| " + mode + " | " + exit + " | " + first / 1024 + " KB | " + last / 1024 + " KB | " + ((double)last / first).ToString("0.00") + " |");
                Preferences.Close();
            }
    }
}
