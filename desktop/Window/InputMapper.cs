/*
 * Polls Raylib's devices and writes what it finds into the one InputState given to the
 * constructor. Each Update sets the screen size, then the mouse and its touch, then keys, mouse
 * buttons, gamepad and typed text. The touch phase and movement come from comparing this poll with
 * the mouse state and position kept from the last one. Update also empties Raylib's key and
 * character queues, so it belongs once in each frame: a second call would find them empty and
 * overwrite the typed text.
 */
using System.Numerics;
using System.Text;
using Platform.Input;
using Raylib_cs;

namespace Velmora.Desktop.Window;

/// <summary>
/// Copies Raylib's mouse, keyboard and first gamepad into the engine's input: the mouse is touch 0.
/// Key presses come from Raylib's press queue as well as its key states, so a tap shorter than a
/// frame still reaches the game.
/// </summary>
sealed class InputMapper
{
    const int Gamepad = 0;

    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    static readonly (Key Key, GamepadButton Raylib)[] GamepadButtons =
    [
        (Key.GamepadSouth, GamepadButton.RightFaceDown), (Key.GamepadEast, GamepadButton.RightFaceRight),
        (Key.GamepadWest, GamepadButton.RightFaceLeft), (Key.GamepadNorth, GamepadButton.RightFaceUp),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadLeftShoulder, GamepadButton.LeftTrigger1), (Key.GamepadRightShoulder, GamepadButton.RightTrigger1),
    ];

    readonly InputState _input;
    readonly Touch[] _touches = new Touch[1];
    /// <summary>
    /// Indexed by Raylib key code. ReadKeys looks up the codes in Keys here without a bounds check,
    /// so a key added to the table must have a code below 512.
    /// </summary>
    readonly bool[] _queuedPresses = new bool[512];
    readonly StringBuilder _typed = new();
    bool _mouseWasDown;
    Vector2 _lastMouse;

    public InputMapper(InputState aInput) => _input = aInput;

    public void Update()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _input.SetScreenSize(width, height);

        var raw = Raylib.GetMousePosition();
        // Raylib measures the mouse from the top edge, the engine from the bottom: in a window 720
        // high, a raw y of 20 becomes 700.
        var mouse = new Vector2(raw.X, height - raw.Y);
        _input.MousePosition = mouse;
        _input.ScrollDelta = Raylib.GetMouseWheelMove();

        // A click that starts and ends between two frames still counts as held for one frame.
        var down = Raylib.IsMouseButtonDown(MouseButton.Left) || (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_mouseWasDown);
        // The frame of the release still enters here through _mouseWasDown, so the touch gets its
        // Ended phase before the list goes empty.
        if (down || _mouseWasDown)
        {
            // The order of the tests matters: a first frame is Began even if the mouse moved, and
            // a release is Ended even if it moved. A press at x 100, a drag to 110 and a release
            // there give Began, Moved with a delta of 10, then Ended.
            var phase = !_mouseWasDown ? TouchPhase.Began : !down ? TouchPhase.Ended : mouse == _lastMouse ? TouchPhase.Stationary : TouchPhase.Moved;
            var delta = phase == TouchPhase.Began ? Vector2.Zero : mouse - _lastMouse;
            _touches[0] = new Touch(0, phase, mouse, delta);
            _input.SetTouches(_touches);
        }
        else
        {
            _input.SetTouches(ReadOnlySpan<Touch>.Empty);
        }
        // Stored only after the phase and delta are worked out, as both need the previous frame's
        // values.
        _mouseWasDown = down;
        _lastMouse = mouse;

        ReadKeys();
        _input.SetKey(Key.Mouse0, down);
        _input.SetKey(Key.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right));
        _input.SetKey(Key.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        ReadGamepad();

        ReadTypedText();
    }

    void ReadKeys()
    {
        Array.Clear(_queuedPresses);
        // GetKeyPressed takes one code per call and gives 0 once the queue is empty, so this
        // drains it.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            // The cast turns a negative code into a huge number, so one comparison rejects both
            // ends of the range.
            if ((uint)code < (uint)_queuedPresses.Length)
            {
                _queuedPresses[code] = true;
            }
        }
        foreach (var (key, raylib) in Keys)
        {
            var down = Raylib.IsKeyDown(raylib);
            // The gamepad's d-pad steers like the arrow keys.
            down |= key switch
            {
                Key.LeftArrow => PadDown(GamepadButton.LeftFaceLeft),
                Key.RightArrow => PadDown(GamepadButton.LeftFaceRight),
                Key.UpArrow => PadDown(GamepadButton.LeftFaceUp),
                Key.DownArrow => PadDown(GamepadButton.LeftFaceDown),
                _ => false,
            };
            // A key tapped and released between two polls has down false here, but its queued
            // press is still passed on.
            _input.SetKey(key, down, _queuedPresses[(int)raylib]);
        }
    }

    void ReadGamepad()
    {
        var available = Raylib.IsGamepadAvailable(Gamepad);
        // TakeRumble stands first so that it is called even with no gamepad connected; with the
        // operands swapped, an absent pad would skip it.
        if (_input.TakeRumble(out var strength, out var seconds) && available)
        {
            Raylib.SetGamepadVibration(Gamepad, strength, strength, seconds);
        }
        foreach (var (key, raylib) in GamepadButtons)
        {
            // Without a gamepad the buttons are written as up, so one held while the pad is
            // unplugged does not stay down.
            _input.SetKey(key, available && Raylib.IsGamepadButtonDown(Gamepad, raylib));
        }
        // Raylib's stick y grows downwards; the engine's axes grow upwards.
        _input.SetGamepadStick(available
            ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero);
    }

    static bool PadDown(GamepadButton aButton) => Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonDown(Gamepad, aButton);

    void ReadTypedText()
    {
        var c = Raylib.GetCharPressed();
        if (c == 0)
        {
            if (_input.TypedText.Length != 0)
            {
                _input.TypedText = "";
            }
            return;
        }
        // Typing is rare, so building a string then is fine.
        _typed.Clear();
        while (c != 0)
        {
            // Raylib gives whole code points, and one above U+FFFF needs two chars, which a plain
            // cast to char would lose.
            _typed.Append(char.ConvertFromUtf32(c));
            c = Raylib.GetCharPressed();
        }
        _input.TypedText = _typed.ToString();
    }

    static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        // Adding i works because both enums number their letters in sequence: i = 2 pairs C with
        // C. The digits and function keys below rest on the same rule.
        for (var i = 0; i < 26; i++)
        {
            table.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            table.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        table.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.BackQuote, KeyboardKey.Grave),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        });
        return table.ToArray();
    }
}
