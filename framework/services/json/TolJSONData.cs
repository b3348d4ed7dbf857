/*
 * Holds a single value as text. The typed constructors go through the As setters, which format the
 * value, so typed and parsed values end up in the same form. Printing and binary writing find the
 * type again by converting the text, formatting the result and comparing it with the original.
 */
using System.Numerics;
using System.Text;
using Platform.Maths;

namespace Tolvane.Json;

/// <summary>A value: one text, converted on access.</summary>
public sealed class TolJSONData : TolJSONItem
{
    public TolJSONData(string aValue) => _value = aValue;

    public TolJSONData(int aValue) => AsInt = aValue;

    public TolJSONData(float aValue) => AsFloat = aValue;

    public TolJSONData(double aValue) => AsDouble = aValue;

    public TolJSONData(bool aValue) => AsBool = aValue;

    public TolJSONData(Vector2 aValue) => AsVector2 = aValue;

    public TolJSONData(Vector3 aValue) => AsVector3 = aValue;

    public TolJSONData(Quaternion aValue) => AsQuaternion = aValue;

    public TolJSONData(Color aValue) => AsColor = aValue;

    public override string ToString() => BuildCompact();

    public override string Export(string aPrefix) => ToString();

    /// <summary>Integers print bare; every other text is quoted so the reader keeps it as it is.</summary>
    internal override void AppendCompact(StringBuilder aTarget)
    {
        // "42" prints bare, but "007" converts to 7, formats as "7" and so is quoted, which keeps
        // its zeros.
        if (IsIntegerText)
        {
            aTarget.Append(_value);
            return;
        }
        aTarget.Append('"');
        TolJSONText.AppendEscaped(aTarget, _value ?? "");
        aTarget.Append('"');
    }

    internal override void AppendExport(StringBuilder aTarget, string aPrefix) => AppendCompact(aTarget);

    /// <summary>Picks the narrowest tag whose own text form gives back the stored text exactly.</summary>
    public override void Serialize(BinaryWriter aWriter)
    {
        // Integers are tried first because "5" would also pass as a float. Where the decimal sign
        // is a point, "0.1" fits a float, while "0.123456789" loses digits as a float and becomes
        // a double. Text that no form reproduces, such as "true" in lower case, is written as a
        // string and keeps its spelling.
        var text = _value ?? "";
        var asInt = AsInt;
        if (NumberText.Format(asInt) == text)
        {
            aWriter.Write((byte)TolJSONBinaryTag.IntValue);
            aWriter.Write(asInt);
            return;
        }
        var asFloat = AsFloat;
        if (NumberText.Format(asFloat) == text)
        {
            aWriter.Write((byte)TolJSONBinaryTag.FloatValue);
            aWriter.Write(asFloat);
            return;
        }
        var asDouble = AsDouble;
        if (NumberText.Format(asDouble) == text)
        {
            aWriter.Write((byte)TolJSONBinaryTag.DoubleValue);
            aWriter.Write(asDouble);
            return;
        }
        var asBool = AsBool;
        if (NumberText.Format(asBool) == text)
        {
            aWriter.Write((byte)TolJSONBinaryTag.BoolValue);
            aWriter.Write((byte)(asBool ? 1 : 0));
            return;
        }
        aWriter.Write((byte)TolJSONBinaryTag.Value);
        aWriter.Write(text);
    }

    bool IsIntegerText => _value != null && NumberText.Format(AsInt) == _value;
}
