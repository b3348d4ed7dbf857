using System.Text;

namespace Platform.Scene;

/// <summary>
/// Reading and writing files in the data folder without trusting what is there: only regular
/// files of a bounded size are read, and writes never follow a link or reuse a file in place.
/// </summary>
public static class DataFile
{
    /// <summary>What a path names; links are followed only when asked.</summary>
    public static FileKind KindOf(string aPath, bool aFollowLinks)
    {
        if (UnixFileStatus.Kind(aPath, aFollowLinks) is { } kind)
        {
            return kind;
        }
        FileSystemInfo info = new FileInfo(aPath);
        if ((info.Attributes & FileAttributes.Directory) != 0)
        {
            info = new DirectoryInfo(aPath);
        }
        if (!info.Exists && info.LinkTarget == null)
        {
            return FileKind.Missing;
        }
        if (info.LinkTarget != null)
        {
            if (!aFollowLinks)
            {
                return FileKind.SymbolicLink;
            }
            var target = info.ResolveLinkTarget(true);
            if (target == null || !target.Exists)
            {
                return FileKind.Missing;
            }
            info = target;
        }
        return info is DirectoryInfo ? FileKind.Directory : FileKind.Regular;
    }

    /// <summary>
    /// Reads a regular file (through links) of at most <paramref name="aLimit"/> bytes as text.
    /// Returns what the path named; the text is set only for <see cref="FileKind.Regular"/> within
    /// the limit. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when a file is there but cannot be read.
    /// </summary>
    public static FileKind TryReadText(string aPath, int aLimit, out string? aText, out bool aTooLarge)
    {
        aText = null;
        var kind = TryReadBytes(aPath, aLimit, out var bytes, out aTooLarge);
        if (bytes != null)
        {
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, true);
            aText = reader.ReadToEnd();
        }
        return kind;
    }

    /// <summary>As <see cref="TryReadText"/>, the file's bytes as they are.</summary>
    public static FileKind TryReadBytes(string aPath, int aLimit, out byte[]? aBytes, out bool aTooLarge)
    {
        aBytes = null;
        aTooLarge = false;
        var kind = KindOf(aPath, true);
        if (kind != FileKind.Regular)
        {
            return kind;
        }
        using var stream = new FileStream(aPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
        // The length is only a first look: a file that grows while it is read is still cut at the limit.
        if (stream.Length > aLimit)
        {
            aTooLarge = true;
            return kind;
        }
        var buffer = new byte[Math.Min(aLimit + 1L, Math.Max(stream.Length + 1, 4096))];
        var count = 0;
        while (true)
        {
            if (count == buffer.Length)
            {
                if (count > aLimit)
                {
                    aTooLarge = true;
                    return kind;
                }
                Array.Resize(ref buffer, (int)Math.Min(aLimit + 1L, buffer.Length * 2L));
            }
            var read = stream.Read(buffer, count, buffer.Length - count);
            if (read == 0)
            {
                break;
            }
            count += read;
        }
        Array.Resize(ref buffer, count);
        aBytes = buffer;
        return kind;
    }

    /// <summary>
    /// Writes the text to a fresh temporary file of its own and renames it over the path, so a
    /// reader sees the old or the new file whole and a link at either name is replaced, never followed.
    /// </summary>
    public static void WriteReplacing(string aPath, string aText) => WriteReplacing(aPath, Encoding.UTF8.GetBytes(aText));

    /// <inheritdoc cref="WriteReplacing(string, string)"/>
    public static void WriteReplacing(string aPath, ReadOnlySpan<byte> aBytes)
    {
        var temporary = TemporaryName(aPath);
        try
        {
            using (var stream = CreateExclusive(temporary))
            {
                stream.Write(aBytes);
            }
            File.Move(temporary, aPath, true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>A new, empty file put in place of whatever the path named; the caller writes it through the stream.</summary>
    public static FileStream CreateReplacing(string aPath)
    {
        var temporary = TemporaryName(aPath);
        var stream = CreateExclusive(temporary);
        try
        {
            File.Move(temporary, aPath, true);
            return stream;
        }
        catch
        {
            stream.Dispose();
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes the temporary files that writers of this path left behind (call only while no one else writes it).</summary>
    public static void DeleteStaleTemporaries(string aPath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(aPath))!;
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, Path.GetFileName(aPath) + ".*.tmp"))
            {
                TryDelete(stale);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start.
        }
    }

    // A name of its own per write, so two writers never share a temporary file.
    static string TemporaryName(string aPath) => $"{aPath}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp";

    // CreateNew (O_EXCL) fails on anything already at the name, a planted link included.
    static FileStream CreateExclusive(string aPath) => new(aPath, FileMode.CreateNew, FileAccess.Write, FileShare.Read);

    static void TryDelete(string aPath)
    {
        try
        {
            File.Delete(aPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file harms nothing.
        }
    }
}
