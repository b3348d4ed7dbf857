using System.Numerics;

namespace Tolvane.Fsm;

/// <summary>A settings asset listing a state machine's states (as object templates) and its allowed transitions.</summary>
public sealed class TolFsmPreset
{
    public List<StateItem> states = new();
    public List<TransitionItem> transitions = new();

    /// <summary>Named values edited with the preset; the agent does not read them.</summary>
    public List<PropItem> properties = new();
}

public sealed class StateItem
{
    public string name = "";

    /// <summary>Resource path of the object template that builds the state's scene object.</summary>
    public string template = "";

    /// <summary>The state's place in the preset editor's graph.</summary>
    public Vector2 position;

    public bool isDefault;
}

public sealed class TransitionItem
{
    public int fromStateIndex;
    public int toStateIndex;
}

public enum PropKind
{
    Bool = 0,
    Int = 1,
    Float = 2,
    Trigger = 3,
}

public sealed class PropItem
{
    public string name = "";
    public PropKind kind;
    public bool boolValue;
    public int intValue;
    public float floatValue;
}
