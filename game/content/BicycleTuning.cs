using System.Numerics;
using Platform.Scene;

namespace Velmora.Content;

/// <summary>
/// How the bicycle template's bicycle rides, as data: the settings asset "Velmora/BicycleTuning"
/// (<c>content/Velmora/BicycleTuning.json</c>). Curves are (input, output) points joined by straight
/// lines. Without the file every value is zero and the bicycle stands still, which is warned about.
/// </summary>
public sealed class BicycleTuning
{
    public const string ResourcePath = "Velmora/BicycleTuning";

    /// <summary>Static and dynamic friction of each tyre.</summary>
    public Vector2 frontFriction;
    public Vector2 rearFriction;

    public float[][] accelerationCurve = [];
    public float[][] steerAngle = [];
    public float[][] velocityToSteer = [];
    public float steerPower;
    public float axisAngle;
    public float[][] leanCurve = [];
    public float torque;
    public float topSpeed;
    public float relaxedSpeed;
    public float reversingSpeed;
    public Vector3 centerOfMassOffset;
    public float oscillationAmount;
    public float oscillationAffectSteerRatio;
    public float pedalingSpeed;
    public bool wheelieToggle;
    public bool inelasticCollision;
    public float bunnyHopStrength;
    public AirTimeSettings airTimeSettings = new();

    /// <summary>The engine's tuning, read once; a missing file is warned about the first time.</summary>
    public static BicycleTuning Of(Engine aEngine)
    {
        if (!aEngine.Resources.HasSettings(ResourcePath))
        {
            aEngine.Log.Warning($"No bicycle tuning at '{ResourcePath}': the bicycle will not move.");
        }
        return aEngine.Resources.LoadSettings<BicycleTuning>(ResourcePath);
    }
}
