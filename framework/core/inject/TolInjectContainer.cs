using Platform.Scene;

namespace Tolvane.Inject;

/// <summary>
/// Maps requested types (under optional keys) to implementation types, builds singletons lazily
/// and transients per resolution, and fills members marked with <see cref="InjectAttribute"/>.
/// </summary>
public sealed class TolInjectContainer : IInjectContainer, IServiceLocator, IInjector
{
    const string NoKey = "";

    /// <summary>For each requested type, the implementation type registered under each key.</summary>
    readonly Dictionary<Type, Dictionary<string, Type>> _types = new();
    readonly Dictionary<Type, TypeData> _typeDatas = new();

    public TolInjectContainer() => RegisterSingleton<IServiceLocator>(this);

    public void Register<T>() where T : class =>
        Register(null, typeof(T), TypeData.Create(typeof(T), false, null), null);

    public void Register<TInterface, TClass>(string? aKey = null) where TClass : class, TInterface =>
        Register(typeof(TInterface), typeof(TClass), TypeData.Create(typeof(TClass), false, null), aKey);

    public void RegisterSingleton<T>() where T : class =>
        Register(null, typeof(T), TypeData.Create(typeof(T), true, null), null);

    /// <summary>The instance is handed out as it is and never injected by the container.</summary>
    public void RegisterSingleton<T>(T? aInstance, string? aKey = null) where T : class =>
        Register(null, typeof(T), TypeData.Create(typeof(T), true, aInstance), aKey);

    public void RegisterSingleton<TInterface, TClass>(string? aKey = null) where TClass : class, TInterface =>
        Register(typeof(TInterface), typeof(TClass), TypeData.Create(typeof(TClass), true, null), aKey);

    public T Resolve<T>(string? aKey = null) => (T)Resolve(typeof(T), aKey);

    public object Resolve(Type aType, string? aKey = null)
    {
        if (!_types.TryGetValue(aType, out var byKey))
        {
            throw new InvalidOperationException("The type `" + aType.Name + "` is not registered.");
        }
        if (!byKey.TryGetValue(aKey ?? NoKey, out var implementation))
        {
            throw new InvalidOperationException(string.Format(
                "There is no implementation registered with the key `{0}` for the type `{1}`.", aKey ?? NoKey, aType.FullName));
        }
        var data = _typeDatas[implementation];
        if (!data.IsSingleton)
        {
            return Inject(implementation, Construct(implementation));
        }
        if (data.Instance == null)
        {
            var instance = Inject(implementation, Construct(implementation));
            data.Instance = instance;
        }
        return data.Instance;
    }

    public T Inject<T>(object aObject) => (T)Inject(typeof(T), aObject);

    /// <summary>Fills the members that <paramref name="aType"/> marks; a type never registered becomes a transient of itself.</summary>
    public object Inject(Type aType, object aObject)
    {
        var data = GetTypeData(aType);
        for (var i = 0; i < data.Fields.Count; i++)
        {
            var (attribute, field) = data.Fields[i];
            field.SetValue(aObject, Resolve(field.FieldType, attribute.Key));
        }
        for (var i = 0; i < data.Properties.Count; i++)
        {
            var (attribute, property) = data.Properties[i];
            property.SetValue(aObject, Resolve(property.PropertyType, attribute.Key));
        }
        return aObject;
    }

    /// <summary>A new instance of the type, filled by <see cref="Inject(Type, object)"/>.</summary>
    public object Setup(Type aType) => Inject(aType, Construct(aType));

    TypeData GetTypeData(Type aType)
    {
        if (!_typeDatas.TryGetValue(aType, out var data))
        {
            data = TypeData.Create(aType, false, null);
            Register(null, aType, data, null);
        }
        return data;
    }

    void Register(Type? aInterfaceType, Type aType, TypeData aTypeData, string? aKey)
    {
        var requested = aInterfaceType ?? aType;
        var key = aKey ?? NoKey;
        try
        {
            if (_types.TryGetValue(requested, out var byKey))
            {
                byKey.Add(key, aType);
            }
            else
            {
                _types.Add(requested, new Dictionary<string, Type> { { key, aType } });
            }
            _typeDatas.Add(aType, aTypeData);
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException("Register type is failed!", e);
        }
    }

    /// <summary>Builds with the constructor without arguments. Components live on scene objects, so they must be registered as instances.</summary>
    static object Construct(Type aType)
    {
        if (typeof(Component).IsAssignableFrom(aType))
        {
            throw new InvalidOperationException("The component type `" + aType.Name + "` can't be constructed; register its instance.");
        }
        return Activator.CreateInstance(aType)!;
    }
}
