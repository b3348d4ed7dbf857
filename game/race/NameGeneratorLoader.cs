using Platform.Scene;
using Tolvane;
using Tolvane.Json;

namespace Velmora;

/// <summary>Builds the name generator once: the lite one from the display names only, the full one from all four lists.</summary>
public static class NameGeneratorLoader
{
    const string Sender = "[NameGeneratorLoader]";

    static NameGenerator? _generator;
    static bool _isFull;

    public static NameGenerator GetLite()
    {
        if (_generator == null)
        {
            var data = Data();
            _generator = new NameGenerator(Load(data.names));
        }
        return _generator;
    }

    public static NameGenerator GetFull()
    {
        if (_generator == null || !_isFull)
        {
            var data = Data();
            _generator = new NameGenerator(Load(data.names), Load(data.firstNames), Load(data.middleNames), Load(data.places));
            _isFull = true;
        }
        return _generator;
    }

    internal static void ResetForTests()
    {
        _generator = null;
        _isFull = false;
    }

    static NameData Data() => Engine.Current.Resources.LoadSettings<NameData>(NameData.ResourcePath);

    /// <summary>The "content"/"names" array of a list; a missing or damaged list is reported and reads as empty.</summary>
    static TolJSONArray? Load(string aPath)
    {
        byte[] bytes;
        try
        {
            bytes = Engine.Current.Resources.LoadText(aPath);
        }
        catch (IOException e)
        {
            A.Warning(string.Format("Name list {0} could not be read: {1}", aPath, e.Message), Sender);
            return null;
        }
        return Read(bytes, aPath);
    }

    /// <summary>The names of a list's bytes; damaged bytes are reported and read as no list.</summary>
    internal static TolJSONArray? Read(byte[] aBytes, string aPath)
    {
        try
        {
            return TolJSON.LoadFromAsStream(aBytes)["content"]?["names"]?.AsArray;
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or EndOfStreamException)
        {
            A.Warning(string.Format("Name list {0} could not be read: {1}", aPath, e.Message), Sender);
            return null;
        }
    }
}
