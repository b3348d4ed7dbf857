namespace Tolvane.Fsm;

/// <summary>The value type of a preset property; the numbers are stored in preset files.</summary>
public enum PropKind
{
    Bool = 0,
    Int = 1,
    Float = 2,
    Trigger = 3,
}
