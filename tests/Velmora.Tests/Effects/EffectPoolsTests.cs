/*
 * Boots the game to its lobby and checks that each listed pool exists and holds its full preset
 * size, then takes one sound and one effect to see that their clip and particles are wired up.
 */
using Tolvane.Pools;
using Velmora.Tests.Game;

namespace Velmora.Tests.Effects;

[Collection(GameState.Name)]
public sealed class EffectPoolsTests
{
    [Fact]
    public void TheBootFillsTheSoundAndEffectPoolsFromTheirPresets()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby(), string.Join("\n", run.logged));
        foreach (var (name, size) in new[] { ("PickupSparkle", 4), ("CrashBurst", 6), ("Pickup", 4), ("Hit", 6), ("LevelComplete", 1), ("SpeedPad", 2) })
        {
            var container = TolPool.GetContainer(name);
            Assert.True(container != null, $"no pool {name}");
            // Ready items are those not handed out, so this also shows that nothing is playing
            // yet.
            Assert.Equal(size, container.ReadyCount);
        }
        var sound = TolPool.Get<InstantSound>("Pickup")!;
        Assert.Equal(1, sound.Count);
        Assert.NotNull(sound.sounds[0]);
        Assert.NotNull(TolPool.Get<InstantEffect>("CrashBurst")!.fx);
    }
}
