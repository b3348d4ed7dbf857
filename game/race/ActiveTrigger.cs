using Platform.Physics;
using Platform.Scene;

namespace Velmora;

/// <summary>A course trigger volume that calls its configured actions, in order, when something enters or leaves it.</summary>
public sealed class ActiveTrigger : Behaviour
{
    public TriggerAction[] actions = [];

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < actions.Length; i++)
        {
            actions[i].Initialize();
        }
    }

    protected override void OnTriggerEnter(Collider aOther) => Call(TriggerActionType.OnEnter, aOther.SceneObject);

    protected override void OnTriggerExit(Collider aOther) => Call(TriggerActionType.OnExit, aOther.SceneObject);

    void Call(TriggerActionType aType, SceneObject aCaller)
    {
        for (var i = 0; i < actions.Length; i++)
        {
            if (actions[i].actionType == aType)
            {
                actions[i].Call(aCaller);
            }
        }
    }
}
