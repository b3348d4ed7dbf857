/*
 * Packs one frame of host input into bytes and unpacks it again, so that a run can be stored and
 * played back. Write takes the values straight from the engine and appends them to a writer; Read
 * fills an instance from such bytes, and Apply hands that instance's values to an engine. Write
 * and Read walk the same field order by hand, so a change to one needs the same change in the
 * other. Frames carry no length or marker of their own: the offset Read returns is the only way to
 * find the next one. One instance can serve many frames, each Read overwriting the last.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Platform.Input;
using Platform.Scene;

namespace Platform.Recording;

/// <summary>
/// Everything one frame consumes from its host: the frame's real length, the touches, keys,
/// gamepad stick, mouse, wheel, typed text, screen size and whether the application is paused.
/// Written and read in one compact binary form; reading checks every value it takes.
/// </summary>
public sealed class FrameInput
{
    const byte PausedFlag = 1;
    const byte ScrollFlag = 2;
    const byte TypedFlag = 4;
    /// <summary>
    /// Finger id 4, phase 1, position 8 and movement 8.
    /// </summary>
    const int TouchBytes = 21;
    const int MaxTypedBytes = 4096;
    /// <summary>
    /// One bit per key, rounded up to whole bytes: 9 keys would take 2. The key count is thus part
    /// of the stored form, and changing it shifts every field behind the keys.
    /// </summary>
    static readonly int KeyBytes = (InputState.KeyCount + 7) / 8;

    readonly Touch[] _touches = new Touch[10];
    readonly bool[] _held = new bool[InputState.KeyCount];
    /// <summary>
    /// Entries of _touches from this index on may be left over from earlier frames.
    /// </summary>
    int _touchCount;

    public float Delta { get; private set; }
    public bool Paused { get; private set; }
    public Vector2 Stick { get; private set; }
    public Vector2 Mouse { get; private set; }
    public float Scroll { get; private set; }
    public string Typed { get; private set; } = "";
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    /// <summary>
    /// A view of the instance's own array, so the next Read changes what it shows.
    /// </summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    /// <summary>Appends what the engine's input holds now, and the frame length, to the writer; allocates nothing.</summary>
    public static void Write(IBufferWriter<byte> aWriter, Engine aEngine, float aDelta)
    {
        var input = aEngine.Input;
        var typedBytes = Encoding.UTF8.GetByteCount(input.TypedText);
        // Text over the limit is dropped whole, not cut, which also leaves its flag unset; Read
        // would refuse a longer one.
        typedBytes = typedBytes > MaxTypedBytes ? 0 : typedBytes;
        // The largest this frame can be: the scroll's 4 bytes and the text length's 2 are counted
        // even when they are not written.
        var size = 4 + 1 + 1 + input.TouchCount * TouchBytes + KeyBytes + 16 + 4 + 4 + 2 + typedBytes;
        var span = aWriter.GetSpan(size);
        var at = 0;
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], aDelta);
        at += 4;
        var flags = (byte)((aEngine.App.IsPaused ? PausedFlag : 0) | (input.ScrollDelta != 0f ? ScrollFlag : 0) | (typedBytes > 0 ? TypedFlag : 0));
        span[at++] = flags;
        span[at++] = (byte)input.TouchCount;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], touch.FingerId);
            span[at + 4] = (byte)touch.Phase;
            WriteVector(span[(at + 5)..], touch.Position);
            WriteVector(span[(at + 13)..], touch.DeltaPosition);
            at += TouchBytes;
        }
        // The writer's span may hold old bytes, and the loop below only sets bits, so a stale bit
        // would read as a held key.
        span.Slice(at, KeyBytes).Clear();
        for (var k = 0; k < InputState.KeyCount; k++)
        {
            if (input.GetKey((Key)k))
            {
                // Key 10 lands in byte 1 as bit 2 (mask 4).
                span[at + k / 8] |= (byte)(1 << (k % 8));
            }
        }
        at += KeyBytes;
        WriteVector(span[at..], input.GamepadStick);
        WriteVector(span[(at + 8)..], input.MousePosition);
        at += 16;
        // Sizes above 65535 are stored as 65535, since a plain cast would wrap 65536 to 0, which
        // Read refuses.
        BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)Math.Min(input.ScreenWidth, ushort.MaxValue));
        BinaryPrimitives.WriteUInt16LittleEndian(span[(at + 2)..], (ushort)Math.Min(input.ScreenHeight, ushort.MaxValue));
        at += 4;
        if ((flags & ScrollFlag) != 0)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], input.ScrollDelta);
            at += 4;
        }
        if (typedBytes > 0)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)typedBytes);
            at += 2;
            at += Encoding.UTF8.GetBytes(input.TypedText, span[at..]);
        }
        // Commits only the bytes really used, so the next frame starts right behind this one.
        aWriter.Advance(at);
    }

    /// <summary>Reads one frame at <paramref name="aOffset"/>; the offset after it, or -1 when the bytes are not a whole, sound frame.</summary>
    public int Read(ReadOnlySpan<byte> aData, int aOffset)
    {
        var span = aData[aOffset..];
        if (span.Length < 6)
        {
            return -1;
        }
        Delta = BinaryPrimitives.ReadSingleLittleEndian(span);
        var flags = span[4];
        var touches = span[5];
        var at = 6;
        // A frame of no length, or of none a host could give, marks a damaged file.
        if (!(Delta > 0f && Delta <= 3600f) || (flags & ~(PausedFlag | ScrollFlag | TypedFlag)) != 0 || touches > _touches.Length ||
            span.Length < at + touches * TouchBytes + KeyBytes + 20)
        {
            return -1;
        }
        Paused = (flags & PausedFlag) != 0;
        _touchCount = touches;
        for (var i = 0; i < touches; i++)
        {
            var phase = span[at + 4];
            var position = ReadVector(span[(at + 5)..]);
            var delta = ReadVector(span[(at + 13)..]);
            if (phase > (byte)TouchPhase.Canceled || !IsFinite(position) || !IsFinite(delta))
            {
                return -1;
            }
            _touches[i] = new Touch(BinaryPrimitives.ReadInt32LittleEndian(span[at..]), (TouchPhase)phase, position, delta);
            at += TouchBytes;
        }
        for (var k = 0; k < _held.Length; k++)
        {
            _held[k] = (span[at + k / 8] & (1 << (k % 8))) != 0;
        }
        at += KeyBytes;
        Stick = ReadVector(span[at..]);
        Mouse = ReadVector(span[(at + 8)..]);
        at += 16;
        ScreenWidth = BinaryPrimitives.ReadUInt16LittleEndian(span[at..]);
        ScreenHeight = BinaryPrimitives.ReadUInt16LittleEndian(span[(at + 2)..]);
        at += 4;
        if (!IsFinite(Stick) || !IsFinite(Mouse) || ScreenWidth == 0 || ScreenHeight == 0)
        {
            return -1;
        }
        // An absent scroll means zero; without the reset a reused instance would repeat the
        // previous frame's. The text below is emptied for the same reason.
        Scroll = 0f;
        if ((flags & ScrollFlag) != 0)
        {
            if (span.Length < at + 4)
            {
                return -1;
            }
            Scroll = BinaryPrimitives.ReadSingleLittleEndian(span[at..]);
            at += 4;
            if (!float.IsFinite(Scroll))
            {
                return -1;
            }
        }
        Typed = "";
        if ((flags & TypedFlag) != 0)
        {
            if (span.Length < at + 2)
            {
                return -1;
            }
            var length = BinaryPrimitives.ReadUInt16LittleEndian(span[at..]);
            at += 2;
            if (length > MaxTypedBytes || span.Length < at + length)
            {
                return -1;
            }
            // Malformed UTF-8 does not fail here; it decodes to replacement characters.
            Typed = Encoding.UTF8.GetString(span.Slice(at, length));
            at += length;
        }
        return aOffset + at;
    }

    /// <summary>Puts this frame's input into the engine, as a host would before the frame.</summary>
    public void Apply(Engine aEngine)
    {
        var input = aEngine.Input;
        input.SetScreenSize(ScreenWidth, ScreenHeight);
        input.SetTouches(Touches);
        // Sets released keys too, so that a key held in the previous frame is let go.
        for (var k = 0; k < _held.Length; k++)
        {
            input.SetKey((Key)k, _held[k]);
        }
        input.SetGamepadStick(Stick);
        input.MousePosition = Mouse;
        input.ScrollDelta = Scroll;
        input.TypedText = Typed;
        aEngine.SetPaused(Paused);
    }

    static void WriteVector(Span<byte> aSpan, Vector2 aValue)
    {
        BinaryPrimitives.WriteSingleLittleEndian(aSpan, aValue.X);
        BinaryPrimitives.WriteSingleLittleEndian(aSpan[4..], aValue.Y);
    }

    static Vector2 ReadVector(ReadOnlySpan<byte> aSpan) =>
        new(BinaryPrimitives.ReadSingleLittleEndian(aSpan), BinaryPrimitives.ReadSingleLittleEndian(aSpan[4..]));

    static bool IsFinite(Vector2 aValue) => float.IsFinite(aValue.X) && float.IsFinite(aValue.Y);
}
