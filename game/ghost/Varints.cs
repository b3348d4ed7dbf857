namespace Velmora;

/// <summary>Writes signed numbers as zig-zag varints: small steps take one byte.</summary>
readonly struct Varints(Stream aStream)
{
    public void Write(long aValue)
    {
        var value = (ulong)((aValue << 1) ^ (aValue >> 63));
        while (value >= 0x80)
        {
            aStream.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        aStream.WriteByte((byte)value);
    }
}
