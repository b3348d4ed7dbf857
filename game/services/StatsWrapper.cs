/*
 * Hands analytics calls to the registered adapters, sorted by the interfaces they implement.
 * OnCreate registers the adapters, starts the waiting routine and initializes them; the routine
 * polls until each has been ready, then sets the ready flag, replays the queue and raises
 * EventReady. Until that flag is set, the Track overloads store events in the queue, while Spent
 * and SetUserProperty go straight to their lists. The lists, queue and flag are static, so callers
 * need no instance and the state outlives the component.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Platform.Scene;
using Tolvane;

namespace Velmora;

/// <summary>
/// The one door to analytics: events go to every adapter that tracks them. Events that arrive
/// before every adapter is ready are queued and replayed, in arrival order, once the last one is.
/// </summary>
public sealed partial class StatsWrapper : Behaviour
{
    const string Tag = "[StatsWrapper]";
    public const string FirstLaunchKey = "first_launch";

    static StatsWrapper? _current;
    static StatsSettings? _settings;
    /// <summary>
    /// Decides whether Track sends or queues; WaitForAdapters sets it, and only ResetForTests takes
    /// it back.
    /// </summary>
    static bool _isReady;
    static readonly List<IAdapter> Adapters = new();
    /// <summary>
    /// One adapter object can stand in several of these lists, depending on the interfaces it
    /// implements.
    /// </summary>
    static readonly List<ITracker> Trackers = new();
    static readonly List<ICurrencyTracker> CurrencyTrackers = new();
    static readonly List<IUserProperty> UserProperties = new();
    static readonly List<PendingItem> PendingList = new();

    /// <summary>Raised once, after the queued events were replayed.</summary>
    public event Action? EventReady;

    public static bool IsReady => _isReady;
    public static string Version => "2.1";
    public static StatsWrapper? Current => _current;

    /// <summary>Events waiting for the adapters, in arrival order.</summary>
    public static int PendingCount => PendingList.Count;

    public static StatsSettings Settings
    {
        get
        {
            // Loaded on the first read and kept; after an exception the field stays null, so the
            // next read tries again.
            if (_settings == null)
            {
                try
                {
                    _settings = Engine.Current.Resources.LoadSettings<StatsSettings>(StatsSettings.ResourcePath);
                }
                catch (Exception e)
                {
                    A.Error(string.Format(CultureInfo.InvariantCulture, "Error getting Settings: {0}", e), Tag);
                }
            }
            A.Assert(_settings == null, "Can't load StatsSettings!", Tag);
            return _settings!;
        }
    }

    public static IAdapter? GetAdapter(AdapterId aId)
    {
        for (var i = 0; i < Adapters.Count; i++)
        {
            if (Adapters[i].Id == aId)
            {
                return Adapters[i];
            }
        }
        return null;
    }

    public static void Track<T>(T aId) where T : Enum
    {
        if (!_isReady)
        {
            // Null properties mark an event without any, which is how ApplyPending picks this
            // overload again.
            PendingList.Add(new PendingItem(aId, null));
            return;
        }
        for (var i = 0; i < Trackers.Count; i++)
        {
            Trackers[i].Track(aId);
        }
        A.Verbose("Sent <b>" + aId + "</b>.", Tag);
    }

    public static void Track<T>(T aId, string aName, object aValue) where T : Enum
    {
        if (!_isReady)
        {
            // The value becomes text here because the queue holds text pairs; on replay the event
            // therefore reaches trackers through the property-array overload, not the
            // name-and-value one.
            PendingList.Add(new PendingItem(aId, new[] { (aName, InvariantText.Of(aValue)) }));
            return;
        }
        for (var i = 0; i < Trackers.Count; i++)
        {
            Trackers[i].Track(aId, aName, aValue);
        }
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Sent <b>{0}</b> ({1}={2})", aId, aName, InvariantText.Of(aValue)), Tag);
    }

    public static void Track<T>(T aId, (string, string)[] aProperties) where T : Enum
    {
        if (!_isReady)
        {
            PendingList.Add(new PendingItem(aId, aProperties));
            return;
        }
        for (var i = 0; i < Trackers.Count; i++)
        {
            Trackers[i].Track(aId, aProperties);
        }
        // The check spares building the text when it would not be logged. Properties level=3 and
        // score=7 give "(level=3,score=7)", with the comma only from the second pair on.
        if (A.verbosity == Verbosity.Verbose)
        {
            var text = new StringBuilder("Sent <b>").Append(aId).Append("</b> (");
            for (var i = 0; i < aProperties.Length; i++)
            {
                text.Append(i > 0 ? "," : "").Append(aProperties[i].Item1).Append('=').Append(aProperties[i].Item2);
            }
            A.Verbose(text.Append(')').ToString(), Tag);
        }
    }

    public static void Spent(string aItemName, int aCost, string aCurrency)
    {
        // Does not look at the ready flag: the call reaches the currency trackers at once and is
        // never queued.
        for (var i = 0; i < CurrencyTrackers.Count; i++)
        {
            CurrencyTrackers[i].Spent(aItemName, aCost, aCurrency);
        }
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Spent: {0} ({1}) on <b>{2}</b>.", aCost, aCurrency, aItemName), Tag);
    }

    public static void SetUserProperty(string aKey, string aValue)
    {
        for (var i = 0; i < UserProperties.Count; i++)
        {
            UserProperties[i].SetUserProperty(aKey, aValue);
        }
        A.Verbose("SetUserProperty: `" + aKey + "`=`" + aValue + "`", Tag);
    }

    protected override void OnCreate()
    {
        _current = this;
        // Registration comes before the rest because the waiting routine takes its count from
        // Adapters and the loop below initializes what that list holds.
        Register<FacebookAdapter>();
        Register<GameAnalyticsAdapter>();
        Register<AppMetricaAdapter>();
        StartRoutine(WaitForAdapters());
        for (var i = 0; i < Adapters.Count; i++)
        {
            Adapters[i].Initialize();
        }
    }

    protected override void OnDestroy()
    {
        // An instance destroyed after a newer one took its place must not clear the newer one's
        // reference.
        if (_current == this)
        {
            _current = null;
        }
    }

    static void Register<T>() where T : new()
    {
        var created = new T();
        // The type parameter asks only for a constructor, so the interface is tested at run time;
        // a type without IAdapter enters no list.
        if (created is not IAdapter adapter)
        {
            // A.Assert reports when its condition is true, so the constant true makes this message
            // unconditional.
            A.Assert(true, "Adapter " + typeof(T).Name + " not implements the IAdapter interface.", Tag);
            return;
        }
        Adapters.Add(adapter);
        if (created is ITracker tracker)
        {
            Trackers.Add(tracker);
        }
        if (created is ICurrencyTracker currencyTracker)
        {
            CurrencyTrackers.Add(currencyTracker);
        }
        if (created is IUserProperty userProperty)
        {
            UserProperties.Add(userProperty);
        }
    }

    IEnumerator WaitForAdapters()
    {
        var count = Adapters.Count;
        for (var i = 0; i < count; i++)
        {
            // Polls one adapter at a time, in registration order, and does not look back at one
            // that has passed. The total wait is that of the slowest, and an adapter that never
            // gets ready keeps the events queued.
            while (!Adapters[i].IsReady)
            {
                yield return null;
            }
        }
        // Must come before ApplyPending, which returns early without the flag, and whose Track
        // calls would otherwise queue the events again.
        _isReady = true;
        ApplyPending();
        EventReady?.Invoke();
    }

    static void ApplyPending()
    {
        if (!_isReady || PendingList.Count == 0)
        {
            return;
        }
        var pending = PendingList.ToArray();
        // The queue is emptied before the first replay, so PendingCount is already 0 while the
        // trackers receive the events from the copy.
        PendingList.Clear();
        for (var i = 0; i < pending.Length; i++)
        {
            var item = pending[i];
            if (item.properties != null)
            {
                Track(item.id, item.properties);
            }
            else
            {
                Track(item.id);
            }
        }
    }

    /// <summary>Back to a fresh process.</summary>
    internal static void ResetForTests()
    {
        _current = null;
        _settings = null;
        _isReady = false;
        Adapters.Clear();
        Trackers.Clear();
        CurrencyTrackers.Clear();
        UserProperties.Clear();
        PendingList.Clear();
    }
}
