/*
 * Draws one SVG through a headless host, with and without a cache folder in the options, and
 * counts the files in both possible places to see that just one was used.
 */
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Assets;

public class ArtCacheFolderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rendered_art_is_cached_in_the_cache_folder_when_one_is_given_and_beside_the_saves_otherwise(bool cacheGiven)
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        var cache = dir.File("cache");
        Directory.CreateDirectory(dir.File("assets/art"));
        File.WriteAllText(dir.File("assets/art/dot.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='#ff0000'/></svg>");
        var options = new EngineOptions { DataFolder = data, CacheFolder = cacheGiven ? cache : null, AssetFolder = dir.File("assets") };
        // No frame runs, so the picture is written when the host shuts down; the files are counted
        // only after this block has disposed it.
        using (var host = new HeadlessHost(options))
        {
            host.Engine.Assets.Texture("dot", 16, 16);
        }

        // A folder that was never created counts as empty, since listing it would throw.
        var inCache = Directory.Exists(cache) ? Directory.GetFiles(cache, "*", SearchOption.AllDirectories) : [];
        var besideSaves = Directory.Exists(Path.Combine(data, "cache")) ? Directory.GetFiles(Path.Combine(data, "cache"), "*", SearchOption.AllDirectories) : [];
        (inCache.Length > 0).Should().Be(cacheGiven);
        (besideSaves.Length > 0).Should().Be(!cacheGiven);
    }
}
