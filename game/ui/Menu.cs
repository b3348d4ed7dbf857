using Tolvane.Core;

namespace Velmora;

/// <summary>The user-interface scenario: one system per screen controller, created in a fixed order at start-up.</summary>
public sealed class Menu : TolScenario
{
    readonly List<IController> _controllers = new();

    public Menu()
        : base("Menu")
    {
    }

    /// <summary>Builds a controller and adds it as a system of priority 0; a T that is not both a controller and a system fails with an invalid cast.</summary>
    public T Create<T>() where T : class, new()
    {
        var instance = new T();
        var controller = (IController)instance;
        var system = (ISystem)instance;
        _controllers.Add(controller);
        Add(system, 0);
        return instance;
    }

    public T? GetController<T>() where T : class
    {
        for (var i = 0; i < _controllers.Count; i++)
        {
            if (_controllers[i] is T match)
            {
                return match;
            }
        }
        return null;
    }

    public bool ContainsController<T>() where T : class => GetController<T>() != null;

    public void DestroyController<T>() where T : class
    {
        var controller = GetController<T>();
        if (controller == null)
        {
            return;
        }
        Remove((ISystem)controller);
        _controllers.Remove((IController)controller);
    }
}
