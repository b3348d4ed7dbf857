using System.Numerics;

namespace Tolvane.Fsm;

/// <summary>One state of a state machine preset.</summary>
public sealed class StateItem
{
    public string name = "";

    /// <summary>Resource path of the object template that builds the state's scene object.</summary>
    public string template = "";

    /// <summary>The state's place in the preset editor's graph.</summary>
    public Vector2 position;

    public bool isDefault;
}
