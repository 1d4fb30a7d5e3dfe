/*
 * Checks how ArtDiskCache keeps its folder within a byte limit, using real files in a scratch
 * folder. Tests write equally sized pictures, set their file times by hand to fix the order of
 * use, then look at which files are left. Trimming is exercised both on a write and on
 * construction over a folder that is already too full.
 */
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Assets;

public sealed class ArtDiskCacheBoundTests : IDisposable
{
    // 16 header bytes + 10 × 10 pixels of 4 bytes.
    private const long PictureBytes = 16 + 400;

    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// All 400 bytes carry the shade, so the first byte read back tells which picture it is.
    /// </summary>
    private static RgbaImage Picture(byte shade) => new(10, 10, Enumerable.Repeat(shade, 400).ToArray());

    private long BytesOnDisk() => Directory.EnumerateFiles(folder.Path).Sum(f => new FileInfo(f).Length);

    /// <summary>
    /// Recency is judged by the file's last write time. Setting it minutes apart keeps the order
    /// clear even when the writes themselves land within one clock tick.
    /// </summary>
    private void Age(ArtDiskCache cache, string key, int minutes) =>
        File.SetLastWriteTimeUtc(cache.PathFor(key), DateTime.UtcNow.AddMinutes(-minutes));

    [Fact]
    public void Writes_stay_within_the_bound_and_the_least_recently_used_go_first()
    {
        var cache = new ArtDiskCache(folder.Path, maxBytes: 3 * PictureBytes);
        cache.Write("a.rgba", Picture(1)).Should().BeNull();
        cache.Write("b.rgba", Picture(2));
        cache.Write("c.rgba", Picture(3));
        Age(cache, "a.rgba", 30);
        Age(cache, "b.rgba", 20);
        Age(cache, "c.rgba", 10);
        cache.TryRead("a.rgba", 10, 10, out _).Should().NotBeNull("reading a picture makes it the most recently used");

        // Three pictures fill the bound of 1248 bytes, so this fourth one must push one out.
        // Without the read above that would be a, aged 30 minutes; now it is b, aged 20.
        cache.Write("d.rgba", Picture(4));

        BytesOnDisk().Should().BeLessThanOrEqualTo(3 * PictureBytes);
        File.Exists(cache.PathFor("b.rgba")).Should().BeFalse("it was the least recently used");
        cache.TryRead("a.rgba", 10, 10, out _)!.Pixels[0].Should().Be(1);
        cache.TryRead("c.rgba", 10, 10, out _).Should().NotBeNull();
        cache.TryRead("d.rgba", 10, 10, out _).Should().NotBeNull();
    }

    [Fact]
    public void A_cache_over_its_bound_is_trimmed_at_start_oldest_first()
    {
        var big = new ArtDiskCache(folder.Path, maxBytes: 10 * PictureBytes);
        for (var i = 0; i < 6; i++)
        {
            big.Write($"{i}.rgba", Picture((byte)i));
            // Picture 0 is 60 minutes old and picture 5 is 55, so 4 and 5 are the newest. The
            // bound of ten pictures leaves all six in place until the smaller cache opens.
            Age(big, $"{i}.rgba", 60 - i);
        }

        var small = new ArtDiskCache(folder.Path, maxBytes: 2 * PictureBytes);

        BytesOnDisk().Should().BeLessThanOrEqualTo(2 * PictureBytes);
        Directory.EnumerateFiles(folder.Path).Select(Path.GetFileName).Should().BeEquivalentTo("4.rgba", "5.rgba");
        small.TryRead("5.rgba", 10, 10, out _)!.Pixels[0].Should().Be(5);
    }

    [Fact]
    public void A_picture_larger_than_the_whole_bound_is_not_kept()
    {
        // One byte short of a single picture, 415 against 416. The write still returns null, so
        // not keeping it does not count as a failure.
        var cache = new ArtDiskCache(folder.Path, maxBytes: PictureBytes - 1);

        cache.Write("a.rgba", Picture(1)).Should().BeNull();

        BytesOnDisk().Should().Be(0);
    }
}
