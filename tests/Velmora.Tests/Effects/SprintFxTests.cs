using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;
using Velmora.Content;

namespace Velmora.Tests.Effects;

public sealed class SprintFxTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });

    public SprintFxTests() => EffectTemplates.Register(_engine);

    public void Dispose() => _engine.Dispose();

    SprintFx Lane(Spline? aSpline = null, int aCount = 3) => new SceneObject(_engine, "Lane").AddComponent(new SprintFx
    {
        particleTemplate = EffectTemplates.SprintStreak,
        particleCount = aCount,
        speed = 10f,
        lifeTime = 1f,
        emitDelay = 0.25f,
        spline = aSpline,
        offset = Vector3.UnitY,
        colorLifeTime = Gradient.TwoColor(Color.White, Color.Clear),
        speedOverLifetime = aSpline == null ? Curve.Constant(0.5f) : Curve.Linear(0f, 0f, 1f, 1f),
    });

    void Frames(int aCount)
    {
        for (var i = 0; i < aCount; i++)
        {
            _engine.Frame(0.05f);
        }
    }

    static Color ColorOf(SprintFxParticle aParticle) => aParticle.renderer.Properties.GetColor(ShaderProperties.MainColor, Color.Black);

    [Fact]
    public void StreaksFlyAlongTheForwardFadeAndGoBackToThePool()
    {
        var lane = Lane();
        Frames(1);
        Assert.Equal(3, lane.Transform.ChildCount);
        Assert.False(lane.GetParticle(0).sceneObject.ActiveSelf);

        // Born in the step that reaches 0.25 s, and moved in it: 10 m/s × 0.5 for 0.05 s a step.
        Frames(4);
        var first = lane.GetParticle(0);
        Assert.True(first.isAlive && first.sceneObject.ActiveSelf);
        Assert.Equal(0.25f, first.transform.Position.Z, 3);
        Assert.Equal(Color.White, ColorOf(first));
        Frames(1);
        Assert.Equal(0.5f, first.transform.Position.Z, 3);
        Assert.Equal(Color.Lerp(Color.White, Color.Clear, 0.05f), ColorOf(first));

        // A second after its birth (frame 24) it is back in the pool; the two born after it still fly.
        Frames(18);
        Assert.False(first.isAlive || first.sceneObject.ActiveSelf);
        Assert.Equal(2, lane.AliveCount);
    }

    [Fact]
    public void WithEveryStreakOutAnEmissionTickEmitsNothingAndTheWaitStartsOver()
    {
        var lane = Lane(aCount: 2);
        Frames(11);
        Assert.Equal(2, lane.AliveCount);
        // The third tick found no free streak; the next emission waits a whole delay after the first one frees up.
        Frames(5);
        Assert.Equal(2, lane.AliveCount);
    }

    [Fact]
    public void OnASplineTheCurveGivesThePlaceAlongIt()
    {
        var spline = new Spline(new[] { Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f) });
        var lane = Lane(spline);
        Frames(5);
        var first = lane.GetParticle(0);
        // Born and stepped once at 0.25 s: 5 % along the spline, lifted by the offset.
        var expected = spline.Evaluate(0.05f).position + Vector3.UnitY;
        Assert.True(Vector3.Distance(expected, first.transform.Position) < 1e-3f, $"{first.transform.Position}");
        Assert.True(Vector3.Dot(first.transform.Forward, Vector3.UnitZ) > 0.99f);
    }
}
