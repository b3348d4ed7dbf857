using System.Numerics;

namespace Velmora.Content;

/// <summary>One control point of a course: where the road centre passes, how wide it is and how far it banks (degrees, + leans right side down).</summary>
public readonly record struct CoursePoint(Vector3 position, float width = 8f, float bank = 0f);
