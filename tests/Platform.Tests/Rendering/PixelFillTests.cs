/*
 * Checks that Texture.Fill writes all four channels of each pixel in order and marks the full area
 * dirty.
 */
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.Tests.Rendering;

public class PixelFillTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(7, 5)]
    public void A_filled_texture_holds_the_colour_in_red_green_blue_alpha_order_everywhere_and_is_dirty_whole(int width, int height)
    {
        var texture = new Texture(width, height);
        // Cleared so that the dirty area found below comes from Fill alone.
        texture.ClearDirty();

        texture.Fill(new Color32(1, 2, 3, 4));

        texture.Pixels.Should().Equal(Enumerable.Repeat<byte[]>([1, 2, 3, 4], width * height).SelectMany(p => p));
        texture.DirtyRect.Should().Be(new RectInt(0, 0, width, height));
    }
}
