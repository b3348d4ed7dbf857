using Platform.Maths;
using Platform.Ui;
using Tolvane.Tasks;
using Tolvane.Utils;

namespace Velmora;

/// <summary>
/// The multiplier needle: it swings between two angles over a scale of segments until stopped,
/// and the segment it stands on gives the multiplier.
/// </summary>
public sealed class RollerEnlarger : UIElement
{
    public float lowerAngle = -40f;
    public float upperAngle = 40f;
    public Platform.Scene.Transform pivot = null!;
    public Curve curve = new();
    public float animationSpeed = 4f;
    public UiLabel lblValue = null!;
    public FactorItem[] factors = [];

    bool _isAnimate;
    float _animationTime;
    TolTaskManager? _tm;
    Func<bool>? _swingUp;
    Func<bool>? _swingDown;

    public bool IsAnimate => _isAnimate;

    /// <summary>Where the needle is on its way from the lower to the upper angle, 0 … 1.</summary>
    public float AnimationTime
    {
        get => _animationTime;
        set
        {
            _animationTime = MathX.Clamp01(value);
            UpdateAngle();
        }
    }

    public float Angle => TolAngle.LerpDeg(lowerAngle, upperAngle, curve.Evaluate(_animationTime));

    public void Animate(bool aAnimate)
    {
        if (aAnimate && !_isAnimate)
        {
            _isAnimate = true;
            _tm = TolTaskManager.Do(true).Task(_swingUp ??= SwingUp).Task(_swingDown ??= SwingDown);
            _tm.Start();
        }
        else if (!aAnimate && _isAnimate)
        {
            _tm?.Kill();
            _tm = null;
            _isAnimate = false;
        }
    }

    public void Reset()
    {
        _animationTime = 0.5f;
        UpdateAngle();
    }

    /// <summary>The coefficient of the segment under the needle; on a border the lower segment; 1 off the scale or without one.</summary>
    public float GetFactor()
    {
        if (factors.Length == 0)
        {
            return 1f;
        }
        var a = Angle + MathF.Abs(lowerAngle);
        var start = 0f;
        for (var i = 0; i < factors.Length; i++)
        {
            var end = start + factors[i].length;
            if (start <= a && a <= end)
            {
                return factors[i].coef;
            }
            start = end;
        }
        return 1f;
    }

    public void SetValue(string aValue) => lblValue.text = aValue;

    public void UpdateAngle() => pivot.LocalRotation = Rotations.Euler(0f, 0f, Angle);

    bool SwingUp()
    {
        UpdateAngle();
        _animationTime = MathF.Min(1f, _animationTime + animationSpeed * Engine.Time.DeltaTime);
        return _animationTime >= 1f;
    }

    bool SwingDown()
    {
        UpdateAngle();
        _animationTime = MathF.Max(0f, _animationTime - animationSpeed * Engine.Time.DeltaTime);
        return _animationTime <= 0f;
    }

    protected override void OnDestroy() => Animate(false);
}
