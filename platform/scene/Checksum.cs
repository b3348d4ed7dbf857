namespace Platform.Scene;

/// <summary>FNV-1a over bytes: enough to tell a damaged data file from a whole one.</summary>
public static class Checksum
{
    public static uint Of(ReadOnlySpan<byte> aBytes)
    {
        var hash = 2166136261u;
        foreach (var b in aBytes)
        {
            hash = (hash ^ b) * 16777619u;
        }
        return hash;
    }
}
