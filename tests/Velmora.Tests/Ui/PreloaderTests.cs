/*
 * Checks the preloader's ring of eight dots by stepping the engine and watching which dot is
 * brightest. The view builds its dots from a registered template, so the template must exist
 * before the first frame. Frames last 1/64 s, which a float holds exactly, so eight of them make
 * 0.125 s without rounding drift.
 */
using Platform.Scene;
using Platform.Ui;

namespace Velmora.Tests.Ui;

public sealed class PreloaderTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheDotsLightInTurnGoingBackwardsRoundTheRingAndFadeOverASecond()
    {
        _engine.Resources.RegisterTemplate("Dot", aEngine => new SceneObject(aEngine, "Dot").AddComponent<UiSprite>().SceneObject);
        var view = new SceneObject(_engine, "Preloader");
        view.AddComponent<Widget>();
        view.AddComponent(new PreloaderView { dotTemplate = "Dot" });
        _engine.Frame(1f / 64f);
        var dots = view.GetComponentsInChildren<UiSprite>();
        Assert.Equal(8, dots.Count);
        // Index 2 of 8 is a quarter of the way round, straight up at a radius of 100.
        Assert.Equal(100f, dots[2].Transform.LocalPosition.Y, 3);

        // A new dot about every 0.125 s, each one back round the ring.
        var lit = new List<int> { Brightest(dots) };
        var frames = 0;
        while (lit.Count < 5)
        {
            _engine.Frame(1f / 64f);
            frames++;
            if (Brightest(dots) != lit[^1])
            {
                lit.Add(Brightest(dots));
            }
        }
        Assert.Equal([0, 7, 6, 5, 4], lit);
        // Four changes need at least 0.5 s, or 32 frames; each may come up to one frame late, so
        // 36 is the limit.
        Assert.InRange(frames / 64f, 4 * 0.125f, 4 * 0.125f + 4 / 64f);
        Assert.InRange(dots[4].alpha, 1f, 1.1f);
        // It loses a quarter of its light a second: 0.75 s later it is at 1.1 − 0.75.
        for (var i = 0; i < 48; i++)
        {
            _engine.Frame(1f / 64f);
        }
        Assert.InRange(dots[4].alpha, 0.3f, 0.4f);
    }

    /// <summary>
    /// Only a strictly greater alpha replaces the best, so a tie goes to the lower index.
    /// </summary>
    static int Brightest(List<UiSprite> aDots)
    {
        var best = 0;
        for (var i = 1; i < aDots.Count; i++)
        {
            if (aDots[i].alpha > aDots[best].alpha)
            {
                best = i;
            }
        }
        return best;
    }
}
