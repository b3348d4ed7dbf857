namespace Tolvane.Inject;

/// <summary>Fills the injection members that a type declares.</summary>
public interface IInjector
{
    object Inject(Type aType, object aObject);
    T Inject<T>(object aObject);
}
