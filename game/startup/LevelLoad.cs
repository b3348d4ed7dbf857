namespace Velmora;

/// <summary>One level load of the run and how long it took, waits included.</summary>
public readonly record struct LevelLoad(string scene, double milliseconds);
