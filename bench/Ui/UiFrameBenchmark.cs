/*
 * Measures a steady UI frame: an engine frame followed by building the draw list, repeated on one
 * fixed screen. Run builds the widgets, starts a pulse on the first few, runs untimed frames until
 * start-up work is past, and then times the loop and counts its allocations. BuildScreen varies
 * kind, parent, depth and hit area by index, so the mix is the same in each run. The pulses
 * restart themselves from their completion callbacks, which keeps widgets changing throughout.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora.Bench.Ui;

/// <summary>
/// A screen of 200 widgets (panels, sprites of every kind, labels, a clipped group) with ten tweens
/// always running: time and bytes allocated per frame for the frame, the layout and the draw list.
/// </summary>
public static class UiFrameBenchmark
{
    const int Frames = 10_000;
    const int Widgets = 200;
    const int Tweens = 10;

    public static void Run()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        engine.Input.SetScreenSize(1080, 1920);
        var ui = engine.GetModule<UiModule>();
        var pulsing = BuildScreen(engine);
        var runner = engine.GetModule<TweenRunner>();
        for (var i = 0; i < Tweens; i++)
        {
            // Durations run from 0.3 s to 0.75 s, so the restarts are spread over different frames
            // instead of falling together.
            new Pulse(runner, pulsing[i], 0.3f + 0.05f * i).Start();
        }
        // 3000 frames are 50 seconds of engine time, in which even the slowest pulse restarts
        // dozens of times. The draw list is built here too, so that its first-use costs are also
        // left out of the measurement.
        for (var i = 0; i < 3000; i++)
        {
            engine.Frame(1f / 60f);
            ui.BuildDrawList();
        }

        var quads = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Frames; i++)
        {
            engine.Frame(1f / 60f);
            // Overwritten each frame, so the printed count is that of the last frame.
            quads = ui.BuildDrawList().Count;
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"ui: {Frames} frames of {ui.WidgetCount} widgets with {runner.Count} tweens running, {quads} quads, " +
            $"{elapsed.TotalMilliseconds * 1000.0 / Frames:F2} µs per frame (frame, layout, draw list), " +
            $"{allocated / (double)Frames:F1} bytes allocated per frame");
    }

    /// <summary>
    /// Returns the widgets in index order; the caller pulses the first ten. The clipping panel is
    /// an extra object and not in the array.
    /// </summary>
    static Widget[] BuildScreen(Engine aEngine)
    {
        var rootObject = new SceneObject(aEngine, "UI Root");
        var root = rootObject.AddComponent<UiRoot>();
        rootObject.AddComponent<UiCamera>();
        var widgets = new Widget[Widgets];
        var clipped = new SceneObject(aEngine, "Clipped", root.Transform).AddComponent<UiPanel>();
        clipped.clipping = true;
        clipped.clipSize = new Vector2(600f, 600f);
        for (var i = 0; i < Widgets; i++)
        {
            // Indices 3, 7, 11 and so on go into the clipped panel: 50 of the 200.
            var parent = i % 4 == 3 ? clipped.Transform : root.Transform;
            var obj = new SceneObject(aEngine, "Widget", parent);
            // Ten columns and twenty rows, 80 units apart. Index 37 is column 7, row 3: x = 560 -
            // 360 = 200, y = 240 - 800 = -560. The widgets are 160 wide, so neighbours in a row
            // overlap.
            obj.Transform.LocalPosition = new Vector3(i % 10 * 80f - 360f, i / 10 * 80f - 800f, 0f);
            // Five kinds in turn, 40 widgets of each.
            Widget widget = (i % 5) switch
            {
                0 => Label(obj, i),
                1 => Sprite(obj, "panel", SpriteType.Sliced),
                2 => Sprite(obj, "ring", SpriteType.Filled),
                3 => Sprite(obj, "coin", SpriteType.Simple),
                _ => Sprite(obj, "button", SpriteType.Sliced),
            };
            widget.Size = new Vector2(160f, 70f);
            // Depths 0 to 6. Seven shares no factor with the cycles of five kinds and four
            // parents, so each kind appears at different depths.
            widget.depth = i % 7;
            widget.hitArea = i % 3 == 0;
            widgets[i] = widget;
        }
        // Widget 0, a label directly under the root, is the only one anchored here, and it is also
        // one of the pulsing ones.
        widgets[0].SetAnchor(root.Transform, 10f, 10f, -10f, -10f);
        return widgets;
    }

    static UiLabel Label(SceneObject aObject, int aIndex)
    {
        var label = aObject.AddComponent<UiLabel>();
        // The string is made once during set-up, so it does not count in the bytes per frame.
        label.text = "Rider " + aIndex;
        label.fontSize = 32f;
        return label;
    }

    /// <summary>
    /// The fill settings are given to each sprite whatever its type; only the rings are created as
    /// Filled.
    /// </summary>
    static UiSprite Sprite(SceneObject aObject, string aName, SpriteType aType)
    {
        var sprite = aObject.AddComponent<UiSprite>();
        sprite.spriteName = aName;
        sprite.type = aType;
        sprite.fillDirection = FillDirection.Radial360;
        sprite.fillAmount = 0.6f;
        sprite.color = Color.FromHex("#FFB000");
        return sprite;
    }

    /// <summary>Scales a widget up and down for ever, restarting from its completion callback with cached delegates.</summary>
    sealed class Pulse
    {
        readonly TweenRunner _runner;
        readonly Transform _transform;
        readonly float _duration;
        readonly Func<Vector3> _get;
        readonly Action<Vector3> _set;
        readonly Action _next;
        /// <summary>
        /// False at first and flipped before use, so the first tween grows the widget.
        /// </summary>
        bool _up;

        public Pulse(TweenRunner aRunner, Widget aWidget, float aDuration)
        {
            _runner = aRunner;
            _transform = aWidget.Transform;
            _duration = aDuration;
            // The three delegates are made once and kept; creating them in Start would allocate at
            // each restart and show up in the measured bytes.
            _get = () => _transform.LocalScale;
            _set = aScale => _transform.LocalScale = aScale;
            _next = Start;
        }

        /// <summary>
        /// Called once by Run and then by each tween's completion. The target alternates between
        /// 1.2 and 1 on all axes; without the callback the pulse would end after one tween.
        /// </summary>
        public void Start()
        {
            _up = !_up;
            _runner.To(_get, _set, new Vector3(_up ? 1.2f : 1f), _duration).SetEase(Ease.InOutSine).OnComplete(_next);
        }
    }
}
