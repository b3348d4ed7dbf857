namespace Platform.Physics;

/// <summary>Two objects as one key whichever order they come in: the one with the smaller id first.</summary>
internal readonly record struct UnorderedPair<T>(T A, T B) where T : class
{
    public static UnorderedPair<T> Of(T aA, long aIdA, T aB, long aIdB) => aIdA <= aIdB ? new(aA, aB) : new(aB, aA);
}
