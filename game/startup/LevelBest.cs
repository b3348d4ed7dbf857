namespace Velmora;

/// <summary>A level's personal best as the run summary shows it: the scene, seconds and place (0 for a part not set).</summary>
public sealed record LevelBest(string Scene, float Seconds, int Place);
