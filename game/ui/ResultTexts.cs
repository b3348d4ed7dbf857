using System.Globalization;

namespace Velmora;

/// <summary>The texts of race results: a finish time, a place and a level's personal best.</summary>
public static class ResultTexts
{
    const string Separator = " \u00b7 ";

    /// <summary>"m:ss.hh", to the nearest hundredth (a time kept as a float reads back as it was shown); "-:--.--" for no time.</summary>
    public static string Time(double aSeconds)
    {
        if (!(aSeconds >= 0) || aSeconds > int.MaxValue / 100)
        {
            return "-:--.--";
        }
        var hundredths = (long)Math.Round(aSeconds * 100.0, MidpointRounding.AwayFromZero);
        var minutes = hundredths / 6000;
        var rest = hundredths % 6000;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2:00}", minutes, rest / 100, rest % 100);
    }

    /// <summary>"1st", "2nd", "3rd", "4th" … "11th", "12th", "13th" … "21st".</summary>
    public static string Place(int aPlace)
    {
        var lastTwo = aPlace % 100;
        var suffix = lastTwo is >= 11 and <= 13 ? "th" : (aPlace % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return aPlace.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>"Best 1:23.45 · 2nd", with either part alone when only it is known; "" without a best.</summary>
    public static string Best(PersonalBest aBest) => Best(aBest, "Best ");

    /// <summary>The best a finish has just beaten: "Previous best 1:23.45 · 2nd".</summary>
    public static string PreviousBest(PersonalBest aBest) => Best(aBest, "Previous best ");

    /// <summary>"Time 1:25.10 · 3rd": a finish.</summary>
    public static string Finish(double aSeconds, int aPlace) => "Time " + Time(aSeconds) + Separator + Place(aPlace);

    static string Best(PersonalBest aBest, string aLead)
    {
        if (aBest.HasTime && aBest.HasPlace)
        {
            return aLead + Time(aBest.Seconds) + Separator + Place(aBest.Place);
        }
        if (aBest.HasTime)
        {
            return aLead + Time(aBest.Seconds);
        }
        return aBest.HasPlace ? aLead + Place(aBest.Place) : "";
    }
}
