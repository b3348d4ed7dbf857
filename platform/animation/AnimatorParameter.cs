namespace Platform.Animation;

/// <summary>A named value of an animator that transitions test; ints, bools and triggers are kept in <see cref="value"/>.</summary>
internal sealed class AnimatorParameter(string aName, AnimatorParameterType aType, float aValue)
{
    public readonly string name = aName;
    public readonly int id = Animator.StringToHash(aName);
    public readonly AnimatorParameterType type = aType;
    public float value = aValue;
}
