using System.Diagnostics;
using Platform.Scene;
using Platform.Ui;
using Raylib_cs;
using Velmora.Desktop.Window;

namespace Velmora.Desktop.Ui;

/// <summary>
/// Draws the widget UI (and with it the log console) over the 3D picture: the engine's draw list
/// as textured quads in one pass, textures from the shared GPU cache. Keeps its mean draw time
/// over the steady frames for the run summary, to keep an eye on the UI's cost.
/// </summary>
sealed class UiRenderer
{
    const int WarmUpFrames = 60;

    readonly Engine _engine;
    readonly GpuCache _gpu;
    long _ticks;
    int _frames;
    int _warmUp = WarmUpFrames;

    public UiRenderer(Engine aEngine, GpuCache aGpu)
    {
        _engine = aEngine;
        _gpu = aGpu;
    }

    /// <summary>Draw calls of the last draw: one per run of quads on the same texture.</summary>
    public int DrawCalls { get; private set; }

    public void Draw()
    {
        DrawCalls = 0;
        if (!_engine.TryGetModule<UiModule>(out var ui))
        {
            return;
        }
        var start = Stopwatch.GetTimestamp();
        var list = ui.BuildDrawList();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        uint texture = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var quad = ref list[i];
            var id = _gpu.Get(quad.texture).Id;
            if (id != texture)
            {
                if (texture != 0)
                {
                    Rlgl.End();
                }
                texture = id;
                DrawCalls++;
                Rlgl.SetTexture(id);
                Rlgl.Begin(DrawMode.Quads);
            }
            var (r, g, b, a) = quad.color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(quad.uv1.X, quad.uv1.Y);
            Rlgl.Vertex2f(quad.p1.X, quad.p1.Y);
            Rlgl.TexCoord2f(quad.uv0.X, quad.uv0.Y);
            Rlgl.Vertex2f(quad.p0.X, quad.p0.Y);
            Rlgl.TexCoord2f(quad.uv3.X, quad.uv3.Y);
            Rlgl.Vertex2f(quad.p3.X, quad.p3.Y);
            Rlgl.TexCoord2f(quad.uv2.X, quad.uv2.Y);
            Rlgl.Vertex2f(quad.p2.X, quad.p2.Y);
        }
        if (texture != 0)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Report(Stopwatch.GetTimestamp() - start);
    }

    /// <summary>Mean time of one UI draw over the steady frames, in milliseconds; 0 before any.</summary>
    public double MeanDrawMilliseconds => _frames == 0 ? 0 : _ticks * 1000.0 / Stopwatch.Frequency / _frames;

    /// <summary>Steady frames only: the first ones upload the atlases.</summary>
    void Report(long aTicks)
    {
        if (_warmUp > 0)
        {
            _warmUp--;
            return;
        }
        _ticks += aTicks;
        _frames++;
    }
}
