namespace Tolvane.Json;

/// <summary>Names the JSON key of a record field. Declared for records that map to JSON objects; nothing reads it yet.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class JsonFieldAttribute : Attribute
{
    public JsonFieldAttribute(string aKey) => Key = aKey;

    public string Key { get; }
}
