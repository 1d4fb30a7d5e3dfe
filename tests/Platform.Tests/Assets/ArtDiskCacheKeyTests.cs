/*
 * Checks the file names ArtDiskCache.KeyFor makes from the art's bytes, the picture size and the
 * renderer version. Equal input must give an equal name, and a change to any one of them another
 * name of the same shape. The last test puts such names beside files named differently, to show
 * that the size bound clears out files whatever they are called.
 */
using System.Text.RegularExpressions;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Assets;

public sealed partial class ArtDiskCacheKeyTests : IDisposable
{
    private static readonly byte[] Source = "<svg width='8' height='8'/>"u8.ToArray();
    private const string Version = "renderer 1";

    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// 32 lowercase hex digits and the extension, with anchors so that nothing may stand before or
    /// after them.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{32}\\.rgba$")]
    private static partial Regex KeyShape();

    /// <summary>
    /// Works on a copy, because Source is shared by all the tests and every case is compared with
    /// the unchanged bytes.
    /// </summary>
    private static byte[] WithByte(int index, byte value)
    {
        var copy = Source.ToArray();
        copy[index] = value;
        return copy;
    }

    /// <summary>
    /// Each row differs from the baseline (Source, 8, 8, Version) in one respect only, so a failing
    /// row names the input that the key ignores.
    /// </summary>
    public static TheoryData<string, byte[], int, int, string> Changes() => new()
    {
        { "first byte changed", WithByte(0, (byte)'>'), 8, 8, Version },
        { "last byte changed", WithByte(Source.Length - 1, (byte)' '), 8, 8, Version },
        { "one byte more", [.. Source, 0], 8, 8, Version },
        { "one byte less", Source[..^1], 8, 8, Version },
        { "wider", Source, 9, 8, Version },
        { "taller", Source, 8, 9, Version },
        { "another renderer version", Source, 8, 8, "renderer 2" },
    };

    [Fact]
    public void The_same_art_at_the_same_size_and_renderer_has_the_same_hex_name()
    {
        var key = ArtDiskCache.KeyFor(Source, 8, 8, Version);

        // A second array with the same content shows that the name depends on the bytes and not on
        // the array instance.
        ArtDiskCache.KeyFor(Source.ToArray(), 8, 8, Version).Should().Be(key);
        key.Should().MatchRegex(KeyShape());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_the_art_its_size_or_the_renderer_gives_another_name(string change, byte[] source, int width, int height, string version)
    {
        var key = ArtDiskCache.KeyFor(source, width, height, version);

        key.Should().NotBe(ArtDiskCache.KeyFor(Source, 8, 8, Version), change);
        key.Should().MatchRegex(KeyShape());
    }

    [Fact]
    public void Pictures_under_names_of_an_earlier_scheme_are_evicted_by_the_bound_once_new_ones_are_stored()
    {
        const long pictureBytes = 16 + 4 * 4 * 4;
        const long bound = 4 * pictureBytes;
        // Four files of 80 bytes fill the bound of 320 exactly, so opening the cache has nothing
        // to trim. Their names have 64 characters before the extension, where KeyFor gives 32.
        var old = Enumerable.Range(0, 4).Select(i => $"{new string((char)('a' + i), 64)}.rgba").ToList();
        Directory.CreateDirectory(folder.Path);
        foreach (var name in old)
        {
            var path = Path.Combine(folder.Path, name);
            File.WriteAllBytes(path, new byte[pictureBytes]);
            // A month old, so these rank as least recently used against anything the test writes.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddDays(-30));
        }
        var cache = new ArtDiskCache(folder.Path, bound);
        // Only the renderer version differs, which is enough for three separate names.
        var fresh = Enumerable.Range(1, 3).Select(side => ArtDiskCache.KeyFor(Source, 4, 4, $"renderer {side}")).ToList();

        foreach (var key in fresh)
        {
            cache.Write(key, new RgbaImage(4, 4, new byte[64])).Should().BeNull();
        }

        var left = Directory.EnumerateFiles(folder.Path).Select(Path.GetFileName).ToList();
        left.Sum(name => new FileInfo(Path.Combine(folder.Path, name!)).Length).Should().BeLessThanOrEqualTo(bound);
        // Three new pictures take 240 of the 320 bytes, which leaves room for one old file of 80.
        left.Should().Contain(fresh).And.HaveCount(4, "one old picture still fits beside the three new ones");
        foreach (var key in fresh)
        {
            cache.TryRead(key, 4, 4, out var problem).Should().NotBeNull();
            problem.Should().BeNull();
        }
    }
}
