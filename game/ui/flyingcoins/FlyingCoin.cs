/*
 * Moves one pooled coin through a burst and a flight as a state machine. Spawn draws the coin's
 * random scale, delay, burst point, hang time and arc side, and puts it in Delay.
 * FlyingCoinsController then calls UpdateLogic from its Execute; each call runs one state's step
 * and moves on by at most one state. In Finish the coin does nothing more until the controller
 * calls Free, which makes it available to the next burst.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Tweening;
using Tolvane.Utils;

namespace Velmora;

/// <summary>
/// One coin of a burst: it waits a moment, bursts out of its start point, hangs, then flies to
/// its target. While in flight its object is also a framework entity, stepped by the coins' controller.
/// </summary>
public sealed class FlyingCoin : UIElement
{
    public enum State
    {
        Delay = 0,
        Spawn = 1,
        Wait = 2,
        Fly = 3,
        Finish = 4,
    }

    public Vector2 randomScale = new(0.5f, 1f);
    public float spawnDelay = 0.15f;
    public float spawnRandomness = 0.1f;
    public float spawnAngle = 360f;
    public Vector2 spawnDistance = new(5f, 20f);
    public float spawnDuration = 1f;
    public Curve spawnCurve = new();
    public float waitTime = 0.25f;
    public float waitTimeRandomness = 0.2f;
    public float flyingDuration = 5f;
    public Curve flyCurve = new();

    /// <summary>Sideways bulge of the flight at its middle, in UI units, so coins travel in arcs rather than straight lines.</summary>
    public float flyArc;

    float _delay;
    Vector3 _initialPos;
    Vector3 _targetPlace;
    Vector3 _waitPlace;
    float _waitTime;
    float _spawnTime;
    float _flyTime;
    float _arc;
    TweenHandle _tweenAlpha;

    /// <summary>
    /// Cleared by Spawn and set by Free, so the controller's pool search passes over a coin still
    /// in flight.
    /// </summary>
    public bool IsFree { get; private set; } = true;

    public State CurrentState { get; private set; }

    /// <summary>
    /// Written by the controller once it has announced the burst, so EventCoinSpawn is raised once
    /// per flight; Spawn sets it back to Delay.
    /// </summary>
    public State PrevState { get; set; }

    public void Spawn(Vector3 aPosition, Vector3 aTarget)
    {
        Active = true;
        _initialPos = aPosition;
        _targetPlace = aTarget;
        T.LocalPosition = aPosition;
        T.LocalScale = new Vector3(TolRandom.Range(randomScale));
        IsFree = false;
        // With the defaults this is 0.05 to 0.25 seconds, which staggers coins spawned in the same
        // loop.
        _delay = spawnDelay + TolRandom.Range(-spawnRandomness, spawnRandomness);
        var angle = TolRandom.Range(0f, spawnAngle) * MathF.PI / 180f;
        var distance = TolRandom.Range(spawnDistance);
        // An angle of 90 degrees and a distance of 10 put the burst point 10 units above the
        // start.
        _waitPlace = new Vector3(aPosition.X + distance * MathF.Cos(angle), aPosition.Y + distance * MathF.Sin(angle), 0f);
        _waitTime = waitTime + TolRandom.Range(-waitTimeRandomness, waitTimeRandomness);
        // Coins on either side of the way bulge outward, so the burst fans out on its way.
        _arc = flyArc * (TolRandom.Range(0f, 1f) < 0.5f ? -1f : 1f);
        CurrentState = State.Delay;
        PrevState = State.Delay;
        _tweenAlpha.Kill();
        Alpha = 0f;
        _spawnTime = 0f;
        _flyTime = 0f;
    }

    public void UpdateLogic(float aDeltaTime)
    {
        switch (CurrentState)
        {
            case State.Delay:
                _delay -= aDeltaTime;
                if (_delay <= 0f)
                {
                    CurrentState = State.Spawn;
                    _tweenAlpha.Kill();
                    _tweenAlpha = Widget.DoAlpha(1f, 0.25f).SetEase(Ease.OutSine);
                }
                break;
            case State.Spawn:
                _spawnTime += aDeltaTime;
                Place(_initialPos, _waitPlace, spawnCurve.Evaluate(_spawnTime / spawnDuration), 0f);
                // Time past the end is not carried over: Wait begins on the next call with its
                // full length.
                if (_spawnTime > spawnDuration)
                {
                    CurrentState = State.Wait;
                }
                break;
            case State.Wait:
                _waitTime -= aDeltaTime;
                if (_waitTime <= 0f)
                {
                    CurrentState = State.Fly;
                }
                break;
            case State.Fly:
                _flyTime += aDeltaTime;
                var t = _flyTime / flyingDuration;
                // The sine is 0 at both ends and 1 at t = 0.5, so the full bulge comes halfway.
                // The clamp keeps the last step, where t passes 1, from bulging to the other side.
                Place(_waitPlace, _targetPlace, flyCurve.Evaluate(t), _arc * MathF.Sin(MathF.PI * MathX.Clamp01(t)));
                if (_flyTime > flyingDuration)
                {
                    CurrentState = State.Finish;
                }
                break;
        }
    }

    /// <summary>Back to the pool: hidden and available.</summary>
    public void Free()
    {
        _tweenAlpha.Kill();
        Active = false;
        IsFree = true;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        IsFree = true;
    }

    void Place(Vector3 aFrom, Vector3 aTo, float aK, float aSideways)
    {
        var x = MathX.Lerp(aFrom.X, aTo.X, aK);
        var y = MathX.Lerp(aFrom.Y, aTo.Y, aK);
        if (aSideways != 0f)
        {
            var way = new Vector2(aTo.X - aFrom.X, aTo.Y - aFrom.Y);
            var length = way.Length();
            // Guards the division when both points coincide. Otherwise the shift is perpendicular
            // to the way: for (30, 40) and 10 sideways it is (-8, 6).
            if (length > 0.001f)
            {
                x += -way.Y / length * aSideways;
                y += way.X / length * aSideways;
            }
        }
        T.LocalPosition = new Vector3(x, y, 0f);
    }
}
