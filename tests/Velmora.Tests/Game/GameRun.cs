using System.Numerics;
using Platform.Input;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Tests.Game;

/// <summary>
/// The whole game, headless, in its own data folder: the main scene built as the desktop builds
/// it, run through the real frame loop at 60 frames a second, with touches scripted as a finger
/// would give them. The framework's process-wide state is reset before and after.
/// </summary>
public sealed class GameRun : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public readonly Engine engine;
    public readonly HeadlessHost host;
    public readonly string dataDirectory;
    public readonly List<(LogLevel Level, string Text)> logged = new();
    public Velmora.Game game = null!;

    Touch[] _touch = [];
    readonly bool _ownsDataDirectory;

    /// <param name="aDataDirectory">A folder to keep (for runs that follow each other); none makes a temporary one, deleted at the end.</param>
    /// <param name="aContentRoot">Another content folder than the game's own, for runs without some of its files.</param>
    public GameRun(string? aDataDirectory = null, Action<Engine>? aBeforeBuild = null, bool aBuild = true, string? aContentRoot = null, int aSeed = 7)
    {
        ResetProcess();
        _ownsDataDirectory = aDataDirectory == null;
        dataDirectory = aDataDirectory ?? Path.Combine(Path.GetTempPath(), "velmora-test-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataDirectory = dataDirectory, Seed = aSeed, LogToStandardError = false };
        if (aContentRoot != null)
        {
            options.ContentRoot = aContentRoot;
        }
        engine = new Engine(options);
        engine.Log.MessageLogged += (aLevel, aText) => logged.Add((aLevel, aText));
        engine.Input.SetScreenSize(450, 975);
        aBeforeBuild?.Invoke(engine);
        host = new HeadlessHost(engine, FrameTime) { Script = (aEngine, _) => aEngine.Input.SetTouches(_touch) };
        if (aBuild)
        {
            game = MainScene.Build(engine);
        }
    }

    public Menu Menu => TolEngine.Get<Menu>()!;

    public LobbyController Lobby => Menu.Get<LobbyController>()!;

    public TouchStickController Stick => Menu.Get<TouchStickController>()!;

    public StageService Stage => TolEngine.Get<Services>()!.Get<StageService>()!;

    public void Run(float aSeconds) => host.RunSeconds(aSeconds);

    /// <summary>Runs until the lobby takes touches; false when it did not within the time.</summary>
    public bool RunToLobby(float aMaxSeconds = 5f)
    {
        var frames = (int)(aMaxSeconds / FrameTime);
        for (var i = 0; i < frames && game.Report.LobbyShownSeconds < 0; i++)
        {
            host.RunFrames(1);
        }
        return game.Report.LobbyShownSeconds >= 0;
    }

    /// <summary>
    /// Keeps the race's riders and obstacles from knocking the player down, for tests of riding
    /// alone on the first level; call it each frame, a revive switches the hit volume back on.
    /// </summary>
    public static void KeepThePlayerOffTheHits()
    {
        var player = Engine.Current.FindObjectOfType<Player>();
        var hittable = player?.GetComponent<Hittable>();
        if (hittable != null)
        {
            hittable.trigger.isActive = false;
        }
    }

    /// <summary>A finger down at a point of the screen (pixels, origin bottom-left), held until moved or lifted.</summary>
    public void Press(Vector2 aPixels) => _touch = [new Touch(0, TouchPhase.Began, aPixels, Vector2.Zero)];

    public void MoveTo(Vector2 aPixels) => _touch = [new Touch(0, TouchPhase.Moved, aPixels, aPixels - _touch[0].Position)];

    public void Hold() => _touch = _touch.Length == 0 ? _touch : [_touch[0] with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero }];

    public void Lift() => _touch = _touch.Length == 0 ? _touch : [_touch[0] with { Phase = TouchPhase.Ended, DeltaPosition = Vector2.Zero }];

    public void Release() => _touch = [];

    /// <summary>Any set of fingers for the next frames.</summary>
    public void SetTouches(params Touch[] aTouches) => _touch = aTouches;

    /// <summary>One frame with the finger down, then held.</summary>
    public void Tap(Vector2 aPixels)
    {
        Press(aPixels);
        host.RunFrames(1);
        Hold();
    }

    public void Dispose()
    {
        engine.Dispose();
        ResetProcess();
        if (!_ownsDataDirectory)
        {
            return;
        }
        try
        {
            Directory.Delete(dataDirectory, true);
        }
        catch (IOException)
        {
        }
    }

    static void ResetProcess() => GameState.Reset();
}
