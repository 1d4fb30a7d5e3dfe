/*
 * Holds the asset catalogue against the real assets folder: names and files must match in both
 * directions, the preload list may use only catalogued art, and catalogued pictures and sounds
 * must load in an Engine. ShippedAssets finds that folder by walking up from the test binaries.
 * The test for missing files deletes from a temporary copy, so the real folder stays untouched.
 * AssetCheck.Run returns the names of what is missing, and an empty result means a complete set.
 */
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Hosting;

namespace WhiskerClinic.Game.Tests.Assets;

public class AssetCatalogueTests
{
    private static string ShippedAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // A folder named assets counts only if it has an art folder inside; any other is
            // passed over and the climb goes on to the drive's root.
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "art")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("The repository's assets folder was not found above the test binaries.");
    }

    [Fact]
    public void The_catalogue_names_exactly_the_files_that_ship()
    {
        var assets = ShippedAssets();
        // Catalogue keys are file names without extension, so ui-play.svg is compared as
        // "ui-play". Files in subfolders are not listed.
        var art = Directory.GetFiles(Path.Combine(assets, "art"), "*.svg").Select(Path.GetFileNameWithoutExtension);
        var sounds = Directory.GetFiles(Path.Combine(assets, "sounds"), "*.wav").Select(Path.GetFileNameWithoutExtension);

        // Order does not matter, but a file without an entry fails just like an entry without a
        // file.
        AssetCatalogue.AllArt.Should().OnlyHaveUniqueItems().And.BeEquivalentTo(art);
        AssetCatalogue.Sounds.Should().BeEquivalentTo(sounds);
    }

    [Fact]
    public void The_preload_list_reads_whole_and_names_only_catalogued_art()
    {
        var log = new Log();

        var entries = Platform.Assets.PreloadList.Read(Path.Combine(ShippedAssets(), ArtPreloader.ListFile), log);

        log.Entries.Should().BeEmpty();
        entries.Should().NotBeEmpty().And.OnlyHaveUniqueItems();
        // Except leaves the keys that the catalogue does not know, so a misspelt key is named in
        // the failure.
        entries.Select(e => e.Key).Except(AssetCatalogue.AllArt).Should().BeEmpty();
        entries.Should().NotContain(e => e.UiFactor == 1f, "every picture is preloaded at its own size anyway");
    }

    [Fact]
    public void Every_catalogued_picture_sound_and_font_loads()
    {
        using var engine = new Engine(new EngineOptions { AssetFolder = ShippedAssets() });

        AssetCheck.Run(engine).Should().BeEmpty();
        foreach (var key in AssetCatalogue.AllArt)
        {
            var natural = engine.Assets.NaturalSize(key);
            natural.X.Should().BeGreaterThan(0, key);
            engine.Assets.Texture(key, 32, 32).Width.Should().Be(32, key);
        }
        foreach (var key in AssetCatalogue.Sounds)
        {
            var clip = engine.Assets.Clip(key);
            clip.Length.Should().BeGreaterThan(0f, key);
            clip.FilePath.Should().NotBeNull(key);
        }
        // The font is checked as a file only: it must exist under this name and begin with the
        // four expected bytes.
        var font = File.ReadAllBytes(Path.Combine(ShippedAssets(), "fonts", AssetCatalogue.FontFile));
        font.Take(4).Should().Equal(new byte[] { 0, 1, 0, 0 }, "a TrueType font starts with version 1.0");
        // Comes last so that it covers whatever the loads above have logged; a single entry of any
        // level other than Info fails the test.
        engine.Log.Entries.Where(e => e.Level != LogLevel.Info).Should().BeEmpty("no picture or sound may fail to load");
    }

    [Fact]
    public void A_missing_file_is_logged_at_start_up_by_name()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wc-assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(ShippedAssets(), folder);
            File.Delete(Path.Combine(folder, "art", "ui-play.svg"));
            File.Delete(Path.Combine(folder, "sounds", "click.wav"));
            // Declared inside the try so that it is disposed before the finally block deletes the
            // folder it reads from.
            using var engine = new Engine(new EngineOptions { AssetFolder = folder });

            var missing = AssetCheck.Run(engine);

            missing.Should().BeEquivalentTo("art/ui-play", "sounds/click");
            engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)
                .Should().Contain(m => m.Contains("art/ui-play")).And.Contain(m => m.Contains("sounds/click"));
        }
        finally
        {
            // If the copy fails before the folder exists, an unguarded delete would throw and hide
            // the first error.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The target must be new, as
        // File.Copy also refuses to overwrite an existing file.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to));
        }
        // Needed when the source has no subfolders; otherwise the target already exists and this
        // does nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to));
        }
    }
}
