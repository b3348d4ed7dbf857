using Platform.Scene;

namespace Velmora.Bench.Race;

/// <summary>
/// Splits a frame's allocated bytes and time by the frame's parts, with counters taken in hooks at the
/// start and end of each hook phase: the parts between two hooks are the engine's own walks
/// (behaviours' frame step, waiting routines, after-frame step). Made before the game, so its
/// first hooks run before any module's; <see cref="Close"/> adds the last ones after all modules.
/// </summary>
internal sealed class FrameProbe
{
    public static readonly string[] PartNames =
    [
        "begin-frame modules (before the fixed steps)",
        "fixed steps",
        "before-frame modules (touch delivery, UI layout)",
        "behaviours' frame step (the framework's pass)",
        "tween module",
        "after-frame step (animators, rigs)",
        "end-frame modules",
    ];

    readonly Engine _engine;
    readonly long[] _marks = new long[PartNames.Length * 2];
    readonly long[] _stamps = new long[PartNames.Length * 2];

    public FrameProbe(Engine aEngine)
    {
        _engine = aEngine;
        aEngine.AddHook(FramePhase.BeginFrame, () => Mark(0));
        aEngine.AddHook(FramePhase.BeforeFrame, () => Mark(3));
        aEngine.AddHook(FramePhase.Tweens, () => Mark(7));
        aEngine.AddHook(FramePhase.EndFrame, () => Mark(11));
    }

    /// <summary>Bytes of each part, summed over the frames counted.</summary>
    public long[] Bytes { get; } = new long[PartNames.Length];

    /// <summary>Bytes of each part in the last frame.</summary>
    public long[] LastBytes { get; } = new long[PartNames.Length];

    /// <summary>Stopwatch ticks of each part, summed over every frame run, counted or not.</summary>
    public long[] Ticks { get; } = new long[PartNames.Length];

    /// <summary>Adds the hooks that run after every module's; call once the game is built.</summary>
    public void Close()
    {
        _engine.AddHook(FramePhase.BeginFrame, () => Mark(1));
        _engine.AddHook(FramePhase.BeforeFrame, () => Mark(4));
        _engine.AddHook(FramePhase.Tweens, () => Mark(8));
        _engine.AddHook(FramePhase.EndFrame, () => Mark(12));
    }

    /// <summary>After a frame ran: adds its parts' time to <see cref="Ticks"/>, and their bytes to <see cref="Bytes"/> when <paramref name="aCount"/>.</summary>
    public void EndFrame(bool aCount)
    {
        Ticks[0] += _stamps[1] - _stamps[0];
        Ticks[1] += _stamps[3] - _stamps[1];
        Ticks[2] += _stamps[4] - _stamps[3];
        Ticks[3] += _stamps[7] - _stamps[4];
        Ticks[4] += _stamps[8] - _stamps[7];
        Ticks[5] += _stamps[11] - _stamps[8];
        Ticks[6] += _stamps[12] - _stamps[11];
        // Marks: 0 begin-frame start, 1 its end, 3 before-frame start, 4 its end, 7 tweens' start, 8 their end, 11 end-frame start, 12 its end.
        LastBytes[0] = _marks[1] - _marks[0];
        LastBytes[1] = _marks[3] - _marks[1];
        LastBytes[2] = _marks[4] - _marks[3];
        LastBytes[3] = _marks[7] - _marks[4];
        LastBytes[4] = _marks[8] - _marks[7];
        LastBytes[5] = _marks[11] - _marks[8];
        LastBytes[6] = _marks[12] - _marks[11];
        if (!aCount)
        {
            return;
        }
        for (var p = 0; p < PartNames.Length; p++)
        {
            Bytes[p] += LastBytes[p];
        }
    }

    void Mark(int aIndex)
    {
        _marks[aIndex] = GC.GetAllocatedBytesForCurrentThread();
        _stamps[aIndex] = System.Diagnostics.Stopwatch.GetTimestamp();
    }
}
