namespace Platform.Console;

/// <summary>The kinds of field value the console can show and edit.</summary>
public enum ConsoleFieldKind
{
    Bool,
    Int,
    Float,
    Enum,
    String,
}
