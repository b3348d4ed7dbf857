using System.Numerics;
using Platform.Scene;
using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>The in-game display. The race pushes progress, speed and place every frame; the race flow shows and hides its parts.</summary>
public sealed class InGameController : IController, ISystem
{
    public const string ViewPath = "UI/InGameView/InGameView";

    InGameView? _view;
    ButtonsBarDelegate? _restartHandler;
    ButtonsBarDelegate? _changeView;
    bool _hasRestartHandler;
    bool _hasChangeView;
    Action? _coverShown;
    Action? _levelLoaded;

    [Inject] public Game Game { get; set; } = null!;

    [Inject] public LevelManager LevelManager { get; set; } = null!;

    public InGameView? View => _view;

    public float Cash
    {
        get => _view!.cashBar.Value;
        set => _view!.cashBar.Value = value;
    }

    public float Progression
    {
        get => _view!.progression.ProgressionValue;
        set => _view!.progression.ProgressionValue = value;
    }

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ScreenViews.Create<InGameView>(Game.UiRoot, ViewPath);
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public void Show() => _view!.Show();

    public void Hide() => _view!.Hide();

    public InGameController SetCashValue(int aValue)
    {
        _view!.cashBar.SetValue(aValue);
        return this;
    }

    public InGameController ShowCashBar(bool aShow)
    {
        _view!.cashBar.Show(aShow);
        return this;
    }

    public InGameController ShowSpeedometer(bool aShow)
    {
        _view!.speedometer.Active = aShow;
        return this;
    }

    public InGameController SetSpeedometerValue(float aValue)
    {
        _view!.speedometer.Value = aValue;
        return this;
    }

    /// <summary>Shows or hides the restart bar; its handler is subscribed at most once however often it is shown.</summary>
    public InGameController ShowRestartButton(bool aShow)
    {
        var bar = _view!.buttonsBar;
        if (aShow)
        {
            bar.Show();
        }
        else
        {
            bar.Hide();
        }
        if (aShow != _hasRestartHandler)
        {
            _hasRestartHandler = aShow;
            _restartHandler ??= Restart;
            if (aShow)
            {
                bar.EventRestart += _restartHandler;
            }
            else
            {
                bar.EventRestart -= _restartHandler;
            }
        }
        return this;
    }

    /// <summary>
    /// Shows or hides the camera bar. Shown twice, its handler used to be subscribed twice and a
    /// click toggled the view twice, back to where it was; it is subscribed at most once.
    /// </summary>
    public InGameController ShowCameraButton(bool aShow)
    {
        var bar = _view!.cameraButtonBar;
        if (aShow)
        {
            bar.Show();
        }
        else
        {
            bar.Hide();
        }
        if (aShow != _hasChangeView)
        {
            _hasChangeView = aShow;
            _changeView ??= ChangeView;
            if (aShow)
            {
                bar.EventRestart += _changeView;
            }
            else
            {
                bar.EventRestart -= _changeView;
            }
        }
        return this;
    }

    /// <summary>Point 30 units right of the cash bar's pivot, in UI coordinates.</summary>
    public Vector3 GetCashBarPosition()
    {
        var position = _view!.cashBar.Transform.LocalPosition + new Vector3(30f, 0f, 0f);
        var parent = _view.cashBar.Transform.Parent;
        while (parent != null)
        {
            position += parent.LocalPosition;
            if (parent == _view.Transform)
            {
                break;
            }
            parent = parent.Parent;
        }
        return position;
    }

    public InGameController SetProgress(float aValue)
    {
        _view!.progression.ProgressionValue = aValue;
        return this;
    }

    /// <summary>Where the leading simulated rider is, for its mark on the progress bar.</summary>
    public InGameController SetLeaderProgress(float aValue)
    {
        _view!.progression.LeaderValue = aValue;
        return this;
    }

    public InGameController SetRacePlace(string aPlace)
    {
        _view!.progression.lblPlace.text = aPlace;
        return this;
    }

    /// <summary>
    /// The restart button (and the pause card's): the player is taken out of the race at once (no
    /// crash or finish of this race may open a screen over the next lobby), then the level reloads
    /// behind the cover.
    /// </summary>
    public void Restart()
    {
        var menu = TolEngine.Get<Menu>()!;
        menu.Get<TouchStickController>()!.SetEnable(false).SetVisible(false).Reset();
        TolEngine.Get<Services>()!.Get<StageService>()!.StopPlayer();
        ShowRestartButton(false);
        ShowCameraButton(false);
        _view!.Active = false;
        menu.Get<TransitionController>()!.OnShowComplete(_coverShown ??= CoverShown).Show(0.25f);
    }

    void CoverShown()
    {
        LevelManager.UnloadCurrentAndLoad(LevelManager.LastScene);
        LevelManager.OnLoaded(_levelLoaded ??= LevelLoaded);
    }

    void LevelLoaded()
    {
        var menu = TolEngine.Get<Menu>()!;
        menu.Get<TransitionController>()!.Hide();
        menu.Get<LobbyController>()!.Show();
    }

    void ChangeView() => TolEngine.Get<Services>()!.Get<StageService>()!.ToggleViewMode();
}
