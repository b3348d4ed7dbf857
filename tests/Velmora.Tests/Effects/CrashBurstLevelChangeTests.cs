using Tolvane.Core;
using Tolvane.Pools;
using Velmora.Tests.Game;

namespace Velmora.Tests.Effects;

[Collection(GameState.Name)]
public sealed class CrashBurstLevelChangeTests
{
    /// <summary>A crash burst started at a moment of a level change goes back to its pool and leaves the framework.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(15)]
    public void ALevelChangeWhileACrashBurstPlaysGivesItBack(int aFramesIntoTheChange)
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        run.Run(1f);
        var entities = TolEngine.EntityCount;
        var bursts = TolPool.GetContainer("CrashBurst")!;
        var ready = bursts.ReadyCount;
        var player = TolEngine.GetNodes<PlayerRiderAndBicycleNode>()[0].Bicycle.SceneObject;
        var loads = 0;
        run.game.LevelManager.OnLoaded(() => loads++).UnloadCurrentAndLoad(0);
        run.host.RunFrames(aFramesIntoTheChange);
        // Before the unload, while no level is loaded, and as the next one comes: the racer may be gone already.
        CrashFx.Play(player, player.Transform.Position, true);
        for (var i = 0; i < 600 && loads == 0; i++)
        {
            run.host.RunFrames(1);
        }
        Assert.Equal(1, loads);
        // Given back by the unload, not left out until it has played: the level loads in less time than a burst plays.
        if (aFramesIntoTheChange == 0)
        {
            Assert.Equal((entities, ready), (TolEngine.EntityCount, bursts.ReadyCount));
        }
        run.Run(5f);
        Assert.Equal((entities, ready), (TolEngine.EntityCount, bursts.ReadyCount));
    }
}
