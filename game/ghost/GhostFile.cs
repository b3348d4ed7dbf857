using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// The ghost of a level's best run in the data folder ("ghost-Level1.bin"): a header (the racer
/// tree it fits, the finish time, the sample count), the samples as deflated varints, each value's
/// miss from the straight line through the two samples before it, and a checksum. Anything that is
/// not a whole ghost of this racer is refused with the reason, never half read.
/// </summary>
public static partial class GhostFile
{
    /// <summary>Far above five minutes of a racer's poses.</summary>
    public const int MaximumFileBytes = 32 << 20;

    static ReadOnlySpan<byte> Magic => "VLMRGHST"u8;
    const ushort Version = 1;
    const int HeaderBytes = 8 + 2 + 2 + 4 + 8 + 4 + 4;

    // Sample times in microseconds: a millisecond off is five at racing speed.
    const long TimeSteps = 1_000_000;

    /// <summary>The file of a level's ghost; a scene name is kept to letters, digits, '-' and '_'.</summary>
    public static string PathFor(string aDataDirectory, string aScene)
    {
        Span<char> name = stackalloc char[Math.Min(aScene.Length, 64)];
        for (var i = 0; i < name.Length; i++)
        {
            var c = aScene[i];
            name[i] = char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '_';
        }
        return Path.Combine(aDataDirectory, $"ghost-{name}.bin");
    }

    public static byte[] ToBytes(GhostTrack aTrack, uint aSignature)
    {
        var payload = Compress(aTrack);
        var bytes = new byte[HeaderBytes + payload.Length + 4];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[8..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], (ushort)aTrack.PartCount);
        BinaryPrimitives.WriteUInt32LittleEndian(span[12..], aSignature);
        BinaryPrimitives.WriteDoubleLittleEndian(span[16..], aTrack.FinishSeconds);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], aTrack.Count);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], payload.Length);
        payload.CopyTo(span[HeaderBytes..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[^4..], Checksum.Of(span[..^4]));
        return bytes;
    }

    /// <summary>The ghost in the bytes if they are a whole one of this racer; else null and why.</summary>
    public static GhostTrack? FromBytes(ReadOnlySpan<byte> aBytes, int aPartCount, uint aSignature, out string aProblem)
    {
        if (aBytes.Length < HeaderBytes + 4 || !aBytes[..8].SequenceEqual(Magic))
        {
            aProblem = "it is not a ghost file";
            return null;
        }
        if (BinaryPrimitives.ReadUInt16LittleEndian(aBytes[8..]) != Version)
        {
            aProblem = "it is of another version";
            return null;
        }
        if (BinaryPrimitives.ReadUInt32LittleEndian(aBytes[^4..]) != Checksum.Of(aBytes[..^4]))
        {
            aProblem = "it is damaged or cut short (its checksum does not match)";
            return null;
        }
        if (BinaryPrimitives.ReadUInt16LittleEndian(aBytes[10..]) != aPartCount || BinaryPrimitives.ReadUInt32LittleEndian(aBytes[12..]) != aSignature)
        {
            aProblem = "it is the ghost of another racer";
            return null;
        }
        var finish = BinaryPrimitives.ReadDoubleLittleEndian(aBytes[16..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(aBytes[24..]);
        var payloadLength = BinaryPrimitives.ReadInt32LittleEndian(aBytes[28..]);
        if (!(finish > 0 && finish < 1e6) || count < 2 || count > GhostTrack.DefaultCapacity || payloadLength != aBytes.Length - HeaderBytes - 4)
        {
            aProblem = "its header is damaged";
            return null;
        }
        var track = new GhostTrack(aPartCount, count) { FinishSeconds = finish };
        if (!TryDecompress(aBytes.Slice(HeaderBytes, payloadLength), track, count))
        {
            aProblem = "its samples are damaged";
            return null;
        }
        aProblem = "";
        return track;
    }

    /// <summary>Reads a level's ghost; null with the reason when there is none or it is not one (a missing file says "").</summary>
    public static GhostTrack? Load(string aPath, int aPartCount, uint aSignature, out string aProblem)
    {
        byte[]? bytes;
        FileKind kind;
        bool tooLarge;
        try
        {
            kind = DataFile.TryReadBytes(aPath, MaximumFileBytes, out bytes, out tooLarge);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aProblem = e.Message;
            return null;
        }
        if (kind == FileKind.Missing)
        {
            aProblem = "";
            return null;
        }
        if (bytes == null)
        {
            aProblem = tooLarge ? $"it is larger than {MaximumFileBytes} bytes" : "it is not a regular file";
            return null;
        }
        return FromBytes(bytes, aPartCount, aSignature, out aProblem);
    }
}
