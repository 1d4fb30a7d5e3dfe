/*
 * Checks how the settings file and the defaults given in code combine into the values the engine
 * hands out. Tests put a file in a temp folder, or leave it out, then build an engine and read its
 * settings by type. Three outcomes are kept apart: a missing file is written from the defaults, a
 * readable file is left alone and loses only its bad values, and an unreadable one is moved aside
 * and replaced. The warning count separates the silent cases from the reported ones.
 */
using System.Text.Json;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Storage;

public class SettingsTests
{
    /// <summary>
    /// One default of each kind: text, flag, number and list. The internet setting is left out on
    /// purpose of the check below, which expects the platform to supply it.
    /// </summary>
    private static SettingDefaults GameDefaults() => new SettingDefaults()
        .Add("ads.bannerUnit", "unit-1")
        .Add("ads.testMode", true)
        .Add("ads.retrySeconds", 2.5)
        .Add(SettingKeys.ApplicationIdentifier, "com.whiskerclinic.game")
        .Add(SettingKeys.AllowedUrlHosts, ["store.example", "whiskerclinic.example"]);

    private static Engine EngineIn(string? folder) =>
        new(new EngineOptions { DataFolder = folder, SettingDefaults = GameDefaults() });

    private static int Warnings(Engine engine) => engine.Log.Entries.Count(e => e.Level == LogLevel.Warning);

    /// <summary>
    /// Shared by the tests where nothing from a file may change a value, whether the defaults came
    /// from memory, a new file or a file read back. It must match GameDefaults entry by entry.
    /// </summary>
    private static void AssertDefaults(Settings settings)
    {
        settings.GetString("ads.bannerUnit").Should().Be("unit-1");
        settings.GetBool("ads.testMode").Should().BeTrue();
        settings.GetNumber("ads.retrySeconds").Should().Be(2.5);
        settings.GetString(SettingKeys.ApplicationIdentifier).Should().Be("com.whiskerclinic.game");
        settings.GetStringList(SettingKeys.AllowedUrlHosts).Should().Equal("store.example", "whiskerclinic.example");
        settings.GetBool(SettingKeys.InternetReachable).Should().BeTrue("the platform's own default");
    }

    [Fact]
    public void An_absent_file_is_written_once_with_the_defaults_and_read_back()
    {
        using var dir = new TempFolder();
        using (var first = EngineIn(dir.Path))
        {
            AssertDefaults(first.Settings);
        }
        var written = File.ReadAllText(dir.File(Settings.FileName));
        // Parse with its default options rejects comments and trailing commas, so the generated
        // file has to be strict JSON even though the reader accepts looser text.
        using (var doc = JsonDocument.Parse(written))
        {
            doc.RootElement.GetProperty("ads.bannerUnit").GetString().Should().Be("unit-1");
            doc.RootElement.GetProperty("ads.testMode").GetBoolean().Should().BeTrue();
        }

        using var second = EngineIn(dir.Path);
        AssertDefaults(second.Settings);
        // Compared after the second engine has loaded, so a rewrite on start that changed the text
        // would show here.
        File.ReadAllText(dir.File(Settings.FileName)).Should().Be(written, "an existing file is never rewritten");
        Warnings(second).Should().Be(0);
    }

    [Fact]
    public void Values_edited_by_hand_win_over_the_defaults_and_comments_are_allowed()
    {
        using var dir = new TempFolder();
        // The comment and the comma after the last entry are not strict JSON, yet must load
        // without a warning. The file also holds a whole number where the default is 2.5, a
        // shorter list and a key with no default.
        File.WriteAllText(dir.File(Settings.FileName), """
            {
              // a parent turned test ads off
              "ads.testMode": false,
              "ads.retrySeconds": 10,
              "url.allowedHosts": ["store.example"],
              "extra": "kept",
            }
            """);

        using var engine = EngineIn(dir.Path);

        engine.Settings.GetBool("ads.testMode").Should().BeFalse();
        engine.Settings.GetNumber("ads.retrySeconds").Should().Be(10);
        // A list from the file replaces the default list as a whole: one host remains, not a merge
        // of the two.
        engine.Settings.GetStringList(SettingKeys.AllowedUrlHosts).Should().Equal("store.example");
        engine.Settings.GetString("extra").Should().Be("kept");
        engine.Settings.GetString("ads.bannerUnit").Should().Be("unit-1", "keys missing from the file keep their defaults");
        // The argument is used only when neither the file nor the defaults know the key.
        engine.Settings.GetString("never.declared", "fallback").Should().Be("fallback");
        Warnings(engine).Should().Be(0);
    }

    [Fact]
    public void A_value_of_the_wrong_type_falls_back_to_its_default_with_one_warning()
    {
        using var dir = new TempFolder();
        // Three bad values and one good one. 1e999 is beyond the double limit of about 1.8e308,
        // and one number among the hosts rejects the whole list, not just that item. The three
        // together give one warning, and "unit-2" is still taken.
        File.WriteAllText(dir.File(Settings.FileName),
            """{"ads.testMode": "yes", "ads.retrySeconds": 1e999, "url.allowedHosts": ["a", 1], "ads.bannerUnit": "unit-2"}""");

        using var engine = EngineIn(dir.Path);

        engine.Settings.GetBool("ads.testMode").Should().BeTrue();
        engine.Settings.GetNumber("ads.retrySeconds").Should().Be(2.5);
        engine.Settings.GetStringList(SettingKeys.AllowedUrlHosts).Should().Equal("store.example", "whiskerclinic.example");
        engine.Settings.GetString("ads.bannerUnit").Should().Be("unit-2");
        Warnings(engine).Should().Be(1);
        File.Exists(dir.File(Settings.FileName + ".corrupt")).Should().BeFalse("a readable file stays where its editor put it");
    }

    /// <summary>
    /// Empty text, JSON cut short, a root that is not an object, and a repeated key. Here a
    /// repeated key spoils the whole file, whereas the preferences file keeps the first copy and
    /// goes on.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ads.testMode\": fal")]
    [InlineData("[\"ads.testMode\"]")]
    [InlineData("{\"a\": 1, \"a\": 2}")]
    public void A_damaged_file_is_kept_aside_and_a_fresh_one_with_the_defaults_is_written(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(Settings.FileName), content);

        using var engine = EngineIn(dir.Path);

        AssertDefaults(engine.Settings);
        Warnings(engine).Should().Be(1);
        // The old text has moved to the copy unchanged, and the fresh file already exists while
        // the engine is still running.
        File.ReadAllText(dir.File(Settings.FileName + ".corrupt")).Should().Be(content);
        File.ReadAllText(dir.File(Settings.FileName)).Should().Contain("unit-1");
    }

    [Fact]
    public void Without_a_data_folder_the_defaults_are_used_silently()
    {
        using var engine = EngineIn(null);

        AssertDefaults(engine.Settings);
        engine.Settings.FilePath.Should().BeNull();
        // The log must be wholly empty, so missing persistence is not reported at any level when
        // no folder was asked for.
        engine.Log.Entries.Should().BeEmpty();
    }
}
