using Platform.Scene;
using Platform.Services;

namespace Velmora;

/// <summary>For the run summary: what each analytics service recorded in its file during this run.</summary>
public static class AnalyticsSummary
{
    /// <summary>Of the engine of this thread; nothing was recorded when there is none.</summary>
    public static SortedDictionary<string, ServiceCallCounts> OfCurrentEngine() =>
        Engine.HasCurrent ? Of(Engine.Current) : new SortedDictionary<string, ServiceCallCounts>(StringComparer.Ordinal);

    public static SortedDictionary<string, ServiceCallCounts> Of(Engine aEngine)
    {
        var counts = new SortedDictionary<string, ServiceCallCounts>(StringComparer.Ordinal);
        if (aEngine.TryGetModule<GameAnalyticsService>(out var gameAnalytics))
        {
            counts[GameAnalyticsService.ServiceName] = ServiceCallCounts.Of(gameAnalytics.Record);
        }
        if (aEngine.TryGetModule<AppMetricaService>(out var appMetrica))
        {
            counts[AppMetricaService.ServiceName] = ServiceCallCounts.Of(appMetrica.Record);
        }
        if (aEngine.TryGetModule<FacebookService>(out var facebook))
        {
            counts[FacebookService.ServiceName] = ServiceCallCounts.Of(facebook.Record);
        }
        return counts;
    }
}
