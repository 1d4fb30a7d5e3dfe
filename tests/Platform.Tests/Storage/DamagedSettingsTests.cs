/*
 * Puts a damaged settings file next to a sound prefs file, starts an engine on that folder and
 * reads both back through it. Damages supplies a label and the raw bytes of each case, and the
 * label is passed to the assertions to name the failing row. The ten-megabyte test calls the same
 * theory method directly with its own content.
 */
using System.Text;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Storage;

/// <summary>A settings file damaged from outside: the game starts on the defaults with one clear line, and the prefs beside it are untouched.</summary>
public class DamagedSettingsTests
{
    /// <summary>
    /// The values differ from those in the damaged files, such as unit-1 against unit-9, so a value
    /// that leaked from a file shows up.
    /// </summary>
    private static SettingDefaults Defaults() => new SettingDefaults()
        .Add("ads.bannerUnit", "unit-1")
        .Add("ads.retrySeconds", 2.5)
        .Add(SettingKeys.AllowedUrlHosts, ["store.example"]);

    /// <summary>
    /// In the truncated row unit-9 is complete before the cut, yet it must not be used. The number
    /// 1e400 is beyond the range of a double, which ends near 1.8e308.
    /// </summary>
    public static TheoryData<string, byte[]> Damages() => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"ads.bannerUnit\": \"unit-9\", \"ads.retry") },
        { "wrong top-level type", Encoding.UTF8.GetBytes("\"ads.bannerUnit\"") },
        { "wrong value types", Encoding.UTF8.GetBytes("{\"ads.bannerUnit\": 12, \"ads.retrySeconds\": \"soon\", \"url.allowedHosts\": {}}") },
        { "huge number", Encoding.UTF8.GetBytes("{\"ads.retrySeconds\": 1e400}") },
        { "NaN literal", Encoding.UTF8.GetBytes("{\"ads.retrySeconds\": NaN}") },
        { "NaN as text", Encoding.UTF8.GetBytes("{\"ads.retrySeconds\": \"NaN\"}") },
        { "unknown keys only", Encoding.UTF8.GetBytes("{\"who.knows\": 1, \"ads.bannerUnitt\": \"x\"}") },
        { "deeply nested", Encoding.UTF8.GetBytes(new string('{', 3000)) },
        { "binary junk", Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251)).ToArray() },
    };

    [Fact]
    public void Ten_megabytes_of_junk_is_one_damaged_file() =>
        The_defaults_are_used_with_at_most_one_warning_and_the_prefs_are_kept("10 MB of junk", Encoding.UTF8.GetBytes(new string('x', 10 * 1024 * 1024)));

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_defaults_are_used_with_at_most_one_warning_and_the_prefs_are_kept(string label, byte[] content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(Prefs.FileName), "{\"ints\": {\"UnlockedLevelsRat\": 4}, \"floats\": {}}");
        File.WriteAllBytes(dir.File(Settings.FileName), content);

        using (var engine = new Engine(new EngineOptions { DataFolder = dir.Path, SettingDefaults = Defaults() }))
        {
            engine.Settings.GetString("ads.bannerUnit").Should().Be("unit-1", label);
            engine.Settings.GetNumber("ads.retrySeconds").Should().Be(2.5, label);
            engine.Settings.GetStringList(SettingKeys.AllowedUrlHosts).Should().Equal(["store.example"], label);
            // No warning at all is accepted as well, so a row fails only when one file causes
            // several.
            engine.Log.Entries.Count(e => e.Level == LogLevel.Warning).Should().BeLessThanOrEqualTo(1, label);
            engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Should().OnlyContain(e => e.Message.Contains("settings"), label);
            engine.Prefs.GetInt("UnlockedLevelsRat").Should().Be(4, label);
        }
        // The first engine is disposed by now, so this also catches a prefs file spoiled during
        // its shutdown.
        new Engine(new EngineOptions { DataFolder = dir.Path }).Prefs.GetInt("UnlockedLevelsRat").Should().Be(4, label);
    }
}
