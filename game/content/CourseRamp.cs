namespace Velmora.Content;

/// <summary>A ramp standing on the road at a percent of the course: length and height in metres.</summary>
public readonly record struct CourseRamp(float percent, float length = 5f, float height = 1.4f);
