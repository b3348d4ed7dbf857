/*
 * Checks how touches and the mouse reach widgets: which widget is hit, who receives press, drag,
 * release and click, and how buttons react. Widgets are placed through the fixture, and a recorder
 * component notes each notification with its touch id. A test queues touches in UI units and then
 * runs a frame, which delivers them. The fixture repeats a held touch as stationary in later
 * frames and drops an ended one after its frame, so order and number of frames matter.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class TouchTests : IDisposable
{
    readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Makes a hit area of 200 by 100 units centred on the position. The recorder sits on the
    /// widget's object, so hit tests are compared by SceneObject.
    /// </summary>
    TouchRecorder Button(string aName, Vector2 aPosition, int aDepth, Transform? aParent = null)
    {
        var widget = _ui.Add<Widget>(aName, aPosition, new Vector2(200f, 100f), aDepth, aParent);
        widget.hitArea = true;
        return widget.SceneObject.AddComponent<TouchRecorder>();
    }

    [Fact]
    public void TheTopmostHitWidgetWinsByPanelDepthThenDepth()
    {
        // Along x, low covers -100 to 100, high -50 to 150 and under -80 to 120. The probes below
        // are chosen by which of these overlap: 60 lies in all three, -90 only in low, -70 in low
        // and under.
        var low = Button("low", Vector2.Zero, 5);
        var high = Button("high", new Vector2(50f, 0f), 7);
        var panelObject = new SceneObject(_ui.engine, "panel", _ui.root.Transform);
        panelObject.AddComponent<UiPanel>().depth = -1;
        var underPanel = Button("under", new Vector2(20f, 0f), 100, panelObject.Transform);
        var module = _ui.engine.GetModule<UiModule>();
        _ui.Frame();

        Assert.Same(high.SceneObject, module.HitTest(_ui.Pixel(new Vector2(60f, 0f)))?.SceneObject);
        Assert.Same(low.SceneObject, module.HitTest(_ui.Pixel(new Vector2(-90f, 0f)))?.SceneObject);
        // The lower panel loses to the root's widgets whatever its widgets' own depth.
        Assert.Same(low.SceneObject, module.HitTest(_ui.Pixel(new Vector2(-70f, 0f)))?.SceneObject);
        Assert.Null(module.HitTest(_ui.Pixel(new Vector2(0f, 300f))));

        high.SceneObject.SetActive(false);
        low.SceneObject.SetActive(false);
        _ui.Frame();
        // With both root widgets inactive the one under the lower panel is reached, which shows
        // that it was hittable all along and had only lost by order.
        Assert.Same(underPanel.SceneObject, module.HitTest(_ui.Pixel(new Vector2(60f, 0f)))?.SceneObject);
    }

    [Fact]
    public void AClippingPanelHidesTheHitAreasOutsideItsRegion()
    {
        var panelObject = new SceneObject(_ui.engine, "list", _ui.root.Transform);
        var panel = panelObject.AddComponent<UiPanel>();
        panel.clipping = true;
        // The region reaches from -50 to 50 in y. The second row spans -200 to -100, so it lies
        // wholly outside and must not be hit although its hit area is on.
        panel.clipSize = new Vector2(400f, 100f);
        var inside = Button("row0", Vector2.Zero, 0, panelObject.Transform);
        Button("row1", new Vector2(0f, -150f), 0, panelObject.Transform);
        var module = _ui.engine.GetModule<UiModule>();
        _ui.Frame();
        Assert.Same(inside.SceneObject, module.HitTest(_ui.Pixel(Vector2.Zero))?.SceneObject);
        Assert.Null(module.HitTest(_ui.Pixel(new Vector2(0f, -150f))));
    }

    [Fact]
    public void PressAndReleaseFollowTheTouchThatLandedAndClicksNeedTheReleaseOverTheWidget()
    {
        var a = Button("a", Vector2.Zero, 0);
        var b = Button("b", new Vector2(0f, 300f), 0);

        _ui.Touch(3, TouchPhase.Began, Vector2.Zero);
        _ui.Frame();
        _ui.Touch(4, TouchPhase.Began, Vector2.Zero); // a second finger on the same widget
        _ui.Frame();
        _ui.Touch(4, TouchPhase.Ended, Vector2.Zero);
        _ui.Frame();
        _ui.Touch(3, TouchPhase.Moved, new Vector2(0f, 300f)); // slides onto b and lifts there
        _ui.Frame();
        _ui.Touch(3, TouchPhase.Ended, new Vector2(0f, 300f));
        _ui.Frame();

        // Finger 4 lifts over a and clicks it, with the release reported before the click. Finger
        // 3 lifts over b, so a still gets its drag and release but no click, and b hears nothing
        // because no touch landed on it.
        Assert.Equal(new[] { "down3", "down4", "up4", "click4", "drag3", "up3" }, a.calls);
        Assert.Empty(b.calls);
    }

    [Fact]
    public void ATouchOnNoWidgetGoesToTheFallThroughAreaAndAVanishedTouchIsReleased()
    {
        Button("a", Vector2.Zero, 0);
        // This object has no widget and can't be hit; it receives touches only because the camera
        // names it as the fall-through.
        var stick = new SceneObject(_ui.engine, "stick area", _ui.root.Transform).AddComponent<TouchRecorder>();
        _ui.camera.fallThrough = stick.SceneObject;

        _ui.Touch(1, TouchPhase.Began, new Vector2(0f, -500f));
        _ui.Frame();
        _ui.Touch(1, TouchPhase.Moved, new Vector2(30f, -500f));
        _ui.Frame();
        _ui.engine.Input.SetTouches(ReadOnlySpan<Touch>.Empty);
        // The engine is stepped directly because the fixture's Frame would submit its stored touch
        // again. The touch disappears without an ended phase.
        _ui.engine.Frame(1f / 60f);

        // The release is still delivered, so the receiver isn't left pressed, but without a click.
        // The count of held touches has to return to 0 as well.
        Assert.Equal(new[] { "down1", "drag1", "up1" }, stick.calls);
        Assert.Equal(0, _ui.camera.HeldCount);
    }

    [Fact]
    public void TheMouseButtonActsAsATouchWhenTheHostReportsNone()
    {
        var a = Button("a", Vector2.Zero, 0);
        var input = _ui.engine.Input;
        input.MousePosition = _ui.Pixel(Vector2.Zero);
        input.SetKey(Key.Mouse0, true);
        _ui.engine.Frame(1f / 60f);
        input.SetKey(Key.Mouse0, false);
        _ui.engine.Frame(1f / 60f);
        // The mouse is reported with the id -1, apart from the finger ids used in these tests.
        Assert.Equal(new[] { "down-1", "up-1", "click-1" }, a.calls);
    }

    [Fact]
    public void AButtonShrinksWhileHeldKeepsItsColourAndClicks()
    {
        var body = _ui.Add<UiSprite>("button", Vector2.Zero, new Vector2(200f, 100f));
        body.color = new Platform.Maths.Color(1f, 0.5f, 0f);
        body.hitArea = true;
        var button = body.SceneObject.AddComponent<UiButton>();
        body.SceneObject.AddComponent<UiButtonScale>();
        var clicks = 0;
        button.EventClick += () => clicks++;

        _ui.Touch(1, TouchPhase.Began, Vector2.Zero);
        // Twenty frames, a third of a second, give the shrinking time to settle at 0.9 before the
        // size is read.
        for (var i = 0; i < 20; i++)
        {
            _ui.Frame();
        }
        Assert.Equal(0.9f, body.Transform.LocalScale.X, 4);
        _ui.Touch(1, TouchPhase.Ended, Vector2.Zero);
        for (var i = 0; i < 30; i++)
        {
            _ui.Frame();
        }
        Assert.Equal(1f, body.Transform.LocalScale.X, 4);
        Assert.Equal(1, clicks);
        Assert.Equal(new Platform.Maths.Color(1f, 0.5f, 0f), body.color);
    }

    [Fact]
    public void AClickThatClosesItsOwnRootLeavesTheOtherRootsHitTestable()
    {
        var below = Button("below", Vector2.Zero, 0);
        var popupObject = new SceneObject(_ui.engine, "popup");
        // The popup has a root of its own and no parent, so closing it must not disturb the
        // fixture's root.
        popupObject.AddComponent<UiRoot>();
        var close = _ui.Add<UiSprite>("close", new Vector2(0f, 300f), new Vector2(200f, 100f), 0, popupObject.Transform);
        close.hitArea = true;
        // The handler switches the whole popup off while the click is still being delivered to a
        // widget inside it.
        close.SceneObject.AddComponent<UiButton>().EventClick += () => popupObject.SetActive(false);
        var module = _ui.engine.GetModule<UiModule>();

        _ui.Touch(1, TouchPhase.Began, new Vector2(0f, 300f));
        _ui.Frame();
        _ui.Touch(1, TouchPhase.Ended, new Vector2(0f, 300f));
        _ui.Frame();

        // Checks the log as well, so an error that was logged instead of thrown fails the test
        // too.
        Assert.Equal(0, _ui.engine.Log.ErrorCount);
        Assert.Null(module.HitTest(_ui.Pixel(new Vector2(0f, 300f))));
        Assert.Same(below.SceneObject, module.HitTest(_ui.Pixel(Vector2.Zero))?.SceneObject);
    }

    [Fact]
    public void AButtonDisabledWhilePressedAndACameraDisabledWhileHoveringLeaveNoTintBehind()
    {
        var orange = new Platform.Maths.Color(1f, 0.5f, 0f);
        UiButton MakeButton(string aName, Vector2 aPosition)
        {
            var body = _ui.Add<UiSprite>(aName, aPosition, new Vector2(200f, 100f));
            body.color = orange;
            body.hitArea = true;
            return body.SceneObject.AddComponent<UiButton>();
        }
        var pressed = MakeButton("pressed", Vector2.Zero);
        var hovered = MakeButton("hovered", new Vector2(0f, 300f));

        _ui.Touch(1, TouchPhase.Began, Vector2.Zero);
        for (var i = 0; i < 20; i++)
        {
            _ui.Frame();
        }
        // Disabled while the finger is still down, so the button has to give up its pressed look
        // without a normal release.
        pressed.Enabled = false;
        _ui.engine.Input.MousePosition = _ui.Pixel(new Vector2(0f, 300f));
        _ui.Touch(1, TouchPhase.Ended, Vector2.Zero);
        _ui.Frame();
        // The first frame delivers the ended touch. The second runs without touches, which leaves
        // the mouse as the pointer over the other button.
        _ui.Frame();
        _ui.camera.Enabled = false;
        // Half a second for running colour changes to end. The camera is off by now, so the
        // hovered button has to regain its colour without another pointer update.
        for (var i = 0; i < 30; i++)
        {
            _ui.Frame();
        }

        // Exact comparison with the starting colour, so even a slight leftover of the pressed or
        // hover tint fails.
        Assert.Equal(orange, pressed.tweenTarget!.color);
        Assert.Equal(orange, hovered.tweenTarget!.color);
    }
}
