using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Claims a data folder for one running game: an exclusive lock on "&lt;folder&gt;/.lock", held until disposed (or the
/// process ends, when the system drops it). A second game on the same folder learns that it is in use and must not write there.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the folder.</summary>
    public const string FileName = ".lock";

    private readonly FileStream stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>
    /// Claims <paramref name="folder"/>; null (logged) when another running game holds it. A folder whose lock cannot be made
    /// at all (read-only media, a pipe or a folder at its path) is reported too and given without a lock, so the game can still
    /// try to save.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool isHeldElsewhere)
    {
        var claim = TryAcquire(folder, out isHeldElsewhere, out string? problem);
        if (problem != null)
        {
            if (isHeldElsewhere) Log.Error(problem);
            else Log.Warning(problem);
        }
        return claim;
    }

    /// <summary>
    /// <see cref="TryAcquire(string, out bool)"/> that leaves the logging to the caller (the game claims its folder before it
    /// opens the log there): <paramref name="problem"/> is the line to log, or null when the folder was claimed.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool isHeldElsewhere, out string? problem)
    {
        string path = Path.Combine(folder, FileName);
        var stream = FileKind.Open(path, FileOpening.Lock, out string why, out isHeldElsewhere);
        if (stream != null)
        {
            problem = null;
            return new DataFolderLock(folder, stream);
        }
        problem = isHeldElsewhere
            ? "data folder " + folder + " is in use by another running game (its lock " + path + " " + why + "); this run will not save progress"
            : "cannot lock data folder " + folder + " (" + path + " " + why + "); another game on the same folder would not be noticed";
        return null;
    }

    /// <summary>Releases the folder.</summary>
    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // The lock goes with the handle whatever the disk says.
        }
    }
}
