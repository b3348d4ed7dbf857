/*
 * Fires bursts of coins between two fixed points and follows them frame by frame through the
 * controller's events, its pool and the engine's entity count. Both tests count events in local
 * variables that the handlers change, and step the host until the burst reports its end or a frame
 * limit is reached. The counts taken before a burst are the baseline that the pool and the
 * entities must return to.
 */
using System.Numerics;
using Tolvane.Core;
using Velmora.Tests.Game;

namespace Velmora.Tests.Screens;

/// <summary>Coin bursts through the real game loop: spawn and arrival reports, the end of a burst, the pool.</summary>
[Collection(GameState.Name)]
public sealed class FlyingCoinsTests
{
    static readonly Vector3 From = new(0f, -200f, 0f);
    static readonly Vector3 To = new(300f, 700f, 0f);

    [Fact]
    public void ABurstReportsEachCoinLeavingAndArrivingAndEndsOnceWhenTheLastArrives()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var coins = run.Menu.Get<FlyingCoinsController>()!;
        var (spawned, collected, completed) = (0, 0, 0);
        coins.EventCoinSpawn += () => spawned++;
        coins.EventCoinCollect += () => collected++;
        var pool = coins.PoolSize;
        var entities = TolEngine.EntityCount;
        coins.SpawnCoins(7, From, To).OnComplete(() => completed++);
        // Coins are registered with the engine at once, within the call, although their spawn
        // reports come only after later frames.
        Assert.Equal(entities + 7, TolEngine.EntityCount);
        run.host.RunFrames(1);
        Assert.Equal((0, 0), (spawned, collected));

        var positions = new List<Vector3>();
        for (var i = 0; i < 240 && completed == 0; i++)
        {
            run.host.RunFrames(1);
            positions.Add(coins.View!.coinsContainerRef.Transform.GetChild(0).LocalPosition);
        }
        Assert.Equal((7, 7, 1), (spawned, collected, completed));
        Assert.Equal(pool, coins.PoolSize);
        Assert.All(Children(coins), aCoin => Assert.True(aCoin.IsFree && !aCoin.SceneObject.ActiveSelf));

        // The first coin ended on the target after leaving the straight line: the flight bulges.
        var flight = positions.FindAll(aPosition => aPosition != Vector3.Zero);
        // The target must be met exactly, not nearly; samples at the origin were dropped first
        // because they are not part of the flight.
        Assert.Equal(To, flight[^2]);
        var off = 0f;
        foreach (var p in flight)
        {
            off = MathF.Max(off, DistanceFromLine(p, From, To));
        }
        Assert.True(off > 40f, $"the flight stayed within {off} units of the straight line");
        // Half a second more shows that the end is not reported again, and lets the ticks finish
        // before entities are counted.
        run.host.RunFrames(30);
        Assert.Equal(1, completed);
        // Every coin and, once the last arrivals' ticks have sounded, every tick is back in its pool.
        Assert.Equal(entities, TolEngine.EntityCount);
    }

    [Fact]
    public void AnEmptyBurstEndsNothingAndALaterBurstReplacesTheCount()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var coins = run.Menu.Get<FlyingCoinsController>()!;
        var completed = 0;
        var collectedAtEnd = -1;
        var collected = 0;
        coins.EventCoinCollect += () => collected++;
        // The callback is attached to the empty burst but stays in force: the bursts below set
        // none of their own, and it is this one that reports their end.
        coins.SpawnCoins(0, From, To).OnComplete(() =>
        {
            completed++;
            collectedAtEnd = collected;
        });
        Assert.Equal(0, coins.SpawnCount);
        run.Run(3f);
        Assert.Equal(0, completed);

        // Twenty coins: more than the pool holds, so it grows; the second burst's count is what ends it.
        coins.SpawnCoins(3, From, To);
        coins.SpawnCoins(20, From, To);
        Assert.Equal(20, coins.SpawnCount);
        // The three coins of the first burst are still out when twenty more are asked for, so 23
        // have to exist at once.
        Assert.True(coins.PoolSize >= 23, $"pool of {coins.PoolSize}");
        for (var i = 0; i < 300 && completed == 0; i++)
        {
            run.host.RunFrames(1);
        }
        // The end comes at the twentieth arrival, although 23 coins are flying: arrivals of both
        // bursts count towards the latest number.
        Assert.Equal((1, 20), (completed, collectedAtEnd));
    }

    static List<FlyingCoin> Children(FlyingCoinsController aCoins)
    {
        var list = new List<FlyingCoin>();
        var container = aCoins.View!.coinsContainerRef.Transform;
        for (var i = 0; i < container.ChildCount; i++)
        {
            list.Add(container.GetChild(i).SceneObject.GetComponent<FlyingCoin>()!);
        }
        return list;
    }

    /// <summary>
    /// Distance from the line in the X/Y plane, as the cross product of the offset and the line's
    /// unit direction. With From and To above the direction is about (0.32, 0.95), so a point 100
    /// to the right of From lies about 95 off. The two ends must differ, or the direction is not a
    /// number.
    /// </summary>
    static float DistanceFromLine(Vector3 aPoint, Vector3 aFrom, Vector3 aTo)
    {
        var way = Vector2.Normalize(new Vector2(aTo.X - aFrom.X, aTo.Y - aFrom.Y));
        var offset = new Vector2(aPoint.X - aFrom.X, aPoint.Y - aFrom.Y);
        return MathF.Abs(offset.X * way.Y - offset.Y * way.X);
    }
}
