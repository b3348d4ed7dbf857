/*
 * Drives the static frame-rate monitor with frames of known length and checks its averages,
 * critical event, watched values and overlay. Run advances the engine one frame, lets the caller
 * act and then calls Execute, so the monitor measures the frame just finished. The constructor
 * subscribes a list to the critical event, and the tests clear and read that list to count events
 * and see the averages they carried.
 */
using System.Globalization;
using Platform.Scene;
using Platform.Ui;
using Velmora.Tests.GameServices;

namespace Velmora.Tests.Diagnostics;

public sealed class FpsMonitorTests : ServicesTest
{
    readonly List<float> _critical = new();

    public FpsMonitorTests() => FpsMonitor.EventCriticalFpsReached += _critical.Add;

    /// <summary>Frames of one length, the monitor run after each as the bootstrapper runs it.</summary>
    void Run(float aFps, float aSeconds, Action? aEachFrame = null)
    {
        var frames = (int)MathF.Round(aSeconds * aFps);
        for (var i = 0; i < frames; i++)
        {
            _engine.Frame(1f / aFps);
            aEachFrame?.Invoke();
            FpsMonitor.Execute();
        }
    }

    [Theory]
    [InlineData(20f, 25f, true)]
    [InlineData(26f, 25f, false)]
    public void A_steady_rate_raises_the_critical_event_once_per_five_second_average_at_or_below_the_limit(float aFps, float aCritical, bool aRaised)
    {
        FpsMonitor.CriticalFps = aCritical;
        Run(aFps, 10f);
        // The first ten seconds only settle the average; clearing here leaves the events of
        // exactly one more five-second span, 100 frames at 20 fps or 130 at 26.
        _critical.Clear();
        Run(aFps, 5f);

        Assert.Equal(aFps, FpsMonitor.AverageFps, 0.05f);
        Assert.Equal(aRaised ? 1 : 0, _critical.Count);
    }

    [Fact]
    public void An_average_equal_to_the_limit_raises_the_event()
    {
        // No 20 fps average can exceed this limit, so events are certain and the last one yields
        // the exact float that then serves as the limit.
        FpsMonitor.CriticalFps = 1000f;
        Run(20f, 20f);
        var steady = _critical[^1];
        FpsMonitor.CriticalFps = steady;
        _critical.Clear();
        Run(20f, 10f);
        Assert.NotEmpty(_critical);
        Assert.All(_critical, aAverage => Assert.Equal(steady, aAverage));
    }

    [Fact]
    public void Heavy_frames_add_no_samples_and_an_extra_end_cannot_go_below_zero()
    {
        FpsMonitor.CriticalFps = 25f;
        Run(60f, 10f);
        FpsMonitor.BeginHardCalculations();
        Run(10f, 20f);
        Assert.Empty(_critical);
        FpsMonitor.EndHardCalculations();
        // Were the count to drop to -1 here, the next begin would only bring it back to 0 and the
        // 10 fps frames below would be sampled and raise the event.
        FpsMonitor.EndHardCalculations();
        FpsMonitor.BeginHardCalculations();
        Run(10f, 20f);
        Assert.Empty(_critical);
        FpsMonitor.EndHardCalculations();
        Run(10f, 20f);
        Assert.NotEmpty(_critical);
    }

    [Fact]
    public void Watches_keep_their_place_and_numbers_are_written_with_a_point_under_any_system_language()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting by the current culture would give "7,50"
        // and fail the comparison.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            FpsMonitor.Watch("Speed: ", 12.345f);
            FpsMonitor.Watch("Level: ", "3");
            FpsMonitor.Watch("Speed: ", 7.5f);
            FpsMonitor.Unwatch("Unknown: ");
            Assert.Equal("Speed: 7.50\n\rLevel: 3", FpsMonitor.ValuesText());
            FpsMonitor.Unwatch("Speed: ");
            Assert.Equal("Level: 3", FpsMonitor.ValuesText());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_overlay_is_anchored_inside_the_top_left_corner_and_shows_the_rate_clamped_to_499()
    {
        FpsMonitor.Version = "v1 b2";
        // The version set above reads back as empty until a view exists; after CreateView the same
        // property returns it.
        Assert.Equal("", FpsMonitor.Version);
        Assert.False(FpsMonitor.IsVisible);
        var root = new SceneObject(_engine, "UI Root").AddComponent<UiRoot>();
        _engine.Input.SetScreenSize(450, 975);
        FpsMonitor.CreateView("UI Root");
        Run(1000f, 1f);

        var widget = FpsMonitor.View!.GetComponent<Widget>()!;
        var rect = root.Rect;
        // The widget's position is that of its pivot, so the left edge lies pivot.X widths to its
        // left and the top edge the remaining share of the height above it.
        var left = widget.Transform.LocalPosition.X - widget.pivot.X * widget.width;
        var top = widget.Transform.LocalPosition.Y + (1f - widget.pivot.Y) * widget.height;
        Assert.Equal(30f, widget.width, 0.01f);
        Assert.Equal(270f, widget.height, 0.01f);
        Assert.Equal(rect.xMin + 70f, left, 0.01f);
        Assert.Equal(rect.yMax - 190f, top, 0.01f);
        Assert.Equal("v1 b2", FpsMonitor.Version);
        Assert.Equal("499", FpsMonitor.View.lblFps.text);
        Assert.EndsWith("s", FpsMonitor.View.lblValues.text);

        FpsMonitor.Toggle("UI Root");
        Assert.False(FpsMonitor.IsVisible);
        FpsMonitor.Toggle("UI Root");
        Assert.True(FpsMonitor.IsVisible);
    }
}
