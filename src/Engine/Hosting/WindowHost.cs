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
    public WindowHost(string title, int width = 1280, int height = 720) : this(title, width, height, null) { }

    /// <summary>
    /// Opens the window and starts a fresh runtime on the machine's clock, then runs <paramref name="start"/> on it (the
    /// game's first scene, say). The first window of the process takes a while to open (the display's GL driver loads and
    /// sets up): <paramref name="start"/> then runs on another thread in the meantime, with the runtime as its current one
    /// and the screen already counted as a window, and is over before this returns. It may build anything; what it asks of
    /// the GL itself (a texture pass, the built-in font's metrics) waits for the window and runs on this thread, and what it
    /// leaves for the graphics card (pictures, meshes, font pages) goes there at the first frame.
    /// </summary>
    public WindowHost(string title, int width, int height, Action<Runtime>? start)
    {
        if (nativeWindowOpen)
        {
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowTitle(title);
            MouseButtonPresses.Forget();
            Runtime = StartRuntime(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Engine.Rendering.GlDrawCounter.Install();
            SetFrameRate();
            try { start?.Invoke(Runtime); }
            catch
            {
                EndRuntime();
                throw;
            }
            return;
        }
        // Without a display raylib carries on into its GL set-up and the process dies of a segmentation fault.
        if (!DisplayCheck.TryFind(out string problem)) throw new InvalidOperationException(problem);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (Multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // The click hook's search of raylib's symbol table needs no window: it runs while the window opens.
        var hookSearch = Task.Run(MouseButtonPresses.Resolve);
        // So does finding the sound card.
        if (Engine.Audio.AudioModule.UseDevice) Engine.Audio.AudioOutput.OpenDeviceAhead();
        Runtime = StartRuntime(width, height);
        var runtime = Runtime;
        double started = 0;
        // What the build asks of the GL waits for the window and runs here.
        var opening = start == null ? null : Engine.Rendering.GpuContext.BeginOpening();
        var starting = start == null ? null : Task.Run(() =>
        {
            opening!.BuildsHere();
            try
            {
                start(runtime);
                started = runtime.Clock.Seconds;
            }
            finally { opening.BuildOver(); }
        });
        Raylib.InitWindow(width, height, title);
        DisplayCheck.ReleaseHeld();
        bool ready = Raylib.IsWindowReady();
        if (ready) Engine.Rendering.GpuContext.Opened();
        opening?.Serve(starting!, ready);
        Exception? failed = null;
        try { starting?.Wait(); }
        catch (AggregateException e) { failed = e.InnerExceptions.Count == 1 ? e.InnerException : e; }
        // The run's clock leaves out the wait for the window after the start was over, as when the start came after
        // the window: the first frame's time step and the time since start-up are what the start itself took.
        if (started > 0) runtime.LeaveOutOfClock(Math.Max(0, runtime.Clock.Seconds - started));
        // The display can go between the check and the window (its server stopped): raylib then returns with no
        // window, and the first GL call would end the process.
        if (!ready || failed != null)
        {
            EndRuntime();
            if (!ready) throw new InvalidOperationException("the window could not be opened on the display \"" + Environment.GetEnvironmentVariable("DISPLAY") + "\"");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        hookSearch.Wait();
        MouseButtonPresses.Install();
        nativeWindowOpen = true;
        if (failed != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
        Engine.Rendering.GlDrawCounter.Install();
        SetFrameRate();
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
    }

    // The runtime of this host, with the screen counted as the window of the given size and the host's own modules in.
    private Runtime StartRuntime(int width, int height)
    {
        Screen.HasWindow = true;
        Screen.Width = width;
        Screen.Height = height;
        var runtime = new Runtime(new SystemClock());
        runtime.Module<InputModule>().Device = new RaylibInputDevice();
        runtime.AddModule(bracket);
        Runtime = runtime;
        Started?.Invoke(this);
        return runtime;
    }

    // Ends this host's runtime; the screen no longer counts as a window.
    private void EndRuntime()
    {
        Runtime.Dispose();
        Screen.HasWindow = false;
    }

    private static void SetFrameRate()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(hz > 0 ? hz : 60);
    }

    private static bool nativeWindowOpen;

    /// <summary>True while the process's native window is open (from the first host's opening to <see cref="CloseNativeWindow"/>).</summary>
    public static bool IsNativeWindowOpen => nativeWindowOpen;

    /// <summary>
    /// Whether windows opened from now on ask for 4x multisampling (a window kept from an earlier host keeps its setting). Off by default: on software GL (Mesa under Xvfb) it
    /// multiplies the rasteriser's work for little gain.
    /// </summary>
    public static bool Multisampling { get; set; }

    /// <summary>Raised for every new window host (engine modules hook themselves in here).</summary>
    public static event Action<WindowHost>? Started;

    /// <summary>The runtime this host drives.</summary>
    public Runtime Runtime { get; private set; }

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
        EndRuntime();
        Screen.SetFocused(true);
        if (Raylib.WindowShouldClose()) CloseNativeWindow();
    }

    /// <summary>Closes the process's native window, if one is open (the program calls this as it ends).</summary>
    public static void CloseNativeWindow()
    {
        if (!nativeWindowOpen) return;
        nativeWindowOpen = false;
        Engine.Rendering.GpuContext.Closed();
        Raylib.CloseWindow();
    }
}
