namespace Velmora;

/// <summary>Settings asset "Velmora/BuildVersion": the build number shown with the version.</summary>
public sealed class BuildVersion
{
    public const string ResourcePath = "Velmora/BuildVersion";

    public string value = "0";
}
