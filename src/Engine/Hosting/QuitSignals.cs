using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Turns SIGTERM (a desktop logout, a service stop) and SIGINT (Ctrl+C) into the same orderly end as closing the window: the
/// host's loop stops after its frame and the run ends as usual, saving on the way out. A second signal of the same kind ends
/// the process at once, for a game that does not get to the end of its frame.
/// </summary>
public static class QuitSignals
{
    private static readonly List<PosixSignalRegistration> registrations = new();
    // Signals come to the process: each is counted, and a run hears those that came after it started listening.
    private static int signalCount, countAtInstall;
    private static volatile string? lastSignal;
    private static readonly RuntimeSlot<int> heardFrom = RuntimeSlot<int>.Setting(static () => Volatile.Read(ref signalCount));

    /// <summary>The signal that asked the current run to end ("SIGTERM", "SIGINT"), or null.</summary>
    public static string? Received => Volatile.Read(ref signalCount) > heardFrom.Value ? lastSignal : null;

    /// <summary>Starts listening (registered once per process); the current run hears the signals that come from now on.
    /// A platform without these signals is left as it is.</summary>
    public static void Install()
    {
        lock (registrations)
        {
            countAtInstall = Volatile.Read(ref signalCount);
            heardFrom.Value = countAtInstall;
            if (registrations.Count > 0) return;
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            {
                try
                {
                    registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
                }
                catch (Exception e) when (e is PlatformNotSupportedException or IOException)
                {
                    // Nothing to listen for here; the system ends the game its own way.
                }
            }
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        string name = context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
        // The first asks for an orderly end; a second one, while that has not come, lets the system end the game.
        context.Cancel = Volatile.Read(ref signalCount) == Volatile.Read(ref countAtInstall);
        if (context.Cancel) lastSignal = name;
        Interlocked.Increment(ref signalCount);
    }
}
