/*
 * Turns seed files into one damaged input per call of Next, which rolls a kind by weight and hands
 * over to the method that makes it. Text seeds are also parsed once into JSON trees, so that
 * values can be swapped while the syntax stays valid; binary seeds get byte edits instead. One
 * Random drives every choice, so adding, removing or reordering a draw changes the inputs that a
 * given seed produces.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Velmora.Bench.Proof.Fuzz;

/// <summary>
/// Makes bad inputs from good seed files: random bytes, truncations, flipped bytes, values of the
/// wrong kind, deep nesting and huge sizes. Seeded, so a finding can be made again.
/// </summary>
public sealed class FuzzInputs
{
    const int HugeBytes = 5 << 20;

    readonly Random _random;
    readonly byte[][] _seeds;
    /// <summary>
    /// Left null for binary seeds. WrongKind clones a tree before changing it, so these stay as
    /// parsed.
    /// </summary>
    readonly JsonNode?[] _trees;
    readonly bool _binary;

    public FuzzInputs(int aSeed, byte[][] aSeeds, bool aBinary)
    {
        _random = new Random(aSeed);
        _seeds = aSeeds;
        _binary = aBinary;
        _trees = new JsonNode?[aSeeds.Length];
        if (!aBinary)
        {
            for (var i = 0; i < aSeeds.Length; i++)
            {
                // A text seed must be valid JSON apart from comments, or the constructor throws.
                _trees[i] = JsonNode.Parse(aSeeds[i], documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
            }
        }
    }

    /// <summary>The kind of the last input made, for the report.</summary>
    public string LastKind { get; private set; } = "";

    public byte[] Next()
    {
        // Of 1000 rolls, on average 3 are huge, 7 deep, 90 random, 150 truncated, 300 flipped, 50
        // spliced and the other 400 of the wrong kind.
        var roll = _random.Next(1000);
        // Huge inputs are slow to make and to read: few of them.
        if (roll < 3)
        {
            return Kind("huge", Huge());
        }
        if (roll < 10)
        {
            return Kind("deep", Deep());
        }
        if (roll < 100)
        {
            return Kind("random bytes", RandomBytes(_random.Next(0, 512)));
        }
        if (roll < 250)
        {
            return Kind("truncated", Truncated());
        }
        if (roll < 550)
        {
            return Kind("flipped", Flipped());
        }
        if (roll < 600)
        {
            return Kind("spliced", Spliced());
        }
        return Kind("wrong kind", _binary ? WrongTag() : WrongKind());
    }

    byte[] Kind(string aKind, byte[] aInput)
    {
        LastKind = aKind;
        return aInput;
    }

    /// <summary>
    /// Hands out the shared array itself, so a caller must copy it before changing a byte.
    /// </summary>
    byte[] Seed() => _seeds[_random.Next(_seeds.Length)];

    byte[] RandomBytes(int aLength)
    {
        var bytes = new byte[aLength];
        _random.NextBytes(bytes);
        if (!_binary && aLength > 0)
        {
            // Mostly JSON's own characters, so the reader gets past the first byte.
            const string Alphabet = "{}[]\":,0123456789.eE-+ truefalsnu\\/abc";
            for (var i = 0; i < bytes.Length; i++)
            {
                if (_random.Next(4) != 0)
                {
                    bytes[i] = (byte)Alphabet[_random.Next(Alphabet.Length)];
                }
            }
        }
        return bytes;
    }

    byte[] Truncated()
    {
        var seed = Seed();
        // The cut runs from 0 to the full length, so an empty input and an untouched copy both
        // occur.
        return seed[.._random.Next(seed.Length + 1)];
    }

    byte[] Flipped()
    {
        var bytes = new List<byte>(Seed());
        var changes = 1 + _random.Next(8);
        for (var i = 0; i < changes; i++)
        {
            // Can equal the count, one past the last byte, which only the insertion can use; the
            // other edits then do nothing.
            var at = _random.Next(bytes.Count + 1);
            switch (_random.Next(4))
            {
                case 0 when at < bytes.Count:
                    // Flips one bit: bit 5 turns { (0x7B) into [ (0x5B).
                    bytes[at] ^= (byte)(1 << _random.Next(8));
                    break;
                case 1 when at < bytes.Count:
                    bytes.RemoveAt(at);
                    break;
                case 2:
                    bytes.Insert(at, (byte)_random.Next(256));
                    break;
                default:
                    if (at < bytes.Count)
                    {
                        bytes[at] = (byte)_random.Next(256);
                    }
                    break;
            }
        }
        return bytes.ToArray();
    }

    byte[] Spliced()
    {
        var a = Seed();
        var b = Seed();
        var cut = _random.Next(a.Length + 1);
        var from = _random.Next(b.Length + 1);
        return [.. a.AsSpan(0, cut), .. b.AsSpan(from)];
    }

    /// <summary>A seed's JSON with one value, or a few, swapped for a value of another kind.</summary>
    byte[] WrongKind()
    {
        var index = _random.Next(_seeds.Length);
        var tree = _trees[index]?.DeepClone();
        if (tree == null)
        {
            // A seed that is just the JSON literal null has no tree to change.
            return Flipped();
        }
        var nodes = new List<JsonNode>();
        Collect(tree, nodes);
        var changes = 1 + _random.Next(3);
        for (var i = 0; i < changes && nodes.Count > 1; i++)
        {
            // Index 0 is the root, which has no parent to be replaced in. In {"a":1,"b":[2]} the
            // list holds 4 nodes and the pick falls on 1 to 3.
            var node = nodes[1 + _random.Next(nodes.Count - 1)];
            if (node.Parent is JsonObject parent)
            {
                parent[node.GetPropertyName()] = OtherValue();
            }
            else if (node.Parent is JsonArray array)
            {
                array[node.GetElementIndex()] = OtherValue();
            }
            // The swap may have cut off a whole subtree; picking from the old list could then edit
            // nodes that are no longer in the tree.
            nodes.Clear();
            Collect(tree, nodes);
        }
        return Encoding.UTF8.GetBytes(tree.ToJsonString());
    }

    static void Collect(JsonNode aNode, List<JsonNode> aNodes)
    {
        aNodes.Add(aNode);
        if (aNode is JsonObject obj)
        {
            foreach (var (_, child) in obj)
            {
                // JSON null is a null reference here, with no node to look up a parent from, so it
                // is never picked.
                if (child != null)
                {
                    Collect(child, aNodes);
                }
            }
        }
        else if (aNode is JsonArray array)
        {
            foreach (var child in array)
            {
                if (child != null)
                {
                    Collect(child, aNodes);
                }
            }
        }
    }

    /// <summary>
    /// Builds a new node each time, because a JsonNode can have only one parent. The new value can
    /// be of the same kind as the old one.
    /// </summary>
    JsonNode? OtherValue() => _random.Next(14) switch
    {
        0 => null,
        1 => JsonValue.Create(_random.Next(2) == 0),
        2 => JsonValue.Create(-1),
        3 => JsonValue.Create(int.MaxValue),
        4 => JsonValue.Create(1e300),
        5 => JsonValue.Create(_random.NextDouble() * 2000 - 1000),
        6 => JsonValue.Create(""),
        7 => JsonValue.Create("../../etc/passwd"),
        8 => JsonValue.Create("NaN"),
        9 => new JsonArray(),
        10 => new JsonObject(),
        11 => new JsonArray(JsonValue.Create(1), JsonValue.Create("x"), null),
        12 => JsonValue.Create(new string('x', _random.Next(1, 4096))),
        _ => JsonValue.Create(0),
    };

    /// <summary>Binary: one tag, count or length replaced by another value.</summary>
    byte[] WrongTag()
    {
        var bytes = (byte[])Seed().Clone();
        var at = _random.Next(bytes.Length);
        var values = new byte[] { 0, 1, 2, 3, 4, 5, 6, 7, 0x7F, 0x80, 0xFF };
        var changes = 1 + _random.Next(3);
        for (var i = 0; i < changes; i++)
        {
            // Changes up to three neighbouring bytes, wrapping at the end: from index 9 of 10 it
            // goes on to 0 and 1.
            bytes[(at + i) % bytes.Length] = values[_random.Next(values.Length)];
        }
        return bytes;
    }

    byte[] Deep()
    {
        // Half the inputs nest 60 to 299 levels, the others 1,000 to 199,999.
        var depth = _random.Next(2) == 0 ? _random.Next(60, 300) : _random.Next(1000, 200_000);
        if (_binary)
        {
            // Nested arrays of one element each: tag 1 (array), count 1.
            var bytes = new byte[depth * 5 + 1];
            for (var i = 0; i < depth; i++)
            {
                // Five bytes a level, of which the last three stay 0: depth 2 gives 1 1 0 0 0 1 1
                // 0 0 0 6.
                bytes[i * 5] = 1;
                bytes[i * 5 + 1] = 1;
            }
            bytes[^1] = 6;
            return bytes;
        }
        var open = _random.Next(2) == 0 ? "[" : "{\"a\":";
        var text = new StringBuilder(depth * open.Length + 2 * depth);
        text.Insert(0, open, depth).Append('1');
        for (var i = 0; i < depth; i++)
        {
            // One kind of bracket per input, so the closers match: depth 2 gives {"a":{"a":1}}.
            text.Append(open == "[" ? ']' : '}');
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    byte[] Huge()
    {
        if (_binary)
        {
            // Lengths and counts that promise far more than follows.
            return _random.Next(3) switch
            {
                0 => [2, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 1, 2, 3],
                1 => [1, 0xFF, 0xFF, 0xFF, 0x7F, 6, 1],
                _ => RandomBytes(HugeBytes),
            };
        }
        // The array holds 2,621,440 zeros, which with commas and brackets is 5,242,881 bytes; the
        // number has 100,001 digits.
        return _random.Next(4) switch
        {
            0 => Encoding.UTF8.GetBytes("{\"value\":\"" + new string('v', HugeBytes) + "\"}"),
            1 => Encoding.UTF8.GetBytes("[" + string.Join(",", Enumerable.Repeat("0", HugeBytes / 2)) + "]"),
            2 => Encoding.UTF8.GetBytes("{\"n\":1" + new string('0', 100_000) + "}"),
            _ => [.. Seed(), .. RandomBytes(HugeBytes)],
        };
    }
}
