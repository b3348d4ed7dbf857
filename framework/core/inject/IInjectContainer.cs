/*
 * Binds requested types, under optional keys, to transient or shared implementations.
 */
namespace Tolvane.Inject;

/// <summary>Registration side of the container.</summary>
public interface IInjectContainer
{
    void Register<T>() where T : class;
    void Register<TInterface, TClass>(string? aKey = null) where TClass : class, TInterface;
    void RegisterSingleton<T>() where T : class;
    /// <summary>
    /// A null instance leaves the singleton to be built on first resolution.
    /// </summary>
    void RegisterSingleton<T>(T? aInstance, string? aKey = null) where T : class;
    void RegisterSingleton<TInterface, TClass>(string? aKey = null) where TClass : class, TInterface;
}
