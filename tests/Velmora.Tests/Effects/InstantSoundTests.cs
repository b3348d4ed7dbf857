/*
 * Plays pooled sounds through a SoundSet that maps the hit id to one template, and checks which
 * clip starts and when the instance comes back. Returns happen during the rig's frames of 1/60 s,
 * so the tests run enough frames to outlast a clip before they count the pool or play again. Most
 * pools hold a single instance, so one that failed to return would make the next play come back
 * empty.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Scene;
using Tolvane.Pools;
using Velmora.Content;

namespace Velmora.Tests.Effects;

[Collection(GameState.Name)]
public sealed class InstantSoundTests
{
    static SoundSet Hits(EffectsRig aRig, string aTemplate) => aRig.Set(new SoundSet { sounds = new[] { new SoundItem(aTemplate, SoundId.HitA) } });

    [Fact]
    public void APooledSoundPlaysItsClipAndGoesBackWhenTheClipEnds()
    {
        using var rig = new EffectsRig();
        var pool = rig.Pool(EffectTemplates.HitSound, 1);
        var sound = Hits(rig, EffectTemplates.HitSound).Play(SoundId.HitA, Vector3.One)!;
        var source = sound.GetComponent<AudioSource>()!;
        Assert.True(sound.IsPlaying && source.IsPlaying);
        Assert.Equal(0.3f, sound.Duration, 3);
        Assert.Equal(0, pool.ReadyCount);
        // 20 frames are 0.333 s, just past the 0.3 s clip.
        rig.Frames(20);
        Assert.Equal(1, pool.ReadyCount);
        // The set has no item for this id, so the result is null although the pool is full again.
        Assert.Null(Hits(rig, EffectTemplates.HitSound).Play(SoundId.Pickup));
    }

    /// <summary>A sound that could not start stayed out of its pool for good, until the pool ran dry.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASoundThatCannotStartGoesBackToItsPool(bool aClipMissing)
    {
        using var rig = new EffectsRig();
        var pool = aClipMissing
            ? rig.SoundPool("Sounds/Broken", 1, false, 0, (AudioClip?)null)
            : rig.SoundPool("Sounds/Broken", 1, false, 0, EffectsRig.Clip("a", 1f));
        var set = Hits(rig, "Sounds/Broken");
        var sound = set.Play(SoundId.HitA)!;
        if (!aClipMissing)
        {
            // 70 frames are 1.17 s, longer than the 1 s clip, so the instance returns by playing
            // to its end before the stops are tried.
            rig.Frames(70);
            sound = set.Play(SoundId.HitA)!;
            // Stopped in the frame it started. The play after the next frame succeeds only if the
            // single instance has gone back by then.
            sound.Stop();
            rig.Frames(1);
            sound = set.Play(SoundId.HitA)!;
            sound.Stop();
            rig.Frames(1);
            // Taken straight from the pool, past the set, so that an index can be asked for: 5
            // lies outside the one clip and nothing starts.
            sound = TolPool.Get<InstantSound>("Broken")!;
            sound.PlayAt(5);
        }
        Assert.False(sound.IsPlaying);
        rig.Frames(1);
        Assert.Equal(1, pool.ReadyCount);
        // The missing clip is reported once; the valid clip gives no such message, not even for
        // the index out of range.
        Assert.Equal(aClipMissing ? 1 : 0, rig.logged.FindAll(aLine => aLine.Text.Contains("some of its sounds are not defined")).Count);
    }

    /// <summary>The index used to move on again when the sound went back, so with two clips every play used the same one.</summary>
    [Fact]
    public void InTurnTwoClipsAlternateAcrossPlaysAndReturns()
    {
        using var rig = new EffectsRig();
        var a = EffectsRig.Clip("a", 0.1f);
        var b = EffectsRig.Clip("b", 0.1f);
        // The start index of 1 makes "b" the first clip played, and the turn then wraps to "a".
        rig.SoundPool("Sounds/Turns", 1, false, 1, a, b);
        var set = Hits(rig, "Sounds/Turns");
        var played = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            var sound = set.Play(SoundId.HitA)!;
            played.Add(sound.GetComponent<AudioSource>()!.clip!.Name);
            // 10 frames are 0.167 s, so the 0.1 s clip has ended and the only instance is back for
            // the next turn.
            rig.Frames(10);
        }
        Assert.Equal(new[] { "b", "a", "b", "a" }, played);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 7)]
    [InlineData(false, -1)]
    public void OneClipAtRandomOrAStartOutsideTheClipsPlaysTheFirst(bool aRandom, int aStartIndex)
    {
        using var rig = new EffectsRig();
        var first = EffectsRig.Clip("first", 0.05f);
        rig.SoundPool("Sounds/Few", 1, aRandom, aStartIndex, first, EffectsRig.Clip("second", 0.05f));
        // The random case needs a pool with a single clip, since with two either could be drawn;
        // the other cases use the two-clip pool with start 7 or -1.
        if (aRandom)
        {
            rig.SoundPool("Sounds/One", 1, true, 0, first);
        }
        var set = Hits(rig, aRandom ? "Sounds/One" : "Sounds/Few");
        for (var i = 0; i < (aRandom ? 5 : 1); i++)
        {
            Assert.Same(first, set.Play(SoundId.HitA)!.GetComponent<AudioSource>()!.clip);
            rig.Frames(10);
        }
    }
}
