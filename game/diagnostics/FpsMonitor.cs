using System.Globalization;
using System.Text;
using Platform.Scene;
using Tolvane.Utils;

namespace Velmora;

/// <summary>
/// Measures the frame rate all the time, keeps a five-second average and raises
/// <see cref="EventCriticalFpsReached"/> when it falls to <see cref="CriticalFps"/>. Also keeps named
/// diagnostic values and the play time, shown with a version line by the overlay once it exists.
/// Allocates nothing per frame: number texts are prebuilt, one builder is reused, samples sit in a ring.
/// </summary>
public static partial class FpsMonitor
{
    const int SampleCount = 50;
    const int MaxShownFps = 499;
    const string ValueSeparator = "\n\r";
    const string TimeKey = "";

    /// <summary>Every bicycle control writes its speed here each frame; the line shows whichever wrote last.</summary>
    public const string SpeedWatchKey = "Speed: ";

    static readonly string[] Numbers = BuildNumbers();
    static TolFpsCounter _counter = new();
    static readonly float[] Samples = new float[SampleCount];
    static readonly StringBuilder Text = new(256);
    static readonly List<string> WatchKeys = new();
    static readonly List<string> WatchValues = new();
    // A watched number is kept as a number and written with two decimals only when shown.
    static readonly List<float> WatchNumbers = new();
    static readonly List<bool> WatchIsNumber = new();

    static FpsMonitorView? _view;
    static bool _hasView;
    static float _timeOffset;
    static double _lastUpdate;
    static int _currentFps = 60;
    static double _lastAverageSample;
    static float _averageInterval = 5f;
    static float _averageStep = 0.1f;
    static int _hardCalculations;
    static int _sampleIndex;
    static int _shownSeconds = -1;

    /// <summary>A completed average at or below <see cref="CriticalFps"/>; the argument is the average.</summary>
    public static event Action<float>? EventCriticalFpsReached;

    public static float UpdateInterval { get; set; } = 0.2f;
    public static float CriticalFps { get; set; } = 25f;
    public static int Hour { get; private set; }
    public static int Min { get; private set; }
    public static int Sec { get; private set; }
    public static float AverageFps { get; private set; }

    /// <summary>Seconds one average covers; setting it restarts the ring at its first slot, keeping the stored samples.</summary>
    public static float UpdateAverageFpsInterval
    {
        get => _averageInterval;
        set
        {
            _averageInterval = value;
            _lastAverageSample = Engine.Current.Time.TimeAsDouble;
            _averageStep = value / SampleCount;
            _sampleIndex = 0;
        }
    }

    public static void Execute()
    {
        var time = Engine.Current.Time;
        _counter.Update(time.UnscaledDeltaTime);
        var now = time.TimeAsDouble;
        if (now - _lastUpdate >= UpdateInterval)
        {
            UpdateCurrentFps();
            UpdateTime(time);
            UpdateDisplay();
            _lastUpdate = now;
        }
        if (_hardCalculations == 0 && now - _lastAverageSample >= _averageStep)
        {
            UpdateCurrentFps();
            _lastAverageSample = now;
            Samples[_sampleIndex++] = _counter.Fps;
            if (_sampleIndex == SampleCount)
            {
                _sampleIndex = 0;
                var sum = 0f;
                for (var i = 0; i < SampleCount; i++)
                {
                    sum += Samples[i];
                }
                AverageFps = sum / SampleCount;
                if (AverageFps <= CriticalFps)
                {
                    EventCriticalFpsReached?.Invoke(AverageFps);
                }
            }
        }
    }

    /// <summary>Planned heavy work (loading) begins: no samples are taken until it ends.</summary>
    public static void BeginHardCalculations() => _hardCalculations++;

    public static void EndHardCalculations()
    {
        if (_hardCalculations > 0)
        {
            _hardCalculations--;
        }
    }

    /// <summary>The play time restarts from now.</summary>
    public static void ResetTime() => _timeOffset = Engine.Current.Time.RealtimeSinceStartup;

    /// <summary>Shows a value under a key, in place when the key is already watched, else at the end.</summary>
    public static void Watch(string aKey, string aValue) => Set(aKey, aValue, 0f, false);

    /// <summary>Shows a number with two decimals, always with a point whatever the system language.</summary>
    public static void Watch(string aKey, float aValue) => Set(aKey, "", aValue, true);

    public static void Unwatch(string aKey)
    {
        var index = WatchKeys.IndexOf(aKey);
        if (index < 0)
        {
            return;
        }
        WatchKeys.RemoveAt(index);
        WatchValues.RemoveAt(index);
        WatchNumbers.RemoveAt(index);
        WatchIsNumber.RemoveAt(index);
    }

    /// <summary>The watched entries as the overlay shows them: key then value, entries separated by "\n\r".</summary>
    public static string ValuesText()
    {
        WriteValues();
        var text = Text.ToString();
        Text.Clear();
        return text;
    }

    static void Set(string aKey, string aValue, float aNumber, bool aIsNumber)
    {
        var index = WatchKeys.IndexOf(aKey);
        if (index < 0)
        {
            WatchKeys.Add(aKey);
            WatchValues.Add(aValue);
            WatchNumbers.Add(aNumber);
            WatchIsNumber.Add(aIsNumber);
            return;
        }
        WatchValues[index] = aValue;
        WatchNumbers[index] = aNumber;
        WatchIsNumber[index] = aIsNumber;
    }

    static void UpdateCurrentFps()
    {
        var fps = MathF.Round(_counter.Fps);
        _currentFps = fps >= MaxShownFps ? MaxShownFps : fps > 0f ? (int)fps : 0;
    }

    static void UpdateTime(GameTime aTime)
    {
        var elapsed = aTime.RealtimeSinceStartup - _timeOffset;
        Hour = (int)MathF.Floor(elapsed / 3600f);
        Min = (int)MathF.Floor(elapsed / 60f) - Hour * 60;
        Sec = (int)MathF.Floor(elapsed - (Hour * 60 + Min) * 60);
        // The text changes once a second; building it only then keeps the overlay's garbage low.
        var shown = (Hour * 60 + Min) * 60 + Sec;
        if (!_hasView || shown == _shownSeconds)
        {
            return;
        }
        _shownSeconds = shown;
        if (Hour > 0)
        {
            Text.Append(Hour).Append("h ").Append(Min).Append("m ");
        }
        else if (Min > 0)
        {
            Text.Append(Min).Append("m ");
        }
        Text.Append(Sec).Append('s');
        var text = Text.ToString();
        Text.Clear();
        Watch(TimeKey, text);
    }

    static void WriteValues()
    {
        Span<char> number = stackalloc char[32];
        for (var i = 0; i < WatchKeys.Count; i++)
        {
            if (i > 0)
            {
                Text.Append(ValueSeparator);
            }
            Text.Append(WatchKeys[i]);
            if (WatchIsNumber[i] && WatchNumbers[i].TryFormat(number, out var written, "0.00", CultureInfo.InvariantCulture))
            {
                Text.Append(number[..written]);
            }
            else
            {
                Text.Append(WatchValues[i]);
            }
        }
    }

    static string[] BuildNumbers()
    {
        var numbers = new string[MaxShownFps + 1];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return numbers;
    }
}
