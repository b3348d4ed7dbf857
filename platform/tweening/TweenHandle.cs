namespace Platform.Tweening;

/// <summary>
/// What starting a tween returns. Settings chain (<c>runner.To(...).SetEase(Ease.OutBack).SetDelay(0.25f)</c>);
/// once the tween has completed or been killed the handle is inactive and every call on it does nothing.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tween? _tween;
    readonly int _version;

    internal TweenHandle(Tween aTween)
    {
        _tween = aTween;
        _version = aTween.version;
    }

    /// <summary>Running or waiting for its delay.</summary>
    public bool IsActive => _tween != null && _tween.isAlive && _tween.version == _version;

    public TweenHandle SetEase(Ease aEase)
    {
        if (IsActive)
        {
            _tween!.ease = aEase;
        }
        return this;
    }

    /// <summary>Seconds to wait before the tween reads its start value and begins to move.</summary>
    public TweenHandle SetDelay(float aSeconds)
    {
        if (IsActive)
        {
            _tween!.SetDelay(aSeconds);
        }
        return this;
    }

    /// <summary>True: advance by unscaled (real) time, so the tween runs while the game is paused.</summary>
    public TweenHandle SetRealTime(bool aRealTime = true)
    {
        if (IsActive)
        {
            _tween!.realTime = aRealTime;
        }
        return this;
    }

    /// <summary>Replaces the callback run once after the end value is written; a kill never runs it.</summary>
    public TweenHandle OnComplete(Action? aCallback)
    {
        if (IsActive)
        {
            _tween!.onComplete = aCallback;
        }
        return this;
    }

    /// <summary>Back to the start value; the delay and the duration run again from the beginning.</summary>
    public TweenHandle Restart()
    {
        if (IsActive)
        {
            _tween!.Restart();
        }
        return this;
    }

    /// <summary>Stops where it is, without writing the end value and without the completion callback.</summary>
    public void Kill()
    {
        if (IsActive)
        {
            _tween!.Clear();
        }
    }
}
