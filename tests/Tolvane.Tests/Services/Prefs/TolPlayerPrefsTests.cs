/*
 * Checks how marked fields of an object are saved to the engine's preferences and read back. Each
 * field carries a PlayerPrefs attribute with its key, Serialize writes the fields under those
 * keys, and Deserialize fills an existing object from them. The tests either make a round trip or
 * plant entries by hand, to tell apart three outcomes: a value is read, a current value is kept,
 * or an unreadable text becomes zero.
 */
using System.Numerics;
using Platform.Maths;
using Tolvane.Prefs;

namespace Tolvane.Tests.Services.Prefs;

public sealed class TolPlayerPrefsTests : ServiceStateTest
{
    public enum Mode
    {
        First,
        Third,
    }

    /// <summary>
    /// Holds one field for each supported kind, plus two that must stay out of storage: one marked
    /// but of an unsupported type, and one without the attribute.
    /// </summary>
    public class Record
    {
        [PlayerPrefs("text")] public string text = "";
        [PlayerPrefs("level")] public int level;
        [PlayerPrefs("volume")] public float volume;
        [PlayerPrefs("sound")] public bool sound;
        [PlayerPrefs("coins")] public long coins;
        [PlayerPrefs("mode")] public Mode mode;
        [PlayerPrefs("spot")] public Vector2 spot;
        [PlayerPrefs("place")] public Vector3 place;
        [PlayerPrefs("turn")] public Quaternion turn = Quaternion.Identity;
        [PlayerPrefs("tint")] public Color tint = Color.Black;
        [PlayerPrefs("names")] public string[] names = Array.Empty<string>();
        [PlayerPrefs("scores")] public int[] scores = Array.Empty<int>();
        [PlayerPrefs("times")] public float[] times = Array.Empty<float>();
        [PlayerPrefs("ignored")] public DateTime ignored;
        public int unmarked;
    }

    public sealed class Derived : Record
    {
        [PlayerPrefs("extra")] public int extra;
    }

    /// <summary>
    /// The values differ from the defaults in Record, so a field that was skipped in a round trip
    /// shows up. The coins value exceeds the int range, which would expose a narrowing to 32 bits.
    /// </summary>
    static Record Filled() => new()
    {
        text = "rider",
        level = 7,
        volume = 0.75f,
        sound = true,
        coins = 12_345_678_901L,
        mode = Mode.Third,
        spot = new Vector2(1.5f, -2f),
        place = new Vector3(1f, 2f, 3.25f),
        turn = new Quaternion(0f, 0.5f, 0f, 0.5f),
        tint = new Color(1f, 0.5f, 0f),
        names = new[] { "a", "b" },
        scores = new[] { 3, -4 },
        times = new[] { 1.5f, 2f },
        ignored = new DateTime(2001, 1, 1),
        unmarked = 9,
    };

    [Fact]
    public void EveryKindRoundTripsInItsDescribedForm()
    {
        // Writing under a culture with a decimal comma and reading under one with a point proves
        // that saved data survives a change of language. The stored text does follow the writer,
        // as "1,5 -2" shows, so the reader has to accept the comma.
        Cultures.With("de-DE", () => TolPlayerPrefs.Serialize(Filled()));
        var read = new Record();

        Cultures.With("en-US", () => TolPlayerPrefs.Deserialize(read));

        var prefs = _engine.Prefs;
        Assert.Equal(1, prefs.GetInt("sound"));
        Assert.Equal("12345678901", prefs.GetString("coins"));
        Assert.Equal("Third", prefs.GetString("mode"));
        Assert.Equal("a|b", prefs.GetString("names"));
        Assert.Equal("3 -4", prefs.GetString("scores"));
        Assert.Equal("FF8000", prefs.GetString("tint"));
        Assert.Equal("1,5 -2", prefs.GetString("spot"));
        Assert.False(prefs.HasKey("ignored"));
        Assert.False(prefs.HasKey("unmarked"));
        var expected = Filled();
        Assert.Equal(
            (expected.text, expected.level, expected.volume, expected.sound, expected.coins, expected.mode, expected.spot, expected.place, expected.turn),
            (read.text, read.level, read.volume, read.sound, read.coins, read.mode, read.spot, read.place, read.turn));
        // The colour is stored as six hex digits, so it loses precision: 0.5 * 255 = 127.5 is
        // rounded to 128, hex 80, and reads back as 128/255.
        Assert.Equal(new Color(1f, 128 / 255f, 0f), read.tint);
        Assert.Equal(expected.names, read.names);
        Assert.Equal(expected.scores, read.scores);
        Assert.Equal(expected.times, read.times);
        Assert.Equal(default, read.ignored);
        Assert.Equal(0, read.unmarked);
    }

    [Fact]
    public void MissingOrMismatchedEntriesKeepTheCurrentValues()
    {
        // Both entries exist under the right key but with the wrong type. They must not be
        // converted: level stays 7 instead of becoming 12. The other fields have no entry at all.
        _engine.Prefs.SetString("level", "12");
        _engine.Prefs.SetInt("text", 3);
        var record = Filled();

        TolPlayerPrefs.Deserialize(record);

        var expected = Filled();
        Assert.Equal((expected.text, expected.level, expected.coins, expected.mode, expected.place), (record.text, record.level, record.coins, record.mode, record.place));
        Assert.Equal(expected.names, record.names);
        Assert.Equal(expected.tint.ToBytes(), record.tint.ToBytes());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    [InlineData(-1, false)]
    public void BoolIsTrueWhenTheStoredIntIsPositive(int aStored, bool aExpected)
    {
        _engine.Prefs.SetInt("sound", aStored);
        // Starts from the opposite of the expected value, so the test fails if the entry is not
        // read.
        var record = new Record { sound = !aExpected };

        TolPlayerPrefs.Deserialize(record);

        Assert.Equal(aExpected, record.sound);
    }

    [Fact]
    public void UnparsableTextsReadAsZeroes()
    {
        // Unlike a missing entry, a text that can't be parsed overwrites the current value. In the
        // list only the bad element becomes 0, a vector with too few numbers becomes zero as a
        // whole, and the colour becomes opaque black.
        _engine.Prefs.SetString("coins", "lots");
        _engine.Prefs.SetString("scores", "1 x 3");
        _engine.Prefs.SetString("place", "1 2");
        _engine.Prefs.SetString("tint", "not hex");
        var record = Filled();

        TolPlayerPrefs.Deserialize(record);

        Assert.Equal(0L, record.coins);
        Assert.Equal(new[] { 1, 0, 3 }, record.scores);
        Assert.Equal(Vector3.Zero, record.place);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), record.tint);
    }

    [Fact]
    public void EnumerationNameThatNoLongerExistsKeepsTheValueAndWarns()
    {
        _engine.Prefs.SetString("mode", "Second");
        var record = new Record { mode = Mode.Third };

        TolPlayerPrefs.Deserialize(record);

        // An unknown name keeps the current value, whereas unreadable numbers turn into 0.
        Assert.Equal(Mode.Third, record.mode);
        Assert.Equal(1, Warnings("Stored value `Second` of `mode` is not a Mode; keeping Third."));
    }

    [Fact]
    public void TheTypeArgumentDecidesWhichFieldsAreWritten()
    {
        // The variable's declared type makes the first call infer Record, so extra is not written
        // although the object has it. The cast makes the second call infer Derived, which also
        // covers the inherited fields.
        Record derived = new Derived { extra = 4, level = 2 };

        TolPlayerPrefs.Serialize(derived);
        TolPlayerPrefs.Serialize((Derived)derived);

        Assert.Equal(2, _engine.Prefs.GetInt("level"));
        Assert.Equal(4, _engine.Prefs.GetInt("extra"));
        // The key is removed so that the last call, again made as Record, would be caught if it
        // wrote extra.
        _engine.Prefs.DeleteKey("extra");
        TolPlayerPrefs.Serialize(derived);
        Assert.False(_engine.Prefs.HasKey("extra"));
    }
}
