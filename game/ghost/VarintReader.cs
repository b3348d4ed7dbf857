namespace Velmora;

/// <summary>Reads what <see cref="Varints"/> wrote; false for a value cut short or longer than 64 bits.</summary>
sealed class VarintReader(byte[] aBytes)
{
    int _at;

    public bool AtEnd => _at == aBytes.Length;

    public bool TryRead(out long aValue)
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (_at == aBytes.Length)
            {
                break;
            }
            var b = aBytes[_at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                aValue = (long)(value >> 1) ^ -(long)(value & 1);
                return true;
            }
        }
        aValue = 0;
        return false;
    }
}
