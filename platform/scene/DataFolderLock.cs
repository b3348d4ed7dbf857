namespace Platform.Scene;

/// <summary>
/// An exclusive lock on a data folder, held by an open lock file for the life of the engine, so
/// a second copy of the game on the same folder knows it is not alone. The file is never deleted:
/// a copy that opened it just before it vanished would hold a lock no one else sees.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "data.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream aFile) => _file = aFile;

    /// <summary>
    /// Takes the lock, or returns null with <paramref name="aHeldElsewhere"/> set when another
    /// copy holds it. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the folder cannot be written.
    /// </summary>
    public static DataFolderLock? TryTake(string aFolder, out bool aHeldElsewhere)
    {
        aHeldElsewhere = false;
        var path = Path.Combine(aFolder, FileName);
        // Opening in place would follow a link or block on a FIFO; such a thing is no lock of ours.
        if (DataFile.KindOf(path, false) is FileKind.SymbolicLink or FileKind.Special)
        {
            File.Delete(path);
        }
        try
        {
            // FileShare.None is an exclusive flock(2) on Unix and a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (DataFile.KindOf(path, false) == FileKind.Regular && IsLockedByOther(path))
        {
            aHeldElsewhere = true;
            return null;
        }
    }

    public void Dispose() => _file.Dispose();

    // Tells a held lock from another failure to open: a shared open succeeds unless the lock is held.
    static bool IsLockedByOther(string aPath)
    {
        try
        {
            using var probe = new FileStream(aPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
