namespace Tolvane.Inject;

/// <summary>The process-wide injector, set by the bootstrapper when it is created.</summary>
public static class TolInject
{
    static IInjector? _injector;

    public static IInjector Injector => _injector ?? throw new InvalidOperationException("No injector is set; a bootstrapper sets one on its creation.");

    /// <summary>The injector seen as a container; an injector that is no container fails with an invalid cast.</summary>
    public static IInjectContainer Container => (IInjectContainer)Injector;

    public static void SetInjector(IInjector? aInjector) => _injector = aInjector;

    /// <summary>Fills the members that the static type T marks, not those of the run-time type.</summary>
    public static T Inject<T>(T aObject) where T : class => Injector.Inject<T>(aObject);

    /// <summary>The form components call on their first frame.</summary>
    public static T InjectComponent<T>(T aObject) where T : class => Injector.Inject<T>(aObject);

    internal static void ResetForTests() => _injector = null;
}
