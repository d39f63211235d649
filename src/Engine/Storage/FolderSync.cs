using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>Flushes a folder's entries (a rename into it) to the disk, where the system allows it; never throws.</summary>
internal static partial class FolderSync
{
    /// <summary>Syncs <paramref name="folder"/>; a failure is logged as a warning (the file itself is already on disk).</summary>
    public static void Sync(string? folder)
    {
        // Windows commits a rename with the file; elsewhere the folder has to be synced itself.
        if (string.IsNullOrEmpty(folder) || OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0)
            {
                Log.Warning("cannot open folder " + folder + " to sync it (error " + Marshal.GetLastPInvokeError() + ")");
                return;
            }
            if (FileSync(fd) != 0) Log.Warning("cannot sync folder " + folder + " (error " + Marshal.GetLastPInvokeError() + ")");
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("cannot sync folder " + folder + ": " + e.Message);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
