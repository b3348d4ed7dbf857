namespace Tolvane.Inject;

/// <summary>Marks a public field or property to be filled by resolving its declared type (under a key when given).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    public InjectAttribute()
    {
    }

    public InjectAttribute(string aKey) => Key = aKey;

    public string? Key { get; }
}
