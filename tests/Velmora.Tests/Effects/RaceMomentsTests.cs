/*
 * Rides whole races and checks the pooled effects and sounds, the camera shake and the dissolve
 * that their events set off. Each test builds a race from JSON, starts it, puts a rider at a
 * fraction of the course with RaceRun.Place and runs the frame loop so the game can react. What
 * plays is then looked up by the pooled object's name. Some tests run on to see the objects gone
 * again, so the length of each run matters: long enough to trigger the event, short enough to
 * catch it playing.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Platform.Rendering;
using Tolvane.Cameras;
using Tolvane.Pools;
using Velmora.Tests.Race;

namespace Velmora.Tests.Effects;

/// <summary>The race's moments in the real game: what each plays from the pools, where, and that it all comes back.</summary>
[Collection(GameState.Name)]
public sealed class RaceMomentsTests
{
    /// <summary>Pooled objects of that name playing now: taken out of their pool and not yet back.</summary>
    static List<T> Playing<T>(RaceRun aRace, string aName) where T : Platform.Scene.Component
    {
        var all = new List<T>();
        // Without a second argument the search leaves out inactive objects, so pooled ones at rest
        // are not counted; ScreenSoundsTests passes true to include them.
        aRace.run.engine.FindObjectsOfType(all);
        return all.FindAll(aItem => aItem.SceneObject.Name == aName);
    }

    [Fact]
    public void APlayerOnSpikesCrashesInABurstWithAThudAndTheCameraJolts()
    {
        // The two numbers of an entry are the ones RaceRun.Place takes: the fraction of the course
        // and the offset from its line.
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0, ["spikes"] = new JsonArray(new JsonArray(0.5, 0)) }, []);
        race.Start();
        race.run.Run(3f);
        var shake = TolCameraShake.Current!;
        // The camera must be still before the crash, or the shake found after it would prove
        // nothing.
        Assert.False(shake.IsShaking);
        RaceRun.Place(race.Player.Bicycle, race.Player.Controller, 0.5f);
        race.run.Run(0.1f);
        Assert.Equal(BicycleState.Dead, race.Player.Bicycle.state);
        Assert.True(shake.IsShaking);
        var burst = Assert.Single(Playing<InstantEffect>(race, "CrashBurst"));
        Assert.True(burst.IsPlaying && burst.fx.ParticleCount > 0);
        Assert.InRange(Vector3.Distance(burst.Transform.Position, RaceRun.At(0.5f)), 0f, 2f);
        Assert.Single(Playing<InstantSound>(race, "Hit"), aSound => aSound.IsPlaying);

        // A second and a half outlasts the shake, the burst and the thud, so whatever is still out
        // by then was not given back.
        race.run.Run(1.5f);
        Assert.False(shake.IsShaking);
        Assert.Empty(Playing<InstantEffect>(race, "CrashBurst"));
        Assert.Empty(Playing<InstantSound>(race, "Hit"));
    }

    [Fact]
    public void ABotKnockedDownFarFromThePlayerBurstsWithoutAThudAndTheCameraStaysStill()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 1, ["spikes"] = new JsonArray(new JsonArray(0.8, 3)) }, [3f]);
        race.Start();
        race.run.Run(1f);
        var bot = race.Bots[0];
        // Only the bot is moved to the spikes, which leaves most of the course between it and the
        // player.
        RaceRun.Place(bot.Bicycle, bot.Controller, 0.8f, 3f);
        race.run.Run(0.1f);
        Assert.Equal(BotStateType.Dead, bot.State.state);
        // The burst shows that the crash was played at all, so the missing thud and the still
        // camera are down to who crashed and where.
        Assert.Single(Playing<InstantEffect>(race, "CrashBurst"));
        Assert.Empty(Playing<InstantSound>(race, "Hit"));
        Assert.False(TolCameraShake.Current!.IsShaking);
    }

    [Fact]
    public void APickUpChimesAndSparklesAboveItselfAndGoesEvenWhenThePoolHasNoSparkleLeft()
    {
        // The gem at 0.4 is for a pick-up with a full pool; the one at 0.6 is kept until the
        // sparkles have run out.
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0, ["gems"] = new JsonArray(new JsonArray(0.4, 0), new JsonArray(0.6, 0)) }, []);
        race.Start();
        race.run.Run(1f);
        var player = race.Player;
        RaceRun.Place(player.Bicycle, player.Controller, 0.4f);
        race.run.Run(0.1f);
        var sparkle = Assert.Single(Playing<InstantEffect>(race, "PickupSparkle"));
        var gem = RaceRun.At(0.4f) with { Y = 0f };
        Assert.InRange(Vector3.Distance(sparkle.Transform.Position, gem + new Vector3(0f, 1f + GemTrigger.EffectHeight, 0f)), 0f, 0.3f);
        Assert.Single(Playing<InstantSound>(race, "Pickup"));
        // The first chime has to be back in the pool here, or the single chime expected after the
        // second pick-up could be this one.
        race.run.Run(0.3f);
        Assert.Empty(Playing<InstantSound>(race, "Pickup"));

        // Every sparkle out: the second pick-up still pays, chimes and is gone.
        while (TolPool.Get<InstantEffect>("PickupSparkle") is { } taken)
        {
            // The loop ends only when Get returns null, so this pool must run dry rather than
            // grow; otherwise the test would hang here.
            taken.Play(Vector3.Zero);
        }
        var inGame = race.run.Menu.Get<InGameController>()!;
        var cash = inGame.Cash;
        RaceRun.Place(player.Bicycle, player.Controller, 0.6f);
        race.run.Run(0.1f);
        Assert.Equal(cash + 1f, inGame.Cash);
        Assert.Single(Playing<InstantSound>(race, "Pickup"));
        // Riding over both places again shows that both gems are gone: the cash stays at one more
        // than before the second pick-up.
        RaceRun.Place(player.Bicycle, player.Controller, 0.4f);
        race.run.Run(0.1f);
        RaceRun.Place(player.Bicycle, player.Controller, 0.6f);
        race.run.Run(0.1f);
        Assert.Equal(cash + 1f, inGame.Cash);
    }

    [Fact]
    public void OnlyThePlayerOnASpeedPadHearsTheWhoosh()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 1, ["speedPads"] = new JsonArray(new JsonArray(0.4, 0), new JsonArray(0.7, 3)) }, [3f]);
        race.Start();
        race.run.Run(1f);
        var bot = race.Bots[0];
        RaceRun.Place(bot.Bicycle, bot.Controller, 0.7f, 3f);
        race.run.Run(0.1f);
        // The bot's sprint proves that it hit the pad, so the silence checked next is not just a
        // missed pad.
        Assert.True(bot.Control.sprint);
        Assert.Empty(Playing<InstantSound>(race, "SpeedPad"));
        RaceRun.Place(race.Player.Bicycle, race.Player.Controller, 0.4f);
        race.run.Run(0.1f);
        Assert.True(race.Player.Control.sprint);
        Assert.Single(Playing<InstantSound>(race, "SpeedPad"), aSound => aSound.IsPlaying);
    }

    [Fact]
    public void ThePlayersFinishPlaysTheArpeggioOnce()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        race.run.Run(1f);
        var finished = 0;
        race.Stage.EventFinished += () => finished++;
        RaceRun.Place(race.Player.Bicycle, race.Player.Controller, 0.96f);
        race.Player.Bicycle.root.Velocity = new Vector3(0f, 0f, 8f);
        // Stepping frame by frame stops on the very frame of the finish, while the sound is still
        // playing; 120 frames is the limit if the line is never reached.
        for (var i = 0; i < 120 && finished == 0; i++)
        {
            race.run.host.RunFrames(1);
        }
        Assert.Single(Playing<InstantSound>(race, "LevelComplete"), aSound => aSound.IsPlaying);
        race.run.Run(1f);
        // The count is read again after another second, so a finish raised twice would show up as
        // 2.
        Assert.Equal(1, finished);
        Assert.Empty(Playing<InstantSound>(race, "LevelComplete"));
    }

    /// <summary>The rider is cut away whole (clip 1) as it reappears and shows whole (clip 0) half a second later.</summary>
    [Fact]
    public void ABotPutBackOnTheCourseFlashesInOverHalfASecond()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 2 }, [3f]);
        race.Start();
        var bot = race.Bots[0];
        var player = race.Player;
        var dissolver = bot.Bicycle.GetComponent<Dissolver>()!;
        var renderer = dissolver.renderers[0];
        // The player goes a tenth of the course ahead of the bot, and the bot has left the race as
        // Pooled when the 1.1 s are over.
        RaceRun.Place(player.Bicycle, player.Controller, 0.3f);
        RaceRun.Place(bot.Bicycle, bot.Controller, 0.2f, 3f);
        race.run.Run(1.1f);
        Assert.Equal(BotStateType.Pooled, bot.State.state);
        Assert.False(dissolver.IsAnimating);
        var seen = new List<float>();
        // Single frames are needed to catch the first clip value; a longer run would skip the
        // start of the fade.
        for (var i = 0; i < 200 && bot.State.state != BotStateType.Active; i++)
        {
            race.run.host.RunFrames(1);
            if (dissolver.IsAnimating)
            {
                seen.Add(renderer.Properties.GetFloat(ShaderProperties.AlphaClip));
            }
        }
        Assert.Equal(BotStateType.Active, bot.State.state);
        // This also guarantees that seen holds a value, because the loop's last pass made the same
        // check before adding one.
        Assert.True(dissolver.IsAnimating);
        // One frame may already have passed: an even fade over 0.5 s would stand at 1 - (1/60) /
        // 0.5, about 0.967.
        Assert.InRange(seen[0], 0.95f, 1f);
        race.run.Run(0.5f);
        Assert.False(dissolver.IsAnimating);
        Assert.Equal(0f, renderer.Properties.GetFloat(ShaderProperties.AlphaClip));
    }
}
