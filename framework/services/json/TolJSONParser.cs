/*
 * Builds a tree of items from JSON text in a single scan. Parse collects characters in one token;
 * a colon turns it into the key, a comma or closing bracket adds it as a value to the current
 * container. The stack holds the containers still open. Excess depth, a surplus closing bracket or
 * an unclosed quotation raises FormatException.
 */
using System.Globalization;
using System.Text;

namespace Tolvane.Json;

/// <summary>
/// The lenient JSON text reader: one pass, quoted texts and bare digits become values, every
/// other bare word is dropped. Values stay text; conversion happens on access.
/// </summary>
internal static class TolJSONParser
{
    public static TolJSONItem? Parse(string aJSON)
    {
        var stack = new Stack<TolJSONItem>();
        TolJSONItem? current = null;
        var key = "";
        var token = new StringBuilder();
        var inQuotes = false;

        for (var i = 0; i < aJSON.Length; i++)
        {
            var c = aJSON[i];
            // Quotes only switch the mode and leave no trace in the token, so a quoted 12 and a
            // bare 12 give the same value.
            if (c == '"')
            {
                inQuotes = !inQuotes;
                continue;
            }
            if (c is '\n' or '\r')
            {
                continue;
            }
            if (inQuotes)
            {
                if (c == '\\')
                {
                    i = AppendEscape(aJSON, i, token);
                }
                else
                {
                    token.Append(c);
                }
                continue;
            }
            switch (c)
            {
                case '{':
                case '[':
                    // Tested before the push, so MaxDepth nested containers pass and one more
                    // throws.
                    if (stack.Count >= TolJSON.MaxDepth)
                    {
                        throw new FormatException("TolJSON Parse: " + TolJSON.DepthMessage);
                    }
                    TolJSONItem opened = c == '{' ? new TolJSONObject() : new TolJSONArray();
                    stack.Push(opened);
                    // Attached while still empty, under the key read before it, so this must come
                    // before key is cleared. The root has no parent and is not attached.
                    current?.Add(key, opened);
                    current = opened;
                    key = "";
                    token.Clear();
                    break;
                case '}':
                case ']':
                    if (stack.Count == 0)
                    {
                        throw new FormatException("TolJSON Parse: To many closing brackets.");
                    }
                    stack.Pop();
                    // The last value has no comma after it, so it is stored here, before current
                    // moves to the parent: in {"a": 5} the 5 is added at this point.
                    AddToken(current, key, token);
                    key = "";
                    token.Clear();
                    // Once the root is closed, current stays on it, ready to be returned.
                    if (stack.Count > 0)
                    {
                        current = stack.Peek();
                    }
                    break;
                case ':':
                    key = token.ToString();
                    token.Clear();
                    break;
                case ',':
                    AddToken(current, key, token);
                    key = "";
                    token.Clear();
                    break;
                case '\\':
                    i++;
                    break;
                default:
                    if (c is (>= '0' and <= '9') or '-')
                    {
                        token.Append(c);
                    }
                    break;
            }
        }
        if (inQuotes)
        {
            throw new FormatException("TolJSON Parse: Quotation marks seems to be missed up.");
        }
        return current;
    }

    static void AddToken(TolJSONItem? aContainer, string aKey, StringBuilder aToken)
    {
        // An empty token is normal after a nested container: in [[1],2] the comma after the inner
        // bracket adds nothing.
        if (aToken.Length > 0 && aContainer is not null)
        {
            aContainer.Add(aKey, new TolJSONData(aToken.ToString()));
        }
    }

    /// <summary>Appends the escaped character after the backslash at <paramref name="aAt"/>; returns the last index consumed.</summary>
    static int AppendEscape(string aText, int aAt, StringBuilder aToken)
    {
        // A backslash at the very end leaves the quotes open, so Parse then throws.
        if (aAt + 1 >= aText.Length)
        {
            return aAt;
        }
        var next = aText[aAt + 1];
        switch (next)
        {
            case 't':
                aToken.Append('\t');
                break;
            case 'r':
                aToken.Append('\r');
                break;
            case 'n':
                aToken.Append('\n');
                break;
            case 'b':
                aToken.Append('\b');
                break;
            case 'f':
                aToken.Append('\f');
                break;
            case 'u' when aAt + 5 < aText.Length
                && int.TryParse(aText.AsSpan(aAt + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                aToken.Append((char)code);
                return aAt + 5;
            default:
                aToken.Append(next);
                break;
        }
        return aAt + 1;
    }
}
