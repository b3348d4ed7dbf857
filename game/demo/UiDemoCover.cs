/*
 * Runs a chain of two tweens over the alpha of one panel. Play activates the object and fades in,
 * its completion starts FadeOut, and that one's completion deactivates the object again. The field
 * _tween holds whichever half is current, so a new Play can cancel either. With the default
 * timings a full run takes 0.25 + 0.6 + 0.25 = 1.1 seconds.
 */
using Platform.Maths;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora.Demo;

/// <summary>A full-screen cover above the demo that fades in, holds for a moment and fades out.</summary>
public sealed class UiDemoCover : Behaviour
{
    public float fadeDuration = 0.25f;
    public float holdSeconds = 0.6f;

    UiPanel _panel = null!;
    TweenHandle _tween;

    internal static UiDemoCover Build(Engine aEngine, UiRoot aRoot)
    {
        var coverObject = new SceneObject(aEngine, "Cover", aRoot.Transform);
        var panel = coverObject.AddComponent<UiPanel>();
        panel.depth = 50;
        panel.alpha = 0f;
        var background = UiDemo.Sprite(aEngine, coverObject.Transform, "Background", "white", Color.FromHex("#1B2A41"));
        // Gives the full-screen sprite a touch area of its own, over the widgets beneath.
        background.hitArea = true;
        background.SetAnchor(aRoot.Transform, -10f, -10f, 10f, 10f);
        // Must stay the second child of the cover, after the background: OnFrame finds the ring by
        // index 1.
        var ring = UiDemo.Sprite(aEngine, coverObject.Transform, "Ring", "ring", UiDemo.CalmColor, 1);
        ring.type = SpriteType.Filled;
        ring.fillDirection = FillDirection.Radial360;
        // The missing 30 percent leaves a gap, without which the spin would hardly show.
        ring.fillAmount = 0.7f;
        ring.Size = new System.Numerics.Vector2(140f, 140f);
        var caption = UiDemo.Label(aEngine, coverObject.Transform, "Caption", "Loading…", 48f, Color.White);
        caption.Size = new System.Numerics.Vector2(600f, 80f);
        caption.Transform.LocalPosition = new System.Numerics.Vector3(0f, -140f, 0f);
        // The instance is made by hand so that _panel is already set when the component joins the
        // object.
        var cover = coverObject.AddComponent(new UiDemoCover { _panel = panel });
        coverObject.SetActive(false);
        return cover;
    }

    /// <summary>Fades in; once covered, waits and fades out again. A second call restarts from the current alpha.</summary>
    public void Play()
    {
        SceneObject.SetActive(true);
        // Without this, a fade-out still waiting or running would go on pulling the alpha down and
        // finally hide the cover just shown.
        _tween.Kill();
        _tween = UiDemo.Fade(Engine, _panel, 1f, fadeDuration).SetEase(Ease.OutCubic).OnComplete(FadeOut);
    }

    void FadeOut()
    {
        // Storing this handle lets Play cancel the hold as well as the fade, because the hold is
        // the delay of this tween.
        _tween = UiDemo.Fade(Engine, _panel, 0f, fadeDuration).SetEase(Ease.OutCubic).SetDelay(holdSeconds)
            .OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void OnFrame()
    {
        // The ring spins while the cover shows.
        var ring = Transform.GetChild(1);
        ring.Rotate(new System.Numerics.Vector3(0f, 0f, -360f * Engine.Time.DeltaTime));
    }
}
