namespace Platform.Maths;

/// <summary>A 2D integer vector, such as recorded input axes.</summary>
public readonly record struct Vector2Int(int x, int y);
