using System.Numerics;

namespace Velmora;

/// <summary>One frame's sample of the devices and the touch stick, overwritten every frame.</summary>
public sealed class InputData
{
    /// <summary>The "Horizontal" and "Vertical" axes: keys or the gamepad's stick, smoothed by the platform.</summary>
    public float horizontalAxis;
    public float verticalAxis;

    /// <summary>"Fire1" held, and released this frame.</summary>
    public bool jumpDown;
    public bool jumpUp;

    /// <summary>"Fire2" held.</summary>
    public bool sprint;

    /// <summary>"Fire3" held.</summary>
    public bool wheelie;

    /// <summary>The touch stick's direction (x, y, 0).</summary>
    public Vector3 touchDirection;

    public bool isTouched;
}
