using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is: on Linux it needs an X display (the window
/// library speaks X11 only, also under Wayland through XWayland), and without one raylib would go on into a GL set-up that
/// crashes the process.
/// </summary>
/// <remarks>
/// The connection made to find the display is held until the window has its own (<see cref="ReleaseHeld"/>): an X server
/// with no client left resets itself, and Xvfb (the display of ./run.sh without a desktop) then turns the window's own
/// connection away or keeps it waiting for a tenth of a second or more while it does.
/// </remarks>
public static partial class DisplayCheck
{
    /// <summary>True when a window can be opened; otherwise false with <paramref name="problem"/> saying why.</summary>
    public static bool TryFind(out string problem) => TryFind(Environment.GetEnvironmentVariable, out problem);

    /// <summary><see cref="TryFind(out string)"/> reading the environment through <paramref name="environment"/>.</summary>
    internal static bool TryFind(Func<string, string?> environment, out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display was found (DISPLAY is not set)"
                : "no X display was found (DISPLAY is not set; the window needs X11, which Wayland desktops offer through XWayland)";
            return false;
        }
        if (held != IntPtr.Zero && heldName == display) return true;
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                problem = "no display was found (cannot connect to the X display \"" + display + "\")";
                return false;
            }
            ReleaseHeld();
            held = connection;
            heldName = display;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "no display can be opened: the X11 library (libX11.so.6) is not installed";
            return false;
        }
    }

    private static IntPtr held;
    private static string? heldName;

    /// <summary>Closes the connection the last successful check holds (once the window is open, or not wanted).</summary>
    public static void ReleaseHeld()
    {
        if (held == IntPtr.Zero) return;
        _ = XCloseDisplay(held);
        held = IntPtr.Zero;
        heldName = null;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);
}
