using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>What a path names, as far as a reader or writer of the game's files cares.</summary>
internal enum PathKind { Missing, File, Folder, Pipe, Socket, CharacterDevice, BlockDevice, Other }

/// <summary>How a file of the data folder is opened.</summary>
internal enum FileOpening
{
    /// <summary>Read an existing file.</summary>
    Read,
    /// <summary>Write at its end, creating it when missing (logs, event files).</summary>
    Append,
    /// <summary>Create it, or empty it, to write it whole (a temporary file about to be renamed over the real one).</summary>
    Replace,
    /// <summary>Read and write, creating it when missing, held with an exclusive lock that a second opening is refused.</summary>
    Lock,
}

/// <summary>
/// Opens the game's own files without ever waiting on something that is not a file: a named pipe with no writer would hold a
/// plain open for ever, a device would be read without end. Everything but a regular file (links followed) is refused and
/// described by what it is. Tells a regular file from the rest without blocking, too.
/// </summary>
internal static partial class FileKind
{
    /// <summary>True when <paramref name="path"/> names a regular file (links followed).</summary>
    public static bool IsRegularFile(string path) => Of(path) == PathKind.File;

    /// <summary>What <paramref name="path"/> names, links followed; never blocks.</summary>
    public static PathKind Of(string path)
    {
        if (Directory.Exists(path)) return PathKind.Folder;
        if (!File.Exists(path)) return PathKind.Missing;
        if (OperatingSystem.IsWindows()) return PathKind.File;
        if (TryStat(AtCurrentFolder, path, 0, out PathKind kind)) return kind;
        return GuessBySeeking(path);
    }

    /// <summary>"a folder", "a named pipe (FIFO)", "a link to a device" and so on: the words for what <paramref name="path"/> names.</summary>
    public static string Describe(string path)
    {
        PathKind kind = Of(path);
        string what = kind switch
        {
            PathKind.Missing => "nothing",
            PathKind.File => "a file",
            PathKind.Folder => "a folder",
            PathKind.Pipe => "a named pipe (FIFO)",
            PathKind.Socket => "a socket",
            PathKind.CharacterDevice => "a device",
            PathKind.BlockDevice => "a disk device",
            _ => "not a regular file",
        };
        return IsLink(path) ? "a link to " + what : what;
    }

    /// <summary>True when <paramref name="path"/> itself is a symbolic link.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> as <paramref name="how"/> says, or answers null with <paramref name="problem"/> saying why
    /// (for a path that is not a regular file: "is a named pipe (FIFO), not a file" and the like). Never blocks, never throws
    /// for the file's sake. A <see cref="FileOpening.Lock"/> held by another opening (in any process) gives null with
    /// <paramref name="isLocked"/> true.
    /// </summary>
    public static FileStream? Open(string path, FileOpening how, out string problem, out bool isLocked)
    {
        isLocked = false;
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "is " + Describe(path) + ", not a file";
            return null;
        }
        if (how == FileOpening.Read && !File.Exists(path))
        {
            problem = "does not exist";
            return null;
        }
        if (!OperatingSystem.IsLinux()) return OpenPortably(path, how, out problem, out isLocked);

        int flags = how switch
        {
            FileOpening.Read => ReadOnly,
            FileOpening.Append => WriteOnly | Create | AppendFlag,
            FileOpening.Replace => WriteOnly | Create | Truncate,
            _ => ReadWrite | Create,
        };
        int fd;
        try
        {
            fd = OpenFile(path, flags | NonBlocking | CloseOnExec, 438 /* 0666, less the umask */);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return OpenPortably(path, how, out problem, out isLocked);
        }
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // A pipe with no reader refuses a non-blocking open for writing: that is the hang avoided.
            problem = error is NoSuchDeviceOrAddress or IsAFolder
                ? "is " + Describe(path) + ", not a file"
                : "cannot be opened: " + Marshal.GetPInvokeErrorMessage(error);
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        bool known = TryStat(fd, "", EmptyPath, out PathKind kind);
        if (known ? kind != PathKind.File : !Seeks(handle))
        {
            handle.Dispose();
            problem = "is " + Describe(path) + ", not a file";
            return null;
        }
        // A regular file never blocks; clear the flag so the stream reads and writes as it would on any file.
        _ = SetFlags(fd, SetStatusFlags, flags & AppendFlag);
        if (how == FileOpening.Lock && Flock(fd, LockExclusive | LockNoWait) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            isLocked = error == WouldBlock;
            problem = isLocked ? "is held by another running game" : "cannot be locked: " + Marshal.GetPInvokeErrorMessage(error);
            return null;
        }
        try
        {
            var stream = new FileStream(handle, how == FileOpening.Read ? FileAccess.Read : how == FileOpening.Lock ? FileAccess.ReadWrite : FileAccess.Write,
                bufferSize: how == FileOpening.Read ? 4096 : 0);
            if (how == FileOpening.Append) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            handle.Dispose();
            problem = "cannot be opened: " + e.Message;
            return null;
        }
    }

    // Elsewhere (Windows has no pipes at a file path; other systems are checked before the open).
    private static FileStream? OpenPortably(string path, FileOpening how, out string problem, out bool isLocked)
    {
        isLocked = false;
        problem = "";
        if (File.Exists(path) && Of(path) != PathKind.File)
        {
            problem = "is " + Describe(path) + ", not a file";
            return null;
        }
        try
        {
            return how switch
            {
                FileOpening.Read => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite),
                FileOpening.Append => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1),
                FileOpening.Replace => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1),
                _ => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None),
            };
        }
        catch (IOException e) when (how == FileOpening.Lock && File.Exists(path))
        {
            isLocked = true;
            problem = "is held by another running game (" + e.Message + ")";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = "cannot be opened: " + e.Message;
            return null;
        }
    }

    // The file type from statx, whose record is laid out the same on every Linux; false where the call is missing.
    private static bool TryStat(int folder, string path, int flags, out PathKind kind)
    {
        kind = PathKind.Other;
        if (!OperatingSystem.IsLinux()) return false;
        var record = new byte[256];
        try
        {
            if (Statx(folder, path, flags, StatxType, ref record[0]) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        int mode = BitConverter.ToUInt16(record, 28) & 0xF000;
        kind = mode switch
        {
            0x8000 => PathKind.File,
            0x4000 => PathKind.Folder,
            0x1000 => PathKind.Pipe,
            0xC000 => PathKind.Socket,
            0x2000 => PathKind.CharacterDevice,
            0x6000 => PathKind.BlockDevice,
            _ => PathKind.Other,
        };
        return true;
    }

    // Without statx: a pipe, socket or terminal does not seek. (Some devices do; there is no telling them apart here.)
    private static PathKind GuessBySeeking(string path)
    {
        int fd;
        try
        {
            fd = OpenFile(path, ReadOnlyPortable | NonBlockingPortable, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return PathKind.File;
        }
        // Unopenable (no permission): the reader's own open reports it.
        if (fd < 0) return PathKind.File;
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        return Seeks(handle) ? PathKind.File : PathKind.Other;
    }

    private static bool Seeks(SafeFileHandle handle)
    {
        try
        {
            using var stream = new FileStream(new SafeFileHandle(handle.DangerousGetHandle(), ownsHandle: false), FileAccess.Read, 1);
            return stream.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private const int AtCurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2, Create = 0x40, Truncate = 0x200, AppendFlag = 0x400;
    private const int NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int ReadOnlyPortable = 0;
    private static int NonBlockingPortable => OperatingSystem.IsMacOS() ? 0x0004 : 0x0800;
    private const int SetStatusFlags = 4;
    private const int LockExclusive = 2, LockNoWait = 4;
    private const int NoSuchDeviceOrAddress = 6, IsAFolder = 21, WouldBlock = 11;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte record);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int SetFlags(int fd, int command, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
