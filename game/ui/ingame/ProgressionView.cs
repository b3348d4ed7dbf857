using System.Numerics;
using Platform.Maths;
using Platform.Ui;

namespace Velmora;

/// <summary>The slim progress bar at the top: its fill, the player's and the leader's marks, and the place badge.</summary>
public sealed class ProgressionView : UIElement
{
    public UiLabel lblPlace = null!;
    public UiSprite sprFill = null!;
    public Vector2 fillRange = new(0.45f, 0.75f);
    public Gradient fillGradient = Gradient.TwoColor(Color.White, Color.White);
    public float animateSpeed = 4f;

    /// <summary>The marks ride the bar between its ends, <see cref="markSpan"/> wide.</summary>
    public Widget? playerMark;
    public Widget? leaderMark;
    public float markSpan;

    float _progressValue;
    float _progressValueVisual;
    float _leaderValue;

    public float ProgressionValue
    {
        get => _progressValue;
        set
        {
            _progressValue = value;
            Refresh();
        }
    }

    public int PlaceValue
    {
        set
        {
            lblPlace.SetNumber(value);
        }
    }

    public float LeaderValue
    {
        set => _leaderValue = value;
    }

    protected override void OnFrame()
    {
        _progressValueVisual = MathX.Lerp(_progressValueVisual, _progressValue, animateSpeed * Engine.Time.DeltaTime);
        if (MathF.Abs(_progressValue - _progressValueVisual) > 0.05f)
        {
            Refresh();
        }
        PlaceMark(playerMark, _progressValue);
        PlaceMark(leaderMark, _leaderValue);
    }

    /// <summary>
    /// Leaves the place label alone: the race writes the place text after the progress, but this
    /// view's own frame step may run after the race's in the same frame and would overwrite it.
    /// </summary>
    void Refresh()
    {
        sprFill.color = fillGradient.Evaluate(_progressValueVisual);
        sprFill.fillAmount = fillRange.X + _progressValueVisual * (fillRange.Y - fillRange.X);
    }

    void PlaceMark(Widget? aMark, float aValue)
    {
        if (aMark == null)
        {
            return;
        }
        var x = (MathX.Clamp01(aValue) - 0.5f) * markSpan;
        var position = aMark.Transform.LocalPosition;
        if (MathF.Abs(position.X - x) > 0.01f)
        {
            aMark.Transform.LocalPosition = position with { X = x };
        }
    }
}
