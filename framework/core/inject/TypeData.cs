using System.Reflection;

namespace Tolvane.Inject;

/// <summary>How to build and fill instances of one implementation type.</summary>
public sealed class TypeData
{
    TypeData(object? aInstance, bool aIsSingleton)
    {
        Instance = aInstance;
        IsSingleton = aIsSingleton;
    }

    /// <summary>The singleton, once there is one; empty until first resolution for lazily built ones.</summary>
    public object? Instance { get; set; }
    public List<(InjectAttribute Attribute, PropertyInfo Property)> Properties { get; } = new();
    public List<(InjectAttribute Attribute, FieldInfo Field)> Fields { get; } = new();
    public bool IsSingleton { get; }

    /// <summary>Collects the public instance members, inherited ones included, that carry the injection attribute.</summary>
    public static TypeData Create(Type aType, bool aIsSingleton, object? aInstance)
    {
        var data = new TypeData(aInstance, aIsSingleton);
        const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;
        foreach (var field in aType.GetFields(Members))
        {
            if (field.GetCustomAttribute<InjectAttribute>(true) is { } attribute)
            {
                data.Fields.Add((attribute, field));
            }
        }
        foreach (var property in aType.GetProperties(Members))
        {
            if (property.GetCustomAttribute<InjectAttribute>(true) is { } attribute)
            {
                data.Properties.Add((attribute, property));
            }
        }
        return data;
    }
}
