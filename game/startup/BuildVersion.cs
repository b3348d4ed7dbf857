using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora;

/// <summary>Settings asset "Velmora/BuildVersion": the build number shown with the version.</summary>
public sealed class BuildVersion : IJsonOnDeserialized
{
    public const string ResourcePath = "Velmora/BuildVersion";

    public string value = "0";

    void IJsonOnDeserialized.OnDeserialized()
    {
        if (value == null)
        {
            throw new JsonException("\"value\" is not a text");
        }
    }
}
