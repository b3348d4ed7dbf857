namespace Tolvane;

/// <summary>How much the logger lets through; higher values let less through.</summary>
public enum Verbosity
{
    None = 0,
    Verbose = 1,
    Normal = 2,
    ErrorsAndWarnings = 3,
    Errors = 4,
}
