/*
 * Sends development messages through the same Write as the rest of the logger, with the editor
 * flag set. That flag makes CompileMessage filter by editorVerbosity instead of verbosity and add
 * the prefix. These calls carry no importance, so they get no star or bold markup.
 */
namespace Tolvane;

public static partial class A
{
    /// <summary>Messages for development tools, filtered by <see cref="editorVerbosity"/> and marked "[Editor] ".</summary>
    public static class Editor
    {
        public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(NoImportance, true, LogKind.Normal, aSender, aMessage, false, aHexColor, false, aContext);

        /// <summary>
        /// Force gets past None, ErrorsAndWarnings and Errors, but not past enabled being false.
        /// </summary>
        public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(NoImportance, true, LogKind.Normal, aSender, aMessage, false, aHexColor, true, aContext);

        /// <summary>Verbose messages always take the verbose colour; <paramref name="aHexColor"/> is accepted for symmetry only.</summary>
        public static void Verbose(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(NoImportance, true, LogKind.Normal, aSender, aMessage, true, aHexColor, false, aContext);

        public static void Warning(object? aMessage, object? aSender = null, object? aContext = null) =>
            Write(NoImportance, true, LogKind.Warning, aSender, aMessage, false, null, false, aContext);

        /// <summary>
        /// Even errors are dropped at Verbosity.None, where only forced messages pass.
        /// </summary>
        public static void Error(object? aMessage, object? aSender = null, object? aContext = null) =>
            Write(NoImportance, true, LogKind.Error, aSender, aMessage, false, null, false, aContext);
    }
}
