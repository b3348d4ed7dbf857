/*
 * Checks the settings screen from the tap on a switch to its effects: the mixer's volume, the
 * rumble, the saved flags and the knob's position. The first test plays two runs one after the
 * other on the same save folder, so the second starts from what the first saved. The other test
 * compares the version line with and without the build file, using a private copy of the content.
 */
using Platform.Audio;
using Platform.Scene;
using Velmora.Tests.Game;

namespace Velmora.Tests.Screens;

/// <summary>The settings screen through the lobby's button and real taps: the switches, the mixer, the saved flags, the version line.</summary>
[Collection(GameState.Name)]
public sealed class SettingsTests
{
    static float Volume(GameRun aRun)
    {
        aRun.game.audioMixer!.GetFloat(AudioMixer.VolumeParameter, out var volume);
        return volume;
    }

    [Fact]
    public void TheSwitchesActAndPersistThroughARestartWhichAppliesTheSavedSoundFlagAtOnce()
    {
        // A fresh name keeps the saves apart from those of other tests; both runs get this folder.
        var folder = Path.Combine(Path.GetTempPath(), "velmora-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new GameRun(folder))
            {
                Assert.True(run.RunToLobby());
                run.Run(0.6f);
                run.TapOn(run.Lobby.View!.btnSettings);
                var settings = run.Menu.Get<SettingsController>()!;
                var view = settings.View!;
                Assert.True(view.Active);
                run.Run(0.6f);
                Assert.Equal((true, true), (view.toggleSounds.Value, view.toggleVibro.Value));
                Assert.Equal(0f, Volume(run));

                run.TapOn(view.toggleSounds.Widget);
                Assert.Equal(-80f, Volume(run));
                // The flag is already saved straight after the tap, without the screen being
                // closed.
                Assert.False(SaveBoxLoader.Load().enableSounds);
                run.Run(0.3f);
                Assert.Equal(-52f, view.toggleSounds.sprToggle.Transform.LocalPosition.X, 1);

                // Vibration goes off, on and off again. Only switching on may rumble, and the
                // third tap leaves the flag off, which the second run expects to load.
                run.TapOn(view.toggleVibro.Widget);
                Assert.False(run.engine.Input.TakeRumble(out _, out _));
                run.TapOn(view.toggleVibro.Widget);
                Assert.True(run.engine.Input.TakeRumble(out _, out var seconds) && seconds > 0f, "switching vibration on gives a short rumble");
                run.TapOn(view.toggleVibro.Widget);

                run.TapOn(view.btnClose);
                run.Run(1f);
                Assert.False(view.Active);
                Assert.True(run.Lobby.View.Active, "closing the settings reopens the lobby");
                Assert.Contains("\"enableSounds\"", File.ReadAllText(Path.Combine(folder, "prefs.json")));
            }

            using (var again = new GameRun(folder))
            {
                // Two frames are far too few to reach the lobby, so the mute must come from
                // startup and not from opening the settings.
                again.host.RunFrames(2);
                Assert.Equal(-80f, Volume(again));
                Assert.True(again.RunToLobby());
                var settings = again.Menu.Get<SettingsController>()!;
                settings.Show();
                Assert.Equal((false, false), (settings.View!.toggleSounds.Value, settings.View.toggleVibro.Value));
            }
        }
        finally
        {
            // Both runs are disposed inside the try, so the folder is deleted after they have
            // ended, even when an assert fails.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheVersionLineNamesTheBuildOrAQuestionMarkWithoutTheBuildFile()
    {
        using (var run = new GameRun())
        {
            run.host.RunFrames(1);
            Assert.Equal("Ver " + run.engine.App.Version + " (build 1)", SettingsController.VersionLine(run.game));
        }
        // Declared before the run, so it is disposed after it: the content folder stays in place
        // as long as the run lives.
        using var content = new TestContent();
        File.Delete(content.PathOf("Velmora/BuildVersion.json"));
        using var bare = new GameRun(aContentRoot: content.root);
        Assert.True(bare.RunToLobby());
        bare.Menu.Get<SettingsController>()!.Show();
        Assert.Equal("Ver " + bare.engine.App.Version + " (build ?)", bare.Menu.Get<SettingsController>()!.View!.lblVersion.text);
    }
}
