using System.Numerics;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Tweening;

/// <summary>
/// Runs an engine's tweens. They advance once per frame at <see cref="FramePhase.Tweens"/>
/// (after the waiting routines, before the after-frame step). Time counts from the frame after
/// the one in which a tween starts. Tween objects are pooled: a steady frame allocates nothing.
/// Reach it through <c>engine.GetModule&lt;TweenRunner&gt;()</c>.
/// </summary>
public sealed class TweenRunner : IEngineModule
{
    /// <summary>Tweens made up front: more than the screens, labels and effects of a race run at once.</summary>
    public const int Reserved = 128;

    readonly List<Tween> _running = new(Reserved);
    readonly Stack<Tween> _pool = new(Reserved);
    Engine? _engine;

    public TweenRunner()
    {
        for (var i = 0; i < Reserved; i++)
        {
            _pool.Push(new Tween());
        }
    }

    /// <summary>Tweens running or waiting for their delay.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                if (_running[i].isAlive)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public void Attach(Engine aEngine)
    {
        _engine = aEngine;
        aEngine.AddHook(FramePhase.Tweens, Step);
    }

    public TweenHandle To(Func<float> aGetter, Action<float> aSetter, float aEnd, float aDuration)
    {
        var tween = Take(aDuration);
        tween.SetFloat(aGetter, aSetter, aEnd);
        return new TweenHandle(tween);
    }

    public TweenHandle To(Func<Vector3> aGetter, Action<Vector3> aSetter, Vector3 aEnd, float aDuration)
    {
        var tween = Take(aDuration);
        tween.SetVector(aGetter, aSetter, aEnd);
        return new TweenHandle(tween);
    }

    /// <summary>
    /// Tweens a float of <paramref name="aTarget"/>. With static accessors (<c>static t =&gt; ((Widget)t).alpha</c>)
    /// nothing is captured, so starting the tween allocates nothing, unlike a pair of closures.
    /// </summary>
    public TweenHandle To(object aTarget, Func<object, float> aGetter, Action<object, float> aSetter, float aEnd, float aDuration)
    {
        var tween = Take(aDuration);
        tween.SetFloatOf(aTarget, aGetter, aSetter, aEnd);
        return new TweenHandle(tween);
    }

    public TweenHandle To(object aTarget, Func<object, Vector3> aGetter, Action<object, Vector3> aSetter, Vector3 aEnd, float aDuration)
    {
        var tween = Take(aDuration);
        tween.SetVectorOf(aTarget, aGetter, aSetter, aEnd);
        return new TweenHandle(tween);
    }

    public TweenHandle To(Func<Color> aGetter, Action<Color> aSetter, Color aEnd, float aDuration)
    {
        var tween = Take(aDuration);
        tween.SetColor(aGetter, aSetter, aEnd);
        return new TweenHandle(tween);
    }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].isAlive)
            {
                _running[i].Clear();
            }
        }
    }

    Tween Take(float aDuration)
    {
        var engine = _engine ?? throw new InvalidOperationException("The tween runner is not attached to an engine.");
        var tween = _pool.Count > 0 ? _pool.Pop() : new Tween();
        tween.Begin(aDuration, engine.Time.FrameCount);
        _running.Add(tween);
        return tween;
    }

    void Step()
    {
        var time = _engine!.Time;
        var frame = time.FrameCount;
        // Tweens started by completion callbacks below join at the end and wait for the next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.isAlive)
            {
                continue;
            }
            var delta = tween.createdFrame == frame ? 0f : tween.realTime ? time.UnscaledDeltaTime : time.DeltaTime;
            bool finished;
            try
            {
                finished = tween.Step(delta);
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, "Tween");
                tween.Clear();
                continue;
            }
            if (finished)
            {
                var callback = tween.onComplete;
                tween.Clear();
                if (callback != null)
                {
                    try
                    {
                        callback();
                    }
                    catch (Exception e)
                    {
                        _engine.Log.Exception(e, "Tween completion");
                    }
                }
            }
        }
        Compact();
    }

    void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (tween.isAlive)
            {
                _running[kept++] = tween;
            }
            else
            {
                _pool.Push(tween);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
