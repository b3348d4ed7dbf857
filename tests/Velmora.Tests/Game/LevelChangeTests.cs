/*
 * Checks that entities enter and leave the framework's process-wide registry together with the
 * objects that own them. One test reloads the first level and compares the counts before, during
 * and after; the other builds a small hierarchy without the game and lets an EntityInitializer
 * register it.
 */
using Tolvane.Core;

namespace Velmora.Tests.Game;

[Collection(GameState.Name)]
public sealed class LevelChangeTests
{
    [Fact]
    public void ALevelChangeUnregistersEverythingItRegistered()
    {
        using var run = new GameRun();
        // Building the game registers nothing yet; the entities arrive while the frames run.
        Assert.Equal(0, TolEngine.EntityCount);
        Assert.True(run.RunToLobby());
        var entities = TolEngine.EntityCount;
        // The node lists are fetched once and read again later, so they must follow the registry
        // by themselves.
        var players = TolEngine.GetNodes<PlayerRiderAndBicycleNode>();
        var bicycles = TolEngine.GetNodes<BicycleNode>();
        var scenes = run.engine.Scenes.SceneCount;
        // The camera's speed effect and the ride's loops are entities of the main scene and stay.
        var resident = TolEngine.GetNodes<CameraFxNode>().Count + TolEngine.GetNodes<RideSoundsNode>().Count;
        Assert.True(entities > resident);
        // The player and the eight computer riders of the first level.
        Assert.Equal((1, 9), (players.Count, bicycles.Count));
        var firstBicycle = players[0].Bicycle;

        var loads = 0;
        run.game.LevelManager.OnLoaded(() => loads++).UnloadCurrentAndLoad(0);
        for (var i = 0; i < 120 && loads == 0; i++)
        {
            run.host.RunFrames(1);
            // Checked on each frame between the two levels, when only the resident entities may be
            // left.
            if (!run.game.LevelManager.IsLevelLoaded)
            {
                Assert.Equal((resident, 0, 0), (TolEngine.EntityCount, players.Count, bicycles.Count));
            }
        }
        Assert.Equal(1, loads);
        // Equal totals show that nothing was left behind or registered twice; the checks below
        // show that the bicycle is a new one.
        Assert.Equal((entities, 1, 9, scenes), (TolEngine.EntityCount, players.Count, bicycles.Count, run.engine.Scenes.SceneCount));
        Assert.NotSame(firstBicycle, players[0].Bicycle);
        Assert.True(firstBicycle.IsDestroyed);
        Assert.Equal(["Level1", "Level1"], run.game.LevelManager.ScenesHistory);
    }

    [Fact]
    public void AnEntityInitializerRegistersTheEntitiesOfItsActiveHierarchyOnItsFirstFrame()
    {
        using var run = new GameRun(aBuild: false);
        var root = new Platform.Scene.SceneObject(run.engine, "Props");
        root.AddComponent<TolEntity>();
        var shown = new Platform.Scene.SceneObject(run.engine, "Shown", root.Transform);
        shown.AddComponent<TolEntity>();
        var hidden = new Platform.Scene.SceneObject(run.engine, "Hidden", root.Transform);
        hidden.AddComponent<TolEntity>();
        hidden.SetActive(false);
        root.AddComponent<EntityInitializer>();
        Assert.Equal(0, TolEngine.EntityCount);
        run.host.RunFrames(1);
        // The root and the shown child make two; the hidden child was switched off before the
        // first frame and is passed over.
        Assert.Equal(2, TolEngine.EntityCount);
        Assert.False(hidden.GetComponent<TolEntity>()!.IsAddedToEngine);
    }
}
