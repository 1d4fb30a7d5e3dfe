/*
 * Checks that the asset store keeps its in-memory textures within a byte limit by dropping the one
 * least recently asked for. Each test builds a store over a scratch folder with one SVG and
 * requests it at square sizes, at four bytes a pixel. Getting the same object twice shows that a
 * rendering was kept.
 */
using WhiskerClinic.Platform.Assets;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Assets;

/// <summary>Found by the exerciser (seed 7, resizes): every window size rendered the art anew and kept it for the whole run.</summary>
public sealed class ArtCacheBoundTests : IDisposable
{
    private readonly ScratchFolder folder = new();

    public ArtCacheBoundTests()
    {
        folder.Write("assets/art/dot.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='#ff0000'/></svg>");
    }

    public void Dispose() => folder.Dispose();

    private AssetStore Store() => new(Path.Combine(folder.Path, "assets"), null, new Log()) { TextureCacheBytes = 40_000 };

    [Fact]
    public void Renderings_at_many_sizes_stay_within_the_bound_and_the_oldest_go_first()
    {
        var store = Store();
        var first = store.Texture("dot", 50, 50); // 10 000 bytes

        // Side 28 brings the total to 39,716 bytes; side 29 adds 3,364, which passes 40,000 and
        // pushes out the first 50 x 50 picture.
        for (var side = 10; side < 90; side++)
        {
            store.Texture("dot", side, side);
            store.CachedTextureBytes.Should().BeLessThanOrEqualTo(store.TextureCacheBytes);
        }

        store.Texture("dot", 89, 89).Should().BeSameAs(store.Texture("dot", 89, 89));
        store.Texture("dot", 50, 50).Should().NotBeSameAs(first, "it was the least recently asked for");
    }

    [Fact]
    public void A_rendering_asked_for_again_is_kept_ahead_of_newer_ones()
    {
        var store = Store();
        var kept = store.Texture("dot", 60, 60); // 14 400 bytes
        store.Texture("dot", 61, 61);
        // This repeat makes 60 more recent than 61. All three need 14,400 + 14,884 + 15,376 =
        // 44,660 bytes; without 61 it is 29,776.
        store.Texture("dot", 60, 60);
        store.Texture("dot", 62, 62); // over the bound: 61 goes, 60 stays

        store.Texture("dot", 60, 60).Should().BeSameAs(kept);
    }

    [Fact]
    public void One_rendering_larger_than_the_bound_is_still_given()
    {
        var store = Store();

        var big = store.Texture("dot", 200, 200);

        big.Width.Should().Be(200);
        // At 160,000 bytes it is four times the limit, yet a second request must still find it.
        store.Texture("dot", 200, 200).Should().BeSameAs(big);
    }
}
