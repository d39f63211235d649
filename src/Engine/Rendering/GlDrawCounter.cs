using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Counts every OpenGL draw call of the frame, 3D and 2D alike: raylib reaches the GL through function pointers that its
/// library exports (<c>glad_glDrawElements</c> and the like); after the window opens each is pointed at a counting step
/// that calls the driver's own function. Where the library does not export them the count stays unknown
/// (<see cref="Installed"/> false) and the frame figures fall back to the renderer's own count of mesh draws.
/// </summary>
internal static unsafe class GlDrawCounter
{
    // The driver's functions the counting steps pass on to.
    private static IntPtr drawArrays, drawElements, drawArraysInstanced, drawElementsInstanced;
    private static IntPtr* slotArrays, slotElements, slotArraysInstanced, slotElementsInstanced;
    private static bool resolved;
    private static int running;

    /// <summary>True once the draw functions are counted.</summary>
    public static bool Installed { get; private set; }

    /// <summary>GL draw calls of the last presented frame.</summary>
    public static int LastFrame { get; private set; }

    /// <summary>GL draw calls issued so far in the frame being drawn.</summary>
    public static int Running => running;

    /// <summary>Points raylib's draw functions at the counters (again, if the GL was loaded anew); call with the window open.</summary>
    public static void Install()
    {
        if (!Resolve()) return;
        Hook(slotArrays, ref drawArrays, (IntPtr)(delegate* unmanaged[Cdecl]<uint, int, int, void>)&DrawArrays);
        Hook(slotElements, ref drawElements, (IntPtr)(delegate* unmanaged[Cdecl]<uint, int, uint, void*, void>)&DrawElements);
        Hook(slotArraysInstanced, ref drawArraysInstanced, (IntPtr)(delegate* unmanaged[Cdecl]<uint, int, int, int, void>)&DrawArraysInstanced);
        Hook(slotElementsInstanced, ref drawElementsInstanced, (IntPtr)(delegate* unmanaged[Cdecl]<uint, int, uint, void*, int, void>)&DrawElementsInstanced);
        Installed = drawElements != IntPtr.Zero;
    }

    /// <summary>Closes the frame's count (after it is presented).</summary>
    public static void EndFrame()
    {
        LastFrame = running;
        running = 0;
    }

    private static void Hook(IntPtr* slot, ref IntPtr original, IntPtr counting)
    {
        if (slot == null) return;
        var now = *slot;
        if (now == counting || now == IntPtr.Zero) return;
        original = now;
        *slot = counting;
    }

    private static bool Resolve()
    {
        if (resolved) return slotElements != null;
        resolved = true;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            slotArrays = Slot(library, "glad_glDrawArrays");
            slotElements = Slot(library, "glad_glDrawElements");
            slotArraysInstanced = Slot(library, "glad_glDrawArraysInstanced");
            slotElementsInstanced = Slot(library, "glad_glDrawElementsInstanced");
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            slotElements = null;
        }
        if (slotElements == null) Log.Info("GL draw calls are not counted here: the frame counter shows mesh draws only");
        return slotElements != null;
    }

    private static IntPtr* Slot(IntPtr library, string name)
        => NativeLibrary.TryGetExport(library, name, out var address) ? (IntPtr*)address : null;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void DrawArrays(uint mode, int first, int count)
    {
        running++;
        ((delegate* unmanaged[Cdecl]<uint, int, int, void>)drawArrays)(mode, first, count);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        running++;
        ((delegate* unmanaged[Cdecl]<uint, int, uint, void*, void>)drawElements)(mode, count, type, indices);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        running++;
        ((delegate* unmanaged[Cdecl]<uint, int, int, int, void>)drawArraysInstanced)(mode, first, count, instances);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances)
    {
        running++;
        ((delegate* unmanaged[Cdecl]<uint, int, uint, void*, int, void>)drawElementsInstanced)(mode, count, type, indices, instances);
    }
}
