/*
 * Runs the game to the lobby, sets off clicks and flying coins there, and compares how many there
 * were with how often the matching pooled sound started. Plays adds up the start counts, so a
 * sound that has already ended still counts.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Ui;
using Velmora.Tests.Game;

namespace Velmora.Tests.Effects;

/// <summary>The screens' sounds: a click per button click, a tick per coin reaching the bar.</summary>
[Collection(GameState.Name)]
public sealed class ScreenSoundsTests
{
    /// <summary>How often the pooled sounds of that name have started, in the pool or out of it.</summary>
    static int Plays(GameRun aRun, string aName)
    {
        var sources = new List<AudioSource>();
        // Passing true brings in inactive sources too, as a sound may be back in its pool before
        // it is counted.
        aRun.engine.FindObjectsOfType(sources, true);
        var plays = 0;
        foreach (var source in sources)
        {
            plays += source.SceneObject.Name == aName ? source.PlayCount : 0;
        }
        return plays;
    }

    [Fact]
    public void AButtonClicksOncePerClickAndNotWhileDisabled()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var buttons = new List<UIButtonTrigger>();
        run.engine.FindObjectsOfType(buttons);
        var button = buttons[0];
        ((IUiTouchHandler)button).OnClick();
        Assert.Equal(1, Plays(run, "Click"));
        button.IsDisabled = true;
        ((IUiTouchHandler)button).OnClick();
        // The total stays at 1 because PlayCount adds up over the run; a click let through would
        // make it 2.
        Assert.Equal(1, Plays(run, "Click"));
    }

    [Fact]
    public void EveryCoinReachingTheBarTicks()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var coins = run.Menu.Get<FlyingCoinsController>()!;
        var collected = 0;
        coins.EventCoinCollect += () => collected++;
        coins.SpawnCoins(6, new Vector3(0f, -200f, 0f), new Vector3(300f, 700f, 0f));
        // Stops at the sixth coin, or after 240 frames (4 s) if some never arrive.
        for (var i = 0; i < 240 && collected < 6; i++)
        {
            run.host.RunFrames(1);
        }
        Assert.Equal(6, collected);
        Assert.Equal(6, Plays(run, "CoinTick"));
    }
}
