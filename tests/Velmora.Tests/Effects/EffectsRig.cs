using Platform.Audio;
using Platform.Scene;
using Tolvane.Core;
using Tolvane.Pools;
using Velmora.Content;

namespace Velmora.Tests.Effects;

/// <summary>
/// An engine with the game's effect and sound templates, pools made straight from items, the two
/// instant systems of the Gameplay scenario and the framework's passes run from the frame loop.
/// </summary>
public sealed class EffectsRig : IDisposable
{
    public readonly Engine engine;
    public readonly List<(LogLevel Level, string Text)> logged = new();

    public EffectsRig()
    {
        GameState.Reset();
        engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 3 });
        engine.Log.MessageLogged += (aLevel, aText) => logged.Add((aLevel, aText));
        EffectTemplates.Register(engine);
        // The two systems alone: the whole Gameplay scenario also holds the race's systems, which need the Services scenario.
        TolEngine.Add<InstantSoundSystem>(3);
        TolEngine.Add<InstantEffectSystem>(3);
        new SceneObject(engine, "Passes").AddComponent<TolvanePasses>();
    }

    public TolPoolContainer Pool(string aTemplate, int aSize, bool aGrow = false) =>
        TolPool.Add(new TolPoolPreset.Item { template = aTemplate, initialSize = aSize, isGrow = aGrow });

    /// <summary>A sound template of test clips, pooled under its name.</summary>
    public TolPoolContainer SoundPool(string aTemplate, int aSize, bool aRandom, int aStartIndex, params AudioClip?[] aClips)
    {
        engine.Resources.RegisterTemplate(aTemplate, aTarget =>
        {
            var obj = new SceneObject(aTarget, aTemplate[(aTemplate.LastIndexOf('/') + 1)..]);
            obj.AddComponent<TolEntity>();
            obj.AddComponent<TolPoolable>();
            obj.AddComponent<AudioSource>();
            obj.AddComponent(new InstantSound { sounds = aClips, playRandom = aRandom, startSoundIndex = aStartIndex });
            return obj;
        });
        return Pool(aTemplate, aSize);
    }

    public static AudioClip Clip(string aName, float aSeconds) => new(aName, new float[(int)(aSeconds * 1000)], 1000);

    public void Frames(int aCount)
    {
        for (var i = 0; i < aCount; i++)
        {
            engine.Frame(1f / 60f);
        }
    }

    public T Set<T>(T aSet) where T : Component => new SceneObject(engine, "Player").AddComponent(aSet);

    public void Dispose()
    {
        GameState.Reset();
        engine.Dispose();
    }
}
