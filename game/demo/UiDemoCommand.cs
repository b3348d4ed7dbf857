/*
 * Keeps its own copy of the cover's timings, taken at construction so that a run without edits
 * changes nothing. Each run writes them to the cover and then plays it.
 */
using Platform.Console;

namespace Velmora.Demo;

/// <summary>Console command of the UI demo: its fields tune the cover, Execute plays it.</summary>
public sealed class UiDemoCommand : IConsoleCommand
{
    public float fadeDuration = 0.25f;
    public float holdSeconds = 0.6f;
    public bool logRuns = true;

    readonly UiDemoCover _cover;

    internal UiDemoCommand(UiDemoCover aCover)
    {
        _cover = aCover;
        fadeDuration = aCover.fadeDuration;
        holdSeconds = aCover.holdSeconds;
    }

    public void Execute()
    {
        // The timings must be written before Play, which reads the fade length when it creates its
        // tween.
        _cover.fadeDuration = fadeDuration;
        _cover.holdSeconds = holdSeconds;
        _cover.Play();
        if (logRuns)
        {
            _cover.Engine.Log.Info($"[UiDemo] Cover: fade {fadeDuration:0.##} s, hold {holdSeconds:0.##} s.");
        }
    }
}
