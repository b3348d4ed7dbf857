/*
 * Lays out one sentence with the UI module's font, first unwrapped and then in a narrower width,
 * and checks line count, line ranges and measured width.
 */
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class TextLayoutTests
{
    [Fact]
    public void TextLayoutWrapsAtSpacesAndMeasuresWithTheFontsAdvances()
    {
        using var ui = new UiFixture();
        var font = ui.engine.GetModule<UiModule>().Font;
        Assert.True(font.HasGlyphs);
        var layout = new TextLayout();
        layout.Update(font, "Ride fast ride far", 40f, false, 0f);
        Assert.Equal(1, layout.LineCount);
        var full = layout.Width;
        Assert.Equal(TextLayout.Measure(font, "Ride fast ride far", 0, 18, 40f), full, 3);
        Assert.True(full > 200f && full < 500f);

        // Sixty percent of the full width has room for the first two words but not the third. The
        // line's range leaves out the space at the break.
        layout.Update(font, "Ride fast ride far", 40f, true, full * 0.6f);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal("Ride fast", "Ride fast ride far".Substring(layout.GetLine(0).start, layout.GetLine(0).length));
        Assert.True(layout.Width <= full * 0.6f);
    }
}
