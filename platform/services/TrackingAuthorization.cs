namespace Platform.Services;

/// <summary>The four answers of the device's tracking-authorisation prompt.</summary>
public enum TrackingAuthorization
{
    NotDetermined,
    Restricted,
    Denied,
    Authorized,
}
