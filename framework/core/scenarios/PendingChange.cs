namespace Tolvane.Core;

/// <summary>A change asked for while a list was locked, applied when it unlocks.</summary>
public enum PendingChange
{
    Add = 0,
    Remove = 1,
}
