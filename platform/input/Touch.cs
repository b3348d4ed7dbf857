using System.Numerics;

namespace Platform.Input;

/// <summary>One finger (or the mouse, as finger 0) this frame. Positions in pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
