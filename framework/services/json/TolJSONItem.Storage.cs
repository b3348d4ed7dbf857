/*
 * Saves and loads item trees in two forms. The binary form goes through Serialize and
 * TolJSONBinaryReader, and its file and Base64 variants only wrap SaveToStream and LoadFromStream.
 * The text form goes through Export and TolJSON.Parse, so a file has to be loaded by the method
 * that matches the way it was saved.
 */
using System.Text;

namespace Tolvane.Json;

/// <summary>Stream, file and Base64 helpers of the item tree.</summary>
public partial class TolJSONItem
{
    public void SaveToStream(Stream aStream)
    {
        // The last argument leaves aStream open for the caller; SaveToBase64 still reads its
        // stream afterwards.
        using var writer = new BinaryWriter(aStream, Encoding.UTF8, true);
        Serialize(writer);
    }

    /// <summary>Reads one item in the binary form; bad data throws and no partial tree is returned.</summary>
    public static TolJSONItem LoadFromStream(Stream aStream) => new TolJSONBinaryReader(aStream).ReadItem();

    public void SaveToFileAsStream(string aFileName)
    {
        // File.Create makes the file but not its folders, and it replaces an existing file.
        CreateDirectoryOf(aFileName);
        using var stream = File.Create(aFileName);
        SaveToStream(stream);
    }

    public static TolJSONItem LoadFromFileAsStream(string aFileName)
    {
        using var stream = File.OpenRead(aFileName);
        return LoadFromStream(stream);
    }

    public void SaveToFileAsText(string aFileName)
    {
        CreateDirectoryOf(aFileName);
        File.WriteAllText(aFileName, Export(""));
    }

    /// <summary>Joins the file's lines without separators and parses the result.</summary>
    public static TolJSONItem? LoadFromFileAsText(string aFileName)
    {
        if (!File.Exists(aFileName))
        {
            throw new FileNotFoundException("TolJSONItem LoadFromTextFile: File `" + aFileName + "` not found.", aFileName);
        }
        var text = new StringBuilder();
        foreach (var line in File.ReadLines(aFileName))
        {
            text.Append(line);
        }
        return TolJSON.Parse(text.ToString());
    }

    public string SaveToBase64()
    {
        using var stream = new MemoryStream();
        SaveToStream(stream);
        // GetBuffer avoids a copy but returns the whole internal array, which can be longer than
        // the data, so Length sets the end.
        return Convert.ToBase64String(stream.GetBuffer(), 0, (int)stream.Length);
    }

    public static TolJSONItem LoadFromBase64(string aText)
    {
        using var stream = new MemoryStream(Convert.FromBase64String(aText), false);
        return LoadFromStream(stream);
    }

    static void CreateDirectoryOf(string aFileName)
    {
        // The full path comes first so that a bare file name resolves to the working directory; a
        // root path has no parent and is skipped.
        var directory = Path.GetDirectoryName(Path.GetFullPath(aFileName));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
    }
}
