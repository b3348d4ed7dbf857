/*
 * Runs the list's frame step: it works out the scroll offset, then makes the row objects match it.
 * Press flags set by the trigger start and end a drag, the release leaves a velocity that fades,
 * and a running automatic move overrides both. UpdateScroll comes last, so rows are placed with
 * the final offset of the frame. The offset, the bounds and the move indices are shared with the
 * other half of the class.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Ui;

namespace Velmora;

/// <summary>The list's frame: dragging and flicking, the automatic scroll, the elastic ends and the recycled rows.</summary>
public sealed partial class LeadboardList
{
    /// <summary>Seconds between two drag samples that the release speed is taken from.</summary>
    const float SampleInterval = 0.01f;

    bool _isPressed;
    bool _isReleased = true;
    bool _isDrag;
    /// <summary>
    /// Added to each row's Position to get its y. A more negative offset brings higher indices, the
    /// better places, into view.
    /// </summary>
    float _scrollY;
    float _dragOffset;
    float _y1;
    float _y2;
    float _t1;
    float _t2;
    float _velocity;
    float _scrollTopBound;
    float _scrollBottomBound;
    float _visibleHeight;
    float _listHeight;

    public float Velocity => _velocity;

    protected override void OnFrame()
    {
        var now = Engine.Time.Time;
        var delta = Engine.Time.DeltaTime;
        var pointer = Pointer();
        // Both samples start at the current offset and time, so nothing from an earlier drag
        // reaches the release speed. The stored pointer distance keeps the list from jumping to
        // the finger.
        if (_isPressed && !_isDrag)
        {
            _y1 = _y2 = _scrollY;
            _t1 = _t2 = now;
            _isDrag = true;
            _dragOffset = pointer.Y - _scrollY;
        }
        if (_isReleased && _isDrag)
        {
            _isDrag = false;
            var elapsed = (now - _t2) * ACCEL_FACTOR;
            // Speed since the older sample: 30 units in 0.02 s give 1500 units a second. With no
            // time elapsed the result is 0 rather than a division by zero.
            _velocity = elapsed > 0f ? (_scrollY - _y2) / elapsed : 0f;
        }
        float a;
        if (_isDrag && _listHeight > _visibleHeight)
        {
            a = pointer.Y - _dragOffset;
            if (now - _t2 > SampleInterval)
            {
                _t2 = _t1;
                _t1 = now;
                _y2 = _y1;
                _y1 = _scrollY;
            }
        }
        else
        {
            a = _scrollY;
            if (MathF.Abs(_velocity) > 0.00001f)
            {
                a += _velocity * delta;
                // Applied once a frame, so a velocity of 100 passes below the 0.1 cut-off after 66
                // frames and is set to zero.
                _velocity *= DECAY_FACTOR;
                if (MathF.Abs(_velocity) <= 0.1f)
                {
                    _velocity = 0f;
                }
            }
        }
        _scrollY = a;
        if (_isScrollTo)
        {
            AutoScroll(delta);
        }
        // The elastic pull waits until the finger is up and no automatic move runs; otherwise it
        // would work against them.
        if (!_isScrollTo && _isReleased && !_isDrag && _listHeight > container.height)
        {
            if (_scrollY > _scrollTopBound)
            {
                _scrollY = MathX.Lerp(_scrollY, _scrollTopBound, 4f * delta);
            }
            else if (_scrollY < _scrollBottomBound)
            {
                _scrollY = MathX.Lerp(_scrollY, _scrollBottomBound, 4f * delta);
            }
        }
        UpdateScroll(now);
    }

    void AutoScroll(float aDelta)
    {
        _scrollTime += aDelta;
        var k = curve.Evaluate(_scrollTime / scrollDuration);
        _scrollY = MathX.Lerp(_startScrollY, _endScrollY, k);
        // The label counts along with the scroll: from index 400 to 500 at k = 0.5, the index is
        // 450 and the place 550.
        currentRow.lblPlace.text = LeadboardTexts.Place(1000 - (int)MathF.Round(MathX.Lerp(_moveFromIndex, _moveToIndex, k)));
        if (_scrollTime >= scrollDuration)
        {
            FinishMove();
        }
    }

    /// <summary>Makes, fills and places the rows near the visible window; rows that left it go back to the free ones.</summary>
    void UpdateScroll(float aStamp)
    {
        var n = OnQuantity?.Invoke() ?? 0;
        // With rowHeight 140, padding 130, a 700-high window and offset -1400, a is 1330 and s
        // must lie between 1200 and 2160. That selects indices 8 to 14, three on either side of
        // index 11, which sits at y = 0.
        var a = MathF.Abs(_scrollY) + _scrollTopBound;
        var s = 0f;
        for (var i = 0; i < n; i++)
        {
            s += rowHeight;
            if (!(a - padding < s && s < a + _visibleHeight + padding))
            {
                continue;
            }
            var row = UsedRow(i);
            // A row already shown only gets a new stamp. Its texts and alpha are written when it
            // is taken, so later data changes do not reach it.
            if (row != null)
            {
                row.Time = aStamp;
                continue;
            }
            row = TakeRow();
            row.IsUsed = true;
            row.Index = i;
            row.Time = aStamp;
            row.Position = rowHeight * (i - 1);
            var data = OnRequestData != null ? OnRequestData(i) : default;
            row.lblName.text = data.name ?? "";
            row.lblPlace.text = LeadboardTexts.Place(1000 - data.place);
            row.sprFlag.spriteName = data.flag ?? "";
            // The player's row stands in for the rows at the move's two ends.
            row.Alpha = i == _moveFromIndex || i == _moveToIndex ? 0f : 1f;
        }
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            // Rows not stamped in this pass have left the window. The callback receives the row
            // object's position in _rows, not its list index.
            if (row.IsUsed && row.Time != aStamp)
            {
                row.IsUsed = false;
                OnReleaseData?.Invoke(i);
            }
        }
        for (var i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].IsUsed)
            {
                _rows[i].SetScroll(_scrollY);
            }
        }
    }

    LeadboardRow? UsedRow(int aIndex)
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].IsUsed && _rows[i].Index == aIndex)
            {
                return _rows[i];
            }
        }
        return null;
    }

    /// <summary>The finger (or the mouse) in UI units, so a drag moves the rows as far as the finger went.</summary>
    Vector2 Pointer()
    {
        // The first touch wins over the mouse. Without a UiRoot the raw pixels are used, and the
        // search is repeated on the next call.
        var input = Engine.Input;
        var pixels = input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
        var root = _root ??= Engine.FindObjectOfType<UiRoot>();
        return root != null ? root.ScreenToUi(pixels) : pixels;
    }

    UiRoot? _root;
}
