/*
 * Checks when a texture may drop its pixels from memory and how it gets them back. A texture made
 * with a redraw function can release its copy and calls that function on the next read. Once the
 * game has read or changed the pixels, ReleasePixels refuses and returns false, while a read
 * through UploadData does not count. Art supplies the picture and counts the redraws.
 */
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Tests.Rendering;

public class TexturePixelReleaseTests
{
    /// <summary>A 4 × 2 picture whose pixel i is (i, 2i, 3i, 255); counts how often it is drawn again.</summary>
    private sealed class Art
    {
        /// <summary>
        /// Raised by the redraw function only; making the first picture does not count.
        /// </summary>
        public int Reloads;

        public static RgbaImage Picture(int width = 4, int height = 2)
        {
            var bytes = new byte[width * height * 4];
            for (var i = 0; i < width * height; i++)
            {
                (bytes[4 * i], bytes[4 * i + 1], bytes[4 * i + 2], bytes[4 * i + 3]) = ((byte)i, (byte)(2 * i), (byte)(3 * i), 255);
            }
            return new RgbaImage(width, height, bytes);
        }

        /// <summary>
        /// The width applies to redraws only, so a test can make the picture come back at a size
        /// other than the 4 by 2 of the first one.
        /// </summary>
        public Texture Texture(int reloadWidth = 4)
        {
            var texture = WhiskerClinic.Platform.Rendering.Texture.FromImage(Picture(), "art", () =>
            {
                Reloads++;
                return Picture(reloadWidth);
            });
            // Leaves no change pending, so a later refusal to release comes from what the test
            // did.
            texture.ClearDirty();
            return texture;
        }
    }

    /// <summary>
    /// Each entry reads pixel 7, which is (3, 1) in a 4-wide picture: 1 * 4 + 3. Its colour is (7,
    /// 14, 21, 255).
    /// </summary>
    public static TheoryData<string, Func<Texture, Color32>> Reads => new()
    {
        { "GetPixel", t => t.GetPixel(3, 1) },
        { "GetRawData", t => Pixel7(t.GetRawData()) },
        { "Pixels", t => Pixel7(t.Pixels) },
    };

    /// <summary>
    /// Pixel 7 starts at byte 7 * 4 = 28.
    /// </summary>
    private static Color32 Pixel7(byte[] rgba) => new(rgba[28], rgba[29], rgba[30], rgba[31]);

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_released_picture_comes_back_when_read_and_then_stays(string read, Func<Texture, Color32> readPixel)
    {
        var art = new Art();
        var texture = art.Texture();

        texture.ReleasePixels().Should().BeTrue();
        texture.HasPixelsInMemory.Should().BeFalse();

        readPixel(texture).Should().Be(new Color32(7, 14, 21, 255), read);
        // The first read redraws the picture; this one must use the copy in memory, so the count
        // stays at one.
        readPixel(texture).Should().Be(new Color32(7, 14, 21, 255), read);
        art.Reloads.Should().Be(1, "a texture the game reads keeps its copy after it comes back");
        texture.ReleasePixels().Should().BeFalse();
        texture.HasPixelsInMemory.Should().BeTrue();
    }

    [Fact]
    public void The_hosts_upload_read_does_not_make_the_texture_keep_its_copy()
    {
        var art = new Art();
        var texture = art.Texture();
        texture.ReleasePixels();

        texture.UploadData.ToArray().Should().Equal(Art.Picture().Pixels);

        // This release succeeds where the one after GetPixel is refused: the pixels came back, but
        // only for the upload.
        texture.ReleasePixels().Should().BeTrue("the GPU got the pixels again; nothing else holds them");
        art.Reloads.Should().Be(1);
    }

    /// <summary>
    /// After a change, a redraw would bring back the old picture and lose the edit. The last entry
    /// only takes the Pixels array, but its holder could write to it unseen, so that counts as a
    /// change too.
    /// </summary>
    public static TheoryData<string, Action<Texture>> Writes => new()
    {
        { "SetPixel", t => t.SetPixel(0, 0, new Color32(9, 9, 9, 9)) },
        { "Fill", t => t.Fill(new Color32(9, 9, 9, 9)) },
        { "LoadRawData", t => t.LoadRawData(new byte[4 * 2 * 4]) },
        { "MarkDirty after writing Pixels", t => t.MarkDirty(new RectInt(0, 0, 1, 1)) },
        { "Replace", t => t.Replace(1, 1, new byte[4]) },
        { "Pixels handed out", t => _ = t.Pixels },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_texture_that_may_have_been_written_keeps_its_copy(string write, Action<Texture> change)
    {
        var texture = new Art().Texture();

        change(texture);

        texture.ReleasePixels().Should().BeFalse(write);
        texture.HasPixelsInMemory.Should().BeTrue(write);
    }

    [Fact]
    public void A_texture_that_cannot_draw_its_picture_again_keeps_its_copy()
    {
        // Neither texture was given a redraw function: the first starts blank and the second has a
        // picture but no way to make it again.
        var texture = new Texture(4, 2);
        var picture = Texture.FromImage(Art.Picture());

        texture.ReleasePixels().Should().BeFalse();
        picture.ReleasePixels().Should().BeFalse();
        picture.GetPixel(3, 1).Should().Be(new Color32(7, 14, 21, 255));
    }

    [Fact]
    public void A_picture_that_comes_back_at_another_size_reads_transparent()
    {
        var texture = new Art().Texture(reloadWidth: 3);
        texture.ReleasePixels();

        // The redraw gives 3 * 2 * 4 = 24 bytes where 32 are needed. The texture keeps its own
        // size and reads as zeros; it does not take over part of the wrong picture.
        texture.GetRawData().Should().HaveCount(4 * 2 * 4).And.OnlyContain(b => b == 0);
    }
}
