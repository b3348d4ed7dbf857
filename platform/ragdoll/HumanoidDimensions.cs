namespace Platform.Ragdoll;

/// <summary>Bone lengths, thickness and weight of a humanoid, in metres and kilograms.</summary>
public sealed record HumanoidDimensions
{
    public float mass = 60f;

    /// <summary>Height of the hip joints' centre above the soles when standing.</summary>
    public float pelvisHeight = 0.95f;
    public float hipWidth = 0.18f;
    public float spineLength = 0.1f;
    public float chestLength = 0.48f;
    public float headLength = 0.25f;
    public float shoulderWidth = 0.4f;
    public float upperArmLength = 0.3f;
    public float lowerArmLength = 0.28f;
    public float upperLegLength = 0.45f;
    public float lowerLegLength = 0.45f;

    public float pelvisRadius = 0.11f;
    public float chestWidth = 0.34f;
    public float chestDepth = 0.2f;
    public float headRadius = 0.12f;
    public float upperArmRadius = 0.05f;
    public float lowerArmRadius = 0.045f;
    public float upperLegRadius = 0.075f;
    public float lowerLegRadius = 0.06f;
}
