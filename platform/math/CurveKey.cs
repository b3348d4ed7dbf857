namespace Platform.Maths;

/// <summary>One key of a <see cref="Curve"/>: time, value and the slopes into and out of it.</summary>
public readonly record struct CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f);
