/*
 * The log methods, those of the nested classes included, end in Write, which has CompileMessage
 * filter and compose the text and then hands it to the engine's log or standard error. Passes
 * decides from the static settings, read anew for each message. Text is composed in a per-thread
 * buffer that Builder supplies and Finish empties, so the two must be used in pairs. Assert shares
 * the buffer but bypasses Write and the verbosity levels.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Platform.Scene;

namespace Tolvane;

/// <summary>
/// The one logger of the framework and the game: filters by verbosity, decorates with rich-text
/// markup (optionally stripped) and writes to the current engine's log, or to standard error
/// when no engine exists.
/// </summary>
public static partial class A
{
    public static Verbosity verbosity = Verbosity.Normal;
    public static Verbosity editorVerbosity = Verbosity.Normal;
    /// <summary>
    /// Turned off, this stops forced messages and assertions as well.
    /// </summary>
    public static bool enabled = true;
    /// <summary>
    /// Applied in Finish to the whole text, so tags written by the caller go too.
    /// </summary>
    public static bool stripHtmlTags;

    /// <summary>
    /// Development channel for failed assertions, which never reach the log: receives the
    /// composed assertion text.
    /// </summary>
    public static event Action<string>? EventAssertFailed;

    const string EditorPrefix = "[Editor] ";
    const string VerboseColor = "<color=#666666>";
    const string SenderColor = "<color=#6b854a>";
    const string ImportantSenderColor = "<color=#785814>";
    const string VerboseSenderColor = "<color=#6b854a>";
    const string ColorClose = "</color>";
    /// <summary>
    /// Begins with the closing tag of the sender's colour, so it fits only after one of the sender
    /// colours.
    /// </summary>
    const string SenderSeparator = "</color> ► ";
    const string Star = "<b><color=#f4c560><size=14>★ </size></color></b>";
    /// <summary>
    /// Must stay below 0: CompileMessage adds markup for 0 and 1 and picks the important sender
    /// colour from 0 up.
    /// </summary>
    const int NoImportance = -1;

    // One buffer per thread: the game logs from its main thread only, but test hosts run
    // several engines side by side.
    [ThreadStatic] static StringBuilder? _stringBuilder;

    [GeneratedRegex("<[^>]*>", RegexOptions.Multiline)]
    private static partial Regex TagRegex();

    public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
        Write(NoImportance, false, LogKind.Normal, aSender, aMessage, false, aHexColor, false, aContext);

    public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
        Write(NoImportance, false, LogKind.Normal, aSender, aMessage, false, aHexColor, true, aContext);

    public static void Verbose(object? aMessage, object? aSender = null, object? aContext = null) =>
        Write(NoImportance, false, LogKind.Normal, aSender, aMessage, true, null, false, aContext);

    public static void Warning(object? aMessage, object? aSender = null, object? aContext = null) =>
        Write(NoImportance, false, LogKind.Warning, aSender, aMessage, false, null, false, aContext);

    public static void Error(object? aMessage, object? aSender = null, object? aContext = null) =>
        Write(NoImportance, false, LogKind.Error, aSender, aMessage, false, null, false, aContext);

    /// <summary>
    /// Composes the text of a failed assertion (<paramref name="aCondition"/> true) for the
    /// development channel; writes nothing to the log and never stops execution.
    /// </summary>
    public static void Assert(bool aCondition, string aMessage, object? aSender = null, object? aContext = null, bool aBreak = false)
    {
        // True means failure here, so callers pass the condition that should not hold.
        if (!aCondition || !enabled)
        {
            return;
        }
        var builder = Builder();
        var sender = TextOf(aSender);
        if (sender.Length > 0)
        {
            builder.Append("<b>").Append(sender).Append("</b>").Append(" ► ");
        }
        builder.Append(aMessage);
        // Finished before the event is raised, so a handler that logs finds the buffer empty.
        var text = Finish(builder);
        EventAssertFailed?.Invoke(text);
        // Needs both the caller's request and an attached debugger; a run without one carries on.
        if (aBreak && Debugger.IsAttached)
        {
            Debugger.Break();
        }
    }

    /// <summary>Filters and composes one message; <c>success</c> false means it is not written.</summary>
    public static LogResult CompileMessage(int aImportance, bool aIsEditor, LogKind aLogKind, object? aSender, object? aMessage, bool aIsVerbose, string? aHexColor, bool aForce)
    {
        // Filtered first, so a dropped message costs no ToString call on sender or message.
        if (!Passes(aIsEditor ? editorVerbosity : verbosity, aLogKind, aIsVerbose, aForce))
        {
            return new LogResult(false, "");
        }
        var builder = Builder();
        var importanceClose = "";
        if (aImportance == 0 || aImportance == 1)
        {
            builder.Append(Star);
            builder.Append(aImportance == 1 ? "<b>" : "<size=14><b>");
            importanceClose = aImportance == 1 ? "</b>" : "</b></size>";
        }
        var colorClose = "";
        if (aIsVerbose)
        {
            builder.Append(VerboseColor);
            colorClose = ColorClose;
        }
        else if (!string.IsNullOrEmpty(aHexColor))
        {
            // Takes the colour with or without its hash sign: ff0000 and #ff0000 both give
            // #ff0000.
            builder.Append("<color=");
            if (aHexColor[0] != '#')
            {
                builder.Append('#');
            }
            builder.Append(aHexColor).Append('>');
            colorClose = ColorClose;
        }
        if (aIsEditor)
        {
            builder.Append(EditorPrefix);
        }
        var sender = TextOf(aSender);
        if (sender.Length > 0)
        {
            var important = aImportance >= 0 && !aIsVerbose;
            builder.Append(important ? ImportantSenderColor : aIsVerbose ? VerboseSenderColor : SenderColor);
            builder.Append(sender).Append(SenderSeparator);
        }
        builder.Append(TextOf(aMessage));
        // Tags close in the reverse of their opening order, colour before importance. For
        // importance 1, sender UI and message Go, the result is the star, bold on, UI in the
        // important colour, the arrow, Go, bold off.
        builder.Append(colorClose).Append(importanceClose);
        return new LogResult(true, Finish(builder));
    }

    internal static void Write(int aImportance, bool aIsEditor, LogKind aLogKind, object? aSender, object? aMessage, bool aIsVerbose, string? aHexColor, bool aForce, object? aContext)
    {
        var result = CompileMessage(aImportance, aIsEditor, aLogKind, aSender, aMessage, aIsVerbose, aHexColor, aForce);
        if (!result.success)
        {
            return;
        }
        // The engine log carries text only; the context object has no place to go there.
        _ = aContext;
        var level = aLogKind switch
        {
            LogKind.Warning => LogLevel.Warning,
            LogKind.Error => LogLevel.Error,
            _ => LogLevel.Information,
        };
        if (Engine.HasCurrent)
        {
            Engine.Current.Log.Write(level, result.message);
            return;
        }
        // Standard error takes plain text, so the level goes in front of it; Information gets no
        // mark.
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + result.message);
    }

    /// <summary>Back to the settings a process starts with.</summary>
    internal static void ResetForTests()
    {
        verbosity = Verbosity.Normal;
        editorVerbosity = Verbosity.Normal;
        enabled = true;
        stripHtmlTags = false;
        // Drops the subscribers too, so handlers of one test don't hear the next.
        EventAssertFailed = null;
    }

    static bool Passes(Verbosity aLevel, LogKind aKind, bool aIsVerbose, bool aForce)
    {
        if (!enabled)
        {
            return false;
        }
        // None is the lowest value yet the strictest level, so levels can't be compared by number.
        // At Errors a warning fails unless forced; at Normal only verbose messages fail and force
        // makes no difference; Verbose reaches the last arm and passes everything.
        return aLevel switch
        {
            Verbosity.None => aForce,
            Verbosity.Normal => !aIsVerbose,
            Verbosity.ErrorsAndWarnings => aKind != LogKind.Normal || aForce,
            Verbosity.Errors => aKind == LogKind.Error || aForce,
            _ => true,
        };
    }

    /// <summary>
    /// Created on first use in each thread, because an initializer on a thread-static field would
    /// run for one thread only.
    /// </summary>
    static StringBuilder Builder() => _stringBuilder ??= new StringBuilder(256);

    static string Finish(StringBuilder aBuilder)
    {
        var text = aBuilder.ToString();
        // Left uncleared, this text would stand at the front of the thread's next message.
        aBuilder.Clear();
        return stripHtmlTags ? TagRegex().Replace(text, "") : text;
    }

    /// <summary>
    /// Null, or a ToString that returns null, becomes empty text, which for a sender means no
    /// sender part at all.
    /// </summary>
    static string TextOf(object? aValue) => aValue?.ToString() ?? "";
}
