/*
 * Draws a circular loading indicator from dots instantiated out of a template. Initialize places
 * the dots once, and OnFrame then fades them and relights one at a time, walking the shared item
 * array backwards. Show and Hide work on the widget's overall alpha and active state, separately
 * from the brightness of single dots.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>A ring of dots that light up in turn, going round while something loads.</summary>
public sealed class PreloaderView : UIElement
{
    /// <summary>Resource path of one dot (a sprite).</summary>
    public string dotTemplate = "";
    public float radius = 100f;
    public int count = 8;

    /// <summary>Brightness a dot gets when it lights; half of it is the time between two dots.</summary>
    public float fadeTime = 0.25f;

    /// <summary>Brightness lost per second.</summary>
    public float fadeSpeed = 0.25f;

    /// <summary>
    /// Empty until Initialize runs, which lets OnFrame pass over it harmlessly before then.
    /// </summary>
    LoaderItem[] _items = [];
    int _nextIndex;
    float _interval;
    bool _isInit;
    TweenHandle _tweenAlpha;
    Action? _deactivate;

    /// <summary>
    /// May be called ahead of the first frame, which calls it too; the flag keeps a second call
    /// from building a second ring. Template, radius and count must be set before the first call.
    /// </summary>
    public new void Initialize()
    {
        base.Initialize();
        if (_isInit)
        {
            return;
        }
        _isInit = true;
        _nextIndex = 0;
        _interval = fadeTime / 2f;
        _items = new LoaderItem[count];
        for (var i = 0; i < count; i++)
        {
            var dot = Engine.Resources.Instantiate(dotTemplate, Transform).GetComponent<UiSprite>()!;
            // With 8 dots the step is 45 degrees, so dot 2 sits at 90 degrees, straight along +Y
            // from the centre.
            var angle = i * 360f / count;
            dot.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
            var radians = angle * Rotations.Deg2Rad;
            dot.Transform.LocalPosition = new Vector3(radius * MathF.Cos(radians), radius * MathF.Sin(radians), 0f);
            var alpha = fadeTime / (i + 1);
            dot.alpha = alpha;
            _items[i] = new LoaderItem { sprite = dot, time = alpha };
        }
    }

    public void Show(bool aAnimate)
    {
        // A fade-out left running would deactivate the object at its end, after it had been shown
        // again.
        _tweenAlpha.Kill();
        SceneObject.SetActive(true);
        if (aAnimate)
        {
            _tweenAlpha = Widget.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
        }
        else
        {
            Alpha = 1f;
        }
    }

    public void Hide(bool aAnimate)
    {
        _tweenAlpha.Kill();
        if (!aAnimate)
        {
            SceneObject.SetActive(false);
            return;
        }
        _tweenAlpha = Widget.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(_deactivate ??= () => SceneObject.SetActive(false));
    }

    protected override void OnFirstFrame() => Initialize();

    protected override void OnFrame()
    {
        var delta = Engine.Time.DeltaTime;
        for (var i = 0; i < _items.Length; i++)
        {
            ref var item = ref _items[i];
            // With the defaults a freshly lit dot starts at 0.25 / 0.25 + 0.1 = 1.1 and sinks
            // within a second to 0.1, so unlit dots stay faintly visible.
            item.sprite.alpha = item.time / fadeTime + 0.1f;
            item.time = MathF.Max(0f, item.time - fadeSpeed * delta);
        }
        _interval -= delta;
        if (_interval < 0f && _items.Length > 0)
        {
            _interval = fadeTime / 2f;
            // Steps from dot 0 to the last one, so the light travels towards smaller angles.
            _nextIndex = _nextIndex == 0 ? _items.Length - 1 : _nextIndex - 1;
            _items[_nextIndex].time = fadeTime;
        }
    }
}
