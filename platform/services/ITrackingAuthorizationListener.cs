namespace Platform.Services;

/// <summary>Receives the answer of the tracking-authorisation prompt from the analytics service.</summary>
public interface ITrackingAuthorizationListener
{
    void TrackingAuthorizationAnswered(TrackingAuthorization aAnswer);
}
