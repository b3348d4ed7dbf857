namespace Tolvane.Fsm;

/// <summary>A named value of a preset, kept in the field its kind names.</summary>
public sealed class PropItem
{
    public string name = "";
    public PropKind kind;
    public bool boolValue;
    public int intValue;
    public float floatValue;
}
