namespace Tolvane.Core;

/// <summary>A system with the priority it was added at.</summary>
public readonly struct TolPriorityPair<T>
{
    public TolPriorityPair(T aSystem, int aPriority)
    {
        System = aSystem;
        Priority = aPriority;
    }

    public T System { get; }
    public int Priority { get; }
}
