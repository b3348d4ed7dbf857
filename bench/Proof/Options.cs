namespace Velmora.Bench.Proof;

/// <summary>The few options of the proof commands (`--name N`); a bad value stops with exit code 2.</summary>
public static class Options
{
    public static int Int(string[] aArguments, string aName, int aDefault)
    {
        var at = Array.IndexOf(aArguments, aName);
        if (at < 0)
        {
            return aDefault;
        }
        if (at + 1 < aArguments.Length && int.TryParse(aArguments[at + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value) && value > 0)
        {
            return value;
        }
        Console.Error.WriteLine($"{aName} needs a whole number above 0.");
        Environment.Exit(2);
        return aDefault;
    }
}
