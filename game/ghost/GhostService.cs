using System.Globalization;
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Tolvane;

namespace Velmora;

/// <summary>
/// The ghost of the player's best run of each level. From the race's start to the finish it
/// samples the player's racer (<see cref="GhostParts"/>) once in every frame that ran a physics
/// step, after the frame's poses are final; a finish faster than the level's ghost file (or with
/// none) becomes the new ghost. In every race of a level that has one, the ghost rides along as a
/// translucent racer on the race's clock (<see cref="GhostRiderTemplate"/>), with no body, so
/// nothing in the race sees it. It reads no random numbers, and a copy that does not own the data
/// folder (a replay, a second copy) writes no ghost.
/// </summary>
public sealed class GhostService
{
    const string Tag = "[Ghost]";

    /// <summary>Seconds the ghost stays at its finish before it goes.</summary>
    const float LingerSeconds = 1f;

    /// <summary>
    /// Metres from the camera to the ghost's head within which it fades out, wholly at the first:
    /// riding through the ghost in the first-person view would put its head over the screen.
    /// </summary>
    const float HiddenWithin = 0.6f;
    const float ShownFrom = 2f;

    readonly List<Transform> _playerParts = new();
    readonly List<Transform> _ghostParts = new();
    readonly List<MeshRenderer> _ghostMeshes = new();
    Transform? _ghostHead;
    float _fade = -1f;
    Engine _engine = null!;
    Transform _holder = null!;
    LevelManager _levels = null!;
    GhostTrack? _recording;
    GhostTrack? _best;
    string? _bestScene;
    SceneObject? _ghost;
    string _scene = "";
    uint _signature;
    bool _isRecording;
    bool _isShowing;
    double _start;
    double _lastStep;

    /// <summary>False keeps the ghost from showing; runs are still recorded and kept.</summary>
    public bool show = true;

    /// <summary>The ghost racer while one has been made.</summary>
    public SceneObject? Rider => _ghost;

    public bool IsShowing => _isShowing;

    /// <summary>Follows the race from now on; the ghost racer is made under <paramref name="aHolder"/>, which outlives the levels.</summary>
    public void Attach(Engine aEngine, StageService aStage, LevelManager aLevels, Transform aHolder)
    {
        _engine = aEngine;
        _levels = aLevels;
        _holder = aHolder;
        aStage.EventGameStarted += Started;
        aStage.EventFinished += Finished;
        aLevels.Loader.EventBeginUnloading += (_, _) => Stop();
        aEngine.AddHook(FramePhase.EndFrame, EndFrame);
    }

    void Started()
    {
        Stop();
        var player = _engine.FindObjectOfType<Player>();
        if (player?.Transform.Parent is not { } racer)
        {
            return;
        }
        _scene = _levels.LastScene;
        GhostParts.Collect(racer, _playerParts);
        _signature = GhostParts.Signature(_playerParts);
        if (_recording == null || _recording.PartCount != _playerParts.Count)
        {
            _recording = new GhostTrack(_playerParts.Count, GhostTrack.DefaultCapacity);
        }
        _recording.Clear();
        _isRecording = true;
        _start = _engine.Time.FrameTimeAsDouble;
        _lastStep = double.NaN;
        if (_bestScene != _scene)
        {
            _best = LoadBest();
            _bestScene = _scene;
        }
        if (show && _best != null && ShowGhost())
        {
            _best.Pose(0f, _ghostParts);
        }
    }

    void Finished()
    {
        if (!_isRecording)
        {
            return;
        }
        _isRecording = false;
        var recording = _recording!;
        recording.FinishSeconds = _engine.Time.FrameTimeAsDouble - _start;
        if (recording.IsFull || recording.Count < 2 || (_best != null && _best.FinishSeconds <= recording.FinishSeconds))
        {
            return;
        }
        if (!_engine.OwnsDataFolder || _engine.DataDirectory == null)
        {
            return;
        }
        var path = GhostFile.PathFor(_engine.DataDirectory, _scene);
        try
        {
            DataFile.DeleteStaleTemporaries(path);
            DataFile.WriteReplacing(path, GhostFile.ToBytes(recording, _signature));
            A.Log(string.Format(CultureInfo.InvariantCulture, "The best run of {0} so far: {1:0.00} s; its ghost rides in the next races.", _scene, recording.FinishSeconds), Tag);
            // Read again at the level's next race, as any ghost file is.
            _bestScene = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            A.Warning("Cannot save the ghost to " + path + ": " + e.Message, Tag);
        }
    }

    GhostTrack? LoadBest()
    {
        if (_engine.DataDirectory == null)
        {
            return null;
        }
        var path = GhostFile.PathFor(_engine.DataDirectory, _scene);
        var best = GhostFile.Load(path, _playerParts.Count, _signature, out var problem);
        if (best == null && problem.Length > 0)
        {
            A.Warning("Ignoring the ghost " + path + ": " + problem + ".", Tag);
        }
        return best;
    }

    bool ShowGhost()
    {
        if (_ghost == null)
        {
            _ghost = _engine.Resources.Instantiate(GhostRiderTemplate.ResourcePath, _holder);
            _ghost.GetComponentsInChildren(_ghostMeshes, true);
            _ghostHead = _ghost.Transform.Find("Puppet/Head Body");
        }
        GhostParts.Collect(_ghost.Transform, _ghostParts);
        if (_ghostParts.Count != _best!.PartCount)
        {
            return false;
        }
        _ghost.SetActive(true);
        _isShowing = true;
        return true;
    }

    void Stop()
    {
        _isRecording = false;
        _isShowing = false;
        _ghost?.SetActive(false);
    }

    void EndFrame()
    {
        var time = _engine.Time;
        var raceTime = (float)(time.FrameTimeAsDouble - _start);
        if (_isRecording && time.FixedTimeAsDouble != _lastStep)
        {
            _lastStep = time.FixedTimeAsDouble;
            // A run too long to keep, or a racer gone with its level, ends the recording.
            _isRecording = !_playerParts[0].SceneObject.IsDestroyed && _recording!.Add(raceTime, _playerParts);
        }
        if (!_isShowing)
        {
            return;
        }
        if (raceTime > _best!.EndTime + LingerSeconds)
        {
            Stop();
            return;
        }
        _best.Pose(raceTime, _ghostParts);
        FadeNearTheCamera();
    }

    void FadeNearTheCamera()
    {
        var camera = _engine.GetModule<RenderWorld>().MainCamera;
        var fade = GhostRiderTemplate.Fade;
        if (camera != null && _ghostHead != null)
        {
            var distance = Vector3.Distance(camera.Transform.Position, _ghostHead.Position);
            fade *= Math.Clamp((distance - HiddenWithin) / (ShownFrom - HiddenWithin), 0f, 1f);
        }
        if (MathF.Abs(fade - _fade) < 0.005f)
        {
            return;
        }
        _fade = fade;
        for (var i = 0; i < _ghostMeshes.Count; i++)
        {
            _ghostMeshes[i].Properties.SetFloat(ShaderProperties.Fade, fade);
        }
    }
}
