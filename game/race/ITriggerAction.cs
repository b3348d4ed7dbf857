using Platform.Scene;

namespace Velmora;

/// <summary>An action a course trigger calls with the object that entered or left it and a text argument set in the level.</summary>
public interface ITriggerAction
{
    void Action(SceneObject aCaller, string aValue);
}
