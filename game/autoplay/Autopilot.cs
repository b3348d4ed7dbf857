using System.Numerics;
using Platform.Input;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;
using Tolvane.Core;
using Velmora.Content;

namespace Velmora;

/// <summary>
/// Plays the game like a person, through the screen only: it puts a finger down on the lobby to
/// start the race, keeps it down to pedal and slides it sideways to steer toward the course ahead,
/// and lifts it to brake when it comes at a bend too fast.
/// It looks at the game (the course, the player's bicycle, the stick's size) but never calls it;
/// the host feeds its touch into the input before each frame, headless or in the window. After a
/// crash it taps the game-over screen's skip button; once the player has crossed the finish line
/// it lets go, and taps the debriefing's claim button (and a leaderboard's next) when they come.
/// </summary>
public sealed class Autopilot
{
    const int Finger = 0;

    /// <summary>Where the finger goes down, as a share of the screen from the bottom-left.</summary>
    static readonly Vector2 PressPoint = new(0.5f, 0.3f);

    /// <summary>Seconds a finger stays down on a screen that does not react before it lifts and tries again.</summary>
    const float RetryAfter = 0.5f;

    /// <summary>Seconds between looks for a newly loaded level.</summary>
    const float LookEvery = 0.5f;

    /// <summary>
    /// The furthest the finger slides sideways at a middling speed, as a share of the stick's
    /// radius: further, the stick takes all the pedalling away and the bicycle stalls in the turn.
    /// </summary>
    const float MaxPush = 0.65f;

    /// <summary>Below <see cref="SlowSpeed"/> the finger pushes at most this far, keeping enough pedalling to get going again (off a barrier, out of a tight turn).</summary>
    const float SlowMaxPush = 0.35f;
    const float SlowSpeed = 4f;

    /// <summary>Metres of course ahead that the autopilot reads for bends.</summary>
    const float LookAhead = 30f;

    /// <summary>The speed it takes a turn at: <see cref="StraightSpeed"/> on a straight, falling to <see cref="TightTurnSpeed"/> where the course turns by <see cref="TightTurn"/> degrees within the look-ahead.</summary>
    const float StraightSpeed = 12f;
    const float TightTurnSpeed = 6f;
    const float TightTurn = 60f;

    /// <summary>Steering asked below this is left to the bicycle; above it, the finger pushes at least past the stick's dead zone.</summary>
    const float SmallestCorrection = 0.06f;

    /// <summary>Seconds racing without <see cref="StallDistance"/> metres of progress after which, like a person stuck against something, it taps restart.</summary>
    const float StallTime = 12f;
    const float StallDistance = 3f;

    readonly Touch[] _touch = new Touch[1];
    CourseFollower? _follower;
    Course? _course;
    Bicycle? _bicycle;
    BicycleControl? _control;
    UserInput? _input;
    UiRoot? _uiRoot;
    Finish? _finish;
    bool _buttonDown;
    Vector2 _finger;
    float _turning;
    bool _holding;
    bool _lifting;
    float _heldFor;
    float _lookIn;
    float _stalledFor;
    float _furthest;

    /// <summary>Host: replaces this frame's touches with the autopilot's finger.</summary>
    public void Feed(Engine aEngine)
    {
        var input = aEngine.Input;
        var delta = aEngine.Time.UnscaledDeltaTime;
        LookForTheLevel(aEngine, delta);
        if (TapButton(input))
        {
            return;
        }
        if (_finish is { isRaceFinished: true })
        {
            LetGo(input);
            return;
        }
        if (_lifting)
        {
            _lifting = false;
            Send(input, TouchPhase.Ended, _finger);
            return;
        }
        if (!_holding)
        {
            if (_bicycle != null && TooFast(_bicycle.root.Velocity.Length()))
            {
                input.SetTouches(ReadOnlySpan<Touch>.Empty);
                return;
            }
            _holding = true;
            _heldFor = 0f;
            _finger = new Vector2(input.ScreenWidth * PressPoint.X, input.ScreenHeight * PressPoint.Y);
            Send(input, TouchPhase.Began, _finger);
            return;
        }
        _heldFor += delta;
        var racing = _control != null && _control.isActive;
        var stick = TolEngine.Get<Menu>()?.Get<TouchStickController>()?.View;
        if (!racing || stick == null || !stick.IsTouched)
        {
            // The screen did not take the finger (the lobby is not up yet, or the stick let go): lift and press again.
            _lifting = _heldFor > RetryAfter;
            _holding = !_lifting;
            Send(input, TouchPhase.Stationary, _finger);
            return;
        }
        var speed = _bicycle!.root.Velocity.Length();
        WatchProgress(delta);
        var steering = KeepTurning(_follower!.Steer(_bicycle.Position, _bicycle.Forward, speed));
        if (TooFast(speed))
        {
            _holding = false;
            Send(input, TouchPhase.Ended, _finger);
            return;
        }
        var pixelsPerUnit = _uiRoot?.PixelsPerUnit ?? 1f;
        var wanted = new Vector2(input.ScreenWidth * PressPoint.X + Push(steering, speed) * stick.Radius * pixelsPerUnit, _finger.Y);
        var phase = wanted == _finger ? TouchPhase.Stationary : TouchPhase.Moved;
        var moved = wanted - _finger;
        _finger = wanted;
        Send(input, phase, _finger, moved);
    }

    /// <summary>
    /// How far to slide the finger for a steering: a push inside the stick's dead zone would only
    /// cost pedalling, so small corrections go just past it and large ones stop short of stalling.
    /// </summary>
    float Push(float aSteering, float aSpeed)
    {
        var size = MathF.Abs(aSteering);
        if (size < SmallestCorrection)
        {
            return 0f;
        }
        var deadZone = _input?.deadZone ?? 0f;
        var most = aSpeed < SlowSpeed ? SlowMaxPush : MaxPush;
        return MathF.CopySign(Math.Clamp(size, deadZone + 0.02f, most), aSteering);
    }

    /// <summary>
    /// Facing back down the course, the way round flips from one frame to the next; a person picks
    /// one and keeps turning that way until the bicycle faces forward again.
    /// </summary>
    float KeepTurning(float aSteering)
    {
        var full = _follower!.maxSteering * 0.99f;
        if (MathF.Abs(aSteering) < full)
        {
            _turning = 0f;
            return aSteering;
        }
        if (_turning == 0f)
        {
            _turning = MathF.Sign(aSteering);
        }
        return _turning * MathF.Abs(aSteering);
    }

    /// <summary>Like a person who sees a bend coming: too fast for it, the finger lifts and the bicycle brakes.</summary>
    bool TooFast(float aSpeed)
    {
        if (aSpeed <= TightTurnSpeed || _course == null || _follower == null)
        {
            return false;
        }
        var spline = _course.spline;
        var here = _follower.Here;
        var ahead = spline.Evaluate(MathF.Min(1f, here.percent + LookAhead / MathF.Max(spline.Length, 1f)));
        var turn = MathX.Angle(here.forward with { Y = 0f }, ahead.forward with { Y = 0f });
        return aSpeed > MathX.Lerp(StraightSpeed, TightTurnSpeed, turn / TightTurn);
    }

    /// <summary>The finger leaves the screen, once, and no touch follows.</summary>
    void LetGo(InputState aInput)
    {
        if (_holding)
        {
            _holding = false;
            Send(aInput, TouchPhase.Ended, _finger);
            return;
        }
        aInput.SetTouches([]);
    }

    /// <summary>
    /// With a screen settled that waits for a button (the game-over screen's skip, the
    /// debriefing's claim, the leaderboard's next), the finger lifts, goes down on the button and
    /// lifts again there, one step a frame. True while the tap is under way.
    /// </summary>
    bool TapButton(InputState aInput)
    {
        if (_buttonDown)
        {
            _buttonDown = false;
            Send(aInput, TouchPhase.Ended, _finger);
            return true;
        }
        var button = ReadyButton() ?? StalledRestart();
        if (button == null)
        {
            return false;
        }
        if (_holding)
        {
            _holding = false;
            Send(aInput, TouchPhase.Ended, _finger);
            return true;
        }
        _finger = ScreenPoint(button);
        _buttonDown = true;
        Send(aInput, TouchPhase.Began, _finger);
        return true;
    }

    /// <summary>The button a waiting screen shows, once its panel and the button have faded fully in.</summary>
    static UIButtonTrigger? ReadyButton()
    {
        var menu = TolEngine.Get<Menu>();
        if (menu == null)
        {
            return null;
        }
        var gameOver = menu.Get<GameOverController>()?.View;
        if (gameOver != null && gameOver.Active && gameOver.popup.alpha >= 0.99f && IsReady(gameOver.btnSkip))
        {
            return gameOver.btnSkip;
        }
        var debriefing = menu.Get<DebriefingController>()?.View;
        if (debriefing != null && debriefing.Active && debriefing.popup.alpha >= 0.99f && debriefing.roller.IsAnimate && IsReady(debriefing.btnClaim))
        {
            return debriefing.btnClaim;
        }
        var board = menu.Get<LeadboardController>()?.View;
        if (board != null && board.Active && board.popup.alpha >= 0.99f && IsReady(board.btnNext))
        {
            return board.btnNext;
        }
        return null;
    }

    /// <summary>Progress along the course counts from the furthest point reached; standing short of it is a stall.</summary>
    void WatchProgress(float aDelta)
    {
        var reached = _follower!.Here.percent * _course!.spline.Length;
        if (reached > _furthest + StallDistance)
        {
            _furthest = reached;
            _stalledFor = 0f;
            return;
        }
        _stalledFor += aDelta;
    }

    /// <summary>The in-game restart button once the ride has stalled; tapping it starts the count again.</summary>
    UIButtonTrigger? StalledRestart()
    {
        if (_stalledFor < StallTime)
        {
            return null;
        }
        var button = TolEngine.Get<Menu>()?.Get<InGameController>()?.View?.buttonsBar.btnRestart;
        if (button == null || !IsReady(button))
        {
            return null;
        }
        _stalledFor = 0f;
        _furthest = 0f;
        return button;
    }

    static bool IsReady(UIButtonTrigger aButton) => aButton.SceneObject.ActiveInHierarchy && aButton.Alpha >= 0.99f;

    Vector2 ScreenPoint(UIButtonTrigger aButton)
    {
        var local = _uiRoot!.Transform.InverseTransformPoint(aButton.Transform.Position);
        return _uiRoot.UiToScreen(new Vector2(local.X, local.Y));
    }

    /// <summary>A level change replaces the course and the racer; the old ones are destroyed.</summary>
    void LookForTheLevel(Engine aEngine, float aDelta)
    {
        var gone = _course == null || _course.IsDestroyed || _bicycle == null || _bicycle.IsDestroyed;
        if (!gone)
        {
            return;
        }
        _lookIn -= aDelta;
        if (_lookIn > 0f)
        {
            return;
        }
        _lookIn = LookEvery;
        _stalledFor = 0f;
        _furthest = 0f;
        _uiRoot ??= aEngine.FindObjectOfType<UiRoot>();
        _course = aEngine.FindObjectOfType<Course>();
        _finish = aEngine.FindObjectOfType<Finish>();
        var player = aEngine.FindObjectOfType<Player>();
        _bicycle = player?.GetComponent<Bicycle>();
        _control = player?.GetComponent<BicycleControl>();
        _input = player?.GetComponent<UserInput>();
        _follower = _course != null ? new CourseFollower(_course.spline) : null;
        if (_follower == null || _bicycle == null)
        {
            _course = null;
        }
    }

    void Send(InputState aInput, TouchPhase aPhase, Vector2 aPosition, Vector2 aDelta = default)
    {
        _touch[0] = new Touch(Finger, aPhase, aPosition, aDelta);
        aInput.SetTouches(_touch);
    }
}
