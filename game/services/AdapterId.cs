/*
 * Identifies the analytics service behind an adapter, reported through IAdapter.Id.
 */
namespace Velmora;

public enum AdapterId
{
    Undefined = 0,
    Amplitude = 1,
    Facebook = 2,
    Firebase = 3,
    GameAnalytics = 4,
    AppMetrica = 5,
    Publisher = 6,
}
