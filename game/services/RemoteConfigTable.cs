namespace Velmora;

/// <summary>
/// The remote-configuration table as content ("Velmora/RemoteConfig"): entries with their kind,
/// default and, for A/B tests, the variants by decision name.
/// </summary>
public sealed class RemoteConfigTable
{
    public const string ResourcePath = "Velmora/RemoteConfig";

    public sealed class Entry
    {
        public RemoteConfig.Kind kind = RemoteConfig.Kind.Config;
        public string name = "";
        public string defaultValue = "";
        public string comment = "";
        public Variant[] decisions = Array.Empty<Variant>();
    }

    public sealed class Variant
    {
        public string key = "";

        /// <summary>"DecisionA", "DecisionB" or "Decision".</summary>
        public string decision = "";
    }

    public Entry[] entries = Array.Empty<Entry>();
}
