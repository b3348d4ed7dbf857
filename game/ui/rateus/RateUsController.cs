using Tolvane;
using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>
/// Rate-us: the player picks one to five stars and rates, or declines once the maybe-later
/// button has appeared. There is no store here: a rating is logged. Its waits run on real time,
/// like its tweens, since the settings lead here from the pause card too.
/// </summary>
public sealed class RateUsController : IController, ISystem
{
    public const string ViewPath = "UI/RateUsView/RateUsView";
    public const string NoStarHint = "Tap on a star to rate us :)";

    /// <summary>Seconds before the maybe-later button appears, so the question is read first.</summary>
    const float MaybeLaterDelay = 2.5f;

    RateUsView? _view;
    bool _isHasHandlers;
    readonly OneShot _nextCallback = new();
    DelayedCall? _maybeLaterCall;
    Action<int>? _rate;
    Action? _maybeLater;
    Action? _showMaybeLater;
    Action? _next;
    int _rating;
    Action? _rated;

    [Inject] public Game Game { get; set; } = null!;

    public RateUsView? View => _view;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ScreenViews.Create<RateUsView>(Game.UiRoot, ViewPath);
    }

    public void RemovedFromEngine()
    {
        _maybeLaterCall?.Kill();
        _maybeLaterCall = null;
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public RateUsController OnNext(Action? aCallback)
    {
        _nextCallback.Set(aCallback);
        return this;
    }

    public void Show()
    {
        Subscribe(true);
        _view!.Reset();
        _view.ShowMaybeLaterButton(false);
        _maybeLaterCall?.Kill();
        _maybeLaterCall = TolDelayed.Call(MaybeLaterDelay, _showMaybeLater ??= () => _view!.ShowMaybeLaterButton(true)).SetUpdate(true);
        _view.Show();
    }

    public void Hide()
    {
        Subscribe(false);
        _view!.Hide();
    }

    void RateHandler(int aStars)
    {
        if (aStars == 0)
        {
            TolEngine.Get<Menu>()!.Get<PopupNotifyController>()!.SetDescription(NoStarHint).Show();
            return;
        }
        _maybeLaterCall?.Kill();
        _maybeLaterCall = null;
        Subscribe(false);
        _view!.SpawnSmile(aStars);
        _rating = aStars;
        TolDelayed.Call(1.25f, _rated ??= Rated).SetUpdate(true);
    }

    void Rated()
    {
        _view!.Hide();
        A.Log(string.Format("Set rating {0}", _rating), "[RateUsController]");
        A.Warning("System rating popup is not implemented yet!", "[RateUsController]");
        MaybeLaterHandler();
    }

    void MaybeLaterHandler()
    {
        Hide();
        TolDelayed.Call(0.25f, _next ??= _nextCallback.Run).SetUpdate(true);
    }

    void Subscribe(bool aSubscribe)
    {
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        _rate ??= RateHandler;
        _maybeLater ??= MaybeLaterHandler;
        if (aSubscribe)
        {
            _view!.EventRate += _rate;
            _view.EventMaybeLater += _maybeLater;
        }
        else
        {
            _view!.EventRate -= _rate;
            _view.EventMaybeLater -= _maybeLater;
        }
    }
}
