using Platform.Input;
using Platform.Physics;
using Platform.Scene;

namespace Velmora;

/// <summary>Development keys: H toggles slow motion, G sets the target frame rate.</summary>
public sealed class TargetFrameRate : Behaviour
{
    public int frameRate = 60;
    public float timeScale = 0.2f;

    /// <summary>The body whose interpolation follows slow motion, when there is one.</summary>
    public Rigidbody? bicycle;

    public string message = "H - Time scale test;\n G - Set frame rate";

    bool _isSlowMotion;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        // A paused game (time scale 0) stays paused; slow motion waits for the resume.
        if (input.GetKeyDown(Key.H) && Engine.Time.TimeScale > 0f)
        {
            _isSlowMotion = !_isSlowMotion;
            Engine.Time.TimeScale = _isSlowMotion ? timeScale : 1f;
            if (bicycle != null)
            {
                bicycle.Interpolation = _isSlowMotion ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
            }
        }
        if (input.GetKeyDown(Key.G))
        {
            Engine.App.TargetFrameRate = frameRate;
        }
    }
}
