/*
 * Reads option and value pairs, optionally has ffmpeg make a clip, then starts a PromoServerHost
 * and keeps the process alive until Ctrl+C or ten minutes have passed. The host answers requests
 * on its own tasks while Main only waits, and is disposed as Main returns.
 */
namespace PromoServer;

/// <summary>Runs the local promotion server: promoserver [--port N] [--fault NAME] [--games N] [--video yes] (loopback only).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int port = 8090, games = 6;
        var fault = PromoServerHost.Fault.None;
        bool video = false;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            // A value that fails to parse falls through to the usage text and exit code 2, while
            // --games 80 is clamped to 50.
            if (args[i] == "--port" && int.TryParse(args[i + 1], out int p)) port = p;
            else if (args[i] == "--games" && int.TryParse(args[i + 1], out int g)) games = Math.Clamp(g, 1, 50);
            else if (args[i] == "--fault" && Enum.TryParse(args[i + 1], true, out PromoServerHost.Fault f)) fault = f;
            else if (args[i] == "--video" && args[i + 1] is "yes" or "no") video = args[i + 1] == "yes";
            else { Console.Error.WriteLine("usage: promoserver [--port N] [--fault NAME] [--games N] [--video yes|no]"); return 2; }
        }
        // The game's shipped credentials, so a plain game run can talk to this server.
        byte[]? clip = null;
        // Without a clip the server still starts, and its games simply list no video.
        if (video && (clip = Fixtures.Video(out string why)) == null) Console.Error.WriteLine("no video: " + why);
        using var host = new PromoServerHost("9888f3685f079205a39b298ef13de505", "5920671584bb24eb9923640f33196019", games, port) { Video = clip };
        host.fault = fault;
        Console.WriteLine("promotion server on " + host.BaseAddress + " (fault " + fault + "); Ctrl+C stops it");
        var done = new ManualResetEventSlim();
        // Cancelling the default action stops Ctrl+C from killing the process before the host is
        // disposed.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
        done.Wait(TimeSpan.FromMinutes(10));
        return 0;
    }
}
