/*
 * Checks that recorded input survives the trip through bytes and that unusable bytes are refused.
 * InputRecorder.Feed takes down one frame of an engine's input with its length, and
 * ToRecording().ToBytes() turns the frames into a file. InputRecording.FromBytes gives back a
 * recording, or null and a reason. InputReplay.Feed then sets one recorded frame on a second
 * engine and returns its length, so nothing seen there can be left over from the recording engine.
 */
using System.Numerics;
using Platform.Input;
using Platform.Recording;
using Platform.Scene;

namespace Platform.Tests.Recording;

public sealed class InputRecordingTests
{
    static Engine NewEngine() => new(new EngineOptions { LogToStandardError = false });

    /// <summary>Two frames of everything a host sets, recorded and read back from the file's bytes, come out as they went in.</summary>
    [Fact]
    public void AReplayGivesEachFrameTheRecordedLengthAndInput()
    {
        using var recorded = NewEngine();
        var recorder = new InputRecorder(42, recorded.Prefs.ToText());
        var input = recorded.Input;
        input.SetScreenSize(800, 600);
        // The ids 0 and 3 are not consecutive, so the checks on GetTouch(0) and GetTouch(1) tell a
        // touch's index from its id.
        input.SetTouches([new Touch(0, TouchPhase.Began, new Vector2(10.5f, 20.25f), Vector2.Zero), new Touch(3, TouchPhase.Moved, new Vector2(1, 2), new Vector2(-3, 4))]);
        input.SetKey(Key.Space, true);
        input.SetKey(Key.GamepadRightShoulder, true);
        input.SetGamepadStick(new Vector2(0.5f, -0.25f));
        input.MousePosition = new Vector2(7, 8);
        input.ScrollDelta = -2f;
        // The é takes two bytes in UTF-8, so a text length counted in characters would differ from
        // one counted in bytes.
        input.TypedText = "héllo";
        recorded.SetPaused(true);
        Assert.Equal(1f / 60f, recorder.Feed(recorded, 1f / 60f));
        input.SetTouches(ReadOnlySpan<Touch>.Empty);
        input.SetKey(Key.Space, false);
        input.ScrollDelta = 0f;
        input.TypedText = "";
        recorded.SetPaused(false);
        recorder.Feed(recorded, 0.031f);

        var recording = InputRecording.FromBytes(recorder.ToRecording().ToBytes(), out var problem)!;
        Assert.True(recording != null, problem);
        Assert.Equal((42, 2), (recording.Seed, recording.FrameCount));
        using var played = NewEngine();
        var replay = new InputReplay(recording);
        // The host offers 0.5 s but the replay answers with the recorded 1/60 s, which is what
        // makes a run repeatable at any frame rate.
        Assert.Equal(1f / 60f, replay.Feed(played, 0.5f));
        var again = played.Input;
        Assert.Equal((800, 600), (again.ScreenWidth, again.ScreenHeight));
        Assert.Equal(2, again.TouchCount);
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(10.5f, 20.25f), Vector2.Zero), again.GetTouch(0));
        Assert.Equal(new Touch(3, TouchPhase.Moved, new Vector2(1, 2), new Vector2(-3, 4)), again.GetTouch(1));
        Assert.True(again.GetKey(Key.Space) && again.GetKey(Key.GamepadRightShoulder) && !again.GetKey(Key.A));
        Assert.Equal((new Vector2(0.5f, -0.25f), new Vector2(7, 8), -2f, "héllo"), (again.GamepadStick, again.MousePosition, again.ScrollDelta, again.TypedText));
        Assert.True(played.App.IsPaused);
        Assert.False(played.App.IsQuitRequested);

        Assert.Equal(0.031f, replay.Feed(played, 0.5f));
        Assert.Equal(0, again.TouchCount);
        Assert.False(again.GetKey(Key.Space));
        Assert.Equal((0f, ""), (again.ScrollDelta, again.TypedText));
        Assert.False(played.App.IsPaused);
        // Quit is requested by the Feed that plays the last frame, not by one after it; after the
        // first of the two frames it was still false.
        Assert.True(played.App.IsQuitRequested, "the run ends with the recording");
    }

    /// <summary>A cut, flipped, foreign or impossible recording is refused whole, with the reason, before anything plays.</summary>
    [Fact]
    public void ADamagedRecordingIsRefusedWithItsReason()
    {
        using var engine = NewEngine();
        var recorder = new InputRecorder(1, "{}");
        for (var i = 0; i < 3; i++)
        {
            recorder.Feed(engine, 1f / 60f);
        }
        var good = recorder.ToRecording().ToBytes();
        var flipped = good.ToArray();
        // Flips one bit in the middle of a copy, leaving the length and the opening bytes as they
        // were.
        flipped[good.Length / 2] ^= 0x40;
        var newer = good.ToArray();
        // No checksum is recomputed after this change, yet the expected reason names the version,
        // so the version has to be judged before the checksum.
        newer[8] = 9;
        // A whole file with a sound checksum whose one frame has a length no host gives.
        var impossible = new InputRecording(1, "{}", 1, BitConverter.GetBytes(float.NaN).Concat(new byte[64]).ToArray()).ToBytes();
        // Each reason is a piece of the message that must appear, so the table also fixes which
        // check answers first. Frames are counted from one in the messages: the only frame of the
        // last case is frame 1.
        var cases = new (byte[] Bytes, string Reason)[]
        {
            (good[..(good.Length / 2)], "checksum"),
            (flipped, "checksum"),
            (newer, "version 9"),
            ("not a recording at all, but text"u8.ToArray(), "not a Velmora recording"),
            ([], "not a Velmora recording"),
            (new InputRecording(1, "{}", 0, []).ToBytes(), "no frames"),
            (impossible, "frame 1 is damaged"),
        };
        foreach (var (bytes, reason) in cases)
        {
            Assert.Null(InputRecording.FromBytes(bytes, out var problem));
            Assert.Contains(reason, problem);
        }
        // The untouched bytes still load, so the refusals above come from the changes and not from
        // a recorder that writes bad files.
        Assert.NotNull(InputRecording.FromBytes(good, out _));
    }
}
