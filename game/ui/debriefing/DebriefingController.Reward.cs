using Tolvane.Core;

namespace Velmora;

/// <summary>The reward's way into the saved progress, and the next level.</summary>
public sealed partial class DebriefingController
{
    /// <summary>Seconds between the last coin's arrival (or a reward too small for a coin) and leaving the screen.</summary>
    const float AfterCoins = 0.5f;

    Action? _flyCoins;
    Action? _coinsArrived;
    Action? _loadNextLevel;
    Action? _showCover;
    Action? _loadLevel;
    Action? _levelLoaded;

    /// <summary>The coins of reward waiting to be saved.</summary>
    public int TotalReward => _totalReward;

    void CollectReward()
    {
        _totalReward = DefaultReward;
        var wait = 0.25f;
        if (_wasRewarded)
        {
            _multiplier = _view!.roller.GetFactor();
            var reward = (int)MathF.Round(_multiplier * DefaultReward);
            // A scale that could pay less than nothing must not take coins away.
            _totalReward = Math.Max(reward, 0);
            _view.RewardValue = reward;
            wait = 2f;
        }
        TolDelayed.Call(wait, _flyCoins ??= FlyCoins);
    }

    void FlyCoins()
    {
        // The cash bar lives in the in-game display, which the finish hid: it must show for the bar to.
        _ingame!.Show();
        _ingame.SetCashValue(SaveBoxLoader.Load().coins);
        _ingame.ShowCashBar(true);
        var count = _view!.RewardValue / Denomination;
        if (count <= 0)
        {
            // No coin to fly means no arrival to wait for: go on as if the last one had landed.
            TolDelayed.Call(AfterCoins, _loadNextLevel ??= LoadNextLevel);
            return;
        }
        _coins!.SpawnCoins(count, _view.GetCoinsIconPosition(), _ingame.GetCashBarPosition()).OnComplete(_coinsArrived ??= CoinsArrived);
    }

    void CoinsArrived() => TolDelayed.Call(AfterCoins, _loadNextLevel ??= LoadNextLevel);

    void SpawnCoinHandler() => _view!.RewardValue = 0;

    /// <summary>A coin reached the bar: it counts up and ticks.</summary>
    void CollectCoinHandler()
    {
        _ingame!.Cash += Denomination;
        _uiSounds?.Play(MomentIds.CoinTick);
    }

    void LoadNextLevel()
    {
        // The count-up may still be a few coins short after the last arrival; the bar leaves showing the full amount.
        _ingame!.SetCashValue((int)MathF.Round(_ingame.Cash));
        _ingame.ShowCashBar(false);
        Hide();
        _saveBox = SaveBoxLoader.Load();
        var before = _saveBox.coins;
        _saveBox.coins += _totalReward;
        _saveBox.levelIndex++;
        _saveBox.displayLevelIndex++;
        SaveBoxLoader.Write(_saveBox);
        EventRewarded?.Invoke(_totalReward, _wasRewarded ? _multiplier : 1f, before, _saveBox.coins);
        TolDelayed.Call(0.5f, _showCover ??= ShowCover);
    }

    void ShowCover()
    {
        // The cash bar has slid out by now; the display it lives in goes with it.
        _ingame!.Hide();
        TolEngine.Get<Menu>()!.Get<TransitionController>()!.OnShowComplete(_loadLevel ??= LoadLevel).Show();
    }

    void LoadLevel()
    {
        LevelManager.OnLoaded(_levelLoaded ??= LevelLoaded);
        var total = LevelManager.TotalLevels;
        if (_saveBox.levelIndex <= total - 1)
        {
            LevelManager.UnloadCurrentAndLoad(_saveBox.levelIndex);
            return;
        }
        _saveBox.levelIndex = total - 1;
        SaveBoxLoader.Write(_saveBox);
        LevelManager.UnloadCurrentAndLoadRandom();
    }

    static void LevelLoaded()
    {
        var menu = TolEngine.Get<Menu>()!;
        menu.Get<TransitionController>()!.Hide();
        menu.Get<LobbyController>()!.Show();
    }
}
