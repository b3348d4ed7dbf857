using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Touch notifications for components on a widget's object (the widget needs a hit area) or on the
/// UI camera's fall-through object. During a call, <see cref="UiCamera.CurrentTouchId"/> names the touch.
/// </summary>
public interface IUiTouchHandler
{
    /// <summary>Down when a touch lands on the widget; up when that touch lifts, wherever it is then.</summary>
    void OnPress(bool aDown) { }

    /// <summary>The touch lifted over the widget it landed on without wandering off as a drag.</summary>
    void OnClick() { }

    /// <summary>A held touch moved, by this many screen pixels (y up).</summary>
    void OnDrag(Vector2 aDelta) { }

    /// <summary>The mouse came over (true) or left (false) the widget while no button is held.</summary>
    void OnHover(bool aOver) { }
}
