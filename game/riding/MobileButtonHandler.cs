using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>An on-screen button that reads <see cref="direction"/> while a touch holds it down and 0 otherwise.</summary>
public sealed class MobileButtonHandler : Behaviour, IUiTouchHandler
{
    public float direction;
    public float buttonPressed;

    public void OnPress(bool aDown) => buttonPressed = aDown ? direction : 0f;
}
