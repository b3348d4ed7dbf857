namespace Tolvane.Json;

/// <summary>The byte that starts every item of the binary form.</summary>
public enum TolJSONBinaryTag : byte
{
    Array = 1,
    Object = 2,
    Value = 3,
    IntValue = 4,
    DoubleValue = 5,
    BoolValue = 6,
    FloatValue = 7,
}
