namespace Engine.Hosting;

/// <summary>The size of the game's window (or of the virtual screen when headless), as the current runtime sees it.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get => s_Width.Value; internal set => s_Width.Value = value; }
    private static readonly Engine.RuntimeSlot<int> s_Width = Engine.RuntimeSlot<int>.Setting(() => 1280);

    /// <summary>Height in pixels.</summary>
    public static int Height { get => s_Height.Value; internal set => s_Height.Value = value; }
    private static readonly Engine.RuntimeSlot<int> s_Height = Engine.RuntimeSlot<int>.Setting(() => 720);

    /// <summary>True when a real window is open (drawing happens only then).</summary>
    public static bool HasWindow { get => s_HasWindow.Value; internal set => s_HasWindow.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_HasWindow = Engine.RuntimeSlot<bool>.Setting(() => default!);

    /// <summary>The wanted orientation; a desktop window keeps its shape, so this is only recorded.</summary>
    public static ScreenOrientation Orientation { get => s_Orientation.Value; set => s_Orientation.Value = value; }
    private static readonly Engine.RuntimeSlot<ScreenOrientation> s_Orientation = Engine.RuntimeSlot<ScreenOrientation>.Setting(() => ScreenOrientation.AutoRotation);

    /// <summary>Automatic turning allowed to landscape-left.</summary>
    public static bool AutorotateToLandscapeLeft { get => s_AutorotateToLandscapeLeft.Value; set => s_AutorotateToLandscapeLeft.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_AutorotateToLandscapeLeft = Engine.RuntimeSlot<bool>.Setting(() => true);
    /// <summary>Automatic turning allowed to landscape-right.</summary>
    public static bool AutorotateToLandscapeRight { get => s_AutorotateToLandscapeRight.Value; set => s_AutorotateToLandscapeRight.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_AutorotateToLandscapeRight = Engine.RuntimeSlot<bool>.Setting(() => true);
    /// <summary>Automatic turning allowed to portrait.</summary>
    public static bool AutorotateToPortrait { get => s_AutorotateToPortrait.Value; set => s_AutorotateToPortrait.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_AutorotateToPortrait = Engine.RuntimeSlot<bool>.Setting(() => true);
    /// <summary>Automatic turning allowed to upside-down.</summary>
    public static bool AutorotateToPortraitUpsideDown { get => s_AutorotateToPortraitUpsideDown.Value; set => s_AutorotateToPortraitUpsideDown.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_AutorotateToPortraitUpsideDown = Engine.RuntimeSlot<bool>.Setting(() => true);

    /// <summary>
    /// The wanted screen sleep time-out: <see cref="Engine.Hosting.SleepTimeout.NeverSleep"/>, <see cref="Engine.Hosting.SleepTimeout.SystemSetting"/>
    /// or seconds. A desktop window cannot hold the display awake by itself, so the value is only recorded.
    /// </summary>
    public static int SleepTimeout { get => s_SleepTimeout.Value; set => s_SleepTimeout.Value = value; }
    private static readonly Engine.RuntimeSlot<int> s_SleepTimeout = Engine.RuntimeSlot<int>.Setting(() => Engine.Hosting.SleepTimeout.SystemSetting);

    /// <summary>The window has the keyboard focus (always true headless).</summary>
    public static bool IsFocused { get => s_IsFocused.Value; private set => s_IsFocused.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_IsFocused = Engine.RuntimeSlot<bool>.Setting(() => true);

    /// <summary>Raised on the main thread, between frames, when the window gains (true) or loses (false) the focus.</summary>
    public static event Action<bool>? FocusChanged { add => s_focusChanged.Value += value; remove => s_focusChanged.Value -= value; }
    private static readonly Engine.RuntimeSlot<Action<bool>?> s_focusChanged = new();

    internal static void SetFocused(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        try { s_focusChanged.Value?.Invoke(focused); }
        catch (Exception e) { Engine.Diagnostics.Log.Error("A focus listener failed: " + e.Message); }
    }

    private static string? pendingScreenshot { get => s_pendingScreenshot.Value; set => s_pendingScreenshot.Value = value; }
    private static readonly Engine.RuntimeSlot<string?> s_pendingScreenshot = new();

    /// <summary>Asks for a PNG of the current frame at <paramref name="path"/>, written when the frame ends; false (nothing asked) without a window.</summary>
    public static bool RequestScreenshot(string path)
    {
        if (!HasWindow) return false;
        pendingScreenshot = path;
        return true;
    }

    private static List<(int x, int y, Action<Engine.Mathematics.Color32> read)> pendingPixels => s_pendingPixels.Value;
    private static readonly Engine.RuntimeSlot<List<(int x, int y, Action<Engine.Mathematics.Color32> read)>> s_pendingPixels = new(() => new());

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
