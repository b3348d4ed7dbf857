namespace Tolvane;

/// <summary>A composed message, or <c>success</c> false when the filter dropped it.</summary>
public readonly record struct LogResult(bool success, string message);
