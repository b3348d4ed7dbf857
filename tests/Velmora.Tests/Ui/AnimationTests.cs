/*
 * Steps the popup and button animations in a bare engine and checks the widgets' alpha, scale,
 * position and active state at chosen moments. Run advances the engine in frames of a sixtieth of
 * a second, and the tweens move only then. The handles passed by ref link successive calls on the
 * same widgets, which is what lets a later animation stop an earlier one.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora.Tests.Ui;

/// <summary>The screens' shared animations, on bare widgets.</summary>
public sealed class AnimationTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });

    public void Dispose() => _engine.Dispose();

    Widget Add(string aName, float aHeight = 100f)
    {
        var widget = new SceneObject(_engine, aName).AddComponent<Widget>();
        widget.height = aHeight;
        return widget;
    }

    /// <summary>
    /// Runs whole frames only, so it can go past the asked time by up to about a frame; the checks
    /// keep clear of exact end times.
    /// </summary>
    void Run(float aSeconds)
    {
        for (var t = 0f; t < aSeconds; t += 1f / 60f)
        {
            _engine.Frame(1f / 60f);
        }
    }

    [Fact]
    public void APopupComesInWithItsTopBarAndGoesOutAfterItsExitDelay()
    {
        var background = Add("Background");
        var popup = Add("Popup");
        var top = Add("Top", 200f);
        var tweens = new PopupTweens();
        var done = 0;
        UIAnimations.PopupEnter(ref tweens, 1792f, background, 0.75f, popup, 0.5f, top);
        // The start state is set by the call itself, before any frame runs, so nothing flashes up
        // at full alpha.
        Assert.Equal((0f, 0f, 0f), (background.alpha, popup.alpha, top.alpha));
        // The bar waits above the screen: half the height of 1792 plus half the bar's 200 gives
        // 996.
        Assert.Equal(new Vector3(0f, 996f, 0f), top.Transform.LocalPosition);
        // At 0.4 s the background has reached its 0.75, but the popup, with its delay of 0.5 s,
        // has not begun to show.
        Run(0.4f);
        Assert.Equal(0.75f, background.alpha);
        Assert.Equal(0f, popup.alpha);
        Run(0.6f);
        Assert.Equal((1f, 1f), (popup.alpha, top.alpha));
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 806f, 0f), top.Transform.LocalPosition);

        UIAnimations.PopupExit(ref tweens, 1792f, background, popup, 0.25f, top, () => done++);
        // The popup is gone by 0.3 s, yet the callback must wait until the rest has left as well.
        Run(0.3f);
        Assert.Equal(0f, popup.alpha);
        Assert.Equal(0, done);
        Run(0.6f);
        Assert.Equal((1, 0f), (done, background.alpha));
        Assert.Equal(new Vector3(0f, 996f, 0f), top.Transform.LocalPosition);
    }

    [Fact]
    public void AnEntranceInterruptingAnExitKeepsTheExitFromFinishing()
    {
        var background = Add("Background");
        var popup = Add("Popup");
        var tweens = new PopupTweens();
        var done = 0;
        UIAnimations.PopupExit(ref tweens, 1792f, background, popup, 0.25f, null, () => done++);
        Run(0.1f);
        // Given the same tweens while the exit is still running. If the old exit went on, it would
        // call back and pull the background to 0 instead of 0.5.
        UIAnimations.PopupEnter(ref tweens, 1792f, background, 0.5f, popup, 0.25f, null);
        Run(1f);
        Assert.Equal((0, 0.5f, 1f), (done, background.alpha, popup.alpha));
    }

    [Fact]
    public void AButtonFadeInDuringItsFadeOutLeavesItActive()
    {
        var button = new SceneObject(_engine, "Button").AddComponent<UiSprite>().SceneObject.AddComponent<UIButtonTrigger>();
        var tween = default(TweenHandle);
        UIAnimations.ButtonFadeOut(ref tween, button);
        Run(0.1f);
        UIAnimations.ButtonFadeIn(ref tween, button);
        Run(0.5f);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal(1f, button.Alpha);
        // An undisturbed fade-out does switch the button off, so the check above proves that the
        // fade-in cancelled that step.
        UIAnimations.ButtonFadeOut(ref tween, button);
        Run(0.5f);
        Assert.False(button.SceneObject.ActiveSelf);
    }
}
