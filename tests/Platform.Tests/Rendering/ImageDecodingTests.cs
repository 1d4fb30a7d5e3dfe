/*
 * Checks that Texture.LoadImage decodes PNG and JPEG bytes the right way up, and that bad bytes
 * change nothing. Image files store their top row first while texture row 0 is the bottom one, so
 * the expected pixels are flipped between the two. Good input comes from a fixed PNG, the
 * project's own encoder and a JPEG writer; BadImages supplies the broken input, partly by damaging
 * valid files.
 */
using StbImageWriteSharp;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Tests.Rendering;

public class ImageDecodingTests
{
    // A 2 × 2 PNG written by hand: top row red, green at alpha 128; bottom row blue, white at alpha 0.
    private const string HandMadePng =
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAFUlEQVR4nGP4z8DwHwgbGIA0CDAAAEPTCHnJFRwPAAAAAElFTkSuQmCC";

    [Fact]
    public void A_file_stores_its_top_row_first_and_the_texture_keeps_it_at_the_top()
    {
        var texture = new Texture(2, 2);

        texture.LoadImage(Convert.FromBase64String(HandMadePng)).Should().BeTrue();

        // Row y = 0 is the bottom of the picture, so the file's second row, blue and white, is
        // found here and the red and green row at y = 1.
        texture.GetPixel(0, 0).Should().Be(new Color32(0, 0, 255, 255));
        texture.GetPixel(1, 0).Should().Be(new Color32(255, 255, 255, 0));
        texture.GetPixel(0, 1).Should().Be(new Color32(255, 0, 0, 255));
        texture.GetPixel(1, 1).Should().Be(new Color32(0, 255, 0, 128));
    }

    [Fact]
    public void An_encoded_texture_decodes_to_the_same_size_and_pixels()
    {
        var source = new Texture(5, 3);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                // The largest values are 200, 200 and 6, and alpha goes no lower than 215, so no
                // cast wraps. Red changes with x and green with y, so a flipped or swapped axis
                // shows up.
                source.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 100), (byte)(x + y), (byte)(255 - x * 10)));
            }
        }
        // Starts larger than the source, so the load has to change the size as well as the pixels.
        // The dirty area is cleared first so that what is found later comes from the load.
        var target = new Texture(8, 8);
        target.ClearDirty();

        target.LoadImage(PngEncoder.Encode(source)).Should().BeTrue();

        target.Width.Should().Be(5);
        target.Height.Should().Be(3);
        target.Pixels.Should().Equal(source.Pixels);
        target.DirtyRect.Should().Be(new RectInt(0, 0, 5, 3));
    }

    [Fact]
    public void A_jpeg_decodes_with_its_top_half_at_the_top()
    {
        var image = new byte[16 * 16 * 3];
        // 16 * 8 = 128 pixels are the first eight rows, at three bytes each; only the red byte is
        // set.
        for (var i = 0; i < 16 * 8; i++)
        {
            image[i * 3] = 255; // the first (top) half red, the rest black
        }
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(image, 16, 16, StbImageWriteSharp.ColorComponents.RedGreenBlue, jpeg, 95);
        var texture = new Texture(1, 1);

        texture.LoadImage(jpeg.ToArray()).Should().BeTrue();

        // JPEG is lossy, so the red checks below use wide limits instead of exact values. Row 12
        // is in the upper half and row 3 in the lower.
        texture.Width.Should().Be(16);
        ((int)texture.GetPixel(8, 12).R).Should().BeGreaterThan(200);
        ((int)texture.GetPixel(8, 3).R).Should().BeLessThan(50);
        // The JPEG carries no alpha, so decoding has to fill in full opacity.
        texture.GetPixel(8, 3).A.Should().Be(255);
    }

    public static TheoryData<string, byte[]?> BadImages()
    {
        var png = Convert.FromBase64String(HandMadePng);
        var huge = (byte[])png.Clone();
        // The width follows the 8-byte signature, the 4-byte chunk length and the 4-byte chunk
        // type, hence offset 16; the height is the next four bytes. At four bytes a pixel, this
        // header claims 1.6 billion bytes.
        WriteBigEndian(huge, 16, 20000); // IHDR width
        WriteBigEndian(huge, 20, 20000); // IHDR height
        var big = PngEncoder.Encode(new byte[64 * 64 * 4].Select((_, i) => (byte)(i * 7)).ToArray(), 64, 64);
        // The "header only" case keeps 33 bytes: the 8-byte signature and the 25-byte IHDR chunk,
        // with no pixel data after it.
        return new TheoryData<string, byte[]?>
        {
            { "nothing", null },
            { "empty", [] },
            { "wrong magic", "GIF89a this is no picture at all"u8.ToArray() },
            { "random bytes a TGA reader could take", Enumerable.Range(0, 300).Select(i => (byte)(i * 31)).ToArray() },
            { "header only", png[..33] },
            { "truncated in the pixel data", big[..(big.Length / 2)] },
            { "20000 x 20000 header", huge },
            { "jpeg magic and nothing else", [0xFF, 0xD8, 0xFF, 0xE0, 0, 0] },
        };
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void Bad_bytes_log_one_error_and_leave_the_texture_as_it_was(string what, byte[]? data)
    {
        var log = new Log();
        var texture = new Texture(3, 2, "canvas");
        texture.Fill(new Color32(10, 20, 30, 40));
        texture.ClearDirty();
        // Taken before the load, as the pixels that must still be there after it fails.
        var before = texture.GetRawData();

        var loaded = texture.LoadImage(data, log);

        loaded.Should().BeFalse(what);
        (texture.Width, texture.Height).Should().Be((3, 2));
        texture.Pixels.Should().Equal(before);
        texture.DirtyRect.IsEmpty.Should().BeTrue();
        // Exactly one entry, so a decoder that tries several formats may not log each failed try.
        log.Entries.Should().ContainSingle().Which.Level.Should().Be(LogLevel.Error);
        log.Entries[0].Message.Should().Contain("canvas");
    }

    private static void WriteBigEndian(byte[] b, int at, int v)
    {
        // Writes the highest byte first, as PNG does: 20000 is 0x4E20 and becomes 00 00 4E 20.
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
