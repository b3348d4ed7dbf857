using Platform.Audio;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// Builds the main scene in code: the sun, the UI root with its camera, and the bootstrapper's
/// object with the level manager and loader, the resize notifier, the game camera with the
/// camera brain and its virtual cameras, and the configuration module. The bootstrapper is added last, so that everything it registers exists.
/// </summary>
public static class MainScene
{
    public static Game Build(Engine aEngine)
    {
        var preset = aEngine.Resources.LoadSettings<LevelsPreset>(LevelsPreset.ResourcePath);
        if (preset.levels.Length == 0)
        {
            throw new InvalidOperationException($"The level list '{LevelsPreset.ResourcePath}' names no level; the game has nothing to load.");
        }
        UiTemplates.Register(aEngine);
        LevelTemplates.Register(aEngine);
        GhostRiderTemplate.Register(aEngine);
        Content.EffectTemplates.Register(aEngine);

        var sun = new SceneObject(aEngine, "Sun");
        sun.Transform.LocalRotation = Rotations.Euler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.85f);
        light.intensity = 0.85f;

        var uiObject = new SceneObject(aEngine, "UI Root");
        uiObject.AddComponent<UiRoot>();
        uiObject.AddComponent<UiCamera>();
        Content.EffectTemplates.AttachUiSounds(uiObject);

        new SceneObject(aEngine, "Environment").AddComponent(new ShadowDistance { shadowDistance = new RenderSettings().shadowDistance });

        var root = new SceneObject(aEngine, "Game");
        root.AddComponent<LevelLoader>();
        root.AddComponent(new LevelManager { levelsPreset = preset });
        root.AddComponent<ResizeScreenHandler>();
        var brain = CameraRig.Build(root.Transform);
        root.AddComponent<FpsOverlayKey>();
        root.AddComponent<TargetFrameRate>();
        var services = new SceneObject(aEngine, "Services", root.Transform);
        services.AddComponent<StatsWrapper>();
        services.AddComponent<RemoteConfig>().LoadTable(aEngine.Resources.LoadSettings<RemoteConfigTable>(RemoteConfigTable.ResourcePath));
        services.AddComponent<AdWrapper>();
        var config = new SceneObject(aEngine, "Config", root.Transform);
        var gameConfig = aEngine.Resources.LoadSettings<GameConfig>(GameConfig.ResourcePath);
        config.AddComponent(new GameConfigModule { config = gameConfig });
        config.AddComponent(new GraphicsQualityModule
        {
            config = gameConfig,
            mainCamera = brain.mainCamera,
            postProcessing = brain.mainCamera.SceneObject.GetComponent<PostProcessing>(),
        });
        return root.AddComponent(new Game
        {
            buildVersion = aEngine.Resources.LoadSettings<BuildVersion>(BuildVersion.ResourcePath),
            mainCamera = brain.mainCamera,
            audioMixer = aEngine.GetModule<AudioWorld>().Mixer,
            stripHtmlTags = true,
            // Loading times and the like stay out of the console; warnings and errors show.
            verbosity = Tolvane.Verbosity.Normal,
        });
    }
}
