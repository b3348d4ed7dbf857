/*
 * Keeps the members of a JSON object in an ordered dictionary that serves look-up by key and by
 * position. Writing an item by either route also sets its Key, so item and dictionary agree.
 * Reading a missing member yields a TolJSONFactory made with this object instead of null. The text
 * and binary writers walk the entries by index and let each item write itself, which carries the
 * output down the tree.
 */
using System.Text;

namespace Tolvane.Json;

/// <summary>Key-item pairs kept in insertion order; replacing the item of a key keeps its place.</summary>
public sealed class TolJSONObject : TolJSONItem
{
    readonly OrderedDictionary<string, TolJSONItem> _dict = new();

    public override void Add(TolJSONItem aItem) => Add("", aItem);

    /// <summary>An empty key gets a fresh GUID, so keyless additions never overwrite each other.</summary>
    public override void Add(string aKey, TolJSONItem aItem)
    {
        if (string.IsNullOrEmpty(aKey))
        {
            aKey = Guid.NewGuid().ToString();
        }
        aItem.Key = aKey;
        _dict[aKey] = aItem;
    }

    public override TolJSONItem? Remove(string aKey) => _dict.Remove(aKey, out var item) ? item : null;

    public override TolJSONItem? this[string aKey]
    {
        // A missing key can't be found by testing for null, since the caller gets a factory here.
        get => _dict.TryGetValue(aKey, out var item) ? item : new TolJSONFactory(this, aKey);
        set
        {
            // Assigning null leaves the present entry as it is; Remove is the way to delete one.
            if (value is null)
            {
                return;
            }
            value.Key = aKey;
            _dict[aKey] = value;
        }
    }

    public override TolJSONItem? this[int aIndex]
    {
        get => aIndex >= 0 && aIndex < _dict.Count ? _dict.GetAt(aIndex).Value : new TolJSONFactory(this, null);
        set
        {
            // Replaces only: with two entries, index 2 is ignored rather than appended.
            if (value is null || aIndex < 0 || aIndex >= _dict.Count)
            {
                return;
            }
            // The slot keeps its key and the new item takes it over, losing any Key it had before.
            var key = _dict.GetAt(aIndex).Key;
            value.Key = key;
            _dict.SetAt(aIndex, value);
        }
    }

    public override IEnumerable<TolJSONItem> Children => _dict.Values;

    public override bool HasChildren => _dict.Count > 0;

    public override int NumChildren => _dict.Count;

    public override TolJSONObject? AsObject => this;

    public OrderedDictionary<string, TolJSONItem>.ValueCollection.Enumerator GetEnumerator() => _dict.Values.GetEnumerator();

    public override string ToString() => BuildCompact();

    public override string Export(string aPrefix) => BuildExport(aPrefix);

    internal override void AppendCompact(StringBuilder aTarget)
    {
        aTarget.Append("{ ");
        for (var i = 0; i < _dict.Count; i++)
        {
            var (key, item) = _dict.GetAt(i);
            if (i > 0)
            {
                aTarget.Append(", ");
            }
            aTarget.Append('"');
            TolJSONText.AppendEscaped(aTarget, key);
            aTarget.Append("\": ");
            item.AppendCompact(aTarget);
        }
        aTarget.Append(" }");
    }

    internal override void AppendExport(StringBuilder aTarget, string aPrefix)
    {
        // Only the children get the deeper prefix; the closing brace goes back to aPrefix.
        var inner = aPrefix + TolJSONText.Indent;
        aTarget.Append('{');
        for (var i = 0; i < _dict.Count; i++)
        {
            var (key, item) = _dict.GetAt(i);
            if (i > 0)
            {
                aTarget.Append(", ");
            }
            aTarget.Append('\n').Append(inner).Append('"');
            TolJSONText.AppendEscaped(aTarget, key);
            aTarget.Append("\": ");
            item.AppendExport(aTarget, inner);
        }
        aTarget.Append('\n').Append(aPrefix).Append('}');
    }

    public override void Serialize(BinaryWriter aWriter)
    {
        aWriter.Write((byte)TolJSONBinaryTag.Object);
        // The count precedes the pairs because nothing marks their end; a reader has to take tag,
        // count, then key and item in this order.
        aWriter.Write(_dict.Count);
        for (var i = 0; i < _dict.Count; i++)
        {
            var (key, item) = _dict.GetAt(i);
            aWriter.Write(key);
            item.Serialize(aWriter);
        }
    }
}
