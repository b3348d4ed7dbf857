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
        Assert.True(engine.Input.GetButton("Fire1"));
    }
}
