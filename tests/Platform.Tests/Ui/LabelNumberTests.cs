/*
 * Checks that a label given a number with prefix and suffix behaves like one given the finished
 * text, and that doing so each frame allocates nothing. The first test compares two labels side by
 * side, one per route, then switches the number label back to text and copies a number to another
 * label. The second measures bytes over a thousand changes.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class LabelNumberTests
{
    [Fact]
    public void ANumberShowsAndMeasuresAsItsTextWouldAndATextSetAfterItWins()
    {
        using var ui = new UiFixture();
        var shown = ui.Add<UiLabel>("Number", Vector2.Zero, new Vector2(400f, 80f));
        var written = ui.Add<UiLabel>("Text", Vector2.Zero, new Vector2(400f, 80f));
        // int.MinValue is the hard case: its magnitude, 2147483648, doesn't fit in an int, so
        // formatting by negating first would go wrong.
        foreach (var (prefix, value, suffix, text) in new[] { ("", 0, "", "0"), ("", -1234, "", "-1234"), ("+", 12, "", "+12"), ("x", int.MinValue, " m", "x-2147483648 m") })
        {
            shown.SetNumber(prefix, value, suffix);
            written.text = text;
            Assert.Equal(text, shown.text);
            Assert.Equal(written.PrintedSize, shown.PrintedSize);
        }

        shown.text = "Go";
        // The written label still holds the long text of the last round, so the height has to
        // match while "Go" has to be narrower.
        Assert.Equal(("Go", written.PrintedSize.Y), (shown.text, shown.PrintedSize.Y));
        Assert.True(shown.PrintedSize.X < written.PrintedSize.X);
        var shadow = ui.Add<UiLabel>("Shadow", Vector2.Zero, new Vector2(400f, 80f));
        shown.SetNumber(7);
        shown.CopyTextTo(shadow);
        Assert.Equal("7", shadow.text);
    }

    [Fact]
    public void ACounterThatChangesEveryFrameMakesNoString()
    {
        using var ui = new UiFixture();
        var label = ui.Add<UiLabel>("Coins", Vector2.Zero, new Vector2(400f, 80f));
        var shadow = ui.Add<UiLabel>("Shadow", Vector2.Zero, new Vector2(400f, 80f));
        void Frame(int aValue)
        {
            label.SetNumber("+", aValue, "");
            label.CopyTextTo(shadow);
            // Reading the size brings measuring the text into the byte count for both labels.
            _ = label.PrintedSize;
            _ = shadow.PrintedSize;
        }
        Frame(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Runs from 1000 to 7993, with a different number each time, so no call can get by on
            // an unchanged value.
            Frame(1000 + i * 7);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
