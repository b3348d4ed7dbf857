using Platform.Scene;

namespace Tolvane.Inject;

/// <summary>
/// Sits on the main scene's root object: on creation it makes a container the process-wide
/// injector and lets the subclass register the shared objects, before anything injects itself.
/// </summary>
public abstract class TolAbstractBootstrapper : Behaviour
{
    protected override void OnCreate()
    {
        var container = new TolInjectContainer();
        TolInject.SetInjector(container);
        Configure(container);
    }

    protected abstract void Configure(IInjectContainer aContainer);
}
