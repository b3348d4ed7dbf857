using System.Numerics;
using Platform.Rendering;
using Tolvane.Core;
using Tolvane.Inject;
using Tolvane.Utils;

namespace Velmora;

/// <summary>
/// Bursts pooled coins out of a point and flies them to a target, reporting each coin's burst,
/// each arrival and the end of the burst.
/// </summary>
public sealed class FlyingCoinsController : IController, ISystem, IExecuteSystem
{
    public const string ViewPath = "UI/FlyingCoinsView/FlyingCoinsView";

    public event FlyingCoinDelegate? EventCoinSpawn;
    public event FlyingCoinDelegate? EventCoinCollect;

    FlyingCoinsView? _view;
    readonly List<FlyingCoin> _coinsPool = new();
    TolNodeList<FlyingCoinNode>? _coinNodes;
    Action? _completeCallback;
    int _spawnCount;
    Camera? _worldCamera;

    [Inject] public Game Game { get; set; } = null!;

    public FlyingCoinsView? View => _view;

    /// <summary>Coin objects made so far, in flight or free.</summary>
    public int PoolSize => _coinsPool.Count;

    /// <summary>Coins of the current burst that have not arrived yet.</summary>
    public int SpawnCount => _spawnCount;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ScreenViews.Create<FlyingCoinsView>(Game.UiRoot, ViewPath, aHidden: false);
        _coinNodes = TolEngine.GetNodes<FlyingCoinNode>();
        _worldCamera = Game.mainCamera;
        for (var i = 0; i < _view.coins.Length; i++)
        {
            var item = _view.coins[i];
            for (var n = 0; n < item.quantity; n++)
            {
                _coinsPool.Add(MakeCoin(item));
            }
        }
    }

    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_coinNodes);
        _coinNodes = null;
        ScreenViews.Destroy(_view);
        _view = null;
        _coinsPool.Clear();
        _completeCallback = null;
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    /// <summary>Bursts <paramref name="aAmount"/> coins from one UI point to another; the count replaces that of any burst under way.</summary>
    public FlyingCoinsController SpawnCoins(int aAmount, Vector3 aSpawnPos, Vector3 aTargetPos)
    {
        for (var i = 0; i < aAmount; i++)
        {
            var coin = TakeCoin();
            coin.Spawn(aSpawnPos, aTargetPos);
            TolEngine.AddEntity(coin.GetComponent<TolEntity>()!);
        }
        _spawnCount = aAmount;
        return this;
    }

    /// <summary>As <see cref="SpawnCoins"/>, from a point of the world as the game camera sees it.</summary>
    public FlyingCoinsController SpawnCoinsWorld(int aAmount, Vector3 aWorldSpawnPos, Vector3 aTargetPos) =>
        SpawnCoins(aAmount, Game.UiRoot.WorldToUi(_worldCamera!, aWorldSpawnPos), aTargetPos);

    public FlyingCoinsController OnComplete(Action? aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    public void Execute()
    {
        var delta = Game.Engine.Time.DeltaTime;
        for (var i = _coinNodes!.Count - 1; i >= 0; i--)
        {
            var coin = _coinNodes[i].FlyingCoin;
            coin.UpdateLogic(delta);
            if (coin.CurrentState == FlyingCoin.State.Spawn && coin.PrevState != FlyingCoin.State.Spawn)
            {
                coin.PrevState = FlyingCoin.State.Spawn;
                EventCoinSpawn?.Invoke();
            }
            if (coin.CurrentState != FlyingCoin.State.Finish)
            {
                continue;
            }
            coin.Free();
            TolEngine.RemoveEntity(_coinNodes[i].Entity);
            EventCoinCollect?.Invoke();
            _spawnCount--;
            if (_spawnCount <= 0)
            {
                var callback = _completeCallback;
                _completeCallback = null;
                callback?.Invoke();
            }
        }
    }

    FlyingCoin TakeCoin()
    {
        for (var i = 0; i < _coinsPool.Count; i++)
        {
            if (_coinsPool[i].IsFree)
            {
                return _coinsPool[i];
            }
        }
        var coin = MakeCoin(_view!.coins[0]);
        _coinsPool.Add(coin);
        return coin;
    }

    FlyingCoin MakeCoin(CoinItem aItem)
    {
        var coin = ObjectFactory.Create<FlyingCoin>(aItem.template, _view!.coinsContainerRef.Transform)!;
        coin.Active = false;
        return coin;
    }
}
