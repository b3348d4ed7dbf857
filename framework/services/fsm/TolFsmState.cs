using Platform.Scene;

namespace Tolvane.Fsm;

/// <summary>One state of a state-machine agent, on a scene object of its own that is active only while the state is current.</summary>
public abstract class TolFsmState : Behaviour
{
    /// <summary>Called once when the agent builds the state, with the agent's scene object.</summary>
    public virtual void Create(SceneObject aAgentObject)
    {
    }

    public virtual void Enter()
    {
    }

    /// <summary>The current state's step, once per frame.</summary>
    public virtual void Execute()
    {
    }

    public virtual void Exit()
    {
    }
}
