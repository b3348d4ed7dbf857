/*
 * Turns a GhostTrack's samples into the deflated payload of a ghost file and back. Compress and
 * TryDecompress walk the values in one order: a sample's time step, then three position and four
 * rotation values per part. Both call Predict on the same earlier samples, so the reader adds each
 * stored miss to a guess it has rebuilt itself; order and prediction must change on both sides
 * together. ToBytes wraps the payload, and FromBytes checks header and checksum before unpacking
 * it.
 */
using System.IO.Compression;

namespace Velmora;

/// <summary>The samples of a ghost file: varints of each value's miss from its straight-on guess, deflated.</summary>
public static partial class GhostFile
{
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
            // Rounding the absolute time before taking the difference keeps rounding errors from
            // adding up: 0.02 s and 0.04 s become 20000 and 40000, written as 20000 twice.
            var time = (long)Math.Round(times[s] * (double)TimeSteps);
            values.Write(time - lastTime);
            lastTime = time;
            for (var p = 0; p < aTrack.PartCount; p++)
            {
                // With 10 parts, part 3 of sample 2 starts at (2 * 10 + 3) * 3 = 69; its previous
                // sample lies one stride of 30 back, at 39.
                var at = (s * aTrack.PartCount + p) * 3;
                for (var k = 0; k < 3; k++)
                {
                    // After 100 and 110 the guess is 120, so a value of 123 is written as 3.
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
            // CopyTo starts at the current position, which the writes left at the end.
            raw.Position = 0;
            raw.CopyTo(deflate);
        }
        // Read only after the deflater is disposed, which writes out its last block.
        return packed.ToArray();
    }

    // Parts move smoothly, so each value is written as its miss from going on as the last two samples went.
    static long Predict(Span<int> aValues, int aAt, int aSample, int aStride) =>
        aSample == 0 ? 0L : aSample == 1 ? aValues[aAt - aStride] : 2L * aValues[aAt - aStride] - aValues[aAt - 2 * aStride];

    /// <summary>
    /// Computed in long because a guess can leave the short range: 2 * 32767 + 32767 is 98301.
    /// </summary>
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
                // Checked per chunk, so an oversized stream is dropped at most one buffer past the
                // limit.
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
            // Times may repeat but not fall, as GhostTrack.Pose walks them forwards.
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
                    // The range QuantiseUnit writes, so -32768 is refused.
                    if (value < -short.MaxValue || value > short.MaxValue)
                    {
                        return false;
                    }
                    rotations[r + k] = (short)value;
                    length += value * value;
                }
                // Near a unit quaternion, as every written one is; zero would turn into no rotation at all.
                const long Unit = (long)short.MaxValue * short.MaxValue;
                // Compares squared lengths, so the quaternion's own length may run from about 0.95
                // to 1.05.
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
        // Set last, so a refused track still counts no samples.
        aTrack.SetCount(aCount);
        return true;
    }
}
