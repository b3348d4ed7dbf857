using System.Numerics;
using Platform.Scene;

namespace Velmora;

/// <summary>The data of the last blow a rider took: which way and how hard, and who dealt it.</summary>
public sealed class HitContact
{
    public Vector3 direction;
    public Vector3 velocity;
    public SceneObject? options;
    public bool hitByPlayer;

    /// <summary>The crash takes its force from <see cref="velocity"/> and sets off the domino chain.</summary>
    public bool useContactData;

    public void Clear()
    {
        direction = Vector3.Zero;
        velocity = Vector3.Zero;
        options = null;
        hitByPlayer = false;
        useContactData = false;
    }
}
