/*
 * Hands out registered objects by type and key, throwing when unregistered.
 */
namespace Tolvane.Inject;

public interface IServiceLocator
{
    T Resolve<T>(string? aKey = null);
    object Resolve(Type aType, string? aKey = null);
}
