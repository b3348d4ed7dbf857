namespace Platform.Scene;

/// <summary>Something a routine can wait for.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
