namespace Platform.Animation;

/// <summary>A state of a layer: a name and the motion it plays (none leaves the layer's bones to the layers below).</summary>
public sealed class AnimatorState(string aName, IMotion? aMotion, float aSpeed = 1f)
{
    public string Name { get; } = aName;
    public int NameHash { get; } = Animator.StringToHash(aName);
    public IMotion? motion = aMotion;
    public float speed = aSpeed;
}
