using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Input of the current frame, filled by the host before the frame runs: touches, keys, the
/// "Horizontal" and "Vertical" axes (smoothed towards the keys held), the "Fire1" to "Fire3"
/// buttons and the screen size in pixels.
/// </summary>
public sealed class InputState
{
    /// <summary>Axis units per second towards the held direction, and back to zero when released.</summary>
    public float axisSensitivity = 3f;
    public float axisGravity = 3f;

    readonly Touch[] _touches = new Touch[10];
    readonly bool[] _held = new bool[(int)Key.Mouse2 + 1];
    readonly bool[] _heldBefore = new bool[(int)Key.Mouse2 + 1];
    float _horizontal;
    float _vertical;

    public int TouchCount { get; private set; }
    public Touch GetTouch(int aIndex) => (uint)aIndex < (uint)TouchCount ? _touches[aIndex] : throw new ArgumentOutOfRangeException(nameof(aIndex));

    public int ScreenWidth { get; private set; } = 450;
    public int ScreenHeight { get; private set; } = 975;

    /// <summary>Mouse position in pixels (origin bottom-left), whether a button is held or not.</summary>
    public Vector2 MousePosition { get; set; }
    public float ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, for text fields and the console.</summary>
    public string TypedText { get; set; } = "";

    public void SetScreenSize(int aWidth, int aHeight)
    {
        ScreenWidth = Math.Max(1, aWidth);
        ScreenHeight = Math.Max(1, aHeight);
    }

    /// <summary>Host: replaces this frame's touches.</summary>
    public void SetTouches(ReadOnlySpan<Touch> aTouches)
    {
        TouchCount = Math.Min(aTouches.Length, _touches.Length);
        aTouches[..TouchCount].CopyTo(_touches);
    }

    /// <summary>Host: the key is held down this frame.</summary>
    public void SetKey(Key aKey, bool aHeld) => _held[(int)aKey] = aHeld;

    public bool GetKey(Key aKey) => _held[(int)aKey];
    public bool GetKeyDown(Key aKey) => _held[(int)aKey] && !_heldBefore[(int)aKey];
    public bool GetKeyUp(Key aKey) => !_held[(int)aKey] && _heldBefore[(int)aKey];

    public float GetAxis(string aName) => aName switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        _ => throw new ArgumentException($"Unknown input axis '{aName}'."),
    };

    /// <summary>The axis without smoothing: −1, 0 or 1.</summary>
    public float GetAxisRaw(string aName) => aName switch
    {
        "Horizontal" => RawHorizontal,
        "Vertical" => RawVertical,
        _ => throw new ArgumentException($"Unknown input axis '{aName}'."),
    };

    public bool GetButton(string aName) => aName switch
    {
        "Fire1" => _held[(int)Key.Mouse0] || _held[(int)Key.LeftControl],
        "Fire2" => _held[(int)Key.Mouse1] || _held[(int)Key.LeftAlt],
        "Fire3" => _held[(int)Key.Mouse2] || _held[(int)Key.LeftShift],
        _ => throw new ArgumentException($"Unknown input button '{aName}'."),
    };

    float RawHorizontal => Direction(Key.RightArrow, Key.D) - Direction(Key.LeftArrow, Key.A);
    float RawVertical => Direction(Key.UpArrow, Key.W) - Direction(Key.DownArrow, Key.S);

    float Direction(Key aArrow, Key aLetter) => _held[(int)aArrow] || _held[(int)aLetter] ? 1f : 0f;

    /// <summary>Engine: advances the smoothed axes; called once at the start of a frame.</summary>
    internal void Advance(float aUnscaledDelta)
    {
        _horizontal = Smooth(_horizontal, RawHorizontal, aUnscaledDelta);
        _vertical = Smooth(_vertical, RawVertical, aUnscaledDelta);
    }

    /// <summary>Engine: remembers this frame's keys so the next frame can tell presses and releases.</summary>
    internal void EndFrame()
    {
        Array.Copy(_held, _heldBefore, _held.Length);
        ScrollDelta = 0f;
        TypedText = "";
    }

    float Smooth(float aCurrent, float aTarget, float aDelta)
    {
        if (aTarget != 0f && MathF.Sign(aTarget) != MathF.Sign(aCurrent) && aCurrent != 0f)
        {
            aCurrent = 0f; // snap through zero when reversing
        }
        var rate = aTarget == 0f ? axisGravity : axisSensitivity;
        var step = rate * aDelta;
        return MathF.Abs(aTarget - aCurrent) <= step ? aTarget : aCurrent + MathF.Sign(aTarget - aCurrent) * step;
    }
}
