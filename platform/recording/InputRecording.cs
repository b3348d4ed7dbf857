using System.Buffers.Binary;
using System.Text;
using Platform.Scene;

namespace Platform.Recording;

/// <summary>
/// A recorded run: the seed of the game's random numbers, the stored preferences it started from
/// and every frame's input (<see cref="FrameInput"/>). Stored as one file: a header, the frames and
/// a checksum, so a damaged or foreign file is refused whole before anything plays.
/// </summary>
public sealed class InputRecording
{
    /// <summary>Far above an hour of frames; anything larger is not a recording.</summary>
    public const int MaximumFileBytes = 256 << 20;

    static ReadOnlySpan<byte> Magic => "VLMRREC\0"u8;
    const ushort Version = 1;
    const int HeaderBytes = 8 + 2 + 4 + 4;

    public InputRecording(int aSeed, string aStartingPrefs, int aFrameCount, byte[] aFrames)
    {
        Seed = aSeed;
        StartingPrefs = aStartingPrefs;
        FrameCount = aFrameCount;
        Frames = aFrames;
    }

    public int Seed { get; }

    /// <summary>The stored preferences at the start, in their file's form.</summary>
    public string StartingPrefs { get; }

    public int FrameCount { get; }

    /// <summary>The frames, one after another in <see cref="FrameInput"/>'s form.</summary>
    public byte[] Frames { get; }

    public byte[] ToBytes()
    {
        var prefs = Encoding.UTF8.GetBytes(StartingPrefs);
        var bytes = new byte[HeaderBytes + prefs.Length + 8 + Frames.Length + 4];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[8..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], Seed);
        BinaryPrimitives.WriteInt32LittleEndian(span[14..], prefs.Length);
        prefs.CopyTo(span[HeaderBytes..]);
        var at = HeaderBytes + prefs.Length;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], FrameCount);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], Frames.Length);
        Frames.CopyTo(span[(at + 8)..]);
        at += 8 + Frames.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Checksum.Of(span[..at]));
        return bytes;
    }

    /// <summary>Reads a recording from its file's bytes, checking every frame; null and the reason when they are not one.</summary>
    public static InputRecording? FromBytes(ReadOnlySpan<byte> aBytes, out string aProblem)
    {
        if (aBytes.Length < HeaderBytes + 12 || !aBytes[..8].SequenceEqual(Magic))
        {
            aProblem = "it is not a Velmora recording";
            return null;
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(aBytes[8..]);
        if (version != Version)
        {
            aProblem = $"it is a recording of version {version}, and this build reads version {Version}";
            return null;
        }
        var body = aBytes[..^4];
        if (BinaryPrimitives.ReadUInt32LittleEndian(aBytes[^4..]) != Checksum.Of(body))
        {
            aProblem = "it is damaged or cut short (its checksum does not match)";
            return null;
        }
        var seed = BinaryPrimitives.ReadInt32LittleEndian(body[10..]);
        var prefsLength = BinaryPrimitives.ReadInt32LittleEndian(body[14..]);
        if (prefsLength < 0 || prefsLength > body.Length - HeaderBytes - 8)
        {
            aProblem = "its header is damaged";
            return null;
        }
        var prefs = Encoding.UTF8.GetString(body.Slice(HeaderBytes, prefsLength));
        var at = HeaderBytes + prefsLength;
        var frameCount = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        var framesLength = BinaryPrimitives.ReadInt32LittleEndian(body[(at + 4)..]);
        var frames = body[(at + 8)..];
        if (frameCount < 1 || framesLength != frames.Length)
        {
            aProblem = frameCount < 1 ? "it holds no frames" : "its frames are cut short";
            return null;
        }
        var check = new FrameInput();
        var offset = 0;
        for (var i = 0; i < frameCount; i++)
        {
            offset = check.Read(frames, offset);
            if (offset < 0)
            {
                aProblem = $"its frame {i + 1} is damaged";
                return null;
            }
        }
        if (offset != frames.Length)
        {
            aProblem = "it holds more than its frames";
            return null;
        }
        aProblem = "";
        return new InputRecording(seed, prefs, frameCount, frames.ToArray());
    }

    /// <summary>Reads a recording file; null and a reason fit for the player when it cannot be read or is not one.</summary>
    public static InputRecording? Load(string aPath, out string aProblem)
    {
        byte[]? bytes;
        FileKind kind;
        bool tooLarge;
        try
        {
            kind = DataFile.TryReadBytes(aPath, MaximumFileBytes, out bytes, out tooLarge);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            aProblem = e.Message;
            return null;
        }
        if (kind != FileKind.Regular || bytes == null)
        {
            aProblem = kind == FileKind.Missing ? "there is no such file"
                : tooLarge ? $"it is larger than {MaximumFileBytes} bytes"
                : "it is not a regular file";
            return null;
        }
        return FromBytes(bytes, out aProblem);
    }
}
