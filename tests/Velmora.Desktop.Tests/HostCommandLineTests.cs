/*
 * Exercises the command line parser without starting a host. A refused line gives no options, an
 * exit code and a one-line message, while a good one gives options whose run limit depends on the
 * mode and on the limits named. The remaining tests cover number parsing under another culture and
 * the help text.
 */
using System.Globalization;
using Platform.Scene;

namespace Velmora.Desktop.Tests;

public sealed class HostCommandLineTests
{
    /// <summary>
    /// A new parser for each call, so no option carries over between the calls within a test.
    /// </summary>
    static HostCommandLineResult Parse(params string[] aArgs) => new HostCommandLine().Parse(aArgs);

    // Each used to end in a stack trace, run for ever or run no frame at all.
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--summary", "")]
    [InlineData("--screenshot", " ")]
    [InlineData("--fixed-frame-time", "1e-8")]
    [InlineData("--fixed-frame-time", "10")]
    [InlineData("--seconds", "1e-30")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "1.5")]
    [InlineData("--seed", "x")]
    [InlineData("--window", "100000x100000")]
    [InlineData("--window", "450")]
    [InlineData("--stop-when-riding", "0")]
    [InlineData("--stop-when-riding", "NaN")]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--record", "")]
    [InlineData("--record", "/no/such/folder/race.rec")]
    [InlineData("--replay", " ")]
    [InlineData("--replay", "r.rec", "--record", "s.rec")]
    [InlineData("--replay", "r.rec", "--autoplay")]
    [InlineData("--replay", "r.rec", "--seed", "3")]
    [InlineData("--record", "s.rec", "--demo", "ui")]
    public void ABadCommandLineIsOneLineOfErrorAndExitTwo(params string[] aArgs)
    {
        var result = Parse(aArgs);
        Assert.Null(result.Options);
        Assert.Equal(ExitCode.BadCommandLine, result.ExitCode);
        // The message has to name the first argument, also where two options conflict: "--replay
        // r.rec --record s.rec" must mention --replay.
        Assert.Contains(aArgs[0], result.Message);
        Assert.DoesNotContain('\n', result.Message!);
    }

    [Fact]
    public void GoodOptionsAreReadWithTheSameRunLimitRuleInBothHosts()
    {
        var options = Parse("--headless", "--frames", "5", "--seconds", "2.5", "--fixed-frame-time", "0.02", "--seed", "-3",
            "--data-dir", "d", "--window", "800x600", "--screenshot", "s.png", "--summary", "s.json", "--demo", "ui", "--autoplay", "--uncapped", "--stop-when-riding", "12").Options!;
        // Given both limits, the parser keeps both instead of choosing one.
        Assert.Equal(new RunLimit(5, 2.5), options.Limit);
        Assert.Equal(0.02f, options.FixedFrameTime);
        Assert.Equal(-3, options.Seed);
        Assert.Equal(("d", 800, 600), (options.DataDirectory, options.WindowWidth, options.WindowHeight));
        Assert.Equal(("s.png", "s.json", "ui", true), (options.Screenshot, options.Summary, options.Demo, options.Autoplay));
        Assert.False(Parse().Options!.Autoplay);
        Assert.True(options.Uncapped);
        Assert.False(Parse().Options!.Uncapped);
        Assert.Equal(12, options.StopWhenRiding);
        Assert.Null(Parse().Options!.StopWhenRiding);
        Assert.True(Parse("--no-ghost").Options!.NoGhost);
        Assert.False(Parse().Options!.NoGhost);

        // A headless run with no limit gets the default length, since otherwise nothing would end
        // it; a windowed run stays unlimited.
        Assert.Equal(new RunLimit(null, HostOptions.DefaultHeadlessSeconds), Parse("--headless").Options!.Limit);
        Assert.Equal(RunLimit.None, Parse().Options!.Limit);
        // Naming one limit leaves the other null, so the default seconds do not creep in.
        Assert.Equal(new RunLimit(7, null), Parse("--frames", "7").Options!.Limit);
        // A replay lasts as long as its recording unless told otherwise.
        Assert.Equal(RunLimit.None, Parse("--headless", "--replay", "r.rec").Options!.Limit);
        // A bare file name is accepted for recording, unlike the path into a missing folder
        // refused above.
        Assert.Equal(("s.rec", "r.rec"), (Parse("--record", "s.rec").Options!.Record, Parse("--replay", "r.rec").Options!.Replay));
    }

    [Fact]
    public void NumbersReadTheSameInEveryLanguage()
    {
        var culture = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the dot for grouping, so a parser that followed
        // the culture would not read "0.25" as a quarter.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(0.25, Parse("--seconds", "0.25").Options!.Seconds);
        }
        finally
        {
            // Restored even when the assertion fails, so that later code on this thread does not
            // inherit German formatting.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void HelpListsEveryOptionAndExitsZero()
    {
        var result = Parse("--help");
        // Help gives no options, just like a refused line; only the exit code tells the two apart.
        Assert.Null(result.Options);
        Assert.Equal(ExitCode.Done, result.ExitCode);
        // Only names in this list are checked, so a new option needs an entry here to be covered.
        foreach (var name in new[] { "--headless", "--frames", "--seconds", "--fixed-frame-time", "--seed", "--data-dir", "--window", "--screenshot", "--summary", "--demo", "--autoplay", "--uncapped", "--stop-when-riding" })
        {
            Assert.Contains(name, result.Message);
        }
    }
}
