/*
 * Pins the exact strings ResultTexts makes from plain numbers, including the values that stand for
 * no result.
 */
namespace Velmora.Tests.Screens;

/// <summary>The texts of finish times, places and personal bests.</summary>
public sealed class ResultTextsTests
{
    /// <summary>
    /// Zero is a valid time, while negative and non-finite values give the dashes. Rounding to
    /// hundredths must carry into the minutes: 59.999 becomes 1:00.00, not 0:60.00.
    /// </summary>
    [Theory]
    [InlineData(0d, "0:00.00")]
    [InlineData(83.25d, "1:23.25")]
    [InlineData(83.21667f, "1:23.22")]
    [InlineData(59.999d, "1:00.00")]
    [InlineData(600.5d, "10:00.50")]
    [InlineData(-1d, "-:--.--")]
    [InlineData(double.NaN, "-:--.--")]
    [InlineData(double.PositiveInfinity, "-:--.--")]
    public void Times(double aSeconds, string aText) => Assert.Equal(aText, ResultTexts.Time(aSeconds));

    /// <summary>
    /// The last digit picks the ending, except that 11, 12 and 13 take "th", also after a hundred,
    /// as in 111th.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(111, "111th")]
    public void Places(int aPlace, string aText) => Assert.Equal(aText, ResultTexts.Place(aPlace));

    /// <summary>
    /// Zero means no time or no place; the dot appears only between two present parts.
    /// </summary>
    [Theory]
    [InlineData(71f, 2, "Best 1:11.00 \u00b7 2nd")]
    [InlineData(71f, 0, "Best 1:11.00")]
    [InlineData(0f, 3, "Best 3rd")]
    [InlineData(0f, 0, "")]
    public void Bests(float aSeconds, int aPlace, string aText) => Assert.Equal(aText, ResultTexts.Best(new PersonalBest(aSeconds, aPlace)));
}
