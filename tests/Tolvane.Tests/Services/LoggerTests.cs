/*
 * Checks which log messages are written, what markup they carry and where they end up. Run turns
 * an Op into the matching call, so the theories can list their cases as data. Ordinary and editor
 * messages have separate levels, and tests set the one under study against the other. Results are
 * read from _logged, except for assertions, which arrive through an event, and for a thread
 * without an engine, which writes to standard error.
 */
using Platform.Scene;

namespace Tolvane.Tests.Services;

public sealed class LoggerTests : TolvaneTest
{
    /// <summary>
    /// Public because public test methods take it as a parameter, and C# rejects a parameter type
    /// less accessible than its method.
    /// </summary>
    public enum Op
    {
        Verbose,
        Log,
        LogForce,
        Warning,
        Error,
        EditorVerbose,
        EditorLog,
        EditorLogForce,
    }

    static void Run(Op aOp, string aMessage)
    {
        // A new Op needs its own case: without one nothing is written, and a row that expects no
        // message would pass for the wrong reason.
        switch (aOp)
        {
            case Op.Verbose: A.Verbose(aMessage); break;
            case Op.Log: A.Log(aMessage); break;
            case Op.LogForce: A.LogForce(aMessage); break;
            case Op.Warning: A.Warning(aMessage); break;
            case Op.Error: A.Error(aMessage); break;
            case Op.EditorVerbose: A.Editor.Verbose(aMessage); break;
            case Op.EditorLog: A.Editor.Log(aMessage); break;
            case Op.EditorLogForce: A.Editor.LogForce(aMessage); break;
        }
    }

    /// <summary>
    /// Forced messages pass at every level listed, even None, where errors are dropped too.
    /// </summary>
    [Theory]
    [InlineData(Verbosity.Normal, Op.Verbose, false)]
    [InlineData(Verbosity.Normal, Op.Log, true)]
    [InlineData(Verbosity.Normal, Op.Warning, true)]
    [InlineData(Verbosity.Verbose, Op.Verbose, true)]
    [InlineData(Verbosity.ErrorsAndWarnings, Op.Log, false)]
    [InlineData(Verbosity.ErrorsAndWarnings, Op.Warning, true)]
    [InlineData(Verbosity.ErrorsAndWarnings, Op.LogForce, true)]
    [InlineData(Verbosity.Errors, Op.Warning, false)]
    [InlineData(Verbosity.Errors, Op.LogForce, true)]
    [InlineData(Verbosity.Errors, Op.Error, true)]
    [InlineData(Verbosity.None, Op.Error, false)]
    [InlineData(Verbosity.None, Op.Log, false)]
    [InlineData(Verbosity.None, Op.LogForce, true)]
    public void VerbosityFiltersOrdinaryMessages(Verbosity aLevel, Op aOp, bool aWritten)
    {
        A.verbosity = aLevel;
        // The editor level is set to the opposite extreme, so a filter that looked at the wrong
        // level would give a wrong count.
        A.editorVerbosity = aLevel == Verbosity.None ? Verbosity.Verbose : Verbosity.None;
        Run(aOp, "m");
        Assert.Equal(aWritten ? 1 : 0, _logged.Count);
    }

    [Theory]
    [InlineData(Verbosity.None, Op.EditorLog, null)]
    [InlineData(Verbosity.None, Op.EditorLogForce, "[Editor] m")]
    [InlineData(Verbosity.Normal, Op.EditorVerbose, null)]
    [InlineData(Verbosity.Verbose, Op.EditorVerbose, "<color=#666666>[Editor] m</color>")]
    public void EditorChannelFollowsItsOwnLevel(Verbosity aEditorLevel, Op aOp, string? aExpected)
    {
        // The ordinary level lets everything through, so a missing line can only come from the
        // editor level.
        A.verbosity = Verbosity.Verbose;
        A.editorVerbosity = aEditorLevel;
        Run(aOp, "m");
        // A null expectation stands for no line at all. Comparing the whole list also catches a
        // message written twice.
        Assert.Equal(aExpected == null ? Array.Empty<string>() : new[] { aExpected }, _logged.ConvertAll(aLine => aLine.Text));
    }

    [Fact]
    public void DisabledLoggerWritesNothingEvenForced()
    {
        // Stronger than Verbosity.None, which still lets forced messages through.
        A.enabled = false;
        A.verbosity = Verbosity.Verbose;
        A.LogForce("forced");
        A.Important.HighForce("forced");
        A.Error("error");
        Assert.Empty(_logged);
    }

    [Fact]
    public void SeverityReachesTheEngineLog()
    {
        A.Log("info");
        A.Warning("warn");
        A.Error("err");
        // Compares level, text and order together, and shows that a message without sender or
        // colour gets no markup.
        Assert.Equal(new[] { (LogLevel.Information, "info"), (LogLevel.Warning, "warn"), (LogLevel.Error, "err") }, _logged);
    }

    [Fact]
    public void ColourWithOrWithoutHashGivesTheSameTag()
    {
        A.Log("m", null, null, "ff0000");
        A.Log("m", null, null, "#ff0000");
        Assert.Equal("<color=#ff0000>m</color>", _logged[0].Text);
        Assert.Equal(_logged[0].Text, _logged[1].Text);
    }

    /// <summary>
    /// The sender has its own colour inside the grey of the verbose line. Stripping removes the
    /// tags but keeps the square brackets and the arrow.
    /// </summary>
    [Theory]
    [InlineData(false, "<color=#666666><color=#6b854a>[LevelLoader]</color> ► loaded</color>")]
    [InlineData(true, "[LevelLoader] ► loaded")]
    public void VerboseMessageWithSender(bool aStrip, string aExpected)
    {
        A.verbosity = Verbosity.Verbose;
        A.stripHtmlTags = aStrip;
        A.Verbose("loaded", "[LevelLoader]");
        Assert.Equal(aExpected, _logged.Single().Text);
    }

    [Theory]
    [InlineData(false, "<b><color=#f4c560><size=14>★ </size></color></b><size=14><b><color=#123456><color=#785814>[S]</color> ► hi</color></b></size>")]
    [InlineData(true, "★ [S] ► hi")]
    public void ImportantMessageMarkupAndStripping(bool aStrip, string aExpected)
    {
        A.stripHtmlTags = aStrip;
        // The colour is given without a hash and appears with one. The star and the sender keep
        // their own colours, and stripping leaves the star.
        A.Important.High("hi", "[S]", null, "123456");
        Assert.Equal(aExpected, _logged.Single().Text);
    }

    [Fact]
    public void ImportantLogIsBoldOnly()
    {
        // With no sender or colour given, the star is marked up as before, but the message gets no
        // size tag.
        A.Important.Log("hi");
        Assert.Equal("<b><color=#f4c560><size=14>★ </size></color></b><b>hi</b>", _logged.Single().Text);
    }

    [Fact]
    public void AssertComposesItsTextButNeverLogs()
    {
        var asserted = new List<string>();
        A.EventAssertFailed += asserted.Add;
        // The condition states the failure, not the expectation: false stays quiet, and true
        // raises the event.
        A.Assert(false, "fine", "[S]");
        Assert.Empty(asserted);

        A.Assert(true, "broken", "[S]");
        // Switched between two equal calls, so the list holds the same message with and without
        // tags.
        A.stripHtmlTags = true;
        A.Assert(true, "broken", "[S]");
        Assert.Equal(new[] { "<b>[S]</b> ► broken", "[S] ► broken" }, asserted);
        Assert.Empty(_logged);
    }

    [Fact]
    public void WithoutAnEngineMessagesGoToStandardError()
    {
        var previous = Console.Error;
        var captured = new StringWriter();
        try
        {
            // Console.Error belongs to the whole process, so the finally block must put the
            // previous writer back.
            Console.SetError(captured);
            // Engines are per thread: a fresh thread has none.
            var thread = new Thread(() =>
            {
                A.Warning("no engine");
                A.Log("plain");
            });
            thread.Start();
            // Waits until both messages are written. Otherwise the writer could be restored, and
            // the text compared, too early.
            thread.Join();
        }
        finally
        {
            Console.SetError(previous);
        }
        // A warning gets a prefix naming its level, an ordinary message none.
        Assert.Equal("warning: no engine" + Environment.NewLine + "plain" + Environment.NewLine, captured.ToString());
        // The test's own engine belongs to this thread and must not receive the other thread's
        // messages.
        Assert.Empty(_logged);
    }
}
