using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Maths;
using Tolvane.Extensions;

namespace Tolvane.Json;

/// <summary>
/// A node of the JSON tree. Every value is kept as text and converted on access, so a tree
/// read from any source prints and writes back the text it was given.
/// </summary>
public partial class TolJSONItem
{
    private protected string? _key = "";
    private protected string _value = "";

    public static bool operator ==(TolJSONItem? aA, object? aB) => IsNullLike(aA) ? IsNullLike(aB) : ReferenceEquals(aA, aB);

    public static bool operator !=(TolJSONItem? aA, object? aB) => !(aA == aB);

    /// <summary>A placeholder for a missing entry counts as null, so look-ups can be tested with <c>== null</c>.</summary>
    public override bool Equals(object? aOther) => this == aOther;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => "TolJSONItem";

    public virtual void Add(TolJSONItem aItem) { }

    public virtual void Add(string aKey, string aText) => Add(aKey, new TolJSONData(aText));

    public virtual void Add(string aKey, TolJSONItem aItem) { }

    public virtual TolJSONItem? Remove(string aKey) => null;

    public virtual TolJSONItem? Remove(int aIndex) => null;

    public virtual TolJSONItem? Remove(TolJSONItem aItem) => null;

    public virtual TolJSONItem? this[string aKey]
    {
        get => null;
        set { }
    }

    public virtual TolJSONItem? this[int aIndex]
    {
        get => null;
        set { }
    }

    public virtual IEnumerable<TolJSONItem> Children => Array.Empty<TolJSONItem>();

    /// <summary>True when every step of a dotted path ("a.0.b") leads to an existing item.</summary>
    public virtual bool QueryCheck(string aPath) => Walk(aPath) is not null;

    /// <summary>The item at the end of a dotted path; numeric parts index by position. Null when a step is missing.</summary>
    public virtual TolJSONItem? Query(string aPath) => Walk(aPath);

    public virtual string Export(string aPrefix) => "TolJSONItem";

    public virtual string Key
    {
        get => _key ?? "";
        set => _key = value;
    }

    public virtual string Value
    {
        get => _value;
        set => _value = value;
    }

    public virtual bool HasChildren => false;

    public virtual int NumChildren => 0;

    public virtual int AsInt
    {
        get => NumberText.ParseInt(Value);
        set => Value = NumberText.Format(value);
    }

    public virtual float AsFloat
    {
        get => NumberText.ParseFloat(Value);
        set => Value = NumberText.Format(value);
    }

    public virtual double AsDouble
    {
        get => NumberText.ParseDouble(Value);
        set => Value = NumberText.Format(value);
    }

    public virtual bool AsBool
    {
        get => NumberText.ParseBool(Value);
        set => Value = NumberText.Format(value);
    }

    public virtual Vector2 AsVector2
    {
        get => NumberText.ParseVector2(Value);
        set => Value = NumberText.Format(value);
    }

    public virtual Vector3 AsVector3
    {
        get => NumberText.ParseVector3(Value);
        set => Value = NumberText.Format(value);
    }

    public virtual Quaternion AsQuaternion
    {
        get => NumberText.ParseQuaternion(Value);
        set => Value = NumberText.Format(value);
    }

    /// <summary>Eight hexadecimal digits, red, green, blue and alpha.</summary>
    public virtual Color AsColor
    {
        get => ColorExtension.HexToColor(Value);
        set => Value = value.ToHex(true);
    }

    public virtual TolJSONObject? AsObject => null;

    public virtual TolJSONArray? AsArray => null;

    /// <summary>Writes this item in the binary form; the base item and placeholders write nothing.</summary>
    public virtual void Serialize(BinaryWriter aWriter) { }

    /// <summary>Compact text into a shared builder, so nested items do not build strings of their own.</summary>
    internal virtual void AppendCompact(StringBuilder aTarget) => aTarget.Append(ToString());

    internal virtual void AppendExport(StringBuilder aTarget, string aPrefix) => aTarget.Append(Export(aPrefix));

    private protected string BuildCompact()
    {
        var builder = new StringBuilder();
        AppendCompact(builder);
        return builder.ToString();
    }

    private protected string BuildExport(string aPrefix)
    {
        var builder = new StringBuilder();
        AppendExport(builder, aPrefix);
        return builder.ToString();
    }

    static bool IsNullLike(object? aItem) => aItem is null or TolJSONFactory;

    TolJSONItem? Walk(string aPath)
    {
        TolJSONItem? current = this;
        var parts = aPath.Split('.');
        for (var i = 0; i < parts.Length; i++)
        {
            current = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
                ? current[index]
                : current[parts[i]];
            if (current is null or TolJSONFactory)
            {
                return null;
            }
        }
        return current;
    }
}
