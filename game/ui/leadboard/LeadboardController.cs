using Tolvane.Core;
using Tolvane.Inject;
using Tolvane.Utils;

namespace Velmora;

/// <summary>
/// A made-up ranking of a thousand riders with the player's stored place in it. Each showing moves
/// the player by the range set before (up after a completed level, down after a failure) and
/// slides the player's row there; its next button leads on.
/// </summary>
public sealed class LeadboardController : IController, ISystem
{
    public const string ViewPath = "UI/LeadboardView/LeadboardView";
    public const string PlayerName = "YOU";
    public const int Count = 1000;

    /// <summary>Places this close to the top push the player back first: the top ten stay out of reach.</summary>
    const int TopGuard = 10;

    LeadboardView? _view;
    bool _isHasHandlers;
    NameGenerator? _gena;
    readonly LeadboardList.Row[] _leadboardList = new LeadboardList.Row[Count];
    int _placeRange;
    bool _isRankingMade;
    readonly OneShot _nextCallback = new();
    int _current;
    SaveBox _saveBox = new();
    Action? _nextHandler;
    Action? _move;
    Action? _moved;
    Action? _next;
    Func<int>? _quantity;
    Func<int, LeadboardList.Row>? _requestData;

    [Inject] public Game Game { get; set; } = null!;

    public LeadboardView? View => _view;

    public int PlaceRange => _placeRange;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ScreenViews.Create<LeadboardView>(Game.UiRoot, ViewPath);
        _gena = NameGeneratorLoader.GetLite();
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    /// <summary>The step of the player's index at the next showing: a whole number from one bound to the other, both included.</summary>
    public LeadboardController SetRange(int aFrom, int aTo)
    {
        _placeRange = TolRandom.Range(aFrom, aTo);
        return this;
    }

    public LeadboardController OnNext(Action? aCallback)
    {
        _nextCallback.Set(aCallback);
        return this;
    }

    public void Show()
    {
        MakeRanking();
        Subscribe(true);
        _saveBox = SaveBoxLoader.Load();
        _current = _saveBox.leadboardPlace;
        if (_saveBox.leadboardPlace >= Count - TopGuard)
        {
            _saveBox.leadboardPlace -= TolRandom.Range(100, 200);
            _current = _saveBox.leadboardPlace;
        }
        // Failures push the player down, but never off the list: place #1000 is the last there is.
        _saveBox.leadboardPlace = Math.Max(0, _saveBox.leadboardPlace + _placeRange);
        _current = Math.Max(0, _current);
        SaveBoxLoader.Write(_saveBox);
        var list = _view!.list;
        list.OnQuantity = _quantity ??= () => Count;
        list.OnRequestData = _requestData ??= RequestData;
        TolDelayed.Call(0.25f, _move ??= Move);
        _view.Show();
    }

    public void Hide()
    {
        Subscribe(false);
        _view!.Hide();
    }

    /// <summary>
    /// The made-up ranking, once. It is drawn on the first showing rather than at start-up: two
    /// thousand draws from the game's one random source before the first race would change how
    /// every seeded run rides.
    /// </summary>
    void MakeRanking()
    {
        if (_isRankingMade)
        {
            return;
        }
        _isRankingMade = true;
        for (var i = 0; i < Count; i++)
        {
            _leadboardList[i] = new LeadboardList.Row(_gena!.GetName(), _view!.GetRandomFlag(), i);
        }
    }

    LeadboardList.Row RequestData(int aIndex) =>
        aIndex == _saveBox.leadboardPlace ? new LeadboardList.Row(PlayerName, _view!.GetLocationFlag(), _saveBox.leadboardPlace) : _leadboardList[aIndex];

    void Move()
    {
        var list = _view!.list;
        var row = list.currentRow;
        row.sprFlag.spriteName = _view.GetLocationFlag();
        row.lblName.text = PlayerName;
        row.lblPlace.text = LeadboardTexts.Place(Count - _current);
        list.UpdateContent().ToPlace(_current, _saveBox.leadboardPlace).OnCompleteAnimation(_moved ??= () => _view!.ShowNextButton(true));
    }

    void NextHandler()
    {
        Subscribe(false);
        _view!.ShowNextButton(false);
        _view.Hide();
        TolDelayed.Call(0.25f, _next ??= _nextCallback.Run);
    }

    void Subscribe(bool aSubscribe)
    {
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        _nextHandler ??= NextHandler;
        if (aSubscribe)
        {
            _view!.EventNext += _nextHandler;
        }
        else
        {
            _view!.EventNext -= _nextHandler;
        }
    }
}
