using System.Text;

namespace Tolvane.Json;

/// <summary>Escaping and the indent step shared by the text writers of the item kinds.</summary>
internal static class TolJSONText
{
    public const string Indent = "   ";

    /// <summary>Appends the text with backslash escapes for the characters the reader turns back.</summary>
    public static void AppendEscaped(StringBuilder aTarget, string aText)
    {
        for (var i = 0; i < aText.Length; i++)
        {
            var c = aText[i];
            switch (c)
            {
                case '\\':
                case '"':
                    aTarget.Append('\\').Append(c);
                    break;
                case '\n':
                    aTarget.Append("\\n");
                    break;
                case '\r':
                    aTarget.Append("\\r");
                    break;
                case '\t':
                    aTarget.Append("\\t");
                    break;
                case '\b':
                    aTarget.Append("\\b");
                    break;
                case '\f':
                    aTarget.Append("\\f");
                    break;
                default:
                    aTarget.Append(c);
                    break;
            }
        }
    }

    public static string Escape(string aText)
    {
        var builder = new StringBuilder(aText.Length + 8);
        AppendEscaped(builder, aText);
        return builder.ToString();
    }
}
