using System.Globalization;
using Platform.Audio;
using Platform.Console;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tolvane;
using Tolvane.Cameras;
using Tolvane.Core;
using Tolvane.Inject;
using Tolvane.Pools;

namespace Velmora;

/// <summary>
/// The bootstrapper on the main scene's root: registers the shared objects for injection on
/// creation, builds the screens and the game scenarios on the first frame, loads the saved level
/// once the pools are filled, and from then on drives the framework's passes.
/// </summary>
public sealed class Game : TolAbstractBootstrapper
{
    public const string SoundsPool = "Pools/sounds_pool";
    public const string EffectsPool = "Pools/effects_pool";

    public BuildVersion buildVersion = new();
    public AudioMixer? audioMixer;
    public Camera? mainCamera;
    public Verbosity verbosity = Verbosity.Verbose;
    public bool stripHtmlTags;

    Action<TolPoolLoaderSystem>? _startLevel;
    StageService? _stageService;
    RidingFrames? _ridingFrames;

    [Inject] public UiRoot UiRoot { get; set; } = null!;

    [Inject] public UiCamera UiCamera { get; set; } = null!;

    [Inject] public LevelManager LevelManager { get; set; } = null!;

    /// <summary>What this run reached, for the run summary.</summary>
    public GameReport Report { get; } = new();

    /// <summary>Records the player's runs and rides the best of each level's as a ghost.</summary>
    public GhostService Ghost { get; } = new();

    protected override void Configure(IInjectContainer aContainer)
    {
        aContainer.RegisterSingleton(this);
        RegisterFound(aContainer, Engine.FindObjectOfType<UiRoot>());
        RegisterFound(aContainer, Engine.FindObjectOfType<UiCamera>());
        RegisterFound(aContainer, GetComponent<LevelManager>());
        RegisterFound(aContainer, mainCamera?.GetComponent<TolCameraShake>());
        RegisterFound(aContainer, GetComponentInChildren<ICameraProvider>());
        RegisterFound(aContainer, GetComponentInChildren<GraphicsQualityModule>());
        RegisterFound(aContainer, GetComponentInChildren<GameConfigModule>());
        RegisterFound(aContainer, GetComponent<ResizeScreenHandler>());
    }

    protected override void OnFirstFrame()
    {
        TolInject.InjectComponent(this);
        A.verbosity = verbosity;
        A.stripHtmlTags = stripHtmlTags;
        FpsMonitor.Version = "v" + Engine.App.Version + " b" + buildVersion.value;
        FpsMonitor.EventCriticalFpsReached += CriticalFpsHandler;
        RemoteConfig.Current.EventConfigUpdate += UpdateConfigHandler;
        UiRoot.Transform.ActivateAll();
        InitializeUI();
        InitializeSystems();
        var menu = TolEngine.Get<Menu>()!;
        menu.Get<TransitionController>()!.ShowImmediately();
        var stick = menu.Get<TouchStickController>()!;
        stick.SetEnable(false).SetVisible(false);
        // Shown but with ring and knob transparent: once the race lets them show, they light up under a finger and fade when it lifts.
        stick.Show();
        menu.Get<LobbyController>()!.EventReady += Report.LobbyShown;
        _stageService = TolEngine.Get<Services>()!.Get<StageService>();
        _stageService!.EventGameStarted += Report.GameStarted;
        Report.race.Attach(_stageService, LevelManager);
        Ghost.Attach(Engine, _stageService, LevelManager, Transform);
        menu.Get<DebriefingController>()!.EventRewarded += Report.race.Rewarded;
        LevelManager.Loader.EventFinishLoading += (aScene, _) => Report.LevelLoaded(aScene, LevelManager.Loader.LastMilliseconds);
        _ridingFrames = new RidingFrames(Engine, _stageService, GetComponentInChildren<VirtualCameraBrain>(), menu.Get<TransitionController>()!.View);

        Engine.GetModule<LogConsole>().Register(ViewModeCommand.Path, new ViewModeCommand());

        var loader = new TolPoolLoaderSystem { countPerStep = 10 };
        loader.AddPreset(SoundsPool).AddPreset(EffectsPool).OnComplete(_startLevel = StartLevel).StartLoading();
    }

    protected override void OnFrame()
    {
        TolEngine.Execute();
        FpsMonitor.Execute();
        if (_stageService != null)
        {
            Report.TrackPlayer(_stageService.GetPlayerPosition());
            Report.TrackRiding(_stageService.IsPlayerRidingInView(), Engine.Time.DeltaTime);
        }
        _ridingFrames?.Update();
    }

    protected override void OnFixedStep() => TolEngine.ExecuteFixed();

    /// <summary>The screens, in the order the game creates them.</summary>
    public void InitializeUI()
    {
        var menu = TolEngine.Add<Menu>(1);
        menu.Create<TransitionController>();
        menu.Create<FlyingCoinsController>();
        menu.Create<LobbyController>();
        menu.Create<InGameController>();
        menu.Create<DebriefingController>();
        menu.Create<GameOverController>();
        menu.Create<TouchStickController>();
        menu.Create<PopupNotifyController>();
        menu.Create<FlyingLabelsController>();
        menu.Create<SettingsController>();
        menu.Create<RateUsController>();
        // Not one of the twelve screens, but the course's level-complete and spike triggers chain their screens through it.
        menu.Create<LeadboardController>();
        // Beyond the twelve as well: the pause card over a race, after the settings it opens.
        menu.Create<PauseController>();
    }

    /// <summary>The game scenarios with their priorities: the higher runs first in a frame.</summary>
    public void InitializeSystems()
    {
        TolEngine.Add<Services>(2);
        TolEngine.Add<Gameplay>(3);
        TolEngine.Add<InputScenario>(4);
        TolEngine.Add<BicycleScenario>(5);
        TolEngine.Add<BotScenario>(6);
        TolEngine.Add<VisualScenario>(7);
    }

    void StartLevel(TolPoolLoaderSystem aLoader)
    {
        LevelManager.OnLoaded(LevelLoaded);
        var levelIndex = SaveBoxLoader.Load().levelIndex;
        if (levelIndex < 0)
        {
            // A damaged or edited save must not leave the cover up on every launch.
            A.Warning(string.Format("Saved level index {0} is below 0; playing the first level.", levelIndex), "[Game]");
            levelIndex = 0;
        }
        if (levelIndex < LevelManager.TotalLevels - 1)
        {
            LevelManager.LoadLevel(levelIndex);
        }
        else
        {
            LevelManager.LoadRandom();
        }
        StatsWrapper.GameStarted();
    }

    /// <summary>The first remote-configuration update sets the interstitial pacing; later ones leave it.</summary>
    public void UpdateConfigHandler()
    {
        RemoteConfig.Current.EventConfigUpdate -= UpdateConfigHandler;
        InterstitialSettings.Apply();
    }

    public static void CriticalFpsHandler(float aFps) =>
        A.Warning("Got critical " + aFps.ToString("0.00", CultureInfo.InvariantCulture) + " fps!");

    void LevelLoaded()
    {
        var menu = TolEngine.Get<Menu>()!;
        menu.Get<TransitionController>()!.Hide();
        TolDelayed.Call(0.25f, menu.Get<LobbyController>()!.Show);
    }

    static void RegisterFound<T>(IInjectContainer aContainer, T? aInstance) where T : class
    {
        if (aInstance != null)
        {
            aContainer.RegisterSingleton(aInstance);
        }
    }
}
