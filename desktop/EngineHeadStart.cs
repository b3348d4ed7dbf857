using System.Diagnostics;
using Platform.Scene;

namespace Velmora.Desktop;

/// <summary>
/// Runs the engine's frames on a worker thread at 60 a second while the window opens, which takes
/// a few hundred milliseconds in which the game would otherwise wait: the cover is up and the
/// first level loads meanwhile. Nothing is drawn or read from devices until the window's own loop
/// takes over; <see cref="Stop"/> returns once the worker's last frame is done, and from then on the
/// engine belongs to the calling thread again.
/// </summary>
public sealed class EngineHeadStart
{
    const double FrameSeconds = 1.0 / 60.0;

    readonly Engine _engine;
    readonly Task _worker;
    volatile bool _stop;

    EngineHeadStart(Engine aEngine)
    {
        _engine = aEngine;
        _worker = Task.Factory.StartNew(Loop, TaskCreationOptions.LongRunning);
    }

    public static EngineHeadStart Start(Engine aEngine) => new(aEngine);

    public void Stop()
    {
        _stop = true;
        _worker.Wait();
        _engine.MakeCurrent();
    }

    void Loop()
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (!_stop && !_engine.App.IsQuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now - last < FrameSeconds)
            {
                Thread.Sleep(1);
                continue;
            }
            _engine.Frame((float)(now - last));
            last = now;
        }
    }
}
