using Platform.Scene;

namespace Velmora;

/// <summary>Switches the rider's look between the third- and first-person views; the base shows the same rider in both.</summary>
public class RiderModeChanger : Behaviour
{
    public virtual void ToThirdPerson() { }

    public virtual void ToFirstPerson() { }
}
