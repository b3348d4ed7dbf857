using System.Diagnostics;
using Platform.Scene;
using Platform.Ui;
using Raylib_cs;
using Velmora.Desktop.Window;

namespace Velmora.Desktop.Ui;

/// <summary>
/// Draws the widget UI (and with it the log console) over the 3D picture: the engine's draw list
/// as textured quads in one pass, textures from the shared GPU cache. Logs its mean draw time
/// once, over the first steady frames, to keep an eye on the UI's cost.
/// </summary>
sealed class UiRenderer
{
    const int ReportEvery = 300;
    const int WarmUpFrames = 60;

    readonly Engine _engine;
    readonly GpuCache _gpu;
    long _ticks;
    int _frames;
    int _warmUp = WarmUpFrames;
    bool _reported;

    public UiRenderer(Engine aEngine, GpuCache aGpu)
    {
        _engine = aEngine;
        _gpu = aGpu;
    }

    public void Draw()
    {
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
        Report(Stopwatch.GetTimestamp() - start, list.Count);
    }

    /// <summary>Steady frames only: the first ones upload the atlases.</summary>
    void Report(long aTicks, int aQuads)
    {
        if (_reported)
        {
            return;
        }
        if (_warmUp > 0)
        {
            _warmUp--;
            return;
        }
        _ticks += aTicks;
        if (++_frames < ReportEvery)
        {
            return;
        }
        var milliseconds = _ticks * 1000.0 / Stopwatch.Frequency / _frames;
        _engine.Log.Info($"[UiRenderer] UI draw {milliseconds:0.000} ms a frame (mean of {_frames}), {aQuads} quads, {_engine.GetModule<UiModule>().WidgetCount} widgets");
        _reported = true;
    }
}
