using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// Turns the touch stick, or while it is not touched the keys and the gamepad, into the player's
/// input values: a steering axis, a pedalling axis that falls as the steering grows, and the
/// sprint, hop and wheelie switches. Runs after the bicycle systems, which read it next frame.
/// </summary>
public sealed class UserInputSystem : ISystem, IExecuteSystem
{
    TolNodeList<UserInputNode> _nodes = null!;
    TouchStickController? _touchStick;
    readonly InputData _data = new();

    public void AddedToEngine()
    {
        _nodes = TolEngine.GetNodes<UserInputNode>();
        _touchStick = TolEngine.Get<Menu>()?.Get<TouchStickController>();
    }

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void Execute()
    {
        Sample(Engine.Current.Input);
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var input = _nodes[i].Input;
            if (!input.isActive)
            {
                input.horizontalAxis = 0f;
                input.verticalAxis = 0f;
                input.jump = KeyState.None;
                input.sprint = false;
                input.wheelie = false;
            }
            else if (_data.isTouched)
            {
                ApplyTouch(input);
            }
            else
            {
                ApplyKeys(input);
            }
        }
    }

    void Sample(Platform.Input.InputState aInput)
    {
        _data.horizontalAxis = aInput.GetAxis("Horizontal");
        _data.verticalAxis = aInput.GetAxis("Vertical");
        _data.jumpDown = aInput.GetButton("Fire1");
        _data.jumpUp = aInput.GetButtonUp("Fire1");
        _data.sprint = aInput.GetButton("Fire2");
        _data.wheelie = aInput.GetButton("Fire3");
        var stick = _touchStick?.View;
        _data.isTouched = stick != null && stick.IsTouched;
        var direction = stick?.Direction ?? default;
        _data.touchDirection = new System.Numerics.Vector3(direction.X, direction.Y, 0f);
    }

    /// <summary>
    /// Full pedalling with the stick centred or pushed up or down, less the further it is pushed
    /// sideways; steering beyond the dead zone, not rescaled. The hop, wheelie and sprint buttons
    /// still work beside the stick (a mouse steering on the desktop, a key hopping).
    /// </summary>
    void ApplyTouch(UserInput aInput)
    {
        var x = _data.touchDirection.X;
        aInput.verticalAxis = Math.Clamp(1f - MathF.Abs(x) * aInput.accelerationSteeringReduse, 0f, 1f);
        aInput.horizontalAxis = MathF.Abs(x) > aInput.deadZone ? x * aInput.xSensitivity : 0f;
        aInput.sprint = aInput.autoSprint || _data.sprint;
        ApplySwitches(aInput);
    }

    /// <summary>Arrows or WASD and the gamepad's stick steer and pedal (backwards only brakes).</summary>
    void ApplyKeys(UserInput aInput)
    {
        aInput.sprint = _data.sprint;
        aInput.horizontalAxis = _data.horizontalAxis * aInput.xSensitivity;
        aInput.verticalAxis = MathF.Max(0f, _data.verticalAxis);
        ApplySwitches(aInput);
    }

    void ApplySwitches(UserInput aInput)
    {
        aInput.wheelie = _data.wheelie;
        aInput.jump = _data.jumpDown ? KeyState.Down : _data.jumpUp ? KeyState.Up : KeyState.None;
    }
}
