/*
 * Measures parsing a large binary JSON document from memory. Setup builds a list of random names,
 * saves it to a stream and keeps the bytes, so that the benchmark itself only reads.
 */
using BenchmarkDotNet.Attributes;
using Tolvane.Json;

namespace Velmora.Bench.FrameworkServices;

/// <summary>Reading a rider-name list of about 1 MB in the binary form, as the game does at start-up.</summary>
[MemoryDiagnoser]
public class TolJsonReadBenchmark
{
    const int TargetBytes = 1 << 20;
    static readonly string[] Syllables = { "ka", "ri", "mo", "lan", "te", "vo", "sa", "nel", "dri", "pa", "zu", "orn" };

    byte[] _names = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        var list = new TolJSONArray();
        var root = new TolJSONObject();
        root.Add("names", list);
        // The fixed seed gives the same names, and so the same input, on each run.
        var random = new Random(11);
        var bytes = 0;
        while (bytes < TargetBytes)
        {
            var name = MakeName(random);
            list.Add(new TolJSONData(name));
            // An estimate, not the stream's real length: the letters are all ASCII, so a name
            // counts one byte per character plus two.
            bytes += name.Length + 2;
        }
        using var stream = new MemoryStream();
        root.SaveToStream(stream);
        _names = stream.ToArray();
    }

    /// <summary>
    /// Returning the count keeps the parse result in use.
    /// </summary>
    [Benchmark]
    public int ReadNameList() => TolJSON.LoadFromAsStream(_names)["names"]!.NumChildren;

    static string MakeName(Random aRandom)
    {
        // Two syllables, then three: "ka", "ri" and "mo", "lan", "te" give "Kari Molante".
        var first = Syllables[aRandom.Next(Syllables.Length)] + Syllables[aRandom.Next(Syllables.Length)];
        var last = Syllables[aRandom.Next(Syllables.Length)] + Syllables[aRandom.Next(Syllables.Length)] + Syllables[aRandom.Next(Syllables.Length)];
        return char.ToUpperInvariant(first[0]) + first[1..] + " " + char.ToUpperInvariant(last[0]) + last[1..];
    }
}
