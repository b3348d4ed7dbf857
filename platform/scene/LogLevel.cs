/*
 * Ranks severities in ascending order, with Information as the zero default.
 */
namespace Platform.Scene;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
