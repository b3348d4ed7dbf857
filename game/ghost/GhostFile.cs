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
public static class GhostFile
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

    static byte[] Compress(GhostTrack aTrack)
    {
        var raw = new MemoryStream();
        var values = new Varints(raw);
        var times = aTrack.Times;
        var positions = aTrack.Positions;
        var rotations = aTrack.Rotations;
        long lastTime = 0;
        for (var s = 0; s < aTrack.Count; s++)
        {
            var time = (long)Math.Round(times[s] * (double)TimeSteps);
            values.Write(time - lastTime);
            lastTime = time;
            for (var p = 0; p < aTrack.PartCount; p++)
            {
                var at = (s * aTrack.PartCount + p) * 3;
                for (var k = 0; k < 3; k++)
                {
                    values.Write(positions[at + k] - Predict(positions, at + k, s, aTrack.PartCount * 3));
                }
                var r = (s * aTrack.PartCount + p) * 4;
                for (var k = 0; k < 4; k++)
                {
                    values.Write(rotations[r + k] - Predict(rotations, r + k, s, aTrack.PartCount * 4));
                }
            }
        }
        var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, true))
        {
            raw.Position = 0;
            raw.CopyTo(deflate);
        }
        return packed.ToArray();
    }

    // Parts move smoothly, so each value is written as its miss from going on as the last two samples went.
    static long Predict(Span<int> aValues, int aAt, int aSample, int aStride) =>
        aSample == 0 ? 0L : aSample == 1 ? aValues[aAt - aStride] : 2L * aValues[aAt - aStride] - aValues[aAt - 2 * aStride];

    static long Predict(Span<short> aValues, int aAt, int aSample, int aStride) =>
        aSample == 0 ? 0L : aSample == 1 ? aValues[aAt - aStride] : 2L * aValues[aAt - aStride] - aValues[aAt - 2 * aStride];

    static bool TryDecompress(ReadOnlySpan<byte> aPayload, GhostTrack aTrack, int aCount)
    {
        // Each value takes at most 10 bytes; a stream that inflates past that is not a ghost.
        var limit = (long)aCount * (1 + aTrack.PartCount * 7) * 10;
        byte[] raw;
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(aPayload.ToArray()), CompressionMode.Decompress);
            var inflated = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = deflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                inflated.Write(buffer, 0, read);
                if (inflated.Length > limit)
                {
                    return false;
                }
            }
            raw = inflated.ToArray();
        }
        catch (InvalidDataException)
        {
            return false;
        }
        var reader = new VarintReader(raw);
        var times = aTrack.Times;
        var positions = aTrack.Positions;
        var rotations = aTrack.Rotations;
        long time = 0;
        for (var s = 0; s < aCount; s++)
        {
            if (!reader.TryRead(out var step) || step < 0)
            {
                return false;
            }
            time += step;
            times[s] = (float)(time / (double)TimeSteps);
            for (var p = 0; p < aTrack.PartCount; p++)
            {
                var at = (s * aTrack.PartCount + p) * 3;
                for (var k = 0; k < 3; k++)
                {
                    if (!reader.TryRead(out var delta))
                    {
                        return false;
                    }
                    var value = Predict(positions, at + k, s, aTrack.PartCount * 3) + delta;
                    if (value < int.MinValue / 2 || value > int.MaxValue / 2)
                    {
                        return false;
                    }
                    positions[at + k] = (int)value;
                }
                var r = (s * aTrack.PartCount + p) * 4;
                long length = 0;
                for (var k = 0; k < 4; k++)
                {
                    if (!reader.TryRead(out var delta))
                    {
                        return false;
                    }
                    var value = Predict(rotations, r + k, s, aTrack.PartCount * 4) + delta;
                    if (value < -short.MaxValue || value > short.MaxValue)
                    {
                        return false;
                    }
                    rotations[r + k] = (short)value;
                    length += value * value;
                }
                // Near a unit quaternion, as every written one is; zero would turn into no rotation at all.
                const long Unit = (long)short.MaxValue * short.MaxValue;
                if (length < Unit * 9 / 10 || length > Unit * 11 / 10)
                {
                    return false;
                }
            }
        }
        if (!reader.AtEnd)
        {
            return false;
        }
        aTrack.SetCount(aCount);
        return true;
    }
}
