#:package Raylib-cs

// Puts level screenshots side by side into one picture: four to a row, each at half size, in
// the order given (their names only say which file is which). Run by make.sh beside this file:
// dotnet run MakeContactSheet.cs OUTPUT.png NAME=SHOT.png …
using Raylib_cs;

const int Columns = 4;
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: dotnet run MakeContactSheet.cs OUTPUT.png NAME=SHOT.png ...");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var shots = new List<(string Name, Image Image)>();
foreach (var item in args[1..])
{
    var split = item.IndexOf('=');
    var image = Raylib.LoadImage(item[(split + 1)..]);
    if (split < 1 || image.Width == 0)
    {
        Console.Error.WriteLine("cannot read " + item);
        return 1;
    }
    Raylib.ImageResize(ref image, image.Width / 2, image.Height / 2);
    shots.Add((item[..split], image));
}
var width = shots[0].Image.Width;
var height = shots[0].Image.Height;
var rows = (shots.Count + Columns - 1) / Columns;
var sheet = Raylib.GenImageColor(Columns * width + (Columns + 1) * 8, rows * height + (rows + 1) * 8, new Color(43, 45, 66, 255));
for (var i = 0; i < shots.Count; i++)
{
    var x = 8 + i % Columns * (width + 8);
    var y = 8 + i / Columns * (height + 8);
    var image = shots[i].Image;
    Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, image.Width, image.Height), new Rectangle(x, y, image.Width, image.Height), Color.White);
    Raylib.UnloadImage(image);
}
var saved = Raylib.ExportImage(sheet, args[0]);
Raylib.UnloadImage(sheet);
return saved ? 0 : 1;
