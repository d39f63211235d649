namespace Engine.Hosting;

/// <summary>The size of the game's window (or of the virtual screen when headless).</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; internal set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; internal set; } = 720;

    /// <summary>True when a real window is open (drawing happens only then).</summary>
    public static bool HasWindow { get; internal set; }

    /// <summary>The wanted orientation; a desktop window keeps its shape, so this is only recorded.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    /// <summary>Automatic turning allowed to landscape-left.</summary>
    public static bool AutorotateToLandscapeLeft { get; set; } = true;
    /// <summary>Automatic turning allowed to landscape-right.</summary>
    public static bool AutorotateToLandscapeRight { get; set; } = true;
    /// <summary>Automatic turning allowed to portrait.</summary>
    public static bool AutorotateToPortrait { get; set; } = true;
    /// <summary>Automatic turning allowed to upside-down.</summary>
    public static bool AutorotateToPortraitUpsideDown { get; set; } = true;

    /// <summary>
    /// The wanted screen sleep time-out: <see cref="Engine.Hosting.SleepTimeout.NeverSleep"/>, <see cref="Engine.Hosting.SleepTimeout.SystemSetting"/>
    /// or seconds. A desktop window cannot hold the display awake by itself, so the value is only recorded.
    /// </summary>
    public static int SleepTimeout { get; set; } = Engine.Hosting.SleepTimeout.SystemSetting;

    /// <summary>The window has the keyboard focus (always true headless).</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Raised on the main thread, between frames, when the window gains (true) or loses (false) the focus.</summary>
    public static event Action<bool>? FocusChanged;

    internal static void SetFocused(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        try { FocusChanged?.Invoke(focused); }
        catch (Exception e) { Engine.Diagnostics.Log.Error("A focus listener failed: " + e.Message); }
    }

    private static string? pendingScreenshot;

    /// <summary>Asks for a PNG of the current frame at <paramref name="path"/>, written when the frame ends; false (nothing asked) without a window.</summary>
    public static bool RequestScreenshot(string path)
    {
        if (!HasWindow) return false;
        pendingScreenshot = path;
        return true;
    }

    private static readonly List<(int x, int y, Action<Engine.Mathematics.Color32> read)> pendingPixels = new();

    /// <summary>
    /// Asks for the colour of the screen pixel (<paramref name="x"/>, <paramref name="y"/>; top-left origin) once the current
    /// frame is drawn; <paramref name="read"/> gets it then. False (nothing asked) without a window.
    /// </summary>
    public static bool RequestPixel(int x, int y, Action<Engine.Mathematics.Color32> read)
    {
        if (!HasWindow) return false;
        pendingPixels.Add((x, y, read));
        return true;
    }

    internal static bool HasPendingPixels => pendingPixels.Count > 0;

    internal static void ReadPendingPixels(Func<int, int, Engine.Mathematics.Color32> pixelAt)
    {
        var asked = pendingPixels.ToArray();
        pendingPixels.Clear();
        foreach (var (x, y, read) in asked)
        {
            try { read(pixelAt(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1))); }
            catch (Exception e) { Engine.Diagnostics.Log.Error("A screen pixel reader failed: " + e.Message); }
        }
    }

    internal static string? TakePendingScreenshot()
    {
        var p = pendingScreenshot;
        pendingScreenshot = null;
        return p;
    }

    /// <summary>Sets the virtual screen size of a headless run.</summary>
    public static void SetVirtualSize(int width, int height)
    {
        if (HasWindow) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
