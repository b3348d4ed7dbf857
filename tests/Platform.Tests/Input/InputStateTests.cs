using System.Numerics;
using Platform.Input;
using Platform.Scene;

namespace Platform.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void AxesSmoothTowardsHeldKeysAndButtonsFollowKeys()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        engine.Input.SetKey(Key.D, true);
        Assert.True(engine.Input.GetKeyDown(Key.D)); // as the coming frame sees it
        engine.Frame(0.1f);
        Assert.Equal(0.3f, engine.Input.GetAxis("Horizontal"), 3);
        for (var i = 0; i < 10; i++)
        {
            engine.Frame(0.1f);
        }
        Assert.Equal(1f, engine.Input.GetAxis("Horizontal"));
        Assert.False(engine.Input.GetKeyDown(Key.D));
        engine.Input.SetKey(Key.D, false);
        engine.Input.SetKey(Key.LeftArrow, true);
        Assert.True(engine.Input.GetKeyUp(Key.D));
        engine.Frame(0.1f);
        Assert.Equal(-0.3f, engine.Input.GetAxis("Horizontal"), 3); // reversing snaps through zero
        Assert.Throws<ArgumentException>(() => engine.Input.GetAxis("Sideways"));
        engine.Input.SetKey(Key.Mouse0, true);
        Assert.False(engine.Input.GetButton("Fire1")); // the mouse is a touch, and a touch must not hop
    }

    [Fact]
    public void NamedButtonsTellPressesAndReleasesAndTheGamepadJoinsTheAxes()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var input = engine.Input;
        input.SetKey(Key.GamepadSouth, true);
        Assert.True(input.GetButtonDown("Fire1") && input.GetButtonDown("Submit") && !input.GetButtonUp("Fire1"));
        engine.Frame(0.1f);
        input.SetKey(Key.GamepadSouth, false);
        Assert.True(input.GetButtonUp("Fire1") && !input.GetButton("Fire1") && !input.GetButtonDown("Fire1"));
        input.SetKey(Key.RightShift, true);
        input.SetKey(Key.LeftControl, true);
        Assert.True(input.GetButton("Fire2") && input.GetButton("Fire3"));
        Assert.Throws<ArgumentException>(() => input.GetButtonUp("Fire9"));

        input.SetKey(Key.A, true);
        input.SetGamepadStick(new Vector2(0.1f, 0.6f));
        engine.Frame(0.1f);
        Assert.Equal(-0.3f, input.GetAxis("Horizontal"), 3); // the stick within its dead zone leaves the keys
        Assert.Equal(0.6f, input.GetAxis("Vertical"), 3);
        input.SetGamepadStick(new Vector2(0.8f, -3f));
        Assert.Equal(0.8f, input.GetAxis("Horizontal"), 3); // pushed further than the keys
        Assert.Equal(-1f, input.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// A key tapped between two frames is down on the next frame and up on the one after; a key let
    /// go and pressed again between two frames shows the release, then the press.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PressesShorterThanAFrameAreDelivered(bool aHeldBefore)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var input = engine.Input;
        input.SetKey(Key.Space, aHeldBefore, false);
        engine.Frame(0.1f);
        input.SetKey(Key.Space, aHeldBefore, true);
        Assert.Equal(!aHeldBefore, input.GetButtonDown("Fire1"));
        Assert.Equal(aHeldBefore, input.GetButtonUp("Fire1"));
        engine.Frame(0.1f);
        input.SetKey(Key.Space, aHeldBefore, false);
        Assert.Equal(aHeldBefore, input.GetButtonDown("Fire1"));
        Assert.Equal(!aHeldBefore, input.GetButtonUp("Fire1"));
        engine.Frame(0.1f);
        input.SetKey(Key.Space, aHeldBefore, false);
        Assert.False(input.GetButtonDown("Fire1") || input.GetButtonUp("Fire1"));
    }
}
