/*
 * Holds the list's settings and carries the player's row from one place to another. UpdateContent
 * resets the bounds and comes first, ToPlace then sets the two ends, and OnCompleteAnimation
 * stores what to run afterwards. After a short delay StartMove enlarges the player's row,
 * ScrollStart arms the automatic scroll, and the frame step drives it until it calls FinishMove.
 * Rows come from TakeRow, which reuses free ones before making more.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Tweening;
using Platform.Ui;
using Tolvane.Core;
using Tolvane.Utils;

namespace Velmora;

/// <summary>
/// The leaderboard's scroller: only the rows near the visible window exist, recycled as the list
/// moves. It scrolls itself to carry the player's row from one place to another, and by hand
/// with momentum and elastic ends.
/// </summary>
public sealed partial class LeadboardList : UIElement
{
    /// <summary>One rider of the ranking: a higher index is a better place.</summary>
    public readonly record struct Row(string name, string flag, int place);

    /// <summary>
    /// Multiplies the elapsed time at release, so a larger value gives a slower flick.
    /// </summary>
    public static float ACCEL_FACTOR = 1f;
    public static float DECAY_FACTOR = 0.9f;

    public Func<int>? OnQuantity;
    public Func<int, Row>? OnRequestData;
    public Action<int>? OnReleaseData;

    public Widget container = null!;
    public UIButtonTrigger trigger = null!;
    public string itemTemplate = "";
    public float rowHeight = 140f;
    public float padding = 130f;
    public LeadboardRow currentRow = null!;
    public Curve curve = new();
    public float scrollDuration = 3f;

    readonly List<LeadboardRow> _rows = new();
    bool _isScrollTo;
    float _startScrollY;
    float _endScrollY;
    float _scrollTime;
    /// <summary>
    /// -1 stands for no move: it equals no list index, so no row is made transparent.
    /// </summary>
    int _moveFromIndex = -1;
    int _moveToIndex = -1;
    TweenHandle _tweenCurrentScale;
    Action? _completeCallback;
    Action? _startMove;
    Action? _currentRowDone;
    /// <summary>
    /// The delegates are kept in fields so that OnDestroy removes the same instances that OnCreate
    /// added.
    /// </summary>
    TriggerDelegate? _down;
    TriggerDelegate? _up;

    public float ScrollY => _scrollY;

    public bool IsScrollTo => _isScrollTo;

    /// <summary>Row objects made so far, in use or free.</summary>
    public IReadOnlyList<LeadboardRow> Rows => _rows;

    public LeadboardList UpdateContent()
    {
        var n = OnQuantity?.Invoke() ?? 0;
        _moveFromIndex = -1;
        _moveToIndex = -1;
        _scrollTopBound = -rowHeight / 2f;
        // For a 700-high container and 1000 rows of 140 this is 700 - 140140 = -139440. Index 999
        // then sits at y = 280, its upper edge at 350, half the container's height.
        _scrollBottomBound = container.height - rowHeight * (n + 1);
        _scrollY = _scrollBottomBound;
        _visibleHeight = container.height;
        _listHeight = rowHeight * n;
        if (_visibleHeight >= _listHeight)
        {
            _scrollY = -rowHeight / 2f + _visibleHeight / 2f - _listHeight / 2f;
        }
        return this;
    }

    public LeadboardList SetPlace(int aIndex)
    {
        // Cancels the row's own Position, so the row at aIndex lands at y = 0.
        _scrollY = -rowHeight * (aIndex - 1);
        return this;
    }

    /// <summary>Carries the player's row from one index to another: a short pop, then the list scrolls under it.</summary>
    public LeadboardList ToPlace(int aFromIndex, int aToIndex)
    {
        // Set before the next frame step, so rows taken at these two indices start transparent
        // while the player's row stands in for them.
        _moveFromIndex = aFromIndex;
        _moveToIndex = aToIndex;
        _scrollY = -rowHeight * (aFromIndex - 1);
        currentRow.IsUsed = true;
        currentRow.HideIndicators();
        TolDelayed.Call(0.25f, _startMove ??= StartMove);
        return this;
    }

    public LeadboardList OnCompleteAnimation(Action? aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (trigger != null)
        {
            // Only flags change here; the frame step reads them. A press and release between two
            // frames therefore starts no drag.
            trigger.EventDown += _down ??= () => (_isPressed, _isReleased) = (true, false);
            trigger.EventUp += _up ??= () => (_isPressed, _isReleased) = (false, true);
        }
    }

    protected override void OnDestroy()
    {
        if (trigger != null)
        {
            trigger.EventDown -= _down;
            trigger.EventUp -= _up;
        }
    }

    void StartMove()
    {
        _tweenCurrentScale.Kill();
        // The scroll starts when the pop ends, about half a second after ToPlace: 0.25 s delay
        // plus 0.25 s scaling.
        _tweenCurrentScale = UITweens.Scale(currentRow.Transform, new Vector3(1.25f), 0.25f).SetEase(Ease.OutBack).OnComplete(_scrollStart ??= ScrollStart);
    }

    Action? _scrollStart;

    void ScrollStart()
    {
        // Equal indices count as a move down, so the down arrow shows.
        var up = _moveFromIndex < _moveToIndex;
        currentRow.ShowUpIndicator(up);
        currentRow.ShowDownIndicator(!up);
        // Read now rather than in ToPlace, so the scroll continues from wherever the list stands
        // after the pop.
        _startScrollY = _scrollY;
        _endScrollY = -rowHeight * (_moveToIndex - 1);
        _scrollTime = 0f;
        _isScrollTo = true;
    }

    /// <summary>The end of the move: the list row at the new place takes over from the player's row.</summary>
    void FinishMove()
    {
        currentRow.HideIndicators();
        _isScrollTo = false;
        _tweenCurrentScale.Kill();
        _tweenCurrentScale = UITweens.Scale(currentRow.Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack).OnComplete(_currentRowDone ??= () => currentRow.IsUsed = false);
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            if (row.IsUsed && row.Index == _moveToIndex)
            {
                // The row was filled from the list data and made transparent when taken, so it
                // gets the player's texts and flag before it is shown.
                row.sprFlag.spriteName = currentRow.sprFlag.spriteName;
                row.lblName.text = currentRow.lblName.text;
                row.lblPlace.text = currentRow.lblPlace.text;
                row.Alpha = 1f;
            }
        }
        // The callback is taken out and the move's indices are cleared before it runs, so it can
        // start another move without having its values wiped.
        var callback = _completeCallback;
        _completeCallback = null;
        _moveFromIndex = -1;
        _moveToIndex = -1;
        callback?.Invoke();
    }

    /// <summary>
    /// The returned row is not marked as used. The caller has to set IsUsed before the next call,
    /// or the same row comes back again.
    /// </summary>
    LeadboardRow TakeRow()
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            if (!_rows[i].IsUsed)
            {
                return _rows[i];
            }
        }
        var row = ObjectFactory.Create<LeadboardRow>(itemTemplate, container.Transform)!;
        _rows.Add(row);
        return row;
    }
}
