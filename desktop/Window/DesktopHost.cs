using System.Diagnostics;
using Platform.Scene;
using Raylib_cs;

namespace Velmora.Desktop.Window;

/// <summary>The Raylib window: feeds real time and input to the engine, draws it, plays its sounds.</summary>
public sealed class DesktopHost : IDisposable
{
    readonly Engine _engine;
    readonly HostOptions _options;
    readonly InputMapper _input;
    readonly Autopilot? _autopilot;
    readonly SceneRenderer _renderer;
    readonly AudioPlayer _audio;
    readonly Ui.UiRenderer _ui;
    int _appliedFrameRate = -2;

    // The hidden window the screen is measured with; small, so an oversized request never allocates its buffers.
    const int ProbeSide = 256;

    // An oversized window is scaled down to this share of the screen, leaving room for the desktop's bars.
    const float ScreenShare = 0.9f;

    /// <param name="aWindowOpened">Runs once the window is open, before the host first touches the engine.</param>
    public DesktopHost(Engine aEngine, HostOptions aOptions, Autopilot? aAutopilot = null, Action? aWindowOpened = null)
    {
        _engine = aEngine;
        _options = aOptions;
        _autopilot = aAutopilot;
        // On a worker: binding takes tens of milliseconds, done long before the first race.
        _ = Task.Run(NativeBindings.BindAll);
        OpenWindow(aOptions.WindowWidth, aOptions.WindowHeight, aOptions.Uncapped);
        aWindowOpened?.Invoke();
        // Esc pauses a race; only the window's close button (or the pause card's quit) ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        _input = new InputMapper(aEngine.Input);
        _renderer = new SceneRenderer(aEngine, aEngine.Resources.ContentPath("fonts/Quicksand-Bold.ttf"));
        _ui = new Ui.UiRenderer(aEngine, _renderer.Gpu);
        // The log console listens from the start, so the backquote key opens it in every scene.
        aEngine.GetModule<Platform.Console.LogConsole>();
        _renderer.AddOverlay(_ui.Draw);
        _audio = new AudioPlayer(aEngine);
        Steady = new SteadyFrameMeter(aEngine.App);
    }

    public int FramesRun { get; private set; }
    public TimeSpan WallTime { get; private set; }

    /// <summary>Bytes allocated by the frames the game called steady (riding frames of a race).</summary>
    public SteadyFrameMeter Steady { get; }

    /// <summary>Frame times and draw calls of the frames after the 60th.</summary>
    public FrameStats Frames { get; } = new();

    /// <summary>Mean milliseconds the widget UI took to draw per steady frame.</summary>
    public double UiDrawMilliseconds => _ui.MeanDrawMilliseconds;

    public void Run()
    {
        var stopwatch = Stopwatch.StartNew();
        var startTime = _engine.Time.UnscaledTimeAsDouble;
        var limit = _options.Limit;
        var frameStart = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !_engine.App.IsQuitRequested)
        {
            Steady.Begin();
            ApplyFrameRate();
            HandleHostKeys();
            _input.Update();
            _autopilot?.Feed(_engine);
            // The first frame's real time is the window's start-up; count it as one ordinary frame.
            var delta = FramesRun == 0 ? 1f / 60f : Raylib.GetFrameTime();
            _engine.Frame(delta);
            _audio.Sync();

            Raylib.BeginDrawing();
            _renderer.Draw();
            Raylib.EndDrawing();
            Steady.End();

            FramesRun++;
            if (FramesRun > 60)
            {
                Frames.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, _renderer.DrawCalls + _ui.DrawCalls);
            }
            frameStart = Stopwatch.GetTimestamp();
            if (limit.IsReached(FramesRun, _engine.Time.UnscaledTimeAsDouble - startTime, _engine.Time.UnscaledDeltaTime))
            {
                break;
            }
        }
        WallTime = stopwatch.Elapsed;
        if (_options.Screenshot != null)
        {
            SaveScreenshot(_options.Screenshot);
        }
    }

    /// <summary>Opens the window at the asked size, scaled down to fit the screen it opens on.</summary>
    static void OpenWindow(int aWidth, int aHeight, bool aUncapped)
    {
        using var display = DisplayProbe.TryConnect() ?? throw new DisplayUnavailableException();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(aUncapped ? flags : flags | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Math.Min(aWidth, ProbeSide), Math.Min(aHeight, ProbeSide), "Velmora");
        if (!Raylib.IsWindowReady())
        {
            throw new DisplayUnavailableException();
        }
        var monitor = Raylib.GetCurrentMonitor();
        var screenWidth = Raylib.GetMonitorWidth(monitor);
        var screenHeight = Raylib.GetMonitorHeight(monitor);
        if (screenWidth > 0 && screenHeight > 0 && (aWidth > screenWidth || aHeight > screenHeight))
        {
            var scale = ScreenShare * MathF.Min(screenWidth / (float)aWidth, screenHeight / (float)aHeight);
            aWidth = Math.Max(1, (int)(aWidth * scale));
            aHeight = Math.Max(1, (int)(aHeight * scale));
        }
        Raylib.SetWindowSize(aWidth, aHeight);
        if (screenWidth > 0 && screenHeight > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (screenWidth - aWidth) / 2, (int)origin.Y + (screenHeight - aHeight) / 2);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    void ApplyFrameRate()
    {
        var target = _engine.App.TargetFrameRate;
        if (target != _appliedFrameRate)
        {
            _appliedFrameRate = target;
            Raylib.SetTargetFPS(_options.Uncapped ? 0 : target > 0 ? target : 60);
        }
    }

    void HandleHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12) && _engine.DataDirectory != null)
        {
            SaveScreenshot(Path.Combine(_engine.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
        }
        // The autopilot plays on without focus, as it does headless, where there is none; a replay
        // pauses where the recorded run did, whatever the window's focus.
        if (_autopilot == null && _options.Replay == null && Raylib.IsWindowFocused() == _engine.App.IsPaused)
        {
            _engine.SetPaused(!Raylib.IsWindowFocused());
        }
    }

    void SaveScreenshot(string aPath)
    {
        // Redraw so the picture is the last frame even after the back buffer was swapped.
        Raylib.BeginDrawing();
        _renderer.Draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        if (TryCreateFolderOf(aPath) && TryWritePng(image, aPath))
        {
            _engine.Log.Info($"Screenshot saved to {aPath}");
        }
        else
        {
            _engine.Log.Error($"Could not save the screenshot to {aPath}");
        }
        Raylib.UnloadImage(image);
    }

    /// <summary>Encodes in memory and writes like every file of the data folder: fresh, then renamed, never through a link.</summary>
    unsafe bool TryWritePng(Image aImage, string aPath)
    {
        var size = 0;
        byte* png;
        fixed (byte* fileType = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(aImage, (sbyte*)fileType, &size);
        }
        if (png == null)
        {
            return false;
        }
        try
        {
            DataFile.WriteReplacing(aPath, new ReadOnlySpan<byte>(png, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning(e.Message);
            return false;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    /// <summary>A folder that cannot be made is reported like a failed export, not thrown on the way out.</summary>
    bool TryCreateFolderOf(string aPath)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(aPath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _engine.Log.Warning(e.Message);
            return false;
        }
    }

    public void Dispose()
    {
        _audio.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
