namespace Velmora;

/// <summary>Pool names of template paths, cut once and kept, so playing an effect makes no strings.</summary>
static class PoolNames
{
    static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal);

    /// <summary>The last part of a resource path: the name a template's pool goes by.</summary>
    public static string Of(string aTemplatePath)
    {
        if (!Names.TryGetValue(aTemplatePath, out var name))
        {
            name = aTemplatePath[(aTemplatePath.LastIndexOf('/') + 1)..];
            Names[aTemplatePath] = name;
        }
        return name;
    }
}
