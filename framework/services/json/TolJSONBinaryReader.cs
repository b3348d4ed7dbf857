/*
 * Decodes the binary form that the items' Serialize methods write, so the order and width of the
 * reads here must match them. ReadItem takes a tag byte and picks the payload; arrays and objects
 * read a count and call ReadItem again one level deeper. Numbers pass through one small buffer and
 * strings through another, both reused between reads, so an instance must not be shared by
 * concurrent reads. The stream is only read forward and is left open.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tolvane.Json;

/// <summary>
/// Reads one item of the binary form. Counts, lengths and nesting come from outside data, so
/// nothing is allocated ahead of the bytes that back it and the nesting depth is bounded:
/// bad data ends in a format error or the end-of-data error, never in a huge allocation or a
/// stack overflow.
/// </summary>
internal sealed class TolJSONBinaryReader
{
    const int FirstStringBuffer = 256;

    readonly Stream _stream;
    readonly byte[] _number = new byte[8];
    byte[] _text = new byte[FirstStringBuffer];

    public TolJSONBinaryReader(Stream aStream) => _stream = aStream;

    /// <summary>
    /// The root is level 1, so 256 nested containers are accepted and the 257th is refused; plain
    /// values are not checked.
    /// </summary>
    public TolJSONItem ReadItem() => ReadItem(1);

    TolJSONItem ReadItem(int aDepth)
    {
        var tag = ReadByte();
        switch ((TolJSONBinaryTag)tag)
        {
            case TolJSONBinaryTag.Array:
                return ReadArray(aDepth);
            case TolJSONBinaryTag.Object:
                return ReadObject(aDepth);
            case TolJSONBinaryTag.Value:
                return new TolJSONData(ReadString());
            case TolJSONBinaryTag.IntValue:
                return new TolJSONData(ReadInt32());
            case TolJSONBinaryTag.DoubleValue:
                ReadExactly(8);
                return new TolJSONData(BinaryPrimitives.ReadDoubleLittleEndian(_number));
            case TolJSONBinaryTag.BoolValue:
                return new TolJSONData(ReadByte() != 0);
            case TolJSONBinaryTag.FloatValue:
                ReadExactly(4);
                return new TolJSONData(BinaryPrimitives.ReadSingleLittleEndian(_number));
            default:
                throw new FormatException("TolJSON Deserialize: Unknown tag " + tag);
        }
    }

    TolJSONArray ReadArray(int aDepth)
    {
        CheckDepth(aDepth);
        var array = new TolJSONArray();
        var count = ReadInt32();
        // The count is not used to reserve space: one larger than the data ends in the end-of-data
        // error, and a negative one gives an empty array.
        for (var i = 0; i < count; i++)
        {
            array.Add(ReadItem(aDepth + 1));
        }
        return array;
    }

    TolJSONObject ReadObject(int aDepth)
    {
        CheckDepth(aDepth);
        var obj = new TolJSONObject();
        var count = ReadInt32();
        for (var i = 0; i < count; i++)
        {
            // A key is a bare string without a tag, followed by its tagged item.
            var key = ReadString();
            obj.Add(key, ReadItem(aDepth + 1));
        }
        return obj;
    }

    static void CheckDepth(int aDepth)
    {
        if (aDepth > TolJSON.MaxDepth)
        {
            throw new FormatException("TolJSON Deserialize: " + TolJSON.DepthMessage);
        }
    }

    byte ReadByte()
    {
        // Stream.ReadByte returns -1 at the end of the data, so the test must come before the cast
        // to byte.
        var value = _stream.ReadByte();
        if (value < 0)
        {
            throw new EndOfStreamException();
        }
        return (byte)value;
    }

    int ReadInt32()
    {
        ReadExactly(4);
        return BinaryPrimitives.ReadInt32LittleEndian(_number);
    }

    void ReadExactly(int aCount) => _stream.ReadExactly(_number, 0, aCount);

    /// <summary>UTF-8 bytes after a 7-bit length; the buffer grows only as bytes actually arrive.</summary>
    string ReadString()
    {
        var length = ReadLength();
        var read = 0;
        while (read < length)
        {
            if (read == _text.Length)
            {
                // For 1000 bytes the buffer goes from 256 to 512 to 1000. The product is a long
                // because doubling a very large int would overflow.
                Array.Resize(ref _text, (int)Math.Min(length, 2L * _text.Length));
            }
            // A stream may deliver fewer bytes than asked for, hence the loop; zero means that the
            // data ended early.
            var got = _stream.Read(_text, read, Math.Min(length, _text.Length) - read);
            if (got == 0)
            {
                throw new EndOfStreamException();
            }
            read += got;
        }
        // Decodes only the first length bytes, because the buffer may still hold the tail of an
        // earlier, longer string.
        return Encoding.UTF8.GetString(_text, 0, length);
    }

    int ReadLength()
    {
        // Seven bits per byte, lowest first, with the high bit meaning that more follow: AC 02
        // gives 44 + 2 * 128 = 300. Five bytes can carry 35 bits, so the sum is a long; a value
        // above int.MaxValue, or a fifth byte that still has the high bit, reaches the throw.
        long length = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte();
            length |= (long)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                if (length > int.MaxValue)
                {
                    break;
                }
                return (int)length;
            }
        }
        throw new FormatException("TolJSON Deserialize: Bad string length");
    }
}
