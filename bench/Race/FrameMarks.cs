using System.Diagnostics.Tracing;

namespace Velmora.Bench.Race;

/// <summary>
/// Marks each racing frame in an event trace, so that a trace taken with allocation events
/// (`dotnet-trace collect --providers Velmora-Bench-Frames,Microsoft-Windows-DotNETRuntime:0x200001:5`)
/// can be cut into frames and the allocations of the steady frames that allocated read with their stacks.
/// Without a listener the marks cost a flag test.
/// </summary>
[EventSource(Name = "Velmora-Bench-Frames")]
internal sealed class FrameMarks : EventSource
{
    public static readonly FrameMarks Log = new();

    [Event(1)]
    public void FrameBegin(int aFrame)
    {
        if (IsEnabled())
        {
            WriteEvent(1, aFrame);
        }
    }

    [Event(2)]
    public unsafe void FrameEnd(int aFrame, long aBytes, bool aSteady)
    {
        if (!IsEnabled())
        {
            return;
        }
        // WriteEventCore boxes nothing: the params overload would allocate inside the frame it marks.
        var steady = aSteady ? 1 : 0;
        var data = stackalloc EventData[3];
        data[0] = new EventData { DataPointer = (nint)(&aFrame), Size = sizeof(int) };
        data[1] = new EventData { DataPointer = (nint)(&aBytes), Size = sizeof(long) };
        data[2] = new EventData { DataPointer = (nint)(&steady), Size = sizeof(int) };
        WriteEventCore(2, 3, data);
    }
}
