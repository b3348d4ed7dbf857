namespace Tolvane.Fsm;

/// <summary>A settings asset listing a state machine's states (as object templates) and its allowed transitions.</summary>
public sealed class TolFsmPreset
{
    public List<StateItem> states = new();
    public List<TransitionItem> transitions = new();

    /// <summary>Named values edited with the preset; the agent does not read them.</summary>
    public List<PropItem> properties = new();
}
