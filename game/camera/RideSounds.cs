using Platform.Audio;
using Platform.Scene;

namespace Velmora;

/// <summary>The pedalling and wind loops of a ride, following one speed.</summary>
public sealed class RideSounds : Component
{
    public SpeedSound pedalling = null!;
    public SpeedSound wind = null!;

    public void SetSpeed(float aSpeed)
    {
        pedalling.speed = aSpeed;
        wind.speed = aSpeed;
    }
}
