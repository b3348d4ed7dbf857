using System.Numerics;
using Platform.Scene;
using Platform.Splines;
using Tolvane.Utils;

namespace Velmora;

/// <summary>A computer rider's steering settings and the state of its look-ahead along its path.</summary>
public sealed class AiInput : Behaviour
{
    public Spline? path;

    /// <summary>Metres ahead of the bicycle at which the bot looks for its path.</summary>
    public float forwardOffset = 5f;
    public float inAirSensitivity = 2f;
    public Vector2 randomSensitivity;

    /// <summary>Above this absolute steering the bot stops pedalling.</summary>
    public float accelerationSteeringThreshold = 0.9f;
    public bool flipForward;
    public float updatePerSecond = 30f;
    public Vector2 updateRateRandom = new(0f, 4f);
    public bool hasPath;

    public float sensitivity { get; set; } = 3f;
    public float updateTime { get; set; }
    public float updateTimer { get; set; }
    public Vector3 yaw { get; set; }
    public float dotR { get; set; }

    /// <summary>The last projection onto the path; a field so projections write into it in place.</summary>
    public SplineSample splineSample;

    public void RandomizeSensitivity() => sensitivity = TolRandom.Range(randomSensitivity);

    protected override void OnFirstFrame()
    {
        updatePerSecond += TolRandom.Range(updateRateRandom);
        updateTime = 1f / updatePerSecond;
        RandomizeSensitivity();
    }
}
