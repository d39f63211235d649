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

    private static string? pendingScreenshot;

    /// <summary>Asks for a PNG of the current frame at <paramref name="path"/>, written when the frame ends; false (nothing asked) without a window.</summary>
    public static bool RequestScreenshot(string path)
    {
        if (!HasWindow) return false;
        pendingScreenshot = path;
        return true;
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
