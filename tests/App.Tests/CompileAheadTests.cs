using System.Reflection;
using Engine.Diagnostics;
using Engine.Hosting;

namespace App.Tests;

public class CompileAheadTests
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                          BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_method_compiled_at_its_first_call_is_compiled_while_the_game_starts()
    {
        // A method marked to be compiled fully at its first call is left out of the ahead-of-time image: unless the
        // start compiles it on its own thread, the game's thread stops for the compiler the first time it calls it.
        var ahead = CompileAhead.EngineTypes.Concat(Program.CompiledAhead).ToHashSet();
        var missed = new List<string>();
        foreach (var assembly in new[] { typeof(CompileAhead).Assembly, typeof(Game.Vehicles.Cameras.SmoothFollow).Assembly })
            foreach (var type in assembly.GetTypes())
                foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                    if (CompileAhead.IsMarked(method) && !ahead.Contains(type)) missed.Add(type.FullName + "." + method.Name);
        Assert.Empty(missed);
        // and no type is listed that has nothing to compile (one left behind when its methods lost the mark)
        Assert.Empty(ahead.Where(t => !CompileAhead.MarkedMethods(t).Any()).Select(t => t.FullName));
    }

    [Fact]
    public void The_start_compiles_every_marked_method_without_a_fault()
    {
        var warnings = new List<string>();
        void Heard(LogEntry e) { if (e.Level == LogLevel.Warning && e.Message.Contains("ahead")) lock (warnings) warnings.Add(e.Message); }
        Log.Written += Heard;
        try
        {
            var thread = CompileAhead.Start(Program.CompiledAhead);
            Assert.NotNull(thread);
            // A thread that has already finished its work can no longer be asked whether it ran in the background.
            try { Assert.True(thread.IsBackground); }
            catch (ThreadStateException) { Assert.False(thread.IsAlive); }
            Assert.True(thread.Join(TimeSpan.FromMinutes(2)));
        }
        finally { Log.Written -= Heard; }
        Assert.Empty(warnings);
    }
}
