/*
 * Checks drawing SVG art into RGBA pictures, the disk cache for the results, and reading an SVG's
 * natural size. Render returns a result, not an exception: a picture with its cache state, or a
 * placeholder with an error. RenderCount and FromCache tell a real drawing from a cached one, and
 * a null folder means no cache. Tests that need the disk use a ScratchFolder, often with a second
 * rasterizer so that a hit must come from the files.
 */
using System.Text;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tests.Support;

namespace WhiskerClinic.Platform.Tests.Rendering;

public class SvgRasterizerTests
{
    // Red on the left half; on the right, half-transparent blue over the top half only.
    internal static readonly byte[] LeftRedTopRightBlue = Encoding.UTF8.GetBytes(
        "<svg xmlns='http://www.w3.org/2000/svg' width='80' height='40' viewBox='0 0 80 40'>" +
        "<rect x='0' y='0' width='40' height='40' fill='#ff0000'/>" +
        "<rect x='40' y='0' width='40' height='20' fill='#0000ff' fill-opacity='0.5'/></svg>");

    [Fact]
    public void Renders_stretched_to_the_asked_size_the_right_way_up_with_straight_alpha()
    {
        // The 80 by 40 art shrinks by five, so the red half covers x 0 to 7 and the blue quarter x
        // 8 to 15 in the upper four rows. Rows count from the bottom, so y = 6 is near the top.
        var result = new SvgRasterizer(null).Render(LeftRedTopRightBlue, 16, 8);

        result.Succeeded.Should().BeTrue();
        var image = result.Image;
        (image.Width, image.Height).Should().Be((16, 8));
        image.GetPixel(2, 1).Should().Be(new Color32(255, 0, 0, 255));
        image.GetPixel(2, 6).Should().Be(new Color32(255, 0, 0, 255));
        image.GetPixel(12, 6).Should().Be(new Color32(0, 0, 255, 128), "the top of the file is the top of the picture, not premultiplied");
        // Nothing is drawn in the lower right quarter, so it must stay transparent.
        image.GetPixel(12, 1).A.Should().Be(0);
    }

    public static TheoryData<string, byte[]?> BrokenSvgs() => new()
    {
        { "null", null },
        { "empty", [] },
        { "cut off", Encoding.UTF8.GetBytes("<svg xmlns='http://www.w3.org/2000/svg' width='8'") },
        { "not xml", Encoding.UTF8.GetBytes("hello, I am a cat") },
    };

    [Theory]
    [MemberData(nameof(BrokenSvgs))]
    public void Broken_art_gives_a_placeholder_of_the_asked_size_and_an_error(string what, byte[]? svg)
    {
        var rasterizer = new SvgRasterizer(null);

        var result = rasterizer.Render(svg, 32, 16);

        result.Succeeded.Should().BeFalse(what);
        result.Error.Should().NotBeNullOrWhiteSpace();
        // The placeholder depends only on the size here, so it can be made again and compared byte
        // by byte.
        result.Image.Pixels.Should().Equal(PlaceholderArt.Create(32, 16).Pixels);
        // A failed drawing is not counted as a render.
        rasterizer.RenderCount.Should().Be(0);
    }

    [Fact]
    public void The_placeholder_is_a_loud_checker_with_a_cross()
    {
        var image = PlaceholderArt.Create(64, 64);

        // Walks the 4096 pixels with one index: i % 64 is the column and i / 64 the row. The set
        // keeps each colour once.
        var colours = Enumerable.Range(0, 64 * 64).Select(i => image.GetPixel(i % 64, i / 64)).ToHashSet();

        colours.Should().Contain([new Color32(255, 0, 255), new Color32(255, 255, 255)]);
        image.GetPixel(32, 32).Should().Be(image.GetPixel(0, 0)).And.NotBe(new Color32(255, 0, 255), "the cross runs through the corners and the centre");
        colours.Should().OnlyContain(c => c.A == 255);
    }

    [Fact]
    public void A_second_rasterizer_on_the_same_cache_reads_the_picture_instead_of_rendering()
    {
        using var folder = new ScratchFolder();
        var first = new SvgRasterizer(folder.Path);
        var rendered = first.Render(LeftRedTopRightBlue, 16, 8);

        // A new instance has nothing in memory from the first, so its picture can only come from
        // the folder.
        var second = new SvgRasterizer(folder.Path);
        var cached = second.Render(LeftRedTopRightBlue, 16, 8);

        first.RenderCount.Should().Be(1);
        rendered.FromCache.Should().BeFalse();
        second.RenderCount.Should().Be(0);
        cached.FromCache.Should().BeTrue();
        cached.Image.Pixels.Should().Equal(rendered.Image.Pixels);
    }

    [Fact]
    public void Changed_art_or_another_size_misses_the_cache()
    {
        using var folder = new ScratchFolder();
        new SvgRasterizer(folder.Path).Render(LeftRedTopRightBlue, 16, 8);
        // Both colour codes have the same length, so the file size does not change and only the
        // content can cause the miss.
        var changed = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(LeftRedTopRightBlue).Replace("#ff0000", "#00ff00"));
        var rasterizer = new SvgRasterizer(folder.Path);

        var green = rasterizer.Render(changed, 16, 8);
        rasterizer.Render(LeftRedTopRightBlue, 8, 8);

        // Counts the green picture and the 8 by 8 one. The first drawing belongs to another
        // rasterizer with its own count.
        rasterizer.RenderCount.Should().Be(2);
        green.Image.GetPixel(2, 2).Should().Be(new Color32(0, 255, 0, 255));
        // One file for each pair of art and size: the original at 16 by 8, the green one at 16 by
        // 8 and the original at 8 by 8. A miss adds a file and leaves the others in place.
        Directory.GetFiles(folder.Path).Should().HaveCount(3);
    }

    /// <summary>Cache files of a 16 × 8 picture damaged in different ways (16 header bytes, then 512 of pixels).</summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // Builds the 16 header bytes: eight for the format mark, then width and height as four
        // bytes each, at offsets 8 and 12.
        byte[] Header(string magic, int w, int h)
        {
            var header = new byte[16];
            Encoding.ASCII.GetBytes(magic).CopyTo(header, 0);
            BitConverter.GetBytes(w).CopyTo(header, 8);
            BitConverter.GetBytes(h).CopyTo(header, 12);
            return header;
        }
        // A good file has 16 + 16 * 8 * 4 = 528 bytes. The last two cases have just that length
        // and can be told from a good file only by the header; the 8 by 16 one also needs 512
        // bytes of pixels.
        return new()
        {
            { "too short", "not a picture"u8.ToArray() },
            { "one byte short", [.. Header("WCRGBA1\n", 16, 8), .. new byte[511]] },
            { "one byte long", [.. Header("WCRGBA1\n", 16, 8), .. new byte[513]] },
            { "another format", [.. Header("WCRGBA9\n", 16, 8), .. new byte[512]] },
            { "another size, same length", [.. Header("WCRGBA1\n", 8, 16), .. new byte[512]] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_cache_file_is_rendered_again_with_a_warning(string damage, byte[] file)
    {
        using var folder = new ScratchFolder();
        // The file must lie under the very key the rasterizer will look up, or Render would see a
        // plain miss and give no warning. The key takes in the art, the size and the renderer
        // version.
        var key = ArtDiskCache.KeyFor(LeftRedTopRightBlue, 16, 8, SvgRasterizer.RendererVersion);
        folder.Write(key, file);
        var rasterizer = new SvgRasterizer(folder.Path);
        // IsCached may say yes to a file that Render then refuses: the two cases with a wrong
        // header pass here. Treat it as a quick hint, not as proof that the picture can be read.
        rasterizer.IsCached(LeftRedTopRightBlue, 16, 8).Should().Be(file.Length == 528, $"only the size is checked ({damage})");

        var result = rasterizer.Render(LeftRedTopRightBlue, 16, 8);

        result.Succeeded.Should().BeTrue();
        result.Warning.Should().Contain("damaged");
        result.Image.GetPixel(2, 2).Should().Be(new Color32(255, 0, 0, 255));
        // A fresh rasterizer has to find a good file now, so the new drawing was written over the
        // damaged one.
        new SvgRasterizer(folder.Path).Render(LeftRedTopRightBlue, 16, 8).FromCache.Should().BeTrue("the damaged file was replaced");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_drawn_with_no_screen_to_settle_says_whether_the_cache_now_holds_it(bool writable)
    {
        using var folder = new ScratchFolder();
        // A file where the cache folder should be: nothing can be written under it.
        var cache = writable ? folder.Path : folder.Write("not-a-folder", "x"u8.ToArray());
        var rasterizer = new SvgRasterizer(cache);

        var first = rasterizer.Render(LeftRedTopRightBlue, 16, 8);
        // With a writable folder the second call reads what the first one stored. Without one it
        // draws again and still reports success, with OnDisk false, so a broken cache costs time
        // but no picture.
        var second = rasterizer.Render(LeftRedTopRightBlue, 16, 8);

        (first.FromCache, first.OnDisk).Should().Be((false, writable));
        (second.FromCache, second.OnDisk).Should().Be((writable, writable), "the second time the cache is read, or the write is not tried again");
        rasterizer.IsCached(LeftRedTopRightBlue, 16, 8).Should().Be(writable);
    }

    [Fact]
    public void The_cache_holds_a_picture_at_the_size_it_was_drawn_and_not_at_another()
    {
        using var folder = new ScratchFolder();
        var rasterizer = new SvgRasterizer(folder.Path);
        rasterizer.IsCached(LeftRedTopRightBlue, 16, 8).Should().BeFalse();

        rasterizer.Render(LeftRedTopRightBlue, 16, 8);

        rasterizer.IsCached(LeftRedTopRightBlue, 16, 8).Should().BeTrue();
        // 8 by 16 needs as many bytes as 16 by 8, so the two must be told apart by width and
        // height, not by length.
        rasterizer.IsCached(LeftRedTopRightBlue, 8, 16).Should().BeFalse();
        new SvgRasterizer(null).IsCached(LeftRedTopRightBlue, 16, 8).Should().BeFalse("without a cache nothing is held");
    }

    /// <summary>
    /// Width and height win over the view box, so the first row gives 180 by 90 and not 18 by 9. A
    /// px suffix is accepted. Percentages have nothing to relate to, so the view box is used, and
    /// its numbers may be split by commas.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='180' height='90' viewBox='0 0 18 9'/>", 180f, 90f)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='64px' height='32px'/>", 64f, 32f)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 300 120'/>", 300f, 120f)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='50%' height='50%' viewBox='0,0,40,20'/>", 40f, 20f)]
    public void The_natural_size_comes_from_width_and_height_else_the_view_box(string svg, float width, float height)
    {
        SvgNaturalSize.Read(Encoding.UTF8.GetBytes(svg)).Should().Be(new System.Numerics.Vector2(width, height));
    }

    /// <summary>
    /// Covers an svg with neither size nor view box, another root element, and text that is not
    /// complete XML. The last must also give null and not throw.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'/>")]
    [InlineData("<html/>")]
    [InlineData("<svg")]
    public void Files_without_a_size_have_no_natural_size(string svg)
    {
        SvgNaturalSize.Read(Encoding.UTF8.GetBytes(svg)).Should().BeNull();
    }
}
