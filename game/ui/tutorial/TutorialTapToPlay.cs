/*
 * Animates a looping tap hint as a task sequence: turn the hand, turn it back while a wave spreads
 * and fades, then pause. The two turning steps share one timer, which Finished resets as it
 * reports completion, so the next step starts from zero. Enabling, disabling and destroying the
 * element start, stop and kill the sequence.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;
using Tolvane.Tasks;

namespace Velmora;

/// <summary>A hand that taps the screen and sends out a wave, over and over.</summary>
public sealed class TutorialTapToPlay : UIElement
{
    public Transform handPivot = null!;
    public float rotationDuration = 0.4f;
    public Vector3 fromRotation;
    public Vector3 toRotation;
    public Curve rotationCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public UiSprite handWave = null!;
    public float waveDuration = 0.4f;
    public Vector3 fromScale = new(0.5f);
    public Vector3 toScale = Vector3.One;
    public Curve waveCurve = Curve.Linear(0f, 0f, 1f, 1f);

    float _time;
    TolTaskManager? _tasks;

    protected override void OnFirstFrame()
    {
        // One round at the default duration lasts about 0.4 + 0.4 + 0.5 = 1.3 seconds.
        _tasks = TolTaskManager.Do(true).Task(Rotate).Task(RotateBackAndWave).Delay(0.5f);
        _tasks.Start();
    }

    /// <summary>
    /// The sequence is still null if this comes before the first frame, which then starts it
    /// itself.
    /// </summary>
    protected override void OnEnable() => _tasks?.Start();

    // A hidden hand costs nothing while the race runs.
    protected override void OnDisable() => _tasks?.Stop();

    protected override void OnDestroy() => _tasks?.Kill();

    bool Rotate()
    {
        _time += Engine.Time.DeltaTime;
        var k = rotationCurve.Evaluate(_time / rotationDuration);
        handPivot.LocalRotation = Rotations.Euler(Vector3.Lerp(fromRotation, toRotation, k));
        return Finished();
    }

    bool RotateBackAndWave()
    {
        _time += Engine.Time.DeltaTime;
        var k = rotationCurve.Evaluate(_time / rotationDuration);
        handPivot.LocalRotation = Rotations.Euler(Vector3.Lerp(toRotation, fromRotation, k));
        // One k drives turn, size and fade together: at k = 0.5 the default wave has scale 0.75
        // and alpha 0.5.
        handWave.Transform.LocalScale = fromScale + (toScale - fromScale) * k;
        handWave.alpha = MathX.Lerp(1f, 0f, k);
        return Finished();
    }

    /// <summary>
    /// False keeps the current step running for another frame; true hands over to the next one.
    /// </summary>
    bool Finished()
    {
        if (_time < rotationDuration)
        {
            return false;
        }
        _time = 0f;
        return true;
    }
}
