namespace Tolvane.Fsm;

/// <summary>An allowed change between two states, by their index in the preset.</summary>
public sealed class TransitionItem
{
    public int fromStateIndex;
    public int toStateIndex;
}
