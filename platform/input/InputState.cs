using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Input of the current frame, filled by the host before the frame runs: touches, keys and
/// gamepad buttons, the gamepad's left stick, the "Horizontal" and "Vertical" axes, the named
/// buttons and the screen size in pixels.
/// </summary>
/// <remarks>
/// The axes follow the arrow keys or WASD, smoothed, or the gamepad's stick when it is pushed
/// further. Named buttons: "Fire1" (Space, gamepad south: hop), "Fire2" (Shift, gamepad west or
/// right shoulder: sprint), "Fire3" (Control, gamepad north: wheelie), "Submit" (Enter, Space,
/// gamepad south or start). The mouse is a touch, never a button.
/// </remarks>
public sealed class InputState
{
    internal const int KeyCount = (int)Key.GamepadRightShoulder + 1;

    /// <summary>Axis units per second towards the held direction, and back to zero when released.</summary>
    public float axisSensitivity = 3f;
    public float axisGravity = 3f;

    /// <summary>Stick travel below which the gamepad's stick counts as centred.</summary>
    public float gamepadDeadZone = 0.15f;

    readonly Touch[] _touches = new Touch[10];
    readonly bool[] _held = new bool[KeyCount];
    readonly bool[] _heldBefore = new bool[KeyCount];
    float _horizontal;
    float _vertical;
    Vector2 _gamepadStick;
    float _rumbleStrength;
    float _rumbleSeconds;

    public int TouchCount { get; private set; }
    public Touch GetTouch(int aIndex) => (uint)aIndex < (uint)TouchCount ? _touches[aIndex] : throw new ArgumentOutOfRangeException(nameof(aIndex));

    public int ScreenWidth { get; private set; } = 450;
    public int ScreenHeight { get; private set; } = 975;

    /// <summary>Mouse position in pixels (origin bottom-left), whether a button is held or not.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse wheel notches this frame, positive away from the user.</summary>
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

    /// <summary>Host: the key or button is held down this frame.</summary>
    public void SetKey(Key aKey, bool aHeld) => _held[(int)aKey] = aHeld;

    /// <summary>
    /// Host: the key's state after the host's input poll, and whether the device reported a press
    /// of it since the last frame. A press that did not change what the last frame saw (a tap that
    /// ended before this frame, or a release and press again while held) is delivered first as
    /// that change, and the key's state follows on the next frame.
    /// </summary>
    public void SetKey(Key aKey, bool aDown, bool aPressedSinceLastFrame) =>
        _held[(int)aKey] = aPressedSinceLastFrame ? !_heldBefore[(int)aKey] : aDown;

    /// <summary>
    /// Game: a short rumble of the gamepad, strength 0 … 1; the host plays it where the gamepad
    /// can, and a host without one drops it. A later request before the host takes it replaces it.
    /// </summary>
    public void Rumble(float aStrength, float aSeconds)
    {
        _rumbleStrength = Math.Clamp(aStrength, 0f, 1f);
        _rumbleSeconds = Math.Max(0f, aSeconds);
    }

    /// <summary>Host: the rumble asked for since the last call, if any.</summary>
    public bool TakeRumble(out float aStrength, out float aSeconds)
    {
        aStrength = _rumbleStrength;
        aSeconds = _rumbleSeconds;
        _rumbleStrength = 0f;
        _rumbleSeconds = 0f;
        return aSeconds > 0f && aStrength > 0f;
    }

    /// <summary>Host: the gamepad's left stick, x right and y up, each −1 … 1; zero without a gamepad.</summary>
    public void SetGamepadStick(Vector2 aStick) => _gamepadStick = Vector2.Clamp(aStick, -Vector2.One, Vector2.One);

    /// <summary>The gamepad's left stick as the host set it.</summary>
    public Vector2 GamepadStick => _gamepadStick;

    public bool GetKey(Key aKey) => _held[(int)aKey];
    public bool GetKeyDown(Key aKey) => _held[(int)aKey] && !_heldBefore[(int)aKey];
    public bool GetKeyUp(Key aKey) => !_held[(int)aKey] && _heldBefore[(int)aKey];

    public float GetAxis(string aName) => aName switch
    {
        "Horizontal" => Strongest(_horizontal, _gamepadStick.X),
        "Vertical" => Strongest(_vertical, _gamepadStick.Y),
        _ => throw new ArgumentException($"Unknown input axis '{aName}'."),
    };

    /// <summary>The axis without smoothing: −1, 0 or 1 from the keys, or the stick when pushed further.</summary>
    public float GetAxisRaw(string aName) => aName switch
    {
        "Horizontal" => Strongest(RawHorizontal, _gamepadStick.X),
        "Vertical" => Strongest(RawVertical, _gamepadStick.Y),
        _ => throw new ArgumentException($"Unknown input axis '{aName}'."),
    };

    public bool GetButton(string aName) => IsButtonHeld(aName, _held);

    /// <summary>The named button went down this frame.</summary>
    public bool GetButtonDown(string aName) => IsButtonHeld(aName, _held) && !IsButtonHeld(aName, _heldBefore);

    /// <summary>The named button was let go this frame.</summary>
    public bool GetButtonUp(string aName) => !IsButtonHeld(aName, _held) && IsButtonHeld(aName, _heldBefore);

    static bool IsButtonHeld(string aName, bool[] aHeld) => aName switch
    {
        "Fire1" => aHeld[(int)Key.Space] || aHeld[(int)Key.GamepadSouth],
        "Fire2" => aHeld[(int)Key.LeftShift] || aHeld[(int)Key.RightShift] || aHeld[(int)Key.GamepadWest] || aHeld[(int)Key.GamepadRightShoulder],
        "Fire3" => aHeld[(int)Key.LeftControl] || aHeld[(int)Key.RightControl] || aHeld[(int)Key.GamepadNorth],
        "Submit" => aHeld[(int)Key.Enter] || aHeld[(int)Key.Space] || aHeld[(int)Key.GamepadSouth] || aHeld[(int)Key.GamepadStart],
        _ => throw new ArgumentException($"Unknown input button '{aName}'."),
    };

    float Strongest(float aKeys, float aStick) => MathF.Abs(aStick) > gamepadDeadZone && MathF.Abs(aStick) > MathF.Abs(aKeys) ? aStick : aKeys;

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
