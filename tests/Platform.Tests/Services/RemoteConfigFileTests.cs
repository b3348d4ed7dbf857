/*
 * Checks how RemoteConfigFile merges a JSON object of string values into a dictionary the caller
 * supplies. TryRead starts from a path and TryParse from bytes; both report refusal by returning
 * false and leave the dictionary as it was. Test files live in a ServiceFolder that is removed
 * after each test.
 */
using System.Text;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class RemoteConfigFileTests : IDisposable
{
    readonly ServiceFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row is a case name, which also becomes the file name, and the file's text. Several rows
    /// open with a valid entry, so storing entries before the whole text is checked would leave
    /// 0/30 behind.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "not JSON", "InterSetup = 0/30" },
        { "an array", """["0/30"]""" },
        { "a number value", """{"InterSetup": "0/30", "InterFromLvl": 3}""" },
        { "an object value", """{"InterSetup": {"value": "0/30"}}""" },
        { "deeply nested", """{"InterSetup": """ + new string('[', 5000) + new string(']', 5000) + "}" },
        { "two objects", """{"InterSetup": "0/30"} {"InterFromLvl": "1"}""" },
        { "cut short", """{"InterSetup": "0/30", """ },
        { "huge", """{"InterSetup": """ + '"' + new string('9', RemoteConfigFile.MaxBytes) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_damaged_or_hostile_file_is_refused_whole(string aCase, string aText)
    {
        var path = Path.Combine(_folder.Data, aCase + ".json");
        File.WriteAllText(path, aText);
        var values = new Dictionary<string, string> { ["InterSetup"] = "1/20" };

        Assert.False(RemoteConfigFile.TryRead(path, values, out var reason));
        Assert.NotEmpty(reason);
        // The old entry is still the only one and keeps its old value.
        Assert.Equal("1/20", Assert.Single(values).Value);
    }

    [Fact]
    public void A_link_to_a_device_that_never_ends_is_refused()
    {
        // The device path exists only on some systems; elsewhere the test returns early and counts
        // as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var path = Path.Combine(_folder.Data, "endless.json");
        File.CreateSymbolicLink(path, "/dev/zero");
        var values = new Dictionary<string, string>();
        Assert.False(RemoteConfigFile.TryRead(path, values, out var reason));
        Assert.Contains("not a regular file", reason);
    }

    [Fact]
    public void Text_that_is_not_UTF8_is_refused()
    {
        var bytes = Encoding.UTF8.GetBytes("""{"InterSetup": "0/30"}""");
        // Byte 17 is the slash inside "0/30". The value 0xFF never occurs in UTF-8, so the JSON
        // structure stays intact and only the encoding is wrong.
        bytes[17] = 0xFF;
        var values = new Dictionary<string, string>();
        Assert.False(RemoteConfigFile.TryParse(bytes, values, out _));
        Assert.Empty(values);
    }

    [Fact]
    public void A_good_file_adds_and_replaces_entries_and_may_start_with_a_byte_order_mark()
    {
        var marked = new Dictionary<string, string>();
        Assert.True(RemoteConfigFile.TryParse([0xEF, 0xBB, 0xBF, .. "{\"InterSetup\": \"0/30\"}"u8], marked, out _));
        Assert.Equal("0/30", marked["InterSetup"]);

        var values = new Dictionary<string, string> { ["InterSetup"] = "1/20", ["InterFromLvl"] = "3" };
        // The comma after the last entry is accepted. InterSetup is replaced, Extra is added and
        // InterFromLvl, absent from the text, is kept.
        Assert.True(RemoteConfigFile.TryParse("""{"InterSetup": "0/30", "Extra": "x", }"""u8, values, out _));
        Assert.Equal("0/30", values["InterSetup"]);
        Assert.Equal("3", values["InterFromLvl"]);
        Assert.Equal("x", values["Extra"]);
    }
}
