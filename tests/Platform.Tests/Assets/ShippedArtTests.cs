/*
 * Loads the real assets folder through an AssetStore without a disk cache, so every picture is
 * rendered and every sound header read. Because the store answers bad files with substitutes
 * instead of exceptions, the tests rely on an empty log and on the counts and lengths to reveal
 * one.
 */
using WhiskerClinic.Platform.Assets;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Tests.Assets;

/// <summary>The art and sounds in the repository load without a single error.</summary>
public class ShippedArtTests
{
    /// <summary>
    /// Climbs from the test binaries towards the root. The catalogue file marks the right folder,
    /// so another folder named assets on the way is passed over.
    /// </summary>
    private static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "art", "CATALOGUE.md")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("The repository's assets folder was not found above the test binaries.");
    }

    [Fact]
    public void Every_svg_renders_at_its_natural_size_on_worker_threads()
    {
        var log = new Log();
        var store = new AssetStore(RepositoryAssets(), null, log);

        // An eighth of each side is a sixty-fourth of the pixels, which keeps rendering the whole
        // set cheap.
        var job = store.PreloadAll(scale: 0.125f);
        job.Wait();

        store.ArtKeys.Should().HaveCountGreaterThan(200);
        job.Completed.Should().Be(store.ArtKeys.Count);
        store.Rasterizer.RenderCount.Should().Be(store.ArtKeys.Count);
        log.Entries.Should().BeEmpty();
        foreach (var key in store.ArtKeys)
        {
            var svg = File.ReadAllBytes(Path.Combine(store.Folder, "art", key + ".svg"));
            SvgNaturalSize.Read(svg).Should().NotBeNull($"{key} declares the size it is shown at");
        }
    }

    [Fact]
    public void Every_sound_has_a_length_and_the_font_is_there()
    {
        var log = new Log();
        var assets = RepositoryAssets();
        var store = new AssetStore(assets, null, log);
        var keys = Directory.GetFiles(Path.Combine(assets, "sounds"), "*.wav").Select(Path.GetFileNameWithoutExtension).ToList();

        keys.Should().NotBeEmpty();
        foreach (var key in keys)
        {
            // A damaged WAV gives a clip of length 0, so a positive length shows that its header
            // was understood.
            store.Clip(key!).Length.Should().BeGreaterThan(0f, key);
        }
        store.FontPath.Should().EndWith(".ttf");
        log.Entries.Should().BeEmpty();
    }
}
