/*
 * Takes events as enum values, alone, with one named value, or with name-and-text pairs.
 */
namespace Velmora;

/// <summary>An adapter that sends events.</summary>
public interface ITracker
{
    void Track<T>(T aId) where T : Enum;
    void Track<T>(T aId, string aName, object aValue) where T : Enum;
    void Track<T>(T aId, (string, string)[] aProperties) where T : Enum;
}
