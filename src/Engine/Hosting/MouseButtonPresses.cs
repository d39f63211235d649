using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Counts mouse-button presses as the window system reports them, so that a click pressed and released between two
/// frames still reads as a click: raylib keeps only each button's latest state, and both halves of a quick click arrive
/// in one poll. raylib's library carries GLFW inside it without exporting it, so the press hook is found through the
/// library's own symbol table (Linux builds of raylib keep it) and chained in front of raylib's handler, which still gets
/// every event. Where that cannot be done (another platform, a stripped library, an unexpected handler) nothing is
/// hooked and clicks read as before, a frame's state at a time.
/// </summary>
internal static unsafe class MouseButtonPresses
{
    private const int Buttons = 8;
    private static readonly int[] presses = new int[Buttons];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setCallback;
    private static IntPtr raylibHandler;
    private static bool resolved;

    /// <summary>Whether the hook is in place on the current window.</summary>
    public static bool IsHooked { get; private set; }

    /// <summary>Hooks the press counter into the window just opened; false when it cannot be done here.</summary>
    public static bool Install()
    {
        IsHooked = false;
        Forget();
        if (!Resolve()) return false;
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return false;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
        var before = setCallback(window, (IntPtr)ours);
        if (before != raylibHandler)
        {
            // Not the handler this library's raylib installs: put back whatever was there and leave it alone.
            setCallback(window, before);
            Log.Warning("Mouse clicks shorter than a frame may be missed: the window's button handler is not raylib's");
            return false;
        }
        previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)before;
        IsHooked = true;
        return true;
    }

    /// <summary>Drops every press not yet taken (a window handed to a new host starts with none).</summary>
    public static void Forget() => Array.Clear(presses);

    /// <summary>How often <paramref name="button"/> (raylib's numbering) went down since the last call; forgets them.</summary>
    public static int TakePresses(int button)
    {
        if ((uint)button >= Buttons) return 0;
        int n = presses[button];
        presses[button] = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == 1 && (uint)button < Buttons) presses[button]++;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>Finds GLFW's callback setter and raylib's handler in the loaded raylib library, once; true when both
    /// were found. <see cref="Install"/> asks for it; a window host asks ahead, on another thread, while its window opens.</summary>
    internal static bool Resolve()
    {
        if (resolved) return setCallback != null;
        resolved = true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var initWindow = NativeLibrary.GetExport(library, "InitWindow");
            string? path = LoadedPath(initWindow);
            if (path == null) return false;
            var names = new HashSet<string> { "InitWindow", "glfwSetMouseButtonCallback", "MouseButtonCallback" };
            var found = ElfSymbols.Find(path, names);
            if (found.Count != names.Count) return false;
            long bias = (long)initWindow - (long)found["InitWindow"];
            setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(IntPtr)(bias + (long)found["glfwSetMouseButtonCallback"]);
            raylibHandler = (IntPtr)(bias + (long)found["MouseButtonCallback"]);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or BadImageFormatException)
        {
            Log.Warning("Mouse clicks shorter than a frame may be missed: " + e.Message);
            setCallback = null;
            return false;
        }
    }

    // The file mapped at an address of this process (the library holding it), from the process's memory map.
    private static string? LoadedPath(IntPtr address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong lo)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong hi)) continue;
            if (at < lo || at >= hi) continue;
            int slash = line.IndexOf('/');
            return slash >= 0 ? line[slash..] : null;
        }
        return null;
    }
}
