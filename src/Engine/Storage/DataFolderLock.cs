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
    /// Claims <paramref name="folder"/>; null (logged) when another running game holds it. A folder whose lock file cannot
    /// be made at all (read-only media) is reported too and given without a lock, so the game can still try to save.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool isHeldElsewhere)
    {
        isHeldElsewhere = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock that a second open (from any process) is refused.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, stream);
        }
        catch (IOException e) when (File.Exists(path))
        {
            isHeldElsewhere = true;
            Log.Error("data folder " + folder + " is in use by another running game (" + e.Message + "); this run will not save progress");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("cannot lock data folder " + folder + " (" + e.Message + "); another game on the same folder would not be noticed");
            return null;
        }
    }

    /// <summary>Releases the folder.</summary>
    public void Dispose() => stream.Dispose();
}
