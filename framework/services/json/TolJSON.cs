using System.Text;
using Platform.Scene;

namespace Tolvane.Json;

/// <summary>Entry points of the JSON tree: text, binary text assets, resources and files.</summary>
public static class TolJSON
{
    /// <summary>Deepest nesting of arrays and objects either reader accepts; the game's data is two levels deep.</summary>
    public const int MaxDepth = 256;

    internal const string DepthMessage = "Nesting is deeper than 256 levels.";

    /// <summary>The root item of a JSON text; null for a text without brackets.</summary>
    public static TolJSONItem? Parse(string aJSON) => TolJSONParser.Parse(aJSON);

    /// <summary>Reads the binary form from a text asset's raw bytes.</summary>
    public static TolJSONItem LoadFromAsStream(byte[] aTextAsset)
    {
        using var stream = new MemoryStream(aTextAsset, false);
        return TolJSONItem.LoadFromStream(stream);
    }

    public static TolJSONItem? LoadFromAsText(byte[] aTextAsset) => Parse(Encoding.UTF8.GetString(aTextAsset));

    public static TolJSONItem LoadFromResourcesAsStream(string aPath) => LoadFromAsStream(Engine.Current.Resources.LoadText(aPath));

    public static TolJSONItem? LoadFromResourcesAsText(string aPath) => LoadFromAsText(Engine.Current.Resources.LoadText(aPath));

    public static TolJSONItem LoadFromFileAsStream(string aFileName) => TolJSONItem.LoadFromFileAsStream(aFileName);

    public static TolJSONItem? LoadFromFileAsText(string aFileName) => TolJSONItem.LoadFromFileAsText(aFileName);

    /// <summary>A type by its full name, searched in every loaded assembly; null when there is none.</summary>
    public static Type? GetType(string aTypeName)
    {
        var type = Type.GetType(aTypeName);
        if (type != null)
        {
            return type;
        }
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            type = assembly.GetType(aTypeName);
            if (type != null)
            {
                return type;
            }
        }
        return null;
    }
}
