/*
 * Checks how Letterbox fits a 9:16 view into a window and maps window points into it.
 */
using System.Numerics;

namespace WhiskerClinic.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(900, 700, 253, 0, 394, 700)]
    [InlineData(540, 2000, 0, 520, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_view_is_the_largest_centred_portrait_area(int w, int h, int x, int y, int vw, int vh)
    {
        Letterbox.Fit(w, h).Should().Be(new Letterbox(x, y, vw, vh));
    }

    /// <summary>
    /// In a 900 by 700 window the view is 394 wide and starts at x 253, so (450, 350) becomes (197,
    /// 350). Points outside are clamped to the edge, and y is flipped.
    /// </summary>
    [Theory]
    [InlineData(253, 0, 0, 700)]
    [InlineData(647, 700, 394, 0)]
    [InlineData(450, 350, 197, 350)]
    [InlineData(0, 900, 0, 0)]
    [InlineData(900, -50, 394, 700)]
    public void Window_points_become_view_pixels_from_the_bottom_left(float wx, float wy, float sx, float sy)
    {
        Letterbox.Fit(900, 700).ToScreen(new Vector2(wx, wy)).Should().Be(new Vector2(sx, sy));
    }
}
