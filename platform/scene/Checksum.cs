namespace Platform.Scene;

/// <summary>FNV-1a: enough to tell a damaged data file from a whole one, or one tree of names from another.</summary>
public static class Checksum
{
    public const uint Start = 2166136261u;

    /// <summary>The hash so far with one more value folded in.</summary>
    public static uint Add(uint aHash, uint aValue) => (aHash ^ aValue) * 16777619u;

    public static uint Of(ReadOnlySpan<byte> aBytes)
    {
        var hash = Start;
        foreach (var b in aBytes)
        {
            hash = Add(hash, b);
        }
        return hash;
    }
}
