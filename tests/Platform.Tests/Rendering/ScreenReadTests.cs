/*
 * Checks how a texture copies a rectangle from the screen through IScreenCapture. FakeScreen
 * encodes each pixel's own screen position in its colour, so a test can tell from a copied pixel
 * where it was read. One test covers placing and clipping, the other the two ways a read can fail.
 */
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Tests.Rendering;

public class ScreenReadTests
{
    /// <summary>A screen whose pixel (x, y) is (x, y, 7, 255), or one that cannot be read.</summary>
    private sealed class FakeScreen(bool readable) : IScreenCapture
    {
        public byte[]? ReadScreen(RectInt rect)
        {
            if (!readable)
            {
                return null;
            }
            var bytes = new byte[rect.Width * rect.Height * 4];
            for (var y = 0; y < rect.Height; y++)
            {
                for (var x = 0; x < rect.Width; x++)
                {
                    // Rows are packed to the width of the rectangle, not of the screen: pixel (1,
                    // 1) of a 5-wide rectangle starts at byte (1 * 5 + 1) * 4 = 24.
                    var i = (y * rect.Width + x) * 4;
                    (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = ((byte)(rect.X + x), (byte)(rect.Y + y), 7, 255);
                }
            }
            return bytes;
        }
    }

    [Fact]
    public void A_screen_rectangle_lands_at_the_destination_clipped_to_the_texture()
    {
        var texture = new Texture(4, 4);
        texture.ClearDirty();

        // From x = 2 only two of the five columns fit into a 4-wide texture. Texture pixel (3, 2)
        // is one right and one up from the destination, so it holds screen pixel (11, 21).
        texture.ReadScreen(new FakeScreen(true), new RectInt(10, 20, 5, 2), destX: 2, destY: 1).Should().BeTrue();

        texture.GetPixel(2, 1).Should().Be(new Color32(10, 20, 7, 255));
        texture.GetPixel(3, 2).Should().Be(new Color32(11, 21, 7, 255));
        texture.GetPixel(1, 1).Should().Be(default(Color32));
        texture.DirtyRect.Should().Be(new RectInt(2, 1, 2, 2));
    }

    /// <summary>
    /// The first row passes no capture at all, so its second value has no effect; the second passes
    /// a capture that returns null.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_a_readable_screen_nothing_changes(bool noCapture, bool readable)
    {
        var texture = new Texture(2, 2);
        texture.Fill(new Color32(1, 2, 3));
        texture.ClearDirty();

        var read = texture.ReadScreen(noCapture ? null : new FakeScreen(readable), new RectInt(0, 0, 2, 2));

        read.Should().BeFalse();
        texture.GetPixel(0, 0).Should().Be(new Color32(1, 2, 3));
        texture.DirtyRect.IsEmpty.Should().BeTrue();
    }
}
