/*
 * Keeps child items in the order they were added. A look-up that finds nothing returns a
 * TolJSONFactory bound to this array, and writing through that placeholder comes back to Add and
 * appends the real item. Both text forms recurse through the children into one shared builder, and
 * Serialize does the same into one writer.
 */
using System.Text;

namespace Tolvane.Json;

/// <summary>An ordered list of items; keys given when adding are ignored.</summary>
public sealed class TolJSONArray : TolJSONItem
{
    readonly List<TolJSONItem> _list = new();

    public override void Add(TolJSONItem aItem) => _list.Add(aItem);

    public override void Add(string aKey, TolJSONItem aItem) => _list.Add(aItem);

    /// <summary>
    /// Compares each item's own Key, since the list stores none, and removes the first match only.
    /// </summary>
    public override TolJSONItem? Remove(string aKey)
    {
        for (var i = 0; i < _list.Count; i++)
        {
            if (_list[i].Key == aKey)
            {
                var item = _list[i];
                _list.RemoveAt(i);
                return item;
            }
        }
        return null;
    }

    public override TolJSONItem? Remove(int aIndex)
    {
        if (aIndex < 0 || aIndex >= _list.Count)
        {
            return null;
        }
        var item = _list[aIndex];
        _list.RemoveAt(aIndex);
        return item;
    }

    /// <summary>
    /// The list matches through TolJSONItem.Equals, which compares references for real items, so
    /// another item with the same text is not removed.
    /// </summary>
    public override TolJSONItem? Remove(TolJSONItem aItem) => _list.Remove(aItem) ? aItem : null;

    public override TolJSONItem? this[string aKey]
    {
        // An array has no look-up by key, so this is always a placeholder; a value written through
        // it is appended.
        get => new TolJSONFactory(this, aKey);
        set
        {
            if (value is not null)
            {
                _list.Add(value);
            }
        }
    }

    public override TolJSONItem? this[int aIndex]
    {
        // With two items, setting AsInt to 7 on the result of index 5 makes the placeholder call
        // Add, and the new item lands at index 2.
        get => aIndex >= 0 && aIndex < _list.Count ? _list[aIndex] : new TolJSONFactory(this, null);
        set
        {
            if (value is null)
            {
                return;
            }
            // An index outside the list appends and leaves no gap; null was already ignored above.
            if (aIndex >= 0 && aIndex < _list.Count)
            {
                _list[aIndex] = value;
            }
            else
            {
                _list.Add(value);
            }
        }
    }

    public override IEnumerable<TolJSONItem> Children => _list;

    public override bool HasChildren => _list.Count > 0;

    public override int NumChildren => _list.Count;

    public override TolJSONArray? AsArray => this;

    public List<TolJSONItem>.Enumerator GetEnumerator() => _list.GetEnumerator();

    public override string ToString() => BuildCompact();

    public override string Export(string aPrefix) => BuildExport(aPrefix);

    /// <summary>
    /// Items 1 and 2 print as "[ 1, 2 ]"; an empty array prints its brackets with two spaces
    /// between them.
    /// </summary>
    internal override void AppendCompact(StringBuilder aTarget)
    {
        aTarget.Append("[ ");
        for (var i = 0; i < _list.Count; i++)
        {
            if (i > 0)
            {
                aTarget.Append(", ");
            }
            _list[i].AppendCompact(aTarget);
        }
        aTarget.Append(" ]");
    }

    /// <summary>
    /// The caller has already placed the cursor, so aPrefix is written only before the closing
    /// bracket; children get one more indent.
    /// </summary>
    internal override void AppendExport(StringBuilder aTarget, string aPrefix)
    {
        var inner = aPrefix + TolJSONText.Indent;
        aTarget.Append('[');
        for (var i = 0; i < _list.Count; i++)
        {
            if (i > 0)
            {
                aTarget.Append(", ");
            }
            aTarget.Append('\n').Append(inner);
            _list[i].AppendExport(aTarget, inner);
        }
        aTarget.Append('\n').Append(aPrefix).Append(']');
    }

    public override void Serialize(BinaryWriter aWriter)
    {
        aWriter.Write((byte)TolJSONBinaryTag.Array);
        // The reader takes exactly this many items back, so each child has to write one complete
        // item of its own.
        aWriter.Write(_list.Count);
        for (var i = 0; i < _list.Count; i++)
        {
            _list[i].Serialize(aWriter);
        }
    }
}
