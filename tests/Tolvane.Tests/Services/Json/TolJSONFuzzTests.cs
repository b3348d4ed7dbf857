/*
 * Drives the binary loader through ReadAcceptingOnlyDescribedErrors and the text parser through a
 * loop of its own. An exception of another type, or with an unexpected message, fails the test.
 * Trees that do load are printed as well, so the printers also meet odd content. The random seeds
 * are fixed, so a failing round comes back on the next run.
 */
using Tolvane.Json;

namespace Tolvane.Tests.Services.Json;

/// <summary>Random and damaged input may only end in the readers' own errors.</summary>
public sealed class TolJSONFuzzTests
{
    const int Rounds = 3000;

    /// <summary>
    /// Compared as whole messages, so a change to the parser's wording must be repeated here. The
    /// binary reader's errors are checked by prefix only.
    /// </summary>
    static readonly string[] ParseErrors =
    {
        "TolJSON Parse: To many closing brackets.",
        "TolJSON Parse: Quotation marks seems to be missed up.",
        "TolJSON Parse: Nesting is deeper than 256 levels.",
    };

    static void ReadAcceptingOnlyDescribedErrors(byte[] aBytes)
    {
        try
        {
            var item = TolJSON.LoadFromAsStream(aBytes);
            Assert.NotNull(item.ToString());
        }
        catch (EndOfStreamException)
        {
        }
        catch (FormatException e)
        {
            Assert.StartsWith("TolJSON Deserialize: ", e.Message);
        }
    }

    [Fact]
    public void RandomBytes()
    {
        var random = new Random(1234);
        for (var round = 0; round < Rounds; round++)
        {
            // The upper bound is exclusive, giving 0 to 63 bytes. Empty input is possible, hence
            // the length check below.
            var bytes = new byte[random.Next(0, 64)];
            random.NextBytes(bytes);
            // Bias the first byte towards real tags so the reader gets past the first step.
            if (bytes.Length > 0 && round % 2 == 0)
            {
                bytes[0] = (byte)random.Next(1, 8);
            }
            ReadAcceptingOnlyDescribedErrors(bytes);
        }
    }

    [Fact]
    public void TruncatedAndFlippedValidData()
    {
        var root = TolJSON.Parse("{\"names\":[\"Ann\",\"Bob\",\"Кира\"],\"n\":12,\"f\":\"1.5\",\"ok\":\"True\",\"deep\":{\"x\":[[\"y\"]]}}")!;
        using var stream = new MemoryStream();
        root.SaveToStream(stream);
        var valid = stream.ToArray();
        var random = new Random(99);

        for (var length = 0; length < valid.Length; length++)
        {
            // Every proper prefix must run out of data. The full length is left out because it
            // loads.
            Assert.Throws<EndOfStreamException>(() => TolJSON.LoadFromAsStream(valid[..length]));
        }
        for (var round = 0; round < Rounds; round++)
        {
            var damaged = (byte[])valid.Clone();
            // Works on a clone so that damage doesn't add up over the rounds. The new byte may
            // happen to equal the old one.
            damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            // The + 1 lets the cut also keep the full length, since Next excludes its upper bound.
            ReadAcceptingOnlyDescribedErrors(damaged[..random.Next(damaged.Length + 1)]);
        }
    }

    [Fact]
    public void RandomText()
    {
        const string Alphabet = "{}[]\":,\\ u0123456789-abcdefxyz.\n\r\t";
        var random = new Random(4321);
        for (var round = 0; round < Rounds; round++)
        {
            var chars = new char[random.Next(0, 80)];
            for (var i = 0; i < chars.Length; i++)
            {
                // Every third round uses arbitrary characters below 0x3000. The others draw from
                // Alphabet, which forms brackets, quotes and escapes far more often.
                chars[i] = round % 3 == 0 ? (char)random.Next(0, 0x3000) : Alphabet[random.Next(Alphabet.Length)];
            }
            try
            {
                var item = TolJSON.Parse(new string(chars));
                // Parse gives null for text without brackets, which is a valid outcome here.
                _ = item?.ToString();
                _ = item?.Export("");
            }
            catch (FormatException e)
            {
                Assert.Contains(e.Message, ParseErrors);
            }
        }
    }
}
