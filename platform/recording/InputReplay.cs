using Platform.Scene;

namespace Platform.Recording;

/// <summary>
/// Plays a recording back through the frame loop: each frame gets the recorded length and input in
/// place of the host's, and after the last recorded frame the run is asked to end.
/// </summary>
public sealed class InputReplay : IFrameFeed
{
    readonly InputRecording _recording;
    readonly FrameInput _frame = new();
    int _offset;

    public InputReplay(InputRecording aRecording) => _recording = aRecording;

    public int FramesPlayed { get; private set; }

    public bool IsDone => FramesPlayed >= _recording.FrameCount;

    public float Feed(Engine aEngine, float aRealDelta)
    {
        if (IsDone)
        {
            aEngine.App.Quit();
            return aRealDelta;
        }
        // The recording was checked whole when it was read.
        _offset = _frame.Read(_recording.Frames, _offset);
        _frame.Apply(aEngine);
        FramesPlayed++;
        if (IsDone)
        {
            aEngine.App.Quit();
        }
        return _frame.Delta;
    }
}
