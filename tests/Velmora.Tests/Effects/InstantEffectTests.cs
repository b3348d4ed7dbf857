/*
 * Plays effects through an EffectSet, which takes an instance from its pool, and follows that
 * instance until it returns. Each test builds its own rig and pool first and then advances frames
 * of 1/60 s, since the return happens in the rig's frame passes and not in the call to Play.
 */
using System.Numerics;
using Tolvane.Pools;
using Velmora.Content;

namespace Velmora.Tests.Effects;

[Collection(GameState.Name)]
public sealed class InstantEffectTests
{
    static EffectSet Sparkles(EffectsRig aRig) =>
        aRig.Set(new EffectSet { effects = new[] { new EffectItem(EffectTemplates.PickupSparkle, EffectId.Pickup) } });

    [Fact]
    public void APlayedEffectBurstsWhereAskedAndGoesBackToItsPoolAfterItsDuration()
    {
        using var rig = new EffectsRig();
        var pool = rig.Pool(EffectTemplates.PickupSparkle, 2);
        var set = Sparkles(rig);

        Assert.True(set.Play(EffectId.Pickup, new Vector3(3f, 1.5f, 7f)));
        // The instance leaves the pool within Play itself, before a frame has run.
        Assert.Equal(1, pool.ReadyCount);
        rig.Frames(1);
        var effect = rig.engine.FindObjectOfType<InstantEffect>()!;
        Assert.True(effect.IsPlaying);
        Assert.Equal(new Vector3(3f, 1.5f, 7f), effect.Transform.Position);
        Assert.True(effect.fx.ParticleCount > 0);
        Assert.True(effect.GetComponent<Tolvane.Core.TolEntity>()!.IsAddedToEngine);

        // 0.9 s of sparkle: still out after 53 frames, back by the 55th.
        rig.Frames(52);
        // Frame 53 is at 0.883 s and frame 55 at 0.917 s; frame 54 falls on 0.9 s exactly, where
        // float rounding could decide, so it is not checked.
        Assert.Equal(1, pool.ReadyCount);
        rig.Frames(2);
        Assert.Equal(2, pool.ReadyCount);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.False(effect.GetComponent<Tolvane.Core.TolEntity>()!.IsAddedToEngine);
        Assert.Equal(0, effect.fx.ParticleCount);
    }

    [Fact]
    public void PlayingAgainWhilePlayingMovesWithoutRestarting()
    {
        using var rig = new EffectsRig();
        rig.Pool(EffectTemplates.PickupSparkle, 1);
        Assert.True(Sparkles(rig).Play(EffectId.Pickup, Vector3.Zero));
        rig.Frames(30);
        var effect = rig.engine.FindObjectOfType<InstantEffect>()!;
        // Half a second of the 0.9 s has passed, so a restart would show as a larger remaining
        // time.
        var left = effect.Duration;
        effect.Play(Vector3.UnitX);
        Assert.Equal(left, effect.Duration);
        Assert.Equal(Vector3.UnitX, effect.Transform.Position);
    }

    /// <summary>An empty pool used to be dereferenced, so the gem's trigger aborted before it could switch itself off.</summary>
    [Fact]
    public void AnEmptyPoolOrAnUnknownIdPlaysNothingAndSaysSo()
    {
        using var rig = new EffectsRig();
        rig.Pool(EffectTemplates.PickupSparkle, 1);
        var set = Sparkles(rig);
        Assert.True(set.Play(EffectId.Pickup, Vector3.Zero));
        // The only instance is still out, as no frame has run since the first play.
        Assert.False(set.Play(EffectId.Pickup, Vector3.Zero));
        Assert.False(set.Play(EffectId.Explosion, Vector3.Zero));
        // Get looks the item up in the set without taking from the pool, so it succeeds even while
        // the pool is empty.
        Assert.Equal(new EffectResult(true, "PickupSparkle"), set.Get(EffectId.Pickup));
        Assert.False(set.Get(EffectId.None).isFound);
    }
}
