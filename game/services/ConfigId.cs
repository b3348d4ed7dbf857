namespace Velmora;

/// <summary>The game's remote-configuration entries; the names are the entry names.</summary>
public enum ConfigId
{
    /// <summary>"before" asks for an interstitial before the debriefing opens.</summary>
    InterDebrief = 0,

    /// <summary>"switch/seconds": interstitial pacing on when the switch is above 0, and the seconds between them.</summary>
    InterSetup = 1,

    /// <summary>The first displayed level number from which interstitials may show.</summary>
    InterFromLvl = 2,
}
