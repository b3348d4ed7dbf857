using Platform.Maths;
using Platform.Scene;

namespace Velmora;

/// <summary>One action of a course trigger, set in the level: which object's action to call, on which event, with what argument.</summary>
public sealed class TriggerAction
{
    public string description = "";

    /// <summary>Only for drawing the link in a level editor.</summary>
    public Color color = Color.White;
    public TriggerActionType actionType;
    public SceneObject? actionHolder;
    public string value = "";

    ITriggerAction? _action;

    public void Initialize() => _action = actionHolder?.GetComponent<ITriggerAction>();

    /// <summary>An action whose holder carries no action component cannot be called and does nothing.</summary>
    public void Call(SceneObject aCaller) => _action?.Action(aCaller, value);
}
