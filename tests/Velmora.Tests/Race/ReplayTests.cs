using Platform.Recording;
using Platform.Scene;
using Velmora.Tests.Game;

namespace Velmora.Tests.Race;

[Collection(GameState.Name)]
public sealed class ReplayTests
{
    /// <summary>
    /// An autopilot race to the finish and the debriefing's pay-out, recorded from a progress with
    /// coins in it, then played back in a fresh data folder from the recording's bytes alone: the
    /// same frames, and the same races to the last bit of their times, places and coins.
    /// </summary>
    [Fact]
    public void ARecordedRaceReplayedHeadlessEndsWithTheSamePlacesAndTime()
    {
        InputRecorder recorder = null!;
        IReadOnlyList<RaceSummary> recorded;
        using (var run = new GameRun(aBeforeBuild: aEngine =>
               {
                   aEngine.Prefs.SetInt("coins", 250);
                   recorder = new InputRecorder(7, aEngine.Prefs.ToText());
                   aEngine.FrameFeed = recorder;
               }))
        {
            var pilot = new Autopilot();
            run.host.Script = (aEngine, _) => pilot.Feed(aEngine);
            run.Run(105f);
            recorded = run.game.Report.race.Races();
        }
        Assert.Contains(recorded, aRace => aRace is { Finished: true, Place: > 0, CoinsBefore: 250 });

        var recording = InputRecording.FromBytes(recorder.ToRecording().ToBytes(), out var problem)!;
        Assert.True(recording != null, problem);
        using var replay = new GameRun(aSeed: recording.Seed, aBeforeBuild: aEngine =>
        {
            Assert.True(aEngine.Prefs.TryReplaceWith(recording.StartingPrefs, out _));
            aEngine.FrameFeed = new InputReplay(recording);
        });
        replay.host.Script = null;
        replay.host.Run(RunLimit.None);
        Assert.Equal(recorder.FrameCount, replay.host.FramesRun);
        Assert.Equal(recorded, replay.game.Report.race.Races());
    }
}
