/*
 * Passes an importance of 0 or 1 to Write, which leads CompileMessage to add the star and the bold
 * or enlarged markup. Importance changes the looks only: these are Normal messages, so at
 * ErrorsAndWarnings, Errors or None just the Force forms get through.
 */
namespace Tolvane;

public static partial class A
{
    /// <summary>Messages that stand out: a star, bold text, and for <c>High</c> a larger size.</summary>
    public static class Important
    {
        /// <summary>
        /// CompileMessage compares with the literal numbers 0 and 1, so both places must change
        /// together.
        /// </summary>
        const int Bold = 1;
        const int Highest = 0;

        public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(Bold, false, LogKind.Normal, aSender, aMessage, false, aHexColor, false, aContext);

        public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(Bold, false, LogKind.Normal, aSender, aMessage, false, aHexColor, true, aContext);

        public static void High(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(Highest, false, LogKind.Normal, aSender, aMessage, false, aHexColor, false, aContext);

        public static void HighForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(Highest, false, LogKind.Normal, aSender, aMessage, false, aHexColor, true, aContext);
    }
}
