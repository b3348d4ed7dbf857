using System.Text;
using System.Text.Json;
using Platform.Scene;

namespace Platform.Services;

/// <summary>
/// Reads a remote-configuration file: one JSON object of entry name → text value. Anything else
/// (not JSON, another root, a value that is not text, a file past <see cref="MaxBytes"/>, nesting
/// past <see cref="MaxDepth"/>) is refused whole, so a damaged file never half-applies.
/// </summary>
public static class RemoteConfigFile
{
    public const int MaxBytes = 64 * 1024;
    public const int MaxDepth = 4;

    /// <summary>
    /// Adds the file's entries to <paramref name="aValues"/>, later keys replacing earlier ones.
    /// False with the reason when the file is refused; <paramref name="aValues"/> is then untouched.
    /// </summary>
    public static bool TryRead(string aPath, Dictionary<string, string> aValues, out string aReason)
    {
        FileKind kind;
        string? text;
        bool tooLarge;
        try
        {
            // Only a regular file, read no further than the limit: a link to a device never ends.
            kind = DataFile.TryReadText(aPath, MaxBytes, out text, out tooLarge);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aReason = e.Message;
            return false;
        }
        if (kind != FileKind.Regular)
        {
            aReason = $"it is not a regular file ({kind})";
            return false;
        }
        if (tooLarge)
        {
            aReason = $"it holds more than {MaxBytes} bytes";
            return false;
        }
        return TryParse(Encoding.UTF8.GetBytes(text!), aValues, out aReason);
    }

    public static bool TryParse(ReadOnlySpan<byte> aJson, Dictionary<string, string> aValues, out string aReason)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; the reader does not skip it.
        if (aJson.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            aJson = aJson[3..];
        }
        var read = new Dictionary<string, string>();
        try
        {
            var reader = new Utf8JsonReader(aJson, new JsonReaderOptions
            {
                MaxDepth = MaxDepth,
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                aReason = "it is not a JSON object";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                {
                    aReason = $"the value of '{name}' is a {reader.TokenType}, not text";
                    return false;
                }
                read[name] = reader.GetString()!;
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                aReason = "it holds more than one JSON object";
                return false;
            }
        }
        // InvalidOperationException: text that is not valid UTF-8.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            aReason = e.Message;
            return false;
        }
        foreach (var (name, value) in read)
        {
            aValues[name] = value;
        }
        aReason = "";
        return true;
    }
}
