using System.Buffers;
using Platform.Scene;

namespace Platform.Recording;

/// <summary>
/// Records a run as it goes: each frame's length and input as the host left them, kept in memory
/// with room for a long run up front, so a steady frame allocates nothing.
/// </summary>
public sealed class InputRecorder : IFrameFeed
{
    // About a quarter of an hour of frames at 60 a second with a finger down.
    const int InitialBytes = 4 << 20;

    readonly ArrayBufferWriter<byte> _frames = new(InitialBytes);
    readonly int _seed;
    readonly string _startingPrefs;

    /// <param name="aStartingPrefs">The stored preferences as the run starts (<see cref="Prefs.ToText"/>).</param>
    public InputRecorder(int aSeed, string aStartingPrefs)
    {
        _seed = aSeed;
        _startingPrefs = aStartingPrefs;
    }

    public int FrameCount { get; private set; }

    public float Feed(Engine aEngine, float aRealDelta)
    {
        FrameInput.Write(_frames, aEngine, aRealDelta);
        FrameCount++;
        return aRealDelta;
    }

    /// <summary>What was recorded so far.</summary>
    public InputRecording ToRecording() => new(_seed, _startingPrefs, FrameCount, _frames.WrittenSpan.ToArray());
}
