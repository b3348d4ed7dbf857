/*
 * Sorts messages for the filter in Passes and for the log level chosen in Write.
 */
namespace Tolvane;

public enum LogKind
{
    Normal = 0,
    Warning = 1,
    Error = 2,
}
