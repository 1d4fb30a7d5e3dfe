/*
 * Tests the limits on prefs: the number of entries, the key length and the file size. The first
 * two tests save with one engine, dispose it and load the same folder with a second, because a
 * file that can be written but not read back would lose every value. The last one stays in a
 * single engine and checks that refused keys are reported.
 */
using System.Globalization;
using System.Text;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Storage;

public class LargeSaveTests
{
    private static Engine EngineIn(string folder) => new(new EngineOptions { DataFolder = folder });

    private static int Count(Engine engine, IEnumerable<string> keys) => keys.Count(engine.Prefs.HasKey);

    [Fact]
    public void The_largest_content_kept_is_written_under_the_read_limit_and_loads_again()
    {
        using var dir = new TempFolder();
        // Every key at the longest length, made of control characters (each escaped to six bytes), every value
        // as long as a number gets: the most bytes a save can need.
        var keys = Enumerable.Range(0, Prefs.MaxEntries)
            .Select(i => new string('\u0001', Prefs.MaxKeyLength - 4) + i.ToString("x4", CultureInfo.InvariantCulture).Replace('0', '\u0002'))
            .ToArray();
        // Index 16 is 0010 in hex, and its zeros become control characters too, so keys stay
        // distinct while nearly every character needs escaping.
        using (var first = EngineIn(dir.Path))
        {
            for (var i = 0; i < keys.Length; i++)
            {
                // Alternating types fills both the ints and the floats; the values take 11 and 14
                // characters as text.
                if (i % 2 == 0)
                {
                    first.Prefs.SetInt(keys[i], int.MinValue);
                }
                else
                {
                    first.Prefs.SetFloat(keys[i], -1.1754942E-38f);
                }
            }
            first.Prefs.Save();
        }

        new FileInfo(dir.File(Prefs.FileName)).Length.Should().BeLessThanOrEqualTo(StoredFile.MaxBytes);
        using var second = EngineIn(dir.Path);
        Count(second, keys).Should().Be(Prefs.MaxEntries);
        second.Prefs.GetInt(keys[0]).Should().Be(int.MinValue);
        second.Prefs.GetFloat(keys[1]).Should().Be(-1.1754942E-38f);
        second.Log.Entries.Should().NotContain(e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_compact_file_at_the_byte_limit_keeps_its_first_values_through_a_save_and_the_next_start()
    {
        using var dir = new TempFolder();
        // Short keys, so the file holds far more entries than are kept; written back indented, such a file
        // once grew past the read limit and the next start lost every value.
        var text = new StringBuilder("{\"ints\":{");
        var keys = new List<string>();
        // The margin leaves room for the last entry and the closing text: with six-digit numbers
        // that is 17 plus 14 characters, 31 in all. The text is ASCII, so characters equal bytes.
        while (text.Length < StoredFile.MaxBytes - 32)
        {
            var key = "k" + keys.Count.ToString(CultureInfo.InvariantCulture);
            text.Append(keys.Count == 0 ? "" : ",").Append('"').Append(key).Append("\":").Append(keys.Count);
            keys.Add(key);
        }
        text.Append("},\"floats\":{}}");
        File.WriteAllText(dir.File(Prefs.FileName), text.ToString());
        var kept = keys.Take(Prefs.MaxEntries).ToArray();

        using (var first = EngineIn(dir.Path))
        {
            Count(first, kept).Should().Be(Prefs.MaxEntries);
            // Indexes start at zero, so this is the first key past the limit.
            first.Prefs.HasKey(keys[Prefs.MaxEntries]).Should().BeFalse();
            first.Log.Entries.Should().ContainSingle(e => e.Level == LogLevel.Warning && e.Message.Contains("unusable entries"));
            // The file held 0 for k0, so reading 99 later proves that the second engine loads the
            // rewritten file.
            first.Prefs.SetInt("k0", 99);
            first.Prefs.Save();
        }

        File.Exists(dir.File(Prefs.FileName + ".corrupt")).Should().BeTrue("the values not kept stay on disk");
        using var second = EngineIn(dir.Path);
        Count(second, kept).Should().Be(Prefs.MaxEntries);
        second.Prefs.GetInt("k0").Should().Be(99);
        second.Prefs.GetInt(kept[^1]).Should().Be(Prefs.MaxEntries - 1);
        second.Log.Entries.Should().NotContain(e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The first row tries a key one character too long in an empty store, the second a short key
    /// in a full one.
    /// </summary>
    [Theory]
    [InlineData(Prefs.MaxKeyLength + 1, 0)]
    [InlineData(8, Prefs.MaxEntries)]
    public void A_key_past_the_limits_is_not_stored_and_says_so(int keyLength, int alreadyStored)
    {
        using var dir = new TempFolder();
        using var engine = EngineIn(dir.Path);
        for (var i = 0; i < alreadyStored; i++)
        {
            engine.Prefs.SetInt("n" + i.ToString(CultureInfo.InvariantCulture), i);
        }
        var key = new string('x', keyLength);

        engine.Prefs.SetInt(key, 1);
        engine.Prefs.SetFloat(key, 1f);

        engine.Prefs.HasKey(key).Should().BeFalse();
        // One warning for each refused setter, which also means that filling the store up to its
        // limit gives none.
        engine.Log.Entries.Count(e => e.Level == LogLevel.Warning).Should().Be(2);
        // In the full store this overwrites an existing key; in the long-key row the store is
        // empty and n0 is simply added.
        engine.Prefs.SetInt("n0", 5);
        engine.Prefs.GetInt("n0").Should().Be(5, "a key already stored can always change");
    }
}
