using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>Tells a regular file from the other things a path can name (a folder, a pipe, a device), without blocking on them.</summary>
internal static partial class FileKind
{
    /// <summary>
    /// True when <paramref name="path"/> names a regular file (links followed). False for a folder, a pipe, a socket or a terminal,
    /// which a reader would block on or read without end, and for a path that names nothing.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (Directory.Exists(path)) return false;
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        // Opened without blocking (a pipe with no writer would hold a plain open for ever), then asked whether it seeks.
        int flags = OperatingSystem.IsMacOS() ? 0x0004 : 0x0800;
        int fd;
        try
        {
            fd = Open(path, flags);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        // Unopenable (no permission): the reader's own open reports it.
        if (fd < 0) return true;
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            using var stream = new FileStream(handle, FileAccess.Read, 1);
            return stream.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
