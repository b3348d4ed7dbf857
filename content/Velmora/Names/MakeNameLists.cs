#:project ../../../framework/Tolvane.csproj

// Writes the rider-name lists the game reads ("Velmora/NameData"): each list.txt beside this
// file (one name a line) becomes list.bytes, the binary TolJSON form of {"content": {"names": [...]}}.
// Run from this folder: dotnet run MakeNameLists.cs
using Tolvane.Json;

string[] lists = ["names", "firstNames", "middleNames", "places"];
foreach (var list in lists)
{
    var names = new TolJSONArray();
    foreach (var line in File.ReadAllLines(list + ".txt"))
    {
        if (line.Trim().Length > 0)
        {
            names.Add(new TolJSONData(line.Trim()));
        }
    }
    var content = new TolJSONObject();
    content.Add("names", names);
    var root = new TolJSONObject();
    root.Add("content", content);
    using var file = File.Create(list + ".bytes");
    root.SaveToStream(file);
    Console.WriteLine($"{list}.bytes: {names.NumChildren} names");
}
