namespace Velmora;

/// <summary>Settings asset "Velmora/NameData": the resource paths of the four rider-name lists (binary TolJSON text assets).</summary>
public sealed class NameData
{
    public const string ResourcePath = "Velmora/NameData";

    public string names = "Velmora/Names/names";
    public string firstNames = "Velmora/Names/firstNames";
    public string middleNames = "Velmora/Names/middleNames";
    public string places = "Velmora/Names/places";
}
