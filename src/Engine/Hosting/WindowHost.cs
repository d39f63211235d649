using Engine.Input;
using Engine.Timing;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Runs scenes in a resizable desktop window at the display's rate, with the physics on its fixed step.
/// Escape does not close the window (the game handles it); closing the window does.
/// </summary>
/// <remarks>
/// The native window is opened once per process and handed from one host to the next: raylib goes on into its GL set-up
/// even when the platform could not make a window, and on a second opening after a close that meant calling into a GL
/// library already unloaded — a crash now and then under load. A host that ends keeps the window for the next one (its
/// size and title are set anew); <see cref="CloseNativeWindow"/> closes it at the end of the program, and a window the
/// user closed is closed for real.
/// </remarks>
public sealed class WindowHost : IDisposable
{
    private readonly FrameBracket bracket = new();

    /// <summary>Opens the window and starts a fresh runtime on the machine's clock.</summary>
    public WindowHost(string title, int width = 1280, int height = 720)
    {
        if (nativeWindowOpen)
        {
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowTitle(title);
            MouseButtonPresses.Forget();
        }
        else
        {
            // Without a display raylib carries on into its GL set-up and the process dies of a segmentation fault.
            if (!DisplayCheck.TryFind(out string problem)) throw new InvalidOperationException(problem);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
            if (Multisampling) flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, title);
            // The display can go between the check and the window (its server stopped): raylib then returns with no
            // window, and the first GL call would end the process.
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened on the display \"" + Environment.GetEnvironmentVariable("DISPLAY") + "\"");
            Raylib.SetExitKey(KeyboardKey.Null);
            MouseButtonPresses.Install();
            nativeWindowOpen = true;
        }
        Engine.Rendering.GlDrawCounter.Install();
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(hz > 0 ? hz : 60);
        Screen.HasWindow = true;
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        Runtime = new Runtime(new SystemClock());
        Runtime.Module<InputModule>().Device = new RaylibInputDevice();
        Runtime.AddModule(bracket);
        Started?.Invoke(this);
    }

    private static bool nativeWindowOpen;

    /// <summary>
    /// Whether windows opened from now on ask for 4x multisampling (a window kept from an earlier host keeps its setting). Off by default: on software GL (Mesa under Xvfb) it
    /// multiplies the rasteriser's work for little gain.
    /// </summary>
    public static bool Multisampling { get; set; }

    /// <summary>Raised for every new window host (engine modules hook themselves in here).</summary>
    public static event Action<WindowHost>? Started;

    /// <summary>The runtime this host drives.</summary>
    public Runtime Runtime { get; }

    /// <summary>Runs frames until the window is closed, the game quits, SIGTERM or SIGINT comes, or <paramref name="maxFrames"/> frames have run (0: no limit).
    /// With <paramref name="screenshotPath"/>, the last frame is written there as a PNG.</summary>
    public void Run(int maxFrames = 0, string? screenshotPath = null)
    {
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested && QuitSignals.Received == null)
        {
            frames++;
            bool last = maxFrames > 0 && frames >= maxFrames;
            if (last && screenshotPath != null) bracket.ScreenshotPath = screenshotPath;
            Runtime.RunFrame();
            Screen.SetFocused(Raylib.IsWindowFocused());
            if (last) break;
        }
    }

    /// <summary>Ends the run. The native window stays for the next host unless the user closed it.</summary>
    public void Dispose()
    {
        Runtime.Dispose();
        Screen.HasWindow = false;
        Screen.SetFocused(true);
        if (Raylib.WindowShouldClose()) CloseNativeWindow();
    }

    /// <summary>Closes the process's native window, if one is open (the program calls this as it ends).</summary>
    public static void CloseNativeWindow()
    {
        if (!nativeWindowOpen) return;
        nativeWindowOpen = false;
        Raylib.CloseWindow();
    }
}
