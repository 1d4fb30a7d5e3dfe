/*
 * Runs an AssetStore whose cache path is occupied by a plain file, so no picture can be stored
 * there, and checks the two results together: each texture still comes back drawn, and the shared
 * Log holds one warning however many pictures were asked for.
 */
using WhiskerClinic.Platform.Assets;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Assets;

public sealed class ArtCacheWriteFailureTests : IDisposable
{
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_cache_that_cannot_be_written_is_reported_once_and_the_art_still_drawn()
    {
        folder.Write("assets/art/dot.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='#ff0000'/></svg>");
        // A file where the cache folder should be: no picture can be written under it.
        folder.Write("cache", "not a folder");
        var log = new Log();
        var store = new AssetStore(Path.Combine(folder.Path, "assets"), Path.Combine(folder.Path, "cache"), log);

        // Each side from 10 to 39 is a new size, so the store meets 30 different pictures rather
        // than one it already keeps.
        for (var side = 10; side < 40; side++)
        {
            store.Texture("dot", side, side).GetPixel(side / 2, side / 2).Should().Be(new Color32(255, 0, 0, 255));
        }

        log.Entries.Where(e => e.Message.Contains("cannot be written")).Should().ContainSingle()
            .Which.Level.Should().Be(LogLevel.Warning);
    }
}
