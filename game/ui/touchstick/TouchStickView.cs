/*
 * Turns one finger's press, drag and lift into a direction, an angle and a distance, and moves and
 * fades the stick to match. OnFirstFrame injects the screen-size handler and sets _isInit; until
 * then presses, resets and moves to the rest place do nothing. OnPress stores the finger's id,
 * OnDrag follows only that id, and its lift goes through Release. _isTouched decides who moves the
 * knob: OnDrag while it is set, OnFrame while it is not.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Tolvane.Inject;

namespace Velmora;

/// <summary>
/// The floating touch stick: the first finger that lands on its area holds it, the drag from the
/// landing point is the steering vector (length at most 1) and lifting that finger releases it.
/// The ring and knob appear where the finger went down.
/// </summary>
public sealed class TouchStickView : UIElement, IUiTouchHandler
{
    /// <summary>Travel used when the template sets none, so the direction never divides by zero.</summary>
    public const float FallbackRadius = 240f;

    public event TouchStickViewDelegate? EventTouch;
    public event TouchStickViewDelegate? EventRelease;

    public Transform container = null!;
    public UiSprite sprStick = null!;
    public UiSprite sprBackground = null!;
    public float maxAlpha = 0.4f;
    public float radius;

    readonly OneShot _touchCallback = new();
    readonly OneShot _releaseCallback = new();
    Transform _stickTransform = null!;
    Vector3 _origPosition;
    Vector3 _stickPos;
    /// <summary>
    /// Knob distance in screen units, at most Radius. It survives a release so that OnFrame can
    /// shrink it gradually.
    /// </summary>
    float _dist;
    Vector2 _axis;
    bool _isTouched;
    bool _isVisible;
    bool _isEnabled = true;
    /// <summary>
    /// Whole drag since landing, not cut to the radius. With a radius of 240, dragging 300 out and
    /// 40 back leaves 260, which is still full force.
    /// </summary>
    Vector2 _deltaPos;
    /// <summary>
    /// Meaningful only while _isTouched is set.
    /// </summary>
    int _currentTouchID;
    bool _isInit;
    /// <summary>
    /// Height of the rest place as a share of the screen height, counted from the bottom.
    /// </summary>
    float _stickOffset = 0.2f;
    TweenHandle _tweenTotalAlpha;
    TweenHandle _tweenStick;
    TweenHandle _tweenBackground;
    TweenHandle _tweenPosition;
    Action<Vector2, float>? _resized;
    UiCamera? _uiCamera;
    TweenRunner? _tweens;

    // Every press and release tweens; the getters and setters are made once, so steering allocates nothing.
    Func<float>? _getViewAlpha;
    Action<float>? _setViewAlpha;
    Func<float>? _getRingAlpha;
    Action<float>? _setRingAlpha;
    Func<float>? _getKnobAlpha;
    Action<float>? _setKnobAlpha;
    Func<Vector3>? _getPosition;
    Action<Vector3>? _setPosition;

    [Inject] public ResizeScreenHandler ResizeScreenHandler { get; set; } = null!;

    public Vector2 StickPosition { get; private set; }

    public Vector2 Direction => _axis;

    /// <summary>
    /// Degrees from -180 to 180, counted from the positive X axis; 0 when idle, as Atan2(0, 0) is
    /// 0.
    /// </summary>
    public float Angle => MathF.Atan2(_axis.Y, _axis.X) * Rotations.Rad2Deg;

    public float Distance => _dist / Radius;

    public bool IsTouched => _isTouched;

    public bool IsVisible => _isVisible;

    public bool IsEnabled
    {
        get => _isEnabled;
        set => _isEnabled = value;
    }

    public float StickOffset
    {
        get => _stickOffset;
        set
        {
            _stickOffset = value;
            MoveToRestPlace();
        }
    }

    /// <summary>The travel in use: <see cref="radius"/>, or <see cref="FallbackRadius"/> when the template left it unset.</summary>
    public float Radius => radius > 0f && float.IsFinite(radius) ? radius : FallbackRadius;

    public void OnTouch(Action? aCallback) => _touchCallback.Set(aCallback);

    public void OnRelease(Action? aCallback) => _releaseCallback.Set(aCallback);

    /// <summary>
    /// Expresses the offset from _origPosition in radii: from the origin with radius 240, (120, 0)
    /// gives (0.5, 0). The result is not limited to length 1.
    /// </summary>
    public void UpdateValue(Vector3 aValue) =>
        StickPosition = new Vector2(-(_origPosition.X - aValue.X) / Radius, -(_origPosition.Y - aValue.Y) / Radius);

    /// <summary>Back to idle at the rest place, without a release event.</summary>
    public void Reset()
    {
        // _stickTransform and the resize handler are not set before the first frame.
        if (!_isInit)
        {
            return;
        }
        _origPosition = Vector3.Zero;
        _stickTransform.LocalPosition = Vector3.Zero;
        StickPosition = Vector2.Zero;
        _isTouched = false;
        MoveToRestPlace();
    }

    /// <summary>
    /// Fades only the ring and the knob. The view's own alpha belongs to Show, Hide, Over and Out,
    /// so the two kinds of visibility are independent.
    /// </summary>
    public void SetVisible(bool aVisible)
    {
        var target = aVisible ? maxAlpha : 0f;
        _tweenBackground.Kill();
        _tweenBackground = Tweens.To(_getRingAlpha ??= () => sprBackground.alpha, _setRingAlpha ??= aValue => sprBackground.alpha = aValue, target, 0.1f);
        _tweenStick.Kill();
        _tweenStick = Tweens.To(_getKnobAlpha ??= () => sprStick.alpha, _setKnobAlpha ??= aValue => sprStick.alpha = aValue, target, 0.1f);
    }

    public void Show()
    {
        if (_isVisible)
        {
            return;
        }
        _isVisible = true;
        MoveToRestPlace();
        _tweenTotalAlpha.Kill();
        _tweenTotalAlpha = ViewAlpha(1f, 0.1f).SetDelay(0.2f).SetEase(Ease.OutCubic);
    }

    public void Hide()
    {
        if (!_isVisible)
        {
            return;
        }
        // Cleared before Release so that Out skips its fade to 0.1 and leaves the view's alpha to
        // the tween below.
        _isVisible = false;
        // Runs whether or not a finger is down, so hiding an idle stick also raises EventRelease
        // and runs the release callback.
        Release();
        _tweenTotalAlpha.Kill();
        _tweenTotalAlpha = ViewAlpha(0f, 0.1f).SetEase(Ease.InCubic);
    }

    protected override void OnFirstFrame()
    {
        // Has to come first: the next line already uses the injected handler.
        TolInject.InjectComponent(this);
        ResizeScreenHandler.OnResizeEvent(_resized = Resized);
        sprStick.alpha = maxAlpha;
        sprBackground.alpha = maxAlpha;
        _stickTransform = sprStick.Transform;
        _stickPos = Vector3.Zero;
        _isInit = true;
        // Must follow _isInit, without which Reset returns early and the stick would not move to
        // its rest place.
        Reset();
    }

    protected override void OnDestroy()
    {
        // Before the first frame nothing was subscribed, so there is nothing to remove.
        if (_resized != null && _isInit)
        {
            ResizeScreenHandler.EventResized -= _resized;
        }
    }

    protected override void OnFrame()
    {
        if (!_isInit || _isTouched)
        {
            return;
        }
        // The knob glides home along its last direction.
        _dist = MathX.Lerp(_dist, 0f, 4f * Engine.Time.DeltaTime);
        // The angle comes from the knob because _axis is already zero after a release. With frames
        // of 0.02 s the step above takes 8% off _dist, so 100 becomes 92.
        var knob = _stickTransform.LocalPosition;
        var phi = MathF.Atan2(knob.Y, knob.X);
        _stickPos = new Vector3(_dist * MathF.Cos(phi), _dist * MathF.Sin(phi), _stickPos.Z);
        _stickTransform.LocalPosition = _stickPos;
    }

    void IUiTouchHandler.OnPress(bool aDown)
    {
        if (!_isEnabled || ResizeScreenHandler == null || !_isInit)
        {
            return;
        }
        var camera = UiCameraOf();
        if (aDown)
        {
            // A second finger is ignored while the first holds the stick.
            if (_isTouched)
            {
                return;
            }
            _tweenTotalAlpha.Kill();
            // Stops the glide to the rest place, since the container is placed relative to the
            // view and would drift off the finger if the view kept moving.
            _tweenPosition.Kill();
            var input = Engine.Input;
            var w = ResizeScreenHandler.Width;
            var h = ResizeScreenHandler.Height;
            // Without a UiCamera the mouse position stands for the touch.
            var pointer = camera?.CurrentTouchPosition ?? input.MousePosition;
            // The container is a child of the view, which sits at its rest place; place it under the finger in screen-centred units.
            var world = new Vector3(pointer.X / input.ScreenWidth * w - w / 2f, pointer.Y / input.ScreenHeight * h - h / 2f, 0f);
            // For example, pointer X 750 on a screen 1000 pixels wide with w = 800 gives 600 - 400
            // = 200 from the centre. Taking off the view's position turns that into the
            // container's local position.
            container.LocalPosition = world - Transform.LocalPosition;
            _currentTouchID = camera?.CurrentTouchId ?? UiCamera.MouseTouchId;
            _isTouched = true;
            _deltaPos = Vector2.Zero;
            _dist = 0f;
            _axis = Vector2.Zero;
            _stickTransform.LocalPosition = Vector3.Zero;
            Over();
            // Raised after the state is set, so listeners read IsTouched as true and Direction as
            // zero.
            EventTouch?.Invoke();
            _touchCallback.Run();
            return;
        }
        // Only the finger that took the stick can release it; other lifts pass without effect.
        if (_isTouched && (camera?.CurrentTouchId ?? UiCamera.MouseTouchId) == _currentTouchID)
        {
            Release();
        }
    }

    void IUiTouchHandler.OnDrag(Vector2 aDelta)
    {
        if (!_isEnabled || !_isTouched || (UiCameraOf()?.CurrentTouchId ?? UiCamera.MouseTouchId) != _currentTouchID)
        {
            return;
        }
        // Converts pointer pixels to screen units, with the width ratio used for both axes.
        var scale = ResizeScreenHandler.Width / Engine.Input.ScreenWidth;
        _deltaPos += aDelta * scale;
        var theta = MathF.Atan2(_deltaPos.Y, _deltaPos.X);
        var r = Radius;
        // The length is capped while the angle is kept. A drag of (300, 400) is 500 long; with
        // radius 240 the knob goes to (144, 192) and _axis ends as (0.6, 0.8).
        _dist = MathF.Min(_deltaPos.Length(), r);
        _axis = new Vector2(_dist * MathF.Cos(theta), _dist * MathF.Sin(theta));
        _stickTransform.LocalPosition = new Vector3(_axis, 0f);
        // Until here _axis held the knob's offset in units; dividing by the radius brings its
        // length to at most 1.
        _axis /= r;
    }

    /// <summary>
    /// Clears the touch and the direction before telling listeners, so they already read an idle
    /// stick, though Distance still holds its last value.
    /// </summary>
    void Release()
    {
        _isTouched = false;
        MoveToRestPlace();
        Out();
        EventRelease?.Invoke();
        _releaseCallback.Run();
    }

    /// <summary>
    /// Sends the whole view, not just the knob, to its resting height and zeroes the direction.
    /// </summary>
    void MoveToRestPlace()
    {
        if (!_isInit)
        {
            return;
        }
        _axis = Vector2.Zero;
        _tweenPosition.Kill();
        // Y counts from the screen's centre: with an offset of 0.2 and a height of 1000 the target
        // is 200 - 500 = -300.
        var h = ResizeScreenHandler.Height;
        _tweenPosition = Tweens.To(_getPosition ??= () => Transform.LocalPosition, _setPosition ??= aValue => Transform.LocalPosition = aValue,
            new Vector3(0f, _stickOffset * h - h / 2f, 0f), 0.25f).SetEase(Ease.OutCubic);
        // Any move to rest ends the touch. Setting StickOffset during a drag therefore drops the
        // finger without a release event, and its later lift is ignored.
        _isTouched = false;
    }

    void Over()
    {
        // A hidden or disabled stick keeps its alpha. Otherwise a touch brings the view to 0.75,
        // and Out leaves it faint at 0.1 afterwards.
        if (_isVisible && _isEnabled)
        {
            _tweenTotalAlpha.Kill();
            _tweenTotalAlpha = ViewAlpha(0.75f, 0.25f).SetEase(Ease.OutCubic);
        }
    }

    void Out()
    {
        if (_isVisible && _isEnabled)
        {
            _tweenTotalAlpha.Kill();
            _tweenTotalAlpha = ViewAlpha(0.1f, 0.5f).SetEase(Ease.InCubic);
        }
    }

    void Resized(Vector2 aScreenSize, float aScale)
    {
        // A held stick is left under the finger; the release then works out the rest place from
        // the new height.
        if (!_isTouched)
        {
            MoveToRestPlace();
        }
    }

    /// <summary>
    /// Searched for on first use and kept once found; while there is none, each call searches
    /// again.
    /// </summary>
    UiCamera? UiCameraOf() => _uiCamera ??= Engine.FindObjectOfType<UiCamera>();

    TweenHandle ViewAlpha(float aAlpha, float aDuration) =>
        Tweens.To(_getViewAlpha ??= () => Widget.alpha, _setViewAlpha ??= aValue => Widget.alpha = aValue, aAlpha, aDuration);

    TweenRunner Tweens => _tweens ??= Engine.GetModule<TweenRunner>();
}
