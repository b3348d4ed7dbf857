namespace Tolvane.Json;

/// <summary>
/// Stands in for a missing key or index. Reading from it gives defaults; writing through it
/// creates the real item in its parent (through a chain of placeholders if need be), once.
/// </summary>
public sealed class TolJSONFactory : TolJSONItem
{
    TolJSONItem? _parentItem;

    /// <summary>A null key stands for a missing index: the item is then appended to the parent.</summary>
    public TolJSONFactory(TolJSONItem aParent, string? aKey)
    {
        _parentItem = aParent;
        _key = aKey;
    }

    public override string ToString() => "TolJSONFactory";

    public override string Export(string aPrefix) => "";

    public override void Add(TolJSONItem aItem)
    {
        var array = new TolJSONArray();
        array.Add(aItem);
        Attach(array);
    }

    public override void Add(string aKey, TolJSONItem aItem)
    {
        var obj = new TolJSONObject();
        obj.Add(aKey, aItem);
        Attach(obj);
    }

    public override TolJSONItem? this[string aKey]
    {
        get => new TolJSONFactory(this, aKey);
        set
        {
            if (value is not null)
            {
                Add(aKey, value);
            }
        }
    }

    public override TolJSONItem? this[int aIndex]
    {
        get => new TolJSONFactory(this, null);
        set
        {
            if (value is not null)
            {
                Add(value);
            }
        }
    }

    // Reading attaches the default it returns, so the key exists from then on.
    public override string Value
    {
        get => AttachAndReturn(new TolJSONData(""), "");
        set => Attach(new TolJSONData(value));
    }

    public override int AsInt
    {
        get => AttachAndReturn(new TolJSONData(0), 0);
        set => base.AsInt = value;
    }

    public override float AsFloat
    {
        get => AttachAndReturn(new TolJSONData(0f), 0f);
        set => base.AsFloat = value;
    }

    public override double AsDouble
    {
        get => AttachAndReturn(new TolJSONData(0d), 0d);
        set => base.AsDouble = value;
    }

    public override bool AsBool
    {
        get => AttachAndReturn(new TolJSONData(false), false);
        set => base.AsBool = value;
    }

    public override TolJSONObject? AsObject
    {
        get
        {
            var obj = new TolJSONObject();
            return AttachAndReturn(obj, obj);
        }
    }

    public override TolJSONArray? AsArray
    {
        get
        {
            var array = new TolJSONArray();
            return AttachAndReturn(array, array);
        }
    }

    T AttachAndReturn<T>(TolJSONItem aItem, T aResult)
    {
        Attach(aItem);
        return aResult;
    }

    void Attach(TolJSONItem aItem)
    {
        var parent = _parentItem;
        if (parent is null)
        {
            return;
        }
        _parentItem = null;
        if (_key is null)
        {
            parent.Add(aItem);
        }
        else
        {
            parent.Add(_key, aItem);
        }
    }
}
