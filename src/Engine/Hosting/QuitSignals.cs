using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Turns SIGTERM (a desktop logout, a service stop) and SIGINT (Ctrl+C) into the same orderly end as closing the window: the
/// host's loop stops after its frame and the run ends as usual, saving on the way out. A second signal of the same kind ends
/// the process at once, for a game that does not get to the end of its frame.
/// </summary>
public static class QuitSignals
{
    private static volatile string? received;
    private static readonly List<PosixSignalRegistration> registrations = new();

    /// <summary>The signal that asked the game to end ("SIGTERM", "SIGINT"), or null.</summary>
    public static string? Received => received;

    /// <summary>Starts listening (once per process); a platform without these signals is left as it is.</summary>
    public static void Install()
    {
        lock (registrations)
        {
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

    /// <summary>Forgets a signal received (a new run in the same process).</summary>
    public static void Reset() => received = null;

    private static void OnSignal(PosixSignalContext context)
    {
        string name = context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
        // The first asks for an orderly end; a second one, while that has not come, lets the system end the game.
        context.Cancel = received == null;
        received ??= name;
    }
}
