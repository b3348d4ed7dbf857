/*
 * Checks the camera shake component frame by frame: how long a shake lasts, how it weakens, and
 * how the camera is put back afterwards. The fixture has one camera with the shake on the same
 * object and collects each reported position offset in _offsets. Shake starts a shake and reports
 * a first offset at once; later offsets come from engine frames. Most tests start a shake, run
 * frames by hand or through FramesWhileShaking, then compare offsets, events and the camera's view
 * override.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Tolvane.Cameras;

namespace Tolvane.Tests.Services.Cameras;

public sealed class TolCameraShakeTests : ServiceStateTest
{
    /// <summary>
    /// Short against a cycle: at speed 50 one cycle takes 2π / 50, about 0.126 seconds, so some 25
    /// steps trace its curve.
    /// </summary>
    const float Frame = 0.005f;

    readonly Camera _camera;
    readonly TolCameraShake _shake;
    readonly List<Vector3> _offsets = new();

    public TolCameraShakeTests()
    {
        var obj = new SceneObject(_engine, "Main Camera");
        _camera = obj.AddComponent<Camera>();
        // Added after the camera, because the component looks for cameras as it is enabled, which
        // happens inside AddComponent.
        _shake = obj.AddComponent<TolCameraShake>();
        _shake.EventShakeOffset += (aPosition, _) => _offsets.Add(aPosition);
    }

    int FramesWhileShaking()
    {
        var frames = 0;
        // The cap ends the loop after 50 simulated seconds if a shake does not stop, so a failure
        // shows as a wrong count and not as a hang.
        while (_shake.IsShaking && frames < 10_000)
        {
            _engine.Frame(Frame);
            frames++;
        }
        return frames;
    }

    [Fact]
    public void DefaultShakeLastsTwoCyclesAndTheSecondIsWeaker()
    {
        // One axis and no rotation make the length of an offset equal to the swing itself.
        _shake.shakeAmount = Vector3.UnitY;
        _shake.rotationAmount = Vector3.Zero;
        var ended = 0;
        _shake.EventEndShaking += _ => ended++;

        _shake.Shake();
        Assert.True(_camera.HasViewOverride);
        var seconds = FramesWhileShaking() * Frame;

        // Two cycles take about 0.251 seconds; up to four frames more are allowed for stepping.
        Assert.InRange(seconds, 2 * MathF.Tau / 50f, 2 * MathF.Tau / 50f + 4 * Frame);
        Assert.Equal(1, ended);
        Assert.False(_camera.HasViewOverride);
        // This kind of shake works through the view override, so the transform has not moved.
        Assert.Equal(Vector3.Zero, _camera.Transform.Position);
        // About 26 frames a cycle: the first and last 20 lie inside one cycle each.
        var firstPeak = MaxLength(_offsets, 0, 20);
        var secondPeak = MaxLength(_offsets, _offsets.Count - 20, _offsets.Count);
        Assert.Equal(0.1f, firstPeak, 3);
        // The second cycle peaks at about 0.8 of the first. The lower bound leaves room for frames
        // that miss the exact crest.
        Assert.InRange(secondPeak / firstPeak, 0.77f, 0.80001f);
    }

    [Fact]
    public void OverlappingShakesAreAveragedAndOnlyTheLastRestoresTheView()
    {
        var calls = new List<string>();
        _shake.EventPostShake += _ => calls.Add("post " + _shake.StateCount(_camera));
        _shake.EventEndShaking += _ => calls.Add("end");

        _shake.Shake(ShakeType.CameraMatrix, 1, Vector3.One, Vector3.Zero, 0.1f, 50f, 0.2f, true);
        // Three cycles against one, so this shake outlasts the first and the test can watch the
        // hand-over.
        _shake.Shake(ShakeType.CameraMatrix, 3, Vector3.One, Vector3.Zero, 0.3f, 50f, 0.2f, true);
        _engine.Frame(Frame);

        Assert.Equal(2, _shake.StateCount(_camera));
        var mean = (_shake.StatePosition(_camera, 0) + _shake.StatePosition(_camera, 1)) / 2f;
        // The offset is the mean of both states with its sign turned, and the view matrix carries
        // the same value.
        AssertClose(-mean, _offsets[^1]);
        AssertClose(-mean, _camera.ViewMatrix.Translation);
        while (_shake.StateCount(_camera) == 2)
        {
            _engine.Frame(Frame);
        }
        Assert.True(_shake.IsShaking);
        Assert.True(_camera.HasViewOverride);
        // Runs one more frame so that the newest offset comes from the remaining shake alone.
        _engine.Frame(Frame);
        AssertClose(-_shake.StatePosition(_camera, 0), _offsets[^1]);
        FramesWhileShaking();

        // The count is read while the finishing shake is still listed, hence 2 and then 1; the end
        // event comes once, after the last.
        Assert.Equal(new[] { "post 2", "post 1", "end" }, calls);
        Assert.False(_camera.HasViewOverride);
    }

    [Fact]
    public void LocalPositionShakeMovesTheTransformInsteadOfTheView()
    {
        _shake.Shake(ShakeType.LocalPosition, 1, Vector3.One, Vector3.One, 0.5f, 50f, 0.2f, false);
        _engine.Frame(Frame);

        Assert.False(_camera.HasViewOverride);
        // Here the offset is applied to the transform with its sign unchanged, and the view is
        // left alone.
        Assert.Equal(_offsets[^1], _camera.Transform.LocalPosition);
        Assert.NotEqual(Vector3.Zero, _camera.Transform.LocalPosition);
    }

    [Fact]
    public void ShakingFollowsTheTimeScaleUnlessToldNotTo()
    {
        _engine.Time.TimeScale = 0.5f;

        _shake.Shake(ShakeType.CameraMatrix, 1, Vector3.UnitY, Vector3.Zero, 0.1f, 50f, 0f, true);
        // Read before any frame: the first offset is already at full swing, 0.1 × 0.5 = 0.05 at
        // this time scale. With the last argument false the same shake starts at 0.1.
        var scaled = _offsets[^1].Length();
        _offsets.Clear();
        FramesWhileShaking();
        _shake.Shake(ShakeType.CameraMatrix, 1, Vector3.UnitY, Vector3.Zero, 0.1f, 50f, 0f, false);

        Assert.Equal(0.05f, scaled, 4);
        Assert.Equal(0.1f, _offsets[^1].Length(), 4);
    }

    [Fact]
    public void PresetBecomesTheSettingsAndUnknownNamesOnlyWarn()
    {
        var preset = new TolCameraShakePreset { name = "spike_hit", shakeType = ShakeType.LocalPosition, numShakes = 3, distance = 0.4f, speed = 30f, decay = 0.5f, ignoreTimeScale = true };
        _shake.presets.Add(preset);

        // Part of a preset's name does not match, and the failed lookup leaves the current
        // settings as they were.
        _shake.Shake("spike");
        Assert.Equal(1, Warnings("Can't find `spike` preset!"));
        Assert.False(_shake.IsShaking);
        Assert.Equal((ShakeType.CameraMatrix, 2, 0.1f), (_shake.shakeType, _shake.numShakes, _shake.distance));

        _shake.Shake("spike_hit");

        Assert.True(_shake.IsShaking);
        // The preset's values are copied into the component; ignoreTimeScale true arrives as
        // multiplyByTimeScale false.
        Assert.Equal(
            (ShakeType.LocalPosition, 3, 0.4f, 30f, 0.5f, false),
            (_shake.shakeType, _shake.numShakes, _shake.distance, _shake.speed, _shake.decay, _shake.multiplyByTimeScale));
    }

    [Fact]
    public void EnablingFindsACameraOrWarns()
    {
        // Has no camera on its own object, but is created while the main camera is still enabled
        // and therefore finds that one.
        var other = new SceneObject(_engine, "Rig").AddComponent<TolCameraShake>();
        new SceneObject(_engine, "Empty").SetActive(false);
        var disabledWorld = new SceneObject(_engine, "Nothing");
        // Must come before "lonely" is created: with the only camera disabled its search finds
        // nothing and warns. Lists filled earlier keep their camera.
        _camera.Enabled = false;
        _shake.Enabled = false;
        var lonely = disabledWorld.AddComponent<TolCameraShake>();

        Assert.Equal(new[] { _camera }, _shake.cameras);
        Assert.Equal(new[] { _camera }, other.cameras);
        Assert.Empty(lonely.cameras);
        Assert.Same(lonely, TolCameraShake.Current);
        Assert.Equal(1, Warnings("Can't find the Cameras!"));
        // Without cameras the request does nothing, so the component does not stay in a shaking
        // state.
        lonely.Shake();
        Assert.False(lonely.IsShaking);
    }

    [Fact]
    public void DisablingMidShakePutsTheCameraBackAndStopsFurtherShakes()
    {
        _shake.Shake();
        _engine.Frame(Frame);

        _shake.Enabled = false;

        Assert.False(_shake.IsShaking);
        Assert.False(_camera.HasViewOverride);
        // Disabling also discards the running state, and a request made while disabled starts
        // nothing.
        Assert.Equal(0, _shake.StateCount(_camera));
        _shake.Shake();
        Assert.False(_shake.IsShaking);
    }

    [Fact]
    public void CancellingStopsAtOnceOrFadesOut()
    {
        // About 126 seconds of shaking, so it cannot run out during the test and only the cancel
        // can end it.
        _shake.numShakes = 1000;
        var ended = 0;
        _shake.EventEndShaking += _ => ended++;
        _shake.Shake();
        _engine.Frame(Frame);
        // Without a duration the view is restored and the end event raised inside this call, with
        // no further frame.
        _shake.CancelShake();
        Assert.False(_shake.IsShaking);
        Assert.False(_camera.HasViewOverride);
        Assert.Equal(1, ended);

        _shake.Shake();
        _engine.Frame(Frame);
        _shake.CancelShake(0.1f);
        Assert.True(_shake.IsCancelling);
        // Cleared so that the first entry is the start of the fade, against which the last one is
        // compared.
        _offsets.Clear();
        var frames = FramesWhileShaking();
        // A fade of 0.1 seconds is 20 frames; the range accepts roughly 18 to 24.
        Assert.InRange(frames * Frame, 0.09f, 0.12f);
        Assert.True(_offsets[^1].Length() < _offsets[0].Length() * 0.2f, "the shake fades while it is cancelled");
        Assert.False(_shake.IsCancelling);
        Assert.False(_camera.HasViewOverride);
        Assert.Equal(2, ended);
    }

    /// <summary>
    /// Takes aFrom as included and aTo as excluded; an empty range gives 0.
    /// </summary>
    static float MaxLength(List<Vector3> aValues, int aFrom, int aTo)
    {
        var max = 0f;
        for (var i = aFrom; i < aTo; i++)
        {
            max = MathF.Max(max, aValues[i].Length());
        }
        return max;
    }

    /// <summary>
    /// Allows a distance below 0.00001, since the expected mean and the camera's value come from
    /// separate float sums.
    /// </summary>
    static void AssertClose(Vector3 aExpected, Vector3 aActual) =>
        Assert.True(Vector3.Distance(aExpected, aActual) < 1e-5f, $"expected {aExpected}, got {aActual}");
}
