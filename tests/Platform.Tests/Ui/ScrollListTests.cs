/*
 * Exercises a scrolling list that shows 1000 rows with a handful of reused row objects. The
 * constructor sets up a window 500 units high with rows of 100, and callbacks that create a row
 * and bind it to an index. The bind callback records the latest index per row, which lets tests
 * see what is shown. Scroll is moved directly, by touches or by the mouse wheel, and takes effect
 * as frames run.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class ScrollListTests : IDisposable
{
    readonly UiFixture _ui = new();
    readonly UiScrollList _list;
    /// <summary>
    /// Rebinding a reused row overwrites its entry. Rows that are switched off stay here with their
    /// old index, so readers must check whether the row is active.
    /// </summary>
    readonly Dictionary<Widget, int> _bound = new();

    public ScrollListTests()
    {
        var window = _ui.Add<Widget>("list", Vector2.Zero, new Vector2(400f, 500f));
        window.hitArea = true;
        _list = window.SceneObject.AddComponent<UiScrollList>();
        _list.itemCount = 1000;
        _list.rowHeight = 100f;
        _list.createRow = aParent => new SceneObject(_ui.engine, "row", aParent).AddComponent<Widget>();
        _list.bindRow = (aRow, aIndex) => _bound[aRow] = aIndex;
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ScrollingThroughAThousandRowsKeepsTheRowObjectsBounded()
    {
        _ui.Frame();
        Assert.Equal(6, _list.RowObjectCount); // five in view plus one partly shown
        // A step of 37 doesn't divide the row height of 100, so the list stops at many different
        // offsets within a row.
        for (var scroll = 0f; scroll <= _list.MaxScroll; scroll += 37f)
        {
            _list.Scroll = scroll;
            _ui.Frame();
            Assert.InRange(_list.RowObjectCount, 5, 7);
        }
        _list.Scroll = _list.MaxScroll;
        _ui.Frame();
        var shown = new List<int>();
        foreach (var (row, index) in _bound)
        {
            if (row.SceneObject.ActiveSelf)
            {
                shown.Add(index);
            }
        }
        shown.Sort();
        // At the far end five rows fill the 500 units exactly, so no partly shown row remains.
        Assert.Equal(new[] { 995, 996, 997, 998, 999 }, shown);
    }

    [Fact]
    public void ADragScrollsAReleaseCoastsAndASecondFingerIsIgnored()
    {
        _ui.Frame();
        _ui.Touch(1, TouchPhase.Began, Vector2.Zero);
        _ui.Frame();
        for (var i = 1; i <= 5; i++)
        {
            _ui.Touch(1, TouchPhase.Moved, new Vector2(0f, 30f * i));
            _ui.Touch(2, i == 1 ? TouchPhase.Began : TouchPhase.Moved, new Vector2(0f, -40f * i));
            _ui.Frame();
        }
        // Finger 1 went up 5 * 30 = 150 and the list followed it one to one. Finger 2 moved down
        // 200 meanwhile and must leave no trace in the sum.
        Assert.Equal(150f, _list.Scroll, 2);
        _ui.Touch(2, TouchPhase.Ended, new Vector2(0f, -200f));
        _ui.Frame();
        Assert.True(_list.IsDragging);

        _ui.Touch(1, TouchPhase.Ended, new Vector2(0f, 150f));
        _ui.Frame();
        Assert.False(_list.IsDragging);
        var released = _list.Scroll;
        // 240 frames are 4 s, enough for the coasting to end with a velocity of exactly 0 rather
        // than a tiny remainder.
        for (var i = 0; i < 240; i++)
        {
            _ui.Frame();
        }
        Assert.True(_list.Scroll > released + 50f);
        Assert.Equal(0f, _list.Velocity);
    }

    [Fact]
    public void AnOverscrollSpringsBackToTheEnd()
    {
        // The setter accepts a position before the start; bringing it back to 0 is left to the
        // frames, here 2 s of them.
        _list.Scroll = -200f;
        for (var i = 0; i < 120; i++)
        {
            _ui.Frame();
        }
        Assert.Equal(0f, _list.Scroll);
    }

    [Fact]
    public void TheMouseWheelOverTheListOrItsRowsScrollsByRowsAndStopsAtTheEnds()
    {
        _ui.Frame();
        // Sets pointer and wheel, then runs a single frame, so the checks below expect the whole
        // scroll to happen at once, without coasting.
        void Wheel(float aNotches, Vector2 aUi)
        {
            _ui.engine.Input.MousePosition = _ui.Pixel(aUi);
            _ui.engine.Input.ScrollDelta = aNotches;
            _ui.Frame();
        }
        foreach (var row in _bound.Keys)
        {
            row.hitArea = true; // a row on top of the list passes the wheel up to it
        }
        Wheel(-3f, new Vector2(0f, 200f));
        // One notch is one row: 3 * 100 = 300, with a negative delta scrolling forward.
        Assert.Equal(300f, _list.Scroll);
        Wheel(1f, new Vector2(100f, -200f));
        Assert.Equal(200f, _list.Scroll);
        Wheel(-1f, new Vector2(300f, 0f)); // beside the list
        Assert.Equal(200f, _list.Scroll);
        Wheel(5f, Vector2.Zero);
        Assert.Equal(0f, _list.Scroll);
        // 2000 notches would be 200000 units, well past the end of the 1000 rows, so the result is
        // held at MaxScroll.
        Wheel(-2000f, Vector2.Zero);
        Assert.Equal(_list.MaxScroll, _list.Scroll);
    }
}
