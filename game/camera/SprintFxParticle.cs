using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;

namespace Velmora;

/// <summary>One streak of a <see cref="SprintFx"/>: its object, its own property block and its age.</summary>
public sealed class SprintFxParticle
{
    public bool isAlive;
    public SceneObject sceneObject = null!;
    public Transform transform = null!;
    public MeshRenderer renderer = null!;

    /// <summary>Where on the spline it is (position and forward), when the streaks follow one.</summary>
    public SplineSample splineSample;
    public PropertyBlock propertyBlock = null!;

    /// <summary>Age in seconds.</summary>
    public float lifeTime;
}
